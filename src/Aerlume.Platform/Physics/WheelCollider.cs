using Aerlume.Platform.Core;

namespace Aerlume.Platform.Physics;

/// <summary>
/// A suspension probe under a wheel: a spring-damper along the object's down axis and a rolling
/// contact. Each step a ray of suspension distance plus radius looks for ground below the wheel's
/// object; the compressed spring and its damper push the body up at the touch point, motor torque
/// drives it along the wheel's forward axis, brake torque and rolling resistance hold it back and
/// side grip stops it sliding sideways. Springs that bottom out meet a hard stop.
/// For a body of mass m standing on n wheels, a spring near m x 9.81 / n / (half the suspension
/// distance) and a damper of a tenth of the spring settle quickly.
/// </summary>
public sealed class WheelCollider : Component
{
    private float _radius = 0.4f;
    private float _suspensionDistance = 0.3f;
    private float _spring = 35000f;
    private float _damper = 4500f;
    private float _motorTorque;
    private float _brakeTorque;
    private float _sideGrip = 1f;
    private float _rollingResistance = 0.015f;

    internal PhysicsWorld? World;
    internal int Slot = -1;

    public bool Enabled { get; set; } = true;

    public float Radius
    {
        get => _radius;
        set => _radius = Checked(value, _radius, "radius", above: true);
    }

    public float SuspensionDistance
    {
        get => _suspensionDistance;
        set => _suspensionDistance = Checked(value, _suspensionDistance, "suspension distance", above: false);
    }

    /// <summary>Spring stiffness in newtons per unit of compression.</summary>
    public float Spring
    {
        get => _spring;
        set => _spring = Checked(value, _spring, "spring", above: false);
    }

    /// <summary>Damping in newtons per unit/s of compression speed.</summary>
    public float Damper
    {
        get => _damper;
        set => _damper = Checked(value, _damper, "damper", above: false);
    }

    /// <summary>Drive torque (newton-metres); negative drives backwards.</summary>
    public float MotorTorque
    {
        get => _motorTorque;
        set => _motorTorque = float.IsFinite(value) ? value : Refuse(value, _motorTorque, "motor torque");
    }

    public float BrakeTorque
    {
        get => _brakeTorque;
        set => _brakeTorque = Checked(value, _brakeTorque, "brake torque", above: false);
    }

    /// <summary>Sideways friction coefficient against the ground's load.</summary>
    public float SideGrip
    {
        get => _sideGrip;
        set => _sideGrip = Checked(value, _sideGrip, "side grip", above: false);
    }

    /// <summary>Rolling resistance as a share of the load.</summary>
    public float RollingResistance
    {
        get => _rollingResistance;
        set => _rollingResistance = Checked(value, _rollingResistance, "rolling resistance", above: false);
    }

    public bool IsGrounded { get; internal set; }

    /// <summary>Spring compression of the last step, 0 to the suspension distance.</summary>
    public float Compression { get; internal set; }

    /// <summary>The ground's push on the body in the last step (newtons).</summary>
    public float Load { get; internal set; }

    /// <summary>Wheel spin in revolutions per minute, from the ground speed.</summary>
    public float Rpm { get; internal set; }

    /// <summary>The collider under the wheel in the last step, or null.</summary>
    public Collider? GroundCollider { get; internal set; }

    internal bool IsLive => World != null && Enabled;

    private float Checked(float value, float current, string what, bool above)
    {
        bool ok = float.IsFinite(value) && (above ? value > 0f : value >= 0f);
        return ok ? value : Refuse(value, current, what + (above ? " (above 0)" : " (0 or more)"));
    }

    private float Refuse(float value, float current, string what)
    {
        var log = AttachedObject?.Engine.Log ?? Debug.Current;
        log.Error($"WheelCollider on '{AttachedObject?.Name ?? "(no object)"}': {value} is not a valid {what}; keeping {current}.");
        return current;
    }

    internal override void InvokeAwake()
    {
        if (GameObject.ActiveInHierarchy) GameObject.Engine.Physics.AddWheel(this);
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        var physics = GameObject.Engine.Physics;
        if (active) physics.AddWheel(this);
        else physics.RemoveWheel(this);
    }

    internal override void InvokeDestroy() => GameObject.Engine.Physics.RemoveWheel(this);
}
