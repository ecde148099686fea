using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Sound;

/// <summary>
/// The interface's sounds across scenes: a soft tick when the pointer comes onto a control that
/// can be pressed, and the one-shots other screens ask for (BUY, the cash, the countdown, a new best).
/// </summary>
public sealed class UiSoundPlayer : Behaviour
{
    private AudioSource _source = null!;
    private IPointerHandler? _hovered;

    // One engine per thread: tests run engines side by side.
    [ThreadStatic] private static UiSoundPlayer? s_instance;

    /// <summary>Forgets the last engine's; part of the game's statics reset.</summary>
    internal static void ResetStatics() => s_instance = null;

    public static UiSoundPlayer? Find(Engine engine) =>
        s_instance is { IsDestroyed: false } found && found.GameObject.Engine == engine ? found : null;

    public static UiSoundPlayer Require(Engine engine)
    {
        if (Find(engine) is { } found) return found;
        var o = new GameObject("InterfaceSounds");
        GameObject.DontDestroyOnLoad(o);
        return s_instance = o.AddComponent<UiSoundPlayer>();
    }

    /// <summary>Plays an interface sound once, when the game has its interface sounds.</summary>
    public static void Play(AudioClip clip, float volume = 1f)
    {
        var engine = Engine.Current;
        if (engine != null) Find(engine)?._source.PlayOneShot(clip, volume);
    }

    protected override void Awake() => _source = GameObject.AddComponent<AudioSource>();

    protected override void Update()
    {
        var hovered = GameObject.Engine.Ui.Hovered;
        if (ReferenceEquals(hovered, _hovered)) return;
        _hovered = hovered;
        if (hovered is Selectable { Interactable: true, IsActiveAndEnabled: true }) _source.PlayOneShot(UiSounds.Hover, 0.6f);
    }
}
