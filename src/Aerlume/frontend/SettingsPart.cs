using Aerlume.Data;
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.Services;
using Aerlume.Platform.Storage;
using Aerlume.Platform.UI;
using static Aerlume.Frontend.MenuObjects;

namespace Aerlume.Frontend;

/// <summary>
/// The menu's settings: the graphics quality and its markers, sound and music with their
/// switches, the control scheme, and the entry to the settings screens.
/// </summary>
public sealed class SettingsPart
{
    private readonly MainMenuManager _menu;

    public SettingsPart(MainMenuManager menu) => _menu = menu;

    /// <summary>The SETTINGS card; the settings screens open from it.</summary>
    public GameObject? Panel;

    /// <summary>Marker i lights under quality level i's button.</summary>
    public GameObject[] QualityBtn = [];

    public Button? SoundON, SoundOFF;
    public Button? MusicON, MusicOFF;
    public GameObject? BackGroundMusic;

    /// <summary>The machine whose memory picks the first quality level; the engine's unless a test sets one.</summary>
    public DeviceInfo? Device;

    /// <summary>
    /// The quality the menu picks on the first start from the machine's memory in MB. Machines of
    /// 1024 MB or less get "Simple", the lowest level the menu can offer and store, so the choice is
    /// made once and its marker matches; exactly 6144 MB counts with the lower range, as 1024 and
    /// 2048 do.
    /// </summary>
    public static string? AutomaticQuality(int memoryMb) => memoryMb switch
    {
        <= 0 => null,
        <= 1024 => "Simple",
        <= 2048 => "Good",
        <= 6144 => "Beautiful",
        _ => "Fantastic",
    };

    /// <summary>On the first start, the quality the machine's memory calls for.</summary>
    public void PickFirstQuality()
    {
        if (SavedPrefs.QualityChosen()) return;
        string? automatic = AutomaticQuality((Device ?? _menu.GameObject.Engine.Services.Require<DeviceInfo>(_menu)).SystemMemorySizeMb);
        if (automatic != null) Change_Quality(automatic);
    }

    public void Change_Quality(string name)
    {
        int level = SavedPrefs.QualityLevelOf(name);
        if (level < 0) return;
        QualityLevels.Apply(level, applyExpensiveChanges: true);
        SavedPrefs.SetQuality(name);
        LightQualityMarker(level - PrefKeys.FirstQualityLevel);
    }

    public void CheckQualityPref()
    {
        if (SavedPrefs.QualityLevel() is not { } level) return;
        QualityLevels.Apply(level, applyExpensiveChanges: true);
        LightQualityMarker(level - PrefKeys.FirstQualityLevel);
    }

    /// <summary>The sound and music switches as saved: each shows the button that turns it the other way.</summary>
    public void ShowSavedSwitches()
    {
        bool soundOn = SavedPrefs.SoundOn();
        SetActive(SoundOFF, soundOn);
        SetActive(SoundON, !soundOn);
        bool musicOn = SavedPrefs.MusicOn();
        SetActive(MusicOFF, musicOn);
        SetActive(MusicON, !musicOn);
    }

    public void CheckSound()
    {
        AudioListener.Pause = !SavedPrefs.SoundOn();
        SetActive(BackGroundMusic, SavedPrefs.MusicOn());
    }

    public void SetSound(bool on) => Switch(SavedPrefs.SetSound, on, SoundON, SoundOFF);

    public void SetMusic(bool on) => Switch(SavedPrefs.SetMusic, on, MusicON, MusicOFF);

    public static void SetControl(ControlScheme scheme)
    {
        SavedPrefs.SetControl(scheme);
        MenuAds.LogEvent(scheme.SelectedEvent());
    }

    /// <summary>The main menu's SETTINGS button: its event, and the card.</summary>
    public void Open()
    {
        SettingsButtonEvent();
        SetActive(Panel, true);
    }

    public void SettingsButtonEvent() => MenuAds.LogEvent("SettingBtnF");

    private void Switch(Action<bool, IPreferenceStore?> store, bool on, Button? onButton, Button? offButton)
    {
        store(on, null);
        SetActive(onButton, !on);
        SetActive(offButton, on);
        CheckSound();
    }

    private void LightQualityMarker(int index)
    {
        for (int i = 0; i < QualityBtn.Length; i++) SetActive(QualityBtn[i], i == index);
    }
}
