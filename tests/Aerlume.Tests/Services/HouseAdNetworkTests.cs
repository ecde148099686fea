/*
 * Exercises HouseAdNetwork on a clock the tests move by hand, so fill, latency and order can be
 * checked without real waiting. Make ties a network, its notice dispatcher and an engine together;
 * tests initialise the network, advance the clock past the latency, load and show ads, then run
 * engine frames before looking at the surface. Notices run off the calling thread, which is why
 * callbacks that fill a list take a lock. The last test uses the engine's own clock instead, so
 * that frames alone drive everything.
 */
using Aerlume.Platform.Services;
using Aerlume.Tests.Ads;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Services;

public class HouseAdNetworkTests
{
    /// <summary>
    /// Load latency is set between 0.1 and 0.9 seconds, so advancing by 1 passes any load already
    /// waiting. Pass a fill of 1 when a test needs every load to succeed; the default of 0.5 leaves
    /// some without an ad.
    /// </summary>
    private static (HouseAdNetwork Network, SteppedNoticeDispatcher Dispatcher, Func<double, int> Advance) Make(EngineFixture e, int seed, double fill = 0.5)
    {
        double now = 0;
        var dispatcher = new SteppedNoticeDispatcher(() => now);
        var network = new HouseAdNetwork(AdsKit.FastNetwork with { Seed = seed, FillRate = fill, MinLatency = 0.1, MaxLatency = 0.9 }, dispatcher) { Creatives = AdsKit.Cards };
        e.Engine.AdNetwork = network;
        // Shares the captured clock with the dispatcher: it moves time first, then pumps what has
        // become due. Advancing by 0 delivers notices that carry no latency. Tests read their
        // results as soon as it returns.
        int Advance(double seconds)
        {
            now += seconds;
            dispatcher.Pump();
            return dispatcher.PendingCount;
        }
        return (network, dispatcher, Advance);
    }

    /// <summary>
    /// Turns 30 loads into a list that can be compared, in the order the callbacks ran: the card's
    /// headline for a filled load, the error code for an unfilled one. The clock moves once to
    /// finish initialisation and once more to pass the longest load latency.
    /// </summary>
    private static List<string> Loads(int seed)
    {
        using var e = new EngineFixture();
        var (network, _, advance) = Make(e, seed);
        var results = new List<string>();
        network.Initialize(() => { });
        advance(1);
        for (int i = 0; i < 30; i++)
            InterstitialAd.Load(network, "unit", new AdRequest(), (ad, error) => { lock (results) results.Add(ad?.Creative.Headline ?? error!.Code.ToString()); });
        advance(1);
        return results;
    }

    [Fact]
    public void The_same_seed_gives_the_same_fill_and_cards_and_another_seed_does_not()
    {
        var first = Loads(11);
        // Thirty entries for thirty loads: none went unanswered and none was answered twice.
        Assert.Equal(30, first.Count);
        Assert.Equal(first, Loads(11));
        Assert.NotEqual(first, Loads(12));
        // Both outcomes must occur for this seed, otherwise equal lists could come from a network
        // that always fills or never does.
        Assert.Contains("NoFill", first);
        Assert.Contains(first, r => r.StartsWith("Card", StringComparison.Ordinal));
    }

    [Fact]
    public void Notices_come_off_the_callers_thread_after_their_latency_and_loads_wait_for_initialisation()
    {
        using var e = new EngineFixture();
        var (network, dispatcher, advance) = Make(e, 1, fill: 1);
        int caller = System.Environment.CurrentManagedThreadId;
        int? noticeThread = null;
        var view = network.CreateBanner("banner", AdSize.Banner, AdPosition.Top);
        view.Loaded += () => noticeThread = System.Environment.CurrentManagedThreadId;
        // Asked for before Initialize on purpose. Five seconds is far beyond the longest latency,
        // and the pending count of 0 shows that the load has not even been queued, so its latency
        // has not begun.
        view.LoadAd(new AdRequest());
        advance(5);
        Assert.Null(noticeThread);
        Assert.Equal(0, dispatcher.PendingCount);

        bool initialised = false;
        network.Initialize(() => initialised = true);
        advance(0.01);
        Assert.False(initialised);
        // Initialisation finishes here and only now releases the load. Its own latency of at least
        // 0.1 starts from this point, so the banner's notice is still missing; the 0.9 added below
        // covers the longest case.
        advance(network.Settings.InitializeLatency);
        Assert.True(initialised);
        Assert.Null(noticeThread);
        advance(0.9);
        Assert.NotNull(noticeThread);
        Assert.NotEqual(caller, noticeThread);
        Assert.NotNull(view.Creative);
    }

    [Fact]
    public void A_full_screen_ad_shows_once_and_never_over_another()
    {
        using var e = new EngineFixture();
        var (network, _, advance) = Make(e, 1, fill: 1);
        network.Initialize(() => { });
        advance(1);
        var ads = new List<InterstitialAd>();
        for (int i = 0; i < 2; i++) InterstitialAd.Load(network, "unit", new AdRequest(), (ad, _) => { lock (ads) ads.Add(ad!); });
        advance(1);
        var failures = new List<AdErrorCode>();
        int closed = 0;
        // Handlers are attached after loading and before the first Show, so no failure or close is
        // missed.
        foreach (var ad in ads)
        {
            ad.FailedToShow += error => { lock (failures) failures.Add(error.Code); };
            ad.Closed += () => Interlocked.Increment(ref closed);
        }
        ads[0].Show();
        e.Frames(2);
        Assert.Same(ads[0], network.Showing);
        // The second ad is refused while the first is up. Its failure arrives as a notice, so the
        // dispatcher has to be pumped even though no time passes.
        ads[1].Show();
        advance(0);
        Assert.Equal([AdErrorCode.AnotherAdShowing], failures);
        network.Surface!.Close();
        advance(0);
        Assert.Equal(1, closed);
        // Nothing is on screen any more, so this refusal is about the ad itself having been used,
        // hence the different code.
        ads[0].Show();
        advance(0);
        Assert.Equal([AdErrorCode.AnotherAdShowing, AdErrorCode.AlreadyUsed], failures);
        // Three calls to Show, one impression: refused shows are not counted.
        Assert.Equal(1, network.Impressions(AdFormat.Interstitial));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(960, 720)]
    public void A_banner_slides_along_the_top_off_the_elements_it_must_keep_clear(int width, int height)
    {
        using var e = new EngineFixture();
        (e.Engine.ScreenWidth, e.Engine.ScreenHeight) = (width, height);
        var (network, _, advance) = Make(e, 1, fill: 1);
        network.Initialize(() => { });
        advance(1);
        var hud = Platform.UI.UiFactory.Canvas("HUD");
        hud.GameObject.AddComponent<Platform.UI.RectLayout>().Place(Platform.UI.UiPlace.Fill());
        // The two buttons start 76 units apart and are 64 wide, which leaves a gap of 12 between
        // them. The banner has to clear both and not just the first one it meets.
        var pause = Platform.UI.UiFactory.Element(hud.Transform, "Pause", Platform.UI.UiPlace.At(Platform.UI.UiAnchor.TopLeft, new(404f, -20f), new(64f, 64f)));
        var camera = Platform.UI.UiFactory.Element(hud.Transform, "Camera", Platform.UI.UiPlace.At(Platform.UI.UiAnchor.TopLeft, new(480f, -20f), new(64f, 64f)));
        network.KeepClear(pause);
        network.KeepClear(camera);
        var view = network.CreateBanner("banner", AdSize.Banner, AdPosition.Top);
        view.LoadAd(new AdRequest());
        advance(1);
        view.Show();
        e.Frames(2);
        var banner = network.Surface!.WidgetOf(view)!.Rect;
        // Two rectangles overlap only if they do so on both axes. The comparisons are strict, so a
        // banner that just touches a button's edge counts as clear.
        foreach (var kept in new[] { pause.Rect, camera.Rect })
            Assert.False(banner.X < kept.XMax && banner.XMax > kept.X && banner.Y < kept.YMax && banner.YMax > kept.Y, $"{banner} covers {kept}");
        var screen = Platform.UI.UiLayout.ScreenInReference(e.Engine);
        // The largest left edge allowed is the screen's right edge less the banner's width, so the
        // banner may slide sideways but not off the screen. Its top must stay flush with the
        // screen's.
        Assert.InRange(banner.X, screen.X, screen.XMax - banner.Width);
        Assert.Equal(screen.YMax, banner.YMax, 0.01);
    }

    [Fact]
    public void A_banner_with_no_clear_place_along_its_edge_waits_hidden_until_there_is_one()
    {
        using var e = new EngineFixture();
        var (network, _, advance) = Make(e, 1, fill: 1);
        network.Initialize(() => { });
        advance(1);
        var hud = Platform.UI.UiFactory.Canvas("HUD");
        hud.GameObject.AddComponent<Platform.UI.RectLayout>().Place(Platform.UI.UiPlace.Fill());
        // A row of controls across the whole top: nowhere along it can a banner go.
        var row = Platform.UI.UiFactory.Element(hud.Transform, "Top row", Platform.UI.UiPlace.At(Platform.UI.UiAnchor.Top, new(0f, -10f), new(4000f, 80f)));
        network.KeepClear(row);
        var view = network.CreateBanner("banner", AdSize.Banner, AdPosition.Top);
        view.LoadAd(new AdRequest());
        advance(1);
        view.Show();
        e.Frames(2);
        var banner = network.Surface!.WidgetOf(view)!;
        Assert.False(banner.GameObject.ActiveSelf);
        // No second Show follows. The waiting banner must notice by itself, within a frame, that
        // the row is inactive and no longer blocks the edge.
        row.GameObject.SetActive(false);
        e.Frames(1);
        Assert.True(banner.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_card_shows_its_creatives_icon_in_the_disc_and_leaves_the_disc_out_without_one(bool withIcon)
    {
        using var e = new EngineFixture();
        var (network, _, advance) = Make(e, 1, fill: 1);
        var icon = Platform.UI.Icons.Get("check");
        // A single creative, set before the load, so the fill cannot pick a different card.
        network.Creatives = [new HouseAdCreative("Card", "Copy", "Go", withIcon ? icon : null, new Platform.Core.Color(1f, 0.5f, 0.1f), 0)];
        network.Initialize(() => { });
        advance(1);
        var view = network.CreateBanner("banner", AdSize.Banner, AdPosition.Top);
        view.LoadAd(new AdRequest());
        advance(1);
        view.Show();
        e.Frames(2);
        // The disc is found in both cases; without an icon it is switched off, not missing from
        // the widget.
        var disc = network.Surface!.WidgetOf(view)!.Transform.Find("IconDisc")!;
        Assert.Equal(withIcon, disc.GameObject.ActiveInHierarchy);
        if (withIcon) Assert.Same(icon, disc.Find("Icon")!.GameObject.GetComponent<Platform.UI.Image>()!.Sprite);
    }

    [Fact]
    public void Frames_with_a_banner_and_a_medium_rectangle_on_screen_allocate_nothing()
    {
        using var e = new EngineFixture();
        // Runs on the engine's clock, so the frames below also deliver the initialisation and load
        // notices and nothing has to be advanced by hand.
        var network = new HouseAdNetwork(AdsKit.FastNetwork, new SteppedNoticeDispatcher(() => e.Engine.Time.RealtimeSinceStartup)) { Creatives = AdsKit.Cards };
        e.Engine.AdNetwork = network;
        network.Initialize(() => { });
        var top = network.CreateBanner("banner", AdSize.Banner, AdPosition.Top);
        var rect = network.CreateBanner("rect", AdSize.MediumRectangle, AdPosition.BottomLeft);
        top.LoadAd(new AdRequest());
        rect.LoadAd(new AdRequest());
        top.Show();
        rect.Show();
        // Gives loading, first layout and other one-time work room to finish, so that only the
        // steady state is measured.
        e.Frames(120);
        // Without a loaded creative the measured frames could pass simply because there was no ad
        // to draw.
        Assert.NotNull(rect.Creative);
        // Counts this thread's allocations only, so garbage made on other threads does not enter
        // the sum. The next 600 frames must add exactly zero bytes.
        long before = GC.GetAllocatedBytesForCurrentThread();
        e.Frames(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
