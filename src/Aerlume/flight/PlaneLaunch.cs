using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;

namespace Aerlume.Flight;

/// <summary>
/// A plane put into the world in mid-air (a level that starts in flight, a revive over a ring) is
/// given flying speed along its nose, as a pilot taking over in the air would find it; one put on
/// a runway or just above the ground is left at rest to take off by itself.
/// </summary>
public static class PlaneLaunch
{
    /// <summary>Share of the plane's full-throttle cruise speed it is handed over at.</summary>
    public const float ShareOfCruise = 0.9f;

    /// <summary>The speed a plane of this design is handed over at in the air, m/s.</summary>
    public static float Speed(PlaneDesign design) => design.CruiseSpeed * ShareOfCruise;

    /// <summary>Below this height over solid ground the plane counts as on the ground.</summary>
    public const float GroundClearance = 12f;

    /// <summary>Launches the plane if it is in the air; true when it did.</summary>
    public static bool IfAirborne(GameObject plane)
    {
        var rig = plane.GetComponent<PlaneRig>();
        var body = plane.GetComponent<Rigidbody>();
        if (rig == null || body == null || body.IsKinematic) return false;
        if (HeightOverGround(plane.Transform.Position, body) < GroundClearance) return false;
        body.Velocity = plane.Transform.Forward * Speed(rig.Design);
        body.AngularVelocity = Vector3.Zero;
        return true;
    }

    private static float HeightOverGround(Vector3 from, Rigidbody self) =>
        PhysicsQuery.Raycast(from, -Vector3.UnitY, out var hit, float.PositiveInfinity, self) ? hit.Distance : float.PositiveInfinity;
}
