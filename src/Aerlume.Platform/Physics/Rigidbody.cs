using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Platform.Physics;

/// <summary>
/// A simulated body. Forces and torques added during a step act for that step and are then
/// cleared; kinematic bodies ignore them and are moved by hand (through the transform, which is a
/// jump, or MovePosition/MoveRotation, which sweeps through triggers on the way). Mass, centre of
/// mass and inertia follow the body's solid colliders unless set by hand. Values that are not
/// finite (or a mass of 0 or less) are refused with a log line naming the object.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private float _maxAngularVelocity = 7f;
    private Vector3 _centerOfMass;
    private Vector3 _inertia = Vector3.One;
    private bool _centerOfMassSet;
    private bool _inertiaSet;
    private bool _isKinematic;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    internal PhysicsWorld? World;
    internal int Slot = -1;
    internal readonly List<Collider> Colliders = new();
    internal readonly List<WheelCollider> Wheels = new();
    internal bool MassDirty = true;
    internal float InverseMass = 1f;

    /// <summary>Inverse inertia in the body's frame (a symmetric 3 x 3 in the upper left).</summary>
    internal Matrix4x4 InverseInertiaLocal = Matrix4x4.Identity;

    internal Vector3 V;
    internal Vector3 W;
    internal Vector3 AccumulatedForce;
    internal Vector3 AccumulatedTorque;
    internal Vector3 AccumulatedAcceleration;
    internal Vector3 AccumulatedAngularAcceleration;

    // Per-step working state, owned by the world.
    internal Vector3 Pos;
    internal Quaternion Rot = Quaternion.Identity;
    internal Vector3 StartPos;
    internal Quaternion StartRot = Quaternion.Identity;
    internal Matrix4x4 InverseInertiaWorld;
    internal Vector3 Correction;
    internal Vector3 ComWorld;
    internal bool HasTrigger;
    internal bool HasMoveTarget, HasRotationTarget;
    internal Vector3 MoveTarget;
    internal Quaternion RotationTarget = Quaternion.Identity;
    internal Vector3 SweptMin, SweptMax;
    internal int CandidateStart, CandidateCount;
    internal float Thickness;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                Report("mass", $"mass {value} is not a finite value above 0; keeping {_mass}");
                return;
            }
            _mass = value;
            MassDirty = true;
        }
    }

    /// <summary>Linear damping: each step the velocity is divided by (1 + drag x step).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                Report("drag", $"drag {value} is not a finite value of 0 or more; keeping {_drag}");
                return;
            }
            _drag = value;
        }
    }

    /// <summary>Angular damping, applied like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                Report("angular drag", $"angular drag {value} is not a finite value of 0 or more; keeping {_angularDrag}");
                return;
            }
            _angularDrag = value;
        }
    }

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (value)
            {
                V = Vector3.Zero;
                W = Vector3.Zero;
            }
            HasMoveTarget = HasRotationTarget = false;
        }
    }

    /// <summary>Velocity of the centre of mass; for a kinematic body, the speed of its last MovePosition.</summary>
    public Vector3 Velocity
    {
        get => V;
        set
        {
            if (!ShapeMath.IsFinite(value))
            {
                Report("velocity", $"velocity {value} is not finite; keeping {V}");
                return;
            }
            if (!_isKinematic) V = value;
        }
    }

    /// <summary>Angular velocity in radians per second, world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => W;
        set
        {
            if (!ShapeMath.IsFinite(value))
            {
                Report("angular velocity", $"angular velocity {value} is not finite; keeping {W}");
                return;
            }
            if (!_isKinematic) W = CapAngular(value);
        }
    }

    /// <summary>Angular speed limit in radians per second.</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set
        {
            if (!(value >= 0f) || float.IsNaN(value))
            {
                Report("angular limit", $"angular speed limit {value} is not a value of 0 or more; keeping {_maxAngularVelocity}");
                return;
            }
            _maxAngularVelocity = value;
        }
    }

    /// <summary>Centre of mass in the body's local frame (rotated, not scaled).</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            EnsureMassProperties();
            return _centerOfMass;
        }
        set
        {
            if (!ShapeMath.IsFinite(value))
            {
                Report("centre of mass", $"centre of mass {value} is not finite; keeping {_centerOfMass}");
                return;
            }
            _centerOfMass = value;
            _centerOfMassSet = true;
            MassDirty = true;
        }
    }

    /// <summary>Principal moments of inertia along the body's local axes.</summary>
    public Vector3 InertiaTensor
    {
        get
        {
            EnsureMassProperties();
            return _inertia;
        }
        set
        {
            if (!(value.X > 0f && value.Y > 0f && value.Z > 0f) || !ShapeMath.IsFinite(value))
            {
                Report("inertia", $"inertia tensor {value} needs three finite values above 0; keeping {_inertia}");
                return;
            }
            _inertia = value;
            _inertiaSet = true;
            MassDirty = true;
        }
    }

    public Vector3 WorldCenterOfMass => Transform.Position + ShapeMath.Rotate(Transform.Rotation, CenterOfMass);

    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            if (!ShapeMath.IsFinite(value))
            {
                Report("position", $"position {value} is not finite; keeping {Transform.Position}");
                return;
            }
            Transform.Position = value;
        }
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set
        {
            if (!ShapeMath.IsFinite(value) || value.LengthSquared() < 1e-12f)
            {
                Report("rotation", $"rotation {value} is not a finite rotation; keeping {Transform.Rotation}");
                return;
            }
            Transform.Rotation = Quaternion.Normalize(value);
        }
    }

    /// <summary>Goes back to the centre of mass found from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        _centerOfMassSet = false;
        MassDirty = true;
    }

    /// <summary>Goes back to the inertia found from the colliders.</summary>
    public void ResetInertiaTensor()
    {
        _inertiaSet = false;
        MassDirty = true;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !Accept(force, "force")) return;
        switch (mode)
        {
            case ForceMode.Force: AccumulatedForce += force; break;
            case ForceMode.Acceleration: AccumulatedAcceleration += force; break;
            case ForceMode.Impulse: V += force / _mass; break;
            case ForceMode.VelocityChange: V += force; break;
        }
    }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    /// <summary>Torque in world axes; Acceleration and VelocityChange ignore the inertia.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !Accept(torque, "torque")) return;
        switch (mode)
        {
            case ForceMode.Force: AccumulatedTorque += torque; break;
            case ForceMode.Acceleration: AccumulatedAngularAcceleration += torque; break;
            case ForceMode.Impulse: W = CapAngular(W + ApplyInverseInertia(torque)); break;
            case ForceMode.VelocityChange: W = CapAngular(W + torque); break;
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Transform.TransformDirection(torque), mode);

    /// <summary>A force at a world point: the force on the centre of mass plus the torque of its lever.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !Accept(force, "force") || !Accept(worldPoint, "force point")) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(worldPoint - WorldCenterOfMass, force), mode);
    }

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => V + Vector3.Cross(W, worldPoint - WorldCenterOfMass);

    /// <summary>Moves a kinematic body to a pose by the next step; triggers on the way still report. A dynamic body jumps there.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!Accept(position, "move target")) return;
        if (!_isKinematic)
        {
            Position = position;
            return;
        }
        MoveTarget = position;
        HasMoveTarget = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (!ShapeMath.IsFinite(rotation) || rotation.LengthSquared() < 1e-12f)
        {
            Report("move rotation", $"rotation target {rotation} is not a finite rotation; ignored");
            return;
        }
        rotation = Quaternion.Normalize(rotation);
        if (!_isKinematic)
        {
            Rotation = rotation;
            return;
        }
        RotationTarget = rotation;
        HasRotationTarget = true;
    }

    internal Vector3 CapAngular(Vector3 w)
    {
        float speed2 = w.LengthSquared();
        float max = _maxAngularVelocity;
        return speed2 > max * max ? w * (max / MathF.Sqrt(speed2)) : w;
    }

    internal Vector3 ApplyInverseInertia(Vector3 worldVector)
    {
        EnsureMassProperties();
        var rotation = Transform.Rotation;
        var local = ShapeMath.Rotate(Quaternion.Conjugate(rotation), worldVector);
        return ShapeMath.Rotate(rotation, Vector3.TransformNormal(local, InverseInertiaLocal));
    }

    /// <summary>Recomputes mass, centre of mass and inertia when the mass or the colliders changed.</summary>
    internal void EnsureMassProperties()
    {
        World?.Sync();
        if (!MassDirty) return;
        MassDirty = false;
        InverseMass = 1f / _mass;
        MassProperties.Compute(this, _mass, out var center, out var inertia);
        if (!_centerOfMassSet) _centerOfMass = center;
        else MassProperties.Compute(this, _mass, _centerOfMass, out inertia);
        if (_inertiaSet)
            inertia = new Matrix4x4(_inertia.X, 0, 0, 0, 0, _inertia.Y, 0, 0, 0, 0, _inertia.Z, 0, 0, 0, 0, 1);
        else
            _inertia = new Vector3(inertia.M11, inertia.M22, inertia.M33);
        InverseInertiaLocal = Matrix4x4.Invert(inertia, out var inverse) && ShapeMath.IsFinite(new Vector3(inverse.M11, inverse.M22, inverse.M33))
            ? inverse
            : Matrix4x4.CreateScale(1f / MathF.Max(_inertia.X, 1e-6f), 1f / MathF.Max(_inertia.Y, 1e-6f), 1f / MathF.Max(_inertia.Z, 1e-6f));
    }

    private bool Accept(Vector3 value, string what)
    {
        if (ShapeMath.IsFinite(value)) return true;
        Report(what, $"{what} {value} is not finite; ignored");
        return false;
    }

    /// <summary>Logs bad input once per kind, so a value that goes bad every step does not flood the log.</summary>
    internal void Report(string kind, string message)
    {
        if (!_reported.Add(kind)) return;
        var log = AttachedObject?.Engine.Log ?? Debug.Current;
        log.Error($"Rigidbody on '{AttachedObject?.Name ?? "(no object)"}': {message} (further ones of this kind are refused without a log line).");
    }

    internal override void InvokeAwake()
    {
        if (GameObject.ActiveInHierarchy) GameObject.Engine.Physics.AddBody(this);
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        var physics = GameObject.Engine.Physics;
        if (active) physics.AddBody(this);
        else physics.RemoveBody(this);
    }

    internal override void InvokeDestroy() => GameObject.Engine.Physics.RemoveBody(this);
}
