using Aerlume.Data;
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;

namespace Aerlume.Frontend;

/// <summary>The classic screens' sound toggle, kept in "Sound" as "muted" or "enabled".</summary>
public sealed class mutesounds : Behaviour
{
    public bool muted;
    public GameObject? muteButton;
    public GameObject? enableButton;

    protected override void Start()
    {
        string sound = GameObject.Engine.Prefs.GetString(PrefKeys.ClassicSound);
        if (sound == PrefKeys.ClassicSoundMuted) Show(mute: true);
        else if (sound == PrefKeys.ClassicSoundEnabled) Show(mute: false);
    }

    public void onClick()
    {
        bool mute = !muted;
        Show(mute);
        GameObject.Engine.Prefs.SetString(PrefKeys.ClassicSound, mute ? PrefKeys.ClassicSoundMuted : PrefKeys.ClassicSoundEnabled);
    }

    private void Show(bool mute)
    {
        AudioListener.Volume = mute ? 0f : 1f;
        muteButton?.SetActive(mute);
        enableButton?.SetActive(!mute);
        muted = mute;
    }
}
