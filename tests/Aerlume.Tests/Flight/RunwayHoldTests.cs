/*
 * Puts a plane on the level 1 runway and checks what the throttle slider does to its body, flaps
 * and wheels. Each test builds its own ShippedLevel and calls UntilFlying before it reads or moves
 * the slider. From there it alternates between running seconds and reading values. The
 * closed-throttle checks come first, because opening the slider ends the standing state they need.
 */
using System.Numerics;
using Aerlume.Flight;
using Aerlume.Tests.Mission;

namespace Aerlume.Tests.Flight;

/// <summary>Level 1 starts on the runway with the throttle closed: every plane waits there for the pilot.</summary>
[Collection(MissionCollection.Name)]
public class RunwayHoldTests
{
    public static TheoryData<int> Planes => new(Enumerable.Range(0, PlaneDesigns.Count));

    [Theory]
    [MemberData(nameof(Planes))]
    public void AClosedThrottleHoldsThePlaneOnTheRunwayAndFullThrottleRollsItAway(int plane)
    {
        using var s = new ShippedLevel(1, plane);
        s.UntilFlying();
        var slider = s.Controller.Manageui.throtalSlider!;
        Assert.Equal(0f, slider.Value);
        // Settled on its wheels first: the start point stands a little above the runway.
        s.Seconds(2);
        var start = s.Plane.Transform.Position;
        s.Seconds(10);
        var moved = s.Plane.Transform.Position - start;
        // Height is left out, so further settling on the wheels cannot fail the check; only drift
        // along the ground counts.
        Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.5f, $"plane {plane} crept {moved} with the throttle closed");
        Assert.True(s.Body.Velocity.Length() < 0.1f, $"plane {plane} rolls at {s.Body.Velocity.Length()} u/s with the throttle closed");

        slider.Value = 1f;
        s.Seconds(5);
        Assert.True(Vector3.Dot(s.Body.Velocity, s.Plane.Transform.Forward) > 25f, $"plane {plane} reached only {s.Body.Velocity.Length()} u/s in 5 s at full throttle");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void OnTheRunwayTheFlapsAreDownAndTheWheelsRollWithTheSpeed(int plane)
    {
        using var s = new ShippedLevel(1, plane);
        s.UntilFlying();
        var model = s.Plane.GetComponent<PlaneRig>()!.Model;
        var wheels = s.Plane.GetComponent<WheelSpin>()!;
        s.Seconds(5);
        // Surfaces with a zero Flap are not flaps and are skipped. Down is a negative angle,
        // matched to within half a degree.
        Assert.All(model.Surfaces.Where(f => f.Flap != 0f), f => Assert.Equal(-PlaneModelBuilder.FlapDegrees, f.Angle, 0.5f));
        Assert.Equal(0f, wheels.RadiansPerSecond);

        s.Controller.Manageui.throtalSlider!.Value = 1f;
        s.Seconds(4);
        float speed = s.Flight.ForwardSpeed;
        Assert.True(speed > 10f);
        // A wheel that rolls without slipping turns at speed / radius: 20 u/s on a radius of 0.5
        // gives 40 rad/s, here with 5 percent of slack.
        Assert.Equal(speed / model.WheelRadius, wheels.RadiansPerSecond, speed / model.WheelRadius * 0.05f);
    }
}
