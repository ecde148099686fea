/*
 * Checks the effects that single levels add to a flight: engine fire with a sinking throttle, a
 * cloud, a water release, a paratrooper drop and camera shake. Most tests build a MissionScene,
 * run a frame so that the level controller spawns the plane, enter checkpoints with Pass, and step
 * a few more frames until the plane's behaviour has reacted. The sink rate test flies a
 * ShippedLevel instead and changes its frame length in flight. The mission statics are shared, so
 * the class belongs to the mission collection.
 */
using System.Numerics;
using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Tests.Mission;

[Collection(MissionCollection.Name)]
public class LevelEffectTests
{
    private static string[] Plain(int n) => Enumerable.Repeat("Sphere", n).ToArray();

    /// <summary>
    /// Hangs the shake on a new object under child 0 of CameraParent, the "View" object, so the
    /// local position it moves is an offset from the view.
    /// </summary>
    private static CameraShake AddShake(MissionScene s)
    {
        var camera = new GameObject("Camera", s.CameraParent.Transform.GetChild(0));
        return camera.AddComponent<CameraShake>();
    }

    [Theory]
    [InlineData(21)]
    [InlineData(22)]
    public void Levels21And22StartWithEngineFireAndASinkingThrottle(int level)
    {
        // No checkpoint is passed here, so the fire and the sink come from the level's start
        // alone.
        using var s = new MissionScene(level: level, kinds: Plain(8));
        s.Frames(1);
        Assert.True(s.Behaviour.Fire_Effect!.ActiveSelf);
        s.Seconds(1f);
        // The slider starts at 1 and loses about 0.03 a second, or 0.0005 a frame, so it should
        // read about 0.97; the band allows two frames either way.
        Assert.InRange(s.Throttle.Value, 1f - 0.031f, 1f - 0.029f);
    }

    [Theory]
    // The frames until the plane has started (the first follows the world build), then the steady frame.
    [InlineData(1.0 / 3.0, 1.0 / 60.0)]
    [InlineData(1.0 / 3.0, 1.0 / 30.0)]
    [InlineData(1.0 / 3.0, 1.0 / 144.0)]
    [InlineData(1.0 / 30.0, 1.0 / 30.0)]
    [InlineData(1.0 / 144.0, 1.0 / 144.0)]
    [InlineData(1.0 / 60.0, 1.0 / 144.0)]
    public void TheBurningEngineSinksTheThrottleByThreeHundredthsASecondAtAnyFrameRate(double first, double steady)
    {
        using var s = new ShippedLevel(21, 0, first);
        s.UntilFlying();
        s.Frames(1);
        var slider = s.Controller.Manageui.throtalSlider!;
        // Time and slider are read together, before the frame length changes, so both differences
        // below cover the same interval.
        double start = s.Engine.Time.FrameTime;
        float before = slider.Value;
        s.FrameSeconds = steady;
        s.Seconds(6.0);
        // Takes the clock's own advance, since whole frames need not add up to 6 s. With a rate of
        // 0.03 a second, 6 s elapsed and a first frame of 1/3 s, the drop may lie between 0.17 and
        // 0.19.
        double elapsed = s.Engine.Time.FrameTime - start;
        // Within one long frame of the exact sink.
        Assert.InRange(before - slider.Value, AeroPlaneBehavior.ThrottleSinkRate * (elapsed - first) - 1e-4, AeroPlaneBehavior.ThrottleSinkRate * (elapsed + first) + 1e-4);
    }

    [Theory]
    [InlineData(23)]
    [InlineData(24)]
    public void Levels23And24CatchFireAtFourCheckpointsLeftAndTheThrottleSinksFromThen(int level)
    {
        // Of six checkpoints, the first pass leaves five, which must not light the fire, and the
        // second leaves four, which must.
        using var s = new MissionScene(level: level, kinds: Plain(6));
        s.Frames(1);
        s.Pass(0);
        s.Frames(10);
        Assert.False(s.Behaviour.Fire_Effect!.ActiveSelf);
        Assert.Equal(1f, s.Throttle.Value);
        s.Pass(1);
        s.Frames(2);
        Assert.True(s.Behaviour.Fire_Effect.ActiveSelf);
        // The check has to stop invoking itself once the fire burns.
        Assert.False(s.Behaviour.IsInvoking(nameof(AeroPlaneBehavior.Level_Fire_Check)));
        s.Seconds(1f);
        Assert.True(s.Throttle.Value < 1f);
    }

    [Fact]
    public void Level14FliesInACloudWithAShakeUntilTwoCheckpointsAreLeft()
    {
        using var s = new MissionScene(level: 14, kinds: Plain(4));
        var shake = AddShake(s);
        s.Frames(1);
        // Child 1 is the slot that NewRecord names with attach_obj_num = 1; in this scene it plays
        // the part of the cloud.
        var cloud = s.Behaviour.ObjectsToActive!.Transform.GetChild(1).GameObject;
        Assert.True(cloud.ActiveSelf);
        s.Pass(0);
        s.Frames(5);
        Assert.True(cloud.ActiveSelf);
        s.Pass(1);
        s.Frames(3);
        Assert.False(cloud.ActiveSelf);
        Assert.False(s.Behaviour.IsInvoking(nameof(AeroPlaneBehavior.CloudClose)));
        // The shake must end on the stored rest position, with no offset left over.
        Assert.Equal(shake._originalPos, shake.Transform.LocalPosition);
    }

    [Fact]
    public void Level15ReleasesItsWaterAtTheLastCheckpoint()
    {
        using var s = new MissionScene(level: 15, kinds: Plain(2));
        s.Frames(1);
        // Child 1 of the attachments is the carried object; under it the parachute is child 0 and
        // the water child 1.
        var release = s.Behaviour.ObjectsToActive!.Transform.GetChild(1).GetChild(1).GameObject;
        s.Frames(5);
        Assert.False(release.ActiveSelf);
        s.Pass(0);
        s.Frames(2);
        Assert.True(release.ActiveSelf);
        Assert.False(s.Behaviour.IsInvoking(nameof(AeroPlaneBehavior.WaterShower)));
    }

    [Fact]
    public void Level19DropsParatroopersAtTheLastCheckpoint()
    {
        using var s = new MissionScene(level: 19, kinds: Plain(2));
        // The carrier is made before any frame runs, so it has started by the time the drop is
        // called.
        var carrier = new GameObject("Carrier").AddComponent<ParatroppersLaunch>();
        carrier.HatchBack = carrier.GameObject.AddComponent<Animator>();
        carrier.HatchBack.Enabled = false;
        carrier.Camera2 = new GameObject("DropCamera").AddComponent<Camera>();
        carrier.Camera2.Enabled = false;
        s.Frames(3);
        Assert.False(carrier.HatchBack.Enabled);
        s.Pass(0);
        s.Frames(2);
        Assert.True(carrier.HatchBack.Enabled);
        Assert.True(carrier.Camera2.Enabled);
        // It keeps calling; opening again changes nothing.
        Assert.True(s.Behaviour.IsInvoking(nameof(AeroPlaneBehavior.DropParatroppers)));
    }

    /// <summary>
    /// Passes as long as the static call throws nothing.
    /// </summary>
    [Fact]
    public void OpeningTheLidBeforeAnyCarrierStartedDoesNothing() => ParatroppersLaunch.OpenLid();

    [Fact]
    public void TheShakeDisplacesTheCameraWithinItsAmountAndReturnsItToRest()
    {
        using var s = new MissionScene();
        var shake = AddShake(s);
        // Set before the first frame, and not zero, so a shake that returned the camera to the
        // origin would fail.
        shake.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        // The start shake counts real time between physics steps, so it runs its full ten seconds here
        // where no loading time precedes it.
        s.Seconds(10.5f);
        Assert.Equal(new Vector3(0f, 1f, 0f), shake.Transform.LocalPosition);
        CameraShake.Shake(1f, 0.25f);
        var moved = false;
        // Thirty frames are half a second, well inside the one-second shake. A single frame may
        // happen to have no offset, so movement is gathered over the whole loop.
        for (int i = 0; i < 30; i++)
        {
            s.Frames(1);
            var offset = shake.Transform.LocalPosition - new Vector3(0f, 1f, 0f);
            Assert.True(offset.Length() <= 0.25f + 1e-5f);
            moved |= offset != Vector3.Zero;
        }
        Assert.True(moved);
        // With the half second above this makes 2 s, past the end of the one-second shake.
        s.Seconds(1.5f);
        Assert.Equal(new Vector3(0f, 1f, 0f), shake.Transform.LocalPosition);
    }

    [Fact]
    public void AWaterLevelWithoutTheSplashSaysSoWhenThePlaneStarts()
    {
        using var s = new MissionScene(level: 26);
        // The plane template reads Sprays when the plane is spawned on the first frame, so it has
        // to be cleared before then.
        s.Sprays = null;
        s.Frames(2);
        Assert.Contains(s.Log.Messages, m => m.Contains("Level 26 needs the water splash (AeroPlaneBehavior.Sprays: its sprays and wake), and the plane", StringComparison.Ordinal));
    }
}
