/*
 * Drives the settings screens of the real menu through button ids, simulated keys and a simulated
 * pad. A click on a "bind:" button opens a capture, later frames feed it input, and the results
 * are read from the bindings, the stored preferences, the captions and the status line. Other
 * tests step the setting rows and check that the engine follows, or lay out each screen at several
 * window sizes and scales. Input and settings take effect as frames run, so the tests advance
 * frames between an action and its check.
 */
using Aerlume.Data;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.UI;
using Aerlume.Settings;
using Aerlume.Tests.Core;
using Aerlume.Tests.Frontend;

namespace Aerlume.Tests.Settings;

/// <summary>The settings' own screens in the shipped menu: the binding capture, the rows, the layout.</summary>
[Collection(MenuCollection.Name)]
public class SettingsScreensTests
{
    private static MenuFixture OpenControls()
    {
        var f = new MenuFixture(prefs: p => p.SetInt("privacy", 1));
        f.Click("settings");
        f.Click("open:controls");
        f.Engine.Frames(1);
        return f;
    }

    /// <summary>
    /// Holds the key for one frame and then runs another with it released, so that two taps in a
    /// row are separate presses.
    /// </summary>
    private static void Tap(MenuFixture f, Key key)
    {
        f.Engine.Engine.ScriptedInput!.Press(key);
        f.Engine.Frames(1);
        f.Engine.Engine.ScriptedInput.Release(key);
        f.Engine.Frames(1);
    }

    /// <summary>
    /// Relies on the button's first child being its label; a child placed before it would break the
    /// caption checks.
    /// </summary>
    private static Text Caption(MenuFixture f, string id) => f.Built.Buttons[id].Transform.GetChild(0).GameObject.GetComponent<Text>()!;

    [Fact]
    public void PressAKeyBindsItAndTheArrowsAreCapturedNotNavigated()
    {
        using var f = OpenControls();
        var capture = f.Built.SettingsScreens!.Capture;
        f.Click("bind:pitchup:key1");
        // A frame passes between the opening click and the key, and the button must show "..."
        // while the capture waits.
        f.Engine.Frames(1);
        Assert.True(capture.Active);
        Assert.Equal("...", Caption(f, "bind:pitchup:key1").Value);
        Assert.Contains("PRESS A KEY FOR PITCH UP", capture.Status!.Value);
        Tap(f, Key.I);
        Assert.False(capture.Active);
        Assert.Equal(Key.I, PlayerSettings.Of(f.Prefs).Bindings[ControlAction.PitchUp].Key1);
        Assert.Equal("I", Caption(f, "bind:pitchup:key1").Value);
        Assert.Equal("I|Down|LeftStickDown", f.Prefs.GetString("bindpitchup"));

        // Kept to show that the Up key below is taken by the capture: had navigation read it as
        // well, the focus could have moved to another button.
        var focusBefore = f.Engine.Engine.Ui.Navigation.Focused;
        f.Click("bind:rollleft:key2");
        Tap(f, Key.Up);
        // Up was pitch down's second key: it swaps over and pitch down takes roll left's old Left.
        Assert.Same(focusBefore, f.Engine.Engine.Ui.Navigation.Focused);
        Assert.Equal(new Binding(Key.A, Key.Up, PadControl.LeftStickLeft), PlayerSettings.Of(f.Prefs).Bindings[ControlAction.RollLeft]);
        Assert.Equal(Key.Left, PlayerSettings.Of(f.Prefs).Bindings[ControlAction.PitchDown].Key2);
        // The status has to name the action that lost its key, so that the player learns of the
        // swap.
        Assert.Contains("PITCH DOWN", capture.Status!.Value);
        Assert.True(f.Engine.Engine.Ui.Navigation.DirectionalKeys, "the arrows move between buttons again");
    }

    [Fact]
    public void EscapeCancelsTheCaptureAndOnlyTheNextEscapeLeavesTheScreen()
    {
        using var f = OpenControls();
        var screen = f.Built.SettingsScreens!.Screens[0].Screen;
        f.Click("bind:airbrakes:key1");
        f.Engine.Frames(1);
        // The same key has two meanings in turn. With a capture open it only cancels and leaves
        // the binding as it was; with none open it closes the screen and returns to the settings.
        BackKey.Press(f.Engine);
        Assert.False(f.Built.SettingsScreens.Capture.Active);
        Assert.True(MenuFixture.Shown(screen));
        Assert.Equal(Bindings.Default(ControlAction.AirBrakes), PlayerSettings.Of(f.Prefs).Bindings[ControlAction.AirBrakes]);
        Assert.StartsWith("CANCELLED", f.Built.SettingsScreens.Capture.Status!.Value);
        BackKey.Press(f.Engine);
        Assert.False(MenuFixture.Shown(screen));
        Assert.True(MenuFixture.Shown(f.Built.Settings));
    }

    [Fact]
    public void ARefusedKeyKeepsTheCaptureOpenAndBackspaceClears()
    {
        using var f = OpenControls();
        var capture = f.Built.SettingsScreens!.Capture;
        f.Click("bind:chaseview:key2");
        f.Engine.Frames(1);
        // F12 is the screenshot's only input, so taking it is refused, and the capture stays open
        // for another try.
        Tap(f, Key.F12);
        Assert.True(capture.Active);
        Assert.Contains("ONLY INPUT OF SCREENSHOT", capture.Status!.Value);
        // Backspace clears the slot instead of being bound. The second slot was empty already, so
        // the later capture on the first slot is what removes V; the pad's D-pad up must survive
        // both.
        Tap(f, Key.Backspace);
        Assert.False(capture.Active);
        f.Click("bind:chaseview:key1");
        f.Engine.Frames(1);
        Tap(f, Key.Backspace);
        Assert.Equal(new Binding(Key.None, Key.None, PadControl.DpadUp), PlayerSettings.Of(f.Prefs).Bindings[ControlAction.ChaseView]);
    }

    [Fact]
    public void ThePadColumnWaitsForTheOpeningPressToBeLetGoThenTakesATrigger()
    {
        using var f = OpenControls();
        var capture = f.Built.SettingsScreens!.Capture;
        var pad = f.Engine.Engine.Input.Gamepad;
        pad.Connected = true;
        pad.Buttons = GamepadButton.South; // the press that opened the capture, still held
        f.Click("bind:airbrakes:pad");
        // Several frames with the button still down must not bind it. Only after a frame with
        // nothing held does the capture accept a new press.
        f.Engine.Frames(3);
        Assert.True(capture.Active);
        pad.Buttons = GamepadButton.None;
        f.Engine.Frames(1);
        // The trigger is an analogue value, and 0.9 has to count as a press within a single frame.
        pad.LeftTrigger = 0.9f;
        f.Engine.Frames(1);
        pad.LeftTrigger = 0f;
        Assert.False(capture.Active);
        var b = PlayerSettings.Of(f.Prefs).Bindings;
        Assert.Equal(PadControl.LeftTrigger, b[ControlAction.AirBrakes].Pad);
        // The left trigger belonged to yaw left, which gets the brakes' old A button in exchange.
        Assert.Equal(PadControl.South, b[ControlAction.YawLeft].Pad);

        f.Click("bind:zoomin:pad");
        f.Engine.Frames(2);
        // B is the pad's way to cancel, so zoom in keeps its left shoulder button and the controls
        // screen stays open.
        pad.Buttons = GamepadButton.East;
        f.Engine.Frames(1);
        pad.Buttons = GamepadButton.None;
        f.Engine.Frames(1);
        Assert.False(capture.Active);
        Assert.Equal(PadControl.LeftShoulder, b[ControlAction.ZoomIn].Pad);
        Assert.True(MenuFixture.Shown(f.Built.SettingsScreens.Screens[0].Screen), "B cancelled the capture, not the screen");
    }

    [Fact]
    public void RowsStepTheirSettingAndTheOldSwitchesKeepTheirKeysAndMeaning()
    {
        using var f = new MenuFixture(prefs: p => p.SetInt("privacy", 1));
        f.Click("settings");
        f.Click("open:accessibility");
        f.Click("uiscale:up");
        Assert.Equal(125, f.Prefs.GetInt("uiscale"));
        f.Engine.Frames(1);
        Assert.Equal(1.25f, f.Engine.Engine.Ui.Scale);
        // Clicking the row itself steps forward and wraps: 125 goes to 150, then back to 100. The
        // down arrow afterwards stops at 100 and does not wrap round to 150.
        f.Click("uiscale");
        f.Click("uiscale");
        Assert.Equal(100, f.Prefs.GetInt("uiscale"));
        f.Click("uiscale:down");
        Assert.Equal(100, f.Prefs.GetInt("uiscale"));

        f.Click("open:audio");
        f.Click("sound");
        // The switch writes 0 under the sound key and pauses the audio, while the music switch
        // below deactivates the music object instead.
        Assert.Equal(0, f.Prefs.GetInt(PrefKeys.Sound));
        Assert.True(f.Engine.Engine.Audio.Paused);
        Assert.Equal("OFF", Caption(f, "sound").Value);
        f.Click("music");
        Assert.Equal(0, f.Prefs.GetInt(PrefKeys.Music));
        Assert.False(f.Menu.BackGroundMusic!.ActiveSelf);
        f.Click("musicvolume:down");
        f.Click("mastervolume:down");
        f.Engine.Frames(1);
        // Each click takes a volume from 100 to 90. Music is scaled by both its own volume and the
        // master, 0.9 times 0.9 or 0.81, while effects feel only the master's 0.9. The two
        // switches turned off above do not change these bus volumes.
        Assert.Equal(0.9f * 0.9f, f.Engine.Engine.Audio.BusVolume(Platform.Audio.AudioBus.Music), 4);
        Assert.Equal(0.9f, f.Engine.Engine.Audio.BusVolume(Platform.Audio.AudioBus.Effects), 4);

        f.Click("open:display");
        f.Click("quality");
        Assert.Equal("Fantastic", f.Prefs.GetString(PrefKeys.Quality)); // the next after the automatic "Beautiful"
        f.Click("framecap:up");
        f.Click("windowmode");
        f.Engine.Frames(1);
        // One step up from no cap, stored as 0, gives 30 frames, and one click on the window mode
        // goes from windowed to borderless.
        Assert.Equal((30, WindowMode.Borderless), (f.Engine.Engine.Display.FrameCap, f.Engine.Engine.Display.Mode));
    }

    /// <summary>
    /// Five window sizes times three scales give 15 cases, from 4:3 to very wide.
    /// </summary>
    public static TheoryData<int, int, int> Layouts()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (800, 600), (1024, 768), (1280, 720), (1920, 1080), (2560, 1080) })
        foreach (int scale in new[] { 100, 125, 150 })
            data.Add(w, h, scale);
        return data;
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void EverySettingsScreenIsWholeAtEverySizeAndUiScale(int width, int height, int scale)
    {
        using var f = new MenuFixture(prefs: p =>
        {
            p.SetInt("privacy", 1);
            // The scale is seeded before the menu is built, so the screens are tested as they come
            // up with it already stored.
            p.SetInt("uiscale", scale);
        });
        var engine = f.Engine.Engine;
        (engine.ScreenWidth, engine.ScreenHeight) = (width, height);
        f.Click("settings");
        f.Engine.Frames(2);
        MenuLayoutTests.AssertWhole(engine, f.Built.Settings!, $"settings at {width}x{height}, {scale} %");
        // Only 800x600 and 1024x768 satisfy the 4:3 test, so the growth check runs for those two
        // at 125 and 150. It asks for more than 1.1, not the full scale, because the card is
        // limited by the room it has.
        var card = f.Built.Settings!.Transform.Find("Card")!.GameObject.GetComponent<UiScaled>()!;
        // The settings card grows where the window has room: on 4:3 it does at 125 %.
        if (scale > 100 && width * 3 == height * 4) Assert.True(card.Applied > 1.1f, $"the card grew only to {card.Applied}");
        foreach (var (screen, _) in f.Built.SettingsScreens!.Screens)
        {
            // Screens are switched on directly instead of through their menu buttons, and off
            // again at the end of the loop, so that one is up at a time.
            screen.SetActive(true);
            f.Engine.Frames(2);
            MenuLayoutTests.AssertWhole(engine, screen, $"{screen.Name} at {width}x{height}, {scale} %");
            if (screen.Name == "ControlsScreen")
            {
                // The controls screen has two views, and the check above saw only the one it opens
                // with. The options view is measured separately, then the bindings view is put
                // back.
                f.Click("controls:options");
                f.Engine.Frames(2);
                MenuLayoutTests.AssertWhole(engine, screen, $"{screen.Name} options at {width}x{height}, {scale} %");
                f.Click("controls:bindings");
            }
            screen.SetActive(false);
        }
    }
}
