namespace Aerlume.Platform.Audio;

/// <summary>
/// A device whose voices are mixed by the engine's own <see cref="SoftwareMixer"/>: every voice call
/// goes to the mixer; what becomes of the mix (a stream the speakers play, a file) is the device's.
/// </summary>
public abstract class MixedAudioBackend : IAudioBackend
{
    protected SoftwareMixer Mixer { get; } = new();

    public bool HasDevice => true;

    public void Start(AudioSource source, AudioClip clip, bool loop, float volume, float pitch) => Mixer.Start(source, clip, loop, volume, pitch);

    public void Stop(AudioSource source) => Mixer.Stop(source);

    public void SetPaused(AudioSource source, bool paused) => Mixer.SetPaused(source, paused);

    public void SetLevels(AudioSource source, float volume, float pitch) => Mixer.SetLevels(source, volume, pitch);

    public void PlayOneShot(AudioClip clip, float volume, float pitch) => Mixer.PlayOneShot(clip, volume, pitch);

    public void SetMasterVolume(float volume) => Mixer.SetMasterVolume(volume);

    public void SetAllPaused(bool paused) => Mixer.SetAllPaused(paused);

    public abstract void Update(float realSeconds);

    public abstract void Dispose();

    /// <summary>A mixed sample (within -1..1, the mixer keeps it there) as 16-bit PCM.</summary>
    protected static short ToPcm(float sample) => (short)MathF.Round(sample * 32767f);
}
