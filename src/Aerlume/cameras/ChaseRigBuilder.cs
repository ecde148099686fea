using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Cameras;

/// <summary>
/// Builds the level's chase rig: the rig object carrying <see cref="PlaneCam"/> (the level
/// controller's camera parent), its first child the per-plane view offset, under it a shake node
/// with local position zero (so a shake always returns to rest, whatever offset the level sets
/// later) and under that the four views: chase, close chase, nose and side.
/// </summary>
public static class ChaseRigBuilder
{
    public const float FarClip = 16000f;

    public sealed record Rig(GameObject CameraParent, PlaneCam PlaneCam, Transform ViewOffset, GameObject ShakeNode, Camera[] Views);

    public static Rig Build(Transform? parent = null)
    {
        var root = new GameObject("CameraParent", parent);
        var offset = new GameObject("ViewOffset", root.Transform);
        offset.Transform.LocalPosition = new Vector3(0f, 7.39f, -24.31f);
        var shake = new GameObject("CameraShake", offset.Transform);

        var chase = View("ChaseView", shake.Transform, 60f);
        var close = View("CloseChaseView", shake.Transform, 62f);
        var nose = View("NoseView", shake.Transform, 70f);
        var side = View("SideView", shake.Transform, 55f);
        var noseMount = nose.GameObject.AddComponent<PlaneViewMount>();
        noseMount.Kind = ViewMountKind.Nose;
        noseMount.ChaseOffset = offset.Transform;
        var sideMount = side.GameObject.AddComponent<PlaneViewMount>();
        sideMount.Kind = ViewMountKind.Side;
        sideMount.ChaseOffset = offset.Transform;

        var views = new[] { chase, close, nose, side };
        var cam = root.AddComponent<PlaneCam>();
        root.AddComponent<FinishWatch>();
        Frame(chase, cam, offset.Transform, heightShare: 0.55f, distanceShare: 1f, pitchDown: 5f);
        Frame(close, cam, offset.Transform, heightShare: 0.3f, distanceShare: 0.5f, pitchDown: 3f);
        cam.CamerasType = Array.ConvertAll(views, v => v.GameObject);
        for (int i = 1; i < views.Length; i++) views[i].GameObject.SetActive(false);
        return new Rig(root, cam, offset.Transform, shake, views);
    }

    /// <summary>
    /// The drag-orbit camera beside the rig: off until a drag takes the view from the chase views,
    /// drawn over them while it has it.
    /// </summary>
    public static DragLook BuildDragLook(Rig rig, Transform? parent = null)
    {
        var o = new GameObject("DragCamera", parent) { Tag = Camera.MainCameraTag };
        var camera = o.AddComponent<Camera>();
        var chase = rig.Views[0];
        camera.FieldOfView = chase.FieldOfView;
        camera.NearClip = chase.NearClip;
        camera.FarClip = chase.FarClip;
        camera.Depth = chase.Depth + 1f;
        camera.Enabled = false;
        var orbit = o.AddComponent<RotateCamera1>();
        orbit.Enabled = false;
        var look = o.AddComponent<DragLook>();
        look.Orbit = orbit;
        look.View = camera;
        look.Chase = rig.PlaneCam;
        return look;
    }

    private static void Frame(Camera view, PlaneCam rig, Transform offset, float heightShare, float distanceShare, float pitchDown)
    {
        var frame = view.GameObject.AddComponent<ChaseViewFrame>();
        frame.Rig = rig;
        frame.ChaseOffset = offset;
        frame.HeightShare = heightShare;
        frame.DistanceShare = distanceShare;
        frame.PitchDown = pitchDown;
    }

    private static Camera View(string name, Transform parent, float fieldOfView)
    {
        var view = new GameObject(name, parent) { Tag = Camera.MainCameraTag };
        var camera = view.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.NearClip = 0.5f;
        camera.FarClip = FarClip;
        return camera;
    }
}
