using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Cameras;

/// <summary>
/// After the last checkpoint of a mission without a landing, the chase view lets go of the plane;
/// this keeps it in the picture until the celebration: the rig turns to face the plane and trails
/// it at a distance, so it flies away from the camera rather than out of frame. Off until the
/// finish switches it on.
/// </summary>
public sealed class FinishWatch : Behaviour
{
    /// <summary>The plane to keep in view.</summary>
    public Transform? Target;

    /// <summary>Farthest the rig lets the plane get, in metres, before it follows.</summary>
    public float MaxDistance = 45f;

    /// <summary>How quickly the rig turns toward the plane, per second.</summary>
    public float TurnRate = 4f;

    protected override void Awake() => Enabled = false;

    protected override void LateUpdate()
    {
        var target = Target ??= GetComponent<PlaneCam>()?.Target;
        if (target == null || target.GameObject.IsDestroyed) return;
        var rig = Transform;
        var toPlane = target.Position - rig.Position;
        float distance = toPlane.Length();
        if (distance < 0.01f) return;
        var direction = toPlane / distance;
        if (distance > MaxDistance) rig.Position += direction * (distance - MaxDistance);
        var facing = GameMath.LookRotation(direction, Vector3.UnitY);
        float t = 1f - MathF.Exp(-TurnRate * Time.DeltaTime);
        rig.Rotation = Quaternion.Slerp(rig.Rotation, facing, t);
    }
}
