using System.Numerics;
using Aerlume.Flight;

namespace Aerlume.Tests.Mission;

/// <summary>The autopilot's guidance on its own: attitude requests from a plane state and a ring, over flat or hilly ground.</summary>
public sealed class AutopilotSteeringTests
{
    private const float Cruise = 100f;
    private static readonly Func<float, float, float> FlatGround = (_, _) => -302f;

    private static AutopilotFlightState Level(Vector3 position, float speed = Cruise, float heightAboveGround = 300f) =>
        new(position, new Vector3(0f, 0f, speed), Vector3.UnitZ, 0f, 0f, heightAboveGround);

    private static AutopilotCommand Steer(AutopilotFlightState state, Vector3 ring, Func<float, float, float>? ground = null) =>
        new AutopilotSteering { CruiseSpeed = Cruise }.Steer(state, new AutopilotTarget(ring, Vector3.UnitZ, "Sphere"), ground ?? FlatGround, 0.02f);

    [Theory]
    // A ring ahead and to one side: bank and rudder that way (the stick's roll and the rudder are positive to the right).
    [InlineData(600f, 1f)]
    [InlineData(-600f, -1f)]
    public void TurnsTowardsARingOffToOneSide(float x, float side)
    {
        var command = Steer(Level(new Vector3(0f, 0f, 0f)), new Vector3(x, 0f, 1500f));
        Assert.Equal(side, MathF.Sign(command.Roll));
        Assert.Equal(side, MathF.Sign(command.Yaw));
        Assert.Equal(1f, command.Throttle);
    }

    [Theory]
    // A ring above asks for the nose up, which the stick requests as a negative pitch; below, nose down.
    [InlineData(200f, -1f)]
    [InlineData(-200f, 1f)]
    public void ClimbsAndDescendsToTheRingsHeight(float height, float stick)
    {
        var command = Steer(Level(new Vector3(0f, 0f, 0f)), new Vector3(0f, height, 1200f));
        Assert.Equal(stick, MathF.Sign(command.Pitch));
        Assert.InRange(MathF.Abs(command.Roll), 0f, 0.01f);
    }

    [Fact]
    public void ClimbsOverAHillAheadEvenWhenTheRingIsLevel()
    {
        Func<float, float, float> hill = (_, z) => z is > 200f and < 600f ? 20f : -302f;
        var state = Level(new Vector3(0f, 0f, 0f));
        Assert.True(Steer(state, new Vector3(0f, 0f, 2000f), hill).Pitch < 0f);
        Assert.InRange(Steer(state, new Vector3(0f, 0f, 2000f)).Pitch, -0.01f, 0.01f);
    }

    [Fact]
    public void TooSlowToClimbItKeepsTheNoseDownForSpeed()
    {
        var command = Steer(Level(new Vector3(0f, 0f, 0f), speed: 20f), new Vector3(0f, 300f, 1500f));
        Assert.True(command.Pitch > 0f, $"pitch stick {command.Pitch}");
    }

    [Fact]
    public void LinesUpOnTheRingsAxisBeforeTheRingAndAimsAtItCloseIn()
    {
        var ring = new AutopilotTarget(new Vector3(0f, 0f, 0f), Vector3.UnitZ, "Sphere");
        // Far before the ring and off its axis: the aim lies on the axis, before the ring.
        var far = AutopilotSteering.LineUpPoint(new Vector2(400f, -2000f), ring, Cruise);
        Assert.Equal(0f, far.X, 3);
        Assert.InRange(far.Y, -2000f, -1f);
        // Close in: the ring itself.
        Assert.Equal(Vector2.Zero, AutopilotSteering.LineUpPoint(new Vector2(30f, -100f), ring, Cruise));
        // Beyond the ring the far side is approached instead: the aim lies after it.
        Assert.True(AutopilotSteering.LineUpPoint(new Vector2(0f, 2000f), ring, Cruise).Y > 0f);
        // Far out to the side, the axis is joined near the ring, not abeam of the plane: no long detour.
        var wide = AutopilotSteering.LineUpPoint(new Vector2(1500f, -1600f), ring, Cruise);
        Assert.Equal(0f, wide.X, 3);
        Assert.InRange(wide.Y, -1000f, -400f);
    }

    [Theory]
    // A ring close abeam lies inside the turn: over open ground the plane holds on to widen the turn;
    // with a mountain ahead it turns for the ring at once rather than fly on into the slope.
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void ARingInsideTheTurnIsHeldOffOnlyOverOpenGround(bool mountainAhead, float roll)
    {
        Func<float, float, float> ground = mountainAhead ? (_, z) => z > 150f ? 400f : -302f : FlatGround;
        var command = Steer(Level(new Vector3(0f, 0f, 0f)), new Vector3(150f, 0f, 50f), ground);
        Assert.Equal(roll, MathF.Sign(MathF.Round(command.Roll, 3)));
    }

    [Fact]
    public void AFastPlaneClimbsForACrestJustAhead()
    {
        // A narrow crest 50 to 90 m ahead of a plane at 200 m/s: closer than a second's flight.
        Func<float, float, float> crest = (_, z) => z is > 50f and < 90f ? 10f : -302f;
        var state = Level(new Vector3(0f, 0f, 0f), speed: 200f);
        Assert.True(Steer(state, new Vector3(0f, 0f, 3000f), crest).Pitch < 0f);
    }

    [Theory]
    // A point close abeam cannot be reached by turning; the same point far ahead or far away can.
    [InlineData(150f, 0f, true)]
    [InlineData(-150f, 0f, true)]
    [InlineData(0f, 800f, false)]
    [InlineData(1500f, 0f, false)]
    public void KnowsWhenAPointLiesInsideItsTurn(float x, float z, bool inside)
    {
        var steering = new AutopilotSteering { TurnRate = 0.35f };
        Assert.Equal(inside, steering.InsideTurn(Vector2.Zero, Vector2.UnitY, new Vector2(x, z), Cruise));
    }

    [Fact]
    public void WithoutACheckpointItFliesStraightAndLevelAtASafeHeight()
    {
        var steering = new AutopilotSteering { CruiseSpeed = Cruise };
        var high = steering.Steer(Level(new Vector3(0f, 0f, 0f)), null, FlatGround, 0.02f);
        Assert.Equal(0f, high.Roll, 3);
        Assert.InRange(high.Pitch, -0.02f, 0.02f);
        var low = steering.Steer(Level(new Vector3(0f, -290f, 0f), heightAboveGround: 12f), null, FlatGround, 0.02f);
        Assert.True(low.Pitch < 0f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(7f, 7f - 2f * MathF.PI)]
    [InlineData(-4f, -4f + 2f * MathF.PI)]
    [InlineData(MathF.PI, MathF.PI)]
    public void WrapsHeadingErrorsIntoOneTurn(float angle, float wrapped) =>
        Assert.Equal(wrapped, AutopilotSteering.WrapAngle(angle), 4);
}
