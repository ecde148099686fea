using System.Numerics;

namespace Aerlume.Platform.Physics;

public sealed class BoxCollider : Collider
{
    /// <summary>Full edge lengths in the object's local frame.</summary>
    public Vector3 Size { get; set; } = Vector3.One;
}
