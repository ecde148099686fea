using Aerlume.Platform.Core;

namespace Aerlume.Sound;

/// <summary>
/// One engine's radio: the line on the air until its clip has played, and who hears each call as it
/// starts. An engine service, made with the first call or listener; a new engine starts silent.
/// </summary>
public sealed class RadioAir
{
    private readonly Engine _engine;
    private RadioLine? _current;
    private double _endsAt;

    private RadioAir(Engine engine) => _engine = engine;

    public static RadioAir Of(Engine engine)
    {
        if (engine.Services.Optional<RadioAir>() is { } air) return air;
        air = new RadioAir(engine);
        engine.Services.Add(air);
        return air;
    }

    /// <summary>Raised when a call starts, with its line.</summary>
    public event Action<RadioLine>? Spoken;

    /// <summary>The line on the air now, or null once its clip has played (in real time, as sounds play).</summary>
    public RadioLine? Current
    {
        get
        {
            if (_current != null && _engine.Time.RealtimeSinceStartup >= _endsAt) _current = null;
            return _current;
        }
    }

    /// <summary>A call starts: it is on the air for <paramref name="seconds"/> of real time.</summary>
    public void OnAir(RadioLine line, double seconds)
    {
        _current = line;
        _endsAt = _engine.Time.RealtimeSinceStartup + seconds;
        Spoken?.Invoke(line);
    }
}
