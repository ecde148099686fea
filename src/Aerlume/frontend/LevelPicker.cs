using Aerlume.Ads;
using Aerlume.Data;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;
using static Aerlume.Frontend.MenuObjects;

namespace Aerlume.Frontend;

/// <summary>
/// The menu's level picker: the mode panels and their level cards, the briefing with its reward
/// and double-reward video, quick start and Free Flight, and the level scene's load.
/// </summary>
public sealed class LevelPicker
{
    private readonly MainMenuManager _menu;

    public LevelPicker(MainMenuManager menu) => _menu = menu;

    /// <summary>Index of the mode panel shown in mode selection; one per engine, so it outlives the menu scene.</summary>
    public static int ModeNumber
    {
        get => EngineState<Shared>.Current.ModeNumber;
        set => EngineState<Shared>.Current.ModeNumber = value;
    }

    private sealed class Shared
    {
        public int ModeNumber;
    }

    public GameObject? ModeSelection;

    /// <summary>Mode panel m shows levels 4m + 1 to 4m + 4.</summary>
    public GameObject[] Modes = [];

    /// <summary>Card i is level i + 1's.</summary>
    public IReadOnlyList<LevelCard> LevelCards = [];

    public GameObject? BriefingPanel;

    /// <summary>Picture i is level i + 1's, shown on the briefing.</summary>
    public IReadOnlyList<GameObject> BriefingPictures = [];

    public Text? MissionNameText;
    public Text? RewardText;
    public Text? MissionDetails;
    public Button? DoubleRewardBtn;
    public GameObject? WarningText;
    public GameObject? WarningText2;
    public Text? ArmyMissionAlert, WaterLandingAlert;
    public GameObject? LoadingPAnel;

    /// <summary>The loading screen's bar and caption, which follow the level's load.</summary>
    public LoadingProgress? LoadingBar;

    public IReadOnlyList<LevelSettings> Levelsobj = [];

    private int Level_number
    {
        get => _menu.Level_number;
        set => _menu.Level_number = value;
    }

    /// <summary>Opens levels 1 to "Level" + 1, lights their stars and makes the next one to play shine.</summary>
    public void UnlockLevels()
    {
        int progress = SavedPrefs.HighestCompletedLevel();
        int last = Math.Min(progress, MainMenuManager.MissionCount - 1);
        for (int i = 0; i <= last; i++)
        {
            var card = Entry(LevelCards, i);
            if (card == null) continue;
            card.Button.Interactable = true;
            if (progress / MenuWiring.LevelsPerMode == i / MenuWiring.LevelsPerMode && Entry(LevelCards, progress)?.Shine is { } shine)
                shine.Enabled = true;
            int earned = SavedPrefs.StarsOfLevel(i + 1);
            for (int s = 0; s < earned && s < card.Stars.Count; s++) card.Stars[s].SetActive(true);
            SetActive(card.LockCover, false);
        }
    }

    public void NavBtn(string btn)
    {
        if (Modes.Length == 0) return;
        if (btn == "left1")
        {
            ModeNumber--;
            if (ModeNumber < 0) ModeNumber = Modes.Length - 1;
        }
        else if (btn == "right1")
        {
            ModeNumber++;
            if (ModeNumber >= Modes.Length) ModeNumber = 0;
        }
        else return;
        ShowMode(ModeNumber);
    }

    /// <summary>Mode panel <paramref name="mode"/> becomes the one on show, and the one the arrows count from.</summary>
    public void ShowMode(int mode)
    {
        ModeNumber = mode;
        foreach (var panel in Modes) SetActive(panel, false);
        SetActive(Entry(Modes, mode), true);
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

        int plane = SavedPrefs.SelectedPlane();
        if (plane == MainMenuManager.ArmyPlane) ShowWarning(WarningText, MainMenuManager.ArmyPlaneWarning);
        else if (plane == MainMenuManager.WaterPlane) ShowWarning(WarningText, MainMenuManager.WaterPlaneWarning);

        var record = Levelsobj[level_no - 1];
        if (plane == MainMenuManager.ArmyPlane || plane == MainMenuManager.WaterPlane)
        {
            if (record._specialplane && record._modename == "Army Shipments")
            {
                if (plane == MainMenuManager.ArmyPlane) OpenBriefing(record);
                else SetActive(WarningText, true);
            }
            else if (record._specialplane && record._modename == "Water Missions")
            {
                if (plane == MainMenuManager.WaterPlane) OpenBriefing(record);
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
        SetActive(Picture(Level_number), true);
        if (MissionNameText != null) MissionNameText.Value = record._missionname;
        if (MissionDetails != null) MissionDetails.Value = record._missiondetails;
        WarmUpLevel();
    }

    /// <summary>The player reads the briefing before flying: the level's slow parts start now (window runs).</summary>
    private void WarmUpLevel() => _menu.GameObject.Engine.Services.Optional<ILevelWarmUp>()?.Start(Level_number);

    /// <summary>Free Flight's briefing, opened from the hangar's SELECT: its picture, words and reward, and no doubling on offer.</summary>
    public void OpenFreeFlightBriefing()
    {
        SetActive(BriefingPanel, true);
        HideBriefingPictures();
        SetActive(Picture(MainMenuManager.FreeFlightLevel), true);
        if (MissionNameText != null) MissionNameText.Value = MainMenuManager.FreeFlightTitle;
        if (MissionDetails != null) MissionDetails.Value = MainMenuManager.FreeFlightDetails;
        // Its own reward, never one left over from a mission's briefing.
        if (RewardText != null) RewardText.Value = Number(LevelRules.CompletionReward(MainMenuManager.FreeFlightLevel));
        SetActive(DoubleRewardBtn?.GameObject, false);
        WarmUpLevel();
    }

    private static void ShowWarning(GameObject? warning, string text)
    {
        if (warning == null) return;
        warning.SetActive(true);
        if (warning.GetComponentInChildren<Text>(includeInactive: true) is { } label) label.Value = text;
    }

    /// <summary>FLY on the briefing: the loading screen, and the level scene's load.</summary>
    public void AcceptBriefing()
    {
        SetActive(BriefingPanel, false);
        SetActive(ModeSelection, false);
        SetActive(LoadingPAnel, true);
        LoadLevelScene();
        _menu.showrectbanner();
        _menu.hidetopbanner();
        _menu.StartAdBreak();
        MenuAds.LogEvent("Level" + Number(Level_number) + "StartF");
    }

    public void Quickstart()
    {
        if (Level_number >= 1 && LevelRules.HasNextMission(Level_number))
        {
            // Progress past the last mission (Free Flight itself completed) would ask for level 30,
            // which has no record: past the missions, quick start opens Free Flight.
            Level_number = Math.Min(SavedPrefs.HighestCompletedLevel() + 1, MainMenuManager.FreeFlightLevel);
            Debug.Log("Level Number" + Number(Level_number));
        }
        else Level_number = 1;
        if (!AutoPurchase.FlySpecialPlane(_menu.Selection, _menu.planeobj, _menu.GameObject.Engine.Prefs))
        {
            int plane = SavedPrefs.SelectedPlane();
            SavedPrefs.SetSelectedPlane(plane);
            _menu.Plane_number = plane;
        }
        SetActive(_menu.MainMenu, false);
        SetActive(LoadingPAnel, true);
        // Quick start comes without a briefing: the loading frames still get a head start.
        WarmUpLevel();
        LoadLevelScene();
        _menu.showrectbanner();
        _menu.hidetopbanner();
        MenuAds.LogEvent("Quick_Start_" + Number(Level_number));
        MenuAds.LogEvent("Level" + Number(Level_number) + "StartF");
    }

    public void ClickFreeFlyBtn() => Level_number = MainMenuManager.FreeFlightLevel;

    /// <summary>A briefing double-reward video was asked for and has not paid yet.</summary>
    public static bool DoubleRewardPending => MenuAds.Pending(RewardKind.BriefingDouble);

    /// <summary>The briefing's DOUBLE: a video that doubles the reward of the level on show when it pays.</summary>
    public void ShowDoubleRewardVideo()
    {
        MenuAds.ShowRewardVideo(BriefingDoubleRequest());
        MenuAds.LogEvent("DoubleRewardMenu");
    }

    /// <summary>The briefing's close: no doubling carried to the next briefing.</summary>
    public void CloseBriefing()
    {
        _menu.DoubleReward = false;
        if (DoubleRewardBtn != null) DoubleRewardBtn.Interactable = true;
    }

    /// <summary>The briefing's video doubles the reward of the level on show when it was asked for, and no other.</summary>
    private RewardRequest BriefingDoubleRequest()
    {
        int level = Level_number;
        var selection = _menu.Selection;
        return new RewardRequest(RewardKind.BriefingDouble, level, () =>
        {
            selection.DoubleRewardLevel = level;
            if (!_menu.IsDestroyed && Level_number == level) levelDoubleReward();
        });
    }

    /// <summary>The briefing's double-reward video paid out.</summary>
    public void levelDoubleReward()
    {
        // The video doubles the level's reward: the briefing shows what completing it will pay.
        if (RewardText != null) RewardText.Value = Number(LevelRules.BriefingDoubleReward(Level_number));
        if (DoubleRewardBtn != null) DoubleRewardBtn.Interactable = false;
    }

    /// <summary>Whether any of the picker's warnings is showing.</summary>
    public bool WarningShown => Visible(WarningText) || Visible(WarningText2) || Visible(ArmyMissionAlert) || Visible(WaterLandingAlert);

    public void HideWarnings()
    {
        SetActive(WarningText, false);
        SetActive(WarningText2, false);
        SetActive(ArmyMissionAlert, false);
        SetActive(WaterLandingAlert, false);
    }

    private void LoadLevelScene()
    {
        var scenes = _menu.GameObject.Engine.Scenes;
        if (scenes.IsRegistered(MainMenuManager.LevelScene))
        {
            var load = scenes.LoadSceneAsync(MainMenuManager.LevelScene);
            LoadingBar?.Follow(load, LoadingCaption());
        }
        else Debug.LogError($"Cannot start level {Level_number}: this build has no scene '{MainMenuManager.LevelScene}'.");
    }

    /// <summary>What the loading screen says it loads: "LEVEL 3: VALLEY RUN", or "FREE FLIGHT".</summary>
    private string LoadingCaption()
    {
        if (Level_number == MainMenuManager.FreeFlightLevel) return "LOADING FREE FLIGHT";
        string name = Level_number >= 1 && Level_number <= Levelsobj.Count ? Levelsobj[Level_number - 1]._missionname.ToUpperInvariant() : "";
        return name.Length > 0 ? $"LOADING LEVEL {Number(Level_number)}: {name}" : "LOADING LEVEL " + Number(Level_number);
    }

    /// <summary>Hides every level's briefing picture, Free Flight's among them, so a briefing shows only its own.</summary>
    private void HideBriefingPictures()
    {
        for (int level = 1; level <= MainMenuManager.FreeFlightLevel; level++) SetActive(Picture(level), false);
    }

    private GameObject? Picture(int level) => Entry(BriefingPictures, level - 1);
}
