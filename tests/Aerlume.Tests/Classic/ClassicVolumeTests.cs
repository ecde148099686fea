/*
 * Checks the classic trigger volumes against a running level. A test builds volumes around fixed
 * points, places tagged probes, moves them by hand and steps frames so that physics reports enter,
 * stay and exit to the volumes. These act on the level's manager, whose panels and prompts are
 * then read, together with the log and the volumes' own timers. Because a move is noticed in a
 * later physics step, every move must be followed by at least one frame before its effect is
 * checked.
 */
using System.Numerics;
using Aerlume.Data;
using Aerlume.Mission.Classic;
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;

namespace Aerlume.Tests.Classic;

/// <summary>
/// The classic trigger volumes in the running classic level scene, met by small kinematic probes
/// flown in and out by hand, one physics step per frame.
/// </summary>
[Collection(ClassicCollection.Name)]
public sealed class ClassicVolumeTests
{
    /// <summary>
    /// Volumes are 100 m cubes, so one centred here reaches 50 m each way.
    /// </summary>
    private static readonly Vector3 Inside = new(0f, 3000f, 0f);
    /// <summary>
    /// At 900 m along Z this point is clear of the test volumes, including those set 300 or 600 m
    /// to the side.
    /// </summary>
    private static readonly Vector3 Outside = new(0f, 3000f, 900f);

    /// <summary>
    /// Starts a level with 0.02 s frames, so 50 frames make a second, and presses play on its
    /// instruction panel. The caller disposes of the fixture.
    /// </summary>
    private static ClassicFixture Level(int level = 2, Action<Platform.Storage.MemoryPreferenceStore>? prefs = null)
    {
        var f = new ClassicFixture(level, frameSeconds: 0.02, prefs: prefs);
        f.Manager.playbtninstrct();
        return f;
    }

    /// <summary>
    /// Makes a trigger cube centred on the point and adds the behaviour under test last, when the
    /// collider is already set up. The behaviour is returned so that its timers can be read.
    /// </summary>
    private static T Volume<T>(Vector3 at) where T : Behaviour, new()
    {
        var o = new GameObject(typeof(T).Name + " volume");
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(100f, 100f, 100f);
        return o.AddComponent<T>();
    }

    /// <summary>
    /// The body is kinematic, so gravity and contacts leave it where Move puts it. The tag decides
    /// whether a volume takes it for the plane.
    /// </summary>
    private static Rigidbody Probe(string tag, Vector3 at)
    {
        var o = new GameObject("Probe " + tag) { Tag = tag };
        o.Transform.Position = at;
        var body = o.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        o.AddComponent<SphereCollider>().Radius = 1f;
        return body;
    }

    /// <summary>
    /// Sets the body and the transform together so that the two agree on the position before the
    /// next step.
    /// </summary>
    private static void Move(Rigidbody probe, Vector3 to)
    {
        probe.Position = to;
        probe.Transform.Position = to;
    }

    /// <summary>
    /// The condition is tested before each frame, so nothing runs if it already holds. The default
    /// limit of 5000 frames is 100 s of game time at 0.02 s; running out fails the test instead of
    /// hanging it.
    /// </summary>
    private static void StepUntil(ClassicFixture f, Func<bool> done, int limit = 5000)
    {
        for (int i = 0; i < limit && !done(); i++) f.Frames(1);
        Assert.True(done(), "the condition was never reached");
    }

    [Fact]
    public void LowAltitudeWarnsPast5sHidesOnLeavingAndFailsPast30sOverTwoVisits()
    {
        using var f = Level();
        var gm = f.Manager;
        var zone = Volume<trigerlowalitude>(Inside);
        var plane = Probe(ClassicTags.Plane, Inside);
        // The timer is a sum of many 0.02 s steps, so a thousandth is allowed for rounding. The
        // two checks lie on either side of the 5 s mark.
        StepUntil(f, () => zone.timeralitude >= 4.9f - 1e-3f);
        Assert.False(gm.lowalitude!.ActiveSelf);
        StepUntil(f, () => zone.timeralitude >= 5.1f - 1e-3f);
        Assert.True(gm.lowalitude.ActiveSelf);
        Assert.True(f.Engine.LogSink.Contains("Low Altitude stay"));

        StepUntil(f, () => zone.timeralitude >= 20f - 1e-3f);
        Move(plane, Outside);
        f.Frames(2);
        Assert.False(gm.lowalitude.ActiveSelf);
        Assert.True(f.Engine.LogSink.Contains("Low Altitude exxxiitt"));
        // Leaving stops the timer without clearing it, so the second visit goes on from about 20 s
        // and needs some 10 s more to fail.
        float kept = zone.timeralitude;
        f.Frames(50);
        Assert.Equal(kept, zone.timeralitude);

        Move(plane, Inside);
        StepUntil(f, () => zone.timeralitude >= 29.9f);
        Assert.False(gm.levelfailpanel!.ActiveSelf);
        StepUntil(f, () => gm.levelfailpanel.ActiveSelf);
        // The failure has to come on the first step past 30 s: one step is 0.02, and the rest of
        // the margin is for rounding.
        Assert.InRange(zone.timeralitude, 30f, 30.025f);
        Assert.False(gm.lowalitude.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(f.Engine.LogSink.Contains("level fail alitude"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TwoCollidersInsideCountTwicePerStep(bool lowZone)
    {
        using var f = Level();
        Func<float> timer;
        if (lowZone)
        {
            var low = Volume<trigerlowalitude>(Inside);
            timer = () => low.timeralitude;
        }
        else
        {
            var finish = Volume<trigerlevelcomplte>(Inside);
            timer = () => finish.timerlvlcomp;
        }
        Probe(ClassicTags.Plane, Inside);
        // The second probe sits 1 m away, well inside the zone, and has no plane tag: the timer
        // runs for any collider.
        Probe("Untagged", Inside + Vector3.UnitX);
        // Two frames let both probes enter and begin their stay before the starting value is read.
        f.Frames(2);
        float before = timer();
        f.Frames(10);
        // Ten steps with two colliders add 10 * 2 * 0.02 = 0.4 s, twice the time that passed.
        Assert.Equal(before + 10 * 2 * 0.02f, timer(), 3);
    }

    [Fact]
    public void TheFinishZoneCompletesOnTheFirstPlaneStepPast35sAndOnlyOnce()
    {
        // With 2 unlocked, finishing level 3 is the next in order and raises the progress to 3.
        using var f = Level(3, p => SavedPrefs.SetClassicLevelsUnlocked(2, p));
        var gm = f.Manager;
        var zone = Volume<trigerlevelcomplte>(Inside);
        // Something else in the zone runs the clock up but cannot finish the level.
        var other = Probe("Untagged", Inside);
        StepUntil(f, () => zone.timerlvlcomp > 36f);
        Assert.False(gm.levelcompletepanel!.ActiveSelf);
        Move(other, Outside);
        // The plane starts outside so that its enter and its first stay fall in separate frames
        // below. The zone's clock keeps its 36 s while empty, so the plane need not wait.
        var plane = Probe(ClassicTags.Plane, Outside);
        f.Frames(2);
        Move(plane, Inside);
        f.Frames(1); // enter
        Assert.False(gm.levelcompletepanel.ActiveSelf);
        f.Frames(1); // first stay
        Assert.True(gm.levelcompletepanel.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(3, SavedPrefs.ClassicLevelsUnlocked(f.Engine.Prefs));
        Assert.Contains(gm.levelcompletepanel.GetComponentsInChildren<Platform.UI.Text>(), t => t.Value.StartsWith("Level 3 flown with", StringComparison.Ordinal));

        // Still inside with the game running again: the panel shows, nothing completes twice.
        SavedPrefs.SetClassicLevelsUnlocked(2, f.Engine.Prefs);
        Time.TimeScale = 1f;
        f.Frames(20);
        Assert.Equal(2, SavedPrefs.ClassicLevelsUnlocked(f.Engine.Prefs));
    }

    [Fact]
    public void AnEnemyFailsTheLevelOnTheFirstContactOnly()
    {
        using var f = Level();
        var gm = f.Manager;
        var plane = Probe(ClassicTags.Plane, Outside);
        // The check rides on the plane and not on the tower, and is given its sound source and
        // clip by hand.
        var check = plane.GameObject.AddComponent<oncollsionenterfail>();
        var cue = new GameObject("cue").AddComponent<AudioSource>();
        check.planesource = cue;
        check.planeairportnear = new AudioClip("hit", new float[22050]);
        var tower = new GameObject("tower") { Tag = ClassicTags.Enemy };
        tower.Transform.Position = Inside;
        var volume = tower.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(40f, 40f, 40f);
        // This volume has no enemy tag and lies 300 m from the tower, so the plane can touch it
        // without reaching the tower.
        var friendly = Volume<Colliderfail>(Inside + new Vector3(0f, 0f, 300f));

        Move(plane, friendly.Transform.Position);
        f.Frames(2);
        Assert.False(gm.levelfailpanel!.ActiveSelf);
        Move(plane, Inside);
        f.Frames(1);
        Assert.True(gm.levelfailpanel.ActiveSelf);
        Assert.True(check.isadshow);
        Assert.True(cue.IsPlaying);
        Assert.Equal(0f, AudioListener.Volume);

        // The panel is hidden and time restarted by hand, so a second failure on the way back in
        // would be visible.
        gm.levelfailpanel.SetActive(false);
        Time.TimeScale = 1f;
        Move(plane, Outside);
        f.Frames(2);
        Move(plane, Inside);
        f.Frames(2);
        Assert.False(gm.levelfailpanel.ActiveSelf);
    }

    [Fact]
    public void PromptVolumesSwitchTheirHudObjects()
    {
        using var f = Level();
        var gm = f.Manager;
        // The level's own take-off volume has shown its prompts at start.
        Assert.True(gm.tiltbackimgtxt!.ActiveSelf);
        Assert.True(gm.trottlehandupsimg!.ActiveSelf);
        Assert.True(gm.trotlespeedupimg!.ActiveSelf);
        Assert.False(gm.speedslowimgtxt!.ActiveSelf);

        // The volumes stand 300 m apart along X and are 100 m wide, so a probe is in one at a
        // time.
        var start = Volume<trigerstart>(Inside);
        var popups = Volume<trigerpopups>(Inside + new Vector3(300f, 0f, 0f));
        var slow = Volume<trigerforspeedslow>(Inside + new Vector3(600f, 0f, 0f));
        var hint = Volume<trigerrhitt>(Inside + new Vector3(-300f, 0f, 0f));
        f.Frames(1);
        var plane = Probe(ClassicTags.Plane, Outside);

        // The visit ends outside, so what is checked after it has to outlast the plane's leaving.
        Visit(f, plane, start);
        Assert.False(gm.trotlespeedupimg.ActiveSelf);
        Assert.True(gm.particlesengine!.ActiveSelf);

        Visit(f, plane, popups);
        Assert.False(gm.tiltbackimgtxt.ActiveSelf);
        Assert.False(gm.trottlehandupsimg.ActiveSelf);
        Assert.False(gm.particlesengine.ActiveSelf);
        Assert.True(f.Engine.LogSink.Contains("triger popup is enter"));

        // This prompt goes away when the plane leaves, so the move is made in two halves with a
        // check in between.
        Move(plane, slow.Transform.Position);
        f.Frames(1);
        Assert.True(gm.speedslowimgtxt.ActiveSelf);
        Assert.True(gm.particlesengine.ActiveSelf);
        Assert.True(f.Engine.LogSink.Contains("speed slow kero"));
        Move(plane, Outside);
        f.Frames(1);
        Assert.False(gm.speedslowimgtxt.ActiveSelf);

        // Any collider shows the waypoint hint; only the plane leaving takes it away.
        var stranger = Probe("Untagged", Outside);
        // The untagged probe has also left by now, and the hint must still be showing.
        Visit(f, stranger, hint);
        Assert.True(gm.hitwaypointstxt!.ActiveSelf);
        Visit(f, plane, hint);
        Assert.False(gm.hitwaypointstxt.ActiveSelf);
        Assert.True(f.Engine.LogSink.Contains("hit hit"));
    }

    [Fact]
    public void TestPropsLogAndMark()
    {
        using var f = Level();
        var board = new GameObject("board").AddComponent<Platform.Rendering.MeshRenderer>();
        board.Material = new Platform.Rendering.Material("board");
        var probe = Volume<triggerrrrrrtetttstt>(Inside);
        probe.sprite = board;
        var marks = Volume<trigerenter>(Inside + new Vector3(300f, 0f, 0f));
        marks.Redobject = new GameObject("red");
        marks.greenobject = new GameObject("green");
        var post = new GameObject("post");
        post.Transform.Position = Inside + new Vector3(-300f, 0f, 0f);
        post.AddComponent<BoxCollider>().Size = new Vector3(20f, 20f, 20f);
        post.AddComponent<collision>();
        f.Frames(1);
        // One frame has run with nothing inside, so this is the colour set at the start.
        Assert.Equal(triggerrrrrrtetttstt.Red, board.Material.Color);
        Assert.True(marks.Redobject.ActiveSelf);
        Assert.False(marks.greenobject.ActiveSelf);

        var plane = Probe(ClassicTags.Plane, Outside);
        Visit(f, plane, probe);
        // The plane has left again, and the board must still be green.
        Assert.Equal(triggerrrrrrtetttstt.Green, board.Material.Color);
        Assert.True(f.Engine.LogSink.Contains("triger is enter"));
        Assert.True(f.Engine.LogSink.Contains("Exit"));
        Assert.True(probe.timer > 0f);

        Visit(f, plane, marks);
        Assert.True(f.Engine.LogSink.Contains("Player enter in trigger"));
        Assert.True(f.Engine.LogSink.Contains("Player exit"));
        Assert.True(marks.Redobject.ActiveSelf);

        // The post is a solid collider, so it needs a real hit from a body that physics moves, not
        // a kinematic probe. The flyer's underside starts 40 - 10 - 2 = 28 m above the post, and
        // at 60 m/s it arrives in under half a second, about 24 frames of the 100 allowed.
        var flyer = new GameObject("flyer") { Tag = ClassicTags.Plane };
        flyer.Transform.Position = post.Transform.Position + new Vector3(0f, 40f, 0f);
        var body = flyer.AddComponent<Rigidbody>();
        flyer.AddComponent<SphereCollider>().Radius = 2f;
        body.Velocity = new Vector3(0f, -60f, 0f);
        StepUntil(f, () => f.Engine.LogSink.Contains("collision working"), 100);
    }

    [Fact]
    public void WithoutAManagerTheVolumesChangeNothing()
    {
        // No level is given, so no classic scene is loaded and there is no manager for the volumes
        // to call.
        using var f = new ClassicFixture();
        var low = Volume<trigerlowalitude>(Inside);
        var finish = Volume<trigerlevelcomplte>(Inside);
        Probe(ClassicTags.Plane, Inside);
        // Frames here are the default 1/60 s, so this is 40 s, past both the 30 s and the 35 s
        // marks. The timers run on, but time must not be stopped.
        f.Frames(60 * 40);
        Assert.Null(Gamemanagermain.Instance);
        Assert.True(low.timeralitude > 30f);
        Assert.True(finish.timerlvlcomp > 35f);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Takes a probe into a volume and out again. Two frames inside cover the enter and a first
    /// stay, and two outside let the exit be reported before the caller checks.
    /// </summary>
    private static void Visit(ClassicFixture f, Rigidbody probe, Behaviour volume)
    {
        Move(probe, volume.Transform.Position);
        f.Frames(2);
        Move(probe, Outside);
        f.Frames(2);
    }
}
