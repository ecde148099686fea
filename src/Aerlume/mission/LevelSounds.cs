using Aerlume.Platform.Audio;

namespace Aerlume.Mission;

/// <summary>Sounds the level scene keeps beside its controller.</summary>
public sealed class LevelSounds
{
    public AudioClip? gearUpdown;
    public AudioSource? mainSource;
}
