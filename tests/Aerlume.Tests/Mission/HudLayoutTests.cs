/*
 * Checks the HUD's layout by arithmetic, without loading a level. Resolve turns an element's
 * anchors, pivot and size into a Box on a canvas of a chosen size, working down from its parents,
 * and the tests compare those boxes with the screen, with one another and with the width of the
 * instruction text. Find looks elements up by name and throws when one is missing, so renaming a
 * HUD object means changing the name lists here too. A last test checks that the level
 * controller's widget fields are filled in.
 */
using System.Numerics;
using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Mission;

[Collection(MissionCollection.Name)]
public class HudLayoutTests
{
    private readonly record struct Box(float X, float Y, float W, float H)
    {
        /// <summary>
        /// The 0.01 slack keeps float rounding from failing an element that lies exactly on the
        /// edge.
        /// </summary>
        public bool Inside(Box outer) => X >= outer.X - 0.01f && Y >= outer.Y - 0.01f && X + W <= outer.X + outer.W + 0.01f && Y + H <= outer.Y + outer.H + 0.01f;
        /// <summary>
        /// The comparisons are strict, so boxes that merely share an edge do not overlap.
        /// </summary>
        public bool Overlaps(Box o) => X < o.X + o.W && o.X < X + W && Y < o.Y + o.H && o.Y < Y + H;
    }

    /// <summary>Rectangles in reference pixels on a canvas of the given size.</summary>
    private static Box Resolve(Transform t, Box canvas)
    {
        var rect = t.GameObject.GetComponent<RectLayout>();
        // An object without a RectLayout counts as the full canvas, and its own parents are not
        // consulted.
        if (rect == null) return canvas;
        var parent = t.Parent == null ? canvas : Resolve(t.Parent, canvas);
        var min = new Vector2(parent.X, parent.Y) + rect.AnchorMin * new Vector2(parent.W, parent.H);
        var max = new Vector2(parent.X, parent.Y) + rect.AnchorMax * new Vector2(parent.W, parent.H);
        // SizeDelta is added to the anchor span, so with both anchors on one point it is the size
        // itself. On a 1280x720 parent, anchors and pivot at (1, 1), SizeDelta (100, 40) and
        // AnchoredPosition (-10, -10) give a pivot point of (1270, 710) and an origin of (1170,
        // 670).
        var size = max - min + rect.SizeDelta;
        var pivot = Vector2.Lerp(min, max, rect.Pivot) + rect.AnchoredPosition;
        var origin = pivot - size * rect.Pivot;
        return new Box(origin.X, origin.Y, size.X, size.Y);
    }

    /// <summary>
    /// Elements that start hidden, such as TyreBtn, are listed as well, since Resolve ignores the
    /// active state and they need free room once shown.
    /// </summary>
    private static readonly string[] Blocks =
    [
        "LevelBox", "TimeBox", "PauseButton", "CameraButton", "SpeedBox", "AltitudeBox", "InstructionBox", "Radar", "ThrotalSlider",
        "ThrottleCaption", "DoubleSpeed", "ControlSwitch", "TyreBtn", "AirBrake", "KeyHint", "MapWarning",
    ];

    /// <summary>What each control-scheme panel adds, in the order of the "control" values.</summary>
    private static readonly string[][] SchemeBlocks =
    [
        ["RollLeft", "RollRight", "PitchUp", "PitchDown", "RudderLeft", "RudderRight", "RudderCaption", "Hint"],
        ["SwipeZone", "Hint"],
        ["Stick", "Hint"],
        ["Wheel", "Hint"],
        ["TiltLevel", "Hint"],
    ];

    private static HudRefs BuildHud()
    {
        var hud = HudBuilder.Build();
        var controller = new GameObject("GameUImanager").AddComponent<GameUImanager>();
        controller.GameplayUI = hud.Ui.GamePlayPanel;
        OutcomePanelsBuilder.Build(hud.Canvas.Transform, controller);
        return hud;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void EveryBlockIsOnScreenAndClearOfTheOthers(int width, int height)
    {
        using var f = new EngineFixture();
        var hud = BuildHud();
        // The canvas has its own size for a given window, and the boxes are in those units, not in
        // window pixels.
        var size = Canvas.SizeFor(width, height);
        var canvas = new Box(0f, 0f, size.X, size.Y);
        for (int scheme = 0; scheme < SchemeBlocks.Length; scheme++)
        {
            var panel = hud.SchemePanels[scheme].Transform;
            // Rebuilt for every scheme, so that controls of panels never shown together are not
            // compared.
            var boxes = Blocks.ToDictionary(n => n, n => Resolve(Find(hud.Canvas.Transform, n), canvas));
            // Searched from the panel and not from the canvas, because every scheme has an element
            // called Hint and the first one found would win.
            foreach (var n in SchemeBlocks[scheme]) boxes[n] = Resolve(Find(panel, n), canvas);
            foreach (var (name, box) in boxes) Assert.True(box.Inside(canvas), $"{name} {box} leaves the {width}x{height} screen");
            var names = boxes.Keys.ToArray();
            // The ordinal comparison takes each pair once and leaves out an element paired with
            // itself.
            foreach (var a in names)
            foreach (var b in names)
                if (string.CompareOrdinal(a, b) < 0)
                    Assert.False(boxes[a].Overlaps(boxes[b]), $"{a} {boxes[a]} overlaps {b} {boxes[b]} at {width}x{height}, scheme {scheme}");
        }
    }

    [Fact]
    public void TheLongestInstructionFitsOneLineAtSixteenByNine()
    {
        using var f = new EngineFixture();
        var hud = BuildHud();
        var box = Resolve(hud.Ui.InstructionText!.Transform, new Box(0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight));
        var longest = ShippedContent.Records.Levels.LevelDetails.SelectMany(l => l.levelmessage).MaxBy(m => m.Length)!;
        // Adds up the advance of every character at the label's font size, which is the width of
        // the text on a single line.
        float width = longest.Sum(c => ApproximateTextMetrics.Instance.Advance(c, hud.Ui.InstructionText.FontSize));
        Assert.True(width <= box.W, $"'{longest}' needs {width} pixels, the box has {box.W}");
    }

    [Fact]
    public void TheHudHoldsEveryWidgetTheLevelControllerUses()
    {
        using var f = new EngineFixture();
        var hud = HudBuilder.Build();
        var ui = hud.Ui;
        // Reflection covers the public fields, so one added to Leveluimanager later fails here
        // until HudBuilder sets it.
        foreach (var field in typeof(Leveluimanager).GetFields())
            Assert.True(field.GetValue(ui) != null, $"{field.Name} is not set");
        Assert.Equal("ThrotalSlider", ui.throtalSlider!.GameObject.Tag);
        Assert.Equal(3, ui.sliderImage.Length);
        Assert.All(ui.sliderImage, Assert.NotNull);
        Assert.Same(hud.UpButtons, ui.ButtonConntol!.Transform.GetChild(0).GameObject);
        Assert.NotNull(hud.UpButtons.GetComponent<Platform.Extras.TweenAnimation>());
        Assert.NotNull(ui.TyreBtn!.GetComponent<Platform.Rendering.Animator>());
        Assert.False(ui.TyreBtn.GameObject.ActiveSelf);
        Assert.False(ui.ReviveText!.GameObject.ActiveSelf);
        // ReviveText must lie outside the gameplay panel, or hiding that panel would hide it too.
        Assert.False(ui.ReviveText.Transform.IsChildOf(ui.GamePlayPanel!.Transform));
    }

    /// <summary>
    /// Depth first, parent before children, and the root itself can match. With duplicate names the
    /// first in child order is returned.
    /// </summary>
    private static Transform Find(Transform root, string name)
    {
        if (root.GameObject.Name == name) return root;
        foreach (var child in root.Children)
        {
            var found = FindOrNull(child, name);
            if (found != null) return found;
        }
        throw new InvalidOperationException($"No HUD element '{name}'.");
    }

    private static Transform? FindOrNull(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t;
        foreach (var child in t.Children)
            if (FindOrNull(child, name) is { } found) return found;
        return null;
    }
}
