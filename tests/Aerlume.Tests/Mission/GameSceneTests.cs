/*
 * Builds the mission scene around a small hand-made world and checks that the selected level and
 * plane reach the level controller, the HUD and the plane's behaviour. A scene test selects first,
 * then builds, skips the opening and runs a few frames, because the plane is there only once the
 * controllers have started. These tests end by resetting the game's statics, through which the
 * level, the HUD and the plane are reached. The remaining tests cover a missing selection, numbers
 * out of range and the command line flags.
 */
using System.Numerics;
using Aerlume;
using Aerlume.Data;
using Aerlume.Environment;
using Aerlume.Flight;
using Aerlume.Frontend;
using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;
using Aerlume.Scenes;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Mission;

[Collection(MissionCollection.Name)]
public class GameSceneTests
{
    /// <summary>
    /// Makes the least world a level can be built on: a start point, a ring and a marker for each
    /// checkpoint the level's record asks for, and water. The rings lie in a straight line along Z,
    /// 400 units apart; on level 1 the start is at -10 and the first ring at 400.
    /// </summary>
    private static MissionWorld World(GameContent content, int level)
    {
        var starts = new GameObject("StartPoints");
        var objectives = new GameObject("Objectives");
        var markers = new GameObject("Markers");
        var start = new GameObject($"Start{level}", starts.Transform).Transform;
        start.Position = new Vector3(0f, 100f, -level * 10f);
        var holder = new GameObject($"Level{level}", objectives.Transform);
        // The holder and its rings begin inactive, so none can be touched until something switches
        // it on.
        holder.SetActive(false);
        var rings = new List<GameObject>();
        var marks = new List<GameObject>();
        for (int i = 0; i < content.Level(level)._LevelsCheckPoint; i++)
        {
            var ring = new GameObject($"Ring{i}", holder.Transform) { Tag = "Sphere" };
            ring.Transform.Position = new Vector3(0f, 100f, 400f * (i + 1));
            ring.AddComponent<SphereCollider>().IsTrigger = true;
            ring.SetActive(false);
            rings.Add(ring);
            // Markers hang under their own root, not under the inactive holder. Both lists are
            // filled in the same pass, so a ring and its marker share an index and a position.
            var marker = new GameObject($"Marker{i}", markers.Transform);
            marker.Transform.Position = ring.Transform.Position;
            marks.Add(marker);
        }
        var water = new GameObject("Water");
        water.Transform.Position = new Vector3(0f, -302f, 0f);
        return new MissionWorld(starts, objectives, new CheckpointSet(level, start, holder, rings, markers, marks), water);
    }

    /// <summary>
    /// Stands in for the flight model's planes when handed to Build, which calls it with the
    /// plane's root and the selected index. The index goes into the model's name, so a test can
    /// tell from Model0 which plane was asked for.
    /// </summary>
    private static PlaneParts Plane(GameObject root, int index)
    {
        // Without gravity the plane does not sink while a test runs its frames.
        root.AddComponent<Rigidbody>().UseGravity = false;
        root.AddComponent<CapsuleCollider>();
        var explosion = new GameObject("Explosion", root.Transform);
        explosion.SetActive(false);
        return new PlaneParts("the test plane", new GameObject($"Model{index}", root.Transform), explosion);
    }

    [Fact]
    public void AfterTheOpeningTheLevelStartsWithTheSelectedPlaneAndItsHud()
    {
        using var f = new EngineFixture();
        try
        {
            // The selection has to come before Build, which throws when there is none.
            GameSceneBuilder.Select(1, 0);
            var content = GameContent.Shared;
            var scene = GameSceneBuilder.Build(content, World(content, 1), Plane);
            GameSceneStart.SkipOpening(f, scene);
            f.Frames(2);
            var level = scene.Level;
            Assert.Same(level, LevelManager.instance);
            Assert.Equal("LEVEL " + content.Level(1)._levelnumber, scene.Hud.Ui.LevelNumber!.Value);
            Assert.NotNull(level.plane);
            Assert.Equal("Player", level.plane!.Tag);
            Assert.NotNull(level.plane.Transform.Find("Model0"));
            Assert.Same(AeroPlaneBehavior.Instance, level.plane.GetComponent<AeroPlaneBehavior>());
            Assert.Equal(new Vector3(0f, 7.39f, -24.31f), level.ChaseView!.LocalPosition);
            Assert.True(scene.Map.Enabled);
            Assert.True(scene.Hud.Radar.GameObject.ActiveSelf);

            // A crash shows itself, then revives with the countdown.
            AeroPlaneBehavior.Instance!.PlaneExplode();
            f.Frames(1);
            Assert.True(GameUImanager.instance!.Crash!.Playing);
            Assert.True(scene.Hud.CrashNotice.ActiveSelf);
            // The beat's length in seconds becomes frames at 60 a second; the cast drops a part
            // frame, and the two extra frames cover it and the change to the revive countdown.
            f.Frames((int)(CrashBeat.Duration * 60f) + 2);
            Assert.True(scene.Hud.Ui.ReviveText!.GameObject.ActiveSelf);
            // The count goes down with a crash, so this is what is left after one.
            Assert.Equal(2, level.revivecount);
        }
        finally
        {
            // Done in finally, so that a failed assertion cannot leave this level's static
            // instances to the next test.
            GameStatics.Reset();
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    public void TheFlightModelsPlanesCarryTheMissionBehaviourWiredToTheirParts(int planeIndex)
    {
        using var f = new EngineFixture();
        try
        {
            GameSceneBuilder.Select(1, planeIndex);
            var content = GameContent.Shared;
            // With no plane builder given, Build uses the flight model's own planes, which carry a
            // PlaneRig. The behaviour must hold the very objects of that rig, hence the checks for
            // sameness and not equality.
            var scene = GameSceneBuilder.Build(content, World(content, 1));
            GameSceneStart.SkipOpening(f, scene);
            f.Frames(2);
            var plane = scene.Level.plane!;
            var behaviour = plane.GetComponent<AeroPlaneBehavior>()!;
            var rig = plane.GetComponent<PlaneRig>()!;
            Assert.Same(rig.Parts, behaviour.Parts);
            Assert.Same(rig.Wheels, behaviour.wheelcollider);
            Assert.Same(rig.Attachments, behaviour.ObjectsToActive);
            Assert.Same(rig.FireEffect, behaviour.Fire_Effect);
            Assert.Same(rig.Explosion, behaviour.Parts!.Explosion);
            Assert.Equal(PlaneDesign.WheelCount, behaviour.Parts.WheelBodies.Count);
            // Of the two planes tried, only plane 8 carries the paratroopers' launcher.
            Assert.Equal(planeIndex == 8, plane.GetComponent<ParatroppersLaunch>() != null);
        }
        finally
        {
            GameStatics.Reset();
        }
    }

    [Fact]
    public void WithoutASelectionTheSceneSaysHowToStartIt()
    {
        using var f = new EngineFixture();
        // A menu carries a selection of its own, so one left in the static instance could keep the
        // error from coming.
        MainMenuManager.Instance = null;
        var error = Assert.Throws<InvalidOperationException>(() => GameSceneBuilder.Build(GameContent.Shared, World(GameContent.Shared, 1), Plane));
        Assert.Contains("--scene GameScene --level N --plane P", error.Message);
    }

    /// <summary>
    /// The numbers just outside the ranges: levels run from 1 to 29 and planes from 0 to 9.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "There is no level 0")]
    [InlineData(30, 0, "There is no level 30")]
    [InlineData(1, 10, "There is no plane 10")]
    public void TheSelectionRefusesLevelsAndPlanesThatDoNotExist(int level, int plane, string message)
    {
        using var f = new EngineFixture();
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => GameSceneBuilder.Select(level, plane));
        Assert.Contains(message, error.Message);
    }

    [Theory]
    [InlineData(new[] { "--level", "0" }, "from 1 to 29, not '0'")]
    [InlineData(new[] { "--plane", "12" }, "from 0 to 9, not '12'")]
    [InlineData(new[] { "--level" }, "'--level' needs a value")]
    public void LevelAndPlaneFlagsNameBadValues(string[] args, string message)
    {
        // Assert.Throws accepts only the exact type, so the out-of-range exception that Select
        // throws would not pass here.
        var error = Assert.Throws<ArgumentException>(() => GameOptions.Parse(args));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void LevelAndPlaneFlagsAreRead()
    {
        // Two different numbers, so that flags read into each other's option would show.
        var options = GameOptions.Parse(["--level", "12", "--plane", "3"]);
        Assert.Equal((12, 3), (options.Level, options.Plane));
    }
}
