/*
 * Checks the geometry of the built menu on a headless engine: a test sets the window size,
 * switches panels by hand, steps frames and only then reads the ScreenRect of each RectLayout.
 * EveryScreenIsWholeAndEveryButtonCanBePressed takes the screens and then the mode pages one at a
 * time through ShowOnly and AssertWhole. The two overlap tests start from MenuAt instead and
 * compare rectangles pairwise. Rectangles are meaningful only after at least one frame has run
 * since the last change of size or panel.
 */
using Aerlume.Platform.Core;
using Aerlume.Platform.UI;

namespace Aerlume.Tests.Frontend;

/// <summary>
/// Every menu screen, alone on the window, from 4:3 to 21:9: each drawn element lies on the
/// screen and each button can be pressed at its centre (nothing covers it).
/// </summary>
[Collection(MenuCollection.Name)]
public class MenuLayoutTests
{
    public static TheoryData<int, int> Sizes => new() { { 800, 600 }, { 1024, 768 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1080 } };

    /// <summary>
    /// Crosses five window sizes with UI scales 100 and 150, ten cases in all. The sizes repeat
    /// those in Sizes, so a new window size has to be added in both places.
    /// </summary>
    public static TheoryData<int, int, int> SizesAndUiScales()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (800, 600), (1024, 768), (1280, 720), (1920, 1080), (2560, 1080) })
        foreach (int scale in new[] { 100, 150 })
            data.Add(w, h, scale);
        return data;
    }

    [Theory]
    [MemberData(nameof(SizesAndUiScales))]
    public void EveryScreenIsWholeAndEveryButtonCanBePressed(int width, int height, int uiScale)
    {
        // The preferences are written before the scene is built, so the menu opens with consent
        // already given and with this UI scale in force.
        using var f = new MenuFixture(prefs: p =>
        {
            p.SetInt("privacy", 1);
            p.SetInt("uiscale", uiScale);
        });
        f.Engine.Engine.ScreenWidth = width;
        f.Engine.Engine.ScreenHeight = height;
        var menu = f.Menu;
        // Show is the extra step a screen needs before it has its content: the briefing is filled
        // by SelectLevel(1). Null means that switching the panel on is enough.
        var screens = new (string Name, GameObject Panel, Action? Show)[]
        {
            ("main menu", menu.MainMenu!, null),
            ("settings", f.Built.Settings!, null),
            ("hangar", menu.AeroPlaneSelection!, null),
            ("briefing", menu.BriefingPanel!, () => menu.SelectLevel(1)),
            ("exit", menu.ExitPAnel!, null),
            ("privacy", menu.PrivacyPanel!, null),
            ("loading", menu.LoadingPAnel!, null),
        };
        foreach (var (name, panel, show) in screens)
        {
            ShowOnly(screens.Select(s => s.Panel), panel);
            show?.Invoke();
            // Repeated because Show may switch panels itself; afterwards just the panel under test
            // is up again.
            ShowOnly(screens.Select(s => s.Panel), panel);
            f.Engine.Frames(2);
            AssertWhole(f.Engine.Engine, panel, $"{name} at {width}x{height}, UI {uiScale} %");
        }
        // Bars and shades run edge to edge, however wide or tall the window.
        Assert.Equal(width, menu.AeroPlaneSelection!.Transform.Find("TopBar")!.GameObject.GetComponent<RectLayout>()!.ScreenRect.Width, 0.01f);
        Assert.Equal(height, menu.MainMenu!.Transform.Find("Shade")!.GameObject.GetComponent<RectLayout>()!.ScreenRect.Height, 0.01f);
        // ModeSelection is not in the screens list, so no ShowOnly call would switch it off again.
        // That is why the mode pages come after the other screens.
        for (int mode = 0; mode < menu.Modes.Length; mode++)
        {
            ShowOnly(screens.Select(s => s.Panel), menu.ModeSelection!);
            // Leaves one mode page active per pass, so a page cannot cover the buttons of another.
            for (int m = 0; m < menu.Modes.Length; m++) menu.Modes[m].SetActive(m == mode);
            f.Engine.Frames(1);
            AssertWhole(f.Engine.Engine, menu.ModeSelection!, $"mode page {mode + 1} at {width}x{height}");
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_briefing_opened_over_the_hangar_leaves_the_locks_of_planes_not_owned_in_sight(int width, int height)
    {
        using var f = MenuAt(width, height);
        var menu = f.Menu;
        menu.AeroPlaneSelection!.SetActive(true);
        menu.BriefingPanel!.SetActive(true);
        f.Engine.Frames(1);

        var card = menu.BriefingPanel.Transform.Find("Card")!.GameObject.GetComponent<RectLayout>()!.ScreenRect;
        var locks = menu.PlaneImages!.Transform.Children.Select(t => t.Find("Lock")!.GameObject).Where(l => l.ActiveInHierarchy).ToList();
        // Nine locks must be in sight; without this count an empty list would let the loop below
        // pass without checking anything.
        Assert.Equal(9, locks.Count);
        foreach (var icon in locks)
        {
            var rect = icon.GetComponent<RectLayout>()!.ScreenRect;
            Assert.False(rect.Overlaps(card),
                $"{icon.Transform.Parent!.GameObject.Name}'s lock {rect} lies under the briefing card {card} at {width}x{height}");
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void No_two_controls_of_the_settings_card_overlap(int width, int height)
    {
        using var f = MenuAt(width, height);
        f.Built.Settings!.SetActive(true);
        f.Engine.Frames(1);

        var controls = f.Built.Settings.GetComponentsInChildren<Selectable>().Where(c => c.IsActiveAndEnabled)
            .Select(c => (Name: Path(c.Transform), Rect: c.GetComponent<RectLayout>()!.ScreenRect)).ToList();
        // Guards against a filter that finds few or no controls, which would make the pairwise
        // check pass for nothing.
        Assert.True(controls.Count > 10);
        // Starting j at i + 1 compares each pair once and keeps a control from being compared with
        // itself.
        for (int i = 0; i < controls.Count; i++)
        for (int j = i + 1; j < controls.Count; j++)
        {
            var (a, b) = (controls[i].Rect, controls[j].Rect);
            Assert.False(a.Overlaps(b), $"{controls[i].Name} {a} overlaps {controls[j].Name} {b} at {width}x{height}");
        }
    }

    /// <summary>The menu with its terms accepted, on a window of this size, the main menu put away.</summary>
    private static MenuFixture MenuAt(int width, int height)
    {
        // The fixture has already opened the menu and run a frame when the size changes, so
        // callers step another frame before measuring. They also own the fixture and dispose of
        // it.
        var f = new MenuFixture(prefs: p => p.SetInt("privacy", 1));
        f.Engine.Engine.ScreenWidth = width;
        f.Engine.Engine.ScreenHeight = height;
        f.Menu.MainMenu!.SetActive(false);
        return f;
    }

    /// <summary>
    /// The closing SetActive covers a shown panel that is missing from the list: the loop switches
    /// the listed panels off, then this one goes on.
    /// </summary>
    private static void ShowOnly(IEnumerable<GameObject> panels, GameObject shown)
    {
        foreach (var p in panels) p.SetActive(p == shown);
        shown.SetActive(true);
    }

    internal static void AssertWhole(Engine engine, GameObject panel, string where)
    {
        // Allows half a pixel of rounding on each side: a window 800 wide accepts x from -0.5 to
        // 800.5.
        var screen = new UiRect(-0.5f, -0.5f, engine.ScreenWidth + 1f, engine.ScreenHeight + 1f);
        foreach (var graphic in panel.GetComponentsInChildren<Graphic>())
        {
            if (!graphic.IsActiveAndEnabled || graphic.Color.A <= 0f) continue;
            var rect = graphic.GetComponent<RectLayout>()!.ScreenRect;
            // Two opposite corners are enough, because the rectangle is aligned with the screen's
            // axes.
            Assert.True(screen.Contains(new(rect.X, rect.Y)) && screen.Contains(new(rect.XMax, rect.YMax)),
                $"{Path(graphic.Transform)} {rect} leaves the screen: {where}");
        }
        foreach (var button in panel.GetComponentsInChildren<Button>())
        {
            if (!button.IsActiveAndEnabled || !button.Interactable) continue;
            var centre = button.GetComponent<RectLayout>()!.ScreenRect.Center;
            // The topmost element at the centre may be a part of the button, such as its label, so
            // a hit anywhere under the button's transform counts as the button.
            var hit = engine.Ui.Raycast(centre);
            Assert.True(hit != null && hit.Transform.IsChildOf(button.Transform), $"{Path(button.Transform)} is covered by {(hit == null ? "nothing it owns" : Path(hit.Transform))}: {where}");
        }
    }

    /// <summary>
    /// Recurses up to the root, so a failure message names the whole chain, as in
    /// "Root/Card/Button".
    /// </summary>
    private static string Path(Transform t) => t.Parent == null ? t.GameObject.Name : Path(t.Parent) + "/" + t.GameObject.Name;
}
