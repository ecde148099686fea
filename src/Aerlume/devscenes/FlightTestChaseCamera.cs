using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.DevScenes;

/// <summary>
/// A simple chase camera for the flight test: hangs at the plane's chase offset, follows its
/// heading and half its bank with a little lag, and looks a little ahead of the nose.
/// </summary>
public sealed class FlightTestChaseCamera : Behaviour
{
    public Transform? Target;
    public Vector3 Offset = new(0f, 7f, -24f);
    public float FollowRate = 3.5f;

    private Quaternion _frame = Quaternion.Identity;
    private bool _placed;

    protected override void LateUpdate()
    {
        var target = Target;
        if (target == null || target.GameObject.IsDestroyed) return;
        var goal = HalfBank(target.Rotation);
        _frame = _placed ? GameMath.Nlerp(_frame, goal, FollowRate * Time.DeltaTime) : goal;
        _placed = true;
        Transform.Position = target.Position + Vector3.Transform(Offset, _frame);
        var lookAt = target.Position + Vector3.Transform(new Vector3(0f, Offset.Y * 0.35f, 20f), _frame);
        Transform.Rotation = GameMath.LookRotation(lookAt - Transform.Position, Vector3.Transform(Vector3.UnitY, _frame));
    }

    // Riding the full bank makes the horizon spin; half of it still shows the turn.
    private static Quaternion HalfBank(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var level = GameMath.LookRotation(forward, Vector3.UnitY);
        var levelUp = Vector3.Transform(Vector3.UnitY, level);
        var blended = GameMath.SafeNormalize(up + levelUp);
        return GameMath.LookRotation(forward, blended == Vector3.Zero ? Vector3.UnitY : blended);
    }
}
