using Aerlume.Frontend;
using Aerlume.Mission.Classic;
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;

namespace Aerlume.Tests.Classic;

/// <summary>A classic level starts on its own scenery, plane, camera and time limit, behind the instruction panel.</summary>
[Collection(ClassicCollection.Name)]
public sealed class ClassicLevelStartTests
{
    [Theory]
    [InlineData(1, 130f, false)]
    [InlineData(5, 280f, false)]
    [InlineData(8, 200f, true)]
    [InlineData(12, 210f, true)]
    [InlineData(13, 210f, false)]
    [InlineData(20, 210f, false)]
    public void LevelStartsOnItsGroupPlaneAndLimit(int level, float limit, bool planeTwo)
    {
        using var f = new ClassicFixture(level);
        var gm = f.Manager;
        // The countdown waits behind the instruction card until PLAY.
        Assert.Equal(limit, gm.timermain);
        var groups = gm.LevelGroups;
        for (int i = 0; i < groups.Length; i++) Assert.Equal(i == level - 1, groups[i]!.ActiveSelf);
        Assert.Equal(!planeTwo, gm.planeone!.ActiveSelf);
        Assert.Equal(!planeTwo, gm.camraone!.ActiveSelf);
        Assert.Equal(planeTwo, gm.planetwo!.ActiveSelf);
        Assert.Equal(planeTwo, gm.camratwo!.ActiveSelf);
        Assert.True(gm.Startpanelinstrctn!.ActiveSelf);
        Assert.False(gm.levelfailpanel!.ActiveSelf);
        Assert.True(f.Engine.LogSink.Contains("level slected jnb"));
        Assert.Equal(1f, Time.TimeScale);
        // The instruction panel names the level and its limit.
        Assert.Contains(Gamemanagermain.TimeText((int)limit), string.Join(" ", gm.Startpanelinstrctn.GetComponentsInChildren<Platform.UI.Text>().Select(t => t.Value)));
    }

    [Fact]
    public void WithoutAClassicChoiceNothingIsSwitchedAndNoInstructionShows()
    {
        // Zero is still a level to the fixture, so the scene is loaded with nothing selected; null
        // would load no level scene.
        using var f = new ClassicFixture(0);
        var gm = f.Manager;
        Assert.False(gm.Startpanelinstrctn!.ActiveSelf);
        Assert.False(f.Engine.LogSink.Contains("level slected jnb"));
        // Authored activation stands: every group and both planes are as the scene was built.
        Assert.All(gm.LevelGroups, g => Assert.True(g!.ActiveSelf));
        Assert.True(gm.planeone!.ActiveSelf && gm.planetwo!.ActiveSelf);
    }

    [Fact]
    public void PlayHidesTheInstructionAndStartsTheAirportAndBackOpensTheList()
    {
        using var f = new ClassicFixture(2);
        f.Click("Play");
        Assert.False(f.Manager.Startpanelinstrctn!.ActiveSelf);
        Assert.True(f.Manager.airportnew!.IsPlaying);

        // Building a second fixture resets the statics, so f is not used from here on.
        using var g = new ClassicFixture(2);
        g.Click("Back");
        g.Frames(1);
        Assert.Equal(Gamemanagermain.LevelListSceneIndex, g.Loaded[^1]);
    }
}
