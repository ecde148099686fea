using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Platform.Physics;

/// <summary>
/// Base of every collider shape. A collider belongs to the nearest rigid body in its parents
/// (a compound body when there are several); without one it is static scenery. It takes part in
/// the simulation while it is enabled and its object is active.
/// Trigger pairs form between a trigger and any collider when at least one of them is on a body:
/// enter in the step they first overlap, stay in every later step while they do, exit in the first
/// step they do not (a fast body that crosses a volume within one step gets enter and exit together).
/// Disabling or deactivating a collider (or destroying it, or moving it to another body) ends every
/// trigger and contact pair it is in at once, without exit calls; if it is enabled again while
/// still overlapping, the pair starts afresh with an enter call.
/// </summary>
public abstract class Collider : Component
{
    private bool _enabled = true;
    private bool _isTrigger;
    private Vector3 _center;
    private float _friction = 0.6f;
    private float _restitution;
    private bool _reportedBadShape;

    internal PhysicsWorld? World;
    internal int Id;
    internal int Slot = -1;

    /// <summary>Changes whenever the collider stops taking part; pairs remember it to end silently.</summary>
    internal int Stamp;
    internal Rigidbody? Body;
    internal int BodySlot = -1;
    internal bool AttachPending;
    internal bool RefreshPending;
    internal bool Solid => !_isTrigger;

    /// <summary>The shape at the end of the last step (static ones: where they stand now).</summary>
    internal WorldShape Shape;

    /// <summary>A body's collider: its shape at the start of the step, and its pose relative to the body.</summary>
    internal WorldShape StartShape;
    internal Vector3 RelativePosition;
    internal Quaternion RelativeRotation = Quaternion.Identity;
    internal Vector3 WorldScale = Vector3.One;

    internal int QueryMark;
    internal bool InGrid;
    internal bool GridBig;
    internal int GridSlot = -1;
    internal int GridMinX, GridMinZ, GridMaxX, GridMaxZ;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Stamp++;
        }
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Stamp++;
            ShapeChanged();
        }
    }

    /// <summary>Offset of the shape's centre in the object's local frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (!ShapeMath.IsFinite(value))
            {
                ReportBadValue($"centre {value} is not a finite point; keeping {_center}");
                return;
            }
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>Friction coefficient; a contact uses the mean of both sides.</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            if (!Accepts(value, _friction, "friction", zeroAllowed: true)) return;
            _friction = value;
        }
    }

    /// <summary>Bounciness from 0 (none) to 1 (keeps all speed); a contact uses the larger of both sides.</summary>
    public float Restitution
    {
        get => _restitution;
        set
        {
            if (!float.IsFinite(value))
            {
                ReportBadValue($"restitution {value} is not finite; keeping {_restitution}");
                return;
            }
            _restitution = Math.Clamp(value, 0f, 1f);
        }
    }

    public Rigidbody? AttachedRigidbody => World != null && !AttachPending ? Body : GetComponentInParent<Rigidbody>();

    /// <summary>The world bounding box of the shape as the physics world last placed it.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            World?.Sync();
            return (Shape.Min, Shape.Max);
        }
    }

    internal bool IsLive => World != null && _enabled && Shape.Kind != ShapeKind.None;

    /// <summary>Places the shape for the object's world pose; a shape that cannot be placed gets kind None.</summary>
    internal WorldShape BuildShape(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var center = position + ShapeMath.Rotate(rotation, _center * scale);
        var shape = BuildLocalShape(center, rotation, Vector3.Abs(scale));
        if (shape.Kind != ShapeKind.None && !(ShapeMath.IsFinite(shape.Min) && ShapeMath.IsFinite(shape.Max)))
        {
            ReportBadShape($"its pose or scale is not finite (position {position}, scale {scale})");
            shape.Kind = ShapeKind.None;
        }
        return shape;
    }

    internal WorldShape BuildShapeFromTransform()
    {
        var t = Transform;
        return BuildShape(t.Position, t.Rotation, t.LossyScale);
    }

    private protected abstract WorldShape BuildLocalShape(Vector3 center, Quaternion rotation, Vector3 scale);

    /// <summary>Volume of the placed shape and its inertia per unit mass about its centre, in its own frame.</summary>
    internal abstract float MassShape(in WorldShape shape, out Vector3 unitInertia, out Quaternion frame);

    private protected void ShapeChanged() => World?.NoteShapeChanged(this);

    /// <summary>Whether a value is finite and above 0 (or at least 0); a refused one is logged and the caller keeps its current one.</summary>
    private protected bool Accepts(float value, float current, string what, bool zeroAllowed = false)
    {
        if (float.IsFinite(value) && (zeroAllowed ? value >= 0f : value > 0f)) return true;
        ReportBadValue($"{what} {value} is not a finite value {(zeroAllowed ? "of 0 or more" : "above 0")}; keeping {current}");
        return false;
    }

    private protected void ReportBadValue(string what) =>
        Log($"{GetType().Name} on '{NameOrNone}': {what}.");

    /// <summary>Logs a shape that cannot take part, once until it is fixed.</summary>
    private protected void ReportBadShape(string why)
    {
        if (_reportedBadShape) return;
        _reportedBadShape = true;
        Log($"{GetType().Name} on '{NameOrNone}' is left out of the physics: {why}.");
    }

    private protected void ShapeFixed() => _reportedBadShape = false;

    private string NameOrNone => AttachedObject?.Name ?? "(no object)";

    private void Log(string message)
    {
        var engine = AttachedObject?.Engine ?? Engine.Current;
        if (engine != null) engine.Log.Error(message);
        else Debug.LogError(message);
    }

    internal override void InvokeAwake()
    {
        if (GameObject.ActiveInHierarchy) GameObject.Engine.Physics.Register(this);
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        var physics = GameObject.Engine.Physics;
        if (active) physics.Register(this);
        else physics.Unregister(this);
    }

    internal override void InvokeDestroy() => GameObject.Engine.Physics.Unregister(this);
}
