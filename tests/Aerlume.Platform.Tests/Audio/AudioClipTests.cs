/*
 * Checks that AudioClip.Load turns sound files into mono float samples, that it answers an
 * unreadable file with silence and a logged reason, and that AudioSynth's clips keep to their
 * length and level. The loading tests write their files into a temporary folder, the valid one
 * through Wav so that its samples can be worked out by hand, and read the loader's messages from
 * _log. The synthesis test uses neither.
 */
using System.Buffers.Binary;
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;

namespace Aerlume.Tests.Audio;

public sealed class AudioClipTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("aerlume-audio-").FullName;
    private readonly MemoryLogSink _log = new();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Builds a 16-bit PCM file with the plain 44-byte header. Six samples make 12 data bytes, 56
    /// bytes in all and a RIFF size of 48, which leaves out the first 8 bytes. The sample count has
    /// to be a multiple of the channels.
    /// </summary>
    private static byte[] Wav(short[] interleaved, int channels, int rate)
    {
        var data = new byte[44 + interleaved.Length * 2];
        // Writes exactly four characters, which is why "fmt " carries its trailing space.
        void Text(int at, string s) { for (int i = 0; i < 4; i++) data[at + i] = (byte)s[i]; }
        Text(0, "RIFF"); BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(4), data.Length - 8); Text(8, "WAVE");
        Text(12, "fmt "); BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(28), rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(32), (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(34), 16);
        Text(36, "data"); BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(40), interleaved.Length * 2);
        for (int i = 0; i < interleaved.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(44 + i * 2), interleaved[i]);
        return data;
    }

    [Fact]
    public void A_stereo_wav_loads_as_mono_at_its_rate()
    {
        var path = Path.Combine(_dir, "ping.wav");
        // The pairs are left and right: (16384, 0) averages to 0.5 / 2 = 0.25 and (-32768, -32768)
        // to -1, and six values make three mono samples.
        File.WriteAllBytes(path, Wav([16384, 0, -32768, -32768, 0, 32767], channels: 2, rate: 8000));
        var clip = AudioClip.Load(path, new Logger(_log));
        Assert.Equal("ping", clip.Name);
        Assert.Equal(8000, clip.SampleRate);
        Assert.Equal(3, clip.Samples.Length);
        Assert.Equal(0.25f, clip.Samples[0], 3);
        Assert.Equal(-1f, clip.Samples[1], 3);
        Assert.Empty(_log.Entries);
    }

    [Theory]
    [InlineData("missing.wav", null, "the file does not exist")]
    [InlineData("broken.wav", "not a wave", "not a RIFF WAVE file")]
    [InlineData("tune.aiff", "FORM", "'.aiff' is not a sound format")]
    [InlineData("tune.mp3", "ID3", "could not be decoded as MP3")]
    [InlineData("call.ogg", "OggS", "could not be decoded as OGG")]
    public void A_file_that_cannot_be_read_is_named_and_plays_as_silence(string file, string? content, string reason)
    {
        var path = Path.Combine(_dir, file);
        // Null content leaves the file unwritten, which is the missing-file case.
        if (content != null) File.WriteAllText(path, content);
        var clip = AudioClip.Load(path, new Logger(_log), Platform.Backends.Null.NullPlatform.Instance.AudioDecoder);
        Assert.All(clip.Samples, s => Assert.Equal(0f, s));
        // The check on all samples would also pass for an empty clip; this one demands some length
        // of silence.
        Assert.True(clip.Length > 0f);
        Assert.Contains(_log.Messages, m => m.Contains(path) && m.Contains(reason));
    }

    [Fact]
    public void Synthesised_clips_have_their_length_level_and_a_seamless_hum_loop()
    {
        var tone = AudioSynth.Tone("beep", 440f, 0.5f, Waveform.Square, volume: 0.3f);
        Assert.Equal(0.5f, tone.Length, 2);
        Assert.True(tone.Samples.Max(MathF.Abs) <= 0.3f + 1e-4f);
        // The upper bound alone would accept silence, so the peak must also come near the volume
        // asked for.
        Assert.True(tone.Samples.Max(MathF.Abs) > 0.25f);

        var hum = AudioSynth.EngineHum("hum", 73f, 1f);
        // The sample after the last is the first again: the step across the seam is like any other step.
        float seam = MathF.Abs(hum.Samples[0] - hum.Samples[^1]);
        // Holds the largest step between neighbouring samples, not an average; the seam may exceed
        // it by 1% at most.
        float typical = 0f;
        for (int i = 1; i < hum.Samples.Length; i++) typical = MathF.Max(typical, MathF.Abs(hum.Samples[i] - hum.Samples[i - 1]));
        Assert.True(seam <= typical * 1.01f, $"seam {seam} vs steps up to {typical}");

        var rumble = AudioSynth.Noise("rumble", 0.5f, smoothing: 0.95f);
        var mixed = AudioSynth.Mix("both", tone, rumble);
        // The mix runs as long as its longer input, so neither sound is cut short.
        Assert.Equal(Math.Max(tone.Samples.Length, rumble.Samples.Length), mixed.Samples.Length);
        Assert.All(mixed.Samples, s => Assert.InRange(s, -1f, 1f));
    }
}
