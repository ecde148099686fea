namespace Aerlume.Platform.Audio;

/// <summary>The mix a source belongs to; each has its own volume under the listener's.</summary>
public enum AudioGroup
{
    Effects,
    Music,
}
