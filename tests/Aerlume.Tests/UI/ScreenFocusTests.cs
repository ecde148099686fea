/*
 * Drives keyboard focus over fourteen screens and compares the focused button's name with a table.
 * Open brings up one screen in a running engine and hands back both that engine and the object
 * that owns it, which the test disposes. Tap sends a key through the scripted input, and Focused
 * reads the result from the engine's navigation. The test taps once to get the main action, then
 * returns to that button before each arrow.
 */
using Aerlume.Frontend;
using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.UI;
using Aerlume.Scenes;
using Aerlume.Tests.Classic;
using Aerlume.Tests.Core;
using Aerlume.Tests.Frontend;
using Aerlume.Tests.Mission;

namespace Aerlume.Tests.UI;

/// <summary>
/// The keys on the game's own screens, built by their scene builders: the first key focuses the
/// screen's main action, and each arrow from it steps to the nearest button that way, or stays
/// where nothing lies that way.
/// </summary>
[Collection(MissionCollection.Name)]
public class ScreenFocusTests
{
    /// <summary>
    /// The order is tied to the test, which pairs these by index with its expected up, down, left
    /// and right names; reordering one side alone would check the wrong direction.
    /// </summary>
    private static readonly Key[] Arrows = [Key.Up, Key.Down, Key.Left, Key.Right];

    /// <summary>
    /// The key is held for one frame and up for the next, so a second Tap of the same key counts as
    /// a new press rather than one long hold.
    /// </summary>
    private static void Tap(EngineFixture f, Key key)
    {
        f.Engine.ScriptedInput!.Press(key);
        f.Frames(1);
        f.Engine.ScriptedInput!.Release(key);
        f.Frames(1);
    }

    /// <summary>
    /// Gives null when nothing has focus, so a key that focuses nothing shows up as a failed
    /// comparison and not as an exception.
    /// </summary>
    private static string? Focused(EngineFixture f) => f.Engine.Ui.Navigation.Focused?.Name;

    /// <summary>Opens a screen and hands back its engine, to be disposed by the caller.</summary>
    private static IDisposable Open(string screen, out EngineFixture engine)
    {
        // The returned object may be a wrapper around the engine or the engine fixture itself, so
        // callers must dispose the return value and only use the out parameter.
        switch (screen)
        {
            case "privacy":
            {
                var m = new MenuFixture();
                engine = m.Engine;
                return m;
            }
            case "main menu" or "hangar" or "modes" or "briefing" or "exit":
            {
                // The stored "privacy" value of 1 is what sets this apart from the case above,
                // where the same fixture without it opens on the privacy screen.
                var m = new MenuFixture(prefs: p => p.SetInt("privacy", 1));
                engine = m.Engine;
                var menu = m.Menu;
                if (screen == "hangar") m.Click("play");
                if (screen == "modes") { m.Click("play"); m.Click("selectplane"); }
                // Screens are reached by walking the menu from its start, so the clicks must keep
                // this order; the last step calls SelectLevel on the menu directly instead of
                // clicking a level button.
                if (screen == "briefing") { m.Click("play"); m.Click("selectplane"); menu.SelectLevel(1); }
                if (screen == "exit") m.Click("exit");
                m.Engine.Frames(1);
                return m;
            }
            case "pause" or "complete" or "fail":
            {
                // The game's statics outlive any one engine, so they are cleared before this one
                // is built, or values left by an earlier test could leak in.
                GameStatics.Reset();
                var f = new EngineFixture();
                engine = f;
                var hud = HudBuilder.Build();
                var controller = new GameObject("GameUImanager").AddComponent<GameUImanager>();
                controller.GameplayUI = hud.Ui.GamePlayPanel;
                var panels = OutcomePanelsBuilder.Build(hud.Canvas.Transform, controller);
                // The level's own loading cover stays hidden in the game.
                panels.Loading.SetActive(false);
                f.Frames(1);
                var panel = screen == "pause" ? controller.PausePanel! : screen == "fail" ? controller.LevelFailPanel! : controller.levelCompletepanel!;
                // The panel is switched on directly, without playing a level to its pause or end,
                // so only the screen's layout and navigation are under test.
                panel.SetActive(true);
                // Pause keeps the gameplay panel up behind it, while the two outcome screens are
                // shown with it hidden.
                if (screen != "pause") hud.Ui.GamePlayPanel!.SetActive(false);
                if (screen == "complete")
                {
                    // Picks the first child over the second by position, so this depends on the
                    // order in which the builder adds the panel's children.
                    panel.Transform.GetChild(0).GameObject.SetActive(true);
                    panel.Transform.GetChild(1).GameObject.SetActive(false);
                }
                f.Frames(1);
                return f;
            }
            case "classic menu" or "classic levels":
            {
                // With "Unlocked" at 2, the level list is expected to focus the button named "3"
                // first, as its row in the table says.
                var c = new ClassicFixture(prefs: p => p.SetInt("Unlocked", 2));
                engine = c.Engine;
                if (screen == "classic menu") c.Engine.Engine.Scenes.LoadSceneImmediately(ClassicScenes.MenuIndex);
                else c.Engine.Engine.Scenes.LoadSceneImmediately(ClassicLevelListSceneBuilder.SceneName);
                c.Frames(2);
                return c;
            }
            case "classic instruction" or "classic pause" or "classic fail":
            {
                var c = new ClassicFixture(level: 1);
                engine = c.Engine;
                c.Frames(1);
                // A started level shows its instruction panel, so it has to be hidden before the
                // pause or fail screen is opened in its place.
                if (screen != "classic instruction") c.Manager.Startpanelinstrctn!.SetActive(false);
                if (screen == "classic pause") c.Manager.onpause();
                if (screen == "classic fail") c.Manager.onlevelfail();
                c.Frames(1);
                return c;
            }
            default:
                throw new ArgumentException(screen);
        }
    }

    // One row per screen: its main action, then where Up, Down, Left and Right lead from it.
    [Theory]
    [InlineData("privacy", "Accept", "PrivacyLink", "Accept", "Accept", "Accept")]
    [InlineData("main menu", "Play", "Play", "QuickStart", "Play", "FreeCash")]
    [InlineData("hangar", "PlaneSelectBtn", "Back", "Plane 1", "PlaneSelectBtn", "Plane 6")]
    [InlineData("modes", "Level 1", "Back", "Level 1", "Left", "Right")]
    [InlineData("briefing", "Accept", "Close", "Accept", "DoubleReward", "Accept")]
    [InlineData("exit", "No", "No", "No", "Yes", "No")]
    [InlineData("pause", "Resume", "Resume", "PauseRestart", "Resume", "Resume")]
    [InlineData("complete", "NEXT", "DoubleReward", "NEXT", "RESTART", "NEXT")]
    [InlineData("fail", "RESTART", "SkipLevel", "RESTART", "HOME", "RESTART")]
    [InlineData("classic menu", "Play", "Play", "Back", "Play", "Get")]
    [InlineData("classic levels", "3", "3", "3", "2", "SoundOn")]
    [InlineData("classic instruction", "Play", "Play", "Play", "Back", "Play")]
    [InlineData("classic pause", "RESUME", "RESUME", "RESUME", "RESUME", "RESTART")]
    [InlineData("classic fail", "TRY AGAIN", "TRY AGAIN", "WatchReplay", "TRY AGAIN", "LEVELS")]
    public void TheFirstKeyFocusesTheMainActionAndEachArrowStepsToTheNearestButtonThatWay(string screen, string main, string up, string down, string left, string right)
    {
        using var _ = Open(screen, out var f);
        var navigation = f.Engine.Ui.Navigation;
        // Down is used for the first key, yet it must land on the main action and not on whatever
        // lies below it: on the main menu that is Play, not QuickStart.
        Tap(f, Key.Down);
        Assert.Equal(main, Focused(f));
        var mainButton = navigation.Focused;
        string[] expected = [up, down, left, right];
        for (int i = 0; i < Arrows.Length; i++)
        {
            // Without going back, each arrow would start from where the last one ended. On the
            // privacy screen Up leads to PrivacyLink, and Down would then be measured from there
            // instead of from Accept.
            navigation.Focus(mainButton);
            Tap(f, Arrows[i]);
            Assert.True(expected[i] == Focused(f), $"{Arrows[i]} from {main} on the {screen} screen reached {Focused(f)}, not {expected[i]}");
        }
    }
}
