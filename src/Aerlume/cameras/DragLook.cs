using Aerlume.Data;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.Rendering;

namespace Aerlume.Cameras;

/// <summary>
/// Looking around the plane in flight: a drag (the axes "Mouse X1" and "Mouse Y1") hands the view
/// from the chase rig to the drag-orbit camera, which starts where the chase view was; a moment
/// after the drag stops the chase view comes back. Nothing happens while the chase rig is off (in
/// a cut scene).
/// </summary>
public sealed class DragLook : Behaviour
{
    /// <summary>Real seconds without drag input before the chase view returns.</summary>
    public float ReturnAfter = 1f;

    public RotateCamera1? Orbit;
    public Camera? View;

    /// <summary>The chase rig whose active view the drag takes over.</summary>
    public PlaneCam? Chase;

    private float _idle;

    /// <summary>The drag camera has the view.</summary>
    public bool Looking { get; private set; }

    protected override void Update()
    {
        if (Orbit == null || View == null || Chase == null) return;
        if (!Chase.GameObject.ActiveInHierarchy)
        {
            if (Looking) Release();
            return;
        }
        bool dragging = VirtualInput.GetAxis(InputNames.MouseX1) != 0f || VirtualInput.GetAxis(InputNames.MouseY1) != 0f;
        if (dragging)
        {
            _idle = 0f;
            if (!Looking) Engage();
        }
        else if (Looking && (_idle += Time.UnscaledDeltaTime) >= ReturnAfter) Release();
    }

    private void Engage()
    {
        var from = ActiveChaseView();
        var plane = GameObject.FindWithTag(Tags.Player);
        if (from != null && plane != null) Orbit!.LookFrom(from.Transform.Position, plane.Transform.Position);
        Looking = true;
        Orbit!.Enabled = true;
        View!.Enabled = true;
        SetChaseViews(false);
    }

    private void Release()
    {
        Looking = false;
        _idle = 0f;
        Orbit!.Enabled = false;
        View!.Enabled = false;
        SetChaseViews(true);
    }

    private Camera? ActiveChaseView()
    {
        foreach (var view in Chase!.CamerasType)
            if (view.ActiveInHierarchy && view.GetComponent<Camera>() is { } camera) return camera;
        return null;
    }

    // The chase views' objects stay as the rig sets them; only their cameras stop drawing.
    private void SetChaseViews(bool on)
    {
        foreach (var view in Chase!.CamerasType)
            if (view.GetComponent<Camera>() is { } camera) camera.Enabled = on;
    }
}
