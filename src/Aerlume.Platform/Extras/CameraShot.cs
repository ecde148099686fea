using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;

namespace Aerlume.Platform.Extras;

/// <summary>
/// One shot of a <see cref="VirtualCameraGroup"/>: where it would put the camera for the group's
/// targets, and how good that picture is. A shot scores 0 when terrain or a solid stands between it
/// and the look-at target; otherwise the score grows as the distance falls inside its range and as
/// the angle at which it sees the target nears the one it is meant for.
/// </summary>
public sealed class CameraShot : Behaviour
{
    private Vector3 _chasePosition;
    private bool _chaseSettled;
    private float _orbitAngle;

    public CameraShotKind Kind { get; set; } = CameraShotKind.Chase;

    /// <summary>Chase: offset from the follow target in its heading's frame (x right, y up, z forward).</summary>
    public Vector3 Offset { get; set; } = new(0f, 5f, -20f);

    /// <summary>Chase: how fast the shot closes on its place behind the target, per second.</summary>
    public float Damping { get; set; } = 3f;

    /// <summary>Orbit: radius, height above the target and turn rate in degrees per second.</summary>
    public float OrbitRadius { get; set; } = 40f;
    public float OrbitHeight { get; set; } = 8f;
    public float OrbitDegreesPerSecond { get; set; } = 12f;

    /// <summary>Orbit: where the circle starts, degrees of heading from the target (0 north of it).</summary>
    public float OrbitStartDegrees { get; set; }

    /// <summary>The distances at which the shot frames the target well.</summary>
    public float NearDistance { get; set; } = 8f;
    public float FarDistance { get; set; } = 400f;

    /// <summary>
    /// The angle, degrees, between the target's heading and the line from the target to the camera
    /// that the shot is meant for: 0 in front, 90 beside, 180 behind.
    /// </summary>
    public float IdealAngle { get; set; } = 160f;

    /// <summary>Relative weight among the group's shots.</summary>
    public float Priority { get; set; } = 1f;

    /// <summary>Field of view, degrees; a fixed shot zooms between the two to keep <see cref="FrameSize"/> in view.</summary>
    public float FieldOfView { get; set; } = 55f;
    public float MinFieldOfView { get; set; } = 12f;
    public float FrameSize { get; set; } = 40f;

    public Vector3 PosePosition { get; private set; }
    public Quaternion PoseRotation { get; private set; } = Quaternion.Identity;
    public float PoseFieldOfView { get; private set; } = 55f;
    public float Score { get; private set; }

    /// <summary>Works out the pose and score for this frame.</summary>
    public void Evaluate(Transform follow, Transform lookAt, float dt)
    {
        var target = lookAt.Position;
        var position = Kind switch
        {
            CameraShotKind.Chase => ChasePosition(follow, dt),
            CameraShotKind.Orbit => OrbitPosition(target, dt),
            _ => Transform.Position,
        };
        var toTarget = target - position;
        float distance = toTarget.Length();
        PosePosition = position;
        PoseRotation = distance > 1e-3f ? GameMath.LookRotation(toTarget / distance, Vector3.UnitY) : Transform.Rotation;
        PoseFieldOfView = Kind == CameraShotKind.Fixed && distance > 1e-3f
            ? Math.Clamp(2f * MathF.Atan(FrameSize * 0.5f / distance) * GameMath.Rad2Deg, MinFieldOfView, FieldOfView)
            : FieldOfView;
        Score = Rate(follow, target, position, distance);
    }

    /// <summary>Forgets where the chase shot trailed, so it starts fresh behind the next target.</summary>
    public void ResetState()
    {
        _chaseSettled = false;
        _orbitAngle = 0f;
    }

    private float Rate(Transform follow, Vector3 target, Vector3 position, float distance)
    {
        if (distance < 1e-3f) return 0f;
        float range;
        if (distance < NearDistance) range = MathF.Max(0f, (distance - NearDistance * 0.5f) / (NearDistance * 0.5f));
        else if (distance > FarDistance) range = MathF.Max(0f, 1f - (distance - FarDistance) / (FarDistance * 0.6f));
        else range = 1f;
        if (range <= 0f) return 0f;
        var back = (position - target) / distance;
        float angle = GameMath.Angle(follow.Forward, back);
        float fit = 1f - 0.6f * MathF.Abs(angle - IdealAngle) / 180f;
        // The last metres belong to the target itself.
        float clear = distance - 3f;
        if (clear > 0f && PhysicsQuery.Raycast(position, -back, out _, clear)) return 0f;
        return Priority * range * fit;
    }

    private Vector3 ChasePosition(Transform follow, float dt)
    {
        var forward = follow.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        var heading = flat.LengthSquared() > 1e-6f ? GameMath.LookRotation(Vector3.Normalize(flat), Vector3.UnitY) : Quaternion.Identity;
        var wanted = follow.Position + Vector3.Transform(Offset, heading);
        if (!_chaseSettled || Damping <= 0f)
        {
            _chasePosition = wanted;
            _chaseSettled = true;
        }
        else _chasePosition = Vector3.Lerp(_chasePosition, wanted, 1f - MathF.Exp(-Damping * dt));
        return _chasePosition;
    }

    private Vector3 OrbitPosition(Vector3 target, float dt)
    {
        _orbitAngle += OrbitDegreesPerSecond * dt;
        float a = (OrbitStartDegrees + _orbitAngle) * GameMath.Deg2Rad;
        return target + new Vector3(MathF.Sin(a) * OrbitRadius, OrbitHeight, MathF.Cos(a) * OrbitRadius);
    }
}
