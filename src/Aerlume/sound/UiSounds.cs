/*
 * Builds the interface's sound clips from sine waves, so no audio files are read. Each clip sits
 * behind a Lazy that synthesises it on first read and hands back the same instance afterwards.
 * Single tones come straight from Blip at their given volume, while layered sounds are summed into
 * a buffer and pass through Normalised, which scales them to a chosen peak. Both routes use Edge
 * to bring the ends to zero.
 */
using Aerlume.Platform.Audio;

namespace Aerlume.Sound;

/// <summary>The interface's short sounds, synthesised once per process: hover, buy, cash, countdown, a new best.</summary>
public static class UiSounds
{
    private const int Rate = 22050;

    private static readonly Lazy<AudioClip> s_hover = new(() => Blip("ui-hover", 2100f, 0.035f, 0.18f, 90f));
    private static readonly Lazy<AudioClip> s_buy = new(() => Notes("ui-buy", [(1046.5f, 0f), (1318.5f, 0.07f), (1568f, 0.14f), (2093f, 0.21f)], 0.7f, 0.45f));
    private static readonly Lazy<AudioClip> s_cash = new(CashRun);
    private static readonly Lazy<AudioClip> s_beep = new(() => Blip("ui-count", 880f, 0.16f, 0.4f, 14f));
    private static readonly Lazy<AudioClip> s_go = new(() => Blip("ui-go", 1760f, 0.4f, 0.45f, 6f));
    private static readonly Lazy<AudioClip> s_best = new(() => Notes("ui-new-best", [(784f, 0f), (988f, 0.11f), (1175f, 0.22f), (1568f, 0.33f), (1568f, 0.5f)], 1.3f, 0.5f));

    public static AudioClip Hover => s_hover.Value;
    public static AudioClip Buy => s_buy.Value;

    /// <summary>Coins counted onto the balance: a quick run of rising ticks.</summary>
    public static AudioClip CashCount => s_cash.Value;

    /// <summary>The countdown's "3", "2", "1".</summary>
    public static AudioClip CountdownBeep => s_beep.Value;

    /// <summary>The countdown's "START": an octave up and longer.</summary>
    public static AudioClip CountdownGo => s_go.Value;

    /// <summary>A short fanfare for a new best time.</summary>
    public static AudioClip NewBest => s_best.Value;

    /// <summary>
    /// Reading each property runs its Lazy, so the synthesis cost is paid here and not at the first
    /// play. A clip left out of the array would still be made on demand.
    /// </summary>
    public static void MakeAll()
    {
        AudioClip[] all = [Hover, Buy, CashCount, CountdownBeep, CountdownGo, NewBest];
        GC.KeepAlive(all);
    }

    // A tone that starts in a few samples and dies away.
    private static AudioClip Blip(string name, float hz, float seconds, float volume, float decay)
    {
        int n = (int)(seconds * Rate);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            // The second harmonic is added on top, so the sum can rise above volume. A larger
            // decay dies sooner: hover's 90 leaves about 4% after its 0.035 s.
            s[i] = volume * Edge(i, n) * MathF.Exp(-t * decay) * (MathF.Sin(MathF.Tau * hz * t) + 0.2f * MathF.Sin(MathF.Tau * 2f * hz * t));
        }
        return new AudioClip(name, s, Rate);
    }

    // Bell-like notes at their start times, ringing into each other.
    private static AudioClip Notes(string name, (float Hz, float At)[] notes, float seconds, float volume)
    {
        int n = (int)(seconds * Rate);
        var s = new float[n];
        foreach (var (hz, at) in notes)
            for (int i = (int)(at * Rate); i < n; i++)
            {
                // Time is counted from the note's own start, so each note begins at phase zero;
                // the attack then reaches full level in about 3 ms.
                float t = (float)i / Rate - at;
                float env = MathF.Min(1f, t * 300f) * MathF.Exp(-t * 5f);
                s[i] += env * (MathF.Sin(MathF.Tau * hz * t) + 0.35f * MathF.Sin(MathF.Tau * 2f * hz * t) + 0.1f * MathF.Sin(MathF.Tau * 3f * hz * t));
            }
        return Normalised(name, s, volume);
    }

    private static AudioClip CashRun()
    {
        const float seconds = 0.9f;
        int n = (int)(seconds * Rate);
        var s = new float[n];
        // Ticks start 0.06 s apart and climb from 1400 to 2060 Hz; the last starts at 0.66 s,
        // leaving 0.24 s to ring out.
        for (int k = 0; k < 12; k++)
        {
            float at = k * 0.06f;
            float hz = 1400f + 60f * k;
            for (int i = (int)(at * Rate); i < n; i++)
            {
                float t = (float)i / Rate - at;
                float env = MathF.Min(1f, t * 500f) * MathF.Exp(-t * 35f);
                // The 2.76 ratio is not a whole number, so the overtone is inharmonic and sounds
                // metallic.
                s[i] += env * (MathF.Sin(MathF.Tau * hz * t) + 0.5f * MathF.Sin(MathF.Tau * 2.76f * hz * t));
            }
        }
        return Normalised("ui-cash", s, 0.35f);
    }

    /// <summary>
    /// Ramps over 44.1 samples (2 ms) at both ends; the first and last samples become zero, which
    /// avoids clicks.
    /// </summary>
    private static float Edge(int i, int n) => MathF.Min(1f, MathF.Min(i, n - 1 - i) / (Rate / 500f));

    private static AudioClip Normalised(string name, float[] s, float peak)
    {
        // The tiny floor keeps a silent buffer from dividing by zero.
        float max = 1e-6f;
        foreach (float v in s) max = MathF.Max(max, MathF.Abs(v));
        for (int i = 0; i < s.Length; i++) s[i] *= peak / max * Edge(i, s.Length);
        return new AudioClip(name, s, Rate);
    }
}
