using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Environment;

/// <summary>Where a level starts and the checkpoints it is flown through, in flying order.</summary>
public sealed class LevelLayout
{
    public required int Level { get; init; }

    public required Vector3 StartPosition { get; init; }

    /// <summary>Euler degrees (pitch, heading, roll).</summary>
    public required Vector3 StartRotation { get; init; }

    public required IReadOnlyList<LayoutCheckpoint> Checkpoints { get; init; }

    public Quaternion StartQuaternion => GameMath.Euler(StartRotation);

    /// <summary>The direction a ring faces: its own heading, or along the route through it.</summary>
    public Vector3 FacingOf(int index)
    {
        var cp = Checkpoints[index];
        if (cp.Heading is float h) return new Vector3(MathF.Sin(h * GameMath.Deg2Rad), 0f, MathF.Cos(h * GameMath.Deg2Rad));
        var before = index == 0 ? StartPosition : Checkpoints[index - 1].Position;
        var dir = cp.Position - before;
        if (index + 1 < Checkpoints.Count) dir = Vector3.Normalize(dir) + Vector3.Normalize(Checkpoints[index + 1].Position - cp.Position);
        dir.Y = 0f;
        return dir.LengthSquared() > 1e-6f ? Vector3.Normalize(dir) : Vector3.UnitZ;
    }

    /// <summary>Length of the route from the start through every checkpoint, in metres.</summary>
    public float RouteLength()
    {
        float length = 0f;
        var from = StartPosition;
        foreach (var cp in Checkpoints)
        {
            length += Vector3.Distance(from, cp.Position);
            from = cp.Position;
        }
        return length;
    }
}
