namespace Aerlume.Platform.Audio;

/// <summary>The sound device behind an engine's audio: the speakers through raylib, or silence in tests.</summary>
public interface IAudioBackend : IDisposable
{
    bool HasDevice { get; }

    /// <summary>Starts a source's clip from its beginning (a new voice for that source).</summary>
    void Start(AudioSource source, AudioClip clip, bool loop, float volume, float pitch);

    void Stop(AudioSource source);

    void SetPaused(AudioSource source, bool paused);

    void SetLevels(AudioSource source, float volume, float pitch);

    /// <summary>Fires a clip over whatever plays; it cannot be stopped.</summary>
    void PlayOneShot(AudioClip clip, float volume, float pitch);

    void SetMasterVolume(float volume);

    void SetAllPaused(bool paused);

    /// <summary>Once a frame, with the frame's real seconds: feeds streamed voices, or records that much of the mix.</summary>
    void Update(float realSeconds);
}
