/*
 * Checks that sliders and scrollbars turn scripted pointer input into values. Each test builds its
 * own engine fixture and canvas, places one control at a known spot, then scripts the pointer and
 * steps frames before it reads the value. The expected numbers come from geometry: the pointer's
 * distance along the handle's travel, as a share of that travel, held within the control's range.
 */
using System.Numerics;
using Aerlume.Platform.UI;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.UI;

public class SliderTests
{
    [Fact]
    public void DraggingMovesTheValueAndTellsListeners()
    {
        using var f = new EngineFixture();
        var canvas = UiFactory.Canvas("ui");
        // 440 wide with a 40 knob: the knob's centre travels x 120..520 in window pixels, at y 340.
        var slider = UiFactory.Slider(canvas.Transform, "throttle", UiPlace.At(UiAnchor.BottomLeft, new Vector2(100f, 340f), new Vector2(440f, 40f)), 0f, 10f);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        var input = f.Engine.ScriptedInput!;

        // The press lands (220 - 120) / 400 = 0.25 along the travel, and a range of 0 to 10 makes
        // that 2.5.
        input.MovePointer(220f, 360f);
        input.PressButton();
        f.Frames(1);
        Assert.Equal(2.5f, slider.Value, 3);
        input.MovePointer(420f, 300f); // off the track vertically still drags
        f.Frames(1);
        Assert.Equal(7.5f, slider.Value, 3);
        // The travel ends at x 520, so a pointer beyond it holds the value at the maximum.
        input.MovePointer(900f, 360f);
        f.Frames(1);
        Assert.Equal(10f, slider.Value);
        input.ReleaseButton();
        f.Frames(1);
        // With the button up, a move to the left end of the travel must leave the 10 in place.
        input.MovePointer(120f, 360f);
        f.Frames(1);
        Assert.Equal(10f, slider.Value);
        // Exactly three notices: neither the release nor the move after it told the listener
        // anything.
        Assert.Equal([2.5f, 7.5f, 10f], seen.Select(v => MathF.Round(v, 3)));

        // The knob sits over the value: its centre at the right end of its travel.
        Assert.Equal(520f, slider.HandleRect!.ScreenRect.Center.X, 3);
    }

    [Fact]
    public void SetWithoutNotifyAndRangeRules()
    {
        using var f = new EngineFixture();
        var canvas = UiFactory.Canvas("ui");
        var slider = UiFactory.Slider(canvas.Transform, "s", UiPlace.Centered(UiAnchor.Center, Vector2.Zero, new Vector2(400f, 40f)));
        int calls = 0;
        slider.OnValueChanged.AddListener(_ => calls++);

        slider.SetValueWithoutNotify(0.4f);
        Assert.Equal(0.4f, slider.Value);
        Assert.Equal(0, calls);
        slider.Value = 0.4f; // unchanged: no notice
        Assert.Equal(0, calls);
        // The range is still 0 to 1 here, so 3 is cut to 1, which counts as one change.
        slider.Value = 3f;
        Assert.Equal(1f, slider.Value);
        Assert.Equal(1, calls);
        slider.WholeNumbers = true;
        slider.SetMinMax(0f, 5f);
        slider.Value = 2.6f;
        Assert.Equal(3f, slider.Value);
        Assert.Throws<ArgumentException>(() => slider.Value = float.NaN);

        slider.Interactable = false;
        // The slider spans x 440 to 840, so a press at 460 would pull the value well below 3 if it
        // counted.
        f.Engine.ScriptedInput!.MovePointer(640f - 180f, 360f);
        f.Engine.ScriptedInput!.PressButton();
        f.Frames(2);
        Assert.Equal(3f, slider.Value);
    }

    [Fact]
    public void ScrollbarHandleDragsAlongTheTrack()
    {
        using var f = new EngineFixture();
        var canvas = UiFactory.Canvas("ui");
        var bar = UiFactory.Scrollbar(canvas.Transform, "list", UiPlace.At(UiAnchor.BottomLeft, new Vector2(100f, 100f), new Vector2(40f, 406f)), vertical: true, size: 0.25f);
        var input = f.Engine.ScriptedInput!;
        // Track (inset 3) spans window y 217..617; the handle covers its bottom quarter at value 0.
        input.MovePointer(120f, 600f);
        // The handle covers y 517 to 617, so this press takes hold of it without moving it.
        input.PressButton();
        f.Frames(1);
        Assert.Equal(0f, bar.Value);
        // The handle takes 100 of the 400 track and leaves 300 of travel, so 150 upwards is half.
        input.MovePointer(120f, 600f - 150f);
        f.Frames(1);
        Assert.Equal(0.5f, bar.Value, 3);
        input.MovePointer(120f, 0f);
        f.Frames(1);
        Assert.Equal(1f, bar.Value);
    }
}
