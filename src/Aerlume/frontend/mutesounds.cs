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
        // Any other stored text leaves the sound as it is.
        if (SavedPrefs.ClassicSoundChoice() is bool mute) Show(mute);
    }

    public void onClick()
    {
        bool mute = !muted;
        Show(mute);
        SavedPrefs.SetClassicSoundMuted(mute);
    }

    private void Show(bool mute)
    {
        AudioListener.Volume = mute ? 0f : 1f;
        muteButton?.SetActive(mute);
        enableButton?.SetActive(!mute);
        muted = mute;
    }
}
