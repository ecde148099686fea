using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Frontend;

/// <summary>Turns its object slowly about the vertical axis: the hangar stand.</summary>
public sealed class Turntable : Behaviour
{
    public float DegreesPerSecond = 18f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f), relativeToSelf: false);
}
