/*
 * Computes each sound sample by sample into a float array at one shared rate and wraps it in an
 * AudioClip. A Lazy field per sound or group runs its generator on the first read of the matching
 * property, then hands back the same object. Lazy's default locking makes a second thread wait for
 * a clip still being made, so MakeAll can run on a worker while the level reads the properties.
 * Call makes the speech, while Chime, Clunk, Noise and Gear make the effects.
 */
using Aerlume.Platform.Audio;

namespace Aerlume.Mission;

/// <summary>
/// The level scene's radio calls and objective sounds, synthesised once per process: radio calls
/// are syllable-shaped formant buzz between squelch clicks, the objective sounds short chimes,
/// clunks and noise bursts. Every clip comes from a fixed seed, so runs sound the same.
/// </summary>
public static class RadioClips
{
    private const int Rate = 22050;

    /// <summary>
    /// Callers share these arrays, so writing to an element would change it for every later reader.
    /// </summary>
    private static readonly Lazy<AudioClip[]> s_takeoff = new(() => [Call("TakeOffCall0", 11, 1.8f, 150f), Call("TakeOffCall1", 12, 2.1f, 135f)]);
    private static readonly Lazy<AudioClip[]> s_chatter = new(() =>
        [Call("Chatter0", 21, 1.6f, 120f), Call("Chatter1", 22, 2.2f, 175f), Call("Chatter2", 23, 1.3f, 140f), Call("Chatter3", 24, 2.5f, 110f), Call("Chatter4", 25, 1.9f, 160f)]);
    private static readonly Lazy<AudioClip[]> s_landing = new(() => [Call("ClearedToLand", 31, 2.4f, 130f)]);
    private static readonly Lazy<AudioClip> s_checkpoint = new(() => Chime("CheckpointClear", [880f, 1318.5f], 0.09f, 0.5f));
    private static readonly Lazy<AudioClip> s_magnet = new(() => Clunk("MagnetAttach", 70f, sweepTo: 420f));
    private static readonly Lazy<AudioClip> s_object = new(() => Clunk("ObjectAttach", 95f, sweepTo: 0f));
    private static readonly Lazy<AudioClip> s_iceberg = new(() => Noise("IcebergBroken", 1.4f, 0.9f, rumble: 45f, seed: 41));
    private static readonly Lazy<AudioClip> s_inWater = new(() => Noise("InWater", 0.9f, 0.45f, rumble: 0f, seed: 42));
    private static readonly Lazy<AudioClip> s_waterDrop = new(() => Noise("WaterDrop", 1.6f, 0.2f, rumble: 0f, seed: 43));
    private static readonly Lazy<AudioClip> s_gear = new(() => Gear("LandingGear"));

    public static AudioClip[] TakeOffCalls => s_takeoff.Value;
    public static AudioClip[] FlightChatter => s_chatter.Value;
    public static AudioClip[] LandingClearance => s_landing.Value;
    public static AudioClip CheckpointClear => s_checkpoint.Value;
    public static AudioClip MagnetAttach => s_magnet.Value;
    public static AudioClip ObjectAttach => s_object.Value;
    public static AudioClip IcebergBroken => s_iceberg.Value;
    public static AudioClip InWater => s_inWater.Value;
    public static AudioClip WaterDrop => s_waterDrop.Value;
    public static AudioClip LandingGear => s_gear.Value;

    /// <summary>Makes every clip now (on a worker thread ahead of a level), so the level finds them made.</summary>
    public static void MakeAll()
    {
        // Reading the properties is what does the work, since each read forces its Lazy; a clip
        // added to the class must be listed here too or it is made on first use.
        AudioClip[][] all = [TakeOffCalls, FlightChatter, LandingClearance, [CheckpointClear, MagnetAttach, ObjectAttach, IcebergBroken, InWater, WaterDrop, LandingGear]];
        GC.KeepAlive(all);
    }

    /// <summary>A voice-like radio call: a glottal buzz through two moving formants, chopped into syllables.</summary>
    private static AudioClip Call(string name, int seed, float seconds, float pitch)
    {
        // All randomness in the call comes from this one sequence, so adding, removing or
        // reordering a draw changes everything after it.
        var random = new Random(seed);
        int n = (int)(seconds * Rate);
        var samples = new float[n];
        // 22050 / 25 = 882 samples, a 40 ms click at each end.
        int squelch = Rate / 25;
        double phase = 0, f1 = 500, f2 = 1500, targetF1 = 500, targetF2 = 1500;
        // The first syllable waits until the opening click is over; until then the wanted level is
        // 0 and only hiss and click sound.
        double syllableEnd = squelch, envelope = 0, wanted = 0;
        double lowA = 0, lowB = 0, band = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            // Picks the next syllable: about 22% are silent gaps of 60 ms, the rest last 90 to 230
            // ms at a level of 0.6 to 1. None starts within the closing click.
            if (i >= syllableEnd && i < n - squelch)
            {
                bool gap = random.NextDouble() < 0.22;
                wanted = gap ? 0 : 0.6 + random.NextDouble() * 0.4;
                targetF1 = 350 + random.NextDouble() * 500;
                targetF2 = 1100 + random.NextDouble() * 1300;
                syllableEnd = i + Rate * (gap ? 0.06 : 0.09 + random.NextDouble() * 0.14);
            }
            if (i >= n - squelch) wanted = 0;
            // Level and formants glide to their targets instead of jumping, which would be heard
            // as clicks. The level closes 0.4% of the distance per sample, a time constant of
            // about 250 samples or 11 ms; the formants take twice that.
            envelope += (wanted - envelope) * 0.004;
            f1 += (targetF1 - f1) * 0.002;
            f2 += (targetF2 - f2) * 0.002;
            // The pitch wavers by 8% either way and sinks by 10% of its base over the call. Phase
            // is accumulated, so a changing pitch bends the wave without breaking it.
            double f0 = pitch * (1 + 0.08 * Math.Sin(t * 5.3) - 0.1 * t / seconds);
            phase += f0 / Rate;
            double buzz = (phase % 1.0) * 2 - 1;
            double a = Math.Sin(2 * Math.PI * f1 * t) * buzz;
            double b = 0.5 * Math.Sin(2 * Math.PI * f2 * t) * buzz;
            double voice = (a + b) * envelope;
            // A radio band: roll off the lows and the highs.
            lowA += (voice - lowA) * 0.35;
            lowB += (lowA - lowB) * 0.03;
            band = lowA - lowB;
            double hiss = (random.NextDouble() * 2 - 1) * 0.035;
            // The opening click fades from full to nothing; the closing one counts n - i, so it
            // swells from nothing towards the last sample.
            double click = i < squelch || i >= n - squelch ? (random.NextDouble() * 2 - 1) * 0.5 * Fade(i < squelch ? i : n - i, squelch) : 0;
            samples[i] = (float)Math.Clamp(Math.Tanh(band * 2.2) * 0.55 + hiss + click, -1, 1);
        }
        return new AudioClip(name, samples, Rate);
    }

    /// <summary>
    /// Notes start step seconds apart and ring over each other to the end of the clip; one that
    /// would start past the end is dropped. Nothing clamps the sum: a note peaks below 0.35 * 1.3 =
    /// 0.455, so two stay under 1 but three might not.
    /// </summary>
    private static AudioClip Chime(string name, float[] notes, float step, float seconds)
    {
        int n = (int)(seconds * Rate);
        var samples = new float[n];
        for (int k = 0; k < notes.Length; k++)
        {
            int start = (int)(k * step * Rate);
            for (int i = start; i < n; i++)
            {
                float t = (float)(i - start) / Rate;
                // The 2.5 ms ramp up keeps the note from starting with a click.
                float env = MathF.Exp(-t * 7f) * MathF.Min(1f, t * 400f);
                samples[i] += 0.35f * env * (MathF.Sin(MathF.Tau * notes[k] * t) + 0.3f * MathF.Sin(MathF.Tau * notes[k] * 2f * t));
            }
        }
        return new AudioClip(name, samples, Rate);
    }

    private static AudioClip Clunk(string name, float frequency, float sweepTo)
    {
        int n = (int)(0.6f * Rate);
        var samples = new float[n];
        // The seed depends on the name's length alone: both current names have 12 letters, so they
        // share seed 372 and the same noise.
        var random = new Random(name.Length * 31);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            // A positive sweepTo glides the pitch over half a second, so 70 to 420 passes 245 Hz
            // at 0.25 s; 0 holds it steady and, below, makes the body die away faster.
            float f = sweepTo > 0f ? frequency + (sweepTo - frequency) * MathF.Min(1f, t / 0.5f) : frequency;
            phase += f / Rate;
            float body = MathF.Sin((float)(phase * Math.Tau)) * MathF.Exp(-t * (sweepTo > 0f ? 5f : 14f));
            float hit = (float)(random.NextDouble() * 2 - 1) * MathF.Exp(-t * 60f);
            samples[i] = Math.Clamp(0.6f * body + 0.4f * hit, -1f, 1f);
        }
        return new AudioClip(name, samples, Rate);
    }

    private static AudioClip Noise(string name, float seconds, float brightness, float rumble, int seed)
    {
        int n = (int)(seconds * Rate);
        var samples = new float[n];
        var random = new Random(seed);
        double low = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            // Decay is scaled by the length, so any clip ends near exp(-3.2), about 4% of full
            // level.
            float env = MathF.Min(1f, t * 60f) * MathF.Exp(-t * 3.2f / seconds);
            // A low-pass filter on white noise: brightness 0.9 gives a factor of 0.5, while 0.2
            // gives 0.15 and a duller sound.
            low += ((random.NextDouble() * 2 - 1) - low) * (0.05 + brightness * 0.5);
            double deep = rumble > 0f ? Math.Sin(Math.Tau * rumble * t) * Math.Exp(-t * 2.5) : 0;
            samples[i] = (float)Math.Clamp((low * 0.8 + deep * 0.5) * env, -1, 1);
        }
        return new AudioClip(name, samples, Rate);
    }

    private static AudioClip Gear(string name)
    {
        int n = (int)(1.3f * Rate);
        var samples = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            double f = 140 - 40 * t;
            phase += f / Rate;
            // The motor whine falls from 140 Hz to 96 Hz and cuts out at 1.1 s, where the 80 Hz
            // thud takes over for the last 0.2 s.
            double whine = ((phase % 1.0) * 2 - 1) * 0.18 * Math.Min(1, t * 20) * (t < 1.1f ? 1 : 0);
            double clunk = t > 1.1f ? Math.Sin(Math.Tau * 80 * t) * Math.Exp(-(t - 1.1) * 30) * 0.7 : 0;
            samples[i] = (float)Math.Clamp(whine + clunk, -1, 1);
        }
        return new AudioClip(name, samples, Rate);
    }

    /// <summary>
    /// Falls from 1 at i = 0 to 0 at i = length; the cast avoids integer division.
    /// </summary>
    private static float Fade(int i, int length) => 1f - (float)i / length;
}
