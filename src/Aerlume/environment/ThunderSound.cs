using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;

namespace Aerlume.Environment;

/// <summary>
/// Thunder after the storm's lightning: each flash is followed, a moment later, by a roll that is
/// louder the nearer the strike (the shorter the wait). Its waits come from a seed of its own, so the
/// storm itself is untouched.
/// </summary>
public sealed class ThunderSound : Behaviour
{
    /// <summary>The longest wait between a flash and its thunder, seconds.</summary>
    public float FarthestDelay = 2.4f;

    private StormWeather? _storm;
    private AudioSource _source = null!;
    private float _lastAge = -1f;
    private float _due = -1f;
    private float _volume;
    private uint _random = 29u;

    protected override void Awake()
    {
        _storm = GetComponent<StormWeather>();
        _source = GameObject.AddComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (_storm == null) return;
        float age = _storm.FlashAge;
        if (age >= 0f && _lastAge < 0f)
        {
            float distance = Next();
            _due = 0.3f + (FarthestDelay - 0.3f) * distance;
            _volume = 1f - 0.6f * distance;
        }
        _lastAge = age;
        if (_due < 0f) return;
        _due -= Time.DeltaTime;
        if (_due < 0f) _source.PlayOneShot(WeatherSounds.ThunderRoll, _volume);
    }

    private float Next()
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return _random / (float)uint.MaxValue;
    }
}
