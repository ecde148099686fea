using System.Collections;
using System.Globalization;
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

    // Process-wide for the game, which runs one engine on one thread; per thread so that tests
    // running engines side by side each keep their own, as the engine's current instance does.
    [ThreadStatic] public static MainMenuManager? Instance;

    /// <summary>Index of the mode panel shown in mode selection.</summary>
    [ThreadStatic] public static int Mode_number;

    /// <summary>Back to how a fresh run starts; part of <see cref="GameStatics.Reset"/>.</summary>
    internal static void ResetStatics()
    {
        Instance = null;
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
    public bool DR { get => Selection.DR; set => Selection.DR = value; }
    public Text? SpecificPlane;
    public bool Cash { get => Selection.Cash; set => Selection.Cash = value; }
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
        DR = false;
        Cash = false;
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
                MenuAds.ShowRewardVideo();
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
                DR = true;
                MenuAds.ShowRewardVideo();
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
                OpenLink(Links?.DeveloperPage);
                LogEvent("MoreGamesF");
                break;
            case "rateus":
                OpenLink(Links?.StoreListing);
                LogEvent("RateUsBtnF");
                break;
            case "privacylink":
                OpenLink(Links?.PrivacyPolicy);
                LogEvent("A_New_Policy_Link_Open");
                break;
            case "exit":
                SetActive(ExitPAnel, true);
                showrectbanner();
                hidetopbanner();
                StartAdBreak();
                break;
            case "cash":
                // The flag first, as the other reward buttons do: a video that pays at once finds it set.
                Cash = true;
                MenuAds.ShowRewardVideo();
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

    private void OpenLink(string? address)
    {
        if (address != null) LinkOpener.Open(address);
        else Debug.LogWarning("Link not opened: the menu has no links loaded.");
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

    // ---- hangar ----

    public void PlaneButton(int number)
    {
        if (!IsPlane(number, nameof(PlaneButton))) return;
        Plane_number = number;
        for (int i = 0; i < AeroPlanesMenu.Length; i++)
        {
            SetActive(AeroPlanesMenu[i], false);
            Tint(i, Color.White);
        }
        SetActive(Entry(AeroPlanesMenu, number), true);
        Tint(number, SelectedTint);
        ShowBars(number);
        bool locked = PlaneLocked(number);
        SetActive(demoplanebtn, locked);
        SetActive(PlaneBuyBtn, locked);
        SetActive(PlaneSelectBtn, !locked);
    }

    public void PurchasePlane()
    {
        if (!IsPlane(Plane_number, nameof(PurchasePlane))) return;
        var plane = planeobj[Plane_number];
        if (plane._planenumber != Plane_number) return;
        if (SavedPrefs.Cash() < plane._planeprice)
        {
            ShowShortfall(plane._planeprice - SavedPrefs.Cash());
            return;
        }
        SavedPrefs.AddCash(-plane._planeprice);
        SetActive(LockIcon(Plane_number), false);
        SetActive(demoplanebtn, false);
        SetActive(PlaneSelectBtn, true);
        SetActive(PlaneBuyBtn, false);
        LogEvent("Plane" + Number(Level_number) + "UnlockF");
        SavedPrefs.SetPlaneUnlocked(plane._planenumber);
        UpdateCash();
        Sound.UiSoundPlayer.Play(Sound.UiSounds.Buy);
    }

    /// <summary>A buy the cash does not cover says by how much, instead of nothing happening.</summary>
    private void ShowShortfall(int missing)
    {
        if (ShortOfCash == null) return;
        ShortOfCash.Value = "Not enough cash: " + missing.ToString(CultureInfo.InvariantCulture) + " more needed";
        var notice = ShortOfCash.GetComponentInParent<TimedNotice>();
        if (notice != null) notice.Show();
        else ShortOfCash.GameObject.SetActive(true);
    }

    public void CheckUnlockPlane()
    {
        for (int i = 1; i <= 9 && i < planeobj.Count; i++)
            if (!PlaneLocked(i)) SetActive(LockIcon(i), false);
        showtopbanner();
    }

    /// <summary>The plane is still to be bought: locked as authored, and no saved unlock opens it.</summary>
    public bool PlaneLocked(int plane) => PlaneOwnership.Locked(planeobj[plane], plane, GameObject.Engine.Prefs);

    /// <summary>The plane offers its try-by-video loan: authored so, and not yet bought.</summary>
    public bool PlaneOffersTryByVideo(int plane) => PlaneOwnership.OffersTryByVideo(planeobj[plane], plane, GameObject.Engine.Prefs);

    /// <summary>The try-by-video button: the plane on show is lent for one run.</summary>
    public void checktempplane()
    {
        UsePlaneAd = true;
        SetActive(PlaneSelectBtn, true);
        SetActive(PlaneBuyBtn, false);
    }

    public void WVideoPlaneSelectEvent() => LogEvent("PlaneSWatchVidF");

    private void SelectPlane()
    {
        if (Level_number != FreeFlightLevel)
        {
            if (UsePlaneAd)
            {
                SavedPrefs.SetTempPlane(SavedPlane());
                SavedPrefs.SetSelectedPlane(Plane_number);
                SetActive(AeroPlaneSelection, false);
                SetActive(ModeSelection, true);
                UsePlaneAd = false;
            }
            else
            {
                SavedPrefs.SetSelectedPlane(Plane_number);
                SetActive(AeroPlaneSelection, false);
                SetActive(ModeSelection, true);
                SavedPrefs.SetTempPlane(SavedPlane());
                LogEvent("Plane" + Number(Level_number) + "SelectF");
                UsePlaneAd = false;
            }
            return;
        }
        if (!IsPlane(Plane_number, "selectplane")) return;
        if (planeobj[Plane_number].special_or_not)
        {
            SetActive(SpecificPlane, true);
            UsePlaneAd = false;
            return;
        }
        if (UsePlaneAd) SavedPrefs.SetTempPlane(SavedPlane());
        SavedPrefs.SetSelectedPlane(Plane_number);
        SetActive(BriefingPanel, true);
        HideBriefingPictures();
        SetActive(BriefingChild(FreeFlightLevel), true);
        if (MissionNameText != null) MissionNameText.Value = FreeFlightTitle;
        if (MissionDetails != null) MissionDetails.Value = FreeFlightDetails;
        // Its own reward, never one left over from a mission's briefing; and no doubling on offer.
        if (RewardText != null) RewardText.Value = Number(LevelRules.CompletionReward(FreeFlightLevel));
        SetActive(DoubleRewardBtn?.GameObject, false);
        UsePlaneAd = false;
    }

    /// <summary>Between two levels: buys every affordable plane not yet bought and picks the plane for the next level.</summary>
    public void AutoPurchasePlane() => AutoPurchase.Run(Selection, planeobj, GameObject.Engine.Prefs);

    // ---- mode and level selection ----

    /// <summary>Opens levels 1 to "Level" + 1, lights their stars and makes the next one to play shine.</summary>
    private void UnlockLevels()
    {
        int progress = SavedPrefs.HighestCompletedLevel();
        int last = Math.Min(progress, MissionCount - 1);
        for (int i = 0; i <= last; i++)
        {
            int m = i / 4, j = i % 4;
            var button = LevelButton(m, j);
            if (button == null) continue;
            if (button.GetComponent<Button>() is { } b) b.Interactable = true;
            if (progress / 4 == m && LevelButton(m, progress % 4)?.GetComponent<ShineEffect>() is { } shine)
                shine.Enabled = true;
            var stars = Child(button, 1);
            if (stars != null)
            {
                int earned = SavedPrefs.StarsOfLevel(i + 1);
                var icons = stars.Transform.Children;
                for (int s = 0; s < earned && s < icons.Count; s++) icons[s].GameObject.SetActive(true);
            }
            SetActive(Child(button, 2), false);
        }
    }

    public void NavBtn(string btn)
    {
        if (Modes.Length == 0) return;
        if (btn == "left1")
        {
            Mode_number--;
            if (Mode_number < 0) Mode_number = Modes.Length - 1;
        }
        else if (btn == "right1")
        {
            Mode_number++;
            if (Mode_number >= Modes.Length) Mode_number = 0;
        }
        else return;
        foreach (var mode in Modes) SetActive(mode, false);
        SetActive(Entry(Modes, Mode_number), true);
    }

    public void SelectLevel(int level_no)
    {
        if (level_no < 1 || level_no > Levelsobj.Count)
        {
            Debug.LogWarning($"SelectLevel({level_no}): there are level records for 1 to {Levelsobj.Count} only.");
            return;
        }
        Level_number = level_no;
        HideBriefingPictures();

        int plane = SavedPlane();
        if (plane == ArmyPlane) ShowWarning(WarningText, ArmyPlaneWarning);
        else if (plane == WaterPlane) ShowWarning(WarningText, WaterPlaneWarning);

        var record = Levelsobj[level_no - 1];
        if (plane == ArmyPlane || plane == WaterPlane)
        {
            if (record._specialplane && record._modename == "Army Shipments")
            {
                if (plane == ArmyPlane) OpenBriefing(record);
                else SetActive(WarningText, true);
            }
            else if (record._specialplane && record._modename == "Water Missions")
            {
                if (plane == WaterPlane) OpenBriefing(record);
                else SetActive(WarningText2, true);
            }
        }
        else if (!record._specialplane) OpenBriefing(record);

        if (RewardText != null) RewardText.Value = Number(LevelRules.CompletionReward(Level_number));
        SetActive(DoubleRewardBtn?.GameObject, true);
    }

    private void OpenBriefing(LevelSettings record)
    {
        SetActive(BriefingPanel, true);
        SetActive(BriefingChild(Level_number), true);
        if (MissionNameText != null) MissionNameText.Value = record._missionname;
        if (MissionDetails != null) MissionDetails.Value = record._missiondetails;
    }

    private static void ShowWarning(GameObject? warning, string text)
    {
        if (warning == null) return;
        warning.SetActive(true);
        if (warning.GetComponentInChildren<Text>(includeInactive: true) is { } label) label.Value = text;
    }

    private void AcceptBriefing()
    {
        SetActive(BriefingPanel, false);
        SetActive(ModeSelection, false);
        SetActive(LoadingPAnel, true);
        LoadLevelScene();
        showrectbanner();
        hidetopbanner();
        StartAdBreak();
        LogEvent("Level" + Number(Level_number) + "StartF");
    }

    public void Quickstart()
    {
        if (Level_number >= 1 && LevelRules.HasNextMission(Level_number))
        {
            // Progress past the last mission (Free Flight itself completed) would ask for level 30,
            // which has no record: past the missions, quick start opens Free Flight.
            Level_number = Math.Min(SavedPrefs.HighestCompletedLevel() + 1, FreeFlightLevel);
            Debug.Log("Level Number" + Number(Level_number));
        }
        else Level_number = 1;
        if (!AutoPurchase.FlySpecialPlane(Selection, planeobj, GameObject.Engine.Prefs))
        {
            int plane = SavedPlane();
            SavedPrefs.SetSelectedPlane(plane);
            Plane_number = plane;
        }
        SetActive(MainMenu, false);
        SetActive(LoadingPAnel, true);
        LoadLevelScene();
        showrectbanner();
        hidetopbanner();
        LogEvent("Quick_Start_" + Number(Level_number));
        LogEvent("Level" + Number(Level_number) + "StartF");
    }

    public void ClickFreeFlyBtn() => Level_number = FreeFlightLevel;

    /// <summary>The briefing's double-reward video paid out.</summary>
    public void levelDoubleReward()
    {
        // The video doubles the level's reward: the briefing shows what completing it will pay.
        if (RewardText != null) RewardText.Value = Number(LevelRules.BriefingDoubleReward(Level_number));
        if (DoubleRewardBtn != null) DoubleRewardBtn.Interactable = false;
    }

    private void LoadLevelScene()
    {
        var scenes = GameObject.Engine.Scenes;
        if (scenes.IsRegistered(LevelScene))
        {
            var load = scenes.LoadSceneAsync(LevelScene);
            LoadingBar?.Follow(load, LoadingCaption());
        }
        else Debug.LogError($"Cannot start level {Level_number}: this build has no scene '{LevelScene}'.");
    }

    /// <summary>What the loading screen says it loads: "LEVEL 3: VALLEY RUN", or "FREE FLIGHT".</summary>
    private string LoadingCaption()
    {
        if (Level_number == FreeFlightLevel) return "LOADING FREE FLIGHT";
        string name = Level_number >= 1 && Level_number <= Levelsobj.Count ? Levelsobj[Level_number - 1]._missionname.ToUpperInvariant() : "";
        return name.Length > 0 ? $"LOADING LEVEL {Number(Level_number)}: {name}" : "LOADING LEVEL " + Number(Level_number);
    }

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
