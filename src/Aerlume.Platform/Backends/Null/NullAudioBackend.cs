using Aerlume.Platform.Audio;

namespace Aerlume.Platform.Backends.Null;

/// <summary>Silence: sources keep their playing state and time, but nothing reaches a speaker.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public bool HasDevice => false;

    /// <summary>One-shots fired, for tests.</summary>
    public int OneShotsPlayed { get; private set; }

    public void Start(AudioSource source, AudioClip clip, bool loop, float volume, float pitch) { }

    public void Stop(AudioSource source) { }

    public void SetPaused(AudioSource source, bool paused) { }

    public void SetLevels(AudioSource source, float volume, float pitch) { }

    public void PlayOneShot(AudioClip clip, float volume, float pitch) => OneShotsPlayed++;

    public void SetMasterVolume(float volume) { }

    public void SetAllPaused(bool paused) { }

    public void Update(float realSeconds) { }

    public void Dispose() { }
}
