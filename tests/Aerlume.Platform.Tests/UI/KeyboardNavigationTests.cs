/*
 * Drives keyboard and gamepad navigation through a running engine and checks which button has the
 * focus and which were clicked. Each test makes an EngineFixture, then calls Build for the shared
 * screen, then feeds input and advances frames, since focus and clicks change only as frames run.
 * Tap and Focused wrap those last steps, and Screen collects the clicks by button name.
 */
using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.UI;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.UI;

/// <summary>Tab, the arrows and Enter over a canvas: two rows of buttons and one under an open panel.</summary>
public class KeyboardNavigationTests
{
    private sealed class Screen
    {
        public readonly List<string> Clicks = new();
        public readonly Dictionary<string, Button> Buttons = new();
        public GameObject Cover = null!;
    }

    // Top row: a, b, c; bottom row: d; e lies under a cover panel.
    private static Screen Build()
    {
        var screen = new Screen();
        var canvas = UiFactory.Canvas("ui");
        // Created out of reading order, so creation order cannot pass for it. Positions count up
        // from the bottom: y 500 is the upper row.
        foreach (var (name, x, y) in new[] { ("c", 500f, 500f), ("a", 100f, 500f), ("b", 300f, 500f), ("d", 100f, 300f), ("e", 800f, 100f) })
        {
            var b = UiFactory.Button(canvas.Transform, name, name, UiPlace.At(UiAnchor.BottomLeft, new Vector2(x, y), new Vector2(150f, 80f)));
            b.OnClick.AddListener(() => screen.Clicks.Add(name));
            screen.Buttons[name] = b;
        }
        // Spans x 700 to 1100 and y 50 to 250, which encloses e (800 to 950, 100 to 180). Made
        // last, it lies on top.
        screen.Cover = UiFactory.Image(canvas.Transform, "cover", null, UiPlace.At(UiAnchor.BottomLeft, new Vector2(700f, 50f), new Vector2(400f, 200f)), Color.Black).GameObject;
        return screen;
    }

    /// <summary>
    /// Keys given together are held in the same frame, as Alt+Enter needs. The release gets a frame
    /// of its own, so a following tap of the same key counts as a new press.
    /// </summary>
    private static void Tap(EngineFixture f, params Key[] keys)
    {
        foreach (var k in keys) f.Engine.ScriptedInput!.Press(k);
        f.Frames(1);
        foreach (var k in keys) f.Engine.ScriptedInput!.Release(k);
        f.Frames(1);
    }

    private static string? Focused(EngineFixture f) => f.Engine.Ui.Navigation.Focused?.Name;

    [Fact]
    public void TabStepsThroughTheReachableButtonsInReadingOrderAndShiftTabGoesBack()
    {
        using var f = new EngineFixture();
        Build();
        var seen = new List<string?>();
        for (int i = 0; i < 5; i++)
        {
            Tap(f, Key.Tab);
            seen.Add(Focused(f));
        }
        // e is under the cover: never focused. After d it wraps to a.
        Assert.Equal(["a", "b", "c", "d", "a"], seen);
        // Pressed outside Tap and not released, so it is still held while Tab goes down. From a,
        // the step back wraps to d.
        f.Engine.ScriptedInput!.Press(Key.LeftShift);
        Tap(f, Key.Tab);
        Assert.Equal("d", Focused(f));
    }

    [Theory]
    [InlineData(Key.Right, "b")]
    [InlineData(Key.Down, "d")]
    [InlineData(Key.Left, "a")]
    [InlineData(Key.Up, "a")]
    public void ArrowsStepToTheNearestButtonThatWay(Key arrow, string expected)
    {
        using var f = new EngineFixture();
        Build();
        // Puts the focus on a. To the right b is nearer than c; nothing lies to the left or above,
        // so there the focus stays and does not wrap.
        Tap(f, Key.Tab);
        Tap(f, arrow);
        Assert.Equal(expected, Focused(f));
    }

    [Fact]
    public void EnterPressesTheFocusedButtonAndAltEnterDoesNot()
    {
        using var f = new EngineFixture();
        var screen = Build();
        // Nothing has the focus yet, so Enter has nothing to press.
        Tap(f, Key.Enter);
        Assert.Empty(screen.Clicks);
        Tap(f, Key.Tab);
        Tap(f, Key.Tab);
        Tap(f, Key.Enter);
        Assert.Equal(["b"], screen.Clicks);
        Tap(f, Key.LeftAlt, Key.Enter);
        Assert.Equal(["b"], screen.Clicks);
        // The focus alone highlights the button: no pointer was placed in this test.
        Assert.Equal(SelectionState.Highlighted, screen.Buttons["b"].State);
    }

    [Fact]
    public void ThePadMovesWithTheDpadAndPressesWithTheSouthButton()
    {
        using var f = new EngineFixture();
        var screen = Build();
        var pad = f.Engine.Input.Gamepad;
        Tap(f, Key.Tab);
        pad.Buttons = GamepadButton.DpadRight;
        // Held for two frames but moves one step, to b and not on to c. Likewise the South button,
        // held for three frames below, clicks once.
        f.Frames(2);
        pad.Buttons = GamepadButton.None;
        f.Frames(1);
        Assert.Equal("b", Focused(f));
        pad.Buttons = GamepadButton.South;
        f.Frames(3);
        pad.Buttons = GamepadButton.None;
        f.Frames(1);
        Assert.Equal(["b"], screen.Clicks);
    }

    [Fact]
    public void WithDirectionalKeysOffTheArrowsLeaveTheFocusAlone()
    {
        using var f = new EngineFixture();
        Build();
        f.Engine.Ui.Navigation.DirectionalKeys = false;
        // Tab is not a directional key and still moves the focus.
        Tap(f, Key.Tab);
        Tap(f, Key.Right);
        Assert.Equal("a", Focused(f));
    }

    [Fact]
    public void AFocusedButtonThatGoesAwayHandsTheFocusToTheMainActionAndTheCoveredOneBecomesReachable()
    {
        using var f = new EngineFixture();
        var screen = Build();
        screen.Buttons["c"].MainAction = true;
        // With nothing focused, the first arrow goes to the main action and not to a.
        Tap(f, Key.Down);
        Assert.Equal("c", Focused(f));
        screen.Buttons["c"].GameObject.SetActive(false);
        f.Frames(1);
        // No main action left: the first in reading order.
        Assert.Equal("a", Focused(f));
        // Set before a is hidden: otherwise the focus would fall to b, the first one left in
        // reading order.
        screen.Buttons["d"].MainAction = true;
        screen.Buttons["a"].GameObject.SetActive(false);
        f.Frames(1);
        Assert.Equal("d", Focused(f));
        screen.Cover.SetActive(false);
        var seen = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            Tap(f, Key.Tab);
            seen.Add(Focused(f));
        }
        // With a and c hidden and the cover gone, the order is b, d, e. From d the focus goes to
        // e, then wraps to b and d.
        Assert.Equal(["e", "b", "d"], seen);
    }
}
