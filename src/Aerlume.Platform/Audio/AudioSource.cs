using Aerlume.Platform.Core;

namespace Aerlume.Platform.Audio;

/// <summary>
/// Plays a clip, once or looping, and one-shot clips over it. A clip that does not loop stops
/// playing when its length has passed (in real time, times the pitch); disabling the source
/// stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;
    private bool _paused;
    private AudioBus _bus;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set { _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); PushLevels(); }
    }

    /// <summary>Playback speed; 2 plays an octave up in half the time.</summary>
    public float Pitch
    {
        get => _pitch;
        set { _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.05f, 4f); PushLevels(); }
    }

    public bool Loop { get; set; }

    /// <summary>The settings' volume this source answers to.</summary>
    public AudioBus Bus
    {
        get => _bus;
        set { _bus = value; PushLevels(); }
    }

    public bool PlayOnAwake { get; set; }

    public bool Mute
    {
        get => _mute;
        set { _mute = value; PushLevels(); }
    }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    public void Play()
    {
        var clip = Clip;
        if (clip == null)
        {
            GameObject.Engine.Log.Warning($"AudioSource on '{Name}' has no clip to play.");
            return;
        }
        if (!IsActiveAndEnabled) return;
        var audio = GameObject.Engine.Audio;
        Time = 0f;
        _paused = false;
        IsPlaying = true;
        audio.Track(this);
        audio.Backend.Start(this, clip, Loop, EffectiveVolume, _pitch);
    }

    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        _paused = false;
        Time = 0f;
        var audio = GameObject.Engine.Audio;
        audio.Untrack(this);
        audio.Backend.Stop(this);
    }

    /// <summary>Holds the clip where it is; <see cref="UnPause"/> or <see cref="Play"/> goes on.</summary>
    public void Pause()
    {
        if (!IsPlaying || _paused) return;
        _paused = true;
        GameObject.Engine.Audio.Backend.SetPaused(this, true);
    }

    public void UnPause()
    {
        if (!IsPlaying || !_paused) return;
        _paused = false;
        GameObject.Engine.Audio.Backend.SetPaused(this, false);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsActiveAndEnabled || _mute) return;
        var audio = GameObject.Engine.Audio;
        audio.Backend.PlayOneShot(clip, Math.Clamp(_volume * volumeScale, 0f, 1f) * audio.BusVolume(_bus), _pitch);
    }

    internal void Advance(float realSeconds)
    {
        if (_paused || Clip == null) return;
        float length = Clip.Length;
        Time += realSeconds * _pitch;
        if (Time < length) return;
        if (Loop && length > 0f) Time %= length;
        else Stop();
    }

    protected override void Start()
    {
        if (PlayOnAwake && !IsPlaying) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    private float EffectiveVolume => _mute ? 0f : _volume * GameObject.Engine.Audio.BusVolume(_bus);

    internal void PushLevels()
    {
        if (IsPlaying) GameObject.Engine.Audio.Backend.SetLevels(this, EffectiveVolume, _pitch);
    }
}
