using System.Numerics;
using Aerlume.Data;
using Aerlume.Platform.Core;

namespace Aerlume.Cameras;

/// <summary>
/// Holds a chase-rig view fixed to the plane tagged "Player" rather than to the lagging rig,
/// scaled by the rig's per-plane chase offset so big planes get a wider view.
/// </summary>
public sealed class PlaneViewMount : Behaviour
{
    /// <summary>The chase offset of the smallest planes; offsets farther back scale the mount up.</summary>
    private const float ReferenceChaseDistance = 19.16f;

    public ViewMountKind Kind;

    /// <summary>The rig's view-offset node, whose local position the level sets per plane.</summary>
    public Transform? ChaseOffset;

    private Transform? _plane;

    protected override void OnEnable() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        var player = GameObject.FindWithTag(Tags.Player);
        if (player != null) _plane = player.Transform;
        if (_plane == null) return;
        float scale = ChaseOffset == null ? 1f : MathF.Max(0.5f, MathF.Abs(ChaseOffset.LocalPosition.Z) / ReferenceChaseDistance);
        var rotation = _plane.Rotation;
        if (Kind == ViewMountKind.Nose)
        {
            Transform.SetPositionAndRotation(_plane.TransformPoint(new Vector3(0f, 1.6f, 2.5f) * scale), rotation);
            return;
        }
        // Level with the middle of the fuselage, which runs back from the wing at the plane's origin,
        // and far enough out that the whole plane sits in the clear middle of the screen.
        var at = _plane.Position + Vector3.Transform(new Vector3(-19f, 3.5f, -3f) * scale, rotation);
        var look = _plane.Position + Vector3.Transform(new Vector3(0f, 0f, -3f) * scale, rotation) - at;
        Transform.SetPositionAndRotation(at, GameMath.LookRotation(look, Vector3.Transform(Vector3.UnitY, rotation)));
    }
}
