using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Platform.Rendering;

/// <summary>
/// Camera-facing billboard particles emitted from the object's position around its up axis
/// (or forward, see <see cref="EmitAlongForward"/>), simulated in world space on the CPU in every
/// backend. Play starts emission; Stop ends it and lets live particles fade out. A non-looping
/// system emits for <see cref="Duration"/> and stops playing once its last particle dies.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private Particle[] _particles = new Particle[100];
    private int _count;
    private float _emitDebt;
    private float _playTime;
    private uint _random = 0x9E3779B9u;
    private int _maxParticles = 100;

    public bool Loop { get; set; } = true;

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds of emission of one cycle; a non-looping system stops emitting after it.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at once when the system starts playing.</summary>
    public int Burst { get; set; }

    public float Lifetime { get; set; } = 2f;

    /// <summary>Lifetime varies by up to this share either way (0..1).</summary>
    public float LifetimeVariation { get; set; } = 0.2f;

    public float StartSpeed { get; set; } = 3f;

    public float SpeedVariation { get; set; } = 0.3f;

    public float StartSize { get; set; } = 0.5f;

    /// <summary>Size at death as a multiple of the start size (size over life).</summary>
    public float EndSizeScale { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at death (colour over life); its alpha fades the particle out.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Acceleration in metres per second squared, world space (negative y falls).</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Half-angle in degrees of the cone particles leave in; 180 emits in every direction.</summary>
    public float Spread { get; set; } = 25f;

    /// <summary>Particles start anywhere inside a sphere of this radius around the emitter.</summary>
    public float EmitterRadius { get; set; }

    /// <summary>Velocity falls by this share per second (air drag on smoke and spray).</summary>
    public float Damping { get; set; }

    /// <summary>Emit along the object's forward axis instead of its up axis.</summary>
    public bool EmitAlongForward { get; set; }

    /// <summary>Additive blending (fire, sparkles) instead of alpha blending (smoke, spray).</summary>
    public bool Additive { get; set; }

    /// <summary>Every billboard stands upright on the screen (streaks, rain) instead of at a random turn.</summary>
    public bool Upright { get; set; }

    /// <summary>Billboard image; a soft round dot when null.</summary>
    public Texture? Texture { get; set; }

    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(MaxParticles), value, $"Particle system '{Name}' needs a particle limit of 0 or more.");
            _maxParticles = value;
            if (_particles.Length < value) Array.Resize(ref _particles, value);
            if (_count > value) _count = value;
        }
    }

    public bool IsPlaying { get; private set; }

    /// <summary>Whether new particles are being made (playing and within the cycle).</summary>
    public bool IsEmitting => IsPlaying && (Loop || _playTime < Duration);

    public int ParticleCount => _count;

    /// <summary>Live particles, valid for <see cref="ParticleCount"/> entries.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public bool IsAlive() => IsPlaying || _count > 0;

    /// <summary>The colour of a particle at a share of its life (0..1).</summary>
    public Color ColorOverLife(float life01) => Color.Lerp(StartColor, EndColor, life01);

    /// <summary>The size of a particle at a share of its life (0..1).</summary>
    public float SizeOverLife(in Particle particle) => particle.Size * (1f + (EndSizeScale - 1f) * GameMath.Clamp01(particle.Life01));

    /// <summary>Seeds the particle randomness, for repeatable pictures and tests.</summary>
    public void Seed(uint seed) => _random = seed == 0 ? 1u : seed;

    public void Play()
    {
        if (IsPlaying) return;
        IsPlaying = true;
        _playTime = 0f;
        _emitDebt = 0f;
        if (Burst > 0) Emit(Burst);
    }

    /// <summary>Ends emission; with <paramref name="clear"/> live particles vanish at once.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) _count = 0;
    }

    public void Clear() => _count = 0;

    /// <summary>Emits particles at once, playing or not, up to the limit.</summary>
    public void Emit(int count)
    {
        var t = GameObject.Transform;
        var origin = t.Position;
        var axis = EmitAlongForward ? t.Forward : t.Up;
        for (int i = 0; i < count && _count < _maxParticles; i++) Spawn(origin, axis);
    }

    /// <summary>Advances live particles and emission by a number of seconds; the frame loop calls it with the frame delta.</summary>
    public void Simulate(float seconds)
    {
        if (!(seconds > 0f)) return;
        Age(seconds);
        if (!IsPlaying) return;
        if (IsEmitting)
        {
            _emitDebt += EmissionRate * GameObject.Engine.RenderSettings.ParticleDensity * seconds;
            int due = (int)_emitDebt;
            _emitDebt -= due;
            if (due > 0) Emit(due);
        }
        _playTime += seconds;
        if (!Loop && _playTime >= Duration && _count == 0) IsPlaying = false;
    }

    /// <summary>Sets the look and motion of a named kind of effect.</summary>
    public void UsePreset(ParticlePreset preset)
    {
        switch (preset)
        {
            case ParticlePreset.Fire:
                Set(rate: 40, life: 0.8f, speed: 2.5f, size: 0.8f, endScale: 0.3f, spread: 15, gravity: new Vector3(0, 2f, 0), additive: true,
                    start: new Color(1f, 0.75f, 0.25f, 0.9f), end: new Color(0.9f, 0.15f, 0.02f, 0f), max: 80);
                break;
            case ParticlePreset.Smoke:
                Set(rate: 12, life: 3.5f, speed: 1.5f, size: 1.2f, endScale: 3.5f, spread: 20, gravity: new Vector3(0, 0.6f, 0), additive: false,
                    start: new Color(0.35f, 0.35f, 0.36f, 0.55f), end: new Color(0.6f, 0.6f, 0.62f, 0f), max: 60);
                Damping = 0.4f;
                break;
            case ParticlePreset.Splash:
                Set(rate: 0, life: 1.2f, speed: 9f, size: 0.9f, endScale: 1.8f, spread: 35, gravity: new Vector3(0, -9.81f, 0), additive: false,
                    start: new Color(0.85f, 0.93f, 1f, 0.9f), end: new Color(0.9f, 0.95f, 1f, 0f), max: 120);
                Burst = 80;
                Loop = false;
                Duration = 0.1f;
                break;
            case ParticlePreset.Sparkles:
                Set(rate: 25, life: 1.0f, speed: 1.2f, size: 0.35f, endScale: 0f, spread: 180, gravity: Vector3.Zero, additive: true,
                    start: new Color(1f, 0.95f, 0.5f, 1f), end: new Color(1f, 0.8f, 0.2f, 0f), max: 60);
                EmitterRadius = 0.6f;
                break;
            case ParticlePreset.WaterSpray:
                Set(rate: 60, life: 1.1f, speed: 6f, size: 0.5f, endScale: 2.2f, spread: 12, gravity: new Vector3(0, -9.81f, 0), additive: false,
                    start: new Color(0.8f, 0.9f, 1f, 0.75f), end: new Color(0.9f, 0.95f, 1f, 0f), max: 120);
                Damping = 0.2f;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(preset), preset, "Unknown particle preset.");
        }
    }

    // Play-on-awake waits for Start so a scene builder can set the fields after adding the component.
    protected override void Start()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnEnable() => GameObject.Engine.Particles.Add(this);

    protected override void OnDisable() => GameObject.Engine.Particles.Remove(this);

    private void Set(float rate, float life, float speed, float size, float endScale, float spread, Vector3 gravity, bool additive, Color start, Color end, int max)
    {
        EmissionRate = rate;
        Lifetime = life;
        StartSpeed = speed;
        StartSize = size;
        EndSizeScale = endScale;
        Spread = spread;
        Gravity = gravity;
        Additive = additive;
        StartColor = start;
        EndColor = end;
        MaxParticles = max;
    }

    private void Age(float seconds)
    {
        var gravity = Gravity * seconds;
        float keep = Damping > 0f ? 1f / (1f + Damping * seconds) : 1f;
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            ref var p = ref _particles[read];
            p.Age += seconds;
            if (p.Age >= p.Lifetime) continue;
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * seconds;
            if (write != read) _particles[write] = p;
            write++;
        }
        _count = write;
    }

    private void Spawn(Vector3 origin, Vector3 axis)
    {
        ref var p = ref _particles[_count++];
        var direction = ConeDirection(axis, Spread * GameMath.Deg2Rad);
        p.Position = origin + (EmitterRadius > 0f ? InsideSphere() * EmitterRadius : Vector3.Zero);
        p.Velocity = direction * StartSpeed * (1f + SpeedVariation * Signed());
        p.Lifetime = MathF.Max(0.01f, Lifetime * (1f + LifetimeVariation * Signed()));
        p.Age = 0f;
        p.Size = StartSize;
        float turn = Next01() * MathF.Tau;
        p.Rotation = Upright ? 0f : turn;
    }

    // A direction within the cone of this half-angle about the axis, uniform over the cap.
    private Vector3 ConeDirection(Vector3 axis, float halfAngle)
    {
        float cosMax = MathF.Cos(Math.Clamp(halfAngle, 0f, MathF.PI));
        float cos = 1f - Next01() * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = Next01() * MathF.Tau;
        axis = GameMath.SafeNormalize(axis);
        if (axis == Vector3.Zero) axis = Vector3.UnitY;
        var side = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var other = Vector3.Cross(axis, side);
        return axis * cos + (side * MathF.Cos(phi) + other * MathF.Sin(phi)) * sin;
    }

    private Vector3 InsideSphere()
    {
        while (true)
        {
            var v = new Vector3(Signed(), Signed(), Signed());
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    private float Signed() => Next01() * 2f - 1f;

    private float Next01()
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return (_random >> 8) * (1f / 16777216f);
    }
}
