using Aerlume.Environment;
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;

namespace Aerlume.Flight;

/// <summary>
/// A plane as it sounds, the player's or a cut scene's copy: its engine note and a propeller or turbine layer following the
/// engine's revolutions (which follow the throttle and spool up and down at the family's pace), wind
/// rising with airspeed, a stall horn while the plane is airborne and too slow to hold itself up,
/// flap motors, a tyre chirp at touchdown and a rumble while rolling, and the crash: an impact and a
/// fire, or a splash on the sea. It only reads the plane's drive (the flight model, or a cut-scene
/// copy's scripted flight, whose speed it measures from its movement); nothing here feeds back into the flight.
/// </summary>
public sealed class PlaneEngineSound : Behaviour
{
    /// <summary>Engine note at idle and at full revolutions, as a pitch of the family's loop.</summary>
    public float IdlePitch = 0.5f;
    public float FullPitch = 1.35f;

    /// <summary>Speed at which the wind reaches its top.</summary>
    public float TopSpeed = 260f;

    /// <summary>Below this share of the speed whose lift holds the weight, an airborne plane is near its stall.</summary>
    public float StallShare = 0.72f;

    /// <summary>The plane's design, for a copy without a rig (a cut scene's); set before the object first wakes.</summary>
    public PlaneDesign? Design;

    private const float WindMaxVolume = 0.3f;
    private const float TyreFullSpeed = 70f;

    private AeroplaneController? _controller;
    private Rigidbody? _body;
    private IPlaneDrive? _drive;
    private float _revolutions;
    private float _spoolSeconds = 0.6f;
    private bool _wasOnGround = true;
    private float _airborneSeconds;
    private float _slowSeconds;
    private float _lastFlaps = -1f;
    private bool _crashed;
    private bool _wreckBurning;
    private PlaneRig? _rig;
    private System.Numerics.Vector3 _lastPosition;
    private float _measuredSpeed;
    private bool _measured;

    public EngineFamily Family { get; private set; }

    public AudioSource EngineSource { get; private set; } = null!;

    /// <summary>The propeller's thrum or the turbine's whine.</summary>
    public AudioSource LayerSource { get; private set; } = null!;

    public AudioSource WindSource { get; private set; } = null!;

    public AudioSource TyreSource { get; private set; } = null!;

    public AudioSource StallSource { get; private set; } = null!;

    /// <summary>The one-shots: motors, touchdown, impact, splash.</summary>
    public AudioSource EffectSource { get; private set; } = null!;

    /// <summary>Fire: the engine's (a level's engine fire) or the wreck's after the last crash.</summary>
    public AudioSource FireSource { get; private set; } = null!;

    /// <summary>The engine's revolutions, 0 (stopped) to 1 (full): what the note follows.</summary>
    public float Revolutions => _revolutions;

    /// <summary>Whether the stall horn sounds.</summary>
    public bool StallWarning { get; private set; }

    protected override void Awake()
    {
        _controller = GetComponent<AeroplaneController>();
        _body = GetComponent<Rigidbody>();
        _drive = (IPlaneDrive?)_controller ?? GetComponent<IPlaneDrive>();
        _rig = GetComponent<PlaneRig>();
        var design = _rig?.Design ?? Design;
        Family = design == null ? (GetComponent<JetExhaust>() != null ? EngineFamily.Jet : EngineFamily.Piston) : FamilyOf(design);
        _spoolSeconds = Family switch { EngineFamily.Piston => 0.5f, EngineFamily.Turboprop => 1.1f, _ => 1.8f };
        EngineSource = Loop(PlaneSounds.Engine(Family));
        LayerSource = Loop(PlaneSounds.Layer(Family));
        WindSource = Loop(PlaneSounds.Wind);
        TyreSource = Loop(PlaneSounds.Tyres);
        StallSource = Loop(PlaneSounds.StallWarning);
        EffectSource = GameObject.AddComponent<AudioSource>();
        FireSource = Loop(PlaneSounds.Fire);
        _revolutions = 0.15f;
        Apply(0f, 0f, 0f, false);
    }

    public static EngineFamily FamilyOf(PlaneDesign design) =>
        design.Power == PowerPlant.Jet ? EngineFamily.Jet : design.EngineCount >= 2 ? EngineFamily.Turboprop : EngineFamily.Piston;

    protected override void Start() => EnsurePlaying();

    // The loops stop with the object (a revive hides the plane for a moment) and start again when it is back.
    private void EnsurePlaying()
    {
        if (EngineSource.IsPlaying) return;
        EngineSource.Play();
        LayerSource.Play();
        WindSource.Play();
        TyreSource.Play();
        StallSource.Play();
        FireSource.Play();
    }

    protected override void OnEnable() => _measured = false;

    protected override void Update()
    {
        var drive = _drive;
        float dt = Time.DeltaTime;
        if (drive == null || dt <= 0f) return;
        EnsurePlaying();
        // The engine fire some levels light burns on the plane's fire effect.
        FireSource.Volume = _wreckBurning ? 0.7f : _rig?.FireEffect is { ActiveInHierarchy: true } ? 0.3f : 0f;
        if (_crashed) return;
        var controller = _controller;
        float speed = controller?.ForwardSpeed ?? MeasuredSpeed(dt);
        float speed01 = GameMath.Clamp01(speed / TopSpeed);
        float wanted = 0.15f + 0.85f * GameMath.Clamp01(0.85f * drive.Throttle + 0.15f * speed01);
        // Revolutions follow the throttle at the family's spool speed: a piston answers at once, a jet winds up.
        _revolutions += (wanted - _revolutions) * GameMath.Clamp01(dt / _spoolSeconds);
        // The flight model lowers its flaps exactly while a wheel touches the ground; a copy's wheels roll while they do.
        bool onGround = controller != null ? drive.Flaps > 0.5f : drive.WheelSpeed > 0f;
        Touchdown(onGround, dt);
        UpdateFlaps();
        StallWarning = controller != null && !onGround && _airborneSeconds > 1f && NearStall(controller, dt);
        Apply(drive.Throttle, speed01, onGround ? GameMath.Clamp01(speed / TyreFullSpeed) : 0f, StallWarning);
    }

    // A copy's airspeed is how fast it moves, smoothed over a few frames.
    private float MeasuredSpeed(float dt)
    {
        var position = Transform.Position;
        if (_measured) _measuredSpeed += ((position - _lastPosition).Length() / dt - _measuredSpeed) * GameMath.Clamp01(dt / 0.2f);
        _lastPosition = position;
        _measured = true;
        return _measuredSpeed;
    }

    /// <summary>
    /// The crash as it sounds: the impact, then the fire when the plane is lost for good, or a splash
    /// when it came down on the sea. The engine, wind and tyres fall silent. A revived plane calls
    /// <see cref="Revive"/> to have its engine back.
    /// </summary>
    public void Crash(bool lost)
    {
        if (_crashed) return;
        _crashed = true;
        foreach (var source in new[] { EngineSource, LayerSource, WindSource, TyreSource, StallSource }) source.Volume = 0f;
        StallWarning = false;
        bool sea = Transform.Position.Y < WorldMap.SeaLevel + 4f;
        EffectSource.PlayOneShot(sea ? PlaneSounds.WaterSplash : PlaneSounds.CrashImpact);
        _wreckBurning = lost && !sea;
        FireSource.Volume = _wreckBurning ? 0.7f : 0f;
    }

    /// <summary>The plane flies again after a crash: its engine and wind come back, the fire stops.</summary>
    public void Revive()
    {
        if (!_crashed) return;
        _crashed = false;
        _wreckBurning = false;
        _airborneSeconds = 0f;
    }

    private AudioSource Loop(AudioClip clip)
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = 0f;
        return source;
    }

    private void Apply(float throttle, float speed01, float tyres01, bool stall)
    {
        float note = IdlePitch + (FullPitch - IdlePitch) * GameMath.Clamp01((_revolutions - 0.15f) / 0.85f);
        EngineSource.Pitch = note;
        EngineSource.Volume = 0.16f + 0.22f * throttle;
        LayerSource.Pitch = note;
        LayerSource.Volume = Family == EngineFamily.Piston ? 0.06f + 0.12f * _revolutions : 0.03f + 0.16f * _revolutions * _revolutions;
        WindSource.Volume = WindMaxVolume * speed01 * speed01;
        WindSource.Pitch = 0.8f + 0.5f * speed01;
        TyreSource.Volume = 0.25f * tyres01;
        TyreSource.Pitch = 0.7f + 0.6f * tyres01;
        StallSource.Volume = stall ? 0.3f : 0f;
    }

    // A chirp when the wheels meet the ground after a while in the air, louder the faster the plane sinks.
    private void Touchdown(bool onGround, float dt)
    {
        if (!onGround) _airborneSeconds += dt;
        else
        {
            if (!_wasOnGround && _airborneSeconds > 0.5f)
            {
                float sink = MathF.Max(0f, -(_body?.Velocity.Y ?? 0f));
                EffectSource.PlayOneShot(PlaneSounds.TouchdownChirp, GameMath.Clamp01(0.45f + sink / 12f));
            }
            _airborneSeconds = 0f;
        }
        _wasOnGround = onGround;
    }

    private void UpdateFlaps()
    {
        float flaps = _drive?.Flaps ?? 0f;
        if (_lastFlaps >= 0f && MathF.Abs(flaps - _lastFlaps) > 0.5f) EffectSource.PlayOneShot(PlaneSounds.FlapMotor, 0.35f);
        _lastFlaps = flaps;
    }

    // Airborne and slower than the speed whose lift would carry the weight, for a moment.
    private bool NearStall(AeroplaneController controller, float dt)
    {
        float mass = _body?.Mass ?? 0f;
        float lift = controller.m_Lift * controller.AeroFactor;
        if (mass <= 0f || lift <= 0f) return false;
        float holding = MathF.Sqrt(mass * 9.81f / lift);
        if (controller.ForwardSpeed < StallShare * holding) _slowSeconds += dt;
        else _slowSeconds = 0f;
        return _slowSeconds > 0.4f;
    }
}
