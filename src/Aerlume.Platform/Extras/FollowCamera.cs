using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Platform.Extras;

/// <summary>
/// Keeps its object on a target's pose, easing toward it so that quick turns of the target swing
/// the view smoothly. Disabled, it stays where it is and the target moves away from it.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    public Transform? Target { get; set; }

    /// <summary>How fast the position closes on the target, per second; 0 snaps.</summary>
    public float PositionSharpness { get; set; }

    /// <summary>How fast the rotation turns toward the target's, per second; 0 snaps.</summary>
    public float RotationSharpness { get; set; } = 5f;

    /// <summary>Keeps the view's horizon level instead of rolling with the target.</summary>
    public bool LevelHorizon { get; set; } = true;

    /// <summary>Puts the object on the target's pose now, as after a jump of the target.</summary>
    public void SnapToTarget()
    {
        if (Target == null || Target.GameObject.IsDestroyed) return;
        Transform.SetPositionAndRotation(Target.Position, Wanted(Target));
    }

    protected override void Start() => SnapToTarget();

    protected override void LateUpdate()
    {
        var target = Target;
        if (target == null || target.GameObject.IsDestroyed) return;
        float dt = Time.DeltaTime;
        float moveT = PositionSharpness <= 0f ? 1f : 1f - MathF.Exp(-PositionSharpness * dt);
        float turnT = RotationSharpness <= 0f ? 1f : 1f - MathF.Exp(-RotationSharpness * dt);
        var position = Vector3.Lerp(Transform.Position, target.Position, moveT);
        var rotation = Quaternion.Slerp(Transform.Rotation, Wanted(target), turnT);
        Transform.SetPositionAndRotation(position, rotation);
    }

    private Quaternion Wanted(Transform target)
    {
        if (!LevelHorizon) return target.Rotation;
        var forward = target.Forward;
        return forward.LengthSquared() < 1e-8f ? target.Rotation : GameMath.LookRotation(forward, Vector3.UnitY);
    }
}
