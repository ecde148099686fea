using Aerlume.Ads;
using Aerlume.Cameras;
using Aerlume.Data;
using Aerlume.Environment;
using Aerlume.Flight;
using Aerlume.Frontend;
using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Platform.Extras;
using Aerlume.Platform.Services;
using Aerlume.Platform.UI;
using Aerlume.Settings;
using Aerlume.Sound;

namespace Aerlume.Scenes;

/// <summary>
/// The level scene "GameScene": the level's world, the in-flight HUD, the HUD and level controllers,
/// the chase camera, the minimap and the cut scenes, wired as the level controller and the plane
/// expect. The scene starts in its opening cut scene: the HUD canvas and the gameplay camera are
/// inactive and both controllers disabled until the opening switches them on.
/// </summary>
public static class GameSceneBuilder
{
    public const string SceneName = SceneNames.GameScene;
    public const string PlaneTemplatePrefix = "GamePlane";

    /// <summary>
    /// Chooses level <paramref name="level"/> and plane <paramref name="plane"/> as the hangar and the
    /// level list would, for a start from the command line: the plane becomes the selected plane, or,
    /// when it is not owned, is lent for this one run as the try-by-video button lends it. "next"
    /// then buys from the shipped plane records and flies what the menu would.
    /// </summary>
    public static RunSelection Select(int level, int plane, GameContent? content = null)
    {
        if (level < 1 || level > LevelIndex.LevelCount)
            throw new ArgumentOutOfRangeException(nameof(level), level, $"There is no level {level}: levels run from 1 to {LevelIndex.LevelCount}.");
        if (plane < 0 || plane >= LevelIndex.PlaneCount)
            throw new ArgumentOutOfRangeException(nameof(plane), plane, $"There is no plane {plane}: planes run from 0 to {LevelIndex.PlaneCount - 1}.");
        var engine = Engine.Require();
        var prefs = engine.Prefs;
        bool owned = plane == 0 || SavedPrefs.IsPlaneUnlocked(plane, prefs);
        if (!owned) SavedPrefs.SetTempPlane(SavedPrefs.SelectedPlane(prefs), prefs);
        SavedPrefs.SetSelectedPlane(plane, prefs);
        var selection = RunSelection.Of(engine);
        selection.Level_number = level;
        selection.Plane_number = plane;
        selection.Planes = (content ?? engine.Services.Require<GameContent>("the level selection")).Planes;
        return selection;
    }

    /// <summary>
    /// Builds the level scene for the selected level from <paramref name="content"/>: its world (with every crash surface armed),
    /// then the HUD, controllers and plane templates over it.
    /// </summary>
    public static GameSceneRefs BuildSelectedLevel(LevelSceneContent content)
    {
        var selection = RequireSelection();
        // A level opened straight from the command line has no start-up before it to place the ad manager.
        AdsManagerPlacement.EnsureAlive();
        var world = GameWorldBuilder.Build(selection.Level_number, content);
        foreach (var surface in world.CrashSurfaces)
            if (surface.GetComponent<watercollision>() == null) surface.AddComponent<watercollision>();
        foreach (var surface in world.LandingSurfaces)
            if (surface.GetComponent<LandingSurface>() == null) surface.AddComponent<LandingSurface>();
        return Build(content.Records, MissionWorld.Of(world), content.Map, content.Paths);
    }

    /// <summary>Builds the level scene with the flight model's plane templates; the cut scenes fly the built-in paths over <paramref name="worldMap"/> (the built-in one unless given).</summary>
    public static GameSceneRefs Build(GameContent content, MissionWorld world, WorldMap? worldMap = null, CutScenePaths? paths = null) =>
        Build(content, world, (root, index) => PlaneFactory.Build(root, index, content.Plane(index)).Parts, worldMap, paths);

    /// <summary>
    /// Builds the level scene into the current scene. <paramref name="buildPlane"/> fills a template
    /// root with plane P's model and flight model and returns its named parts; the mission behaviour
    /// is added here on top and takes them.
    /// </summary>
    public static GameSceneRefs Build(GameContent content, MissionWorld world, Func<GameObject, int, PlaneParts> buildPlane, WorldMap? worldMap = null, CutScenePaths? paths = null)
    {
        var engine = Engine.Require();
        var selection = RequireSelection();
        // The sound switch holds from the scene's first frame, the opening cut scene included, as it
        // does after the menu; the HUD applies it again when the flying begins.
        engine.Audio.Paused = !SavedPrefs.SoundOn(engine.Prefs);
        var hud = HudBuilder.Build();
        var ui = hud.Ui;

        var hudObject = new GameObject("GameUImanager");
        // Before the HUD's and the cameras' components, which seed their random sources from the run.
        Replays.FlightRecorderBuilder.Add(Replays.ReplayCourse.Mission, selection.Level_number, selection.Plane_number, LevelSceneContent.Current.ContentDirectory, hudObject);
        var hudController = hudObject.AddComponent<GameUImanager>();
        hudController.GameplayUI = ui.GamePlayPanel;
        hudController.CutScenes = content.CutScenes;
        var crash = hudObject.AddComponent<CrashBeat>();
        (crash.Notice, crash.Title, crash.RevivesLeft) = (hud.CrashNotice, hud.CrashTitle, hud.CrashRevives);
        hudController.Crash = crash;
        var edge = hudObject.AddComponent<MapEdgeGuard>();
        edge.HalfSize = (worldMap ?? LevelSceneContent.Current.Map).Size * 0.5f;
        edge.Warning = hud.MapWarning;
        var outcome = OutcomePanelsBuilder.Build(hud.Canvas.Transform, hudController);
        // Free Flight keeps its day/night panel under the instruction line: its split shows just below that.
        float splitY = selection.Level_number == LevelIndex.FreeFlight
            ? FreeFlightBuilder.DayNightPanelY - (FreeFlightBuilder.DayNightPanelHeight + Replays.TimeTrialBuilder.SplitHeight) / 2f - 8f
            : Replays.TimeTrialBuilder.SplitY;
        var trial = Replays.TimeTrialBuilder.Add(Replays.ReplayCourse.Mission, selection.Level_number, hudObject, hud.Canvas.Transform, splitY);
        hud.Scale.Add(HudGroup.TopCentre, trial.SplitPanel);
        Replays.GhostBuilder.AddFor(Replays.ReplayCourse.Mission, selection.Level_number, LevelSceneContent.Current.ContentDirectory);
        HudBuilder.AddKeyCap(hud, outcome.PauseButton.Transform, b => KeyCapText.First(b, ControlAction.PauseBack), below: true);
        hud.Scale.Add(HudGroup.TopLeft, outcome.PauseButton);
        // Banners stay off the HUD's top row, its buttons and readouts; the pause panel carries the medium rectangle.
        var ads = Engine.Require().Services.Require<HouseAdNetwork>("the level scene's HUD");
        ads.KeepClear(outcome.PauseButton.GetComponent<RectLayout>()!);
        ads.KeepClear(hud.CameraButton.GetComponent<RectLayout>()!);
        foreach (var readout in hud.TopReadouts) ads.KeepClear(readout);
        foreach (var id in OutcomePanelsBuilder.TimeTrialRow) ads.KeepClear(outcome.Buttons[id].GetComponent<RectLayout>()!);
        outcome.PauseButton.OnClick.AddListener(hudController.showrectbanner);
        outcome.Buttons["resume"].OnClick.AddListener(hudController.showbanner);
        // The menu's loading screen covered the build and the opening cut scene the rest: a second
        // cover after the opening would only hide the first seconds of the player's flight.
        outcome.Loading.SetActive(false);
        AddSounds(hudObject, hudController);
        // Every button of the HUD and its panels clicks, through the HUD's own button sound.
        hudController.btnclick = MenuSounds.Click;
        foreach (var button in hud.Canvas.GetComponentsInChildren<Button>(includeInactive: true))
            button.OnClick.AddListener(() => hudController.BtnSound(MenuSounds.Click));
        if (content.CutScene(selection.Level_number)._LandingMissions)
            hudObject.AddComponent<LandingClearanceCue>().Hud = hudController;

        var rig = BuildCamera();
        hudController.MainCamera = rig.CameraParent;

        var map = new GameObject("Minimap") { Tag = Tags.Minimap }.AddComponent<Minimap>();
        map.Radar = hud.Radar;
        map.Markers = world.Markers.Transform;
        map.Enabled = false;
        if (Palette.ColourBlind)
        {
            // The next checkpoint stands out by its shape as well as its colour.
            map.CurrentColor = Palette.MinimapNext(safe: true);
            map.DotColor = Palette.MinimapOther(safe: true);
            map.CurrentSprite = Minimap.Ring;
        }

        // Free Flight's cloud layer keeps over whichever plane the level spawns.
        SCS? clouds = null;
        var templates = new string[LevelIndex.PlaneCount];
        for (int p = 0; p < templates.Length; p++)
        {
            int index = p;
            templates[p] = PlaneTemplatePrefix + p;
            engine.Templates.Register(templates[p], root =>
            {
                var parts = buildPlane(root, index);
                root.Tag = Tags.Player;
                var plane = root.GetComponent<AeroPlaneBehavior>() ?? root.AddComponent<AeroPlaneBehavior>();
                plane.followcam = rig.PlaneCam;
                plane.marks = world.Markers;
                plane.Sprays = world.Splash;
                plane.leveldetails = content.Levels;
                plane.SOCutScene = content.CutScenes;
                plane.Throttal = ui.throtalSlider;
                WireParts(root, plane, parts);
                map.Target = root.Transform;
                if (clouds != null) clouds.Player = root.Transform;
            });
        }

        var levelObject = new GameObject("LevelManager");
        var level = levelObject.AddComponent<LevelManager>();
        level.Manageui = ui;
        level.levelDetails = content.Levels;
        level.AeroPlanes = templates;
        level.LevelStartPosition = world.StartPoints;
        level.objectivesLevel = world.Objectives;
        level.Course = world.Course;
        level.CameraParent = rig.CameraParent;
        level.ChaseView = rig.ViewOffset;
        level.newmapcanvas = map;
        level.Water = world.Water;
        hud.ControlSwitch.OnClick.AddListener(level.controlchange);
        hud.ControlSwitch.OnClick.AddListener(() => hud.ControlCaption.Value = SavedPrefs.Control(engine.Prefs).Caption());
        // The level opens on the stored scheme, the one the pilot input reads.
        HudBuilder.ShowScheme(hud, (int)SavedPrefs.Control(engine.Prefs));
        hud.CameraButton.OnClick.AddListener(rig.PlaneCam.SwitchCam);
        var viewCaption = hud.ViewCaption.GameObject.AddComponent<ViewCaption>();
        (viewCaption.Cam, viewCaption.Label) = (rig.PlaneCam, hud.ViewCaption);
        hud.Canvas.GameObject.AddComponent<TouchControlsFade>().Controls = [hud.MoveButtons, hud.AirBrake.GameObject];
        hudObject.AddComponent<PadRumble>();
        var shortcuts = hudObject.AddComponent<FlightShortcuts>();
        (shortcuts.Hud, shortcuts.ChaseView, shortcuts.ControlScheme) = (hudController, hud.CameraButton, hud.ControlSwitch);

        int levelNumber = RequireSelection().Level_number;
        var record = LevelManager.LevelRecord(content.Levels, levelNumber, "GameContent.Levels");
        var teacher = TutorialBuilder.Build(hud, outcome.PauseButton, level, record.tutorial_active);
        StackPanels(hud, teacher, level.BriefingCard, outcome);
        if (levelNumber == LevelIndex.FreeFlight)
        {
            var freeFlight = FreeFlightBuilder.Build(hud, rig.CameraParent, record.EnviroDetails);
            clouds = freeFlight.Clouds;
            hud.Scale.Add(HudGroup.TopCentre, freeFlight.DayNight);
        }
        if (content.LightingName(record.EnviroDetails) == StormWeather.Lighting) StormWeather.Build().GameObject.AddComponent<ThunderSound>();
        if (world.Course.Level != levelNumber)
            throw new InvalidOperationException($"The level scene is built for level {levelNumber}, but its world holds level {world.Course.Level}'s course.");
        var start = world.Course.Start;
        if (PlayerSettings.Current.On(GameSettings.LargeHudText)) HudBuilder.EnlargeText(hud, LargeHudTextScale);
        hud.Canvas.GameObject.SetActive(false);
        rig.CameraParent.SetActive(false);
        hudController.Enabled = false;
        level.Enabled = false;
        var cutScenes = CutSceneBuilder.Build(content, paths ?? LevelSceneContent.Current.Paths, worldMap ?? LevelSceneContent.Current.Map, levelNumber, start,
            hudController, level, hud.Canvas.GameObject, rig.CameraParent);
        return new GameSceneRefs(hud, hudController, level, map, rig.CameraParent, outcome, cutScenes);
    }

    /// <summary>
    /// One panel at a time: the HOW TO FLY card steps aside for the pause and outcome panels, and
    /// the throttle hint waits under the card until the card is closed.
    /// </summary>
    private static void StackPanels(HudRefs hud, StartTutorial teacher, GameObject? card, OutcomePanels outcome)
    {
        if (card == null) return;
        var underPanels = hud.Canvas.GameObject.AddComponent<YieldsToPanels>();
        underPanels.Yielding = [card];
        underPanels.Covers = [outcome.PausePanel, outcome.CompletePanel, outcome.FailPanel];
        var underCard = hud.Canvas.GameObject.AddComponent<YieldsToPanels>();
        underCard.Yielding = [teacher._tutorialknob];
        underCard.Covers = [card, outcome.PausePanel];
    }
    /// <summary>How much bigger the HUD's text is with the larger-HUD-text setting on.</summary>
    public const float LargeHudTextScale = 1.25f;

    private static void WireParts(GameObject root, AeroPlaneBehavior plane, PlaneParts parts)
    {
        plane.Parts = parts;
        plane.wheelcollider = parts.WheelHolder;
        plane.ObjectsToActive = parts.Attachments?.Holder;
        plane.inaireffect = parts.SpeedEffect;
        plane.Fire_Effect = parts.FireEffect;
        if (root.GetComponent<PlaneRig>() is not { HatchAnimator: { } hatchBack } rig) return;
        var hatch = root.AddComponent<ParatroppersLaunch>();
        hatch.HatchBack = hatchBack;
        hatch.Camera2 = rig.HatchCamera;
    }

    /// <summary>The camera the level follows the plane with; the one place to change it.</summary>
    private static ChaseRigBuilder.Rig BuildCamera()
    {
        var rig = ChaseRigBuilder.Build();
        rig.ShakeNode.AddComponent<CameraShake>();
        ChaseRigBuilder.BuildDragLook(rig);
        rig.CameraParent.AddComponent<CrashView>().Chase = rig.PlaneCam;
        return rig;
    }

    private static void AddSounds(GameObject holder, GameUImanager hud)
    {
        hud.RandomChatter = new GameObject("RandomChatter", holder.Transform).AddComponent<Platform.Audio.AudioSource>();
        hud.ClearForLanding = new GameObject("ClearForLanding", holder.Transform).AddComponent<Platform.Audio.AudioSource>();
        hud.GearSound = new GameObject("GearSound", holder.Transform).AddComponent<Platform.Audio.AudioSource>();
        hud.Checkpoint = new GameObject("Checkpoint", holder.Transform).AddComponent<Platform.Audio.AudioSource>();
        var radio = holder.Engine.Services.Require<RadioLines>("the level scene's radio");
        hud._takeoffaudio = radio.TakeOffCalls;
        hud._fligthchatter = radio.FlightChatter;
        hud._landingchatter = radio.LandingClearance;
        hud.gearsound = PlaneSounds.GearMotor;
        hud.CheckpointClear = ObjectiveSounds.CheckpointClear;
        hud.MagnetAttch = ObjectiveSounds.MagnetAttach;
        hud.ObjectAttach = ObjectiveSounds.ObjectAttach;
        hud.icebergbroken = ObjectiveSounds.IcebergBroken;
        hud.InWaterEffect = ObjectiveSounds.InWater;
        hud.WaterDrop = ObjectiveSounds.WaterDrop;
        // The radio speaks a little under full scale, so a call over the engine does not reach it.
        hud.RandomChatter.Volume = 0.7f;
        hud.ClearForLanding.Volume = 0.7f;
        hud.GearSound.Volume = 0.6f;

        // The flight bed, quieter than the menu's tune, while the music switch is on; the director
        // crossfades the menu's music into it.
        var bed = new GameObject("FlightMusic", holder.Transform);
        var cue = bed.AddComponent<Sound.MusicCue>();
        cue.Clip = MenuSounds.FlightBed;
        cue.Volume = 0.22f;
        bed.SetActive(SavedPrefs.MusicOn(holder.Engine.Prefs));
        Sound.UiSoundPlayer.Require(holder.Engine);
    }

    /// <summary>Ends with a clear message when the selection state is missing.</summary>
    public static RunSelection RequireSelection() => RunSelection.Require();

    /// <summary>The level scene's main pieces, for the caller and for tests.</summary>
    public sealed record GameSceneRefs(HudRefs Hud, GameUImanager HudController, LevelManager Level, Minimap Map, GameObject CameraParent, OutcomePanels Outcome, CutSceneManager CutScenes);
}
