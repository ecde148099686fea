/*
 * Covers what the menu does as it starts: it writes first-run defaults, takes back a loaned plane,
 * resets the selection and opens levels from the stored progress. Each test puts preferences in
 * place through MenuFixture, which applies them before building the scene, and then reads the
 * controls, the preferences and the log. The last two tests step game time to follow the warnings
 * and the first-run pointers.
 */
using Aerlume.Data;
using Aerlume.Frontend;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;
using static Aerlume.Tests.Frontend.MenuFixture;

namespace Aerlume.Tests.Frontend;

[Collection(MenuCollection.Name)]
public class MenuStartTests
{
    [Fact]
    public void AFreshInstallAsksForConsentAndWritesTheFirstStartDefaults()
    {
        using var f = new MenuFixture(memoryMb: 3072);
        var m = f.Menu;

        Assert.Same(m, MainMenuManager.Instance);
        Assert.True(Shown(m.PrivacyPanel));
        // The first-run pointers are up, taking turns: PLAY's first.
        Assert.Equal([true, false, false, false], m.ArrowPointer.Select(a => a.ActiveSelf));
        Assert.Equal(0, f.Prefs.GetInt(PrefKeys.Control));
        Assert.Equal(1, f.Prefs.GetInt(PrefKeys.FirstTime));
        Assert.Equal(1, f.Prefs.GetInt(PrefKeys.Sound));
        Assert.Equal(1, f.Prefs.GetInt(PrefKeys.Music));
        Assert.Equal(0, f.Prefs.GetInt(PrefKeys.SelectedPlane));
        // 3072 MB falls in the band from 2049 to 6144, which gives "Beautiful", level 4. The
        // markers start at level 2, so the third one is lit.
        Assert.Equal("Beautiful", f.Prefs.GetString(PrefKeys.Quality));
        Assert.Equal(4, f.Engine.Engine.RenderSettings.QualityLevel);
        Assert.Equal([false, false, true, false], m.QualityBtn.Select(q => q.ActiveSelf));
        Assert.Equal((1, 0), (m.Level_number, m.Plane_number));
        Assert.True(Shown(m.AeroPlanesMenu[0]));
        Assert.Equal(MainMenuManager.SelectedTint, m.Hangar.Thumbnails[0].Frame.Color);
        Assert.Equal("0", m.CashText!.Value);
        Assert.True(m.SoundOFF!.GameObject.ActiveSelf);
        Assert.False(m.SoundON!.GameObject.ActiveSelf);
        Assert.True(Shown(m.BackGroundMusic));
        Assert.False(f.Engine.Engine.Audio.Paused);
        Assert.Equal(1f, Time.TimeScale);
        // The logged number is the stored progress, 0 here, and not the menu's own Level_number,
        // which starts at 1.
        Assert.Contains("Level_number   0", f.Engine.LogSink.Messages);
    }

    [Fact]
    public void AcceptedConsentShowsTheMenuWithoutPointers()
    {
        using var f = new MenuFixture(prefs: p => p.SetInt(PrefKeys.Privacy, 1));
        Assert.False(Shown(f.Menu.PrivacyPanel));
        Assert.True(Shown(f.Menu.MainMenu));
        Assert.All(f.Menu.ArrowPointer, a => Assert.False(a.ActiveSelf));
    }

    [Fact]
    public void ALoanedPlaneIsHandedBackBeforeTheHangarShows()
    {
        using var f = new MenuFixture(prefs: p =>
        {
            // Marks the first start as done, so the saved plane below is not replaced by the
            // first-run default of 0.
            p.SetInt(PrefKeys.FirstTime, 1);
            p.SetInt(PrefKeys.SelectedPlane, 6);
            p.SetInt(PrefKeys.TempPlane, 3);
            p.SetInt("Plane_Unlocked3", 1);
        });
        var m = f.Menu;
        // The start moves the value of TempPlane, 3, into SelectedPlane in place of 6 and removes
        // the key, so the hand-back happens once.
        Assert.False(f.Prefs.HasKey(PrefKeys.TempPlane));
        Assert.Equal(3, f.Prefs.GetInt(PrefKeys.SelectedPlane));
        Assert.Equal(3, m.Plane_number);
        Assert.Equal([3], Enumerable.Range(0, 10).Where(i => m.AeroPlanesMenu[i].ActiveSelf));
        Assert.Equal(m.planeobj[3]._maxspeed, m.MaxSpeed!.Value);
        Assert.Equal(m.planeobj[3]._handling, m.Handeling!.Value);
        Assert.Equal(m.planeobj[3]._weight, m.Weight!.Value);
        // Plane 3 is stored as unlocked, so the hangar offers to select it and not to try it.
        Assert.False(m.demoplanebtn!.ActiveSelf);
        Assert.True(m.PlaneSelectBtn!.ActiveSelf);
    }

    [Fact]
    public void EachMenuStartResetsTheSelectionState()
    {
        using var f = new MenuFixture();
        var m = f.Menu;
        (m.Level_number, m.DoubleReward, m.UsePlaneAd) = (17, true, true);
        // Mode_number is static and outlives the scene, so a new menu object alone would not clear
        // it; the 0 after Reopen has to come from the menu's start.
        MainMenuManager.Mode_number = 5;
        f.Reopen();
        // Reopen builds a new menu, so m now refers to the one left behind and f.Menu to the
        // current one.
        Assert.NotSame(m, f.Menu);
        Assert.Same(f.Menu, MainMenuManager.Instance);
        Assert.Equal((1, false, false, false, false), (f.Menu.Level_number, f.Menu.Cash, f.Menu.DR, f.Menu.DoubleReward, f.Menu.UsePlaneAd));
        Assert.Equal(0, MainMenuManager.Mode_number);
    }

    /// <summary>
    /// Progress is the last level completed: 16 opens levels 1 to 17, and 17 shines. At 28 there is
    /// no next level, so 28 stays the last open one and a shining value of 0 matches no level in
    /// the loop.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(16, 17, 17)]
    [InlineData(28, 28, 0)]
    public void LevelsUpToTheNextUnplayedOneOpenAndTheNextShines(int progress, int lastOpen, int shining)
    {
        using var f = new MenuFixture(prefs: p =>
        {
            p.SetInt(PrefKeys.Level, progress);
            p.SetInt(PrefKeys.StarOfLevel(1), 3);
            p.SetInt(PrefKeys.StarOfLevel(2), 1);
            p.SetInt(PrefKeys.StarOfLevel(17), 2);
        });
        for (int level = 1; level <= 28; level++)
        {
            Assert.Equal(level <= lastOpen, f.LevelOpen(level));
            Assert.Equal(level == shining, f.LevelShines(level));
        }
        Assert.Equal(3, f.StarsShown(1));
        // Stored stars show only on an open level: with progress 0, level 2 is locked and its
        // stored star stays hidden.
        Assert.Equal(progress >= 1 ? 1 : 0, f.StarsShown(2));
        Assert.Equal(progress >= 16 ? 2 : 0, f.StarsShown(17));
        Assert.Contains($"Level_number   {progress}", f.Engine.LogSink.Messages);
    }

    [Fact]
    public void ASavedPlaneBeyondTheHangarShowsPlaneZero()
    {
        using var f = new MenuFixture(prefs: p =>
        {
            p.SetInt(PrefKeys.FirstTime, 1);
            // Ten planes take indices 0 to 9, so 42 names none of them.
            p.SetInt(PrefKeys.SelectedPlane, 42);
        });
        Assert.Equal(0, f.Menu.Plane_number);
        Assert.True(Shown(f.Menu.AeroPlanesMenu[0]));
        // The fallback is not silent: the log gives both the preference key and the rejected
        // value.
        Assert.Contains(f.Engine.LogSink.Messages, l => l.Contains("\"selectedplane\"") && l.Contains("42"));
    }

    [Fact]
    public void WarningsHideThreeSecondsAfterTheyShow()
    {
        using var f = new MenuFixture();
        var m = f.Menu;
        m.WarningText!.SetActive(true);
        m.SpecificPlane!.GameObject.SetActive(true);
        // The checks at 2.9 and 3.1 seconds lie on either side of the three-second limit.
        f.Seconds(2.9f);
        Assert.True(m.WarningText.ActiveSelf);
        f.Seconds(0.2f);
        Assert.False(m.WarningText.ActiveSelf);
        Assert.False(m.WarningText2!.ActiveSelf);
        Assert.False(m.SpecificPlane.GameObject.ActiveSelf);
        Assert.False(m.ArmyMissionAlert!.GameObject.ActiveSelf);
        Assert.False(m.WaterLandingAlert!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheFirstRunPointersTakeTurnsOneAtATime()
    {
        using var f = new MenuFixture(memoryMb: 3072);
        var shown = new List<int>();
        for (int step = 0; step < 5; step++)
        {
            var active = f.Menu.ArrowPointer.Select((a, i) => (a, i)).Where(p => p.a.ActiveSelf).Select(p => p.i).ToArray();
            // Fails when two pointers are up together, and also when none is.
            Assert.Single(active);
            shown.Add(active[0]);
            // Slightly longer than one pointer's turn, so each reading finds the next one. Five
            // readings go through the four pointers and back to the first.
            f.Seconds(2.05f);
        }
        Assert.Equal([0, 1, 2, 3, 0], shown);
    }
}
