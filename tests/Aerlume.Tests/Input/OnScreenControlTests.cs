/*
 * Presses and drags on-screen controls with a scripted pointer and checks the axes, buttons and
 * knob position they produce. Each test builds a canvas and its controls, then moves the pointer,
 * presses and runs a frame before reading, since the controls respond only as the engine steps.
 * Pointer positions are window pixels with y growing downwards, while axes and anchored positions
 * grow upwards, so a drag with negative y gives a positive Mouse Y. Sizes are in reference pixels,
 * which equal window pixels except in the swipe test.
 */
using System.Numerics;
using Aerlume.Platform.Input;
using Aerlume.Platform.UI;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Input;

public class OnScreenControlTests
{
    // A 200x200 control centred on the 1280x720 window: window pixels 540..740, 260..460.
    private static readonly UiPlace Middle = UiPlace.Centered(UiAnchor.Center, Vector2.Zero, new Vector2(200f, 200f));
    private static readonly Vector2 Centre = new(640f, 360f);
    // Any picture does for a control's face: the game gives its own.
    private static readonly Sprite Mark = Icons.Get("check");

    [Fact]
    public void HoldButtonsDriveTheirAxisWhileHeldAndAddUp()
    {
        using var f = new EngineFixture();
        var canvas = UiFactory.Canvas("controls");
        var left = OnScreenFactory.HoldAxis(canvas.Transform, "left", "Horizontal", -1f, UiPlace.At(UiAnchor.BottomLeft, new Vector2(0f, 0f), new Vector2(100f, 100f)), Mark);
        OnScreenFactory.HoldAxis(canvas.Transform, "right", "Horizontal", 1f, UiPlace.At(UiAnchor.BottomRight, new Vector2(0f, 0f), new Vector2(100f, 100f)), Mark);
        var brake = OnScreenFactory.Hold(canvas.Transform, "brake", "Fire1", UiPlace.At(UiAnchor.TopRight, new Vector2(0f, 0f), new Vector2(100f, 100f)), Mark);
        var input = f.Engine.ScriptedInput!;

        // The middle of the left button, which covers x 0..100 and y 620..720 of the window.
        input.MovePointer(50f, 670f);
        input.PressButton();
        f.Frames(1);
        Assert.Equal(-1f, VirtualInput.GetAxis("Horizontal"));
        Assert.True(UiInput.PointerOverUi);

        // The keyboard's share adds to it: E against the held left button cancels out.
        Aerlume.Flight.DesktopControls.Of(f.Engine).KeyRampPerSecond = float.PositiveInfinity;
        // E gives +1 at once thanks to the infinite ramp, against -1 from the button.
        input.Press(Key.E);
        f.Frames(1);
        Assert.Equal(0f, VirtualInput.GetAxis("Horizontal"));
        input.Release(Key.E);
        input.ReleaseButton();
        f.Frames(1);
        Assert.Equal(0f, VirtualInput.GetAxis("Horizontal"));

        // The pointer still rests on the left button, so pressing again is enough. With smoothing
        // the axis covers only part of the way in the first frame, and is compared to three
        // decimals after 60 more because it eases towards -1.
        left.Smoothing = 0.1f;
        input.PressButton();
        f.Frames(1);
        float eased = VirtualInput.GetAxis("Horizontal");
        Assert.InRange(eased, -0.3f, -0.05f);
        f.Frames(60);
        Assert.Equal(-1f, VirtualInput.GetAxis("Horizontal"), 3);
        input.ReleaseButton();
        f.Frames(1);

        // The middle of the brake, at x 1180..1280 and y 0..100. The frame run after the release
        // above ends the hold on the left button first.
        input.MovePointer(1230f, 50f);
        input.PressButton();
        f.Frames(1);
        Assert.True(VirtualInput.GetButton("Fire1"));
        Assert.True(brake.IsHeld);
        input.ReleaseButton();
        f.Frames(1);
        Assert.False(VirtualInput.GetButton("Fire1"));
    }

    [Fact]
    public void JoystickFeedsTheKnobOffsetWithADeadZoneAndCentresOnRelease()
    {
        using var f = new EngineFixture();
        var canvas = UiFactory.Canvas("controls");
        var stick = OnScreenFactory.Joystick(canvas.Transform, "stick", Middle);
        stick.DeadZone = 0.2f;
        var input = f.Engine.ScriptedInput!;

        // The control is 200 wide, so its radius is 100 and 10 pixels are a tenth of it.
        input.MovePointer(Centre + new Vector2(10f, 0f)); // 0.1 of the radius: inside the dead zone
        input.PressButton();
        f.Frames(1);
        Assert.Equal(0f, VirtualInput.GetAxis("Mouse X"));

        input.MovePointer(Centre + new Vector2(0f, -100f)); // straight up, full deflection
        f.Frames(1);
        Assert.Equal(0f, VirtualInput.GetAxis("Mouse X"), 4);
        Assert.Equal(1f, VirtualInput.GetAxis("Mouse Y"), 4);
        // The knob follows in anchored coordinates, where up is positive: 100 pixels up in the
        // window is (0, 100) here.
        Assert.Equal(new Vector2(0f, 100f), stick.Knob!.AnchoredPosition);

        input.MovePointer(Centre + new Vector2(400f, 0f)); // dragged far outside: held to the rim
        f.Frames(1);
        Assert.Equal(1f, VirtualInput.GetAxis("Mouse X"), 4);
        input.MovePointer(Centre + new Vector2(-60f, 0f)); // 0.6: (0.6 - 0.2) / 0.8 = 0.5 past the dead zone
        f.Frames(1);
        Assert.Equal(-0.5f, VirtualInput.GetAxis("Mouse X"), 4);

        input.ReleaseButton();
        // One frame after the release both the axis and the knob must be back at exactly zero,
        // with no easing.
        f.Frames(1);
        Assert.Equal(0f, VirtualInput.GetAxis("Mouse X"));
        Assert.Equal(Vector2.Zero, stick.Knob.AnchoredPosition);
    }

    [Fact]
    public void SwipeFeedsDragSpeedAndStopsWhenStill()
    {
        using var f = new EngineFixture();
        // The size is set before the canvas is built, so the control is laid out for the larger
        // window.
        f.Engine.ScreenWidth = 2560;
        f.Engine.ScreenHeight = 1440; // two window pixels per reference pixel
        var canvas = UiFactory.Canvas("controls");
        var swipe = OnScreenFactory.Swipe(canvas.Transform, "swipe", UiPlace.Fill());
        swipe.Sensitivity = 0.05f;
        var input = f.Engine.ScriptedInput!;

        input.MovePointer(1000f, 700f);
        input.PressButton();
        f.Frames(1);
        // With sensitivity 0.05 that makes 10 * 0.05 = 0.5 across and 20 * 0.05 = 1 up.
        input.MovePointer(1020f, 660f); // 10 right, 20 up in reference pixels
        f.Frames(1);
        Assert.Equal(0.5f, VirtualInput.GetAxis("Mouse X"), 4);
        Assert.Equal(1f, VirtualInput.GetAxis("Mouse Y"), 4);
        // The button is still down but the pointer has not moved: the axis follows the movement of
        // the frame, not the distance from where the press began.
        f.Frames(1);
        Assert.Equal(0f, VirtualInput.GetAxis("Mouse X"));
    }

    [Fact]
    public void YokeTurnsForRollAndSlidesForPitch()
    {
        using var f = new EngineFixture();
        var canvas = UiFactory.Canvas("controls");
        var yoke = OnScreenFactory.Yoke(canvas.Transform, "yoke", Middle, Mark);
        // No dead zone, so the fractions below come out unscaled.
        yoke.DeadZone = 0f;
        var input = f.Engine.ScriptedInput!;

        // Grab the top of the wheel and drag it round a quarter to the right-hand side, half the turn limit.
        yoke.MaxTurn = 180f;
        input.MovePointer(Centre + new Vector2(0f, -80f));
        input.PressButton();
        f.Frames(1);
        // From straight above the centre to its right is 90 degrees clockwise, and 90 / 180 = 0.5
        // roll. The same move goes 80 pixels down, and with 120 pixels for full pitch that reads
        // -80 / 120, about -0.667.
        input.MovePointer(Centre + new Vector2(80f, 0f));
        f.Frames(1);
        Assert.Equal(0.5f, VirtualInput.GetAxis("Mouse X"), 3);
        Assert.Equal(-80f / 120f, VirtualInput.GetAxis("Mouse Y"), 3);
        input.ReleaseButton();
        f.Frames(1);
        Assert.Equal(0f, VirtualInput.GetAxis("Mouse X"));

        // Straight up from the bottom edge: pitch only.
        input.MovePointer(Centre + new Vector2(0f, 90f));
        input.PressButton();
        f.Frames(1);
        // Moving 60 pixels up gives 60 / 120 = 0.5 pitch. The pointer stays below the centre on
        // the same line, so its angle does not change; crossing the centre would swing it by half
        // a turn.
        input.MovePointer(Centre + new Vector2(0f, 30f));
        f.Frames(1);
        Assert.Equal(0f, VirtualInput.GetAxis("Mouse X"), 3);
        Assert.Equal(0.5f, VirtualInput.GetAxis("Mouse Y"), 3);
    }
}
