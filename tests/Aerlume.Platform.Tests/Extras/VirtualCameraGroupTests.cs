/*
 * Checks how VirtualCameraGroup chooses among its child shots and drives the output camera. Build
 * sets up two mirrored shots around a target, with Priority to tip the balance; the tests then
 * step frames and read LiveShot and the camera's pose. Changes of shot are provoked by a wall that
 * blocks the view or by a raised priority, and they show the hold time and the blend at work. The
 * last tests cover cleared targets and tweens placed on the shots.
 */
using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Extras;
using Aerlume.Platform.Physics;
using Aerlume.Platform.Rendering;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Extras;

public class VirtualCameraGroupTests
{
    private sealed record Rig(VirtualCameraGroup Group, Camera Camera, Transform Target, CameraShot Left, CameraShot Right);

    /// <summary>A target at the origin heading north, and two fixed shots beside it, 60 m west and 60 m east.</summary>
    private static Rig Build(float leftPriority = 1f, float rightPriority = 1f)
    {
        var target = new GameObject("Target").Transform;
        var camera = new GameObject("Camera").AddComponent<Camera>();
        var holder = new GameObject("Group");
        var left = Shot(holder, "Left", new Vector3(-60f, 2f, 0f), leftPriority);
        var right = Shot(holder, "Right", new Vector3(60f, 2f, 0f), rightPriority);
        // Added once both shots exist under the holder. A test that adds another shot later calls
        // CollectShots so that the group takes it in.
        var group = holder.AddComponent<VirtualCameraGroup>();
        group.Output = camera;
        group.SetFollow(target);
        group.SetLookAt(target);
        return new Rig(group, camera, target, left, right);
    }

    private static CameraShot Shot(GameObject holder, string name, Vector3 at, float priority)
    {
        var o = new GameObject(name, holder.Transform);
        o.Transform.Position = at;
        var shot = o.AddComponent<CameraShot>();
        shot.Kind = CameraShotKind.Fixed;
        // The shots stand at right angles to the target's heading, one on each side, so they suit
        // this angle equally and priority decides between them.
        shot.IdealAngle = 90f;
        shot.Priority = priority;
        return shot;
    }

    private static void Wall(Vector3 at)
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = at;
        // Thin along X and 40 m in height and depth, so it cuts the line of sight between a side
        // shot and the target at the origin.
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 40f, 40f);
    }

    [Theory]
    [InlineData(1.3f, 1f, "Left")]
    [InlineData(1f, 1.3f, "Right")]
    public void TheBestScoringShotDrivesTheCameraAndAShotBehindAWallLosesAtOnce(float left, float right, string best)
    {
        using var f = new EngineFixture();
        var rig = Build(left, right);
        f.Frames(2);
        var live = rig.Group.LiveShot!;
        Assert.Equal(best, live.Name);
        // Exact equality holds because the first live shot is taken up without a blend.
        Assert.Equal(live.Transform.Position, rig.Camera.Transform.Position);
        // The middle of the viewport is 0.5, 0.5, and a positive Z means that the target is in
        // front of the camera.
        Assert.True(rig.Camera.WorldToViewportPoint(rig.Target.Position) is { X: > 0.49f and < 0.51f, Y: > 0.49f and < 0.51f, Z: > 0f });

        // Terrain or a solid between the shot and the target: the other shot takes over without waiting out the hold.
        Wall(live.Transform.Position * 0.5f);
        // The target is at the origin, so half the shot's position is the midpoint of the view
        // line. One frame is enough for the blocked shot to drop to a score of 0 and lose its
        // place.
        f.Frames(1);
        Assert.NotEqual(best, rig.Group.LiveShot!.Name);
        Assert.Equal(0f, live.Score);
    }

    [Fact]
    public void ASwitchBlendsWithEasingAndKeepsTheTargetInTheMiddle()
    {
        using var f = new EngineFixture();
        var rig = Build(1.3f, 1f);
        rig.Group.BlendSeconds = 1f;
        f.Frames(2);
        var from = rig.Camera.Transform.Position;
        Wall(new Vector3(-30f, 0f, 0f));
        // Six frames are 0.1 s of a 1 s blend. The shots are 120 m apart, so linear motion would
        // have covered about 12 m; the upper limit of 6 m rules that out.
        f.Frames(6);
        Assert.True(rig.Group.IsBlending);
        var early = rig.Camera.Transform.Position;
        // Eased: a tenth of the way in time is much less than a tenth of the way in space.
        Assert.InRange(Vector3.Distance(from, early), 0.01f, 0.05f * 120f);
        // Thirty frames in all make half the blend, where the camera should be near X = 0 and
        // still have the target centred. Forty more take it past the full second, and it then
        // rests exactly on the right-hand shot.
        f.Frames(24);
        var mid = rig.Camera.Transform.Position;
        Assert.InRange(mid.X, -20f, 20f);
        Assert.True(rig.Camera.WorldToViewportPoint(rig.Target.Position) is { X: > 0.45f and < 0.55f, Z: > 0f });
        f.Frames(40);
        Assert.False(rig.Group.IsBlending);
        Assert.Equal(rig.Right.Transform.Position, rig.Camera.Transform.Position);
    }

    [Fact]
    public void ABetterShotWaitsUntilTheLiveOneHasBeenHeld()
    {
        using var f = new EngineFixture();
        var rig = Build(1.3f, 1f);
        rig.Group.MinShotSeconds = 2f;
        f.Frames(2);
        // Makes the right-hand shot the better one after only two frames. The live one still holds
        // at 62 frames, about 1 s, and has given way by 132 frames, about 2.2 s, past the 2 s
        // minimum.
        rig.Right.Priority = 2f;
        f.Frames(60);
        Assert.Equal("Left", rig.Group.LiveShot!.Name);
        f.Frames(70);
        Assert.Equal("Right", rig.Group.LiveShot!.Name);
    }

    [Fact]
    public void ClearedTargetsLeaveTheCameraWhereItIs()
    {
        using var f = new EngineFixture();
        var rig = Build();
        var chase = new GameObject("Chase", rig.Group.Transform).AddComponent<CameraShot>();
        chase.Kind = CameraShotKind.Chase;
        chase.Priority = 5f;
        rig.Group.CollectShots();
        f.Frames(3);
        Assert.Same(chase, rig.Group.LiveShot);
        // A chase shot moves with its target, so the jump of the target that follows would drag
        // the camera along if the group still held a reference. The pose is compared exactly,
        // after 30 frames.
        rig.Group.ClearTargets();
        var pose = (rig.Camera.Transform.Position, rig.Camera.Transform.Rotation);
        rig.Target.Position = new Vector3(500f, 100f, 500f);
        f.Frames(30);
        Assert.Equal(pose, (rig.Camera.Transform.Position, rig.Camera.Transform.Rotation));
        Assert.Null(rig.Group.LiveShot);
        Assert.Null(rig.Group.Follow);
    }

    [Fact]
    public void KillStopsTheGroupsTweensWhereTheyAreAndRestartWaitsOutTheirDelays()
    {
        using var f = new EngineFixture();
        var rig = Build();
        var push = rig.Left.GameObject.AddComponent<TweenAnimation>();
        push.Kind = TweenKind.Move;
        push.From = new Vector3(-60f, 2f, 0f);
        push.To = new Vector3(-40f, 2f, 0f);
        push.Duration = 2f;
        push.Delay = 0.5f;
        push.Loop = TweenLoop.Once;
        push.Ease = TweenEase.Linear;
        // Ninety frames are 1.5 s, of which 0.5 s is delay. One second of play at 10 m/s takes the
        // shot from -60 to about -50.
        f.Frames(90);
        float x = rig.Left.Transform.Position.X;
        Assert.InRange(x, -51f, -49f);
        rig.Group.KillTweens();
        f.Frames(30);
        Assert.Equal(x, rig.Left.Transform.Position.X);
        // Restarting returns the shot to its From position at once. Twenty frames, about 0.33 s,
        // still fall within the delay; sixty are 1 s, so by then it has moved.
        rig.Group.RestartTweens();
        Assert.Equal(-60f, rig.Left.Transform.Position.X);
        f.Frames(20);
        Assert.Equal(-60f, rig.Left.Transform.Position.X);
        f.Frames(40);
        Assert.True(rig.Left.Transform.Position.X > -60f);
    }
}
