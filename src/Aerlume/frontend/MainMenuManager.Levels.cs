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

/// <summary>The menu controller's mode and level selection: the level buttons, the briefing, quick start and the level scene's load.</summary>
public sealed partial class MainMenuManager
{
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
        WarmUpLevel();
    }

    private void WarmUpLevel() => GameObject.Engine.Services.Optional<ILevelWarmUp>()?.Start(Level_number);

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

    /// <summary>The free-cash video paid: 1000 on the balance, shown wherever the menu shows it.</summary>
    private void PayFreeCash()
    {
        SavedPrefs.AddCash(1000);
        if (!IsDestroyed) UpdateCash();
    }

    /// <summary>The briefing's video doubles the reward of the level on show when it was asked for, and no other.</summary>
    private RewardRequest BriefingDoubleRequest()
    {
        int level = Level_number;
        var selection = Selection;
        return new RewardRequest(RewardKind.BriefingDouble, level, () =>
        {
            selection.DoubleRewardLevel = level;
            if (!IsDestroyed && Level_number == level) levelDoubleReward();
        });
    }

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
            // Quick start comes without a briefing: the loading frames still get a head start.
            WarmUpLevel();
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
}
