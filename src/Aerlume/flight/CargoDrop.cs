using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;

namespace Aerlume.Flight;

/// <summary>
/// A carried load once it has been let go: detached from the plane and given a rigid body, it
/// drifts down under its open parachute and is cleared away below the sea.
/// </summary>
public sealed class CargoDrop : Behaviour
{
    public float ChuteDrag = 0.8f;

    /// <summary>The parachute that opens when the load is let go; set by the builder. Optional: without one the load falls at its body's own drag.</summary>
    public GameObject? Parachute;

    /// <summary>Height below which a dropped load is gone for good.</summary>
    public float RemoveBelow = -340f;

    private Rigidbody? _body;

    protected override void FixedUpdate()
    {
        if (Transform.Parent != null) return;
        _body ??= GetComponent<Rigidbody>();
        if (_body == null) return;
        if (Parachute is { ActiveSelf: true }) _body.Drag = ChuteDrag;
        if (Transform.Position.Y < RemoveBelow) Destroy(GameObject);
    }
}
