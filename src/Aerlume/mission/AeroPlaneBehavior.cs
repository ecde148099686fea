using System.Collections;
using System.Globalization;
using System.Numerics;
using Aerlume.Ads;
using Aerlume.Data;
using Aerlume.Environment;
using Aerlume.Flight;
using Aerlume.Platform.Core;
using Aerlume.Platform.Extras;
using Aerlume.Platform.Physics;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.UI;

namespace Aerlume.Mission;

/// <summary>
/// The mission side of the player's plane: the checkpoint chain by kind, the HUD readouts and the
/// level timer, the effects of a few levels, and a crash turned into a revive or a failure.
/// Required, and named in the error when the plane starts without them: the level controller with
/// its checkpoint set, the level records and cut-scene choices, the plane's named parts
/// (<see cref="Parts"/>), on the water levels the splash (<see cref="Sprays"/>), and on a level that
/// uses its own attachment the slot the record names, of the right kind. The follow camera,
/// throttle, effects, wheels and attachment set are optional: one left unset is skipped.
/// </summary>
public sealed class AeroPlaneBehavior : Behaviour
{
    public static AeroPlaneBehavior? Instance
    {
        get => SceneService<AeroPlaneBehavior>.Current;
        set => SceneService<AeroPlaneBehavior>.Current = value;
    }
    public static bool Attachmag;

    /// <summary>The plane's speed at the last readout.</summary>
    public static float speed;

    /// <summary>Back to how a fresh run starts; part of <see cref="GameStatics.Reset"/>.</summary>
    internal static void ResetStatics()
    {
        Attachmag = false;
        speed = 0f;
    }

    public Vector3 lastPosition;
    public int layerMask;
    /// <summary>The camera that follows the plane; it lets the plane fly on alone once the last checkpoint is passed.</summary>
    public Behaviour? followcam;
    public Rigidbody? PlaneBody;
    public int TotalCheckPoints;

    /// <summary>The minimap marker group; its markers, one per checkpoint, come with the level's checkpoint set.</summary>
    public GameObject? marks;

    /// <summary>The level's checkpoints left, the current one last.</summary>
    public List<GameObject> checkpoints = new();

    /// <summary>The attachment holder; its objects by slot are in <see cref="Parts"/>.</summary>
    public GameObject? ObjectsToActive;

    /// <summary>The parts the mission switches, by name: model, explosion, wheel bodies, attachments.</summary>
    public PlaneParts? Parts;

    /// <summary>The water splash the water levels show; required on those levels.</summary>
    public SplashParts? Sprays;

    public SOLevelManager? leveldetails;
    public bool objectattached;
    public GameObject? inaireffect;
    public GameObject? Fire_Effect;
    public Slider? Throttal;
    public GameObject? Splash;
    public SOCutSceneManager? SOCutScene;

    /// <summary>The wheel holder; its wheel bodies are <see cref="PlaneParts.WheelBodies"/>.</summary>
    public GameObject? wheelcollider;

    private const float SplashSpeed = 15f;

    /// <summary>The clock's colour once the allowance is used up.</summary>
    public static readonly Color OvertimeColor = new(1f, 0.25f, 0.2f);

    private Color? _clockColor;

    /// <summary>Throttle lost per second of game time while the engine burns.</summary>
    public const float ThrottleSinkRate = 0.03f;

    private double _throttleSunkAt;

    private readonly WaitForSeconds _gearDelay = new(3f);
    private WheelCollider[] _wheels = [];
    private bool _wheelsDown;
    private float _lastVerticalSpeed;
    private float _airborneFor;
    private bool _gearOffered;
    private string[] _passLines = [];
    private CheckpointSet? _course;
    private readonly List<GameObject> _markers = new();

    private static int Level => LevelManager.LevelNumber;

    private static LevelManager Controller =>
        LevelManager.instance ?? throw new InvalidOperationException("The plane needs the level controller (LevelManager.instance), and none has started.");

    private LevelSettings Record => LevelManager.LevelRecord(leveldetails, Level, "AeroPlaneBehavior.leveldetails");

    private bool LandingMission
    {
        get
        {
            int level = Level;
            if (SOCutScene == null) throw new InvalidOperationException($"AeroPlaneBehavior.SOCutScene is not set, so level {level} has no cut-scene choice.");
            IReadOnlyList<SoCutScenes> choices = SOCutScene.cutscene;
            if (level < 1 || level > choices.Count)
                throw new InvalidOperationException($"AeroPlaneBehavior.SOCutScene holds {choices.Count} cut-scene choices; level {level} has none.");
            return choices[level - 1]._LandingMissions;
        }
    }

    protected override void Start()
    {
        Instance = this;
        HudText.Prewarm();
        Attachmag = false;
        var controller = Controller;
        int level = Level;
        var course = _course = controller.Course ?? throw new InvalidOperationException("LevelManager.Course is not set, so the plane has no checkpoints to fly.");
        if (Parts == null)
            throw new InvalidOperationException($"AeroPlaneBehavior.Parts is not set: the plane '{GameObject.Name}' has no named model and explosion for its crashes.");
        if (controller.tempcheckpoint > course.Checkpoints.Count)
            throw new InvalidOperationException($"Level {level} needs {controller.tempcheckpoint} checkpoints but its checkpoint set '{course.Holder.Name}' has {course.Checkpoints.Count}.");
        for (int i = 0; i < controller.tempcheckpoint; i++) checkpoints.Add(course.Checkpoints[i]);
        _markers.AddRange(course.Markers);
        // Each pass logs how many checkpoints are left: the lines are made now, not in flight.
        _passLines = new string[checkpoints.Count + 1];
        for (int i = 0; i < _passLines.Length; i++) _passLines[i] = "tempcheckpoint..." + HudText.Number(i);
        PlaneBody = GetComponent<Rigidbody>();
        _wheels = GetComponentsInChildren<WheelCollider>(includeInactive: true);
        checkpoints.Reverse();
        if (LevelObjectProblem(level, Record) is { } problem)
            throw new InvalidOperationException($"Level {level}: the plane '{GameObject.Name}' is not wired as its mission needs: {problem}.");
        GameObject.Engine.Scheduler.Start(check_speed(), RoutineSegment.EndOfFrame);
        StartCoroutine(tyreclose());

        switch (LevelEffects.Of(level))
        {
            case LevelEffect.FireFromStart:
                Level_Fire_Check();
                StartRepeating(nameof(ThrotalLow));
                break;
            case LevelEffect.FireAtFourLeft:
                StartRepeating(nameof(Level_Fire_Check));
                break;
            case LevelEffect.StormCloud:
                LevelObject()?.SetActive(true);
                CameraShake.Shake(350f, 0.25f);
                StartRepeating(nameof(CloudClose));
                break;
            case LevelEffect.WaterTank:
                StartRepeating(nameof(WaterShower));
                break;
            case LevelEffect.Paratroopers:
                StartRepeating(nameof(DropParatroppers));
                break;
            case LevelEffect.WaterLanding:
                Splash = (Sprays ?? throw new InvalidOperationException(
                    $"Level {level} needs the water splash (AeroPlaneBehavior.Sprays: its sprays and wake), and the plane '{GameObject.Name}' was given none.")).Root;
                break;
        }
        controller.MessageBox();
    }

    /// <summary>
    /// The wheels meeting the ground after a flight: the sink speed of the step before they touched
    /// decides between a landing and a crash, on a runway, a deck or a field alike (the gear is no
    /// collider, so the surface under it hears nothing).
    /// </summary>
    protected override void FixedUpdate()
    {
        if (PlaneBody == null || _wheels.Length == 0) return;
        Collider? ground = null;
        for (int i = 0; i < _wheels.Length && ground == null; i++)
            if (_wheels[i] is { Enabled: true, IsGrounded: true, GroundCollider: { } g } && _wheels[i].GameObject.ActiveInHierarchy) ground = g;
        if (ground != null && !_wheelsDown && _airborneFor >= LandingSurface.AirborneToJudge) LandingSurface.Touchdown(GameObject, ground, -_lastVerticalSpeed);
        _wheelsDown = ground != null;
        _airborneFor = _wheelsDown ? 0f : _airborneFor + Time.FixedDeltaTime;
        _lastVerticalSpeed = PlaneBody.Velocity.Y;
    }

    /// <summary>
    /// A check once per physics step's worth of game time (at most once a frame), the first after
    /// one step. The period is fixed rather than taken from the frame at hand: the plane starts in
    /// the frame after the world build, which runs long.
    /// </summary>
    private void StartRepeating(string method)
    {
        if (method == nameof(ThrotalLow)) _throttleSunkAt = GameObject.Engine.Time.FrameTime;
        InvokeRepeating(method, Time.FixedDeltaTime, Time.FixedDeltaTime);
    }

    /// <summary>The level's own attachment; null without an attachment set. Its slot is checked when the plane starts.</summary>
    private PlaneAttachment? LevelAttachment() => Parts?.Attachments?.Slot(Record.attach_obj_num);

    private GameObject? LevelObject() => LevelAttachment()?.Object;

    /// <summary>
    /// The slot a level record names for its own object (the storm cloud, the water tank, a carried
    /// load) must exist and be of that kind: the tank needs its release, a load its parachute.
    /// </summary>
    private string? LevelObjectProblem(int level, LevelSettings record)
    {
        if (Parts?.Attachments is not { } set) return null;
        var effect = LevelEffects.Of(level);
        if (effect != LevelEffect.StormCloud && effect != LevelEffect.WaterTank && !record.attachobj) return null;
        int index = record.attach_obj_num;
        if (index < 0 || index >= set.Slots.Count)
            return $"the attachment holder '{set.Holder.Name}' has {set.Slots.Count} slots; level {level}'s own object is slot {index}";
        var own = set.Slots[index];
        if (effect == LevelEffect.WaterTank && own.Release == null) return $"the water tank '{own.Object.Name}' has no water release";
        if (effect != LevelEffect.WaterTank && record.attachobj && own.Parachute == null) return $"the carried load '{own.Object.Name}' has no parachute";
        return null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var controller = LevelManager.instance;
        if (controller == null) return;
        switch (other.GameObject.Tag)
        {
            case CheckpointKind.Plain: PassPlain(controller, other); break;
            case CheckpointKind.Magnet: PassMagnet(controller, other); break;
            case CheckpointKind.Attach: PassAttach(controller, other); break;
            case CheckpointKind.Iceberg: PassIceberg(controller, other); break;
            case Tags.Water: if (IsWaterLevel) SplashUpdate(); break;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (IsWaterLevel && other.GameObject.CompareTag(Tags.Water)) SplashUpdate();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsWaterLevel || !other.GameObject.CompareTag(Tags.Water)) return;
        if (Sprays is { } splash)
        {
            splash.SprayLeft.SetActive(false);
            splash.SprayRight.SetActive(false);
            splash.Wake.SetActive(false);
        }
        PlayObjectiveSound(GameUImanager.instance?.InWaterEffect);
    }

    private static bool IsWaterLevel => LevelEffects.Of(Level) == LevelEffect.WaterLanding;

    /// <summary>A checkpoint the chain has already passed, or one entered twice in a step, is not passed again.</summary>
    private bool CanPass(LevelManager controller, Collider other) => other.Enabled && controller.tempcheckpoint >= 1 && checkpoints.Count >= controller.tempcheckpoint;

    private void PassPlain(LevelManager controller, Collider other)
    {
        if (!CanPass(controller, other)) return;
        int k = controller.tempcheckpoint;
        controller.reviveposition = other.Transform.Position;
        controller.reviverotation = other.Transform.Rotation;
        other.Enabled = false;
        checkpoints[k - 1].SetActive(false);
        checkpoints.RemoveAt(k - 1);
        DestroyFirstMarker();
        controller.tempcheckpoint = k - 1;
        Replays.FlightRecorder.Current?.CheckpointPassed(last: k - 1 < 1);
        OfferGearButton(controller);
        if (controller.tempcheckpoint < 1)
        {
            checkpoints.Clear();
            if (followcam != null) followcam.Enabled = false;
            if (LandingMission)
            {
                if (PlaneBody != null) PlaneBody.IsKinematic = true;
                CutSceneManager.Instance?.landingcutscene();
                GameUImanager.instance?.GameplayUI?.SetActive(false);
            }
            else
            {
                WatchTheFinish();
                GameUImanager.instance?._levelcomplete(4f);
                Singleton<AdsManager>.GetInstance()?.HideBanner();
            }
            if (objectattached && LevelEffects.Of(Level) != LevelEffect.WaterTank) DropCarriedObject();
        }
        else
        {
            Debug.Log(PassLine(controller.tempcheckpoint));
            GameObject.FindWithTag(Tags.Star)?.GetComponentInChildren<ParticleSystem>()?.Play();
            checkpoints[k - 2].SetActive(true);
        }
        controller.MessageBox();
        GameUImanager.instance?.RandomAirTrafficChatter();
        PlayObjectiveSound(GameUImanager.instance?.CheckpointClear);
    }

    private void DropCarriedObject()
    {
        objectattached = false;
        if (LevelAttachment() is not { } load) return;
        var carried = load.Object;
        if (carried.GetComponent<Rigidbody>() == null) carried.AddComponent<Rigidbody>();
        // A load without a parachute was refused when the plane started.
        load.Parachute!.SetActive(true);
        carried.Transform.SetParent(null, true);
    }

    private void PassMagnet(LevelManager controller, Collider other)
    {
        if (!CanPass(controller, other)) return;
        int k = controller.tempcheckpoint;
        other.Enabled = false;
        checkpoints[k - 1].SetActive(false);
        checkpoints.RemoveAt(k - 1);
        OfferGearButton(controller);
        DestroyFirstMarker();
        controller.tempcheckpoint = k - 1;
        Replays.FlightRecorder.Current?.CheckpointPassed(last: k - 1 < 1);
        if (controller.tempcheckpoint >= 1) checkpoints[k - 2].SetActive(true);
        Parts?.Attachments?.Magnet.Object.SetActive(true);
        controller.MessageBox();
        PlayObjectiveSound(GameUImanager.instance?.MagnetAttch);
    }

    private void PassAttach(LevelManager controller, Collider other)
    {
        if (!CanPass(controller, other)) return;
        other.Enabled = false;
        checkpoints[controller.tempcheckpoint - 1].SetActive(false);
        Advance(controller);
        if (Record.attachobj)
        {
            LevelObject()?.SetActive(true);
            objectattached = true;
        }
        controller.MessageBox();
        PlayObjectiveSound(GameUImanager.instance?.ObjectAttach);
    }

    private void PassIceberg(LevelManager controller, Collider other)
    {
        if (!CanPass(controller, other)) return;
        int k = controller.tempcheckpoint;
        other.Enabled = false;
        var checkpoint = checkpoints[k - 1];
        OfferGearButton(controller);
        // The berg's pieces break off and fly apart; the whole berg stays with the checkpoint.
        var berg = _course!.BergOf(checkpoint);
        berg.Pieces.SetActive(true);
        berg.Pieces.Transform.SetParent(null, true);
        checkpoint.SetActive(false);
        var nose = Transform.Forward;
        for (int i = 0; i < berg.PieceBodies.Count; i++)
            berg.PieceBodies[i].AddForce(nose * 20f * i, ForceMode.Impulse);
        Destroy(berg.Pieces, 1f);
        berg.Whole.SetActive(true);
        Advance(controller);
        controller.MessageBox();
        PlayObjectiveSound(GameUImanager.instance?.icebergbroken);
    }

    /// <summary>Without a landing to film, the view keeps the plane in the picture until the celebration.</summary>
    private void WatchTheFinish()
    {
        var watch = followcam?.GetComponent<Cameras.FinishWatch>();
        if (watch == null) return;
        watch.Target = Transform;
        watch.Enabled = true;
    }

    /// <summary>The next checkpoint after an attach or iceberg pass, or the end of the chain.</summary>
    private void Advance(LevelManager controller)
    {
        int k = controller.tempcheckpoint;
        checkpoints.RemoveAt(k - 1);
        DestroyFirstMarker();
        controller.tempcheckpoint = k - 1;
        Replays.FlightRecorder.Current?.CheckpointPassed(last: k - 1 < 1);
        if (k - 1 < 1)
        {
            checkpoints.Clear();
            if (followcam != null) followcam.Enabled = false;
            if (!LandingMission)
            {
                WatchTheFinish();
                GameUImanager.instance?._levelcomplete(4f);
                Singleton<AdsManager>.GetInstance()?.HideBanner();
            }
        }
        else checkpoints[k - 2].SetActive(true);
    }

    private string PassLine(int left) =>
        (uint)left < (uint)_passLines.Length ? _passLines[left] : "tempcheckpoint..." + HudText.Number(left);

    private void DestroyFirstMarker()
    {
        if (_markers.Count == 0) return;
        var marker = _markers[0];
        _markers.RemoveAt(0);
        // Out of the group at once: destroying waits for the end of the frame, and a second pass in
        // the same frame must take the next marker.
        marker.Transform.SetParent(null, true);
        marker.SetActive(false);
        Destroy(marker);
    }

    /// <summary>The first checkpoint passed offers the gear button; three seconds later the gear goes up by itself.</summary>
    private void OfferGearButton(LevelManager controller)
    {
        var button = controller.Manageui.TyreBtn;
        if (button == null || button.GameObject.ActiveSelf) return;
        button.GameObject.SetActive(true);
        _gearOffered = true;
    }

    /// <summary>
    /// Three seconds of game time after the gear button is offered, the gear goes up with the bonus
    /// (unless the player was quicker). Started with the plane and waiting for the offer, so that
    /// the offer in flight starts no routine; it takes the offer in the frame it is made.
    /// </summary>
    private IEnumerator tyreclose()
    {
        while (true)
        {
            while (!_gearOffered) yield return null;
            _gearOffered = false;
            yield return _gearDelay;
            LevelManager.instance?.Tyreclose();
        }
    }

    private void SplashUpdate()
    {
        if (Sprays is not { } splash) return;
        if (speed < SplashSpeed) splash.Wake.SetActive(true);
        else if (speed > SplashSpeed)
        {
            splash.Wake.SetActive(false);
            splash.SprayLeft.SetActive(true);
            splash.SprayRight.SetActive(true);
        }
    }

    private static void PlayObjectiveSound(Platform.Audio.AudioClip? clip)
    {
        var source = GameUImanager.instance?.Checkpoint;
        if (source != null && clip != null) source.PlayOneShot(clip);
    }

    /// <summary>
    /// The HUD readouts and the level timer, one cycle every 1.5 frame deltas of game time, checked at
    /// the end of frames. It ends with the plane.
    /// </summary>
    private IEnumerator check_speed()
    {
        var time = GameObject.Engine.Time;
        while (!IsDestroyed)
        {
            double waitStart = time.FrameTime;
            float wait = time.DeltaTime * 1.5f;
            do yield return null;
            while (time.FrameTime - waitStart + 1e-6 < wait && !IsDestroyed);
            if (IsDestroyed) yield break;
            if (PlaneBody != null && !PlaneBody.IsDestroyed) Readouts(time.DeltaTime);
        }
    }

    private void Readouts(float delta)
    {
        var controller = LevelManager.instance;
        if (controller == null || PlaneBody == null) return;
        var ui = controller.Manageui;
        speed = PlaneBody.Velocity.Length();
        lastPosition = PlaneBody.Transform.Position;
        if (ui.SpeedText != null) ui.SpeedText.Value = speed > 1f ? HudText.Number((int)speed) : "0";
        if (ui.TimeText != null) ShowClock(ui.TimeText, controller.timer);
        if (controller.ClockRunning) controller.timer -= delta * 1.5f;
        inaireffect?.SetActive(speed > 150f);
        if (controller.Water != null)
        {
            float altitude = MathF.Round(lastPosition.Y - controller.Water.Transform.Position.Y);
            if (altitude >= 1f && ui.PlaneAlltitude != null) ui.PlaneAlltitude.Value = HudText.Number((int)altitude);
        }
    }

    private void ShowClock(Text label, float timer)
    {
        _clockColor ??= label.Color;
        label.Value = HudText.Clock(timer);
        label.Color = HudText.IsOvertime(timer) ? OvertimeColor : _clockColor.Value;
    }

    public void Level_Fire_Check()
    {
        var controller = LevelManager.instance;
        if (controller == null) return;
        var effect = LevelEffects.Of(Level);
        if (controller.tempcheckpoint != LevelEffects.FireAt(effect)) return;
        if (effect == LevelEffect.FireFromStart)
        {
            Fire_Effect?.SetActive(true);
            CameraShake.Shake(350f, 0.25f);
        }
        else
        {
            Fire_Effect?.SetActive(true);
            CameraShake.Shake(350f, 0.25f);
            StartRepeating(nameof(ThrotalLow));
            CancelInvoke(nameof(Level_Fire_Check));
        }
    }

    /// <summary>
    /// The sinking throttle after an engine fire: the player has to keep pushing it up. It sinks by
    /// 0.03 per second of game time since the last call, whatever the frame rate and however often
    /// the call comes.
    /// </summary>
    public void ThrotalLow()
    {
        double now = GameObject.Engine.Time.FrameTime;
        float elapsed = (float)(now - _throttleSunkAt);
        _throttleSunkAt = now;
        if (Throttal != null && Throttal.Value > 0f) Throttal.Value -= elapsed * ThrottleSinkRate;
    }

    public void CloudClose()
    {
        var controller = LevelManager.instance;
        if (controller == null || controller.tempcheckpoint > 2) return;
        LevelObject()?.SetActive(false);
        CameraShake.Shake(0f, 0f);
        CancelInvoke(nameof(CloudClose));
    }

    public void WaterShower()
    {
        var controller = LevelManager.instance;
        if (controller == null || controller.tempcheckpoint > 1) return;
        // The tank's release was checked when the plane started.
        LevelAttachment()?.Release!.SetActive(true);
        PlayObjectiveSound(GameUImanager.instance?.WaterDrop);
        CancelInvoke(nameof(WaterShower));
    }

    public void DropParatroppers()
    {
        var controller = LevelManager.instance;
        if (controller == null || controller.tempcheckpoint > 1) return;
        ParatroppersLaunch.OpenLid();
    }

    /// <summary>A crash: a revive while revives are left, the explosion and the failure on the last one.</summary>
    public void PlaneExplode()
    {
        var controller = LevelManager.instance;
        if (controller == null) return;
        // Past the last checkpoint the level is won: the plane flies on to the result untouched.
        if (controller.tempcheckpoint <= 0 || GameUImanager.instance is { OutcomeBegun: true }) return;
        PadRumble.Crash();
        int revives = controller.revivecount;
        PlaneBody?.GetComponent<Flight.PlaneEngineSound>()?.Crash(lost: revives == 0);
        if (revives > 0)
        {
            Debug.Log("PlaneExplode...");
            GameUImanager.instance?._levelfail();
            Singleton<AdsManager>.GetInstance()?.HideBanner();
        }
        else if (revives == 0)
        {
            if (PlaneBody != null)
            {
                if (Parts != null)
                {
                    Parts.Model.SetActive(false);
                    Parts.Explosion.SetActive(true);
                }
                PlaneBody.IsKinematic = true;
            }
            GameUImanager.instance?._levelfail();
        }
    }
}
