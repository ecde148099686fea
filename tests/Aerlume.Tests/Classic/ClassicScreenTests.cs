using Aerlume.Data;
using Aerlume.Frontend;
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.Services;
using Aerlume.Scenes;

namespace Aerlume.Tests.Classic;

/// <summary>The classic menu, its level list and the sound toggle, built by the game's builders.</summary>
[Collection(ClassicCollection.Name)]
public sealed class ClassicScreenTests
{
    private sealed class RecordingOpener(bool opens = true) : ILinkOpener
    {
        public List<string> Opened { get; } = new();

        public bool Open(string address)
        {
            Opened.Add(address);
            return opens;
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(19, 19)]
    [InlineData(40, 19)]
    [InlineData(-2, 0)]
    public void TheListOpensALockForEachLevelUnlocked(int unlocked, int open)
    {
        // The key is written directly, so the out-of-range 40 and -2 are stored as they are and
        // the list has to cope with them.
        using var f = new ClassicFixture(prefs: p => p.SetInt(PrefKeys.ClassicUnlocked, unlocked));
        var list = LevelList(f);
        // Locks below the unlocked count are hidden: with 5, locks 0 to 4 are off and 5 to 18 on.
        // 40 opens all 19 and -2 opens none.
        for (int k = 0; k < 19; k++) Assert.Equal(k >= open, list.List.LockedeBtn[k]!.ActiveSelf);
    }

    [Theory]
    [InlineData("19", 19)]
    [InlineData("1", 1)]
    [InlineData("20", 20)]
    [InlineData("21", 0)]
    [InlineData("0", 0)]
    [InlineData("01", 0)]
    [InlineData("back", 0)]
    public void ALevelNameRecordsTheLevelAndLoadsTheLevelScene(string name, int recorded)
    {
        using var f = new ClassicFixture();
        var list = LevelList(f);
        // Loading the list has already added an entry, so the count is taken after it.
        int before = f.Loaded.Count;
        list.List.ButtonClick(name);
        // A name must be a plain number from 1 to 20; "01" is turned down like "back", and the
        // choice stays 0.
        Assert.Equal(recorded, Levelsslection.LevelSelected);
        f.Frames(1);
        // For a name turned down the expected value is false: no level scene may have been loaded
        // since the list opened.
        Assert.Equal(recorded != 0, f.Loaded.Count > before && f.Loaded[^1] == ClassicScenes.LevelSceneIndex);
    }

    [Fact]
    public void TheListsBackButtonOpensTheClassicMenuRunning()
    {
        using var f = new ClassicFixture();
        var list = LevelList(f);
        // Time is stopped first so that the button can be seen to start it again.
        Time.TimeScale = 0f;
        list.Buttons["back"].OnClick.Invoke();
        f.Frames(1);
        Assert.Equal(Scenes.ClassicScenes.MenuIndex, f.Loaded[^1]);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void TheBackKeyOpensAndClosesTheQuitPanel()
    {
        using var f = new ClassicFixture();
        var menu = Menu(f);
        var m = menu.Menu;
        f.Engine.Engine.ScriptedInput!.Press(Key.Escape);
        f.Frames(1);
        Assert.True(m.quitpanel!.ActiveSelf);
        Assert.False(m.gameoneadd!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, AudioListener.Volume);
        // The key is let go for a frame so that the next press is a new one; the release itself
        // must leave the panel open.
        f.Engine.Engine.ScriptedInput.Release(Key.Escape);
        f.Frames(1);
        Assert.True(m.quitpanel.ActiveSelf);
        f.Engine.Engine.ScriptedInput.Press(Key.Escape);
        f.Frames(1);
        Assert.False(m.quitpanel.ActiveSelf);
        Assert.True(m.gameoneadd.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void NoOnTheQuitPanelBringsTheSoundBackAndYesQuits()
    {
        using var f = new ClassicFixture();
        var menu = Menu(f);
        f.Engine.Engine.ScriptedInput!.Press(Key.Escape);
        f.Frames(1);
        menu.Buttons["no"].OnClick.Invoke();
        Assert.False(menu.Menu.quitpanel!.ActiveSelf);
        Assert.True(menu.Menu.gameoneadd!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, AudioListener.Volume);
        // Invoking OnClick works on the button object directly, so it does not matter that NO has
        // just hidden the panel.
        menu.Buttons["yes"].OnClick.Invoke();
        Assert.True(f.Engine.Engine.QuitRequested);
    }

    [Fact]
    public void PlayOpensTheListAndMainMenuGoesBackAudible()
    {
        using var f = new ClassicFixture();
        var menu = Menu(f);
        menu.Buttons["play"].OnClick.Invoke();
        f.Frames(1);
        Assert.Equal(ClassicScenes.LevelListIndex, f.Loaded[^1]);

        using var g = new ClassicFixture();
        var again = Menu(g);
        // Sound is turned off first, so full volume afterwards has to come from leaving the menu.
        AudioListener.Volume = 0f;
        again.Buttons["back"].OnClick.Invoke();
        g.Frames(1);
        // The fixture registers the main menu under index -1, as the helpers do with their scenes,
        // so the name is what tells it apart.
        Assert.Equal(MenuSceneBuilder.SceneName, g.Engine.Engine.Scenes.ActiveSceneName);
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void CrossPromotionOpensTheConfiguredStorePagesThroughTheSafeOpener()
    {
        using var f = new ClassicFixture();
        var menu = Menu(f);
        var opener = new RecordingOpener();
        menu.Menu.LinkOpener = opener;
        menu.Buttons["firstgame"].OnClick.Invoke();
        menu.Buttons["secondgame"].OnClick.Invoke();
        var links = ShippedContent.Set.ClassicLinks;
        Assert.Equal([links.FirstGame, links.SecondGame], opener.Opened);
        Assert.All(opener.Opened, a => Assert.True(LinkOpener.IsOpenable(a)));
        f.Frames(1);
        Assert.False(menu.Menu.Address!.IsOpen);
    }

    [Fact]
    public void GetItWithNoBrowserShowsTheStoreAddressWithACopyButtonAndTheBackKeyClosesIt()
    {
        using var f = new ClassicFixture();
        var menu = Menu(f);
        menu.Menu.LinkOpener = new RecordingOpener(opens: false);
        menu.Buttons["secondgame"].OnClick.Invoke();
        f.Frames(1);
        var sheet = menu.Menu.Address!;
        Assert.True(sheet.IsOpen);
        Assert.Equal(ShippedContent.Set.ClassicLinks.SecondGame, sheet.Link);
        Assert.Equal(ShareSheet.NoBrowserNote, sheet.NoteLabel!.Value);
        Core.BackKey.Press(f.Engine);
        Assert.False(sheet.IsOpen);
        Assert.False(menu.Menu.quitpanel!.ActiveSelf);
    }

    [Theory]
    [InlineData("muted", 0f, true)]
    [InlineData("enabled", 1f, false)]
    [InlineData("loud", 0.5f, false)]
    public void TheSoundToggleStartsFromTheStoredChoice(string stored, float volume, bool muted)
    {
        using var f = new ClassicFixture(prefs: p => p.SetString(PrefKeys.ClassicSound, stored));
        // The volume is set before the menu is built, as the toggle applies the stored word when
        // it starts. "muted" gives 0 and "enabled" gives 1, while an unknown word such as "loud"
        // leaves the 0.5 alone and counts as not muted.
        AudioListener.Volume = 0.5f;
        var toggle = Menu(f).Sound;
        Assert.Equal(volume, AudioListener.Volume);
        Assert.Equal(muted, toggle.muted);
        Assert.Equal(muted, toggle.muteButton!.ActiveSelf);
    }

    [Fact]
    public void OnePressUnmutesASoundStartedMuted()
    {
        using var f = new ClassicFixture(prefs: p => p.SetString(PrefKeys.ClassicSound, "muted"));
        var menu = Menu(f);
        // This is the button that turns the sound back on, despite its name; "soundon" below mutes
        // it. Each press also stores the new choice.
        menu.Buttons["soundoff"].OnClick.Invoke();
        Assert.Equal(1f, AudioListener.Volume);
        Assert.False(menu.Sound.muted);
        Assert.True(menu.Sound.enableButton!.ActiveSelf);
        Assert.False(menu.Sound.muteButton!.ActiveSelf);
        Assert.Equal("enabled", f.Engine.Prefs.GetString(PrefKeys.ClassicSound));
        menu.Buttons["soundon"].OnClick.Invoke();
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Equal("muted", f.Engine.Prefs.GetString(PrefKeys.ClassicSound));
    }

    /// <summary>
    /// Loads the level list in a scene registered just for the test. The builder's result is caught
    /// while the scene loads, so it is set before the return, and one frame lets its components
    /// start.
    /// </summary>
    private static ClassicLevelListScene LevelList(ClassicFixture f)
    {
        ClassicLevelListScene? built = null;
        f.Engine.Engine.Scenes.Register("List under test", -1, _ => built = ClassicLevelListSceneBuilder.Build());
        f.Engine.Engine.Scenes.LoadSceneImmediately("List under test");
        f.Frames(1);
        return built!;
    }

    private static ClassicMenuScene Menu(ClassicFixture f)
    {
        ClassicMenuScene? built = null;
        f.Engine.Engine.Scenes.Register("Menu under test", -1, _ => built = ClassicMenuSceneBuilder.Build());
        f.Engine.Engine.Scenes.LoadSceneImmediately("Menu under test");
        f.Frames(1);
        return built!;
    }
}
