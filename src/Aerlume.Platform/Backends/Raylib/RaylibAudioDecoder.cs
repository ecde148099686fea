using Aerlume.Platform.Audio;
using Rl = Raylib_cs.Raylib;

namespace Aerlume.Platform.Backends.Raylib;

/// <summary>
/// Decodes OGG Vorbis, MP3, QOA and FLAC from memory with raylib's own decoders. It opens no device
/// and needs no window, so headless runs decode the very clips a window plays.
/// </summary>
public sealed unsafe class RaylibAudioDecoder : IAudioDecoder
{
    private static readonly string[] Formats = [".ogg", ".mp3", ".qoa", ".flac"];

    public static RaylibAudioDecoder Instance { get; } = new();

    private RaylibAudioDecoder() { }

    public bool Reads(string extension) => Array.Exists(Formats, f => string.Equals(f, extension, StringComparison.OrdinalIgnoreCase));

    public AudioClip Decode(ReadOnlySpan<byte> data, string extension, string name)
    {
        if (!Reads(extension)) throw new InvalidDataException($"'{extension}' is not a compressed sound format the game decodes ({string.Join(", ", Formats)})");
        if (data.IsEmpty) throw new InvalidDataException("it is empty");
        // Without a window raylib's log has no home: keep its chatter about each file off stdout.
        if (!RaylibLog.IsAttached) Rl.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        // raylib picks its decoder by the extension, which it compares in lower case.
        var wave = Rl.LoadWaveFromMemory(extension.ToLowerInvariant(), data.ToArray());
        if (wave.Data == null || wave.SampleCount == 0) throw new InvalidDataException($"it could not be decoded as {extension.TrimStart('.').ToUpperInvariant()}");
        try
        {
            Rl.WaveFormat(ref wave, (int)wave.SampleRate, 32, 1);
            var samples = new float[wave.SampleCount];
            new ReadOnlySpan<float>(wave.Data, samples.Length).CopyTo(samples);
            return new AudioClip(name, samples, (int)wave.SampleRate);
        }
        finally
        {
            Rl.UnloadWave(wave);
        }
    }
}
