using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Replays;

namespace Aerlume.Tests.Replays;

/// <summary>The replay viewer's clockwork and cameras without a scene: how many recorded frames each shown frame plays, and where the cameras stand.</summary>
public sealed class ViewerTransportAndCameraTests
{
    // A 60 Hz recording shown at several window rates and speeds: after one second of the window
    // the run has moved speed seconds, to the frame.
    [Theory]
    [InlineData(60, 1f, 60)]
    [InlineData(144, 1f, 60)]
    [InlineData(30, 1f, 60)]
    [InlineData(60, 0.25f, 15)]
    [InlineData(144, 0.5f, 30)]
    [InlineData(60, 4f, 240)]
    [InlineData(30, 2f, 120)]
    public void A_second_shown_plays_speed_seconds_of_the_run(int shownHz, float speed, int played)
    {
        var transport = new ReplayTransport(Enumerable.Repeat(1.0 / 60.0, 1000).ToArray());
        while (transport.Speed > speed) transport.Slower();
        while (transport.Speed < speed) transport.Faster();
        int total = 0, most = 0;
        for (int i = 0; i < shownHz; i++)
        {
            int n = transport.FramesFor(1.0 / shownHz);
            total += n;
            most = Math.Max(most, n);
        }
        Assert.Equal(played, total);
        Assert.Equal(played, transport.Played);
        // Slow speeds hold a frame over several shown ones rather than bunching frames up.
        Assert.True(most <= Math.Ceiling(speed * 60.0 / shownHz), $"{most} recorded frames in one shown frame");
    }

    [Fact]
    public void Paused_runs_move_by_steps_a_stall_plays_a_few_frames_and_the_end_holds()
    {
        var transport = new ReplayTransport(Enumerable.Repeat(1.0 / 60.0, 40).ToArray());
        transport.Paused = true;
        Assert.Equal(0, transport.FramesFor(0.5));
        Assert.True(transport.Step());
        Assert.Equal(1, transport.Played);
        transport.Paused = false;
        // Three seconds lost to a dragged window come back as a few frames, not as the three seconds.
        Assert.Equal(ReplayTransport.MostFramesAtOnce, transport.FramesFor(3.0));
        Assert.Equal(0, transport.FramesFor(double.NaN));
        for (int i = 0; i < 100; i++) transport.FramesFor(1.0 / 60.0);
        Assert.True(transport.AtEnd);
        Assert.Equal(40, transport.Played);
        Assert.False(transport.Step());
        Assert.Equal(0, transport.FramesFor(1.0));
        transport.Restart();
        Assert.Equal((0, false, false), (transport.Played, transport.AtEnd, transport.Paused));
    }

    [Theory]
    [InlineData(0f, 3f, -12f)]
    [InlineData(8f, 6f, 5f)]
    [InlineData(-20f, -4f, -1f)]
    public void The_orbit_starts_where_the_view_was_and_looks_at_its_target(float x, float y, float z)
    {
        var target = new Vector3(100f, 50f, -30f);
        var offset = new Vector3(x, y, z);
        var rig = new ViewerCameraRig();
        rig.PlaceOrbit(offset);
        var (position, rotation) = rig.OrbitPose(target);
        Assert.True(Vector3.Distance(target + offset, position) < 1e-3f, $"{position} against {target + offset}");
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Assert.True(Vector3.Distance(Vector3.Normalize(target - position), forward) < 1e-4f);

        // Turning keeps the distance; zooming stays inside its limits.
        rig.TurnOrbit(90f, 30f, 0f);
        Assert.Equal(offset.Length(), Vector3.Distance(target, rig.OrbitPose(target).Position), 3);
        rig.TurnOrbit(0f, 500f, 50f);
        Assert.Equal((85f, ViewerCameraRig.NearestOrbit), (rig.OrbitPitch, rig.OrbitDistance));
        rig.TurnOrbit(0f, 0f, float.NaN);
        Assert.Equal(ViewerCameraRig.NearestOrbit, rig.OrbitDistance);
    }

    [Fact]
    public void The_free_camera_starts_on_the_view_and_flies_along_its_own_axes()
    {
        var rig = new ViewerCameraRig();
        var start = new Vector3(5f, 80f, 5f);
        var look = GameMath.Euler(20f, 135f, 0f);
        rig.PlaceFree(start, look);
        Assert.True(GameMath.Angle(look, rig.FreeRotation) < 0.01f);
        rig.FlyFree(Vector3.UnitZ, 0f, 0f, 0.1f);
        var ahead = Vector3.Transform(Vector3.UnitZ, look) * ViewerCameraRig.FreeSpeed * 0.1f;
        Assert.True(Vector3.Distance(start + ahead, rig.FreePosition) < 1e-3f);
        // Looking straight up or down stops short of the pole; a long frame moves no further than a tenth of a second.
        rig.FlyFree(Vector3.Zero, 0f, 400f, 0.1f);
        Assert.Equal(89f, rig.FreePitch);
        var before = rig.FreePosition;
        rig.FlyFree(Vector3.UnitX, 0f, 0f, 5f);
        Assert.Equal(ViewerCameraRig.FreeSpeed * 0.1f, Vector3.Distance(before, rig.FreePosition), 3);
    }
}
