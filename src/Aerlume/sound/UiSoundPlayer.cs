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

    /// <summary>The engine's one, kept alive across scenes and held in its services; null before the first ask.</summary>
    public static UiSoundPlayer? Find(Engine engine) =>
        engine.Services.Optional<UiSoundPlayer>() is { IsDestroyed: false } found ? found : null;

    public static UiSoundPlayer Require(Engine engine)
    {
        if (Find(engine) is { } found) return found;
        var o = new GameObject("InterfaceSounds");
        GameObject.DontDestroyOnLoad(o);
        var made = o.AddComponent<UiSoundPlayer>();
        engine.Services.Replace(made);
        return made;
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
