/*
 * Plays scripted keys, mouse and gamepad into an engine and checks the named axes and buttons that
 * come out. A test changes the device, runs a frame so the change is polled, and only then reads
 * the result; a read before that frame would see the old value. Held keys ramp their axis at
 * KeyRampPerSecond, and the test that needs exact sums sets that rate to infinity. One test steps
 * a bare engine without the fixture, to show that the key feed is not part of the engine itself.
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
        Assert.True(MathF.Abs(first) is > 0f and < 1f, $"ramps in: {first}");
        Assert.Equal(MathF.Sign(full), MathF.Sign(first));
        // Fifteen frames must be enough to finish the ramp, and the comparison is exact: the ramp
        // has to land on its limit, not just come near it. The same holds for the way back to 0.
        f.Frames(15);
        Assert.Equal(full, VirtualInput.GetAxis(axis));
        input.Release(key);
        f.Frames(15);
        Assert.Equal(0f, VirtualInput.GetAxis(axis));
    }

    [Fact]
    public void TheKeymapIsTheGamesFeedAddedOnceToEachEngine()
    {
        // Without the feed a held D moves nothing; the first call of Of attaches it and the second
        // returns the same object.
        using var bare = new Platform.Core.Engine(new Platform.Core.FixedClock());
        bare.ScriptedInput!.Press(Key.D);
        bare.Step();
        Assert.Equal(0f, bare.Input.GetAxis("Mouse X"));

        var keymap = Aerlume.Flight.DesktopControls.Of(bare);
        Assert.Same(keymap, Aerlume.Flight.DesktopControls.Of(bare));
        Assert.Equal([keymap], bare.InputFeeds);
        // D is still held from before, so this step needs no new press to move the axis.
        bare.Step();
        Assert.True(bare.Input.GetAxis("Mouse X") > 0f);
    }

    [Fact]
    public void HeldValuesAndFeedsAddUpAndClamp()
    {
        using var f = new EngineFixture();
        // With an infinite rate a key gives its full 1 or -1 within one frame, which makes the
        // sums below exact.
        Aerlume.Flight.DesktopControls.Of(f.Engine).KeyRampPerSecond = float.PositiveInfinity;
        var input = f.Engine.ScriptedInput!;
        VirtualInput.SetAxis("Mouse X", 0.5f);
        f.Frames(1);
        Assert.Equal(0.5f, VirtualInput.GetAxis("Mouse X"));
        // The set value stays in force beside the key: 0.5 - 1 = -0.5.
        input.Press(Key.A);
        f.Frames(1);
        Assert.Equal(-0.5f, VirtualInput.GetAxis("Mouse X"));
        input.Release(Key.A);
        // 0.5 + 1 = 1.5 is cut to 1.
        input.Press(Key.D);
        f.Frames(1);
        Assert.Equal(1f, VirtualInput.GetAxis("Mouse X"));
        // Back to 0.5: the clamp applies to the sum only and leaves the held value as it was.
        input.Release(Key.D);
        f.Frames(1);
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
        Assert.Equal(0.2f, VirtualInput.GetAxis("Mouse ScrollWheel"), 5);
        // Space and Escape are both still down here. Only the held state of Fire1 survives into
        // the second frame; the down edge, the back press and the wheel step last a single frame.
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
        Assert.Equal(0.5f, VirtualInput.GetAxis("Mouse X"));
        Assert.Equal(1f, VirtualInput.GetAxis("Mouse Y"));
        Assert.Equal(0.75f, VirtualInput.GetAxis("Horizontal"));
        Assert.True(VirtualInput.GetButton("Fire1"));
        // The length of (0.1, 0.05) is about 0.11, under the 0.15 limit, so it reads as zero. Full
        // deflection must still reach 1 and not 0.85.
        Assert.Equal(Vector2.Zero, GamepadState.ApplyDeadZone(new Vector2(0.1f, 0.05f), 0.15f));
        Assert.Equal(1f, GamepadState.ApplyDeadZone(new Vector2(1f, 0f), 0.15f).X, 5);
    }

    [Fact]
    public void MouseDragOnTheWorldTurnsTheDragCameraButNotOnUi()
    {
        using var f = new EngineFixture();
        var canvas = UiFactory.Canvas("ui");
        UiFactory.Panel(canvas.Transform, "panel", UiFactory.PanelColor, UiPlace.At(UiAnchor.TopLeft, Vector2.Zero, new Vector2(200f, 200f)));
        var input = f.Engine.ScriptedInput!;

        // The panel covers the top left 200x200 pixels, so this press starts on the world. It gets
        // a frame of its own before the move, which gives the drag a starting point.
        input.MovePointer(600f, 400f);
        input.PressButton();
        f.Frames(1);
        // 20 pixels right and 10 up, as window y grows downwards; both axes read 1.
        input.MovePointer(620f, 390f);
        f.Frames(1);
        Assert.Equal(1f, VirtualInput.GetAxis("Mouse X1"), 5);
        Assert.Equal(1f, VirtualInput.GetAxis("Mouse Y1"), 5);
        // Letting go for a frame makes the next press a new one that begins over the panel.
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
        // The emulated tilt eases in: at most 0.5 after the first frame, and 1 to three decimals
        // after 60 more.
        f.Frames(60);
        Assert.InRange(early, 0.01f, 0.5f);
        Assert.Equal(1f, f.Engine.Input.Acceleration.X, 3);

        // Right is still held and emulation still enabled, yet the reading has to stay as the
        // sensor gave it.
        f.Engine.Input.HasAccelerometer = true;
        f.Engine.Input.Acceleration = new Vector3(0.5f, 0f, -0.8f);
        f.Frames(2);
        Assert.Equal(0.5f, f.Engine.Input.Acceleration.X);
    }
}
