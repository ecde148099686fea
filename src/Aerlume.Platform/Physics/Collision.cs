using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Platform.Physics;

/// <summary>
/// What a solid contact reports to each of its two objects: the other side, where, and how hard.
/// One instance follows a touch from its enter through its stay calls to its exit, so the values
/// are those of the latest step.
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The deepest point of the touch.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Surface normal at the point, pointing from the other collider towards this one.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Velocity of this side relative to the other at the point, before the contact acted.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>The impulse the contact gave this side in the step (newton-seconds).</summary>
    public Vector3 Impulse { get; internal set; }

    /// <summary>How many contact points the touch had in the step.</summary>
    public int ContactCount { get; internal set; }
}
