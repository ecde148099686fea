/*
 * Checks that PlaneLaunch gives a plane in the air a share of its cruise speed along its nose, and
 * leaves one near the ground at rest. A plane is built over a flat box, stopped, then passed to
 * IfAirborne.
 */
using System.Numerics;
using Aerlume.Flight;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Flight;

[Collection(FlightCollection.Name)]
public class PlaneLaunchTests
{
    [Theory]
    [InlineData(200f, true)]
    [InlineData(13f, true)]
    [InlineData(3f, false)]
    public void A_plane_put_down_in_the_air_gets_flying_speed_along_its_nose(float height, bool launched)
    {
        using var f = new EngineFixture();
        var ground = new GameObject("ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(5000f, 2f, 5000f);
        // The box is 2 m thick, so its top lies at y = 0 and the plane's y is its height above
        // ground.
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        var plane = new GameObject("plane");
        var rig = PlaneFactory.Build(plane, 3, FlightKit.SpecsFor(PlaneDesigns.All[3]));
        // Turned 90 degrees, so a launch along a fixed world axis would fail the direction check.
        plane.Transform.SetPositionAndRotation(new Vector3(0f, height, 0f), GameMath.Euler(0f, 90f, 0f));
        f.Frames(1);
        var body = plane.GetComponent<Rigidbody>()!;
        // Removes any speed the frame added, leaving just what the launch gives.
        body.Velocity = Vector3.Zero;

        Assert.Equal(launched, PlaneLaunch.IfAirborne(plane));
        var expected = launched ? rig.Design.CruiseSpeed * PlaneLaunch.ShareOfCruise : 0f;
        Assert.Equal(expected, body.Velocity.Length(), 2);
        if (launched) Assert.True(Vector3.Dot(Vector3.Normalize(body.Velocity), plane.Transform.Forward) > 0.999f);
    }
}
