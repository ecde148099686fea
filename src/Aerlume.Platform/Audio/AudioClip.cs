using Aerlume.Platform.Core;

namespace Aerlume.Platform.Audio;

/// <summary>Mono float samples in -1..1 at a sample rate; synthesised at start-up or loaded from content.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate is < 1000 or > 384000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip '{name}' needs a sample rate between 1000 and 384000 Hz.");
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public float Length => (float)Samples.Length / SampleRate;

    /// <summary>
    /// Loads a WAV file, or a compressed one (OGG and the others the platform's decoder reads). A
    /// missing or unreadable file logs a line naming it and gives a silent clip of that name, so the
    /// caller goes on without sound rather than failing.
    /// </summary>
    public static AudioClip Load(string path, Logger? log = null, IAudioDecoder? decoder = null)
    {
        log ??= Engine.Current?.Log;
        decoder ??= Engine.Current?.Audio.Decoder;
        string name = Path.GetFileNameWithoutExtension(path);
        try
        {
            if (!File.Exists(path)) throw new FileNotFoundException("the file does not exist");
            var ext = Path.GetExtension(path).ToLowerInvariant();
            if (ext == ".wav") return WavReader.Read(File.ReadAllBytes(path), name);
            if (decoder == null || !decoder.Reads(ext)) throw new InvalidDataException($"'{ext}' is not a sound format the game reads (WAV, OGG, MP3, QOA, FLAC)");
            return decoder.Decode(File.ReadAllBytes(path), ext, name);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or DllNotFoundException)
        {
            log?.Error($"Sound '{path}' could not be loaded: {e.Message}. It plays as silence.");
            return new AudioClip(name, new float[4410]);
        }
    }
}
