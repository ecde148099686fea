using Aerlume.Flight;
using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Platform.Extras;

namespace Aerlume.Tests.Mission;

/// <summary>
/// The decorative planes as the shipped scene flies them: each at its own plane's speeds, so the
/// opening ends at the speed the player's plane is handed over at; its wheels roll on the ground
/// and its flaps are down for take-off and landing.
/// </summary>
[Collection(MissionCollection.Name)]
public class CutScenePlaneSpeedsAndPartsTests
{
    private static float FlapAngle(PlaneModel model) => model.Surfaces.Where(s => s.Flap != 0f).Average(s => s.Angle);

    private static WheelSpin Wheels(PlaneModel model) => model.Root.GetComponent<WheelSpin>()!;

    [Theory]
    [InlineData(5, 0)] // grass, airborne start, the trainer
    [InlineData(5, 6)] // the same with the fighter
    [InlineData(3, 7)] // rock, the fastest plane
    [InlineData(9, 5)] // carrier
    [InlineData(7, 3)] // in the air
    [InlineData(25, 9)] // the sea line
    public void AnOpeningEndsAtTheSpeedThePlayersPlaneIsLaunchedAt(int level, int plane)
    {
        using var l = new CutSceneLevel(level, plane, 1.0 / 30);
        l.Frames(1);
        var follower = l.Manager.RunningFollower!;
        float launch = PlaneLaunch.Speed(PlaneDesigns.Get(plane));
        Assert.Equal(launch, follower.Path!.SpeedOf(follower.WaypointCount - 2), 0.01f);
        l.UntilFlying();
        l.Frames(1);
        var body = LevelManager.instance!.plane!.GetComponent<Aerlume.Platform.Physics.Rigidbody>()!;
        Assert.InRange(body.Velocity.Length(), launch * 0.97f, launch * 1.03f);
    }

    [Fact]
    public void EachPlaneFliesItsOwnSpeedsButEveryPlaneTaxisAtTheWrittenOnes()
    {
        using var l = new CutSceneLevel(5, 0);
        var slow = l.Manager._takeoffmanager.TakeOffPlanes[0].GetComponent<WaypointFollower>()!.Path!;
        var fast = l.Manager._takeoffmanager.TakeOffPlanes[7].GetComponent<WaypointFollower>()!.Path!;
        Assert.NotSame(slow, fast);
        // Lined up on the runway both wait at taxi speed; by the climb-out the jet flies far faster.
        Assert.Equal(slow.SpeedOf(0), fast.SpeedOf(0));
        Assert.True(fast.SpeedOf(fast.WaypointCount - 2) > 2.5f * slow.SpeedOf(slow.WaypointCount - 2));
        Assert.InRange(fast.TravelTime(0, fast.WaypointCount - 2), CutScenePaths.OpeningMin, CutScenePaths.OpeningMax);

        // Level 1 ends on the runway: the taxi is the same for the trainer and the jet.
        using var runway = new CutSceneLevel(1, 7);
        var taxi = runway.Manager._takeoffmanager.TakeOffPlanes;
        var a = taxi[0].GetComponent<WaypointFollower>()!.Path!;
        var b = taxi[7].GetComponent<WaypointFollower>()!.Path!;
        Assert.Equal(a.Waypoints.Select(w => w.Speed), b.Waypoints.Select(w => w.Speed));
    }

    [Theory]
    [InlineData(0)] // three wheels
    [InlineData(4)] // bogies: five
    public void OnTheTakeOffTheWheelsRollAndTheFlapsAreDownUntilTheClimbOut(int plane)
    {
        using var l = new CutSceneLevel(5, plane, 1.0 / 30);
        l.Frames(1);
        var copy = l.TakeOffPlane.GetComponent<CutScenePlane>()!;
        var model = copy.Model!;
        var follower = l.Manager.RunningFollower!;
        var wheel = model.Wheels[0];
        var before = wheel.LocalRotation;

        l.Frames(30 * 4);
        Assert.False(copy.GearUp);
        float speed = follower.Path!.SpeedAt(follower.Distance);
        float rolling = Wheels(model).RadiansPerSecond;
        Assert.Equal(speed / model.WheelRadius, rolling, speed / model.WheelRadius * 0.05f);
        Assert.NotEqual(before, wheel.LocalRotation);
        Assert.Equal(-PlaneModelBuilder.FlapDegrees, FlapAngle(model), 0.5f);

        l.Until(() => copy.GearUp, 10, "the gear to fold");
        l.Frames(30 * 2);
        // Off the ground the wheels wind down; the flaps come up over the climb-out.
        Assert.True(Wheels(model).RadiansPerSecond < 0.1f * rolling);
        l.Until(() => l.Manager.RunningFollower != follower || FlapAngle(model) == 0f, 10, "the flaps to come up");
        Assert.Equal(0f, FlapAngle(model));
    }

    [Fact]
    public void OnALandingTheFlapsAreDownAndTheWheelsRollFromTheTouchDown()
    {
        using var l = new CutSceneLevel(2, 1, 1.0 / 30);
        l.UntilFlying();
        l.Manager.landingcutscene();
        var copy = l.LandingPlane.GetComponent<CutScenePlane>()!;
        var model = copy.Model!;
        l.Frames(30 * 3);
        // On the approach: flaps down, wheels still.
        Assert.Equal(-PlaneModelBuilder.FlapDegrees, FlapAngle(model), 0.5f);
        Assert.Equal(0f, Wheels(model).RadiansPerSecond);
        var follower = l.Manager.RunningFollower!;
        l.Until(() => follower.CurrentIndex >= 3, 15, "the touch-down");
        Assert.True(Wheels(model).RadiansPerSecond > 0f);
        Assert.Equal(-PlaneModelBuilder.FlapDegrees, FlapAngle(model), 0.5f);
    }

    [Fact]
    public void InTheAirTheFlapsStayUpAndTheWheelsStill()
    {
        using var l = new CutSceneLevel(7, 0, 1.0 / 30);
        var model = l.InAirPlane.GetComponent<CutScenePlane>()!.Model!;
        l.Frames(30 * 4);
        Assert.Equal(0f, FlapAngle(model));
        Assert.Equal(0f, Wheels(model).RadiansPerSecond);
    }
}
