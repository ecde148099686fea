/*
 * Each public property reads a Lazy field, so a clip is computed on first use and the same object
 * is handed out afterwards. Three private generators fill a float array sample by sample and wrap
 * it in an AudioClip, while the two water clips come from Flight.PlaneSounds. MakeAll can run on
 * another thread because Lazy's default mode lets one thread compute while others wait.
 */
using Aerlume.Platform.Audio;

namespace Aerlume.Mission;

/// <summary>
/// The level scene's objective sounds, synthesised once per process: the checkpoint's chime, the
/// magnet's and the cargo's clunks, the iceberg breaking, and water (the plane leaving it, the
/// water drop). Every clip comes from a fixed seed, so runs sound the same.
/// </summary>
public static class ObjectiveSounds
{
    private const int Rate = 22050;

    private static readonly Lazy<AudioClip> s_checkpoint = new(() => Chime("CheckpointClear", [880f, 1318.5f], 0.09f, 0.5f));
    private static readonly Lazy<AudioClip> s_magnet = new(() => Clunk("MagnetAttach", 70f, sweepTo: 420f));
    private static readonly Lazy<AudioClip> s_object = new(() => Clunk("ObjectAttach", 95f, sweepTo: 0f));
    private static readonly Lazy<AudioClip> s_iceberg = new(() => Noise("IcebergBroken", 1.4f, 0.9f, rumble: 45f, seed: 41));
    private static readonly Lazy<AudioClip> s_inWater = new(() => Flight.PlaneSounds.Splash("InWater", 1.1f, 0.8f, 42u));
    private static readonly Lazy<AudioClip> s_waterDrop = new(() => Flight.PlaneSounds.Splash("WaterDrop", 2.4f, 1f, 43u));

    public static AudioClip CheckpointClear => s_checkpoint.Value;
    public static AudioClip MagnetAttach => s_magnet.Value;
    public static AudioClip ObjectAttach => s_object.Value;
    public static AudioClip IcebergBroken => s_iceberg.Value;
    public static AudioClip InWater => s_inWater.Value;
    public static AudioClip WaterDrop => s_waterDrop.Value;

    /// <summary>Makes every clip now (on a worker thread ahead of a level), so the level finds them made.</summary>
    public static void MakeAll()
    {
        // Reading the properties is what forces each Lazy; a clip left out of this list would be
        // computed at its first use instead.
        AudioClip[] all = [CheckpointClear, MagnetAttach, ObjectAttach, IcebergBroken, InWater, WaterDrop];
        GC.KeepAlive(all);
    }

    private static AudioClip Chime(string name, float[] notes, float step, float seconds)
    {
        int n = (int)(seconds * Rate);
        var samples = new float[n];
        for (int k = 0; k < notes.Length; k++)
        {
            // Notes start step seconds apart and ring on to the end, so they overlap. Each peaks
            // below 0.35 * 1.3 = 0.455, so two stay under 1 without a clamp; a third could pass
            // it.
            int start = (int)(k * step * Rate);
            for (int i = start; i < n; i++)
            {
                float t = (float)(i - start) / Rate;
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
        // The seed depends only on the name's length, so renaming a clip can change its noise;
        // both current names have 12 letters and share seed 372.
        var random = new Random(name.Length * 31);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            // A sweepTo of 0 holds the pitch; otherwise it glides for 0.5 s, so 70 to 420 passes
            // 245 at 0.25 s.
            float f = sweepTo > 0f ? frequency + (sweepTo - frequency) * MathF.Min(1f, t / 0.5f) : frequency;
            // Phase is summed in cycles because multiplying a changing frequency by t would bend
            // the pitch wrongly.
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
            // Dividing by seconds makes the fade reach exp(-3.2), about 0.04, at the end whatever
            // the length.
            float env = MathF.Min(1f, t * 60f) * MathF.Exp(-t * 3.2f / seconds);
            // A one-pole low-pass: higher brightness follows the raw noise more closely; 0.9 gives
            // a factor of 0.5.
            low += ((random.NextDouble() * 2 - 1) - low) * (0.05 + brightness * 0.5);
            double deep = rumble > 0f ? Math.Sin(Math.Tau * rumble * t) * Math.Exp(-t * 2.5) : 0;
            samples[i] = (float)Math.Clamp((low * 0.8 + deep * 0.5) * env, -1, 1);
        }
        return new AudioClip(name, samples, Rate);
    }

}
