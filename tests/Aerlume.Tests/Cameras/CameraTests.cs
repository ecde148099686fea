/*
 * Tests the chase, orbit and drag cameras on a headless engine with a tagged plane as their
 * target. Most tests build the plane and a camera, run a known number of frames, and compare
 * distances, limits or poses with values worked out by hand. Others change the tagged player,
 * leave it out, or stop time, to show what the cameras do then. Input comes from virtual axes that
 * the tests set themselves.
 */
using System.Numerics;
using Aerlume.Cameras;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Cameras;

public sealed class CameraTests : IDisposable
{
    private EngineFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Swaps in an engine with another frame length. Call it before creating any object, since the
    /// engine it disposes is the one those objects would belong to.
    /// </summary>
    private void UseClock(double frameSeconds)
    {
        _f.Dispose();
        _f = new EngineFixture(frameSeconds);
    }

    /// <summary>
    /// The tag is what makes the cameras take this object as their target, not its name.
    /// </summary>
    private static GameObject Plane(string name = "plane", Vector3? at = null)
    {
        var plane = new GameObject(name) { Tag = "Player" };
        plane.Transform.Position = at ?? new Vector3(10f, 200f, 30f);
        return plane;
    }

    /// <summary>
    /// Builds a chase camera with four child views. They all start inactive, so a view found active
    /// later was switched on by the camera. The views are assigned before any frame runs.
    /// </summary>
    private static PlaneCam ChaseRig()
    {
        var rig = new GameObject("rig");
        var views = new GameObject[4];
        for (int i = 0; i < 4; i++)
        {
            views[i] = new GameObject("view" + i, rig.Transform);
            views[i].SetActive(false);
        }
        var cam = rig.AddComponent<PlaneCam>();
        cam.CamerasType = views;
        return cam;
    }

    /// <summary>
    /// One frame covers rate times frame time of the way from 0 to 5, and at most all of it. The
    /// chase rate is 7: at 1/60 s that gives 5 * 7 / 60, about 0.58, and from 1/7 s on the full 5.
    /// The orbit rate is 2, so 0.25 s gives half the way, 2.5.
    /// </summary>
    [Theory]
    [InlineData("chase", 1.0 / 60.0, 5f * 7f / 60f)]
    [InlineData("chase", 1.0 / 7.0, 5f)]
    [InlineData("chase", 0.25, 5f)]
    [InlineData("orbit", 1.0 / 60.0, 5f * 2f / 60f)]
    [InlineData("orbit", 0.25, 2.5f)]
    // The frame delta is clamped to 1/3 s, so the orbit camera's 0.5 s snap never comes.
    [InlineData("orbit", 0.5, 5f * 2f / 3f)]
    public void Distance_eases_from_the_plane_out_to_the_wanted_distance(string kind, double frameSeconds, float afterOneFrame)
    {
        UseClock(frameSeconds);
        Plane();
        // The two cameras are read through one delegate, which fetches the value after the frame
        // has run and not when it is made.
        Func<float> distance;
        if (kind == "chase")
        {
            var c = ChaseRig();
            distance = () => c.DistanceCam1;
        }
        else
        {
            var c = new GameObject("orbit").AddComponent<SmoothOrbitCam>();
            distance = () => c.DistanceCam1;
        }
        _f.Frames(1);
        Assert.Equal(afterOneFrame, distance(), 4);
    }

    [Fact]
    public void Zoom_stops_at_the_limits_and_a_preset_beyond_them_is_cut_back()
    {
        Plane();
        var cam = ChaseRig();
        VirtualInput.SetAxis("Mouse ScrollWheel", 1f);
        _f.Frames(1);
        // Scrolling in at this point changes nothing, because the distance already stands at its
        // upper limit of 5.
        Assert.Equal(5f, cam.DistanceCam);
        VirtualInput.SetAxis("Mouse ScrollWheel", -1f);
        _f.Frames(3);
        // Scrolling the other way for three frames ends at the lower limit of 3.
        Assert.Equal(3f, cam.DistanceCam);
        VirtualInput.SetAxis("Mouse ScrollWheel", 0f);
        // The axis is back at zero, so the cut from 6.42 to 5 shows that the limits apply even
        // without scrolling.
        cam.DistanceCam = 6.42f;
        _f.Frames(1);
        Assert.Equal(5f, cam.DistanceCam);
    }

    [Fact]
    public void SwitchCam_goes_round_four_views_and_lights_the_new_one_next_frame()
    {
        Plane();
        var cam = ChaseRig();
        _f.Frames(1);
        Assert.True(cam.CamerasType[0].ActiveSelf);
        for (int expected = 1; expected <= 4; expected++)
        {
            cam.SwitchCam();
            // The switch itself only turns views off; the next frame lights the chosen one, so for
            // a moment none is active.
            Assert.All(cam.CamerasType, v => Assert.False(v.ActiveSelf));
            _f.Frames(1);
            // The fourth switch wraps round: 4 % 4 = 0, the first view again.
            int view = expected % 4;
            Assert.Equal(view, cam.ActiveView);
            for (int i = 0; i < 4; i++) Assert.Equal(i == view, cam.CamerasType[i].ActiveSelf);
        }
    }

    /// <summary>
    /// The pitch is held between 20 and 70: 10 rises to 20, 90 falls to 70, and 30 passes
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(10f, 20f)]
    [InlineData(90f, 70f)]
    public void The_chase_rig_clamps_its_unused_pitch(float rotY, float expected)
    {
        Plane();
        var cam = ChaseRig();
        cam.rotY = rotY;
        _f.Frames(1);
        Assert.Equal(expected, cam.rotY);
    }

    /// <summary>
    /// One turn at most is added or taken off before clamping to -20..80. So -400 becomes -40 and
    /// then -20, and 400 becomes 40. 725 only comes down to 365, which clamps to 80, where full
    /// wrapping would have given 5.
    /// </summary>
    [Theory]
    [InlineData(-400f, -20f)]
    [InlineData(-40f, -20f)]
    [InlineData(100f, 80f)]
    [InlineData(400f, 40f)]
    [InlineData(725f, 80f)]
    [InlineData(10f, 10f)]
    public void ClampAngle_wraps_once_then_clamps(float angle, float expected) =>
        Assert.Equal(expected, RotateCamera1.ClampAngle(angle, -20f, 80f));

    [Fact]
    public void The_chase_rig_settles_above_and_behind_the_plane()
    {
        var plane = Plane();
        // A turned plane makes the test fail for a rig that ignores the plane's heading.
        plane.Transform.Rotation = GameMath.Euler(0f, 90f, 0f);
        var cam = ChaseRig();
        _f.Frames(600);
        var expected = Quaternion.Normalize(plane.Transform.Rotation * PlaneCam.FollowOffset);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, cam.Transform.Rotation)) > 0.9999f);
        var offset = cam.Transform.Position - plane.Transform.Position;
        Assert.Equal(5f, offset.Length(), 3);
        Assert.True(offset.Y > 3f, "the rig looks down from above");
        // A negative dot product with the forward direction means behind the plane, here by more
        // than 3 units.
        Assert.True(Vector3.Dot(offset, plane.Transform.Forward) < -3f, "the rig hangs behind");
    }

    [Fact]
    public void Every_camera_follows_a_new_player_from_the_next_frame()
    {
        var first = Plane("first", new Vector3(0f, 100f, 0f));
        var chase = ChaseRig();
        var orbit = new GameObject("orbit").AddComponent<SmoothOrbitCam>();
        var drag = new GameObject("drag").AddComponent<RotateCamera1>();
        _f.Frames(2);
        Assert.Same(first.Transform, chase.Target);

        // The first plane stays in the scene and only loses its tag, so the cameras must look the
        // player up again and not just wait for the old target to vanish.
        first.Tag = "Untagged";
        var second = Plane("second", new Vector3(500f, 100f, 0f));
        _f.Frames(1);
        Assert.Same(second.Transform, chase.Target);
        Assert.Same(second.Transform, orbit.Target);
        Assert.Same(second.Transform, drag.Airplane);
        // The drag camera is at its full distance of 10 from the new plane after a single frame,
        // with no easing across the 500 units between the planes.
        Assert.Equal(10f, Vector3.Distance(drag.Transform.Position, second.Transform.Position), 3);
    }

    [Fact]
    public void Without_any_player_the_cameras_stay_put_but_distances_still_ease()
    {
        var chase = ChaseRig();
        var orbit = new GameObject("orbit").AddComponent<SmoothOrbitCam>();
        var drag = new GameObject("drag").AddComponent<RotateCamera1>();
        VirtualInput.SetAxis("Mouse X1", 1f);
        _f.Frames(10);
        // With no target the poses must stay exactly at their defaults, even though the distances
        // and the yaw below do change.
        foreach (var t in new[] { chase.Transform, orbit.Transform, drag.Transform })
        {
            Assert.Equal(Vector3.Zero, t.Position);
            Assert.Equal(Quaternion.Identity, t.Rotation);
        }
        Assert.True(chase.DistanceCam1 > 0f && orbit.DistanceCam1 > 0f);
        // Each frame adds axis 1 * 250 * 0.02 = 5, so ten frames give 50.
        Assert.Equal(10 * 250f * 0.02f, drag.Yaw, 3);
    }

    [Fact]
    public void Paused_time_holds_the_smoothed_cameras_still()
    {
        var plane = Plane();
        var chase = ChaseRig();
        var orbit = new GameObject("orbit").AddComponent<SmoothOrbitCam>();
        // These frames move the cameras away from their starting pose, so that holding still can
        // be told from never having moved.
        _f.Frames(30);
        var chasePose = (chase.Transform.Position, chase.Transform.Rotation, chase.DistanceCam1);
        var orbitPose = (orbit.Transform.Position, orbit.Transform.Rotation, orbit.rotX);
        _f.Engine.Time.TimeScale = 0f;
        _f.Frames(30);
        // Compared without tolerance: frames still run at time scale zero, but the smoothing must
        // not shift any value at all.
        Assert.Equal(chasePose, (chase.Transform.Position, chase.Transform.Rotation, chase.DistanceCam1));
        Assert.Equal(orbitPose, (orbit.Transform.Position, orbit.Transform.Rotation, orbit.rotX));
    }
}
