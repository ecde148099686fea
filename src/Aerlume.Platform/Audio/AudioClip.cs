namespace Aerlume.Platform.Audio;

/// <summary>Mono float samples in -1..1 at a sample rate; synthesised at start-up or loaded from content.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public float Length => (float)Samples.Length / SampleRate;

    internal object? BackendHandle { get; set; }
}
