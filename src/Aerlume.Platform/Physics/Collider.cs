using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Platform.Physics;

/// <summary>
/// Base of every collider shape. A collider belongs to the nearest rigid body in its parents
/// (a compound body when there are several); without one it is static scenery.
/// </summary>
public abstract class Collider : Component
{
    public bool Enabled { get; set; } = true;

    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape's centre in the object's local frame.</summary>
    public Vector3 Center { get; set; }

    public float Friction { get; set; } = 0.6f;

    public float Restitution { get; set; }

    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();
}
