/*
 * Drives the game's controls through a test engine and checks the axis and button values that come
 * out. Each test makes its own EngineFixture, feeds scripted keys, pointer moves or pad state, and
 * steps frames before it reads VirtualInput, because a change of input shows only once a frame has
 * run. The keymap is reached with DesktopControls.Of(engine) and the player's settings with
 * PlayerSettings.Of(prefs), both tied to that one engine. Held keys ramp up over time, so tests
 * that need exact key values first set KeyRampPerSecond to infinity, which gives the full value
 * within one frame.
 */
using System.Numerics;
using Aerlume.Platform.Input;
using Aerlume.Platform.UI;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Input;

public class DesktopControlsTests
{
    [Theory]
    [InlineData(Key.D, "Mouse X", 1f)]
    [InlineData(Key.Left, "Mouse X", -1f)]
    [InlineData(Key.W, "Mouse Y", 1f)]
    [InlineData(Key.Down, "Mouse Y", -1f)]
    [InlineData(Key.E, "Horizontal", 1f)]
    [InlineData(Key.Q, "Horizontal", -1f)]
    public void HeldKeysSwingTheirAxisAndReleaseReturnsIt(Key key, string axis, float full)
    {
        using var f = new EngineFixture();
        var input = f.Engine.ScriptedInput!;
        input.Press(key);
        f.Frames(1);
        float first = VirtualInput.GetAxis(axis);
        // Above 0 shows that the press counts in the very first frame, below 1 that it does not
        // jump to full. The exact comparison after 15 more frames then needs the ramp to stop at 1
        // rather than overshoot.
        Assert.True(MathF.Abs(first) is > 0f and < 1f, $"ramps in: {first}");
        Assert.Equal(MathF.Sign(full), MathF.Sign(first));
        f.Frames(15);
        Assert.Equal(full, VirtualInput.GetAxis(axis));
        input.Release(key);
        f.Frames(15);
        Assert.Equal(0f, VirtualInput.GetAxis(axis));
    }

    [Fact]
    public void TheKeymapIsTheGamesFeedAddedOnceToEachEngine()
    {
        // This engine is made without the fixture, so no keymap has been added and a held D leaves
        // the axis at 0. It is read through bare.Input, not the static VirtualInput, to be sure
        // which engine answers.
        using var bare = new Platform.Core.Engine(new Platform.Core.FixedClock());
        bare.ScriptedInput!.Press(Key.D);
        bare.Step();
        Assert.Equal(0f, bare.Input.GetAxis("Mouse X"));

        // The first call adds the feed to this engine and the second must return that same object.
        // With two copies in InputFeeds each key would be summed twice.
        var keymap = Aerlume.Flight.DesktopControls.Of(bare);
        Assert.Same(keymap, Aerlume.Flight.DesktopControls.Of(bare));
        Assert.Equal([keymap], bare.InputFeeds);
        // D is still held from before the keymap was added, so one step is enough to move the axis
        // without a new press.
        bare.Step();
        Assert.True(bare.Input.GetAxis("Mouse X") > 0f);
    }

    [Fact]
    public void HeldValuesAndFeedsAddUpAndClamp()
    {
        using var f = new EngineFixture();
        Aerlume.Flight.DesktopControls.Of(f.Engine).KeyRampPerSecond = float.PositiveInfinity;
        var input = f.Engine.ScriptedInput!;
        // A value written with SetAxis stays until it is written again, and the keys are added on
        // top of it: 0.5 - 1 = -0.5 with A held, and 0.5 + 1 = 1.5, clamped to 1, with D held.
        VirtualInput.SetAxis("Mouse X", 0.5f);
        f.Frames(1);
        Assert.Equal(0.5f, VirtualInput.GetAxis("Mouse X"));
        input.Press(Key.A);
        f.Frames(1);
        Assert.Equal(-0.5f, VirtualInput.GetAxis("Mouse X"));
        input.Release(Key.A);
        input.Press(Key.D);
        f.Frames(1);
        Assert.Equal(1f, VirtualInput.GetAxis("Mouse X"));
        input.Release(Key.D);
        f.Frames(1);
        // Getting 0.5 back shows that the clamp works on the sum that is read and does not alter
        // the held value.
        Assert.Equal(0.5f, VirtualInput.GetAxis("Mouse X"));
    }

    [Fact]
    public void SpaceHoldsFire1EscapeIsBackAndWheelZooms()
    {
        using var f = new EngineFixture();
        var input = f.Engine.ScriptedInput!;
        input.Press(Key.Space);
        input.Press(Key.Escape);
        input.Scroll(2f);
        f.Frames(1);
        Assert.True(VirtualInput.GetButton("Fire1"));
        Assert.True(VirtualInput.GetButtonDown("Fire1"));
        Assert.True(VirtualInput.BackPressed);
        // A scroll of 2 reads as 0.2, a tenth for each unit, compared to five decimals because of
        // float rounding.
        Assert.Equal(0.2f, VirtualInput.GetAxis("Mouse ScrollWheel"), 5);
        // Nothing is released before this second frame. Fire1 stays held, but the button-down
        // edge, the back press and the wheel last a single frame, even though Escape is still
        // down.
        f.Frames(1);
        Assert.True(VirtualInput.GetButton("Fire1"));
        Assert.False(VirtualInput.GetButtonDown("Fire1"));
        Assert.False(VirtualInput.BackPressed);
        Assert.Equal(0f, VirtualInput.GetAxis("Mouse ScrollWheel"));
        input.Release(Key.Space);
        f.Frames(1);
        Assert.False(VirtualInput.GetButton("Fire1"));
        Assert.True(VirtualInput.GetButtonUp("Fire1"));
    }

    [Fact]
    public void GamepadSticksAndTriggersFeedTheSameAxes()
    {
        using var f = new EngineFixture();
        var pad = f.Engine.Input.Gamepad;
        pad.Connected = true;
        pad.LeftStick = new Vector2(0.5f, -1f); // raylib: up is negative
        pad.RightTrigger = 0.75f;
        pad.Buttons = GamepadButton.South;
        f.Frames(1);
        // The stick passes through with no ramp, so 0.5 is there in full after one frame, unlike a
        // key.
        Assert.Equal(0.5f, VirtualInput.GetAxis("Mouse X"));
        Assert.Equal(1f, VirtualInput.GetAxis("Mouse Y"));
        Assert.Equal(0.75f, VirtualInput.GetAxis("Horizontal"));
        Assert.True(VirtualInput.GetButton("Fire1"));
        // The vector (0.1, 0.05) is about 0.11 long, inside the zone of 0.15, so it becomes zero.
        // A full push must still give 1, so the zone may not simply be subtracted, which would
        // leave 0.85.
        Assert.Equal(Vector2.Zero, GamepadState.ApplyDeadZone(new Vector2(0.1f, 0.05f), 0.15f));
        Assert.Equal(1f, GamepadState.ApplyDeadZone(new Vector2(1f, 0f), 0.15f).X, 5);
    }

    [Fact]
    public void MouseDragOnTheWorldTurnsTheDragCameraButNotOnUi()
    {
        using var f = new EngineFixture();
        var canvas = UiFactory.Canvas("ui");
        // The panel covers the top left 200 by 200, so the first drag at (600, 400) starts clear
        // of it and the second at (100, 100) starts on it.
        UiFactory.Panel(canvas.Transform, "panel", UiFactory.PanelColor, UiPlace.At(UiAnchor.TopLeft, Vector2.Zero, new Vector2(200f, 200f)));
        var input = f.Engine.ScriptedInput!;

        input.MovePointer(600f, 400f);
        // The press gets a frame of its own before the pointer moves, so the drag measured is only
        // the step of 20 right and 10 up. Pointer y grows downwards, hence 400 to 390 gives a
        // positive Mouse Y1.
        input.PressButton();
        f.Frames(1);
        input.MovePointer(620f, 390f);
        f.Frames(1);
        Assert.Equal(1f, VirtualInput.GetAxis("Mouse X1"), 5);
        Assert.Equal(1f, VirtualInput.GetAxis("Mouse Y1"), 5);
        // Without this release the move to the panel would carry on the old drag instead of
        // starting a new one over the UI.
        input.ReleaseButton();
        f.Frames(1);

        input.MovePointer(100f, 100f);
        input.PressButton();
        f.Frames(1);
        input.MovePointer(110f, 100f);
        f.Frames(1);
        Assert.True(UiInput.PointerOverUi);
        Assert.Equal(0f, VirtualInput.GetAxis("Mouse X1"));
    }

    [Fact]
    public void TiltIsEmulatedFromKeysWithoutASensor()
    {
        using var f = new EngineFixture();
        f.Engine.TiltEmulation.Enabled = true;
        f.Engine.ScriptedInput!.Press(Key.Right);
        f.Frames(1);
        float early = f.Engine.Input.Acceleration.X;
        f.Frames(60);
        // One frame of the key may tilt only part of the way, and the reading settles at 1 within
        // the 60 frames that follow.
        Assert.InRange(early, 0.01f, 0.5f);
        Assert.Equal(1f, f.Engine.Input.Acceleration.X, 3);

        // Emulation is still enabled and Right is still held here, so the exact 0.5 after two
        // frames shows that a real sensor's reading is not overwritten.
        f.Engine.Input.HasAccelerometer = true;
        f.Engine.Input.Acceleration = new Vector3(0.5f, 0f, -0.8f);
        f.Frames(2);
        Assert.Equal(0.5f, f.Engine.Input.Acceleration.X);
    }

    /// <summary>
    /// Each device is tried with no setting, with its own and with at least one that names another
    /// device. Only its own may flip the sign.
    /// </summary>
    public static TheoryData<string, string?, float> InvertCases => new()
    {
        // device pushing pitch down (nose down), the setting switched on, the sign of "Mouse Y" the pilot input reads
        { "keys", null, 1f },
        { "keys", "invertpitchkeys", -1f },
        { "keys", "invertpitchpad", 1f },
        { "keys", "invertpitchtouch", 1f },
        { "pad", null, 1f },
        { "pad", "invertpitchpad", -1f },
        { "pad", "invertpitchkeys", 1f },
        { "touch", null, 1f },
        { "touch", "invertpitchtouch", -1f },
        { "touch", "invertpitchkeys", 1f },
    };

    [Theory]
    [MemberData(nameof(InvertCases))]
    public void InvertPitchTurnsRoundOnlyTheDeviceItNames(string device, string? inverted, float sign)
    {
        using var f = new EngineFixture();
        Aerlume.Flight.DesktopControls.Of(f.Engine).KeyRampPerSecond = float.PositiveInfinity;
        var settings = Aerlume.Settings.PlayerSettings.Of(f.Engine.Prefs);
        // Single throws if no setting, or more than one, has this key, so a misspelt key in the
        // table fails the test instead of passing as "not inverted".
        if (inverted != null) settings.Set(Aerlume.Settings.GameSettings.All.Single(s => s.Key == inverted), 1);
        var canvas = UiFactory.Canvas("controls");
        OnScreenFactory.HoldAxis(canvas.Transform, "up", InputNames.MouseY, 1f, UiPlace.At(UiAnchor.BottomLeft, Vector2.Zero, new Vector2(100f, 100f)), Icons.Get("check"));
        var input = f.Engine.ScriptedInput!;
        f.Frames(1);
        // Each case pushes pitch the same way, so the expected value without a setting is 1 for
        // them all. Any name other than "keys" or "pad" runs as touch: the point (50, 670) lies
        // near the bottom left corner, on the 100 by 100 hold button made above, and depends on
        // the fixture's screen height.
        switch (device)
        {
            case "keys": input.Press(Key.W); break;
            case "pad": f.Engine.Input.Gamepad.LeftStick = new Vector2(0f, -1f); break;
            default: input.MovePointer(50f, 670f); input.PressButton(); break;
        }
        f.Frames(2);
        Assert.Equal(sign, VirtualInput.GetAxis(InputNames.MouseY));
    }

    [Fact]
    public void ReboundKeysAndPadInputsDriveTheAxesAndTheOldOnesGoQuiet()
    {
        using var f = new EngineFixture();
        Aerlume.Flight.DesktopControls.Of(f.Engine).KeyRampPerSecond = float.PositiveInfinity;
        var b = Aerlume.Settings.PlayerSettings.Of(f.Engine.Prefs).Bindings;
        // Slot 0 is the action's first key, which was S. S is held from here to the end of the
        // test, so every later reading also shows that it no longer counts.
        b.BindKey(Aerlume.Settings.ControlAction.PitchUp, 0, Key.I);
        b.BindPad(Aerlume.Settings.ControlAction.AirBrakes, Aerlume.Settings.PadControl.RightTrigger);
        var input = f.Engine.ScriptedInput!;
        input.Press(Key.S);
        f.Frames(1);
        Assert.Equal(0f, VirtualInput.GetAxis(InputNames.MouseY));
        input.Press(Key.I);
        f.Frames(1);
        Assert.Equal(-1f, VirtualInput.GetAxis(InputNames.MouseY));
        input.Release(Key.I);
        // The second key of the action still works beside the new first.
        input.Press(Key.Down);
        f.Frames(1);
        Assert.Equal(-1f, VirtualInput.GetAxis(InputNames.MouseY));
        // A trigger on the brakes counts once it is past half way; the yaw it left took the A button.
        var pad = f.Engine.Input.Gamepad;
        pad.RightTrigger = 0.4f;
        f.Frames(1);
        Assert.False(VirtualInput.GetButton(InputNames.Fire1));
        pad.RightTrigger = 0.8f;
        f.Frames(1);
        Assert.True(VirtualInput.GetButton(InputNames.Fire1));
        // The trigger now works the brakes, so it must not turn the plane as well.
        Assert.Equal(0f, VirtualInput.GetAxis(InputNames.Horizontal));
        pad.RightTrigger = 0f;
        pad.Buttons = GamepadButton.South;
        f.Frames(1);
        // A button has no half way, so yaw bound to one goes straight to 1.
        Assert.Equal(1f, VirtualInput.GetAxis(InputNames.Horizontal));
    }

    [Fact]
    public void ToggledAirBrakesStayOutUntilPressedAgain()
    {
        using var f = new EngineFixture();
        Aerlume.Settings.PlayerSettings.Of(f.Engine.Prefs).Set(Aerlume.Settings.GameSettings.AirBrakeToggle, true);
        var input = f.Engine.ScriptedInput!;
        // Press and release each need their own frame, or the engine would not see the key go down
        // and up again.
        void Tap()
        {
            input.Press(Key.Space);
            f.Frames(1);
            input.Release(Key.Space);
            f.Frames(1);
        }
        Tap();
        // The key is up for all these frames, so only the toggle can be keeping Fire1 on.
        f.Frames(30);
        Assert.True(VirtualInput.GetButton(InputNames.Fire1));
        Tap();
        Assert.False(VirtualInput.GetButton(InputNames.Fire1));
    }

    [Fact]
    public void TheResponseCurveSoftensAHalfPushAndTheDeadZonesReachTheDevice()
    {
        using var f = new EngineFixture();
        var settings = Aerlume.Settings.PlayerSettings.Of(f.Engine.Prefs);
        var pad = f.Engine.Input.Gamepad;
        pad.LeftStick = new Vector2(0.5f, 0f);
        f.Frames(1);
        Assert.Equal(0.5f, VirtualInput.GetAxis(InputNames.MouseX), 4);
        // At 200 a half push reads 0.5 squared, 0.25, while a full push still reads 1, so the
        // curve costs no range.
        settings.Set(Aerlume.Settings.GameSettings.StickResponse, 200);
        f.Frames(1);
        Assert.Equal(0.25f, VirtualInput.GetAxis(InputNames.MouseX), 4);
        pad.LeftStick = new Vector2(1f, 0f);
        f.Frames(1);
        Assert.Equal(1f, VirtualInput.GetAxis(InputNames.MouseX), 4);

        settings.Set(Aerlume.Settings.GameSettings.StickDeadZone, 30);
        settings.Set(Aerlume.Settings.GameSettings.TriggerDeadZone, 0);
        // The settings are percentages, 30 becoming 0.3, and reach the engine's dead zones only
        // when a frame runs.
        f.Frames(1);
        Assert.Equal((0.3f, 0f), (f.Engine.GamepadDeadZones.Stick, f.Engine.GamepadDeadZones.Trigger));
    }
}
