/*
 * Checks that WaypointFollower flies a WaypointPath at the right speeds, reports waypoints and
 * faces along the curve. Follower wires a path, a follower and a list that collects
 * WaypointChanged indices; the tests step frames and compare distance, index, position and that
 * list. The starting waypoint, index 0, is not reported, so a full run over six waypoints yields 1
 * to 5. Speeds are in metres per second, and between two waypoints the speed changes with constant
 * acceleration.
 */
using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Extras;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Extras;

public class WaypointFollowerTests
{
    /// <summary>A straight line north, 100 m between waypoints, with the speeds given (0 keeps the one before).</summary>
    private static Waypoint[] Line(params float[] speeds) =>
        speeds.Select((v, i) => new Waypoint(new Vector3(0f, 50f, i * 100f), v)).ToArray();

    private static (WaypointFollower Follower, WaypointPath Path, List<int> Events) Follower(Waypoint[] waypoints, bool active = true)
    {
        var pathObject = new GameObject("Path");
        var path = pathObject.AddComponent<WaypointPath>();
        path.SetWaypoints(waypoints);
        var o = new GameObject("Plane");
        // Kept inactive while the component is added, so that the path and the listener are in
        // place before it can run. With active set to false the caller has to switch the object
        // on.
        o.SetActive(false);
        var follower = o.AddComponent<WaypointFollower>();
        follower.Path = path;
        var events = new List<int>();
        follower.WaypointChanged += events.Add;
        if (active) o.SetActive(true);
        return (follower, path, events);
    }

    [Fact]
    public void ItWaitsInactiveThenReportsEveryWaypointInOrderAndStopsAtTheLast()
    {
        using var f = new EngineFixture();
        // A speed of 0 keeps the one before, so all five legs are flown at 50 m/s and take 10 s in
        // all; the 12 s run below leaves time to stop at the end.
        var (follower, _, events) = Follower(Line(50f, 0f, 0f, 0f, 0f, 0f), active: false);
        f.Frames(60);
        Assert.Equal(0f, follower.Distance);
        Assert.Empty(events);

        follower.GameObject.SetActive(true);
        // Activation alone places the follower at the first waypoint; no frame has been stepped
        // since.
        Assert.Equal(new Vector3(0f, 50f, 0f), follower.Transform.Position);
        Assert.Equal(6, follower.WaypointCount);
        f.Frames(60 * 12);
        Assert.Equal([1, 2, 3, 4, 5], events);
        Assert.Equal(5, follower.CurrentIndex);
        Assert.True(follower.Finished);
        Assert.Equal(500f, follower.Transform.Position.Z, 0.01f);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(7)]
    public void WhereItIsAtAGivenTimeDoesNotDependOnTheFrameRate(int fps)
    {
        using var f = new EngineFixture(1.0 / fps);
        // Accelerating 10 -> 40 over the first 100 m, then slowing 40 -> 20 over the next.
        var (follower, path, events) = Follower(Line(10f, 40f, 20f, 0f));
        // With steady acceleration, time is distance over mean speed: 100 m at 25 m/s is 4 s, and
        // 100 m at 30 m/s is about 3.33 s.
        float first = WaypointPath.SegmentTimeOf(100f, 10f, 40f), second = WaypointPath.SegmentTimeOf(100f, 40f, 20f);
        Assert.Equal(4f, first, 0.001f);
        Assert.Equal(first + second, path.TravelTime(0, 2), 0.001f);

        // Half-way through the first segment in time: x = v0 t + a t^2 / 2 with a = (40^2 - 10^2) / 200.
        int frames = (int)Math.Round(2.0 * fps);
        f.Frames(frames);
        // Recomputed from the whole number of frames, so the expected distance matches the time
        // that was stepped. At 2 s it is 10 * 2 + 0.5 * 7.5 * 4 = 35 m.
        float t = frames / (float)fps;
        float expected = 10f * t + 0.5f * 7.5f * t * t;
        Assert.Equal(expected, follower.Distance, 0.05f);
        // Speed from distance: v^2 = v0^2 + 2 a x, so at 35 m it is the root of 625, or 25 m/s.
        Assert.Equal(MathF.Sqrt(100f + 2f * 7.5f * expected), path.SpeedAt(follower.Distance), 0.05f);

        // Rounding up and adding a frame ensures that the second waypoint is passed even at 7
        // frames a second. The third leg takes 5 s at 20 m/s, so index 3 can't be reported yet.
        f.Frames((int)Math.Ceiling((first + second - t) * fps) + 1);
        Assert.Equal([1, 2], events);
    }

    [Fact]
    public void ResetGoesBackSilentlyAndSkipReportsEveryWaypointPassed()
    {
        using var f = new EngineFixture();
        var (follower, _, events) = Follower(Line(50f, 0f, 0f, 0f, 0f));
        // 2.5 s at 50 m/s is 125 m, past waypoint 1 only.
        f.Frames(150);
        Assert.Equal([1], events);

        follower.ResetToStart();
        Assert.Equal(0, follower.CurrentIndex);
        Assert.Equal(new Vector3(0f, 50f, 0f), follower.Transform.Position);
        Assert.Equal([1], events);

        // The skip starts again from index 0, so waypoint 1 is reported a second time, followed by
        // 2 and 3.
        follower.SkipTo(3);
        Assert.Equal([1, 1, 2, 3], events);
        Assert.Equal(300f, follower.Transform.Position.Z, 0.01f);
        // Skipping to an earlier waypoint does nothing; the index stays at 3.
        follower.SkipTo(2);
        Assert.Equal(3, follower.CurrentIndex);
    }

    [Fact]
    public void AListenerThatResetsTheFollowerStopsTheRestOfALongFrame()
    {
        using var f = new EngineFixture(0.3);
        // One frame of 0.3 s at 400 m/s covers 120 m, so waypoint 1 is crossed with 20 m of the
        // step still to go.
        var (follower, _, events) = Follower(Line(400f, 0f, 0f, 0f, 0f));
        // Resets from inside the event, in the middle of the follower's own step. If the step then
        // carried on with its old distance, the object would end up away from the start and the
        // position check would fail.
        follower.WaypointChanged += i => { if (i == 1) { follower.ResetToStart(); follower.GameObject.SetActive(false); } };
        f.Frames(1);
        Assert.Equal([1], events);
        Assert.Equal(0, follower.CurrentIndex);
        Assert.Equal(new Vector3(0f, 50f, 0f), follower.Transform.Position);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void ItFacesAlongTheCurveAndBanksIntoTurnsUnlessTheLegIsOnTheGround(float bank, bool banks)
    {
        using var f = new EngineFixture();
        // A right-hand turn from north to east on a 300 m radius.
        var turn = new List<Waypoint>();
        // Nine points along a quarter circle centred 300 m to the east, 11.25 degrees apart,
        // beginning at the origin with a heading of north.
        for (int i = 0; i <= 8; i++)
        {
            float a = i / 8f * MathF.PI / 2f;
            turn.Add(new Waypoint(new Vector3(300f - 300f * MathF.Cos(a), 0f, 300f * MathF.Sin(a)), 60f, bank));
        }
        var (follower, path, _) = Follower(turn.ToArray());
        // Four seconds at 60 m/s is about 240 m of an arc some 471 m long, so the follower is
        // measured in mid-turn, away from both ends.
        f.Frames(240);
        path.Sample(follower.Distance, out _, out var tangent);
        Assert.True(Vector3.Dot(follower.Transform.Forward, tangent) > 0.99f);
        if (banks)
        {
            // 60 m/s on 300 m: tan(bank) = v^2 / (r g), about 51 degrees, right wing down.
            Assert.InRange(follower.BankDegrees, 40f, 55f);
            Assert.True(follower.Transform.Right.Y < -0.6f);
        }
        else Assert.Equal(0f, follower.Transform.Right.Y, 0.001f);
    }

    [Fact]
    public void APathRefusesTooFewWaypointsAndNegativeSpeeds()
    {
        using var f = new EngineFixture();
        var path = new GameObject("Path").AddComponent<WaypointPath>();
        Assert.Contains("at least 2 waypoints", Assert.Throws<ArgumentException>(() => path.SetWaypoints([new Waypoint(Vector3.Zero)])).Message);
        // The message counts from zero: Waypoint 1 is the second entry, the one with the speed of
        // -1.
        Assert.Contains("Waypoint 1", Assert.Throws<ArgumentException>(() => path.SetWaypoints([new Waypoint(Vector3.Zero, 5f), new Waypoint(Vector3.One, -1f)])).Message);
    }
}
