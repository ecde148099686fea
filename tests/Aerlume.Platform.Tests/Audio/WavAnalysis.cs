/*
 * Turns a recorded WAV into float samples and measures them, so that audio tests can assert on
 * what would be heard. Read checks the header and builds the instance; the measurements then work
 * on Samples, which they leave unchanged. Times are given in seconds and pass through Window,
 * which cuts them to the recording. DominantFrequency copies its window into a complex buffer and
 * has Fft transform that in place.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Aerlume.Tests.Audio;

/// <summary>What a test can hear in a recorded mix: levels per window, the loudest frequency, peaks and steps.</summary>
public sealed class WavAnalysis
{
    public WavAnalysis(float[] samples, int rate)
    {
        Samples = samples;
        Rate = rate;
    }

    public float[] Samples { get; }
    public int Rate { get; }
    public double Seconds => (double)Samples.Length / Rate;

    /// <summary>Reads a 16-bit mono PCM WAV, checking the header the recorder writes.</summary>
    public static WavAnalysis Read(byte[] wav)
    {
        // The fixed offsets below hold only for the plain 44-byte header, with the data chunk
        // directly after the format chunk.
        Assert.True(wav.Length >= 44, "The recording has no header.");
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(wav.AsSpan(22)));
        int rate = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24));
        Assert.Equal(16, BinaryPrimitives.ReadUInt16LittleEndian(wav.AsSpan(34)));
        int bytes = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40));
        // The length field must cover everything after the header, so a recording whose header was
        // not completed fails here.
        Assert.Equal(wav.Length - 44, bytes);
        var samples = new float[bytes / 2];
        // Dividing by 32768 maps -32768 to exactly -1, while the largest positive sample stays
        // just below 1.
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2)) / 32768f;
        return new WavAnalysis(samples, rate);
    }

    public static WavAnalysis ReadFile(string path) => Read(File.ReadAllBytes(path));

    /// <summary>
    /// Both ends are clamped and the end cannot come before the start, so a window past the
    /// recording is shortened or empty instead of throwing.
    /// </summary>
    public ReadOnlySpan<float> Window(double from, double to)
    {
        int a = Math.Clamp((int)(from * Rate), 0, Samples.Length);
        int b = Math.Clamp((int)(to * Rate), a, Samples.Length);
        return Samples.AsSpan(a, b - a);
    }

    public double Rms(double from, double to) => Rms(Window(from, to));

    public static double Rms(ReadOnlySpan<float> s)
    {
        // An empty window has level 0; dividing by its length would give NaN.
        if (s.Length == 0) return 0;
        double sum = 0;
        foreach (float v in s) sum += v * v;
        return Math.Sqrt(sum / s.Length);
    }

    public float Peak()
    {
        float peak = 0f;
        foreach (float v in Samples) peak = MathF.Max(peak, MathF.Abs(v));
        return peak;
    }

    /// <summary>The largest jump between neighbouring samples, and where it is (seconds).</summary>
    public (float Step, double At) LargestStep()
    {
        // The position is that of the later sample of the pair, and the first of equal jumps wins.
        // With fewer than two samples both results are 0.
        float step = 0f;
        int at = 0;
        for (int i = 1; i < Samples.Length; i++)
        {
            float d = MathF.Abs(Samples[i] - Samples[i - 1]);
            if (d > step) { step = d; at = i; }
        }
        return (step, (double)at / Rate);
    }

    /// <summary>Whether every sample of the window is exactly zero.</summary>
    public bool Silent(double from, double to)
    {
        // An empty window also counts as silent, so a window beyond the end of the recording
        // proves nothing.
        foreach (float v in Window(from, to)) if (v != 0f) return false;
        return true;
    }

    /// <summary>The first time at or after <paramref name="from"/> at which the window RMS rises above the level.</summary>
    public double? FirstAbove(double level, double from, double window = 0.005)
    {
        // Windows follow each other without overlap, and the result is the start of the window, so
        // a sound may begin up to one window later. A shorter remainder at the end is not
        // examined.
        for (double t = from; t + window <= Seconds; t += window)
            if (Rms(t, t + window) > level) return t;
        return null;
    }

    /// <summary>The frequency with the most energy between the bounds (Hann-windowed FFT of the window's first power of two).</summary>
    public double DominantFrequency(double from, double to, double minHz, double maxHz)
    {
        var s = Window(from, to);
        // A window of 17640 samples uses its first 16384 and ignores the rest.
        int n = 1;
        while (n * 2 <= s.Length) n *= 2;
        Assert.True(n >= 1024, $"A frequency needs at least 1024 samples; the window has {s.Length}.");
        var bins = new Complex[n];
        // The Hann curve fades both ends to zero, which keeps a tone that does not fit the window
        // exactly from spreading over many bins.
        for (int i = 0; i < n; i++) bins[i] = s[i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (n - 1)));
        Fft(bins);
        double best = 0, bestHz = 0;
        // Bin 0 is the constant offset, and for real input the upper half mirrors the lower.
        for (int k = 1; k < n / 2; k++)
        {
            // Bins lie Rate / n apart, about 2.7 Hz for 16384 samples at 44100, which limits the
            // precision of the answer.
            double hz = (double)k * Rate / n;
            if (hz < minHz || hz > maxHz) continue;
            double m = bins[k].Magnitude;
            if (m > best) { best = m; bestHz = hz; }
        }
        return bestHz;
    }

    /// <summary>
    /// Iterative radix-2 transform that overwrites its input. The length must be a power of two,
    /// which the caller ensures.
    /// </summary>
    private static void Fft(Complex[] a)
    {
        int n = a.Length;
        // Puts the elements in bit-reversed order by counting j up from the top bit: for n = 8,
        // index 1 swaps with 4 and 3 with 6. The i < j test keeps a pair from being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                Complex wk = 1;
                for (int k = 0; k < len / 2; k++)
                {
                    // Both values are read before either slot is overwritten.
                    var u = a[i + k];
                    var v = a[i + k + len / 2] * wk;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    wk *= w;
                }
            }
        }
    }
}
