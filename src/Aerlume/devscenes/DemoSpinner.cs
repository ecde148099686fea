using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.DevScenes;

/// <summary>Turns its object steadily about a local axis, for the demo scene's showpiece.</summary>
public sealed class DemoSpinner : Behaviour
{
    public Vector3 DegreesPerSecond { get; set; } = new(0f, 45f, 0f);

    protected override void Update() => Transform.Rotate(DegreesPerSecond * Time.DeltaTime);
}
