using System.Numerics;
using Aerlume.Data;
using Aerlume.Frontend;
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.Services;
using Aerlume.Platform.Storage;
using Aerlume.Platform.UI;
using Aerlume.Replays;
using Aerlume.Scenes;
using Aerlume.Settings;

namespace Aerlume;

/// <summary>
/// Watches a run again in the window: the level scene is built afresh and flown from the recorded
/// frames and controls exactly as a headless verify flies it, while the viewer takes the engine's
/// frames (<see cref="Engine.FrameDriver"/>) to pause, step, slow or speed the run and to look at it
/// through the chase, orbit or free camera. The replayed run gets no input from the watcher, plays
/// on a save of its own over the player's (nothing it writes is kept: no cash, best time, unlock or
/// ad count), logs no analytics, and its clock is the recording's, never the wall clock. BACK (or
/// the end card's BACK) puts everything back and goes to the menu the level was started from.
/// </summary>
public sealed class ReplayViewer : IFrameDriver
{
    private const float MouseDegrees = 0.25f;
    private const float KeyDegrees = 90f;
    private const float StickDegrees = 140f;
    private const float NoteSeconds = 2.5f;

    private readonly Engine _engine;
    private readonly Replay _replay;
    private readonly ViewerCameraRig _rig = new();
    private readonly ReplayTransport _transport;
    private readonly IClock _display;
    private readonly IPreferenceStore _save;
    private readonly Bindings _bindings;
    private ViewerInput? _input;
    private IReadOnlyList<Key> _shotKeys = [];
    private bool _audioPaused;
    private float _listenerVolume = 1f;
    private bool _collecting;
    private int _modeNumber;
    private int _classicLevel;
    private Behaviour?[] _pilots = [];
    private ReplayViewerBar? _bar;
    private Camera? _camera;
    private GamepadButton _padWas;
    private bool _chasePadWas;
    private bool _shotPadWas;
    private string? _photoDue;
    private string? _note;
    private float _noteLeft;

    private ReplayViewer(Engine engine, Replay replay)
    {
        _engine = engine;
        _replay = replay;
        _transport = new ReplayTransport(replay.FrameDelta);
        _display = engine.Clock;
        _save = engine.Prefs;
        _bindings = PlayerSettings.Of(engine.Prefs, engine.Log).Bindings;
    }

    /// <summary>--watch-replay FILE: the run to open the viewer on; null, said in the log, when the file is bad or of another build or content.</summary>
    public static Replay? ReadToWatch(string path, Logger log)
    {
        try
        {
            var replay = ReplayCodec.ReadFile(path);
            if (GameBuild.Refusal(replay, LevelSceneContent.Current.ContentDirectory) is not { } refusal) return replay;
            log.Error($"--watch-replay {path}: {refusal}.");
        }
        catch (ReplayFormatException e)
        {
            log.Error($"--watch-replay: {e.Message}");
        }
        return null;
    }

    /// <summary>The viewer taking this engine's frames, if one is.</summary>
    public static ReplayViewer? Of(Engine engine) => engine.FrameDriver as ReplayViewer;

    /// <summary>
    /// Starts watching <paramref name="replay"/> from the next frame on (a click on WATCH REPLAY
    /// comes in the middle of a frame of the scene it leaves).
    /// </summary>
    public static ReplayViewer Watch(Engine engine, Replay replay)
    {
        if (Of(engine) is { } watching) return watching;
        var viewer = new ReplayViewer(engine, replay);
        engine.FrameDriver = viewer;
        return viewer;
    }

    public Replay Replay => _replay;

    public ReplayTransport Transport => _transport;

    public ViewerCamera View { get; private set; }

    public bool HudHidden { get; private set; }

    /// <summary>True once the viewer has given the engine back.</summary>
    public bool Left { get; private set; }

    /// <summary>The save the replayed run writes into (and which goes with the viewer).</summary>
    public IPreferenceStore? RunSave { get; private set; }

    /// <summary>Where the last picture went.</summary>
    public string? LastPhoto { get; private set; }

    public ReplayViewerBar? Bar => _bar;

    public void Frame(Engine engine)
    {
        if (_input == null) Begin();
        _input!.PollWatcher();
        double real = _display.NextFrameDelta();
        float seconds = (float)Math.Min(real, TimeState.MaximumDeltaTime);
        if (Commands() is { } command)
        {
            Press(command);
            if (Left) return;
        }
        int frames = _transport.FramesFor(real);
        for (int i = 0; i < frames; i++) PlayFrame(_transport.Played - frames + i);
        if (frames > 0 && _transport.AtEnd) SayEnd();
        MoveCamera(seconds);
        if (_noteLeft > 0f && (_noteLeft -= seconds) <= 0f) _note = null;
        Present();
    }

    /// <summary>Does a viewer command as its button, key or pad button would.</summary>
    public void Press(ViewerCommand command)
    {
        if (Left) return;
        if (!Do(command) || !_transport.Step()) return;
        PlayFrame(_transport.Played - 1);
        if (_transport.AtEnd) SayEnd();
    }

    /// <summary>The log's line at the end of the run: whether it came to what was recorded (it always should).</summary>
    private void SayEnd()
    {
        var claims = FlightRecorder.Current?.Claims;
        var differences = claims == null ? ["the watched run came to no outcome"] : _replay.Claims.Differences(claims);
        if (differences.Count == 0)
            _engine.Log.Info($"Replay of {_replay.CourseName} watched to its end as recorded: {ReplayViewerBar.Outcome(_replay).ToLowerInvariant()}, {_replay.FrameCount} frames.");
        else
            _engine.Log.Warning($"Replay of {_replay.CourseName} watched to its end, but not as recorded: {string.Join("; ", differences)}.");
    }

    private void Begin()
    {
        var engine = _engine;
        _input = new ViewerInput(engine.InputDevice);
        engine.InputDevice = _input;
        _shotKeys = engine.ScreenshotKeys;
        // The picture key is the viewer's: its own picture leaves its bar out.
        engine.ScreenshotKeys = [];
        _audioPaused = engine.Audio.Paused;
        _listenerVolume = AudioListener.Volume;
        if (engine.Services.Optional<AnalyticsSdk>() is { } analytics)
        {
            _collecting = analytics.CollectionEnabled;
            analytics.SetAnalyticsCollectionEnabled(false);
        }
        _modeNumber = MainMenuManager.Mode_number;
        _classicLevel = Levelsslection.LevelSelected;
        // No ad shows over a replay: the banners stand aside as they do for a notice.
        engine.Services.Optional<HouseAdNetwork>()?.HoldBackBanners(true);
        // The replay is the pilot now: an autopilot flying for the player stands aside until the viewer goes.
        _pilots = [GameObject.FindObjectOfType<Mission.Autopilot>(), GameObject.FindObjectOfType<Mission.Classic.ClassicAutopilot>()];
        foreach (var pilot in _pilots)
            if (pilot != null) pilot.Enabled = false;
        Load();
    }

    /// <summary>The level scene built again for the replay, as a headless verify builds it, and the clock set to where the recording began.</summary>
    private void Load()
    {
        var engine = _engine;
        RunSave = new SandboxPreferenceStore(_save);
        engine.Prefs = RunSave;
        GameStatics.Reset();
        string scene;
        if (_replay.Course == ReplayCourse.Classic)
        {
            Levelsslection.LevelSelected = _replay.Level;
            scene = ClassicLevelSceneBuilder.SceneName;
        }
        else
        {
            GameSceneBuilder.Select(_replay.Level, _replay.Plane);
            scene = GameSceneBuilder.SceneName;
        }
        ReplaySession.Playing = _replay;
        try
        {
            engine.Scenes.LoadSceneImmediately(scene);
        }
        finally
        {
            ReplaySession.Playing = null;
        }
        engine.RestoreClockPhase(_replay.Start);
        engine.Clock = new ReplayClock(_replay.FrameDelta);
        AudioListener.Volume = _listenerVolume;
        _transport.Restart();
        BuildView();
    }

    /// <summary>The viewer's camera and bar, in the replayed scene (they go with it).</summary>
    private void BuildView()
    {
        var main = Platform.Rendering.Camera.Main;
        var o = new GameObject("ReplayViewerCamera");
        _camera = o.AddComponent<Camera>();
        _camera.Depth = 100f;
        if (main != null)
        {
            _camera.FieldOfView = main.FieldOfView;
            _camera.NearClip = main.NearClip;
            _camera.FarClip = main.FarClip;
            _camera.Background = main.Background;
            o.Transform.SetPositionAndRotation(main.Transform.Position, main.Transform.Rotation);
        }
        _camera.Drawn = false;
        _bar = ReplayViewerBar.Build(_bindings, _replay);
        if (View != ViewerCamera.Chase) StartCamera(View);
    }

    private void PlayFrame(int frame)
    {
        _engine.Time.TimeScale = _replay.FrameScale[frame];
        _engine.RunFrame(draw: false);
    }

    private ViewerCommand? Commands()
    {
        var s = _input!.Watcher;
        var padNow = s.Gamepad.Buttons;
        var padWas = _padWas;
        _padWas = padNow;
        bool PadDown(GamepadButton b) => (padNow & b) != 0 && (padWas & b) == 0;
        bool chasePad = PadEdge(ControlAction.ChaseView, s.Gamepad, ref _chasePadWas);
        bool shotPad = PadEdge(ControlAction.Screenshot, s.Gamepad, ref _shotPadWas);
        if (s.GetKeyDown(Key.Escape) || s.GetKeyDown(Key.Backspace) || PadDown(GamepadButton.East) || PadDown(GamepadButton.Back)) return ViewerCommand.Back;
        if (_transport.AtEnd && (s.GetKeyDown(Key.R) || s.GetKeyDown(Key.Enter) || PadDown(GamepadButton.South))) return ViewerCommand.Again;
        if (s.GetKeyDown(Key.Space) || PauseKeyDown(s) || PadDown(GamepadButton.South) || PadDown(GamepadButton.Start)) return ViewerCommand.Pause;
        if (_bindings.KeyDown(ControlAction.ChaseView, s) || PadDown(GamepadButton.West) || chasePad) return ViewerCommand.Camera;
        if (s.GetKeyDown(Key.Period) || PadDown(GamepadButton.DpadRight)) return ViewerCommand.Step;
        if (s.GetKeyDown(Key.LeftBracket) || PadDown(GamepadButton.LeftShoulder)) return ViewerCommand.Slower;
        if (s.GetKeyDown(Key.RightBracket) || PadDown(GamepadButton.RightShoulder)) return ViewerCommand.Faster;
        if (_bindings.KeyDown(ControlAction.HideKeyCaps, s) || s.GetKeyDown(Key.H) || PadDown(GamepadButton.North)) return ViewerCommand.Hud;
        if (_bindings.KeyDown(ControlAction.Screenshot, s) || PadDown(GamepadButton.DpadDown) || shotPad) return ViewerCommand.Photo;
        if (s.GetMouseButtonDown(0) && _bar?.ButtonAt(s.MousePosition) is { } clicked) return clicked;
        return null;
    }

    /// <summary>The player's pause keys other than Escape (which is BACK here).</summary>
    private bool PauseKeyDown(InputState s)
    {
        var pause = _bindings[ControlAction.PauseBack];
        return (pause.Key1 is not (Key.None or Key.Escape) && s.GetKeyDown(pause.Key1)) || (pause.Key2 is not (Key.None or Key.Escape) && s.GetKeyDown(pause.Key2));
    }

    /// <summary>A pad button bound to the action went down.</summary>
    private bool PadEdge(ControlAction action, GamepadState pad, ref bool was)
    {
        var control = _bindings[action].Pad;
        bool now = control != PadControl.None && control.Pressed(pad);
        bool down = now && !was;
        was = now;
        return down;
    }

    /// <summary>Does the command; true when a single step is to be played.</summary>
    private bool Do(ViewerCommand command)
    {
        switch (command)
        {
            case ViewerCommand.Back:
                Leave();
                break;
            case ViewerCommand.Again:
                Load();
                break;
            case ViewerCommand.Pause:
                if (_transport.AtEnd) break;
                _transport.Paused = !_transport.Paused;
                _engine.Audio.Paused = _transport.Paused || _audioPaused;
                break;
            case ViewerCommand.Step:
                _transport.Paused = true;
                _engine.Audio.Paused = true;
                return true;
            case ViewerCommand.Slower:
                _transport.Slower();
                break;
            case ViewerCommand.Faster:
                _transport.Faster();
                break;
            case ViewerCommand.Hud:
                HudHidden = !HudHidden;
                break;
            case ViewerCommand.Photo:
                _photoDue = ViewerPhotos.NewPath(DateTime.Now);
                break;
            case ViewerCommand.Camera:
                StartCamera(View switch { ViewerCamera.Chase => ViewerCamera.Orbit, ViewerCamera.Orbit => ViewerCamera.Free, _ => ViewerCamera.Chase });
                break;
        }
        return false;
    }

    private void StartCamera(ViewerCamera next)
    {
        var (position, rotation) = Viewpoint();
        // The orbit starts where the view is, a little further out, and turns from there.
        if (next == ViewerCamera.Orbit && Target() is { } plane) _rig.PlaceOrbit((position - plane.Position) * 1.4f);
        if (next == ViewerCamera.Free) _rig.PlaceFree(position, rotation);
        View = next;
    }

    /// <summary>Where the picture is seen from now: the viewer's camera, or the game's while the chase camera shows.</summary>
    private (Vector3, Quaternion) Viewpoint()
    {
        if (View != ViewerCamera.Chase && _camera != null) return (_camera.Transform.Position, _camera.Transform.Rotation);
        var main = Platform.Rendering.Camera.Main;
        return main != null ? (main.Transform.Position, main.Transform.Rotation) : (Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>The plane flown: the pilot's from the take-over, the level's own before it (in the opening cut scene).</summary>
    private Transform? Target()
    {
        if (FlightRecorder.Current?.PlaneFlown is { GameObject.IsDestroyed: false } flown) return flown;
        var parked = _replay.Course == ReplayCourse.Classic ? GameObject.FindWithTag(Mission.Classic.ClassicTags.Plane) : Mission.LevelManager.instance?.plane;
        return parked is { IsDestroyed: false } ? parked.Transform : null;
    }

    private void MoveCamera(float seconds)
    {
        if (_camera == null || View == ViewerCamera.Chase) return;
        var s = _input!.Watcher;
        var pad = s.Gamepad;
        bool drag = s.GetMouseButton(0) || s.GetMouseButton(1);
        var mouse = drag && _bar?.Covers(s.MousePosition) != true ? s.MouseDelta * MouseDegrees : Vector2.Zero;
        float keysYaw = (s.GetKey(Key.Right) ? 1f : 0f) - (s.GetKey(Key.Left) ? 1f : 0f);
        float keysPitch = (s.GetKey(Key.Down) ? 1f : 0f) - (s.GetKey(Key.Up) ? 1f : 0f);
        var stick = pad.Connected ? GamepadState.ApplyDeadZone(pad.RightStick, _engine.GamepadDeadZones.Stick) : Vector2.Zero;
        float yaw = mouse.X + (keysYaw * KeyDegrees + stick.X * StickDegrees) * seconds;
        float pitch = mouse.Y + (keysPitch * KeyDegrees + stick.Y * StickDegrees) * seconds;
        float triggers = pad.Connected ? GamepadState.ApplyDeadZone(pad.RightTrigger, _engine.GamepadDeadZones.Trigger) - GamepadState.ApplyDeadZone(pad.LeftTrigger, _engine.GamepadDeadZones.Trigger) : 0f;
        if (View == ViewerCamera.Orbit)
        {
            float keysZoom = (_bindings.KeyHeld(ControlAction.ZoomIn, s) ? 1f : 0f) - (_bindings.KeyHeld(ControlAction.ZoomOut, s) ? 1f : 0f);
            _rig.TurnOrbit(yaw, pitch, s.MouseWheel * 0.15f + (keysZoom + triggers) * 1.5f * seconds);
            var target = Target()?.Position ?? _camera.Transform.Position + _camera.Transform.Forward * _rig.OrbitDistance;
            var (position, rotation) = _rig.OrbitPose(target);
            _camera.Transform.SetPositionAndRotation(position, rotation);
            return;
        }
        var left = pad.Connected ? GamepadState.ApplyDeadZone(pad.LeftStick, _engine.GamepadDeadZones.Stick) : Vector2.Zero;
        var move = new Vector3(
            (s.GetKey(Key.D) ? 1f : 0f) - (s.GetKey(Key.A) ? 1f : 0f) + left.X,
            (s.GetKey(Key.E) ? 1f : 0f) - (s.GetKey(Key.Q) ? 1f : 0f) + triggers,
            (s.GetKey(Key.W) ? 1f : 0f) - (s.GetKey(Key.S) ? 1f : 0f) - left.Y + s.MouseWheel * 4f);
        if (s.GetKey(Key.LeftShift) || s.GetKey(Key.RightShift)) move *= 4f;
        _rig.FlyFree(move, yaw, pitch, seconds);
        _camera.Transform.SetPositionAndRotation(_rig.FreePosition, _rig.FreeRotation);
    }

    /// <summary>Draws the frame as the watcher asked: through which camera, with or without the HUD, and a picture when one is due.</summary>
    private void Present()
    {
        bool own = View != ViewerCamera.Chase;
        var cameras = _engine.AllCameras;
        for (int i = 0; i < cameras.Count; i++) cameras[i].Drawn = (cameras[i] == _camera) == own;
        var canvases = _engine.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i] != _bar!.Canvas) canvases[i].Hidden = HudHidden;
        _bar!.Show(View, _transport, FlightRecorder.Current?.StepsFlown ?? 0, _replay.Claims.TimeSteps, _note);
        // The picture is of the run, without the viewer's own strip.
        string? photo = _photoDue;
        _photoDue = null;
        if (photo != null)
        {
            _bar.Canvas.Hidden = true;
            _engine.Renderer.RequestScreenshot(photo);
        }
        _engine.Redraw();
        _bar.Canvas.Hidden = false;
        if (photo == null) return;
        LastPhoto = photo;
        _note = "SAVED TO " + ViewerPhotos.Folder + "/" + Path.GetFileName(photo);
        _noteLeft = NoteSeconds;
    }

    /// <summary>Every canvas and camera back on screen: the kept-alive scene's too, which the viewer hid with the HUD.</summary>
    private void ShowEverything()
    {
        var canvases = _engine.Ui.Canvases;
        for (int i = 0; i < canvases.Count; i++) canvases[i].Hidden = false;
        var cameras = _engine.AllCameras;
        for (int i = 0; i < cameras.Count; i++) cameras[i].Drawn = true;
    }

    /// <summary>Gives the engine back as it was and leaves for the menu the level was started from.</summary>
    private void Leave()
    {
        if (Left) return;
        Left = true;
        var engine = _engine;
        engine.FrameDriver = null;
        ShowEverything();
        engine.Clock = _display;
        if (_input != null) engine.InputDevice = _input.Device;
        engine.ScreenshotKeys = _shotKeys;
        engine.Prefs = _save;
        engine.Time.TimeScale = 1f;
        engine.Audio.Paused = _audioPaused;
        AudioListener.Volume = _listenerVolume;
        engine.Services.Optional<AnalyticsSdk>()?.SetAnalyticsCollectionEnabled(_collecting);
        engine.Services.Optional<HouseAdNetwork>()?.HoldBackBanners(false);
        GameStatics.Reset();
        foreach (var pilot in _pilots)
            if (pilot is { IsDestroyed: false }) pilot.Enabled = true;
        MainMenuManager.Mode_number = _modeNumber;
        Levelsslection.LevelSelected = _classicLevel;
        RunSave = null;
        if (_replay.Course == ReplayCourse.Classic)
        {
            engine.Scenes.LoadSceneImmediately(SceneNames.LevelsMenu);
            return;
        }
        // As HOME does: a plane lent for the run goes back.
        SavedPrefs.RestoreTempPlane(engine.Prefs);
        engine.Scenes.LoadSceneImmediately(SceneNames.Menu);
    }
}
