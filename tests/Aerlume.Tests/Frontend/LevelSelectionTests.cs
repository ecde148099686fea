/*
 * Checks the path from the mode pages through a level's briefing to the level scene, with the
 * quick start as the shortcut past them. Modes seeds a plane and the progress and puts the mode
 * selection on screen, so a test can go straight to clicking or calling SelectLevel. The small
 * readers turn the visible pictures and warnings into plain values that test rows can name. Tests
 * that reach the level scene step the engine frame by frame, because the switch comes a few frames
 * after the click.
 */
using Aerlume.Data;
using Aerlume.Frontend;
using Aerlume.Platform.Storage;
using static Aerlume.Tests.Frontend.MenuFixture;

namespace Aerlume.Tests.Frontend;

[Collection(MenuCollection.Name)]
public class LevelSelectionTests
{
    /// <summary>
    /// Switches the panels directly instead of going through the hangar, so the seeded plane stays
    /// selected even when the store holds no unlock for it. The extra preferences are written last
    /// and can override the others.
    /// </summary>
    private static MenuFixture Modes(int plane, int progress = 28, Action<MemoryPreferenceStore>? prefs = null)
    {
        var f = new MenuFixture(prefs: p =>
        {
            p.SetInt(PrefKeys.Privacy, 1);
            p.SetInt(PrefKeys.FirstTime, 1);
            p.SetInt(PrefKeys.SelectedPlane, plane);
            p.SetInt(PrefKeys.Level, progress);
            prefs?.Invoke(p);
        });
        f.Menu.MainMenu!.SetActive(false);
        f.Menu.ModeSelection!.SetActive(true);
        return f;
    }

    /// <summary>
    /// Joins what is showing into one string, so a row can demand an exact combination. The first
    /// warning is given by its text and the other by the word "second"; "none" means neither is up.
    /// </summary>
    private static string WarningShown(MenuFixture f)
    {
        var shown = new List<string>();
        if (f.Menu.WarningText!.ActiveSelf) shown.Add(f.Menu.WarningText.GetComponentInChildren<Platform.UI.Text>()!.Value);
        if (f.Menu.WarningText2!.ActiveSelf) shown.Add("second");
        return shown.Count == 0 ? "none" : string.Join(" + ", shown);
    }

    /// <summary>
    /// Returns level numbers, not indices: the picture for level c is at c - 1, and the range takes
    /// in Free Flight.
    /// </summary>
    private static int[] PicturesShown(MenuFixture f) =>
        Enumerable.Range(1, MainMenuManager.FreeFlightLevel).Where(c => f.Menu.Picker.BriefingPictures[c - 1].ActiveSelf).ToArray();

    /// <summary>
    /// The Free Flight button is on the main menu, so that panel is put back first. The briefing
    /// then opens only once a plane has been selected in the hangar.
    /// </summary>
    private static void FreeFlightBriefing(MenuFixture f)
    {
        f.Menu.ModeSelection!.SetActive(false);
        f.Menu.MainMenu!.SetActive(true);
        f.Click("freeflight");
        f.Click("plane:0");
        f.Click("selectplane");
    }

    /// <summary>
    /// The rows go from Free Flight to a level, the other way round, and back and forth, since a
    /// picture left on by one briefing would show up beside the next one.
    /// </summary>
    [Theory]
    [InlineData(new[] { 29, 3 })]
    [InlineData(new[] { 3, 29 })]
    [InlineData(new[] { 29, 7, 29, 12 })]
    [InlineData(new[] { 3, 5, 29 })]
    public void EachBriefingShowsOnlyItsOwnPicture(int[] briefings)
    {
        using var f = Modes(0);
        foreach (int level in briefings)
        {
            if (level == MainMenuManager.FreeFlightLevel) FreeFlightBriefing(f);
            else f.Menu.SelectLevel(level);
            Assert.True(Shown(f.Menu.BriefingPanel));
            Assert.Equal([level], PicturesShown(f));
            f.Click("close");
            Assert.False(Shown(f.Menu.BriefingPanel));
        }
    }

    /// <summary>
    /// Level 17 opens for plane 8 and level 25 for plane 9, while plane 0 opens level 3. Plane 0 is
    /// turned away from special levels without these warnings; planes 8 and 9 each bring their own,
    /// and plane 8 on level 25 brings both.
    /// </summary>
    [Theory]
    [InlineData(0, 3, true, "none")]
    [InlineData(0, 17, false, "none")]
    [InlineData(0, 26, false, "none")]
    [InlineData(8, 17, true, MainMenuManager.ArmyPlaneWarning)]
    [InlineData(8, 3, false, MainMenuManager.ArmyPlaneWarning)]
    [InlineData(8, 25, false, MainMenuManager.ArmyPlaneWarning + " + second")]
    [InlineData(9, 25, true, MainMenuManager.WaterPlaneWarning)]
    [InlineData(9, 18, false, MainMenuManager.WaterPlaneWarning)]
    [InlineData(9, 1, false, MainMenuManager.WaterPlaneWarning)]
    public void ALevelOpensItsBriefingOnlyWithAPlaneItAllows(int plane, int level, bool briefing, string warning)
    {
        using var f = Modes(plane);
        var warmUps = new WarmUpsAsked();
        // The recorder must be registered before SelectLevel runs, or its request would not be
        // seen.
        f.Engine.Engine.Services.Add<ILevelWarmUp>(warmUps);
        var m = f.Menu;
        var record = m.Levelsobj[level - 1];
        m.SelectLevel(level);
        // A refused level still becomes the current level, and its reward text is still set, so
        // both are checked whatever the outcome.
        Assert.Equal(level, m.Level_number);
        Assert.Equal(briefing, Shown(m.BriefingPanel));
        // A briefing on screen starts its level's slow parts; a refused level starts nothing.
        Assert.Equal(briefing ? [level] : [], warmUps.Levels);
        // When the level is refused, the expected row is false for all 28 pictures.
        Assert.Equal(Enumerable.Range(1, 28).Select(c => briefing && c == level), Enumerable.Range(1, 28).Select(c => m.Picker.BriefingPictures[c - 1].ActiveSelf));
        if (briefing)
        {
            Assert.Equal(record._missionname, m.MissionNameText!.Value);
            Assert.Equal(record._missiondetails, m.MissionDetails!.Value);
        }
        Assert.Equal(warning, WarningShown(f));
        Assert.Equal((level * 5000).ToString(), m.RewardText!.Value);
    }

    /// <summary>
    /// With progress 2, pressing level 4 does nothing, so the current level stays at 1.
    /// </summary>
    [Fact]
    public void ALockedLevelCannotBePressed()
    {
        using var f = Modes(plane: 0, progress: 2);
        f.Click("level:4");
        Assert.Equal(1, f.Menu.Level_number);
        Assert.False(Shown(f.Menu.BriefingPanel));
    }

    [Fact]
    public void PagingWrapsBothWays()
    {
        using var f = Modes(plane: 0);
        var m = f.Menu;
        // Gives the page number and the active panels together, such as "6:6", so a number that
        // moves without its panel, or two panels left on, fails.
        string Active() => MainMenuManager.Mode_number + ":" + string.Join(",", Enumerable.Range(0, m.Modes.Length).Where(i => m.Modes[i].ActiveSelf));
        Assert.Equal(7, m.Modes.Length);
        f.Click("left1");
        Assert.Equal("6:6", Active());
        f.Click("right1");
        Assert.Equal("0:0", Active());
        for (int i = 0; i < 6; i++) f.Click("right1");
        Assert.Equal("6:6", Active());
        f.Click("right1");
        Assert.Equal("0:0", Active());
        // An unknown direction must leave the page as it is.
        m.NavBtn("up");
        Assert.Equal("0:0", Active());
    }

    /// <summary>
    /// DR is true while the video is awaited, and DoubleReward only once it has paid. The reward
    /// for level 3 then goes from 15000 to 30000, and the button is disabled so it cannot be
    /// doubled again until the briefing closes.
    /// </summary>
    [Fact]
    public void TheDoubleRewardShowsTheExtraUntilTheBriefingCloses()
    {
        using var f = Modes(plane: 0);
        var m = f.Menu;
        f.Click("level:3");
        Assert.Equal("15000", m.RewardText!.Value);
        f.Click("doublereward");
        Assert.True(m.DR);
        // The video paying its request:
        f.Ads.Reward();
        Assert.False(m.DR);
        Assert.True(m.DoubleReward);
        Assert.Equal("30000", m.RewardText.Value);
        Assert.False(m.DoubleRewardBtn!.Interactable);
        f.Click("close");
        Assert.False(m.DoubleReward);
        Assert.True(m.DoubleRewardBtn.Interactable);
        Assert.False(Shown(m.BriefingPanel));
    }

    [Fact]
    public void AcceptLoadsTheLevelAndTheSelectionOutlivesTheMenu()
    {
        using var f = Modes(plane: 0);
        var m = f.Menu;
        f.Click("level:2");
        f.Click("accept");
        Assert.True(Shown(m.LoadingPAnel));
        Assert.False(Shown(m.BriefingPanel));
        Assert.False(Shown(m.ModeSelection));
        // The loading screen names the level, then shows its bar at ready for a frame before the switch.
        Assert.Equal("LOADING LEVEL 2: CIRCUIT TRAINING", m.LoadingBar!.Caption!.Value);
        // After two frames the menu scene is still active with the bar at 0.9; the third frame
        // makes the switch.
        f.Engine.Frames(2);
        Assert.Equal("Menu", f.Engine.Engine.Scenes.ActiveSceneName);
        Assert.Equal(0.9f, m.LoadingBar.Fill!.FillAmount, 0.001f);
        f.Engine.Frames(1);
        Assert.Equal(MainMenuManager.LevelScene, f.Engine.Engine.Scenes.ActiveSceneName);
        Assert.Same(m, MainMenuManager.Instance);
        Assert.Equal(2, MainMenuManager.Instance!.Level_number);
        f.Seconds(0.5f); // the ad break outlives the menu scene without touching it
        Assert.DoesNotContain(f.Engine.LogSink.Entries, e => e.Level == Platform.Core.LogLevel.Error);
    }

    /// <summary>
    /// The next level is progress + 1 but never above 29, so 28 and 29 both give 29. Level 17
    /// forces plane 8 and level 25 plane 9; the other rows keep the saved plane 2, not the
    /// previewed 5.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2)]
    [InlineData(16, 17, 8)]
    [InlineData(20, 21, 2)]
    [InlineData(24, 25, 9)]
    [InlineData(28, 29, 2)]
    [InlineData(29, 29, 2)]
    public void QuickStartPlaysTheNextUnplayedLevel(int progress, int level, int plane)
    {
        using var f = Modes(plane: 2, progress: progress);
        f.Menu.ModeSelection!.SetActive(false);
        f.Menu.MainMenu!.SetActive(true);
        f.Menu.PlaneButton(5); // previewed, not selected
        f.Click("quickstart");
        Assert.Equal((level, plane), (f.Menu.Level_number, f.Menu.Plane_number));
        Assert.Equal(plane, f.Prefs.GetInt(PrefKeys.SelectedPlane));
        Assert.Contains("Level Number" + level, f.Engine.LogSink.Messages);
        Assert.True(Shown(f.Menu.LoadingPAnel));
        Assert.False(Shown(f.Menu.MainMenu));
        f.Engine.Frames(3);
        Assert.Equal(MainMenuManager.LevelScene, f.Engine.Engine.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// ClickFreeFlyBtn leaves the current level at 29. A quick start from there goes to level 1
    /// instead of progress + 1 = 11, keeps plane 3 and logs no level number.
    /// </summary>
    [Fact]
    public void QuickStartFromFreeFlightGoesBackToLevelOne()
    {
        using var f = Modes(plane: 3, progress: 10);
        f.Menu.ClickFreeFlyBtn();
        f.Menu.Quickstart();
        Assert.Equal((1, 3), (f.Menu.Level_number, f.Menu.Plane_number));
        Assert.DoesNotContain(f.Engine.LogSink.Messages, l => l.StartsWith("Level Number", StringComparison.Ordinal));
    }

    /// <summary>
    /// The missing scene is only logged, and the menu scene must still be active after frames have
    /// run.
    /// </summary>
    [Fact]
    public void WithoutALevelSceneTheMenuSaysSoInsteadOfFailing()
    {
        using var f = new MenuFixture(levelScene: false, prefs: p => p.SetInt(PrefKeys.Privacy, 1));
        f.Click("quickstart");
        Assert.Contains(f.Engine.LogSink.Messages, l => l.Contains("no scene 'GameScene'"));
        f.Engine.Frames(2);
        Assert.Equal("Menu", f.Engine.Engine.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Records the requested levels in call order and starts no work, so a test can see exactly
    /// what was asked for.
    /// </summary>
    private sealed class WarmUpsAsked : ILevelWarmUp
    {
        public List<int> Levels { get; } = [];

        public void Start(int level) => Levels.Add(level);
    }
}
