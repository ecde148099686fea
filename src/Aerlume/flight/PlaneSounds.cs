using Aerlume.Platform.Audio;

namespace Aerlume.Flight;

/// <summary>
/// The plane's synthesised sounds, made once per process. Loops (engines, propellers, turbines,
/// wind, tyres, fire, the stall horn) are a whole number of cycles of every tone they hold and their
/// noise is filtered round the loop twice, so they repeat without a seam; one-shots (motors, the
/// touchdown, the crash, splashes) rise and fall within a few milliseconds at their ends.
/// Each engine loop sounds its note at pitch 1: <see cref="EngineNote"/> gives that note's frequency.
/// </summary>
public static class PlaneSounds
{
    private const int Rate = 22050;

    private static readonly Lazy<AudioClip> s_piston = new(Piston);
    private static readonly Lazy<AudioClip> s_turboprop = new(Turboprop);
    private static readonly Lazy<AudioClip> s_jet = new(Jet);
    private static readonly Lazy<AudioClip> s_propeller = new(Propeller);
    private static readonly Lazy<AudioClip> s_turbine = new(Turbine);
    private static readonly Lazy<AudioClip> s_wind = new(WindLoop);
    private static readonly Lazy<AudioClip> s_tyres = new(TyreRoll);
    private static readonly Lazy<AudioClip> s_stall = new(StallHorn);
    private static readonly Lazy<AudioClip> s_burn = new(Burn);
    private static readonly Lazy<AudioClip> s_touchdown = new(Touchdown);
    private static readonly Lazy<AudioClip> s_flaps = new(() => Motor("FlapMotor", 0.9f, 210f, 250f));
    private static readonly Lazy<AudioClip> s_gear = new(() => Motor("GearMotor", 1.3f, 120f, 95f, thunk: true));
    private static readonly Lazy<AudioClip> s_crash = new(Crash);
    private static readonly Lazy<AudioClip> s_splash = new(() => Splash("Splash", 1.6f, 1f, 51u));

    /// <summary>The note each engine loop sounds at pitch 1, Hz: the firing rate, the prop's blade pass or the fan's hum.</summary>
    public static float EngineNote(EngineFamily family) => family switch
    {
        EngineFamily.Piston => 80f,
        EngineFamily.Turboprop => 110f,
        _ => 150f,
    };

    public static AudioClip Engine(EngineFamily family) => family switch
    {
        EngineFamily.Piston => s_piston.Value,
        EngineFamily.Turboprop => s_turboprop.Value,
        _ => s_jet.Value,
    };

    /// <summary>The engine's second layer: the propeller's thrum, or the turbine's whine.</summary>
    public static AudioClip Layer(EngineFamily family) => family == EngineFamily.Piston ? s_propeller.Value : s_turbine.Value;

    public static AudioClip Wind => s_wind.Value;
    public static AudioClip Tyres => s_tyres.Value;
    public static AudioClip StallWarning => s_stall.Value;
    public static AudioClip Fire => s_burn.Value;
    public static AudioClip TouchdownChirp => s_touchdown.Value;
    public static AudioClip FlapMotor => s_flaps.Value;
    public static AudioClip GearMotor => s_gear.Value;
    public static AudioClip CrashImpact => s_crash.Value;
    public static AudioClip WaterSplash => s_splash.Value;

    /// <summary>Makes every clip now (on a worker thread ahead of a level).</summary>
    public static void MakeAll()
    {
        foreach (var family in Enum.GetValues<EngineFamily>()) { _ = Engine(family); _ = Layer(family); }
        AudioClip[] rest = [Wind, Tyres, StallWarning, Fire, TouchdownChirp, FlapMotor, GearMotor, CrashImpact, WaterSplash];
        GC.KeepAlive(rest);
    }

    // A four-cylinder's firing: sharp pulses at 80 Hz whose strength wobbles cylinder by cylinder, with exhaust noise riding on them.
    private static AudioClip Piston()
    {
        const int length = Rate;
        var s = new float[length];
        var noise = LoopNoise(length, 0.18f, 11u);
        float[] cylinder = [1f, 0.82f, 0.93f, 0.76f];
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            float cycle = 80f * t;
            int firing = (int)cycle;
            float phase = cycle - firing;
            // Each firing swells and dies within its own cycle, so the pulse train has no step in it.
            float swell = MathF.Sin(MathF.PI * phase);
            float pulse = swell * swell * MathF.Exp(-phase * 4f) - 0.1f;
            float strength = cylinder[firing % 4];
            float body = 0f;
            for (int h = 1; h <= 4; h++) body += MathF.Sin(MathF.Tau * 80f * h * t + h * 0.5f) / (h * h);
            s[i] = 0.34f * body + 0.32f * pulse * strength + 0.16f * noise[i] * (0.4f + pulse);
        }
        return Normalised("PistonEngine", s, 0.55f);
    }

    // A turboprop's core: a smooth low hum at 110 Hz and a steady rush of air through it.
    private static AudioClip Turboprop()
    {
        const int length = Rate;
        var s = new float[length];
        var rush = LoopNoise(length, 0.12f, 17u);
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            float hum = MathF.Sin(MathF.Tau * 110f * t) + 0.45f * MathF.Sin(MathF.Tau * 220f * t + 0.3f) + 0.2f * MathF.Sin(MathF.Tau * 330f * t + 1f);
            float beat = 0.85f + 0.15f * MathF.Sin(MathF.Tau * 4f * t);
            s[i] = 0.45f * hum * beat + 0.35f * rush[i];
        }
        return Normalised("TurbopropEngine", s, 0.5f);
    }

    // A jet's roar: broad low noise over a fan hum at 150 Hz.
    private static AudioClip Jet()
    {
        const int length = Rate;
        var s = new float[length];
        var roar = LoopNoise(length, 0.22f, 23u);
        var rumble = LoopNoise(length, 0.03f, 29u);
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            float fan = MathF.Sin(MathF.Tau * 150f * t) + 0.3f * MathF.Sin(MathF.Tau * 300f * t);
            s[i] = 0.4f * fan + 0.45f * roar[i] + 0.7f * rumble[i];
        }
        return Normalised("JetEngine", s, 0.55f);
    }

    // The propeller's thrum: air chopped at the blade pass (80 Hz at pitch 1), a soft buzz under the engine.
    private static AudioClip Propeller()
    {
        const int length = Rate;
        var s = new float[length];
        var air = LoopNoise(length, 0.35f, 31u);
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            float chop = 0.5f + 0.5f * MathF.Cos(MathF.Tau * 80f * t);
            s[i] = air[i] * chop * chop + 0.25f * MathF.Sin(MathF.Tau * 160f * t);
        }
        return Normalised("PropellerThrum", s, 0.4f);
    }

    // A turbine's whine: two close high tones that beat slowly.
    private static AudioClip Turbine()
    {
        const int length = Rate;
        var s = new float[length];
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            s[i] = MathF.Sin(MathF.Tau * 2400f * t) + 0.7f * MathF.Sin(MathF.Tau * 2403f * t) + 0.35f * MathF.Sin(MathF.Tau * 3600f * t);
        }
        return Normalised("TurbineWhine", s, 0.3f);
    }

    // Air over the frame: soft noise with slow gusts, whole cycles over its two seconds.
    private static AudioClip WindLoop()
    {
        const int length = Rate * 2;
        var s = new float[length];
        var air = LoopNoise(length, 0.07f, 37u);
        var hiss = LoopNoise(length, 0.5f, 41u);
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            float gust = 0.75f + 0.25f * MathF.Sin(MathF.Tau * 0.5f * t) * MathF.Sin(MathF.Tau * 1.5f * t);
            s[i] = (air[i] + 0.12f * hiss[i]) * gust;
        }
        return Normalised("Wind", s, 0.6f);
    }

    // Tyres rolling on tarmac: a low grainy rumble.
    private static AudioClip TyreRoll()
    {
        const int length = Rate;
        var s = new float[length];
        var grain = LoopNoise(length, 0.04f, 43u);
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            s[i] = grain[i] * (0.8f + 0.2f * MathF.Sin(MathF.Tau * 12f * t));
        }
        return Normalised("TyreRoll", s, 0.5f);
    }

    // The stall horn: a steady two-tone buzz, on and off four times a second.
    private static AudioClip StallHorn()
    {
        const int length = Rate / 2;
        var s = new float[length];
        int half = length / 2;
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            float tone = MathF.Sin(MathF.Tau * 700f * t) + 0.5f * MathF.Sin(MathF.Tau * 1050f * t);
            int inBeep = i % half;
            float gate = inBeep < half * 0.6f ? Ramp(inBeep, half * 0.6f, Rate / 200) : 0f;
            s[i] = tone * gate;
        }
        return Normalised("StallHorn", s, 0.35f);
    }

    // Fire: low rumble with crackles.
    private static AudioClip Burn()
    {
        const int length = Rate * 2;
        var s = new float[length];
        var roar = LoopNoise(length, 0.05f, 47u);
        uint state = 53u;
        float crackle = 0f;
        for (int i = 0; i < length; i++)
        {
            float r = Next(ref state);
            if (r > 0.9993f) crackle = 1f;
            crackle *= 0.993f;
            s[i] = roar[i] * 0.9f + crackle * (Next(ref state) * 2f - 1f) * 0.8f;
        }
        // The crackles may fall on the seam: the loop's last samples are folded over its first.
        return Normalised("Fire", FoldEnds(s, Rate / 50), 0.55f);
    }

    // Rubber meeting the runway: a short squeal with a thump.
    private static AudioClip Touchdown()
    {
        int n = (int)(0.45f * Rate);
        var s = new float[n];
        uint state = 59u;
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            phase += (1500 - 500 * t) / Rate;
            float squeal = MathF.Sin((float)(Math.Tau * phase)) * MathF.Exp(-t * 9f);
            float thump = MathF.Sin(MathF.Tau * 70f * t) * MathF.Exp(-t * 18f);
            float scrub = (Next(ref state) * 2f - 1f) * MathF.Exp(-t * 12f);
            s[i] = (0.35f * squeal + 0.6f * thump + 0.3f * scrub) * Ramp(i, n, Rate / 400);
        }
        return Normalised("Touchdown", s, 0.6f);
    }

    // An electric motor: a whine that climbs as it spins up, runs and spins down, with a thunk at its stop for the gear.
    private static AudioClip Motor(string name, float seconds, float from, float to, bool thunk = false)
    {
        int n = (int)(seconds * Rate);
        var s = new float[n];
        double phase = 0;
        float run = thunk ? seconds - 0.2f : seconds;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float f = from + (to - from) * MathF.Min(1f, t / run);
            phase += f / Rate;
            // A buzzy whine from its first six harmonics: a sawtooth's edge would click every cycle.
            float p = (float)(phase - Math.Floor(phase));
            float whine = 0f;
            for (int h = 1; h <= 6; h++) whine += MathF.Sin(MathF.Tau * h * p) / h;
            float envelope = MathF.Min(1f, t / 0.06f) * MathF.Min(1f, MathF.Max(0f, run - t) / 0.08f);
            float stop = thunk && t > run ? MathF.Sin(MathF.Tau * 60f * (t - run)) * MathF.Exp(-(t - run) * 28f) : 0f;
            s[i] = (0.35f * whine * envelope + 0.8f * stop) * Ramp(i, n, Rate / 400);
        }
        return Normalised(name, s, 0.5f);
    }

    // The crash: a hard hit, breaking metal ringing down, and a deep boom.
    private static AudioClip Crash()
    {
        int n = (int)(2.2f * Rate);
        var s = new float[n];
        uint state = 61u;
        float low = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float white = Next(ref state) * 2f - 1f;
            low += (white - low) * 0.08f;
            float hit = white * MathF.Exp(-t * 14f);
            float boom = MathF.Sin(MathF.Tau * (48f - 12f * t) * t) * MathF.Exp(-t * 2.2f);
            float metal = (MathF.Sin(MathF.Tau * 523f * t) + MathF.Sin(MathF.Tau * 787f * t) + MathF.Sin(MathF.Tau * 1213f * t)) * MathF.Exp(-t * 4f);
            float rubble = low * 3f * MathF.Exp(-t * 1.4f);
            s[i] = (0.55f * hit + 0.7f * boom + 0.12f * metal + 0.45f * rubble) * Ramp(i, n, Rate / 500);
        }
        return Normalised("CrashImpact", s, 0.8f);
    }

    /// <summary>Water thrown up and falling back: a burst of bright noise that settles into drops.</summary>
    public static AudioClip Splash(string name, float seconds, float size, uint seed)
    {
        int n = (int)(seconds * Rate);
        var s = new float[n];
        uint state = seed;
        float low = 0f, drop = 0f;
        double dropPhase = 0, dropFrequency = 600;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float white = Next(ref state) * 2f - 1f;
            low += (white - low) * (0.25f + 0.3f * MathF.Exp(-t * 3f));
            float burst = low * MathF.Exp(-t * 3.5f / seconds) * MathF.Min(1f, t / 0.01f);
            if (Next(ref state) > 0.9996f) { drop = 0.5f; dropFrequency = 500 + Next(ref state) * 900; }
            drop *= 0.9985f;
            dropPhase += dropFrequency * (1 + 0.8 * drop) / Rate;
            s[i] = (size * burst + drop * MathF.Sin((float)(Math.Tau * dropPhase)) * MathF.Exp(-t * 1.5f)) * Ramp(i, n, Rate / 300);
        }
        return Normalised(name, s, 0.6f * MathF.Min(1f, size));
    }

    /// <summary>White noise through a one-pole low-pass, run round the buffer twice so its end meets its start, peak 1.</summary>
    internal static float[] LoopNoise(int length, float smoothing, uint seed)
    {
        var white = new float[length];
        uint state = seed;
        for (int i = 0; i < length; i++) white[i] = Next(ref state) * 2f - 1f;
        var result = new float[length];
        float y = 0f;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < length; i++)
            {
                y += (white[i] - y) * smoothing;
                result[i] = y;
            }
        float peak = 1e-6f;
        foreach (float v in result) peak = MathF.Max(peak, MathF.Abs(v));
        for (int i = 0; i < length; i++) result[i] /= peak;
        return result;
    }

    private static float Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / 16777216f);
    }

    // 0 to 1 over the first and last `edge` samples of a span of `length`.
    private static float Ramp(int i, float length, int edge) => MathF.Min(1f, MathF.Min(i, length - 1 - i) / edge);

    // A loop n samples shorter whose start fades from the old end into the old start, so its last sample runs on into its first.
    private static float[] FoldEnds(float[] s, int n)
    {
        var folded = new float[s.Length - n];
        Array.Copy(s, folded, folded.Length);
        for (int i = 0; i < n; i++)
        {
            float w = (float)i / n;
            folded[i] = s[s.Length - n + i] * (1f - w) + s[i] * w;
        }
        return folded;
    }

    private static AudioClip Normalised(string name, float[] s, float peak)
    {
        float max = 1e-6f;
        foreach (float v in s) max = MathF.Max(max, MathF.Abs(v));
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
        return new AudioClip(name, s, Rate);
    }
}
