/*
 * Builds a small level in memory for the mission tests: menu selection, level records, HUD, world,
 * level controller and a plane template. The constructor resets the statics, brings up the engine
 * and ads, builds the HUD and world, registers the plane template and last wires the controller.
 * The plane doesn't exist until the first frame, when the controller starts and spawns it from the
 * template. Tests then drive it with Frames, Seconds and direct trigger calls such as Pass, and
 * read the outcome through the properties. Dispose must run so that the next test finds clean
 * statics.
 */
using System.Numerics;
using Aerlume;
using Aerlume.Ads;
using Aerlume.Data;
using Aerlume.Environment;
using Aerlume.Flight;
using Aerlume.Frontend;
using Aerlume.Mission;
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.Extras;
using Aerlume.Platform.Physics;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.UI;
using Aerlume.Tests.Ads;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Mission;

/// <summary>The mission components share static state; their tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MissionCollection
{
    /// <summary>
    /// Test classes name this constant in their Collection attribute, which puts them into one
    /// collection and keeps them from running side by side.
    /// </summary>
    public const string Name = "Mission statics";
}

/// <summary>
/// A small level scene: a level list, objective and start point holders, the HUD widgets the level
/// controller touches, the HUD controller, the ad manager and a plane template with its mission
/// behaviour. Each checkpoint is a trigger tagged with its kind; the plane is spawned by the level
/// controller when the first frame runs.
/// </summary>
public sealed class MissionScene : IDisposable
{
    /// <summary>
    /// The key under which RegisterPlane stores the template; the controller's AeroPlanes entries
    /// must use the same one.
    /// </summary>
    public const string PlaneTemplate = "TestPlane";
    public const float WaterY = -302f;

    /// <summary>
    /// The number of analytics events already stored when the ads came online; Events skips that
    /// many.
    /// </summary>
    private readonly int _eventMark;

    /// <summary>
    /// The level must lie between 1 and 29. Each entry of kinds becomes one checkpoint with that
    /// tag, three spheres if null. The record function changes the chosen level's record only, and
    /// landing marks that level as a landing mission. The plane index is not checked here, so a
    /// test can pass one without a template.
    /// </summary>
    public MissionScene(int level = 1, string[]? kinds = null, int plane = 0, Func<LevelSettings, LevelSettings>? record = null,
        bool landing = false, double frameSeconds = 1.0 / 60.0)
    {
        // Comes first, so that nothing left by an earlier test reaches this scene and the instance
        // set below isn't wiped again.
        GameStatics.Reset();
        Fixture = new EngineFixture(frameSeconds);
        // The start-up's persistent ad manager, online with every format loaded and analytics ready.
        Ads = AdsKit.BringOnline(Fixture.Engine);
        // Taken after the ads are online, so that their start-up events don't count as the
        // level's.
        _eventMark = Fixture.Engine.StoredEvents().Count;
        Level = level;
        Kinds = kinds ?? new[] { "Sphere", "Sphere", "Sphere" };

        Menu = InactiveObject("menu").AddComponent<MainMenuManager>();
        // The menu sits on an inactive object and doesn't run its own start-up, so the shared
        // instance is set by hand.
        MainMenuManager.Instance = Menu;
        Menu.Level_number = level;
        Menu.Plane_number = plane;

        var records = new List<LevelSettings>();
        var choices = new List<SoCutScenes>();
        // Both lists hold one entry for each level, with level l at index l - 1. Every record gets
        // the same checkpoint count, though only the chosen level has checkpoints built.
        for (int l = 1; l <= 29; l++)
        {
            var r = NewRecord(l, Kinds.Length);
            if (l == level && record != null) r = record(r);
            records.Add(r);
            choices.Add(new SoCutScenes { _LandingMissions = landing && l == level });
        }
        Levels = new SOLevelManager { LevelDetails = records.ToArray() };
        CutScenes = new SOCutSceneManager { cutscene = choices.ToArray() };
        Record = Levels.LevelDetails[level - 1];

        // The HUD comes before the world, because BuildWorld gives the marker holder to the Map
        // that BuildHud makes.
        BuildHud();
        BuildWorld();
        RegisterPlane();

        // The fields can be filled after the component is added, because the controller reads them
        // when it starts on the first frame.
        Controller = new GameObject("LevelManager").AddComponent<LevelManager>();
        Controller.Manageui = Ui;
        Controller.levelDetails = Levels;
        // Planes 0, 1 and 2 all give the same template; a higher index has none.
        Controller.AeroPlanes = new[] { PlaneTemplate, PlaneTemplate, PlaneTemplate };
        Controller.LevelStartPosition = StartPoints;
        Controller.objectivesLevel = Objectives;
        Controller.Course = Course;
        Controller.CameraParent = CameraParent;
        Controller.ChaseView = CameraParent.Transform.Find("View");
        Controller.newmapcanvas = Map;
        Controller.Water = Water;
        Controller.tutorial = Tutorial;
    }

    public EngineFixture Fixture { get; }
    public int Level { get; }
    public string[] Kinds { get; }
    public MainMenuManager Menu { get; }
    public SOLevelManager Levels { get; }
    public SOCutSceneManager CutScenes { get; }
    public LevelSettings Record { get; }
    public AdsManager Ads { get; }

    /// <summary>Analytics events stored since the level scene was built.</summary>
    public IReadOnlyList<string> Events => Fixture.Engine.StoredEvents().Skip(_eventMark).ToArray();
    public LevelManager Controller { get; }
    public GameUImanager Hud { get; private set; } = null!;
    public Leveluimanager Ui { get; } = new();
    public GameObject Objectives { get; private set; } = null!;
    public GameObject StartPoints { get; private set; } = null!;
    public GameObject Markers { get; private set; } = null!;
    public GameObject CameraParent { get; private set; } = null!;
    public GameObject Water { get; private set; } = null!;
    public GameObject Splash { get; private set; } = null!;
    public CheckpointSet Course { get; private set; } = null!;

    /// <summary>The splash the plane is given when it is spawned; a test may take it away first.</summary>
    public SplashParts? Sprays { get; set; }
    public GameObject Star { get; private set; } = null!;
    public Minimap Map { get; private set; } = null!;
    public Recorder Tutorial { get; private set; } = null!;
    public TweenAnimation ButtonTween { get; private set; } = null!;
    public Animator GearAnimator { get; private set; } = null!;
    public FollowCamera Follow { get; private set; } = null!;
    public Slider Throttle => Ui.throtalSlider!;

    /// <summary>
    /// Null until the first frame has spawned the plane, so Behaviour, Body, Pass, Enter, Stay and
    /// Exit also need a frame to have run.
    /// </summary>
    public GameObject Plane => Controller.plane!;
    public AeroPlaneBehavior Behaviour => Plane.GetComponent<AeroPlaneBehavior>()!;
    public Rigidbody Body => Plane.GetComponent<Rigidbody>()!;

    /// <summary>Level L's checkpoint <paramref name="index"/> in flying order.</summary>
    public GameObject CheckpointObject(int index) => Course.Checkpoints[index];

    /// <summary>
    /// Level l starts at (10 * l, 100, 0), as set in BuildWorld.
    /// </summary>
    public Vector3 StartPosition => Course.Start.Position;

    public MemoryLogSink Log => Fixture.LogSink;

    public void Frames(int count) => Fixture.Frames(count);

    /// <summary>
    /// Counts sixty frames to a second, so the argument matches game time only with the default
    /// frame length. 10.5 gives 630 frames; a part of a frame is rounded to the nearest whole one.
    /// </summary>
    public void Seconds(float seconds) => Fixture.Frames((int)Math.Round(seconds * 60.0));

    /// <summary>The plane starts to overlap the current checkpoint's trigger.</summary>
    public void Pass(int index) => ((Platform.Core.Behaviour)Behaviour).OnTriggerEnter(CheckpointObject(index).GetComponent<SphereCollider>()!);

    /// <summary>
    /// Calls the plane's callback directly, without a physics overlap, so the plane's position
    /// doesn't matter.
    /// </summary>
    public void Enter(Collider collider) => ((Platform.Core.Behaviour)Behaviour).OnTriggerEnter(collider);

    public void Stay(Collider collider) => ((Platform.Core.Behaviour)Behaviour).OnTriggerStay(collider);

    public void Exit(Collider collider) => ((Platform.Core.Behaviour)Behaviour).OnTriggerExit(collider);

    /// <summary>
    /// Counts messages equal to the whole line, not those that merely contain it.
    /// </summary>
    public int Logged(string line) => Log.Messages.Count(m => m == line);

    public void Dispose()
    {
        // The statics are cleared after the engine is gone, so the next test doesn't inherit
        // references to its objects.
        Fixture.Dispose();
        GameStatics.Reset();
    }

    /// <summary>
    /// Makes a plain record with one message for each checkpoint, "message 0" up to count - 1, and
    /// none for a count of zero. The start shows the message at index checkpoints left - 1, so five
    /// checkpoints begin with "message 4". Slot 1 is the carried object that RegisterPlane builds.
    /// </summary>
    public static LevelSettings NewRecord(int level, int checkpoints) => new()
    {
        _levelnumber = (short)level,
        _LevelsCheckPoint = (short)checkpoints,
        _ThrottleSpeed = 1,
        _LevelTime = 120f,
        _LandingGear = true,
        levelmessage = Enumerable.Range(0, checkpoints).Select(i => $"message {i}").ToArray(),
        attach_obj_num = 1,
    };

    /// <summary>
    /// Fills the widget references the controller and the HUD controller use. Parents are made
    /// before their children, and a panel's child index follows from the order of these calls.
    /// </summary>
    private void BuildHud()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        // Makes a named object with a RectLayout and hides it on request; components added by the
        // callers go on afterwards, also on hidden panels.
        GameObject Panel(string name, Transform parent, bool active = true)
        {
            var o = new GameObject(name, parent);
            o.AddComponent<RectLayout>();
            o.SetActive(active);
            return o;
        }
        Text Label(string name, Transform parent)
        {
            var o = Panel(name, parent);
            return o.AddComponent<Text>();
        }
        var gameplay = Panel("GamePlayPanel", canvas.Transform);
        Ui.GamePlayPanel = gameplay;
        Ui.throtalSlider = Panel("Throttle", gameplay.Transform).AddComponent<Slider>();
        Ui.throtalSlider.GameObject.Tag = "ThrotalSlider";
        Ui.ThrotalKnob = Panel("Knob", Ui.throtalSlider.Transform).AddComponent<Image>();
        // Three knob sprites that can be told apart by name; their 1 by 1 textures carry no
        // picture.
        Ui.sliderImage = Enumerable.Range(0, 3).Select(i => (Sprite?)new Sprite($"knob{i}", new Texture($"knob{i}", 1, 1))).ToArray();
        Ui.ButtonConntol = Panel("ButtonControl", gameplay.Transform);
        ButtonTween = Panel("Arrows", Ui.ButtonConntol.Transform).AddComponent<TweenAnimation>();
        // The pulse is the same tween that ButtonTween exposes, so a test sees through either name
        // whether the start has stopped it.
        Ui.PitchPulse = ButtonTween;
        Ui.TouchControl = Panel("Swipe", gameplay.Transform, false);
        Ui.joystick = Panel("Joystick", gameplay.Transform, false);
        Ui.yok = Panel("Yoke", gameplay.Transform, false);
        Ui.Accelerometerl = Panel("Tilt", gameplay.Transform, false);
        Ui.TouchControlHalf = Panel("SwipeHalf", gameplay.Transform, false);
        Ui.TimeText = Label("Time", gameplay.Transform);
        Ui.SpeedText = Label("Speed", gameplay.Transform);
        Ui.PlaneAlltitude = Label("Altitude", gameplay.Transform);
        Ui.DoubleSpeed = Panel("GameSpeed", gameplay.Transform).AddComponent<Button>();
        Ui.SpeedBtnText = Label("Caption", Ui.DoubleSpeed.Transform);
        Ui.SpeedBtnText.Value = "1x";
        // The gear button starts hidden, so a test can tell whether the level's start has shown
        // it.
        var gear = Panel("Gear", gameplay.Transform, false);
        Ui.TyreBtn = gear.AddComponent<Button>();
        GearAnimator = gear.AddComponent<Animator>();
        Ui.TyreGlow = Panel("GearIcon", gear.Transform);
        Ui.TyreRewardText = Panel("GearBonus", gameplay.Transform, false);
        Ui.InstructionText = Label("Instruction", gameplay.Transform);
        Ui.LevelNumber = Label("LevelNumber", gameplay.Transform);
        Ui.ReviveText = Label("Revive", canvas.Transform);
        Ui.ReviveText.GameObject.SetActive(false);

        Hud = new GameObject("GameUImanager").AddComponent<GameUImanager>();
        Hud.GameplayUI = gameplay;
        Hud.levelCompletepanel = Panel("Complete", canvas.Transform, false);
        Hud.ResultView = Panel("Result", Hud.levelCompletepanel.Transform, false);
        // Active itself, but hidden as long as its parent, the completion panel, is inactive.
        Hud.CelebrationView = Panel("Celebration", Hud.levelCompletepanel.Transform);
        Hud.LevelFailPanel = Panel("Fail", canvas.Transform, false);
        AudioSource Source(string name) => new GameObject(name).AddComponent<AudioSource>();
        // The clips differ only in name; each holds ten zero samples.
        AudioClip Clip(string name) => new(name, new float[10]);
        Hud.RandomChatter = Source("chatter");
        Hud.ClearForLanding = Source("landing");
        Hud.GearSound = Source("gear");
        Hud.gearsound = Clip("gear");
        Hud.Checkpoint = Source("objective");
        Hud.CheckpointClear = Clip("clear");
        Hud.MagnetAttch = Clip("magnet");
        Hud.ObjectAttach = Clip("attach");
        Hud.icebergbroken = Clip("iceberg");
        Hud.InWaterEffect = Clip("inwater");
        Hud.WaterDrop = Clip("drop");
        Hud._fligthchatter = Enumerable.Range(0, 5).Select(i => Clip($"chatter{i}")).ToArray();

        var radar = Panel("Radar", canvas.Transform, false);
        var mapObject = new GameObject("Minimap") { Tag = "map" };
        Map = mapObject.AddComponent<Minimap>();
        Map.Radar = radar.GetComponent<RectLayout>();
        // Starts disabled, so that finding it enabled proves the level's start switched it on.
        Map.Enabled = false;

        Tutorial = new GameObject("Tutorial").AddComponent<Recorder>();
        Tutorial.Enabled = false;
    }

    /// <summary>
    /// Builds the holders for 29 levels but fills only the chosen one with checkpoints, then adds
    /// camera, water, star and splash.
    /// </summary>
    private void BuildWorld()
    {
        Objectives = new GameObject("Objectives");
        StartPoints = new GameObject("StartPoints");
        Markers = new GameObject("Markers");
        var checkpoints = new List<GameObject>();
        var markers = new List<GameObject>();
        var icebergs = new Dictionary<GameObject, IcebergParts>();
        // Both are set in the loop when l reaches Level. A level outside 1 to 29 never gets this
        // far, since the constructor's lookup of its record throws first.
        Platform.Core.Transform levelStart = null!;
        GameObject levelHolder = null!;
        for (int l = 1; l <= 29; l++)
        {
            // Holders and start points exist for all levels because a level is found by its child
            // index, level - 1.
            var levelObjectives = new GameObject($"Level{l}", Objectives.Transform);
            levelObjectives.SetActive(false);
            var start = new GameObject($"Start{l}", StartPoints.Transform);
            start.Transform.Position = new Vector3(l * 10f, 100f, 0f);
            // Skips only after the holder and start point are made, so the child indexes stay
            // complete.
            if (l != Level) continue;
            (levelStart, levelHolder) = (start.Transform, levelObjectives);
            for (int i = 0; i < Kinds.Length; i++)
            {
                var checkpoint = new GameObject($"Checkpoint{i}", levelObjectives.Transform) { Tag = Kinds[i] };
                // Checkpoints lie 500 apart along z at the start point's height: three of them
                // stand at z 500, 1000 and 1500. Each also gets a rotation of its own.
                checkpoint.Transform.Position = new Vector3(0f, 100f, 500f * (i + 1));
                checkpoint.Transform.Rotation = GameMath.Euler(0f, 10f * i, 0f);
                checkpoint.AddComponent<SphereCollider>().IsTrigger = true;
                // All begin hidden; the level's start shows the first.
                checkpoint.SetActive(false);
                // A checkpoint set refuses an iceberg checkpoint that has no entry here, so the
                // parts must be gathered before the set is made.
                if (Kinds[i] == "iceberg") icebergs[checkpoint] = BuildIceberg(checkpoint.Transform);
                checkpoints.Add(checkpoint);
                // One marker for each checkpoint, at the same index.
                markers.Add(new GameObject($"Marker{i}", Markers.Transform));
            }
        }
        Course = new CheckpointSet(Level, levelStart, levelHolder, checkpoints, Markers, markers, icebergs);
        Map.Markers = Markers.Transform;

        CameraParent = new GameObject("CameraParent");
        var view = new GameObject("View", CameraParent.Transform);
        // Three different values, so swapped axes would show in a test.
        view.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        Follow = CameraParent.AddComponent<FollowCamera>();
        Water = new GameObject("Water");
        Water.Transform.Position = new Vector3(0f, WaterY, 0f);
        Star = new GameObject("Star") { Tag = "star" };
        Star.AddComponent<ParticleSystem>();
        Splash = new GameObject("Splash") { Tag = "splash" };
        var sprays = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            sprays[i] = new GameObject($"Splash{i}", Splash.Transform);
            sprays[i].SetActive(false);
        }
        // The set keeps the holder and its three sprays, all hidden until something shows them.
        Sprays = new SplashParts(Splash, sprays[0], sprays[1], sprays[2]);
    }

    /// <summary>An iceberg (inactive) with three pieces under the checkpoint, then the broken one.</summary>
    private static IcebergParts BuildIceberg(Platform.Core.Transform checkpoint)
    {
        var iceberg = new GameObject("Iceberg", checkpoint);
        var bodies = new Rigidbody[3];
        for (int i = 0; i < 3; i++)
        {
            var piece = new GameObject($"Piece{i}", iceberg.Transform);
            bodies[i] = piece.AddComponent<Rigidbody>();
            // Without gravity the pieces stay in place until something pushes them.
            bodies[i].UseGravity = false;
            piece.AddComponent<SphereCollider>();
        }
        iceberg.SetActive(false);
        var broken = new GameObject("Broken", checkpoint);
        broken.SetActive(false);
        // The checkpoint's name goes along as the owner, which a message about a missing part can
        // quote.
        return new IcebergParts(iceberg, bodies, broken, checkpoint.GameObject.Name);
    }

    /// <summary>
    /// Only stores the recipe. The function runs when the controller spawns a plane and reads
    /// Sprays, Follow, Map and the others at that moment, so a test can replace them before the
    /// first frame.
    /// </summary>
    private void RegisterPlane()
    {
        Fixture.Engine.Templates.Register(PlaneTemplate, root =>
        {
            root.Tag = "Player";
            var body = root.AddComponent<Rigidbody>();
            // Without gravity the plane doesn't fall while a test steps frames.
            body.UseGravity = false;
            root.AddComponent<CapsuleCollider>();
            var explosion = new GameObject("Explosion", root.Transform);
            explosion.SetActive(false);
            var model = new GameObject("Model", root.Transform);
            var wheels = new GameObject("Wheels", root.Transform);
            var wheelBodies = Enumerable.Range(0, 5).Select(i => new GameObject($"Wheel{i}", wheels.Transform)).ToArray();
            var attachments = new GameObject("Attachments", root.Transform);
            // The child order has to match the slot order below: the magnet is slot 0 and the
            // carried object slot 1. Tests reach both by child index.
            var magnet = new GameObject("Magnet", attachments.Transform);
            magnet.SetActive(false);
            // Slot 1 serves every level's own object here: a load with its parachute that also pours water.
            var carried = new GameObject("Carried", attachments.Transform);
            // Parachute first, water second: the level 15 test finds the water as child 1.
            var parachute = new GameObject("Parachute", carried.Transform);
            parachute.SetActive(false);
            var release = new GameObject("Water", carried.Transform);
            release.SetActive(false);
            carried.SetActive(false);
            var slots = new PlaneAttachmentSet(attachments, [new PlaneAttachment(magnet), new PlaneAttachment(carried, parachute, release)], "the test plane");
            var behaviour = root.AddComponent<AeroPlaneBehavior>();
            // The parts carry the same objects that the fields below refer to, such as the wheels,
            // so both views of the plane agree.
            behaviour.Parts = new PlaneParts("the test plane", model, explosion, wheels, wheelBodies, slots);
            behaviour.Sprays = Sprays;
            behaviour.followcam = Follow;
            behaviour.marks = Markers;
            behaviour.ObjectsToActive = attachments;
            behaviour.leveldetails = Levels;
            behaviour.inaireffect = new GameObject("SpeedLines", root.Transform);
            behaviour.Fire_Effect = new GameObject("Fire", root.Transform);
            behaviour.Fire_Effect.SetActive(false);
            behaviour.Throttal = Ui.throtalSlider;
            behaviour.SOCutScene = CutScenes;
            behaviour.wheelcollider = wheels;
            // The camera and the map follow the plane spawned last, since each spawn sets their
            // targets anew.
            Follow.Target = root.Transform;
            Map.Target = root.Transform;
        });
    }

    /// <summary>The selection state without the menu's own start-up.</summary>
    private static GameObject InactiveObject(string name)
    {
        // The object is switched off before the caller adds a component, so the component is never
        // awake on an active object.
        var o = new GameObject(name);
        o.SetActive(false);
        return o;
    }
}
