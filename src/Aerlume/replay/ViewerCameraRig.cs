using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Replays;

/// <summary>
/// Where the viewer's own camera is: round a target for the orbit camera (turn, climb, zoom), or
/// flown freely (move along its own axes, look round). Angles in degrees; a positive pitch looks down.
/// </summary>
public sealed class ViewerCameraRig
{
    public const float NearestOrbit = 3f;
    public const float FarthestOrbit = 400f;
    public const float FreeSpeed = 25f;

    public float OrbitYaw { get; private set; }
    public float OrbitPitch { get; private set; } = 12f;
    public float OrbitDistance { get; private set; } = 16f;

    public Vector3 FreePosition { get; private set; }
    public float FreeYaw { get; private set; }
    public float FreePitch { get; private set; }

    public Quaternion FreeRotation => GameMath.Euler(FreePitch, FreeYaw, 0f);

    /// <summary>Turns round the target and zooms: a positive <paramref name="zoom"/> comes closer (by e^zoom).</summary>
    public void TurnOrbit(float yaw, float pitch, float zoom)
    {
        OrbitYaw = GameMath.Repeat(OrbitYaw + yaw, 360f);
        OrbitPitch = Math.Clamp(OrbitPitch + pitch, -80f, 85f);
        if (float.IsFinite(zoom)) OrbitDistance = Math.Clamp(OrbitDistance * MathF.Exp(-zoom), NearestOrbit, FarthestOrbit);
    }

    /// <summary>Starts the orbit where a camera at <paramref name="offset"/> from the target stands, looking at it.</summary>
    public void PlaceOrbit(Vector3 offset)
    {
        float distance = offset.Length();
        if (!(distance > 1e-3f) || !float.IsFinite(distance)) return;
        var forward = -offset / distance;
        OrbitYaw = GameMath.Repeat(MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI, 360f);
        OrbitPitch = Math.Clamp(-MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * 180f / MathF.PI, -80f, 85f);
        OrbitDistance = Math.Clamp(distance, NearestOrbit, FarthestOrbit);
    }

    public (Vector3 Position, Quaternion Rotation) OrbitPose(Vector3 target)
    {
        var rotation = GameMath.Euler(OrbitPitch, OrbitYaw, 0f);
        return (target - Vector3.Transform(Vector3.UnitZ, rotation) * OrbitDistance, rotation);
    }

    /// <summary>The free camera starts where the view was.</summary>
    public void PlaceFree(Vector3 position, Quaternion rotation)
    {
        FreePosition = position;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        FreeYaw = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        FreePitch = Math.Clamp(-MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * 180f / MathF.PI, -89f, 89f);
    }

    /// <summary>Flies the free camera: <paramref name="move"/> along its right, up and forward axes (each -1 to 1, longer for a burst), for <paramref name="seconds"/>.</summary>
    public void FlyFree(Vector3 move, float yaw, float pitch, float seconds)
    {
        FreeYaw = GameMath.Repeat(FreeYaw + yaw, 360f);
        FreePitch = Math.Clamp(FreePitch + pitch, -89f, 89f);
        if (move != Vector3.Zero && float.IsFinite(seconds) && seconds > 0f)
            FreePosition += Vector3.Transform(move, FreeRotation) * FreeSpeed * Math.Min(seconds, 0.1f);
    }
}
