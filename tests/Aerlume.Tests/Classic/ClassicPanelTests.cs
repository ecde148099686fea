using Aerlume.Data;
using Aerlume.Frontend;
using Aerlume.Mission.Classic;
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;

namespace Aerlume.Tests.Classic;

/// <summary>The fail, complete, pause and quit panels' buttons, and the progress kept in "Unlocked".</summary>
[Collection(ClassicCollection.Name)]
public sealed class ClassicPanelTests
{
    [Theory]
    [InlineData("TRY AGAIN")]
    [InlineData("REPLAY")]
    public void RestartingAfterAFailurePlaysAgainAudible(string button)
    {
        using var f = new ClassicFixture(6);
        var gm = f.Manager;
        gm.onlevelfail();
        // The complete panel's replay and the fail panel's retry both start the level afresh.
        if (button == "REPLAY") gm.levelcompletepanel!.SetActive(true);
        // Click finds active buttons, so the panel holding this one has to be showing first.
        f.Click(button);
        f.Frames(2);
        Assert.Equal(Gamemanagermain.LevelSceneIndex, f.Loaded[^1]);
        // A different manager proves that the scene was built again and not just tidied up.
        Assert.NotSame(gm, f.Manager);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(f.Manager.levelfailpanel!.ActiveSelf);
        Assert.True(f.Manager.Startpanelinstrctn!.ActiveSelf);
    }

    [Fact]
    public void PauseResumesAndItsRestartStartsTheLevelAgainWithNoPanelLeft()
    {
        using var f = new ClassicFixture(2);
        var gm = f.Manager;
        gm.playbtninstrct();
        f.Click("Pause");
        Assert.True(gm.pausepanel!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, AudioListener.Volume);
        float frozen = gm.timermain;
        // Frames still run during a pause, but the countdown must not lose any time.
        f.Frames(5);
        Assert.Equal(frozen, gm.timermain);
        f.Click("RESUME");
        Assert.False(gm.pausepanel.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, AudioListener.Volume);

        f.Click("Pause");
        f.Click("RESTART");
        f.Frames(1);
        // The fixture looks the manager up afresh, so from here f.Manager is the new level's and
        // gm the old one's.
        Assert.NotSame(gm, f.Manager);
        Assert.False(f.Manager.pausepanel!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void QuitAsksFirstAndYesQuits()
    {
        using var f = new ClassicFixture(2);
        f.Manager.playbtninstrct();
        f.Click("Pause");
        f.Click("QUIT");
        Assert.True(f.Manager.quitpanel!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        f.Click("NO");
        Assert.False(f.Manager.quitpanel.ActiveSelf);
        Assert.False(f.Engine.Engine.QuitRequested);
        f.Manager.onyes();
        Assert.True(f.Engine.Engine.QuitRequested);
    }

    [Theory]
    [InlineData("MENU", Gamemanagermain.MenuSceneIndex)]
    [InlineData("LEVELS", Gamemanagermain.LevelListSceneIndex)]
    public void LeavingAFailedLevelLeavesTheGameRunningAndAudible(string button, int scene)
    {
        using var f = new ClassicFixture(9);
        f.Manager.onlevelfail();
        f.Click(button);
        f.Frames(1);
        Assert.Equal(scene, f.Loaded[^1]);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Theory]
    [InlineData(2, 3, 3)]
    [InlineData(3, 3, 3)]
    [InlineData(2, 1, 2)]
    [InlineData(0, 1, 1)]
    [InlineData(4, 20, 4)]
    [InlineData(19, 20, 20)]
    public void CompletingRaisesUnlockedOnlyForTheNextLevelInOrder(int unlocked, int level, int after)
    {
        // Progress is stored before the level loads. It rises just when the level is one past it:
        // 2 with level 3 gives 3, while 4 with level 20 stays 4 and replaying level 1 with 2
        // unlocked stays 2.
        using var f = new ClassicFixture(level, prefs: p => SavedPrefs.SetClassicLevelsUnlocked(unlocked, p));
        f.Manager.onlevelcomplete();
        Assert.Equal(after, SavedPrefs.ClassicLevelsUnlocked(f.Engine.Prefs));
        // The main flow's progress is kept apart.
        Assert.False(f.Engine.Prefs.HasKey(PrefKeys.Level));
    }
}
