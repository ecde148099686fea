/*
 * Builds the thunder clip from filtered noise when ThunderRoll is first read, then hands out that
 * same clip on later reads.
 */
using Aerlume.Platform.Audio;

namespace Aerlume.Environment;

/// <summary>The weather's sounds, synthesised once per process: thunder rolling after a lightning flash.</summary>
public static class WeatherSounds
{
    private const int Rate = 22050;

    private static readonly Lazy<AudioClip> s_thunder = new(Thunder);

    /// <summary>A crack, then a deep roll that swells twice and dies away over a few seconds.</summary>
    public static AudioClip ThunderRoll => s_thunder.Value;

    private static AudioClip Thunder()
    {
        const float seconds = 4f;
        int n = (int)(seconds * Rate);
        var s = new float[n];
        // The fixed seed makes the clip identical in each run; it must not be 0, from which these
        // shifts never leave.
        uint state = 71u;
        float low = 0f, lower = 0f, crack = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = (state >> 8) * (2f / 16777216f) - 1f;
            // Two smoothing filters in a row leave only the rumble; the quicker third one keeps
            // the crack's bite.
            low += (white - low) * 0.02f;
            lower += (low - lower) * 0.05f;
            crack += (white - crack) * 0.3f;
            float roll = MathF.Min(1f, t / 0.08f) * MathF.Exp(-t * 0.9f) * (0.7f + 0.3f * MathF.Sin(MathF.Tau * 0.7f * t));
            // Fades about 5 ms at both ends, so playback starts and stops without a click.
            float edge = MathF.Min(1f, MathF.Min(i, n - 1 - i) / (Rate / 200f));
            s[i] = (14f * lower * roll + 0.5f * crack * MathF.Exp(-t * 9f) * MathF.Min(1f, t / 0.004f)) * edge;
        }
        // The tiny floor avoids dividing by zero on silence; the loudest sample ends at 0.7.
        float max = 1e-6f;
        foreach (float v in s) max = MathF.Max(max, MathF.Abs(v));
        for (int i = 0; i < n; i++) s[i] *= 0.7f / max;
        return new AudioClip("Thunder", s, Rate);
    }
}
