using System.Numerics;

namespace Aerlume.Replays;

/// <summary>
/// Where a ghost is after a number of physics steps: on its recorded poses at every
/// <see cref="Replay.PoseEvery"/> steps exactly, and between them on a Catmull-Rom curve through
/// the poses around (smooth in position and direction) with the rotation turned along the shorter arc.
/// </summary>
public static class GhostPath
{
    /// <summary>The pose <paramref name="steps"/> steps after take-over; false once past the last pose (or before the first).</summary>
    public static bool At(Vector3[] positions, Quaternion[] rotations, float steps, out Vector3 position, out Quaternion rotation)
    {
        int count = positions.Length;
        float u = steps / Replay.PoseEvery;
        if (count == 0 || !(u >= 0f) || u > count - 1)
        {
            position = default;
            rotation = Quaternion.Identity;
            return false;
        }
        int i = Math.Min((int)u, count - 1);
        float t = u - i;
        if (i == count - 1 || t == 0f)
        {
            position = positions[i];
            rotation = rotations[i];
            return true;
        }
        var p0 = positions[Math.Max(i - 1, 0)];
        var p1 = positions[i];
        var p2 = positions[i + 1];
        var p3 = positions[Math.Min(i + 2, count - 1)];
        float t2 = t * t, t3 = t2 * t;
        position = 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
        rotation = Quaternion.Slerp(rotations[i], rotations[i + 1], t);
        return true;
    }
}
