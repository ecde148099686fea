using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Cameras;

/// <summary>
/// Places a chase view under the rig. The rig itself looks steeply down onto the plane; this view
/// takes back that pitch so it sits low behind the plane and looks ahead, at a height and distance
/// in proportion to the level's per-plane chase offset. It writes only its local pose, so a shake
/// of the node above it still shows.
/// </summary>
public sealed class ChaseViewFrame : Behaviour
{
    private static readonly Quaternion UndoRigPitch = Quaternion.Inverse(Quaternion.Normalize(PlaneCam.FollowOffset));

    public PlaneCam? Rig;

    /// <summary>The rig's view-offset node (its first child), which the level sets per plane.</summary>
    public Transform? ChaseOffset;

    public float HeightShare = 0.55f;
    public float DistanceShare = 1f;
    public float PitchDown = 5f;

    // Placed as soon as the view comes on, so a view switch never shows a frame from the wrong spot.
    protected override void OnEnable() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (Rig == null || ChaseOffset == null) return;
        var offset = ChaseOffset.LocalPosition;
        var behind = new Vector3(0f, offset.Y * HeightShare, -(MathF.Abs(offset.Z) * DistanceShare + Rig.DistanceCam1));
        var local = new Vector3(0f, 0f, Rig.DistanceCam1) + Vector3.Transform(behind, UndoRigPitch) - offset;
        Transform.LocalPosition = local;
        Transform.LocalRotation = UndoRigPitch * GameMath.Euler(PitchDown, 0f, 0f);
    }
}
