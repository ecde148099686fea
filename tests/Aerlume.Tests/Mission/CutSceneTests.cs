/*
 * Plays the opening and landing cut scenes of chosen levels and checks what they show, when they
 * end and what state they leave behind. A typical test builds a CutSceneLevel, steps it by frames
 * or until a condition holds, and reads the cut-scene manager, the scene's objects and the HUD
 * panels. Landings are started by hand with landingcutscene, after the opening has handed over,
 * because the player's plane is not there earlier. Where a test needs flags the shipped records do
 * not have, it alters a freshly loaded copy of the content and builds the level from that. Where
 * exact timing matters, the path is first replaced by a straight one of ten waypoints.
 */
using Aerlume.Data;
using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Platform.Extras;
using Aerlume.Platform.Input;
using Aerlume.Tests.Ads;
using Aerlume.Tests.Data;

namespace Aerlume.Tests.Mission;

/// <summary>
/// The tests go through static lookups such as LevelManager.instance and GameObject.Find, so they
/// share a collection, which keeps xUnit from running them in parallel with its other classes.
/// </summary>
[Collection(MissionCollection.Name)]
public class CutSceneTests
{
    [Theory]
    [InlineData(5, "GrassAirportTakeOff")]
    [InlineData(3, "AirPortRockTakeOff")]
    [InlineData(9, "CarrierTakeOff")]
    [InlineData(25, "SeaportTakeOff")]
    [InlineData(7, "SurroundingEnvironment")]
    public void TheLevelOpensOnItsCutSceneWithTheGameplayOffUnderTheLevelsLightingAndTheBanner(int level, string site)
    {
        using var l = new CutSceneLevel(level, 0, ads: true);
        var ads = l.Ads!;
        // The rectangle ad covers the time before the first frame; after Frames(1) the checks
        // below expect the top banner in its place.
        Assert.True(ads.RectShowing());
        Assert.True(l.GameplayOff);
        l.Frames(1);
        Assert.True(l.GameplayOff);
        // No LevelManager exists before the hand-over, so a test that needs the player's plane has
        // to wait for flying first.
        Assert.Null(LevelManager.instance);
        Assert.True(GameObject.Find(site) is { ActiveInHierarchy: true }, $"{site} does not show");
        var plane = level == 7 ? l.InAirPlane : l.TakeOffPlane;
        Assert.True(plane.ActiveInHierarchy);
        // Counting over the take-off and in-air sets together also catches a copy from the other
        // kind of opening being left on.
        Assert.Equal(1, l.Manager._takeoffmanager.TakeOffPlanes.Concat(l.Manager._inairflying.InAirPlanes).Count(p => p.ActiveInHierarchy));

        // The expected lighting comes from the level's own record. Assert.Same on the skybox asks
        // for that very object, not an equal copy.
        var e = ShippedContent.Records.Level(level).EnviroDetails;
        var settings = l.Engine.RenderSettings;
        Assert.Same(e.Skybox, settings.Skybox);
        Assert.Equal(e.DirectionalLightColor, l.Manager.MainLight!.Color);
        Assert.Equal(e.DirectionalLightIntensity, l.Manager.MainLight.Intensity);
        // The lone true in the expected tuple stands for fog being switched on; comparing one
        // tuple reports all five settings in a single failure.
        Assert.Equal((e.AmbientLightColor, e.AmbientIntensity, true, e.FogColor, e.FogIntensity), (settings.AmbientLight, settings.AmbientIntensity, settings.Fog, settings.FogColor, settings.FogDensity));
        Assert.True(ads.TopBannerShowing());
        Assert.False(ads.RectShowing());

        l.UntilFlying();
        Assert.True(l.GameplayOn);
        // ActiveSelf shows that the plane itself was switched off, not just a parent. The site may
        // be either missing or inactive, and the pattern below accepts both.
        Assert.False(plane.ActiveSelf);
        Assert.False(GameObject.Find(site) is { ActiveInHierarchy: true });
        Assert.Null(l.Manager.RunningFollower);
    }

    [Theory]
    [InlineData(5, 1.0 / 60)]
    [InlineData(5, 1.0 / 30)]
    [InlineData(5, 1.0 / 144)]
    [InlineData(25, 1.0 / 60)]
    [InlineData(7, 1.0 / 144)]
    public void ATenWaypointOpeningHandsOver0_01sAfterIndexEightWithThePlaneHiddenThen(int level, double frame)
    {
        using var l = new CutSceneLevel(level, 0, frame);
        var t = l.Manager._takeoffmanager;
        // The path must be the one this level's opening flies: in-air for level 7, seaport for 25,
        // airport otherwise. Straightening another would leave the timing untouched.
        var pathObject = level == 7 ? l.Manager._inairflying.InAirPath! : level == 25 ? t.SeaportPath! : t.AirportPath!;
        CutSceneLevel.Straight(pathObject, 10);
        var plane = level == 7 ? l.InAirPlane : l.TakeOffPlane;
        var follower = plane.GetComponent<WaypointFollower>()!;
        double reached = -1;
        // Subscribed before the first frame so that no change is missed. With ten waypoints index
        // 8 is the next to last, and the handler checks that by the time listeners hear of it the
        // plane is already hidden and the follower is back at 0, although the event still passes
        // 8.
        follower.WaypointChanged += i =>
        {
            if (i != 8) return;
            reached = l.Now;
            Assert.False(plane.ActiveSelf);
            Assert.Equal(0, follower.CurrentIndex);
        };
        l.Until(() => reached >= 0, 20, "waypoint 8");
        Assert.True(l.GameplayOff);
        l.Until(() => l.GameplayOn, 1, "the gameplay");
        // Switched on at the first frame 0.01 s after the waypoint, not before and not a frame late.
        Assert.InRange(l.Now - reached, 0.01 - 1e-6, 0.01 + frame + 1e-6);
        Assert.InRange(l.Now - reached, 0.0, 0.01 + frame);
        Assert.False(plane.ActiveSelf);
    }

    [Fact]
    public void ASeaLandingThroughTheSeaBranchEndsAtIndexSevenAndCompletesTheLevel()
    {
        // The sea branch decides only when the airfield landing's flag is clear.
        var content = GameContent.Load(ContentSet.ShippedDirectory).WithCutScene(25, c => c with { _LandingMissions = false });
        using var l = new CutSceneLevel(25, 9, content: content, ads: true);
        l.UntilFlying();
        // Fetched before the landing starts, so the check below is made on the same plane the
        // player was flying.
        var player = LevelManager.instance!.plane!;
        CutSceneLevel.Straight(l.Manager._landingmanager.SeaportLandingPath!, 10);
        var follower = l.LandingPlane.GetComponent<WaypointFollower>()!;
        l.Manager.landingcutscene();
        Assert.False(player.ActiveSelf);
        Assert.False(l.Manager.MainCamera!.ActiveSelf);
        Assert.True(l.LandingPlane.ActiveInHierarchy);
        Assert.True(GameObject.Find("SeaportLanding") is { ActiveInHierarchy: true });

        l.Until(() => follower.CurrentIndex == 7, 20, "waypoint 7");
        double reached = l.Now;
        var panel = l.Scene.HudController.levelCompletepanel!;
        Assert.False(panel.ActiveSelf);
        l.Until(() => !l.LandingPlane.ActiveSelf, 1, "the landing to be cleared");
        // This branch ends 0.01 s after index 7, not 8; with a frame of 1/60 that gives a window
        // of 0.01 to about 0.027 s.
        Assert.InRange(l.Now - reached, 0.01, 0.01 + 1.0 / 60 + 1e-6);
        Assert.Equal(0, follower.CurrentIndex);
        Assert.False(l.Manager._landingmanager.LandPlanesObjects!.ActiveSelf);
        Assert.Contains("Level25CompF", l.Engine.StoredEvents());
        Assert.False(l.Ads!.TopBannerShowing());
        l.Until(() => panel.ActiveSelf, 0.2, "the complete panel");
        // The main camera was switched off when the landing began and has to be back on once the
        // complete panel shows.
        Assert.True(l.Manager.MainCamera.ActiveSelf);
    }

    [Fact]
    public void ALandingMissionsSeaLandingEndsAtTheNextToLastWaypointAndTakesItsSiteAndPathAway()
    {
        using var l = new CutSceneLevel(26, 9);
        l.UntilFlying();
        CutSceneLevel.Straight(l.Manager._landingmanager.SeaportLandingPath!, 10);
        var follower = l.LandingPlane.GetComponent<WaypointFollower>()!;
        l.Manager.landingcutscene();
        l.Until(() => follower.CurrentIndex == 7, 20, "waypoint 7");
        // Three frames outlast the 0.01 s after which the other sea branch clears its plane, so a
        // plane still showing here proves that this landing does not end at index 7.
        l.Frames(3);
        Assert.True(l.LandingPlane.ActiveSelf);
        l.Until(() => !l.LandingPlane.ActiveSelf, 2, "the landing to end");
        Assert.Equal(0, follower.CurrentIndex);
        Assert.False(l.Manager._landingmanager.SeaportLanding!.ActiveSelf);
        Assert.False(l.Manager._landingmanager.SeaportLandingPath!.ActiveSelf);
        l.Until(() => l.Scene.HudController.levelCompletepanel!.ActiveSelf, 0.2, "the complete panel");
    }

    [Fact]
    public void PlaneFourFliesItsOwnCopyInTheOpeningAndInTheLanding()
    {
        using var l = new CutSceneLevel(2, 4);
        l.Frames(1);
        var t = l.Manager._takeoffmanager;
        // Comparing the list of active indices with [4] proves both that copy 4 shows and that the
        // other nine do not.
        Assert.Equal([4], Enumerable.Range(0, 10).Where(p => t.TakeOffPlanes[p].ActiveInHierarchy));
        // Only the flown plane's copies carry a model; every copy keeps its follower on its own path.
        foreach (var set in new[] { t.TakeOffPlanes, l.Manager._landingmanager.LandingPlanes, l.Manager._inairflying.InAirPlanes })
        {
            // Inactive children have to be included, since the landing and in-air copies are
            // switched off during a take-off and their models would otherwise not be found.
            Assert.Equal([4], Enumerable.Range(0, 10).Where(p => set[p].GetComponentInChildren<Platform.Rendering.MeshRenderer>(includeInactive: true) != null));
            Assert.All(set, copy => Assert.NotNull(copy.GetComponent<WaypointFollower>()?.Path));
        }
        Assert.Same(t.TakeOffPlanes[4].GetComponent<CutScenePlane>()!.LookAt, l.Manager._takeoffmanager.AirportCineCameraManager!.LookAt);
        l.UntilFlying();
        l.Manager.landingcutscene();
        l.Frames(1);
        var landing = l.Manager._landingmanager.LandingPlanes;
        Assert.Equal([4], Enumerable.Range(0, 10).Where(p => landing[p].ActiveInHierarchy));
        Assert.Same(landing[4].Transform, l.Manager._landingmanager.LandingCineCameraManager!.Follow);
        Assert.True(GameObject.Find("GrassAirportLanding") is { ActiveInHierarchy: true });
    }

    [Fact]
    public void ARecordWithTakeOffAndInAirBothSetPlaysTheTakeOffOnly()
    {
        var content = GameContent.Load(ContentSet.ShippedDirectory).WithCutScene(5, c => c with { _InAirPlane = true });
        using var l = new CutSceneLevel(5, 0, content: content);
        l.Frames(1);
        Assert.True(l.TakeOffPlane.ActiveInHierarchy);
        Assert.False(l.Manager._inairflying.InAirPlanesObjects!.ActiveSelf);
        l.UntilFlying();
        // Thirty more frames after the hand-over would reveal an in-air opening that starts late,
        // behind the take-off.
        l.Frames(30);
        Assert.False(l.InAirPlane.ActiveInHierarchy);
        Assert.True(l.GameplayOn);
    }

    /// <summary>Records the loader refuses, with two opening flags: the one opening chosen plays, hands over, and the landing still ends.</summary>
    [Theory]
    [InlineData(2, true, false)]   // take-off and in-air, on a landing mission
    [InlineData(2, false, true)]   // take-off and sea take-off
    [InlineData(4, false, true)]   // in-air and sea take-off
    public void ARecordWithTwoOpeningFlagsPlaysTheChosenOneAndNeverStrandsThePlayer(int level, bool inAir, bool seaTakeOff)
    {
        // The "or" keeps a level's own in-air flag: level 4 passes false for it yet still opens in
        // the air. The sea flag is simply overwritten.
        var content = GameContent.Load(ContentSet.ShippedDirectory).WithCutScene(level, c => c with { _InAirPlane = c._InAirPlane || inAir, _SeaTakeOff = seaTakeOff });
        using var l = new CutSceneLevel(level, 0, content: content);
        l.Frames(1);
        var opening = level == 4 ? l.InAirPlane : l.TakeOffPlane;
        Assert.True(opening.ActiveInHierarchy);
        // Skipping shortens the wait; what matters is that the chosen opening still reaches its
        // hand-over within a second.
        l.Manager.SkipCutScene();
        l.Until(() => l.GameplayOn, 1, "the hand-over");
        l.Frames(2);
        l.Manager.landingcutscene();
        l.Frames(2);
        Assert.True(l.LandingPlane.ActiveInHierarchy);
        l.Manager.SkipCutScene();
        l.Until(() => l.Scene.HudController.levelCompletepanel!.ActiveSelf, 1, "the landing to complete the level");
    }

    [Fact]
    public void ARecordThatSelectsNoOpeningStillLightsTheLevelAndStartsItAtOnceWithOneWarning()
    {
        var content = GameContent.Load(ContentSet.ShippedDirectory).WithCutScene(3, c => c with { _takeoffrockairport = false });
        using var l = new CutSceneLevel(3, 0, content: content);
        l.Frames(1);
        var e = content.Level(3).EnviroDetails;
        Assert.Same(e.Skybox, l.Engine.RenderSettings.Skybox);
        Assert.True(l.Engine.RenderSettings.Fog);
        Assert.Equal(e.FogIntensity, l.Engine.RenderSettings.FogDensity);
        Assert.Equal(e.DirectionalLightColor, l.Manager.MainLight!.Color);
        Assert.False(l.Manager._takeoffmanager.TakeOffObjects!.ActiveSelf);
        l.Frames(2);
        Assert.True(l.GameplayOn);
        // Assert.Single also fails on a second entry, so the warning must not be repeated on later
        // frames.
        Assert.Single(l.Fixture.LogSink.Entries, x => x.Message.Contains("selects no opening", StringComparison.Ordinal));
    }

    [Fact]
    public void ALandingMissionWhoseRecordSelectsNoLandingCompletesAsAMissionWithoutOne()
    {
        var content = GameContent.Load(ContentSet.ShippedDirectory).WithCutScene(2, c => c with { _landinggrassairport = false });
        using var l = new CutSceneLevel(2, 0, content: content);
        l.UntilFlying();
        var player = LevelManager.instance!.plane!;
        l.Manager.landingcutscene();
        // With no landing to take over, the player's plane and the main camera must both stay on,
        // or the screen would have nothing to show.
        Assert.True(player.ActiveSelf);
        Assert.True(l.Manager.MainCamera!.ActiveSelf);
        Assert.False(l.Manager._landingmanager.LandPlanesObjects!.ActiveSelf);
        var panel = l.Scene.HudController.levelCompletepanel!;
        // The panel may take up to 4.5 s here, against 0.2 s once a landing has ended, because the
        // mission completes by the route of one without a landing.
        l.Until(() => panel.ActiveSelf, 4.5, "the complete panel");
        Assert.Single(l.Fixture.LogSink.Entries, x => x.Message.Contains("selects no landing", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(9, 4)]
    [InlineData(27, 9)]
    public void SkippingTheOpeningLeavesTheSceneAsAFullPlayDoes(int level, int plane)
    {
        Dictionary<string, bool> full, skipped;
        // The first level is disposed before the second is built, because both are found through
        // the same static lookups.
        using (var l = new CutSceneLevel(level, plane))
        {
            l.UntilFlying();
            full = l.Snapshot();
        }
        using (var l = new CutSceneLevel(level, plane))
        {
            var button = GameObject.FindObjectOfType<CutSceneSkip>()!.Button!;
            // The skip button is still hidden after 50 frames and shows by frame 70, which at 1/60
            // is between about 0.83 and 1.17 s.
            l.Frames(50);
            Assert.False(button.GameObject.ActiveSelf);
            l.Frames(20);
            Assert.True(button.GameObject.ActiveSelf);
            l.Engine.ScriptedInput!.Press(Key.Space);
            l.Frames(1);
            l.Engine.ScriptedInput.Release(Key.Space);
            l.Until(() => LevelManager.instance?.plane != null, 0.2, "the skipped opening to hand over");
            skipped = l.Snapshot();
            Assert.False(button.GameObject.ActiveSelf);
        }
        // Equal key sets are checked first so that the lookup on the next line cannot miss a key.
        // That line then collects the names whose state differs, and a failure lists them.
        Assert.Equal(full.Keys.Order(), skipped.Keys.Order());
        Assert.Empty(full.Where(kv => skipped[kv.Key] != kv.Value).Select(kv => kv.Key));
    }

    [Fact]
    public void SkippingALandingWithTheButtonCompletesTheLevelAsTheFullLandingDoes()
    {
        Dictionary<string, bool> full, skipped;
        using (var l = new CutSceneLevel(6, 0))
        {
            l.UntilFlying();
            l.Manager.landingcutscene();
            l.Until(() => l.Scene.HudController.levelCompletepanel!.ActiveSelf, 20, "the landing to complete the level");
            full = l.Snapshot();
        }
        using (var l = new CutSceneLevel(6, 0))
        {
            l.UntilFlying();
            l.Manager.landingcutscene();
            l.Frames(70);
            GameObject.FindObjectOfType<CutSceneSkip>()!.Skip();
            // Half a second against the 20 allowed for the full landing: a skip that merely let
            // the landing play on would run out of time.
            l.Until(() => l.Scene.HudController.levelCompletepanel!.ActiveSelf, 0.5, "the skipped landing to complete the level");
            skipped = l.Snapshot();
        }
        Assert.Equal(full.Keys.Order(), skipped.Keys.Order());
        Assert.Empty(full.Where(kv => skipped[kv.Key] != kv.Value).Select(kv => kv.Key));
    }
}
