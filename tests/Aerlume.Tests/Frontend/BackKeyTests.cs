/*
 * Opens a menu screen, sends one back press and checks which panel closed and which one shows now.
 * In the main theory the screen's name drives two switches, the first for the way in and the
 * second for the expected result. A new name in Screens therefore needs a case in the second
 * switch, or nothing would be checked for it. The other tests cover the pad's buttons and the
 * loading panel.
 */
using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Frontend;

/// <summary>The back key (Escape, the pad's B, Back and Start) in the menu and in a level.</summary>
[Collection(MenuCollection.Name)]
public class BackKeyTests
{
    public static TheoryData<string> Screens => new() { "settings", "hangar", "modes", "briefing", "exit", "main", "privacy" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void BackClosesTheTopPanelOrGoesBackOneScreen(string screen)
    {
        // Accepting the privacy panel stores 1, so only the privacy case starts with it still
        // unaccepted.
        using var f = new MenuFixture(prefs: p => p.SetInt("privacy", screen == "privacy" ? 0 : 1));
        var menu = f.Menu;
        // The names main and privacy have no case here, because the menu already starts there.
        switch (screen)
        {
            case "settings": f.Click("settings"); break;
            case "hangar": f.Click("play"); break;
            case "modes": f.Click("play"); f.Click("selectplane"); break;
            case "briefing": f.Click("play"); f.Click("selectplane"); menu.SelectLevel(1); break;
            case "exit": f.Click("exit"); break;
        }
        f.Engine.Frames(1);
        BackKey.Press(f.Engine);

        switch (screen)
        {
            case "settings":
                Assert.False(MenuFixture.Shown(f.Built.Settings));
                Assert.True(MenuFixture.Shown(menu.MainMenu));
                break;
            case "hangar":
                Assert.False(MenuFixture.Shown(menu.AeroPlaneSelection));
                Assert.True(MenuFixture.Shown(menu.MainMenu));
                break;
            case "modes":
                Assert.False(MenuFixture.Shown(menu.ModeSelection));
                Assert.True(MenuFixture.Shown(menu.MainMenu));
                Assert.Equal(1, menu.Level_number);
                break;
            case "briefing":
                Assert.False(MenuFixture.Shown(menu.BriefingPanel));
                Assert.True(MenuFixture.Shown(menu.ModeSelection), "the briefing closes onto the mission cards");
                break;
            case "exit":
                Assert.False(MenuFixture.Shown(menu.ExitPAnel));
                // Back answers the exit question with no: the panel closes and the game keeps
                // running.
                Assert.False(f.Engine.Engine.QuitRequested);
                break;
            case "main":
            case "privacy":
                // Asks first: the exit panel, and no quitting yet.
                Assert.True(MenuFixture.Shown(menu.ExitPAnel));
                Assert.False(f.Engine.Engine.QuitRequested);
                // A second press closes the panel the first one opened, so back toggles the
                // question.
                BackKey.Press(f.Engine);
                Assert.False(MenuFixture.Shown(menu.ExitPAnel));
                break;
        }
    }

    [Theory]
    [InlineData(GamepadButton.East)]
    [InlineData(GamepadButton.Back)]
    [InlineData(GamepadButton.Start)]
    public void ThePadsBackButtonsDoWhatEscapeDoes(GamepadButton button)
    {
        using var f = new MenuFixture(prefs: p => p.SetInt("privacy", 1));
        // The hangar is opened first so that the button has a screen to leave.
        f.Click("play");
        BackKey.Press(f.Engine, button);
        Assert.True(MenuFixture.Shown(f.Menu.MainMenu));
    }

    [Fact]
    public void WhileTheLevelLoadsBackDoesNothing()
    {
        using var f = new MenuFixture(prefs: p => p.SetInt("privacy", 1));
        // The panel is switched on by hand, so no real load starts and the menu stays in place for
        // the checks.
        f.Menu.LoadingPAnel!.SetActive(true);
        BackKey.Press(f.Engine);
        Assert.True(MenuFixture.Shown(f.Menu.LoadingPAnel));
        // On the bare main menu the same press would open the exit panel, so its absence shows
        // that the key was ignored.
        Assert.False(MenuFixture.Shown(f.Menu.ExitPAnel));
    }
}
