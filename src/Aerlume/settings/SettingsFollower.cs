using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;

namespace Aerlume.Settings;

/// <summary>
/// Makes the engine follow the player's settings from the first frame and at once after every
/// change, in every scene: the window (mode, size, sync, frame cap), the software render scale,
/// the volumes of the music and the effects buses (each times the master), the UI scale and the
/// keys that lean the screen in the tilt scheme. It runs at each
/// input poll and looks at nothing until the settings' version moves.
/// </summary>
public sealed class SettingsFollower : IInputFeed
{
    private readonly Engine _engine;
    private int _version = -1;
    private WindowMode _pushedMode;

    private SettingsFollower(Engine engine) => _engine = engine;

    /// <summary>The engine's follower, added to its feeds on first use.</summary>
    public static SettingsFollower Of(Engine engine)
    {
        foreach (var feed in engine.InputFeeds)
            if (feed is SettingsFollower follower) return follower;
        var added = new SettingsFollower(engine);
        engine.AddInputFeed(added);
        return added;
    }

    /// <summary>The window's size came from the command line: the stored size waits until the player picks one.</summary>
    public bool KeepStartSize { get; set; }

    public void Feed(InputState input, bool pressOnUi, float dt)
    {
        var settings = PlayerSettings.Of(_engine.Prefs, _engine.Log);
        // F11 or Alt+Enter switched the window: the setting follows it, so the next change keeps it.
        if (_version >= 0 && _engine.Display.Mode != _pushedMode) settings.Set(GameSettings.WindowMode, (int)_engine.Display.Mode);
        if (settings.Version == _version) return;
        bool first = _version < 0;
        _version = settings.Version;
        Apply(settings, first);
    }

    private void Apply(PlayerSettings s, bool first)
    {
        var display = _engine.Display;
        display.Mode = _pushedMode = (WindowMode)s.Get(GameSettings.WindowMode);
        display.VSync = s.On(GameSettings.VSync);
        display.FrameCap = s.Get(GameSettings.FrameCap);
        if (!(first && KeepStartSize))
        {
            var (w, h) = GameSettings.WindowSizes[s.Get(GameSettings.WindowSize)];
            display.SetSize(w, h);
        }
        _engine.RenderSettings.SoftwareRenderScaleOverride = s.Get(GameSettings.RenderScale) / 100f;

        // The master multiplies into both buses: the listener's own volume stays with the mute
        // switches (the classic flow's, the start-up's).
        float master = s.Get(GameSettings.MasterVolume) / 100f;
        _engine.Audio.SetBusVolume(AudioBus.Music, master * s.Get(GameSettings.MusicVolume) / 100f);
        _engine.Audio.SetBusVolume(AudioBus.Effects, master * s.Get(GameSettings.EffectsVolume) / 100f);

        _engine.Ui.Scale = s.Get(GameSettings.UiScale) / 100f;
        LeanKeys(s);
    }

    /// <summary>
    /// The tilt scheme leans the screen with the steering keys: the pitch-down keys tip its top
    /// away, as they push the nose down in the other schemes (swapped with the keys' pitch inverted).
    /// </summary>
    private void LeanKeys(PlayerSettings s)
    {
        var b = s.Bindings;
        (Key, Key) Keys(ControlAction action) => (b[action].Key1, b[action].Key2);
        var tilt = _engine.TiltEmulation;
        bool inverted = s.On(GameSettings.InvertPitchKeys);
        tilt.Away = Keys(inverted ? ControlAction.PitchUp : ControlAction.PitchDown);
        tilt.Towards = Keys(inverted ? ControlAction.PitchDown : ControlAction.PitchUp);
        tilt.Left = Keys(ControlAction.RollLeft);
        tilt.Right = Keys(ControlAction.RollRight);
    }
}
