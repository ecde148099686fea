using System.Numerics;

namespace Aerlume.Platform.Physics;

/// <summary>One engine's bodies, colliders and the fixed-step simulation over them.</summary>
public sealed class PhysicsWorld
{
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        return false;
    }

    internal void Step(float dt) { }
}
