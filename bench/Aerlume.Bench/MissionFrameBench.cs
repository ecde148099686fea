/*
 * Assembles a small stand-alone level 23 from code, without the menu or the scene builder, and
 * times whole engine frames over it. Setup fills in the menu selection, the level tables, the HUD,
 * the checkpoint course, the cameras and the map, then registers a plane template and hands
 * everything to a LevelManager. Stepping the engine starts the level from that wiring, so all of
 * it has to be in place before the first step. Setup ends by checking that a plane and the radar
 * dots are really there, and Frame then steps the same running level again and again.
 */
using System.Numerics;
using Aerlume.Data;
using Aerlume.Environment;
using Aerlume.Flight;
using Aerlume.Frontend;
using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Platform.Extras;
using Aerlume.Platform.Physics;
using Aerlume.Platform.UI;
using BenchmarkDotNet.Attributes;

namespace Aerlume.Bench;

/// <summary>
/// One headless frame of a level in flight: the HUD readouts and level timer, the per-frame level
/// effect checks (level 23), a camera shake, the minimap with 40 markers and the chase follower.
/// Steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class MissionFrameBench
{
    /// <summary>
    /// Shared by the level record, its messages, the rings, the markers and the final radar check,
    /// so these counts stay equal when it changes.
    /// </summary>
    private const int Checkpoints = 40;
    private Engine _engine = null!;
    private LevelManager _level = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = GameEngineFactory.Create(new EngineSetup { Clock = new FixedClock(), Log = new Logger() });
        var menu = InactiveObject("menu").AddComponent<MainMenuManager>();
        // The menu component is added to an inactive object, so the static instance is assigned
        // here by hand.
        MainMenuManager.Instance = menu;
        // Counted from 1: level 23 is index 22 in the tables and in the course loop below. Change
        // the number and that index together.
        menu.Level_number = 23;
        menu.Plane_number = 0;

        var records = new LevelSettings[29];
        var choices = new SoCutScenes[29];
        for (int i = 0; i < 29; i++)
        {
            records[i] = new LevelSettings
            {
                _levelnumber = (short)(i + 1),
                _LevelsCheckPoint = Checkpoints,
                _ThrottleSpeed = 1,
                _LevelTime = 100f,
                _LandingGear = true,
                levelmessage = Enumerable.Range(0, Checkpoints).Select(n => "message " + n).ToArray(),
                attach_obj_num = 1,
            };
            choices[i] = new SoCutScenes();
        }
        var levels = new SOLevelManager { LevelDetails = records };
        var cutScenes = new SOCutSceneManager { cutscene = choices };

        var hud = HudBuilder.Build();
        var hudController = new GameObject("GameUImanager").AddComponent<GameUImanager>();
        hudController.GameplayUI = hud.Ui.GamePlayPanel;

        var objectives = new GameObject("Objectives");
        var starts = new GameObject("Starts");
        var markers = new GameObject("Markers");
        CheckpointSet? course = null;
        // Every level gets a holder and a start so that child 22 of each parent belongs to level
        // 23; only that level gets checkpoints and a course.
        for (int l = 0; l < 29; l++)
        {
            var holder = new GameObject("Level" + l, objectives.Transform);
            holder.SetActive(false);
            var start = new GameObject("Start" + l, starts.Transform);
            start.Transform.Position = new Vector3(0f, 200f, 0f);
            if (l != 22) continue;
            var rings = new GameObject[Checkpoints];
            var marks = new GameObject[Checkpoints];
            for (int i = 0; i < Checkpoints; i++)
            {
                var checkpoint = new GameObject("Checkpoint" + i, holder.Transform) { Tag = "Sphere" };
                // The course climbs nowhere and drifts sideways: checkpoint 0 is at (0, 200, 0),
                // where the level starts, and checkpoint 39 at (1950, 200, 15600). Each marker
                // copies its checkpoint's position.
                checkpoint.Transform.Position = new Vector3(i * 50f, 200f, i * 400f);
                checkpoint.AddComponent<SphereCollider>().IsTrigger = true;
                checkpoint.SetActive(false);
                rings[i] = checkpoint;
                marks[i] = new GameObject("Marker" + i, markers.Transform);
                marks[i].Transform.Position = checkpoint.Transform.Position;
            }
            course = new CheckpointSet(l + 1, start.Transform, holder, rings, markers, marks);
        }

        var cameraParent = new GameObject("CameraParent");
        var offset = new GameObject("Offset", cameraParent.Transform);
        var shake = new GameObject("Shake", offset.Transform).AddComponent<CameraShake>();
        var follow = cameraParent.AddComponent<FollowCamera>();
        var water = new GameObject("Water");
        water.Transform.Position = new Vector3(0f, -302f, 0f);
        var map = new GameObject("Minimap") { Tag = "map" }.AddComponent<Minimap>();
        map.Radar = hud.Radar;
        map.Markers = markers.Transform;
        map.Enabled = false;

        // The root arrives as the builder's argument, so the camera's and the map's targets can
        // only be set inside it. The other objects it uses are captured from Setup and must exist
        // before the template is built.
        _engine.Templates.Register("BenchPlane", root =>
        {
            root.Tag = "Player";
            var body = root.AddComponent<Rigidbody>();
            // Without gravity the body is not pulled down from its course height; its starting
            // velocity points along Z, the way the checkpoints run.
            body.UseGravity = false;
            body.Velocity = new Vector3(0f, 0f, 180f);
            var explosion = new GameObject("Explosion", root.Transform);
            explosion.SetActive(false);
            var model = new GameObject("Model", root.Transform);
            var attachments = new GameObject("Attachments", root.Transform);
            var slots = new PlaneAttachment[6];
            for (int i = 0; i < slots.Length; i++)
            {
                var slot = new GameObject("Slot" + i, attachments.Transform);
                slot.SetActive(false);
                slots[i] = new PlaneAttachment(slot);
            }
            var plane = root.AddComponent<AeroPlaneBehavior>();
            plane.Parts = new PlaneParts("the bench plane", model, explosion, attachments: new PlaneAttachmentSet(attachments, slots, "the bench plane"));
            plane.followcam = follow;
            plane.marks = markers;
            plane.ObjectsToActive = attachments;
            plane.leveldetails = levels;
            plane.SOCutScene = cutScenes;
            plane.Throttal = hud.Ui.throtalSlider;
            plane.inaireffect = new GameObject("SpeedLines", root.Transform);
            plane.Fire_Effect = new GameObject("Fire", root.Transform);
            follow.Target = root.Transform;
            map.Target = root.Transform;
        });

        // The fields are filled after the component is added but before the first step, so nothing
        // that runs on adding it can count on them.
        _level = new GameObject("LevelManager").AddComponent<LevelManager>();
        _level.Manageui = hud.Ui;
        _level.levelDetails = levels;
        // A template name, which must match the one registered above; it sits at index 0, the
        // value given to Plane_number.
        _level.AeroPlanes = ["BenchPlane"];
        _level.LevelStartPosition = starts;
        _level.objectivesLevel = objectives;
        _level.Course = course;
        _level.CameraParent = cameraParent;
        _level.ChaseView = offset.Transform;
        _level.newmapcanvas = map;
        _level.Water = water;

        for (int i = 0; i < 600; i++) _engine.Step();
        // Started only once the level has run for 600 frames, with a length no run can reach, so
        // the shake is still going in the measured frames. The 100 frames after it let it get
        // under way before timing.
        CameraShake.Shake(float.MaxValue, 0.2f);
        for (int i = 0; i < 100; i++) _engine.Step();
        // Stops the run if the scene came up incomplete, since an emptier frame would give a
        // flattering time: 39 dots out of 40 is already a failure.
        if (AeroPlaneBehavior.Instance == null || map.VisibleDots != Checkpoints)
            throw new InvalidOperationException("The benchmark level did not start: no plane in flight or no radar dots.");
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    /// <summary>The timer is held at one value so the time text is one already seen.</summary>
    [Benchmark]
    public void Frame()
    {
        // Written before every step so that the time one step takes off cannot add up over the run
        // and end the level; 100 is also the level's _LevelTime.
        _level.timer = 100f;
        _engine.Step();
    }

    /// <summary>The selection state without the menu's own start-up.</summary>
    private static GameObject InactiveObject(string name)
    {
        var o = new GameObject(name);
        // Deactivated before it is returned, so that a component added by the caller lands on an
        // object that is already inactive.
        o.SetActive(false);
        return o;
    }
}
