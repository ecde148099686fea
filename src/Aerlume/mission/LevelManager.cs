using System.Collections;
using System.Globalization;
using System.Numerics;
using Aerlume.Ads;
using Aerlume.Data;
using Aerlume.Flight;
using Aerlume.Frontend;
using Aerlume.Platform.Core;
using Aerlume.Platform.Extras;
using Aerlume.Platform.Physics;
using Aerlume.Platform.Storage;
using Aerlume.Platform.UI;

namespace Aerlume.Mission;

/// <summary>
/// The level controller: builds the level from its record and owns time, checkpoints and revives.
/// Required, and named in the error when the level starts without them: the level records, the plane
/// templates, the HUD's throttle slider, the level's checkpoint set (<see cref="Course"/>) with as
/// many checkpoints as its record, and the named parts of the widgets that are set (the gear
/// button's glow, the buttons panel's pitch pulse, the camera parent's view offset). The other HUD
/// widgets, the camera parent, minimap, water and tutorial are optional: one left unset is skipped.
/// </summary>
public sealed class LevelManager : Behaviour, Replays.IFlightButtons
{
    /// <summary>Game-speed selection 1x, 2x, 3x; exactly one is true.</summary>
    public static bool ChangeSpeed1;
    public static bool ChangeSpeed2;
    public static bool ChangeSpeed3;

    public static LevelManager? instance
    {
        get => SceneService<LevelManager>.Current;
        set => SceneService<LevelManager>.Current = value;
    }

    /// <summary>Back to how a fresh run starts; part of <see cref="GameStatics.Reset"/>.</summary>
    internal static void ResetStatics()
    {
        ChangeSpeed1 = ChangeSpeed2 = ChangeSpeed3 = false;
    }

    public Leveluimanager Manageui = new();
    public LevelSounds Soundsclips = new();
    public SOLevelManager? levelDetails;

    /// <summary>Template names, one per plane index.</summary>
    public string[] AeroPlanes = Array.Empty<string>();

    /// <summary>The start point holder, one pose per level; the level's own is <see cref="Course"/>'s start.</summary>
    public GameObject? LevelStartPosition;

    /// <summary>The objective holder, one checkpoint holder per level; the level's own is <see cref="Course"/>.</summary>
    public GameObject? objectivesLevel;

    /// <summary>The level's course as the world builder made it: start pose, checkpoints and markers in flying order.</summary>
    public Environment.CheckpointSet? Course;

    internal float timer;
    internal int tempcheckpoint;

    /// <summary>A card the player reads before flying (the first level's "how to fly"); the clock waits while it shows.</summary>
    public GameObject? BriefingCard;

    /// <summary>
    /// Whether the allowance is running: from the moment the player can fly until the last
    /// checkpoint. The time that counts is the time to the last checkpoint, so a landing watched
    /// or skipped rates the same.
    /// </summary>
    internal bool ClockRunning => tempcheckpoint >= 1 && BriefingCard is not { ActiveSelf: true };

    /// <summary>The chase rig; its <see cref="ChaseView"/> carries the per-plane view offset.</summary>
    public GameObject? CameraParent;

    /// <summary>The node under <see cref="CameraParent"/> whose local position is the chase view offset.</summary>
    public Transform? ChaseView;

    public Minimap? newmapcanvas;
    public GameObject? Water;
    public Behaviour? tutorial;
    public Vector3 reviveposition;
    public Quaternion reviverotation = Quaternion.Identity;
    public int revivecount;
    public GameObject? plane;

    private static readonly Vector3[] ChaseOffsets =
    {
        new(0f, 7.39f, -24.31f),
        new(0f, 6.8f, -19.16f),
        new(0f, 6.8f, -19.16f),
        new(0f, 6.8f, -19.16f),
        new(0f, 11.3f, -34.7f),
        new(0f, 8.2f, -22.5f),
        new(0f, 11.2f, -33.25f),
        new(0f, 11f, -35.5f),
        new(0f, 11f, -32.1f),
        new(0f, 14.5f, -26.78f),
    };

    private static readonly string[] ReviveCountdown = { "3", "2", "1", "START" };

    private readonly WaitForSeconds _countdownStep = new(1f);

    /// <summary>The selected level number (1-based).</summary>
    internal static int LevelNumber => Selection.Level_number;

    internal static int PlaneNumber => Selection.Plane_number;

    private static RunSelection Selection => RunSelection.Require();

    /// <summary>The level in play as the runner, the autopilot and tests read it.</summary>
    public LevelProgress Progress
    {
        get
        {
            var record = Record;
            var hud = GameUImanager.instance;
            var outcome = hud?.LevelFailPanel is { ActiveSelf: true } ? LevelOutcome.Failed
                : hud?.levelCompletepanel is { ActiveSelf: true } ? LevelOutcome.Completed
                : LevelOutcome.InPlay;
            return new LevelProgress(LevelNumber, record._LevelsCheckPoint, tempcheckpoint, record._LevelTime, timer, revivecount, outcome);
        }
    }

    /// <summary>The game-speed selection as a multiplier of the engine power: 1, 2 or 3 (0 before the level starts).</summary>
    /// <summary>The gear button has paid its bonus (the player pressed it, or its 3 s ran out).</summary>
    internal bool GearBonusPaid { get; private set; }

    public static int GameSpeed => ChangeSpeed1 ? 1 : ChangeSpeed2 ? 2 : ChangeSpeed3 ? 3 : 0;

    int Replays.IFlightButtons.GameSpeed => GameSpeed;

    bool Replays.IFlightButtons.GearBonusPaid => GearBonusPaid;

    void Replays.IFlightButtons.NextGameSpeed() => changspeed();

    void Replays.IFlightButtons.CloseGear() => Tyreclose();

    /// <summary>The selected level's record.</summary>
    internal LevelSettings Record => LevelRecord(levelDetails, LevelNumber, "LevelManager.levelDetails");

    internal static LevelSettings LevelRecord(SOLevelManager? list, int level, string holder)
    {
        if (list == null) throw new InvalidOperationException($"{holder} is not set, so level {level} has no record.");
        IReadOnlyList<LevelSettings> records = list.LevelDetails;
        if (level < 1 || level > records.Count)
            throw new InvalidOperationException($"{holder} holds {records.Count} level records; level {level} has none.");
        return records[level - 1];
    }

    protected override void Start()
    {
        instance = this;
        if (Replays.FlightRecorder.Current is { } recorder) recorder.Buttons = this;
        var record = Record;
        int level = LevelNumber;
        int planeIndex = PlaneNumber;
        var ui = Manageui;
        var throttle = ui.throtalSlider ?? throw new InvalidOperationException("LevelManager.Manageui.throtalSlider is not set.");
        timer = record._LevelTime;
        throttle.Value = record._ThrottleSpeed;
        tempcheckpoint = record._LevelsCheckPoint;
        if (planeIndex < 0 || planeIndex >= AeroPlanes.Length)
            throw new InvalidOperationException($"LevelManager.AeroPlanes holds {AeroPlanes.Length} plane templates; plane {planeIndex} has none.");
        string template = AeroPlanes[planeIndex];

        var course = Course ?? throw new InvalidOperationException($"LevelManager.Course is not set, so level {level} has no checkpoints or start point.");
        if (course.Checkpoints.Count < record._LevelsCheckPoint)
            throw new InvalidOperationException($"Level {level}: the checkpoint set '{course.Holder.Name}' has {course.Checkpoints.Count} checkpoints; the level record has {record._LevelsCheckPoint}.");
        RequirePart(ui.TyreBtn, ui.TyreGlow, "Manageui.TyreGlow", "the gear button's glow");
        RequirePart(ui.ButtonConntol, ui.PitchPulse, "Manageui.PitchPulse", "the buttons panel's pitch pulse");
        RequirePart(CameraParent, ChaseView, "ChaseView", "the camera parent's view offset");
        course.Holder.SetActive(true);
        if (newmapcanvas != null) newmapcanvas.Enabled = true;
        if (tempcheckpoint > 0) course.Checkpoints[0].SetActive(true);
        revivecount = 3;

        var start = course.Start;
        var position = start.Position;
        var rotation = start.Rotation;
        plane = GameObject.Instantiate(template, position, rotation);
        plane.SetActive(true);
        PlaneLaunch.IfAirborne(plane);
        Replays.FlightRecorder.Current?.TakeOver(plane.Transform);
        reviveposition = position;
        reviverotation = rotation;

        ChangeSpeed1 = true;
        ChangeSpeed2 = false;
        ChangeSpeed3 = false;
        ui.DoubleSpeed?.OnClick.AddListener(changspeed);
        ui.TyreBtn?.OnClick.AddListener(Tyreclose);
        CheckCameraPosition();
        throttle.OnValueChanged.AddListener(_ => ThrottleKnobChange());
        if (ui.LevelNumber != null) ShowLevelName(ui.LevelNumber, record._levelnumber);
        if (record.tutorial_active && tutorial != null) tutorial.Enabled = true;
        if (!record._LandingGear)
        {
            Debug.Log("autogearclose");
            Invoke(nameof(tyrecloseinair), 0.1f);
        }
        if (!record.tutorial_active && ui.PitchPulse != null) ui.PitchPulse.Enabled = false;
        Time.TimeScale = 1f;
    }

    /// <summary>"LEVEL 7" for a mission; Free Flight is no numbered level and says so.</summary>
    private static void ShowLevelName(Text label, int levelNumber)
    {
        if (levelNumber == LevelIndex.FreeFlight)
        {
            label.Value = "FREE FLIGHT";
            label.FontSize = Math.Min(label.FontSize, 24f);
        }
        else label.Value = "LEVEL " + levelNumber.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A widget that is set needs the named part the controller switches on it.</summary>
    private static void RequirePart(object? widget, object? part, string field, string what)
    {
        if (widget != null && part == null)
            throw new InvalidOperationException($"LevelManager.{field} is not set: {what} is missing.");
    }

    /// <summary>Shows the on-screen panel of the stored control scheme.</summary>
    public void SetControls()
    {
        var ui = Manageui;
        var scheme = SavedPrefs.Control();
        ui.ButtonConntol?.SetActive(scheme == ControlScheme.Buttons);
        ui.TouchControl?.SetActive(scheme == ControlScheme.Swipe);
        ui.joystick?.SetActive(scheme == ControlScheme.Joystick);
        ui.yok?.SetActive(scheme == ControlScheme.Yoke);
        ui.Accelerometerl?.SetActive(scheme == ControlScheme.Tilt);
    }

    /// <summary>Moves to the next control scheme; a stored value outside the five schemes is left as it is.</summary>
    public void controlchange()
    {
        SavedPrefs.SwitchControl();
        SetControls();
    }

    /// <summary>Shows the instruction of the current checkpoint.</summary>
    public void MessageBox()
    {
        if (tempcheckpoint < 1) return;
        IReadOnlyList<string> messages = Record.levelmessage;
        if (tempcheckpoint > messages.Count)
        {
            Debug.LogError($"Level {LevelNumber} has {messages.Count} instructions but {tempcheckpoint} checkpoints left; the instruction stays as it is.");
            return;
        }
        if (Manageui.InstructionText != null) Manageui.InstructionText.Value = messages[tempcheckpoint - 1];
    }

    /// <summary>Cycles the game speed 1x, 2x, 3x.</summary>
    public void changspeed()
    {
        string? analyticsEvent;
        string caption;
        if (ChangeSpeed1)
        {
            ChangeSpeed1 = false;
            ChangeSpeed2 = true;
            ChangeSpeed3 = false;
            caption = "2x";
            Debug.Log("Button 1st");
            analyticsEvent = null;
        }
        else if (ChangeSpeed2)
        {
            ChangeSpeed1 = false;
            ChangeSpeed2 = false;
            ChangeSpeed3 = true;
            caption = "3x";
            Debug.Log("Button 2nd");
            analyticsEvent = "ChangeSpeed3X";
        }
        else if (ChangeSpeed3)
        {
            ChangeSpeed1 = true;
            ChangeSpeed2 = false;
            ChangeSpeed3 = false;
            caption = "1x";
            Debug.Log("Button 3rd");
            analyticsEvent = "ChangeSpeed1X";
        }
        else return;
        if (Manageui.SpeedBtnText != null) Manageui.SpeedBtnText.Value = caption;
        AeroplaneController.ChangeSpeed(GameSpeed);
        if (analyticsEvent != null) Singleton<AdsManager>.GetInstance()?.LogEvent(analyticsEvent);
    }

    /// <summary>Retracts the gear and pays the bonus, once, while the gear button is offered.</summary>
    public void Tyreclose()
    {
        var button = Manageui.TyreBtn;
        if (button == null || !button.GameObject.ActiveSelf) return;
        var animator = button.GetComponent<Platform.Rendering.Animator>();
        if (animator == null || !animator.Enabled) return;
        AeroplaneController.TyreClose(true);
        GearBonusPaid = true;
        animator.Enabled = false;
        Manageui.TyreRewardText?.SetActive(true);
        PlayGearSound();
        SavedPrefs.AddCash(50);
        button.Interactable = false;
        animator.Enabled = false;
        Manageui.TyreGlow!.SetActive(false);
        HideWheelBodies();
    }

    /// <summary>Retracts the gear of a level that starts in the air; no bonus.</summary>
    public void tyrecloseinair()
    {
        AeroplaneController.TyreClose(false);
        PlayGearSound();
        HideWheelBodies();
    }

    private static void PlayGearSound()
    {
        var hud = GameUImanager.instance;
        if (hud == null) return;
        hud.RandomChatter?.Stop();
        hud.ClearForLanding?.Stop();
        if (hud.gearsound != null) hud.GearSound?.PlayOneShot(hud.gearsound);
    }

    private static void HideWheelBodies()
    {
        var wheels = AeroPlaneBehavior.Instance?.Parts?.WheelBodies;
        if (wheels == null) return;
        for (int i = 0; i < wheels.Count; i++) wheels[i].SetActive(false);
    }

    /// <summary>Puts the plane back above the revive point and runs the countdown.</summary>
    public void PlaneRevived()
    {
        if (plane == null) return;
        var body = plane.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        plane.Transform.SetPositionAndRotation(reviveposition + new Vector3(0f, 5f, 0f), reviverotation);
        plane.SetActive(true);
        plane.GetComponent<Flight.PlaneEngineSound>()?.Revive();
        revivecount--;
        Debug.Log("revivivecount..." + revivecount.ToString(CultureInfo.InvariantCulture));
        GameObject.Engine.Scheduler.Start(TimeScaleChange(), RoutineSegment.PerFrame);
    }

    /// <summary>The revive countdown; the plane stays frozen until "START" has shown for a second.</summary>
    public IEnumerator TimeScaleChange()
    {
        var body = plane?.GetComponent<Rigidbody>();
        var ui = Manageui;
        ui.ReviveText?.GameObject.SetActive(true);
        ui.GamePlayPanel?.SetActive(false);
        foreach (var step in ReviveCountdown)
        {
            if (ui.ReviveText != null) ui.ReviveText.Value = step;
            Sound.UiSoundPlayer.Play(step == ReviveCountdown[^1] ? Sound.UiSounds.CountdownGo : Sound.UiSounds.CountdownBeep);
            yield return _countdownStep;
        }
        if (body != null && !body.IsDestroyed)
        {
            body.IsKinematic = false;
            PlaneLaunch.IfAirborne(body.GameObject);
        }
        ui.ReviveText?.GameObject.SetActive(false);
        ui.GamePlayPanel?.SetActive(true);
    }

    /// <summary>Picks the throttle knob's picture for the slider's value.</summary>
    public void ThrottleKnobChange()
    {
        var ui = Manageui;
        if (ui.throtalSlider == null || ui.ThrotalKnob == null) return;
        float v = ui.throtalSlider.Value;
        int index;
        if (v > 0f && v < 0.4f) index = 0;
        else if (v >= 0.4f && v <= 0.6f) index = 1;
        else if (v > 0.6f && v <= 1f) index = 2;
        else return;
        var image = ui.ThrotalKnob.GameObject.GetComponent<Image>();
        if (image != null && index < ui.sliderImage.Length) image.Sprite = ui.sliderImage[index];
    }

    /// <summary>Sets the chase view offset for the selected plane.</summary>
    public void CheckCameraPosition()
    {
        int index = PlaneNumber;
        if (ChaseView == null || index < 0 || index >= ChaseOffsets.Length) return;
        ChaseView.LocalPosition = ChaseOffsets[index];
    }
}
