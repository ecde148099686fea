using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Platform.Physics;

/// <summary>
/// A simulated body. Forces and torques added during a step act for that step and are then
/// cleared; kinematic bodies ignore them and are moved by hand.
/// </summary>
public sealed class Rigidbody : Component
{
    public float Mass { get; set; } = 1f;

    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic { get; set; }

    public Vector3 Velocity { get; set; }

    public Vector3 AngularVelocity { get; set; }

    public float MaxAngularVelocity { get; set; } = 7f;

    /// <summary>Centre of mass in the body's local frame.</summary>
    public Vector3 CenterOfMass { get; set; }

    /// <summary>Principal moments of inertia in the body's local frame.</summary>
    public Vector3 InertiaTensor { get; set; } = Vector3.One;

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    internal Vector3 AccumulatedForce;
    internal Vector3 AccumulatedTorque;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) { }

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Transform.TransformDirection(force), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) { }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Transform.TransformDirection(torque), mode);

    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force) { }

    /// <summary>Moves a kinematic body to a pose by the next step; triggers on the way still report.</summary>
    public void MovePosition(Vector3 position) => Position = position;

    public void MoveRotation(Quaternion rotation) => Rotation = rotation;
}
