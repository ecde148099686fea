/*
 * Compares drawn rectangles on screen to show that panels, the save notice, banners and ad
 * captions do not cover one another. Shown collects the visible labels and buttons under a root,
 * using Drawn for the area a label's glyphs really take, and Strip gives the notice's bar to test
 * them against with Overlap. The other tests step the pause panel, the HOW TO FLY card and a
 * dimmed banner through their states, running frames after a change because the dimming and
 * stepping aside are seen on a later frame.
 */
using Aerlume.Frontend;
using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Platform.Services;
using Aerlume.Platform.UI;
using Aerlume.Tests.Ads;
using Aerlume.Tests.Core;
using Aerlume.Tests.Frontend;

namespace Aerlume.Tests.Mission;

/// <summary>
/// One panel at a time, the dim behind it, nothing overlapping: the save notice's strip clears the
/// top row of every screen at every window shape, the HOW TO FLY card steps aside for the pause
/// panel and holds the throttle hint back, banners dim with a dimming panel, and the full-screen
/// ad's close caption stays inside its button.
/// </summary>
[Collection(MissionCollection.Name)]
public class PanelStackingTests
{
    /// <summary>
    /// The shapes run from 4:3 through 16:9 to an ultra-wide window, as a top row can collide at
    /// one shape and be clear at another.
    /// </summary>
    public static TheoryData<int, int> Sizes => new() { { 800, 600 }, { 1024, 768 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1080 } };

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge do not count as
    /// overlapping.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>Where a label's glyphs are drawn, as the painter lays them out in its box.</summary>
    private static UiRect Drawn(Engine engine, Text text)
    {
        var box = text.GetComponent<RectLayout>()!.ScreenRect;
        // The font size is multiplied by the canvas scale because ScreenRect is in screen units,
        // and the glyphs have to be measured in the same units as their box.
        float scale = UiLayout.ScaleFactor(engine);
        var layout = new TextLayout();
        layout.Build(text.Value, text.FontSize * scale, box.Width, text.Wrap, engine.Ui.TextMetrics);
        float top = layout.Top(box, text.Alignment);
        // The bounds start inverted so the first line sets both. If the layout has no lines they
        // stay inverted, and the Max below turns the negative width into 0.
        float left = float.MaxValue, right = float.MinValue;
        foreach (var line in layout.Lines)
        {
            float x = layout.LineLeft(line, box, text.Alignment);
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + line.Width);
        }
        return new UiRect(left, top, MathF.Max(0f, right - left), layout.Height);
    }

    /// <summary>Every label with text and every button shown under a root, with their drawn rectangles.</summary>
    private static IEnumerable<(string Name, UiRect Rect)> Shown(Engine engine, GameObject root)
    {
        // Hidden, empty and fully transparent labels are skipped, since they cannot be seen to
        // collide. The parent's name is put in front because label names alone may not tell a
        // failure's place.
        foreach (var text in root.GetComponentsInChildren<Text>())
            if (text.IsActiveAndEnabled && text.Value.Length > 0 && text.Color.A > 0f) yield return (text.Transform.Parent!.GameObject.Name + "/" + text.Name, Drawn(engine, text));
        foreach (var button in root.GetComponentsInChildren<Selectable>())
            if (button.IsActiveAndEnabled) yield return (button.Name, button.GetComponent<RectLayout>()!.ScreenRect);
    }

    private static UiRect Strip(SaveNotice notice) => notice.Label!.Transform.Parent!.GameObject.GetComponent<RectLayout>()!.ScreenRect;

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_save_notice_clears_the_top_row_of_every_menu_screen_and_of_the_flight_hud(int width, int height)
    {
        using (var f = new MenuFixture(prefs: p => p.SetInt("privacy", 1)))
        {
            var engine = f.Engine.Engine;
            (engine.ScreenWidth, engine.ScreenHeight) = (width, height);
            var notice = SaveNotice.Create();
            // The strip is switched on by hand, so the test needs no real save to make it appear.
            notice.Label!.Transform.Parent!.GameObject.SetActive(true);
            var menu = f.Menu;
            var screens = new (string Name, GameObject Panel, Action? Show)[]
            {
                ("main menu", menu.MainMenu!, null),
                ("hangar", menu.AeroPlaneSelection!, null),
                ("modes", menu.ModeSelection!, null),
                ("briefing", menu.BriefingPanel!, () => menu.SelectLevel(1)),
                ("settings", f.Built.Settings!, null),
                ("privacy", menu.PrivacyPanel!, null),
            };
            foreach (var (name, panel, show) in screens)
            {
                // One screen is active at a time, so a label left over from another screen cannot
                // be blamed on this one.
                foreach (var s in screens) s.Panel.SetActive(s.Panel == panel);
                show?.Invoke();
                // SelectLevel fills the briefing and may change which panels are active, so the
                // mode screen is switched on again afterwards and the briefing is measured with
                // it.
                if (name == "briefing") menu.ModeSelection!.SetActive(true);
                f.Engine.Frames(1);
                var strip = Strip(notice);
                foreach (var (what, rect) in Shown(engine, panel))
                    Assert.False(Overlap(strip, rect), $"the save notice {strip} covers {what} {rect} on the {name} at {width}x{height}");
            }
        }

        // The menu fixture has been disposed at the end of its block, so this second engine, for
        // the flight HUD, starts without it.
        using var e = new EngineFixture();
        (e.Engine.ScreenWidth, e.Engine.ScreenHeight) = (width, height);
        var hud = HudBuilder.Build();
        var controller = new GameObject("GameUImanager").AddComponent<GameUImanager>();
        controller.GameplayUI = hud.Ui.GamePlayPanel;
        OutcomePanelsBuilder.Build(hud.Canvas.Transform, controller);
        var hudNotice = SaveNotice.Create();
        hudNotice.Label!.Transform.Parent!.GameObject.SetActive(true);
        e.Frames(1);
        var hudStrip = Strip(hudNotice);
        foreach (var (what, rect) in Shown(e.Engine, hud.Ui.GamePlayPanel!))
            Assert.False(Overlap(hudStrip, rect), $"the save notice {hudStrip} covers {what} {rect} on the flight HUD at {width}x{height}");
        // And it says its whole line inside the strip.
        Assert.True(Drawn(e.Engine, hudNotice.Label!) is var said && said.Height <= hudStrip.Height, "the notice's text runs out of its strip");
    }

    /// <summary>
    /// The sequence matters: the card is open first, the pause hides it and dims the banners, and
    /// resuming brings it back. The throttle hint must stay hidden through the resume and appear
    /// only after the card itself is closed.
    /// </summary>
    [Fact]
    public void The_how_to_fly_card_holds_the_throttle_hint_back_and_steps_aside_for_the_pause_panel_whose_dim_covers_the_banners_too()
    {
        using var s = new ShippedLevel(1, 0);
        s.UntilFlying();
        s.Frames(2);
        var card = s.Controller.BriefingCard!;
        var teacher = (StartTutorial)s.Controller.tutorial!;
        var network = s.Engine.AdNetwork;
        Assert.True(card.ActiveSelf);
        Assert.False(teacher._tutorialknobtext!.ActiveSelf, "the throttle hint waits under the card");

        s.Hud.Pause();
        // The card and the banners follow the pause panel on the next frame, so one is run before
        // they are checked.
        s.Frames(1);
        Assert.True(s.Hud.PausePanel!.ActiveSelf);
        Assert.False(card.ActiveSelf, "one panel at a time: the card steps aside for the pause panel");
        Assert.True(network.BannersDimmed);

        s.Hud.resume();
        s.Frames(1);
        Assert.True(card.ActiveSelf, "the card comes back after the pause");
        Assert.False(network.BannersDimmed);
        Assert.False(teacher._tutorialknobtext.ActiveSelf);

        s.CloseHowToFly();
        s.Frames(2);
        Assert.False(card.ActiveSelf);
        Assert.True(teacher._tutorialknobtext.ActiveSelf, "the throttle hint shows once the card is closed");
    }

    [Fact]
    public void A_dimmed_banner_shows_its_shade_and_takes_no_click()
    {
        using var f = new MenuFixture(prefs: p => p.SetInt("privacy", 1));
        var network = f.Engine.Engine.AdNetwork;
        int clicks = 0;
        network.Clicked += _ => clicks++;
        f.Menu.showtopbanner();
        f.Engine.Frames(2);
        // The banner is picked by the start of its name and by being active, which leaves out
        // other clickable ad cards on the same surface.
        var banner = network.Surface!.GetComponentsInChildren<AdCardClick>().First(b => b.Name.StartsWith("Banner ", StringComparison.Ordinal) && b.IsActiveAndEnabled);
        var dim = banner.Transform.Find("Dim")!.GameObject;
        Assert.False(dim.ActiveSelf);

        // Opening the settings panel dims the banner. The same click is tried while dimmed and
        // again after closing, so the count goes from 0 to 1 and shows that the block is lifted
        // too.
        f.Built.Settings!.SetActive(true);
        f.Engine.Frames(1);
        Assert.True(dim.ActiveSelf);
        banner.Click();
        Assert.Equal(0, clicks);

        f.Built.Settings.SetActive(false);
        f.Engine.Frames(1);
        Assert.False(dim.ActiveSelf);
        banner.Click();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_app_open_ads_close_caption_fits_inside_its_button()
    {
        using var e = new EngineFixture();
        double now = 0;
        // The dispatcher reads the time from the variable above, so a delayed callback runs when
        // now is advanced and Pump is called. Initialising and loading each need their own step,
        // in that order, before the ad can be shown.
        var dispatcher = new SteppedNoticeDispatcher(() => now);
        // A fill rate of 1 makes the load certain to return an ad, and a close delay of 0 lets the
        // button show its final caption within the few frames run below.
        var network = new HouseAdNetwork(AdsKit.FastNetwork with { FillRate = 1, AppOpenCloseAfter = 0f }, dispatcher) { Creatives = AdsKit.Cards };
        e.Engine.AdNetwork = network;
        network.Initialize(() => { });
        now += 1;
        dispatcher.Pump();
        AppOpenAd? ad = null;
        AppOpenAd.Load(network, "unit", AdOrientation.Landscape, new AdRequest(), (loaded, _) => ad = loaded);
        now += 1;
        dispatcher.Pump();
        ad!.Show();
        e.Frames(3);
        var close = network.Surface!.GetComponentsInChildren<Button>().Single(b => b.Name == "Close" && b.IsActiveAndEnabled);
        var caption = close.GetComponentInChildren<Text>()!;
        Assert.Equal("Continue to the game", caption.Value);
        var drawn = Drawn(e.Engine, caption);
        var box = close.GetComponent<RectLayout>()!.ScreenRect;
        // The text is measured as drawn and not by its label box, because glyphs can run past a
        // box that itself fits inside the button.
        Assert.True(drawn.X >= box.X && drawn.XMax <= box.XMax && drawn.Y >= box.Y && drawn.YMax <= box.YMax, $"the caption {drawn} runs out of its button {box}");
    }
}
