/*
 * Sends scripted pointer input through a running engine and checks which widget reacts, in what
 * state and after how many frames. Input is queued on ScriptedInput and takes effect only when
 * Frames runs, so the frame counts between the steps are part of what is tested. Most tests place
 * their widget in the same rectangle and aim at it with Inside. Listeners append to a list, which
 * shows both who was clicked and how often.
 */
using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.UI;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// The position is that of the bottom-left corner, counted up from the bottom, while pointer
    /// positions count down from the top.
    /// </summary>
    private static Button MakeButton(Transform parent, string name, float x, float y, List<string> clicks)
    {
        var button = UiFactory.Button(parent, name, name, UiPlace.At(UiAnchor.BottomLeft, new Vector2(x, y), new Vector2(200f, 100f)));
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    // Window pixels: y down. A button placed at reference (100, 100) from the bottom-left with 200x100 covers x 100..300, y 520..620.
    private static readonly Vector2 Inside = new(150f, 560f);
    /// <summary>
    /// To the right of that rectangle and above it.
    /// </summary>
    private static readonly Vector2 Outside = new(700f, 300f);

    [Fact]
    public void TopMostWidgetGetsTheClick()
    {
        using var f = new EngineFixture();
        var clicks = new List<string>();
        var low = UiFactory.Canvas("low", sortOrder: 0);
        var high = UiFactory.Canvas("high", sortOrder: 5);
        // Created first but on the higher canvas: it still wins.
        MakeButton(high.Transform, "top", 100f, 100f, clicks);
        var lowCanvasButton = MakeButton(low.Transform, "under", 100f, 100f, clicks);
        // Within one canvas, the later sibling is on top.
        MakeButton(low.Transform, "later", 100f, 100f, clicks);

        f.Engine.ScriptedInput!.Click(Inside);
        f.Frames(3);
        Assert.Equal(["top"], clicks);

        // Disabling the canvas is enough to take its widgets out of the pointer's way; the click
        // then reaches the canvas below.
        high.Enabled = false;
        f.Engine.ScriptedInput!.Click(Inside);
        f.Frames(3);
        Assert.Equal(["top", "later"], clicks);
        // The covered sibling gets neither the click nor the hover.
        Assert.False(lowCanvasButton.IsHovered);
    }

    [Fact]
    public void AHeadlessRunHasNoPointerUntilItsScriptPlacesOneOrPresses()
    {
        using var f = new EngineFixture();
        var clicks = new List<string>();
        var canvas = UiFactory.Canvas("ui");
        // Over the window's top-left corner, where an unplaced pointer would read (0, 0).
        var button = UiFactory.Button(canvas.Transform, "corner", "corner", UiPlace.Centered(UiAnchor.TopLeft, Vector2.Zero, new Vector2(200f, 100f)));
        button.OnClick.AddListener(() => clicks.Add("corner"));
        // The button is centred on the corner and covers x -100 to 100, y -50 to 50, so a pointer
        // read as (0, 0) would hover it.
        f.Frames(3);
        Assert.False(button.IsHovered);
        Assert.False(f.Engine.Ui.PointerOverUi);

        // A press where the pointer is counts as a pointer there.
        f.Engine.ScriptedInput!.PressButton();
        // Press and release are both queued before a frame runs, and still make one full click.
        f.Engine.ScriptedInput!.ReleaseButton();
        f.Frames(3);
        Assert.Equal(["corner"], clicks);
        Assert.True(f.Engine.Ui.PointerOverUi);
    }

    [Fact]
    public void ClickNeedsPressAndReleaseInsideAnInteractableButton()
    {
        using var f = new EngineFixture();
        var clicks = new List<string>();
        var canvas = UiFactory.Canvas("ui");
        var button = MakeButton(canvas.Transform, "b", 100f, 100f, clicks);
        var input = f.Engine.ScriptedInput!;

        // Pressed outside, released inside.
        input.MovePointer(Outside);
        // The press begins outside, so the release over the button has no press of its own to
        // complete.
        input.PressButton();
        f.Frames(1);
        input.MovePointer(Inside);
        input.ReleaseButton();
        f.Frames(1);
        Assert.Empty(clicks);

        // Pressed inside, dragged out, released outside.
        input.MovePointer(Inside);
        input.PressButton();
        f.Frames(1);
        Assert.Equal(SelectionState.Pressed, button.State);
        input.MovePointer(Outside);
        f.Frames(1);
        // Dragging out drops the pressed look at once, while the pointer button is still down.
        Assert.Equal(SelectionState.Normal, button.State);
        input.ReleaseButton();
        f.Frames(1);
        Assert.Empty(clicks);

        // The same click that works further down does nothing here, and the state turns to
        // Disabled.
        button.Interactable = false;
        input.Click(Inside);
        f.Frames(2);
        Assert.Empty(clicks);
        Assert.Equal(SelectionState.Disabled, button.State);

        button.Interactable = true;
        input.Click(Inside);
        // Stepped one frame at a time: the first delivers the press, the second the release. The
        // click fires on release, and the button stays highlighted because the pointer is still
        // over it.
        f.Frames(1);
        Assert.Equal(SelectionState.Pressed, button.State);
        Assert.Empty(clicks);
        f.Frames(1);
        Assert.Equal(["b"], clicks);
        Assert.Equal(SelectionState.Highlighted, button.State);
    }

    [Fact]
    public void PointerOverUiCoversRaycastTargetsOnlyAndAThrowingListenerIsLogged()
    {
        using var f = new EngineFixture();
        var canvas = UiFactory.Canvas("ui");
        var clicks = new List<string>();
        var button = MakeButton(canvas.Transform, "b", 100f, 100f, clicks);
        // Added after the recording listener, which must still have run. The exception must not
        // escape Frames; the log entry carries its message and the button's name.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        var label = UiFactory.Label(canvas.Transform, "label", "hello", UiPlace.At(UiAnchor.BottomLeft, new Vector2(600f, 300f), new Vector2(300f, 100f)));
        var input = f.Engine.ScriptedInput!;

        // At 720 pixels high the label covers x 600 to 900 and y 320 to 420, so this point is
        // inside it.
        input.MovePointer(650f, 370f); // over the label, which takes no pointer
        f.Frames(1);
        Assert.False(UiInput.PointerOverUi);

        input.Click(Inside);
        f.Frames(1);
        Assert.True(UiInput.PointerOverUi);
        f.Frames(1);
        Assert.Equal(["b"], clicks);
        Assert.Contains(f.LogSink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom") && e.Message.Contains("'b'"));
        Assert.NotNull(label);
    }

    [Fact]
    public void ToggleFlipsAndHidesItsCheck()
    {
        using var f = new EngineFixture();
        var canvas = UiFactory.Canvas("ui");
        var toggle = UiFactory.Toggle(canvas.Transform, "t", "Sound", UiPlace.At(UiAnchor.BottomLeft, new Vector2(100f, 100f), new Vector2(200f, 100f)), isOn: true);
        var seen = new List<bool>();
        // Listeners receive the new value: starting from on, two clicks give false, then true.
        toggle.OnValueChanged.AddListener(seen.Add);

        f.Engine.ScriptedInput!.Click(Inside);
        // One frame for the press and one for the release, which flips the toggle.
        f.Frames(2);
        Assert.False(toggle.IsOn);
        // The check mark is hidden by disabling its graphic; the object stays and is enabled again
        // by the next click.
        Assert.False(toggle.Check!.Enabled);
        f.Engine.ScriptedInput!.Click(Inside);
        f.Frames(2);
        Assert.Equal([false, true], seen);
        Assert.True(toggle.Check.Enabled);
    }
}
