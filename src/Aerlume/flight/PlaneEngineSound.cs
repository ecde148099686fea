using Aerlume.Environment;
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;

namespace Aerlume.Flight;

/// <summary>
/// The player's plane as it sounds: its engine note and a propeller or turbine layer following the
/// engine's revolutions (which follow the throttle and spool up and down at the family's pace), wind
/// rising with airspeed, a stall horn while the plane is airborne and too slow to hold itself up,
/// flap motors, a tyre chirp at touchdown and a rumble while rolling, and the crash: an impact and a
/// fire, or a splash on the sea. It only reads the flight model and the rigid body; nothing here
/// feeds back into the flight.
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

    public EngineFamily Family { get; private set; }

    public AudioSource EngineSource { get; private set; } = null!;

    /// <summary>The propeller's thrum or the turbine's whine.</summary>
    public AudioSource LayerSource { get; private set; } = null!;

    public AudioSource WindSource { get; private set; } = null!;

    public AudioSource TyreSource { get; private set; } = null!;

    public AudioSource StallSource { get; private set; } = null!;

    /// <summary>The fire after the last crash, and the one-shots (motors, touchdown, impact, splash).</summary>
    public AudioSource EffectSource { get; private set; } = null!;

    /// <summary>The engine's revolutions, 0 (stopped) to 1 (full): what the note follows.</summary>
    public float Revolutions => _revolutions;

    /// <summary>Whether the stall horn sounds.</summary>
    public bool StallWarning { get; private set; }

    protected override void Awake()
    {
        _controller = GetComponent<AeroplaneController>();
        _body = GetComponent<Rigidbody>();
        _drive = _controller;
        var design = GetComponent<PlaneRig>()?.Design;
        Family = design == null ? (GetComponent<JetExhaust>() != null ? EngineFamily.Jet : EngineFamily.Piston) : FamilyOf(design);
        _spoolSeconds = Family switch { EngineFamily.Piston => 0.5f, EngineFamily.Turboprop => 1.1f, _ => 1.8f };
        EngineSource = Loop(PlaneSounds.Engine(Family));
        LayerSource = Loop(PlaneSounds.Layer(Family));
        WindSource = Loop(PlaneSounds.Wind);
        TyreSource = Loop(PlaneSounds.Tyres);
        StallSource = Loop(PlaneSounds.StallWarning);
        EffectSource = GameObject.AddComponent<AudioSource>();
        _revolutions = 0.15f;
        Apply(0f, 0f, false);
    }

    public static EngineFamily FamilyOf(PlaneDesign design) =>
        design.Power == PowerPlant.Jet ? EngineFamily.Jet : design.EngineCount >= 2 ? EngineFamily.Turboprop : EngineFamily.Piston;

    protected override void Start()
    {
        EngineSource.Play();
        LayerSource.Play();
        WindSource.Play();
        TyreSource.Play();
        StallSource.Play();
    }

    protected override void Update()
    {
        var controller = _controller;
        if (controller == null || _crashed) return;
        float dt = Time.DeltaTime;
        float speed01 = GameMath.Clamp01(controller.ForwardSpeed / TopSpeed);
        float wanted = 0.15f + 0.85f * GameMath.Clamp01(0.85f * controller.Throttle + 0.15f * speed01);
        // Revolutions follow the throttle at the family's spool speed: a piston answers at once, a jet winds up.
        _revolutions += (wanted - _revolutions) * GameMath.Clamp01(dt / _spoolSeconds);
        // The flight model lowers its flaps exactly while a wheel touches the ground.
        bool onGround = _drive?.Flaps > 0.5f;
        Touchdown(onGround, dt);
        UpdateFlaps();
        StallWarning = !onGround && _airborneSeconds > 1f && NearStall(controller, dt);
        Apply(speed01, onGround ? GameMath.Clamp01(controller.ForwardSpeed / TyreFullSpeed) : 0f, StallWarning);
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
        if (lost && !sea)
        {
            EffectSource.Clip = PlaneSounds.Fire;
            EffectSource.Loop = true;
            EffectSource.Volume = 0.7f;
            EffectSource.Play();
        }
    }

    /// <summary>The plane flies again after a crash: its engine and wind come back, the fire stops.</summary>
    public void Revive()
    {
        if (!_crashed) return;
        _crashed = false;
        EffectSource.Stop();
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

    private void Apply(float speed01, float tyres01, bool stall)
    {
        float throttle = _controller?.Throttle ?? 0f;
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
        if (_lastFlaps >= 0f && MathF.Abs(flaps - _lastFlaps) > 0.5f) EffectSource.PlayOneShot(PlaneSounds.FlapMotor, 0.6f);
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
