/*
 * Measures the HUD in running levels while the UI scale changes. GrowsWholeAndApart reads the
 * elements' rectangles at 100 % and again at the requested scale, for each control scheme, then
 * checks that they stay on screen, do not shrink and do not run into one another; the classic HUD
 * gets a similar check. Other tests compare the radio subtitles with the plane's outline and
 * follow the steering hint that gives way to them. Settings changes are followed by frames before
 * anything is measured, since the HUD picks the scale up as it runs.
 */
using System.Numerics;
using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.UI;
using Aerlume.Settings;
using Aerlume.Tests.Settings;

namespace Aerlume.Tests.Mission;

/// <summary>
/// The flight HUD of the shipped level scene at every window size and UI scale: whole on screen,
/// its parts as far apart as they are at 100 %, the scale taken live, the plane in the chase view
/// left clear.
/// </summary>
[Collection(MissionCollection.Name)]
public sealed class HudScaleTests
{
    /// <summary>
    /// Shares the window sizes and scales of the settings screen tests, so a layout added there is
    /// tried on the flight HUD as well.
    /// </summary>
    public static TheoryData<int, int, int> Layouts() => SettingsScreensTests.Layouts();

    /// <summary>What shows in every scheme: boxes, buttons, the strips and the split.</summary>
    private static readonly string[] Always =
    [
        "LevelBox", "TimeBox", "PauseButton", "CameraButton", "SpeedBox", "AltitudeBox", "InstructionBox", "Radar", "ThrotalSlider",
        "ThrottleCaption", "DoubleSpeed", "ControlSwitch", "TyreBtn", "AirBrake", "KeyHint", "MapWarning", "RadioSubtitles", "SplitBacking",
        "TyreRewardText",
    ];

    /// <summary>Each scheme panel by name, with what it adds.</summary>
    private static readonly (string Panel, string[] Blocks)[] Schemes =
    [
        ("ButtonConntol", ["RollLeft", "RollRight", "PitchUp", "PitchDown", "RudderLeft", "RudderRight", "RudderCaption", "Hint"]),
        ("TouchControl", ["Hint"]),
        ("joystick", ["Stick", "Hint"]),
        ("yok", ["Wheel", "Hint"]),
        ("Accelerometerl", ["TiltLevel", "Hint"]),
    ];

    [Theory]
    [MemberData(nameof(Layouts))]
    public void TheHudGrowsLiveAndStaysWholeAndApart(int width, int height, int scale) => GrowsWholeAndApart(width, height, scale, largeText: false);

    [Theory]
    [InlineData(800, 600, 150)]
    [InlineData(1280, 720, 150)]
    [InlineData(2560, 1080, 125)]
    public void WithLargerHudTextTooTheHudStaysWholeAndApart(int width, int height, int scale) => GrowsWholeAndApart(width, height, scale, largeText: true);

    /// <summary>
    /// Keeps one level running for all five schemes, and so also covers going back from a larger
    /// scale to 100 %.
    /// </summary>
    private static void GrowsWholeAndApart(int width, int height, int scale, bool largeText)
    {
        // The text size is passed as a stored preference when the level is created, whereas the UI
        // scale is changed later, during flight.
        using var level = new ShippedLevel(2, 0, prefs: p => p.SetInt("largehudtext", largeText ? 1 : 0));
        level.UntilFlying();
        var engine = level.Engine;
        (engine.ScreenWidth, engine.ScreenHeight) = (width, height);
        var grow = GameObject.FindObjectOfType<HudScale>()!;
        var canvas = grow.Transform;
        var size = Canvas.SizeFor(width, height);
        // The canvas rectangle widened by 0.01 on every side against rounding; the extra 0.02 in
        // the size makes up for the origin moved by -0.01.
        var screen = new UiRect(-0.01f, -0.01f, size.X + 0.02f, size.Y + 0.02f);
        var settings = PlayerSettings.Current;
        string where = $"{width}x{height}, {scale} %{(largeText ? ", larger text" : "")}";

        foreach (var (panelName, blocks) in Schemes)
        {
            var panel = Find(canvas, panelName);
            // Exactly one scheme panel is left active, as in play, so the measured state is one a
            // player can see.
            foreach (var (other, _) in Schemes) Find(canvas, other).GameObject.SetActive(other == panelName);
            // Scheme parts are looked up under their own panel because the name Hint is repeated
            // in each. The shared elements come first, which makes index 0 the LevelBox.
            var elements = Always.Select(n => Find(canvas, n)).Concat(blocks.Select(n => Find(panel, n))).Select(t => t.GameObject.GetComponent<RectLayout>()!).ToArray();

            // The previous scheme left the larger scale in place, so it has to be reset before the
            // reference rectangles are read.
            settings.Set(GameSettings.UiScale, 100);
            level.Frames(2);
            var before = elements.Select(e => e.Rect).ToArray();
            settings.Set(GameSettings.UiScale, scale);
            level.Frames(2);
            var after = elements.Select(e => e.Rect).ToArray();

            for (int i = 0; i < elements.Length; i++)
            {
                Assert.True(Inside(after[i], screen), $"{elements[i].Name} {after[i]} leaves the screen at {where} ({panelName})");
                // Only pairs at least half a unit apart at 100 % must stay apart, so elements that
                // touch or overlap by design are exempt. Shrinking the later rectangle by 0.01
                // keeps rounding at a shared edge from counting as an overlap.
                for (int j = i + 1; j < elements.Length; j++)
                    if (!Grown(before[i], 0.5f).Overlaps(before[j]))
                        Assert.False(Grown(after[i], -0.01f).Overlaps(after[j]), $"{elements[i].Name} {after[i]} overlaps {elements[j].Name} {after[j]} at {where} ({panelName})");
            }
            // Nothing shrinks, and at a larger scale the boxes did grow.
            for (int i = 0; i < elements.Length; i++)
                Assert.True(after[i].Height >= before[i].Height - 0.01f, $"{elements[i].Name} shrank at {where}");
            // Without this check a HUD that ignored the setting would pass all the others. A
            // LevelBox 64 high at 100 % has to exceed 67.2.
            if (scale > 100)
                Assert.True(after[0].Height > before[0].Height * 1.05f, $"the level box stayed {after[0].Height} high at {where}");
        }
        settings.Set(GameSettings.UiScale, 100);
        level.Frames(2);
        // Back at 100 % the box must return to 64, which shows that the scale is not applied on
        // top of earlier scaling.
        Assert.Equal(64f, Find(canvas, "LevelBox").GameObject.GetComponent<RectLayout>()!.Rect.Height, 2);
    }

    [Theory]
    [InlineData(1280, 720, 8)]
    [InlineData(800, 600, 8)]
    [InlineData(1280, 720, 4)]
    [InlineData(2560, 1080, 0)]
    public void TheSubtitlesLieClearOfThePlaneInTheChaseView(int width, int height, int plane)
    {
        // Larger HUD text is switched on to make the subtitles take more room.
        using var level = new ShippedLevel(2, plane, prefs: p => p.SetInt("largehudtext", 1));
        level.UntilFlying();
        var engine = level.Engine;
        (engine.ScreenWidth, engine.ScreenHeight) = (width, height);
        // Gives the new window size and the chase view a second to settle before the plane is
        // measured.
        level.Seconds(1);
        var strip = GameObject.FindObjectOfType<RadioSubtitles>()!.Strip!.GetComponent<RectLayout>()!;
        foreach (int scale in new[] { 100, 125, 150 })
        {
            PlayerSettings.Current.Set(GameSettings.UiScale, scale);
            level.Frames(2);
            // Measured again for each scale because the plane flies on between the checks. Both
            // rectangles are in window pixels, so they can be compared directly.
            var planeRect = OnScreen(level.Plane, Camera.Main!);
            var subtitles = strip.ScreenRect;
            Assert.False(planeRect.Overlaps(subtitles), $"the subtitles {subtitles} cover the plane {planeRect} at {width}x{height}, {scale} %");
        }
    }

    [Fact]
    public void TheSteeringHintStepsAsideWhileALineIsOnTheAirAndComesBack()
    {
        using var level = new ShippedLevel(2, 0);
        level.UntilFlying();
        var subtitles = GameObject.FindObjectOfType<RadioSubtitles>()!;
        // The opening radio calls would keep the hint hidden, so the test waits for silence and
        // then runs one frame for the subtitles to notice it.
        level.Until(() => Sound.RadioCalls.Current == null, 15, "the opening calls to end");
        level.Frames(1);
        Assert.True(subtitles.YieldingShown);
        var lines = ShippedContent.Set.Radio;
        // Any line will do here; it only has to occupy the radio so that the hint gives way.
        Sound.RadioCalls.Play(new GameObject("speaker").AddComponent<Platform.Audio.AudioSource>(), lines.LandingClearance[0]);
        level.Frames(1);
        Assert.NotNull(subtitles.Showing);
        Assert.False(subtitles.YieldingShown);
        // Out of sight, the hint still counts the steering that sends it away.
        Assert.True(subtitles.Yielding.Single().ActiveSelf);
        level.Until(() => Sound.RadioCalls.Current == null, 15, "the call to end");
        level.Frames(1);
        Assert.True(subtitles.YieldingShown);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void TheClassicHudGrowsAndStaysWholeAndApart(int width, int height)
    {
        using var f = new Classic.ClassicFixture(level: 1);
        var engine = f.Engine.Engine;
        (engine.ScreenWidth, engine.ScreenHeight) = (width, height);
        var grow = GameObject.FindObjectOfType<HudScale>()!;
        // The position in this list matters: the growth check at the end takes index 1 as the
        // clock.
        string[] names = ["Pause", "Clock", "SpeedBox", "AltitudeBox", "ThrottleBar", "ThrottleSpeedUp", "TiltBack", "HitWaypoints", "LowAltitude"];
        var elements = names.Select(n => Find(grow.Transform, n).GameObject.GetComponent<RectLayout>()!).ToArray();
        PlayerSettings.Current.Set(GameSettings.UiScale, 100);
        f.Frames(2);
        var before = elements.Select(e => e.Rect).ToArray();
        PlayerSettings.Current.Set(GameSettings.UiScale, 150);
        f.Frames(2);
        var after = elements.Select(e => e.Rect).ToArray();
        var size = Canvas.SizeFor(width, height);
        var screen = new UiRect(-0.01f, -0.01f, size.X + 0.02f, size.Y + 0.02f);
        for (int i = 0; i < elements.Length; i++)
        {
            Assert.True(Inside(after[i], screen), $"{names[i]} {after[i]} leaves the screen at {width}x{height}");
            // As in the level HUD check, only pairs that were at least half a unit apart at 100 %
            // are held to staying apart.
            for (int j = i + 1; j < elements.Length; j++)
                if (!Grown(before[i], 0.5f).Overlaps(before[j]))
                    Assert.False(Grown(after[i], -0.01f).Overlaps(after[j]), $"{names[i]} {after[i]} overlaps {names[j]} {after[j]} at {width}x{height}");
        }
        // At 150 % the clock must gain over a tenth in height, or an unscaled HUD would pass.
        Assert.True(after[1].Height > before[1].Height * 1.1f, $"the clock stayed {after[1].Height} high at {width}x{height}");
    }

    /// <summary>The plane's drawn meshes in window pixels, y down from the top.</summary>
    private static UiRect OnScreen(GameObject plane, Camera camera)
    {
        // The bounds start inverted so that the first vertex sets both corners; the plane
        // therefore needs at least one drawn mesh.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var renderer in plane.GetComponentsInChildren<MeshRenderer>())
        {
            // Hidden parts are left out, as they would enlarge the outline beyond what the player
            // sees.
            if (renderer.Mesh == null || !renderer.IsActiveAndEnabled) continue;
            var toWorld = renderer.Transform.LocalToWorldMatrix;
            foreach (var v in renderer.Mesh.Vertices)
            {
                var p = camera.WorldToScreenPoint(Vector3.Transform(v, toWorld));
                // WorldToScreenPoint counts y up from the bottom, while ScreenRect counts down
                // from the top: in a 720 high window a y of 700 becomes 20.
                var pixel = new Vector2(p.X, plane.Engine.ScreenHeight - p.Y);
                min = Vector2.Min(min, pixel);
                max = Vector2.Max(max, pixel);
            }
        }
        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// Moves every edge outward by the given amount, so both sizes grow by twice that; a negative
    /// amount shrinks the rectangle.
    /// </summary>
    private static UiRect Grown(UiRect r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    private static bool Inside(UiRect r, UiRect outer) => r.X >= outer.X && r.Y >= outer.Y && r.XMax <= outer.XMax && r.YMax <= outer.YMax;

    private static Transform Find(Transform root, string name) =>
        FindOrNull(root, name) ?? throw new InvalidOperationException($"No HUD element '{name}' under {root.GameObject.Name}.");

    /// <summary>
    /// Looks below the given object only, so the root never matches its own name. A child is tested
    /// before its descendants, and the first match wins.
    /// </summary>
    private static Transform? FindOrNull(Transform t, string name)
    {
        foreach (var child in t.Children)
        {
            if (child.GameObject.Name == name) return child;
            if (FindOrNull(child, name) is { } found) return found;
        }
        return null;
    }
}
