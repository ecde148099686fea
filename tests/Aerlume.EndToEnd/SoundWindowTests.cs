using System.Buffers.Binary;

namespace Aerlume.EndToEnd;

/// <summary>The real executable in a window records what it would play: --audio-out keeps time with the fixed clock.</summary>
[Collection("window")]
public sealed class SoundWindowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("aerlume-e2e-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [WindowFact]
    public void A_window_on_the_fixed_clock_records_exactly_its_frames_of_sound()
    {
        var wav = Path.Combine(_data, "level1.wav");
        var run = GameProcess.RunInWindow(_data, "--level", "1", "--fixed-step", "--frames", "300", "--audio-out", wav);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var bytes = File.ReadAllBytes(wav);
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        int samples = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)) / 2;
        // 300 frames of 1/60 s: five seconds to the sample, however long the window took to draw them.
        Assert.Equal(5 * 44100, samples);
        int loud = 0;
        for (int i = 0; i < samples; i++)
            if (Math.Abs(BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 2))) > 300) loud++;
        Assert.True(loud > samples / 10, $"Only {loud} of {samples} samples are heard: the opening's engines and music are missing.");
    }
}
