namespace Aerlume.Platform.Audio;

/// <summary>One engine's audio state: the listener's pause and volume, and the device behind it.</summary>
public sealed class AudioSystem
{
    public bool Paused { get; set; }

    public float Volume { get; set; } = 1f;
}
