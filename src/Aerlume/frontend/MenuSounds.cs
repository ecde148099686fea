using Aerlume.Platform.Audio;

namespace Aerlume.Frontend;

/// <summary>The music loops (the menu's tune, the quieter flight bed) and the button click, synthesised once per process.</summary>
public static class MenuSounds
{
    private const int Rate = 22050;
    private static readonly Lazy<AudioClip> s_music = new(BuildMusic);
    private static readonly Lazy<AudioClip> s_click = new(BuildClick);
    private static readonly Lazy<AudioClip> s_flightBed = new(BuildFlightBed);

    /// <summary>A calm 20-second loop: pads, a soft arpeggio and a bass line in D major.</summary>
    public static AudioClip Music => s_music.Value;

    /// <summary>Under the flight: a slow 24-second loop of soft pads and a sparse bell line in A minor, quieter than the menu's tune.</summary>
    public static AudioClip FlightBed => s_flightBed.Value;

    /// <summary>A short soft tick.</summary>
    public static AudioClip Click => s_click.Value;

    // Chords as MIDI notes: D, Bm, G, A, each held two bars.
    private static readonly int[][] Chords = [[62, 66, 69], [59, 62, 66], [55, 59, 62], [57, 61, 64]];
    /// <summary>
    /// Each entry is the root of the chord at the same index, two octaves down (62 - 24 = 38), so
    /// both tables must keep the same length and order.
    /// </summary>
    private static readonly int[] Bass = [38, 35, 31, 33];

    private static AudioClip BuildMusic()
    {
        const float bpm = 96f;
        float beat = 60f / bpm;
        int beatsPerChord = 8;
        // A beat lasts 0.625 s, so a chord takes 5 s and four chords fill 20 s, or 441,000
        // samples.
        int length = (int)(Chords.Length * beatsPerChord * beat * Rate);
        var samples = new float[length];

        for (int c = 0; c < Chords.Length; c++)
        {
            float start = c * beatsPerChord * beat;
            float hold = beatsPerChord * beat;
            foreach (int note in Chords[c])
                AddPad(samples, start, hold, Frequency(note), 0.055f);
            AddPluck(samples, start, Frequency(Bass[c]), 0.16f, 1.6f, 2);
            AddPluck(samples, start + 4 * beat, Frequency(Bass[c]), 0.12f, 1.4f, 2);
            // The arpeggio climbs the chord on the off-beats and falls back.
            int[] order = [0, 1, 2, 1, 0, 1, 2, 1];
            // Sixteen half-beat steps of 0.3125 s fill the chord's 5 s, running the eight-step
            // order twice, an octave above the pad and louder on the beat.
            for (int step = 0; step < 16; step++)
            {
                int note = Chords[c][order[step % 8]] + 12;
                float t = start + step * beat * 0.5f;
                AddPluck(samples, t, Frequency(note), step % 2 == 0 ? 0.05f : 0.035f, 0.9f, 1);
            }
        }
        Normalise(samples, 0.6f);
        return new AudioClip("menu-music", samples, Rate);
    }

    // Am, F, C, G; the pads hold three seconds each, twice round.
    private static readonly int[][] BedChords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]];

    private static AudioClip BuildFlightBed()
    {
        const float hold = 3f;
        int rounds = 2;
        int length = (int)(BedChords.Length * rounds * hold * Rate);
        var samples = new float[length];
        for (int r = 0; r < rounds; r++)
            for (int c = 0; c < BedChords.Length; c++)
            {
                float start = (r * BedChords.Length + c) * hold;
                foreach (int note in BedChords[c])
                    AddPad(samples, start, hold, Frequency(note - 12), 0.05f);
                AddPluck(samples, start, Frequency(BedChords[c][0] - 24), 0.1f, 2.5f, 2);
                // A bell now and then, a different chord tone each round.
                AddPluck(samples, start + 1.5f, Frequency(BedChords[c][(c + r) % 3] + 12), 0.035f, 2f, 1);
            }
        Normalise(samples, 0.45f);
        return new AudioClip("flight-bed", samples, Rate);
    }

    private static AudioClip BuildClick()
    {
        int n = (int)(0.06f * Rate);
        var samples = new float[n];
        var random = new Random(7);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            // A millisecond's rise: a click that starts at full level clicks twice.
            float env = MathF.Exp(-t * 70f) * MathF.Min(1f, t * 1000f);
            samples[i] = env * (0.6f * MathF.Sin(2 * MathF.PI * 1400f * t) + 0.25f * (float)(random.NextDouble() * 2 - 1));
        }
        Normalise(samples, 0.5f);
        return new AudioClip("menu-click", samples, Rate);
    }

    /// <summary>
    /// Note 69 is 440 Hz and 12 notes double the pitch, so note 38 gives about 73.4 Hz.
    /// </summary>
    private static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    // Notes are written modulo the loop length, so the tails of the last chord ring into the first and the loop has no seam.
    private static void AddPad(float[] s, float start, float hold, float frequency, float volume)
    {
        const float attack = 1.2f, release = 1.8f;
        int first = (int)(start * Rate);
        int count = (int)((hold + release) * Rate);
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / Rate;
            // The release begins when the next chord starts, so the old pad fades under the new
            // one's rise.
            float env = t < attack ? t / attack : t < hold ? 1f : MathF.Max(0f, 1f - (t - hold) / release);
            float phase = 2 * MathF.PI * frequency * t;
            // The second sine runs 0.3% sharp and drifts against the first, a slow beat of about
            // 0.9 Hz at note 62.
            float v = MathF.Sin(phase) + 0.5f * MathF.Sin(phase * 1.003f + 1f) + 0.25f * MathF.Sin(phase * 2f);
            s[(first + i) % s.Length] += volume * env * v;
        }
    }

    private static void AddPluck(float[] s, float start, float frequency, float volume, float decay, int harmonics)
    {
        int first = (int)(start * Rate);
        int count = (int)(decay * Rate);
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / Rate;
            // The ramp over the first 2.5 ms avoids a click at the start; the decay falls to about
            // 2% by the last sample.
            float env = MathF.Exp(-t * 4f / decay) * MathF.Min(1f, t * 400f);
            float v = 0f;
            for (int h = 1; h <= harmonics; h++) v += MathF.Sin(2 * MathF.PI * frequency * h * t) / h;
            s[(first + i) % s.Length] += volume * env * v;
        }
    }

    private static void Normalise(float[] s, float peak)
    {
        float max = 0f;
        foreach (float v in s) max = MathF.Max(max, MathF.Abs(v));
        // A silent buffer is left as it is, since the next line would divide by zero.
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }
}
