using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Environment;

/// <summary>Spins a part (a fan, a windmill, a radar) about the chosen local axes.</summary>
public sealed class RotateFAn : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed;

    public bool ForwardX, ForwardY, ForwardZ, ReverseX, ReverseY, ReverseZ;

    protected override void Update()
    {
        float step = Time.DeltaTime * speed;
        if (ForwardX) Transform.Rotate(new Vector3(step, 0f, 0f));
        if (ForwardY) Transform.Rotate(new Vector3(0f, step, 0f));
        if (ForwardZ) Transform.Rotate(new Vector3(0f, 0f, step));
        if (ReverseX) Transform.Rotate(new Vector3(-step, 0f, 0f));
        if (ReverseY) Transform.Rotate(new Vector3(0f, -step, 0f));
        if (ReverseZ) Transform.Rotate(new Vector3(0f, 0f, -step));
    }
}
