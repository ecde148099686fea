namespace Aerlume.Platform.Audio;

/// <summary>
/// Makes clips from code: tones, sweeps, noise bursts and engine hums, so the game has sounds
/// without shipping sound files. Looping sounds (hums, wind) end on a whole cycle so the loop has
/// no click.
/// </summary>
public static class AudioSynth
{
    public const int SampleRate = 22050;

    /// <summary>A tone with a short fade in and a fade out over the given share of its length.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, Waveform waveform = Waveform.Sine, float volume = 0.5f, float release = 0.3f) =>
        Sweep(name, frequency, frequency, seconds, waveform, volume, release);

    /// <summary>A tone gliding from one pitch to another (rising chimes, falling whistles).</summary>
    public static AudioClip Sweep(string name, float from, float to, float seconds, Waveform waveform = Waveform.Sine, float volume = 0.5f, float release = 0.3f)
    {
        var samples = new float[Count(seconds)];
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / samples.Length;
            phase += (from + (to - from) * t) / SampleRate;
            samples[i] = Wave(waveform, phase) * volume * Envelope(t, 0.01f / MathF.Max(seconds, 0.01f), release);
        }
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>
    /// Noise: <paramref name="smoothing"/> 0 is white hiss, towards 1 a low rumble (wind, splash,
    /// explosion). A looping noise has no envelope.
    /// </summary>
    public static AudioClip Noise(string name, float seconds, float volume = 0.5f, float smoothing = 0f, bool loop = false, int seed = 1)
    {
        var samples = new float[Count(seconds)];
        var random = new Random(seed);
        float low = 0f;
        float keep = Math.Clamp(smoothing, 0f, 0.995f);
        // Smoothing lowers the level; make it back up so the setting only changes the colour.
        float gain = 1f / MathF.Sqrt((1f - keep) / (1f + keep));
        for (int i = 0; i < samples.Length; i++)
        {
            float white = (float)(random.NextDouble() * 2 - 1);
            low = keep * low + (1f - keep) * white;
            float t = (float)i / samples.Length;
            samples[i] = Math.Clamp(low * gain * volume * (loop ? 1f : Envelope(t, 0.005f, 0.6f)), -1f, 1f);
        }
        if (loop) CrossfadeEnds(samples);
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>A looping engine hum: a base tone with harmonics and a slow throb, a whole number of cycles long.</summary>
    public static AudioClip EngineHum(string name, float baseFrequency = 70f, float seconds = 1f, float volume = 0.4f)
    {
        if (!(baseFrequency > 0f)) throw new ArgumentOutOfRangeException(nameof(baseFrequency), baseFrequency, "An engine hum needs a frequency above 0 Hz.");
        int cycles = Math.Max(1, (int)MathF.Round(baseFrequency * seconds));
        int count = Math.Max(1, (int)MathF.Round(cycles * SampleRate / baseFrequency));
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            double phase = (double)i * cycles / count;
            float throb = 0.85f + 0.15f * MathF.Sin((float)(2 * Math.PI * phase / Math.Max(1, cycles / 8)));
            float v = 0.6f * MathF.Sin((float)(2 * Math.PI * phase))
                      + 0.25f * MathF.Sin((float)(4 * Math.PI * phase))
                      + 0.12f * Wave(Waveform.Saw, phase * 3);
            samples[i] = v * throb * volume;
        }
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>Adds clips sample by sample into one (a chord, a chime over a click), clipped to -1..1.</summary>
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        int length = 0;
        foreach (var c in clips) length = Math.Max(length, c.Samples.Length);
        var samples = new float[length];
        foreach (var c in clips)
        {
            if (c.SampleRate != SampleRate) throw new ArgumentException($"Clip '{c.Name}' runs at {c.SampleRate} Hz; mixing needs {SampleRate} Hz.", nameof(clips));
            for (int i = 0; i < c.Samples.Length; i++) samples[i] += c.Samples[i];
        }
        for (int i = 0; i < length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return new AudioClip(name, samples, SampleRate);
    }

    private static int Count(float seconds)
    {
        if (!(seconds > 0f) || seconds > 600f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A synthesised clip lasts more than 0 and at most 600 seconds.");
        return Math.Max(1, (int)(seconds * SampleRate));
    }

    private static float Wave(Waveform waveform, double phase)
    {
        double p = phase - Math.Floor(phase);
        return waveform switch
        {
            Waveform.Square => p < 0.5 ? 1f : -1f,
            Waveform.Saw => (float)(2 * p - 1),
            Waveform.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            _ => MathF.Sin((float)(2 * Math.PI * p)),
        };
    }

    private static float Envelope(float t, float attack, float release)
    {
        float rise = attack > 0f ? Math.Clamp(t / attack, 0f, 1f) : 1f;
        float fall = release > 0f ? Math.Clamp((1f - t) / release, 0f, 1f) : 1f;
        return rise * fall;
    }

    // Blends the last few milliseconds into the first so a looping noise has no seam.
    private static void CrossfadeEnds(float[] samples)
    {
        int n = Math.Min(samples.Length / 4, SampleRate / 100);
        for (int i = 0; i < n; i++)
        {
            float w = (float)i / n;
            int tail = samples.Length - n + i;
            samples[tail] = samples[tail] * (1f - w) + samples[i] * w;
        }
    }
}
