using System.Numerics;

namespace Aerlume.Platform.Physics;

/// <summary>The nearest solid surface a ray met.</summary>
public readonly record struct RaycastHit(float Distance, Vector3 Point, Vector3 Normal, Collider Collider)
{
    public Core.Transform Transform => Collider.Transform;
}
