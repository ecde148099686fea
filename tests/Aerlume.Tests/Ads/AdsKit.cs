using System.Diagnostics;
using Aerlume.Ads;
using Aerlume.Frontend;
using Aerlume.Platform.Core;
using Aerlume.Platform.Services;
using Aerlume.Ui;

namespace Aerlume.Tests.Ads;

/// <summary>
/// Gives a test engine the ad services a run has, scripted: a reachability checker the test sets,
/// the house network with full fill and short, fixed latencies timed by the engine's clock, and an
/// analytics SDK that keeps its events in memory. <see cref="BringOnline"/> then runs the real
/// start-up until the manager is connected, its ads loaded and analytics ready.
/// </summary>
public static class AdsKit
{
    public static HouseAdSettings FastNetwork { get; } = new()
    {
        FillRate = 1,
        MinLatency = 0.05,
        MaxLatency = 0.05,
        InitializeLatency = 0.05,
        Seed = 3,
        RewardedLength = 2f,
        RewardedCloseAfter = 1f,
        InterstitialCloseAfter = 1f,
    };

    public static IReadOnlyList<HouseAdCreative> Cards { get; } =
    [
        new("Card A", "First card", "Go", GameIcons.Get("plane"), new Color(1f, 0.5f, 0.1f), 0),
        new("Card B", "Second card", "Go", GameIcons.Get("star"), new Color(0.2f, 0.6f, 1f), 1),
    ];

    /// <summary>Sets the engine's services; the ad manager's process-wide flag starts afresh.</summary>
    public static ScriptedReachability Install(Engine engine, ReachabilityStatus status = ReachabilityStatus.Connected,
        int memoryMb = 4096, HouseAdSettings? network = null)
    {
        AdsManager.initializeOnce = false;
        var reachability = new ScriptedReachability(status);
        engine.Reachability = reachability;
        engine.AdNetwork = new HouseAdNetwork(network ?? FastNetwork, new SteppedNoticeDispatcher(() => engine.Time.RealtimeSinceStartup, engine.Log))
        {
            Creatives = Cards,
        };
        engine.Analytics = new AnalyticsSdk(new AnalyticsSettings { FlushInterval = TimeSpan.FromMilliseconds(5) }, engine.Log);
        engine.Device = new DeviceInfo(memoryMb);
        return reachability;
    }

    /// <summary>
    /// Places the shipped manager and runs the start-up online: the first verdict at 25 s, every
    /// format loaded, analytics ready. Returns the manager.
    /// </summary>
    public static AdsManager BringOnline(Engine engine)
    {
        if (engine.Reachability is not ScriptedReachability) Install(engine);
        var manager = AdsManagerPlacement.EnsureAlive();
        Run(engine, 25.2);
        var watch = Stopwatch.StartNew();
        while (!manager.AnalyticsInitialized && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            engine.Step();
            Thread.Sleep(1);
        }
        if (!manager.iConnected || !manager.AnalyticsInitialized || !manager.AdSdkRewardedLoaded)
            throw new InvalidOperationException($"The ad manager did not come online (connected {manager.iConnected}, analytics {manager.AnalyticsInitialized}, rewarded {manager.AdSdkRewardedLoaded}).");
        return manager;
    }

    /// <summary>Runs the engine's frames for that many seconds of its clock.</summary>
    public static void Run(Engine engine, double seconds)
    {
        double until = engine.Time.RealtimeSinceStartup + seconds - 1e-9;
        while (engine.Time.RealtimeSinceStartup < until) engine.Step();
    }

    /// <summary>The events the analytics SDK has stored, in order, once everything logged so far is written.</summary>
    public static IReadOnlyList<string> StoredEvents(this Engine engine)
    {
        var analytics = engine.Analytics;
        analytics.Flush(TimeSpan.FromSeconds(5));
        return analytics.Store is MemoryAnalyticsStore store ? store.Events.Select(e => e.Name).ToArray() : [];
    }

    public static bool OverlayShown(this AdsManager manager) => manager.AdLoading is { Enabled: true };

    public static int Interstitials(this AdsManager manager) => manager.Network.Impressions(AdFormat.Interstitial);

    public static bool RectShowing(this AdsManager manager) => manager.rectBannerReference.Any(h => h.RectBanner is { IsVisible: true });

    public static bool TopBannerShowing(this AdsManager manager) => manager.bannerReferences.Any(h => h.Banner is { IsVisible: true });
}
