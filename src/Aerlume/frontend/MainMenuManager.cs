using System.Collections;
using System.Globalization;
using Aerlume.Ads;
using Aerlume.Data;
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.Services;
using Aerlume.Platform.Storage;
using Aerlume.Platform.UI;

namespace Aerlume.Frontend;

/// <summary>
/// The menu controller: restores the saved selection and settings, dispatches the menu's buttons,
/// runs the hangar and the mode and level selection. Its selection fields read and write the run's
/// <see cref="RunSelection"/>, which the level scene reads after the menu scene is gone. The panels, records and child orders it
/// needs are checked when it starts (<see cref="MenuWiring"/>); its other references are optional.
/// </summary>
public sealed partial class MainMenuManager : Behaviour
{
    public const string LevelScene = SceneNames.GameScene;
    public const string FreeFlightTitle = "Free Flight";
    public const string FreeFlightDetails = "Fly freely over the whole map. Ten targets are hidden around it: fly through them all to earn the reward.";
    public const string ArmyPlaneWarning = "This Plane Only Available for Army Mission Mode";
    public const string WaterPlaneWarning = "This Plane Only Available for Water Landing Mode";
    public const int FreeFlightLevel = LevelIndex.FreeFlight;
    public const int MissionCount = LevelIndex.LastMission;
    public const int ArmyPlane = LevelIndex.ArmyPlane;
    public const int WaterPlane = LevelIndex.WaterPlane;

    /// <summary>Tint of the thumbnail of the plane on show.</summary>
    public static readonly Color SelectedTint = new(70f / 255f, 1f, 40f / 255f, 1f);

    /// <summary>
    /// The last menu controller to start, kept by its engine after the menu scene is gone (the level
    /// scene reads the selection through it); each engine has its own.
    /// </summary>
    public static MainMenuManager? Instance
    {
        get => Engine.Current?.Services.Optional<MainMenuManager>();
        set
        {
            if (value != null) value.GameObject.Engine.Services.Replace(value);
            else Engine.Current?.Services.Remove<MainMenuManager>();
        }
    }

    /// <summary>Index of the mode panel shown in mode selection.</summary>
    [ThreadStatic] public static int Mode_number;

    /// <summary>Back to how a fresh run starts; part of <see cref="GameStatics.Reset"/>.</summary>
    internal static void ResetStatics()
    {
        Mode_number = 0;
    }

    public Canvas? AdBreak;
    public GameObject? MainMenu;
    public GameObject? ModeSelection;
    public GameObject? AeroPlaneSelection;
    public GameObject? LoadingPAnel;

    /// <summary>The loading screen's bar and caption, which follow the level's load.</summary>
    public LoadingProgress? LoadingBar;

    /// <summary>The hangar's message that the cash does not cover the plane on show.</summary>
    public Text? ShortOfCash;
    public GameObject? PrivacyPanel;
    public GameObject? ExitPAnel;

    /// <summary>Plane index of the plane shown in the hangar and flown in the level; kept by the run's selection.</summary>
    public int Plane_number { get => Selection.Plane_number; set => Selection.Plane_number = value; }

    /// <summary>Level number chosen for the next level scene; kept by the run's selection.</summary>
    public int Level_number { get => Selection.Level_number; set => Selection.Level_number = value; }

    public GameObject? PlaneSelectBtn;
    public GameObject? PlaneBuyBtn;
    public GameObject? PlaneImages;
    public Text? CashText, CashText1, CashText2, CashText3;
    public GameObject[] Modes = [];
    public GameObject? BriefingPanel;
    public Text? MissionNameText;
    public Text? RewardText;
    public Text? MissionDetails;
    public GameObject? WarningText;
    public GameObject? WarningText2;
    public Slider? MaxSpeed, Handeling, Weight;
    public AudioClip? btnclick;
    public Button? SoundON, SoundOFF;
    public Button? MusicON, MusicOFF;
    public GameObject? BackGroundMusic;
    public bool DoubleReward { get => Selection.DoubleReward; set => Selection.DoubleReward = value; }
    /// <summary>A briefing double-reward video was asked for and has not paid yet.</summary>
    public bool DR => MenuAds.Pending(RewardKind.BriefingDouble);
    public Text? SpecificPlane;
    /// <summary>A free-cash video was asked for and has not paid yet.</summary>
    public bool Cash => MenuAds.Pending(RewardKind.Cash);
    public bool waterlanding, armymission;
    public Text? ArmyMissionAlert, WaterLandingAlert;
    public bool UsePlaneAd;
    public GameObject? demoplanebtn;
    public GameObject[] AeroPlanesMenu = [];
    public GameObject[] QualityBtn = [];
    public GameObject[] ArrowPointer = [];
    public IReadOnlyList<PlaneSpecs> planeobj = [];
    public IReadOnlyList<LevelSettings> Levelsobj = [];
    public Button? DoubleRewardBtn;

    /// <summary>The machine whose memory picks the first quality level; the engine's unless a test sets one.</summary>
    public DeviceInfo? Device;

    /// <summary>Opens the store, developer and privacy pages and the cross-promotion banners.</summary>
    public ILinkOpener LinkOpener = Platform.Services.LinkOpener.System;

    public MenuLinks? Links;

    /// <summary>The dialog "share" opens.</summary>
    public ShareSheet? ShareSheet;

    private RunSelection? _selection;

    /// <summary>The run's selection, which outlives this component and its scene.</summary>
    public RunSelection Selection => _selection ??= RunSelection.Of(GameObject.Engine);

    protected override void Start()
    {
        MenuWiring.Require(this);
        Instance = this;
        Selection.Planes = planeobj;
        SavedPrefs.RestoreTempPlane();

        int saved = SavedPlane();
        SetActive(Entry(AeroPlanesMenu, saved), true);
        SetActive(demoplanebtn, false);
        ShowBars(saved);

        // Keeping the screen awake is the window backend's to offer; it has no such switch yet.
        if (!SavedPrefs.QualityChosen())
        {
            string? automatic = AutomaticQuality((Device ?? GameObject.Engine.Services.Require<DeviceInfo>(this)).SystemMemorySizeMb);
            if (automatic != null) Change_Quality(automatic);
        }

        DoubleReward = false;
        UsePlaneAd = false;
        Level_number = 1;

        Plane_number = SavedPlane();
        SetActive(Entry(AeroPlanesMenu, Plane_number), true);
        Tint(Plane_number, SelectedTint);

        Mode_number = 0;
        CheckQualityPref();
        Time.TimeScale = 1f;

        if (SavedPrefs.PrivacyAccepted())
        {
            SetActive(PrivacyPanel, false);
            SetActive(MainMenu, true);
            foreach (var arrow in ArrowPointer) SetActive(arrow, false);
        }
        else SetActive(PrivacyPanel, true);

        Debug.Log("Level_number   " + Number(SavedPrefs.HighestCompletedLevel()));
        UnlockLevels();

        if (!SavedPrefs.FirstStartDone()) SavedPrefs.WriteFirstStartValues();

        bool soundOn = SavedPrefs.SoundOn();
        SetActive(SoundOFF, soundOn);
        SetActive(SoundON, !soundOn);
        bool musicOn = SavedPrefs.MusicOn();
        SetActive(MusicOFF, musicOn);
        SetActive(MusicON, !musicOn);

        CheckSound();
        UpdateCash();
        CheckUnlockPlane();
        // Model, tint, bars and buttons of the saved plane together, now that the unlocks are applied.
        PlaneButton(Plane_number);
        showtopbanner();
    }

    protected override void Update()
    {
        if (Visible(WarningText) || Visible(WarningText2) || Visible(ArmyMissionAlert) || Visible(WaterLandingAlert) || Visible(SpecificPlane))
            StartCoroutine(CloseText());
    }

    /// <summary>Hides the warnings 3 s after one was seen showing.</summary>
    public IEnumerator CloseText()
    {
        yield return new WaitForSeconds(3f);
        SetActive(WarningText, false);
        SetActive(WarningText2, false);
        SetActive(ArmyMissionAlert, false);
        SetActive(WaterLandingAlert, false);
        SetActive(SpecificPlane, false);
    }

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

    // ---- settings ----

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

    public void CheckSound()
    {
        AudioListener.Pause = !SavedPrefs.SoundOn();
        SetActive(BackGroundMusic, SavedPrefs.MusicOn());
    }

    public void UpdateCash()
    {
        string cash = Number(SavedPrefs.Cash());
        foreach (var label in new[] { CashText, CashText1, CashText2, CashText3 })
            if (label != null) label.Value = cash;
    }

    public void BtnSound()
    {
        if (btnclick != null) GetComponent<AudioSource>()?.PlayOneShot(btnclick);
    }

    /// <summary>A button's click: the menu's click sound, then the action.</summary>
    public Action WithClickSound(Action action) => () =>
    {
        BtnSound();
        action();
    };

    /// <summary>A cross-promotion banner: opens its address in the browser.</summary>
    public void BannerAds(string url) => LinkOpener.Open(url);

    // ---- the dispatcher ----

    public void BtnClick(string btn)
    {
        switch (btn)
        {
            case "selectplane": SelectPlane(); break;
            case "useplane":
                UsePlaneAd = true;
                MenuAds.ShowRewardVideo(new RewardRequest(RewardKind.PlaneTrial, Level_number, static () => { }));
                LogEvent("VideoUnlockPlaneF");
                break;
            case "accept": AcceptBriefing(); break;
            case "soundon": SetSound(SavedPrefs.SetSound, true, SoundON, SoundOFF); break;
            case "soundoff": SetSound(SavedPrefs.SetSound, false, SoundON, SoundOFF); break;
            case "musicon": SetSound(SavedPrefs.SetMusic, true, MusicON, MusicOFF); break;
            case "musicoff": SetSound(SavedPrefs.SetMusic, false, MusicON, MusicOFF); break;
            case "back":
                // The saved plane is on show again: its model, name, price, bars, tint and buttons alike.
                PlaneButton(SavedPlane());
                Level_number = 1;
                break;
            case "back1":
                Level_number = 1;
                StartAdBreak();
                break;
            case "close":
                DoubleReward = false;
                if (DoubleRewardBtn != null) DoubleRewardBtn.Interactable = true;
                break;
            case "doublereward":
                MenuAds.ShowRewardVideo(BriefingDoubleRequest());
                LogEvent("DoubleRewardMenu");
                break;
            case "yes": GameObject.Engine.Quit(); break;
            case "acceptprivacy":
                SetActive(PrivacyPanel, false);
                SavedPrefs.AcceptPrivacy();
                LogEvent("A_New_PolicyAccepted");
                break;
            case "share":
                ShareSheet?.Show("Aerlume", Links?.StoreListing ?? "");
                LogEvent("Share App Clicked");
                break;
            case "more":
                OpenLink(Links?.DeveloperPage, "More from us");
                LogEvent("MoreGamesF");
                break;
            case "rateus":
                OpenLink(Links?.StoreListing, "Rate Aerlume");
                LogEvent("RateUsBtnF");
                break;
            case "privacylink":
                OpenLink(Links?.PrivacyPolicy, "Privacy policy");
                LogEvent("A_New_Policy_Link_Open");
                break;
            case "exit":
                SetActive(ExitPAnel, true);
                showrectbanner();
                hidetopbanner();
                StartAdBreak();
                break;
            case "cash":
                MenuAds.ShowRewardVideo(new RewardRequest(RewardKind.Cash, Level_number, PayFreeCash));
                LogEvent("FreeVideoCash");
                break;
            default:
                if (ControlSchemes.FromMenuButtonId(btn) is { } scheme) SetControl(scheme);
                break;
        }
    }

    private static void SetControl(ControlScheme scheme)
    {
        SavedPrefs.SetControl(scheme);
        LogEvent(scheme.SelectedEvent());
    }

    private void SetSound(Action<bool, IPreferenceStore?> store, bool on, Button? onButton, Button? offButton)
    {
        store(on, null);
        SetActive(onButton, !on);
        SetActive(offButton, on);
        CheckSound();
    }

    /// <summary>Opens a link in the browser; when none opens, the address shows with a copy button, as "share" shows it.</summary>
    private void OpenLink(string? address, string title)
    {
        if (address == null)
        {
            Debug.LogWarning("Link not opened: the menu has no links loaded.");
            return;
        }
        var mainThread = GameObject.Engine.MainThread;
        LinkOpener.Open(address, () => mainThread.Post(() =>
        {
            if (!IsDestroyed) ShareSheet?.Show(title, address, ShareSheet.NoBrowserNote);
        }));
    }

    // ---- ads and analytics ----

    public void showtopbanner()
    {
        MenuAds.ShowBanner();
        MenuAds.HideRectBanner();
    }

    public void hidetopbanner() => MenuAds.HideBanner();

    public void showrectbanner() => MenuAds.ShowRectBanner();

    public void hiderectbanner() => MenuAds.HideRectBanner();

    /// <summary>The ad break: an interstitial 0.3 s of game time later, if the ad manager has one.</summary>
    public IEnumerator AdBreakShow()
    {
        yield return new WaitForSeconds(0.3f);
        MenuAds.ShowInterstitail();
    }

    // The shared scheduler keeps the break alive across the switch to the level scene that "accept" starts.
    private void StartAdBreak() => GameObject.Engine.Scheduler.Start(AdBreakShow());

    public void PlayButtonEvent()
    {
        CheckUnlockPlane();
        LogEvent("PlayBtnF");
        StartAdBreak();
    }

    public void SettingsButtonEvent() => LogEvent("SettingBtnF");

    public void RewardButtonEvent() => LogEvent("RewardButtonPressed");

    public void WVideo1KReward() => LogEvent("MMWV1KCF");

    private static void LogEvent(string name) => MenuAds.LogEvent(name);

    // ---- helpers ----

    /// <summary>"selectedplane", or plane 0 when the stored value names no plane.</summary>
    private static int SavedPlane() => SavedPrefs.SelectedPlane();

    private bool IsPlane(int number, string caller)
    {
        if (number >= 0 && number < planeobj.Count) return true;
        Debug.LogWarning($"{caller}: plane {number} does not exist; the hangar has planes 0 to {planeobj.Count - 1}.");
        return false;
    }

    private void ShowBars(int number)
    {
        if (number < 0 || number >= planeobj.Count) return;
        var plane = planeobj[number];
        MaxSpeed?.SetValueWithoutNotify(plane._maxspeed);
        Weight?.SetValueWithoutNotify(plane._weight);
        Handeling?.SetValueWithoutNotify(plane._handling);
    }

    private void LightQualityMarker(int index)
    {
        for (int i = 0; i < QualityBtn.Length; i++) SetActive(QualityBtn[i], i == index);
    }

    private void Tint(int plane, Color color)
    {
        if (Child(PlaneImages, plane)?.GetComponent<Image>() is { } image) image.Color = color;
    }

    private GameObject? LockIcon(int plane) => Child(Child(PlaneImages, plane), 2);

    private GameObject? LevelButton(int mode, int position) => Child(Entry(Modes, mode), position);

    private GameObject? BriefingChild(int index) => Child(BriefingPanel, index);

    /// <summary>Hides every level's briefing picture, Free Flight's among them, so a briefing shows only its own.</summary>
    private void HideBriefingPictures()
    {
        for (int c = 1; c <= FreeFlightLevel; c++) SetActive(BriefingChild(c), false);
    }

    private static GameObject? Entry(GameObject[] list, int index) => index >= 0 && index < list.Length ? list[index] : null;

    private static GameObject? Child(GameObject? parent, int index)
    {
        if (parent == null) return null;
        var children = parent.Transform.Children;
        return index >= 0 && index < children.Count ? children[index].GameObject : null;
    }

    // A message counts as shown while its own object is, even under a closed panel, so it never waits there for the next visit.
    private static bool Visible(GameObject? o) => o is { ActiveSelf: true, IsDestroyed: false };

    private static bool Visible(Component? c) => c != null && !c.IsDestroyed && c.GameObject.ActiveSelf;

    private static void SetActive(GameObject? o, bool active) => o?.SetActive(active);

    private static void SetActive(Component? c, bool active)
    {
        if (c != null && !c.IsDestroyed) c.GameObject.SetActive(active);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
