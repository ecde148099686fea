using Aerlume.Platform.Audio;

namespace Aerlume.Flight;

/// <summary>
/// Synthesised loops for the plane: a piston engine, a jet and the wind. Each loop is a whole
/// number of cycles long and its noise is filtered round the loop twice, so it repeats without a click.
/// </summary>
public static class PlaneSounds
{
    private const int Rate = 22050;

    public static AudioClip PistonEngine()
    {
        const int length = Rate; // one second
        var samples = new float[length];
        var noise = FilteredNoise(length, 0.08f, 11u);
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            // Firing pulses at 60 Hz with their harmonics, throbbing at the 15 Hz blade pass.
            float firing = 0f;
            for (int h = 1; h <= 6; h++) firing += MathF.Sin(MathF.Tau * 60f * h * t + h * 0.7f) / h;
            float throb = 0.75f + 0.25f * MathF.Sin(MathF.Tau * 15f * t);
            samples[i] = (0.42f * firing * throb + 0.35f * noise[i]) * 0.55f;
        }
        return new AudioClip("PistonEngine", samples, Rate);
    }

    public static AudioClip JetEngine()
    {
        const int length = Rate;
        var samples = new float[length];
        var roar = FilteredNoise(length, 0.25f, 23u);
        var rumble = FilteredNoise(length, 0.02f, 29u);
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            float whine = 0.12f * MathF.Sin(MathF.Tau * 1800f * t) + 0.06f * MathF.Sin(MathF.Tau * 3600f * t);
            samples[i] = (0.5f * roar[i] + 1.4f * rumble[i] + whine) * 0.6f;
        }
        return new AudioClip("JetEngine", samples, Rate);
    }

    public static AudioClip Wind()
    {
        const int length = Rate * 2;
        var samples = new float[length];
        var air = FilteredNoise(length, 0.05f, 37u);
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / Rate;
            // Gusts: a slow swell of whole cycles over the two-second loop.
            float gust = 0.7f + 0.3f * MathF.Sin(MathF.Tau * 0.5f * t) * MathF.Sin(MathF.Tau * 1.5f * t);
            samples[i] = 2.2f * air[i] * gust;
        }
        return new AudioClip("Wind", samples, Rate);
    }

    /// <summary>White noise through a one-pole low-pass, run over the buffer twice so the end meets the start.</summary>
    private static float[] FilteredNoise(int length, float smoothing, uint seed)
    {
        var white = new float[length];
        uint state = seed;
        for (int i = 0; i < length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            white[i] = (state >> 8) * (2f / 16777216f) - 1f;
        }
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
}
