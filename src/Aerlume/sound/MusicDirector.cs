using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;

namespace Aerlume.Sound;

/// <summary>
/// The music across scenes: a kept-alive object with two sources that crossfade over a second
/// whenever the wanted music changes (the menu's tune, the flight bed, none), and that duck under
/// radio calls. It runs in real time, so a paused game's music fades the same way.
/// </summary>
public sealed class MusicDirector : Behaviour
{
    public const float FadeSeconds = 1f;

    /// <summary>Share of its volume the music keeps while the radio speaks.</summary>
    public const float DuckLevel = 0.3f;

    private const float DuckSeconds = 0.25f;

    private readonly List<MusicCue> _wishes = new(4);
    private AudioSource _playing = null!, _leaving = null!;
    private float _playingVolume, _leavingVolume;
    private float _fadeIn, _fadeOut;
    private float _duck = 1f;

    /// <summary>The tune playing (fading ones aside), or null.</summary>
    public AudioClip? PlayingClip => _playing.IsPlaying ? _playing.Clip : null;

    /// <summary>The tune fading out under the new one, or null.</summary>
    public AudioClip? LeavingClip => _leaving.IsPlaying ? _leaving.Clip : null;

    /// <summary>The playing tune's gain against its cue's volume: 1 in full, less while it fades in or is ducked.</summary>
    public float Level => _playing.IsPlaying ? _fadeIn * _duck : 0f;

    private MusicCue? Wanted => _wishes.Count > 0 ? _wishes[^1] : null;

    /// <summary>The engine's one, kept alive across scenes and held in its services; null before the first ask.</summary>
    public static MusicDirector? Find(Engine engine) =>
        engine.Services.Optional<MusicDirector>() is { IsDestroyed: false } found ? found : null;

    public static MusicDirector Require(Engine engine)
    {
        if (Find(engine) is { } found) return found;
        var o = new GameObject("Music");
        GameObject.DontDestroyOnLoad(o);
        var made = o.AddComponent<MusicDirector>();
        engine.Services.Replace(made);
        return made;
    }

    protected override void Awake()
    {
        _playing = Source();
        _leaving = Source();
    }

    internal void Want(MusicCue cue)
    {
        _wishes.Remove(cue);
        _wishes.Add(cue);
    }

    internal void Release(MusicCue cue) => _wishes.Remove(cue);

    protected override void Update()
    {
        float step = Time.UnscaledDeltaTime / FadeSeconds;
        var wanted = Wanted;
        if (wanted?.Clip != null && (!_playing.IsPlaying || _playing.Clip != wanted.Clip))
        {
            // The tune playing steps aside and fades out from where it is; the new one rises from silence.
            (_playing, _leaving) = (_leaving, _playing);
            (_leavingVolume, _fadeOut) = (_playingVolume, _leaving.IsPlaying ? _fadeIn : 0f);
            _playing.Stop();
            _playing.Clip = wanted.Clip;
            _playing.Volume = 0f;
            _playing.Play();
            _fadeIn = 0f;
        }
        bool current = wanted?.Clip != null && _playing.Clip == wanted.Clip;
        if (current) _playingVolume = wanted!.Volume;
        _fadeIn = Math.Clamp(_fadeIn + (current ? step : -step), 0f, 1f);
        _fadeOut = MathF.Max(0f, _fadeOut - step);
        float duckTarget = RadioCalls.Current != null ? DuckLevel : 1f;
        _duck += (duckTarget - _duck) * GameMath.Clamp01(Time.UnscaledDeltaTime / DuckSeconds);
        if (_playing.IsPlaying)
        {
            _playing.Volume = _playingVolume * _fadeIn * _duck;
            if (!current && _fadeIn <= 0f) _playing.Stop();
        }
        if (_leaving.IsPlaying)
        {
            _leaving.Volume = _leavingVolume * _fadeOut * _duck;
            if (_fadeOut <= 0f) _leaving.Stop();
        }
    }

    private AudioSource Source()
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.Loop = true;
        source.Bus = AudioBus.Music;
        return source;
    }
}
