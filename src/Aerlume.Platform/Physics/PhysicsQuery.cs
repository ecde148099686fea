using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Platform.Physics;

/// <summary>Game-code view of the running engine's physics world.</summary>
public static class PhysicsQuery
{
    public static Vector3 Gravity
    {
        get => Engine.Require().Physics.Gravity;
        set => Engine.Require().Physics.Gravity = value;
    }

    /// <summary>The nearest solid (non-trigger) hit along a ray; length may be infinite.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        Engine.Require().Physics.Raycast(origin, direction, out hit, maxDistance);

    /// <summary>Colliders overlapping a sphere, added to the list; triggers only when asked.</summary>
    /// <summary>The nearest solid hit that is not one of <paramref name="ignore"/>'s own colliders.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, Rigidbody ignore) =>
        Engine.Require().Physics.Raycast(origin, direction, out hit, maxDistance, ignore);

    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = false) =>
        Engine.Require().Physics.OverlapSphere(center, radius, results, includeTriggers);
}
