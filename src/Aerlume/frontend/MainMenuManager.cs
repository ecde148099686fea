using System.Collections;
using Aerlume.Ads;
using Aerlume.Data;
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.Services;
using Aerlume.Platform.UI;
using static Aerlume.Frontend.MenuObjects;

namespace Aerlume.Frontend;

/// <summary>
/// The menu controller: restores the saved selection and settings, shows the main menu, its
/// privacy consent, exit question, links and cash, and dispatches the menu's buttons. The hangar,
/// the level picker and the settings are its parts (<see cref="Hangar"/>, <see cref="Picker"/>,
/// <see cref="SettingsPart"/>); the names the scene and the game use are kept here as forwards to
/// them. Its selection fields read and write the run's <see cref="RunSelection"/>, which the level
/// scene reads after the menu scene is gone. The references it needs are checked when it starts
/// (<see cref="MenuWiring"/>); its other references are optional.
/// </summary>
public sealed class MainMenuManager : Behaviour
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

    public MainMenuManager()
    {
        Hangar = new HangarPart(this);
        Picker = new LevelPicker(this);
        SettingsPart = new SettingsPart(this);
    }

    /// <summary>The hangar: planes on show, buying and lending them, and SELECT.</summary>
    public HangarPart Hangar { get; }

    /// <summary>The mode panels, the level cards, the briefing and the level's load.</summary>
    public LevelPicker Picker { get; }

    /// <summary>Quality, sound, music and the control scheme.</summary>
    public SettingsPart SettingsPart { get; }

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
    public static int Mode_number
    {
        get => LevelPicker.ModeNumber;
        set => LevelPicker.ModeNumber = value;
    }

    /// <summary>Back to how a fresh run starts; part of <see cref="GameStatics.Reset"/>.</summary>
    internal static void ResetStatics()
    {
        Mode_number = 0;
    }

    public GameObject? MainMenu;
    public GameObject? PrivacyPanel;
    public GameObject? ExitPAnel;
    public Text? CashText, CashText1, CashText2, CashText3;
    public AudioClip? btnclick;
    public GameObject[] ArrowPointer = [];

    /// <summary>Opens the store, developer and privacy pages and the cross-promotion banners.</summary>
    public ILinkOpener LinkOpener = Platform.Services.LinkOpener.System;

    public MenuLinks? Links;

    /// <summary>The dialog "share" opens.</summary>
    public ShareSheet? ShareSheet;

    private RunSelection? _selection;

    /// <summary>The run's selection, which outlives this component and its scene.</summary>
    public RunSelection Selection => _selection ??= RunSelection.Of(GameObject.Engine);

    /// <summary>Plane index of the plane shown in the hangar and flown in the level; kept by the run's selection.</summary>
    public int Plane_number { get => Selection.Plane_number; set => Selection.Plane_number = value; }

    /// <summary>Level number chosen for the next level scene; kept by the run's selection.</summary>
    public int Level_number { get => Selection.Level_number; set => Selection.Level_number = value; }

    public bool DoubleReward { get => Selection.DoubleReward; set => Selection.DoubleReward = value; }

    /// <summary>A free-cash video was asked for and has not paid yet.</summary>
    public bool Cash => MenuAds.Pending(RewardKind.Cash);

    // ---- the hangar's names ----

    public GameObject? AeroPlaneSelection { get => Hangar.AeroPlaneSelection; set => Hangar.AeroPlaneSelection = value; }
    public GameObject? PlaneSelectBtn { get => Hangar.PlaneSelectBtn; set => Hangar.PlaneSelectBtn = value; }
    public GameObject? PlaneBuyBtn { get => Hangar.PlaneBuyBtn; set => Hangar.PlaneBuyBtn = value; }
    public GameObject? demoplanebtn { get => Hangar.demoplanebtn; set => Hangar.demoplanebtn = value; }
    public GameObject? PlaneImages { get => Hangar.PlaneImages; set => Hangar.PlaneImages = value; }
    public GameObject[] AeroPlanesMenu { get => Hangar.AeroPlanesMenu; set => Hangar.AeroPlanesMenu = value; }
    public IReadOnlyList<PlaneSpecs> planeobj { get => Hangar.planeobj; set => Hangar.planeobj = value; }
    public Slider? MaxSpeed { get => Hangar.MaxSpeed; set => Hangar.MaxSpeed = value; }
    public Slider? Handeling { get => Hangar.Handeling; set => Hangar.Handeling = value; }
    public Slider? Weight { get => Hangar.Weight; set => Hangar.Weight = value; }

    /// <summary>The hangar's message that the cash does not cover the plane on show.</summary>
    public Text? ShortOfCash { get => Hangar.ShortOfCash; set => Hangar.ShortOfCash = value; }

    public Text? SpecificPlane { get => Hangar.SpecificPlane; set => Hangar.SpecificPlane = value; }
    public bool UsePlaneAd { get => Hangar.UsePlaneAd; set => Hangar.UsePlaneAd = value; }

    public void PlaneButton(int number) => Hangar.PlaneButton(number);

    public void PurchasePlane() => Hangar.PurchasePlane();

    public void CheckUnlockPlane()
    {
        Hangar.HideBoughtLocks();
        showtopbanner();
    }

    /// <summary>The plane is still to be bought: locked as authored, and no saved unlock opens it.</summary>
    public bool PlaneLocked(int plane) => Hangar.PlaneLocked(plane);

    /// <summary>The plane offers its try-by-video loan: authored so, and not yet bought.</summary>
    public bool PlaneOffersTryByVideo(int plane) => Hangar.PlaneOffersTryByVideo(plane);

    /// <summary>The try-by-video button: the plane on show is lent for one run.</summary>
    public void checktempplane() => Hangar.checktempplane();

    /// <summary>Between two levels: buys every affordable plane not yet bought and picks the plane for the next level.</summary>
    public void AutoPurchasePlane() => Hangar.AutoPurchasePlane();

    // ---- the level picker's names ----

    public GameObject? ModeSelection { get => Picker.ModeSelection; set => Picker.ModeSelection = value; }
    public GameObject[] Modes { get => Picker.Modes; set => Picker.Modes = value; }
    public GameObject? BriefingPanel { get => Picker.BriefingPanel; set => Picker.BriefingPanel = value; }
    public Text? MissionNameText { get => Picker.MissionNameText; set => Picker.MissionNameText = value; }
    public Text? RewardText { get => Picker.RewardText; set => Picker.RewardText = value; }
    public Text? MissionDetails { get => Picker.MissionDetails; set => Picker.MissionDetails = value; }
    public GameObject? WarningText { get => Picker.WarningText; set => Picker.WarningText = value; }
    public GameObject? WarningText2 { get => Picker.WarningText2; set => Picker.WarningText2 = value; }
    public Text? ArmyMissionAlert { get => Picker.ArmyMissionAlert; set => Picker.ArmyMissionAlert = value; }
    public Text? WaterLandingAlert { get => Picker.WaterLandingAlert; set => Picker.WaterLandingAlert = value; }
    public Button? DoubleRewardBtn { get => Picker.DoubleRewardBtn; set => Picker.DoubleRewardBtn = value; }
    public GameObject? LoadingPAnel { get => Picker.LoadingPAnel; set => Picker.LoadingPAnel = value; }

    /// <summary>The loading screen's bar and caption, which follow the level's load.</summary>
    public LoadingProgress? LoadingBar { get => Picker.LoadingBar; set => Picker.LoadingBar = value; }

    public IReadOnlyList<LevelSettings> Levelsobj { get => Picker.Levelsobj; set => Picker.Levelsobj = value; }

    /// <summary>A briefing double-reward video was asked for and has not paid yet.</summary>
    public bool DR => LevelPicker.DoubleRewardPending;

    public void NavBtn(string btn) => Picker.NavBtn(btn);

    public void SelectLevel(int level_no) => Picker.SelectLevel(level_no);

    public void Quickstart() => Picker.Quickstart();

    public void ClickFreeFlyBtn() => Picker.ClickFreeFlyBtn();

    /// <summary>The briefing's double-reward video paid out.</summary>
    public void levelDoubleReward() => Picker.levelDoubleReward();

    // ---- the settings' names ----

    public GameObject[] QualityBtn { get => SettingsPart.QualityBtn; set => SettingsPart.QualityBtn = value; }
    public Button? SoundON { get => SettingsPart.SoundON; set => SettingsPart.SoundON = value; }
    public Button? SoundOFF { get => SettingsPart.SoundOFF; set => SettingsPart.SoundOFF = value; }
    public Button? MusicON { get => SettingsPart.MusicON; set => SettingsPart.MusicON = value; }
    public Button? MusicOFF { get => SettingsPart.MusicOFF; set => SettingsPart.MusicOFF = value; }
    public GameObject? BackGroundMusic { get => SettingsPart.BackGroundMusic; set => SettingsPart.BackGroundMusic = value; }

    /// <summary>The machine whose memory picks the first quality level; the engine's unless a test sets one.</summary>
    public DeviceInfo? Device { get => SettingsPart.Device; set => SettingsPart.Device = value; }

    /// <inheritdoc cref="Frontend.SettingsPart.AutomaticQuality"/>
    public static string? AutomaticQuality(int memoryMb) => SettingsPart.AutomaticQuality(memoryMb);

    public void Change_Quality(string name) => SettingsPart.Change_Quality(name);

    public void CheckQualityPref() => SettingsPart.CheckQualityPref();

    public void CheckSound() => SettingsPart.CheckSound();

    public void SettingsButtonEvent() => SettingsPart.SettingsButtonEvent();

    // ---- the frame ----

    protected override void Start()
    {
        MenuWiring.Require(this);
        Instance = this;
        Selection.Planes = planeobj;
        SavedPrefs.RestoreTempPlane();

        int saved = SavedPrefs.SelectedPlane();
        Hangar.ShowModel(saved);
        Hangar.HideTryByVideo();
        Hangar.ShowBars(saved);

        // Keeping the screen awake is the window backend's to offer; it has no such switch yet.
        SettingsPart.PickFirstQuality();

        DoubleReward = false;
        UsePlaneAd = false;
        Level_number = 1;

        Plane_number = SavedPrefs.SelectedPlane();
        Hangar.ShowModel(Plane_number);
        Hangar.Tint(Plane_number, SelectedTint);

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
        Picker.UnlockLevels();

        if (!SavedPrefs.FirstStartDone()) SavedPrefs.WriteFirstStartValues();

        SettingsPart.ShowSavedSwitches();

        CheckSound();
        UpdateCash();
        CheckUnlockPlane();
        // Model, tint, bars and buttons of the saved plane together, now that the unlocks are applied.
        PlaneButton(Plane_number);
        showtopbanner();
    }

    protected override void Update()
    {
        if (Picker.WarningShown || Visible(SpecificPlane))
            StartCoroutine(CloseText());
    }

    /// <summary>Hides the warnings 3 s after one was seen showing.</summary>
    public IEnumerator CloseText()
    {
        yield return new WaitForSeconds(3f);
        Picker.HideWarnings();
        SetActive(SpecificPlane, false);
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
            case "selectplane": Hangar.SelectPlane(); break;
            case "useplane":
                UsePlaneAd = true;
                MenuAds.ShowRewardVideo(new RewardRequest(RewardKind.PlaneTrial, Level_number, static () => { }));
                LogEvent("VideoUnlockPlaneF");
                break;
            case "accept": Picker.AcceptBriefing(); break;
            case "soundon": SettingsPart.SetSound(true); break;
            case "soundoff": SettingsPart.SetSound(false); break;
            case "musicon": SettingsPart.SetMusic(true); break;
            case "musicoff": SettingsPart.SetMusic(false); break;
            case "back":
                // The saved plane is on show again: its model, name, price, bars, tint and buttons alike.
                PlaneButton(SavedPrefs.SelectedPlane());
                Level_number = 1;
                break;
            case "back1":
                Level_number = 1;
                StartAdBreak();
                break;
            case "close": Picker.CloseBriefing(); break;
            case "doublereward": Picker.ShowDoubleRewardVideo(); break;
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
                if (ControlSchemes.FromMenuButtonId(btn) is { } scheme) SettingsPart.SetControl(scheme);
                break;
        }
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
    internal void StartAdBreak() => GameObject.Engine.Scheduler.Start(AdBreakShow());

    public void PlayButtonEvent()
    {
        CheckUnlockPlane();
        LogEvent("PlayBtnF");
        StartAdBreak();
    }

    public void RewardButtonEvent() => LogEvent("RewardButtonPressed");

    public void WVideo1KReward() => LogEvent("MMWV1KCF");

    private static void LogEvent(string name) => MenuAds.LogEvent(name);

    /// <summary>The free-cash video paid: 1000 on the balance, shown wherever the menu shows it.</summary>
    private void PayFreeCash()
    {
        SavedPrefs.AddCash(1000);
        if (!IsDestroyed) UpdateCash();
    }

    public void WVideoPlaneSelectEvent() => LogEvent("PlaneSWatchVidF");
}
