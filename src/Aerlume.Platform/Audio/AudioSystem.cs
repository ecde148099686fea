namespace Aerlume.Platform.Audio;

/// <summary>
/// One engine's audio state: the listener's pause and volume, the sources that play and the
/// device behind them. Playing time runs in real time, so a time scale of 0 does not hold sounds;
/// the listener's pause does.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly List<AudioSource> _playing = new();
    private readonly float[] _busVolumes = [1f, 1f];
    private bool _paused;
    private float _volume = 1f;

    public AudioSystem(IAudioBackend backend, IAudioDecoder decoder)
    {
        Backend = backend;
        Decoder = decoder;
    }

    public IAudioBackend Backend { get; }

    /// <summary>What turns the content's compressed sound files into clips.</summary>
    public IAudioDecoder Decoder { get; }

    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            Backend.SetAllPaused(value);
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Backend.SetMasterVolume(_volume);
        }
    }

    /// <summary>A bus's volume (the settings' music or effects volume), 0 to 1; every source on it follows at once.</summary>
    public float BusVolume(AudioBus bus) => _busVolumes[(int)bus];

    public void SetBusVolume(AudioBus bus, float volume)
    {
        _busVolumes[(int)bus] = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        foreach (var source in _playing) source.PushLevels();
    }

    /// <summary>Sources playing now (paused ones included).</summary>
    public int PlayingCount => _playing.Count;

    /// <summary>Advances every playing source by real seconds; the frame loop calls it.</summary>
    public void Update(float realSeconds)
    {
        if (!_paused)
            for (int i = _playing.Count - 1; i >= 0; i--) _playing[i].Advance(realSeconds);
        Backend.Update(realSeconds);
    }

    public void Dispose()
    {
        _playing.Clear();
        Backend.Dispose();
    }

    internal void Track(AudioSource source)
    {
        if (!_playing.Contains(source)) _playing.Add(source);
    }

    internal void Untrack(AudioSource source) => _playing.Remove(source);
}
