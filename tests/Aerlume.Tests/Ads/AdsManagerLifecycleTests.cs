/*
 * Checks the ad manager's start-up against the engine's clock, with a scripted reachability
 * checker deciding whether each try finds a connection. Each test builds a fixture whose first
 * scene places the manager, runs frames up to a chosen instant, and reads the manager's flags, the
 * log lines, the queued analytics events and the active scene. Most instants come in pairs just
 * before and just after a timer is due, which pins the timer between them. The process-wide flag
 * AdsManager.initializeOnce is cleared when a fixture is installed and again when it is disposed,
 * so tests that share it must not run side by side.
 */
using Aerlume.Ads;
using Aerlume.Platform.Services;

namespace Aerlume.Tests.Ads;

public class AdsManagerLifecycleTests
{
    /// <summary>
    /// The columns are memory in MB, interstitial units configured and units left. A reduced
    /// machine keeps 1 of 5 units and 0 of 3, while a full one keeps all 5; 1024 and 1025 sit on
    /// either side of the limit, and a reported 0 MB counts as reduced.
    /// </summary>
    [Theory]
    [InlineData(1024, 5, 1)]
    [InlineData(512, 3, 0)]
    [InlineData(1025, 5, 5)]
    [InlineData(0, 5, 1)]
    public void A_machine_of_1024_MB_or_less_runs_the_reduced_mode(int memoryMb, int interstitials, int left)
    {
        var settings = ShippedContent.Set.Ads with { InterstitialUnits = Enumerable.Range(0, interstitials).Select(i => $"unit-{i}").ToArray() };
        using var f = new AdsStartupFixture(memoryMb: memoryMb, settings: settings);
        var m = f.Manager;
        bool low = memoryMb <= 1024;
        Assert.Equal(left, m.interstitialReferences.Count);
        Assert.Equal(low ? 0f : memoryMb, m.memorySize);
        Assert.Equal(!low, m.ConnectivityLoopRunning);
        Assert.Equal(!low, m.SdkLoopRunning);
        Assert.Equal(low ? 0f : 5f, m.CheckintervalSdk);
        Assert.True(m.GameLoadingScreen!.ActiveSelf, "the start-up loading screen is raised either way");

        f.RunTo(30);
        // The reduced mode does not start analytics, so waiting for it there would use up the 10 s
        // limit and fail.
        if (!low) WaitFor(f, () => m.AnalyticsInitialized);
        m.LogEvent("x");
        f.Run(0.1);
        Assert.Equal(!low, AdsManager.initializeOnce);
        Assert.Equal(low ? [] : ["x"], f.Engine.StoredEvents().Where(e => e == "x").ToArray());
    }

    [Fact]
    public void Online_start_up_runs_second_by_second()
    {
        using var f = new AdsStartupFixture();
        var m = f.Manager;
        // RunTo takes seconds since launch, not a duration. 4.9 and 5.2 bracket the SDK loop's 5 s
        // wait, and 5.2 also covers the network's 0.05 s initialise latency.
        f.RunTo(4.9);
        Assert.False(AdsManager.initializeOnce);
        Assert.Equal(0, f.Logged("Ads Intialization Called"));

        f.RunTo(5.2);
        Assert.True(AdsManager.initializeOnce);
        Assert.False(m.SdkLoopRunning, "the loop ends once it initialised the SDK");
        Assert.Equal(1, f.Logged("Ads Intialization Called"));
        Assert.Equal(1, f.Logged("Ads Intialization sucessfull"));
        Assert.True(m.AdSdkLoaded);
        Assert.Equal(0, f.Logged("RewardedToLoaded"));

        // App-open, banner, medium rectangle, interstitial and rewarded requests, 0.5 s apart.
        f.RunTo(7.0);
        Assert.Equal(0, f.Logged("RewardedToLoaded"));
        // Initialisation completes near 5.05 s, so the fifth request comes four gaps of 0.5 s
        // later, near 7.05 s, and its 0.05 s load ends near 7.1 s. Both log lines therefore fall
        // between 7.0 and 7.2.
        f.RunTo(7.2);
        Assert.Equal(1, f.Logged("RewardedToLoaded"));
        Assert.Equal(1, f.Logged("RewardedLoaded"));
        Assert.NotNull(m.AppOpenAd);
        Assert.All(m.bannerReferences, h => Assert.True(h.isBannerLoaded));
        Assert.All(m.rectBannerReference, h => Assert.True(h.isBannerLoaded));
        Assert.All(m.interstitialReferences, h => Assert.True(h.isInterstitialLoaded));
        Assert.True(m.AdSdkRewardedLoaded);
        Assert.False(m.AnalyticsInitialized);

        // Analytics 1.5 s after the rewarded request; the menu load at 15 s opens the menu at 19 s.
        f.RunTo(8.8);
        // Every pass of this wait also moves the engine's clock on by one frame of 1/60 s. Some
        // 600 passes would carry it from 8.8 s beyond 18.9 s, where the next RunTo would run no
        // frames and the scene check would come too late.
        WaitFor(f, () => m.AnalyticsInitialized);
        Assert.Equal(AnalyticsDependencyStatus.Available, m._dependencyStatus);
        f.RunTo(18.9);
        Assert.Equal(AdsStartupFixture.FirstScene, f.Engine.Scenes.ActiveSceneName);
        f.RunTo(19.2);
        Assert.Equal("Menu", f.Engine.Scenes.ActiveSceneName);
        Assert.False(m.IsDestroyed);
        Assert.True(m.GameLoadingScreen!.IsDestroyed, "the loading screen goes with the first scene");

        // The first verdict comes at 25 s: until then the manager does not know it is online.
        f.RunTo(24.9);
        Assert.False(m.iConnected);
        f.RunTo(25.1);
        Assert.True(m.iConnected);
        Assert.Equal(20f, m.CheckintervalInternet);
        // Two checks have started by the time of the verdict at 25 s; the 20 s interval that now
        // applies puts the third at 45 s.
        Assert.Equal(2, f.Reachability.ChecksStarted);
        f.RunTo(45.1);
        Assert.Equal(3, f.Reachability.ChecksStarted);
    }

    [Fact]
    public void Offline_start_up_retries_every_5_s_and_opens_the_menu_5_s_after_the_first_failure()
    {
        using var f = new AdsStartupFixture(ReachabilityStatus.NoConnection);
        var m = f.Manager;
        var analytics = f.Engine.Analytics;
        // Each failed try queues one event, and analytics has not started to take them, so the
        // queue length counts the tries: at t = 15 it goes from 2 at 14.9 s to 3 at 15.1 s.
        for (int t = 5; t <= 25; t += 5)
        {
            f.RunTo(t - 0.1);
            Assert.Equal(t / 5 - 1, analytics.Queued);
            f.RunTo(t + 0.1);
            Assert.Equal(t / 5, analytics.Queued);
            Assert.True(m.SdkLoopRunning);
            if (t == 10) Assert.Equal(AdsStartupFixture.FirstScene, f.Engine.Scenes.ActiveSceneName);
        }
        // "Inetworkerror" at 5 s schedules the menu load at 10 s; the loader opens the menu 4 s later.
        Assert.Equal("Menu", f.Engine.Scenes.ActiveSceneName);
        Assert.False(AdsManager.initializeOnce);
        Assert.False(m.iConnected);
        Assert.Equal(0, f.Logged("Ads Intialization Called"));

        // Verdicts every 15 s once offline: checks at 0, 20, 35, 50 s.
        f.RunTo(50.1);
        Assert.Equal(4, f.Reachability.ChecksStarted);

        // Back online: the next try initialises the SDK.
        f.Reachability.Status = ReachabilityStatus.Connected;
        // Tries come 5 s apart, so 5.2 s holds at least one more wherever in the cycle the
        // connection returns, with time left for the 0.05 s initialisation.
        f.Run(5.2);
        Assert.True(AdsManager.initializeOnce);
        Assert.True(m.AdSdkLoaded);
    }

    /// <summary>
    /// The 14 s are 5 s to the first failed try, 5 s to the menu load it schedules and 4 s in the
    /// loader. Online the load starts at 15 s instead, which gives 19 s.
    /// </summary>
    [Fact]
    public void Offline_the_menu_load_is_first_triggered_14_s_after_launch()
    {
        using var f = new AdsStartupFixture(ReachabilityStatus.NoConnection);
        f.RunTo(13.9);
        Assert.Equal(AdsStartupFixture.FirstScene, f.Engine.Scenes.ActiveSceneName);
        f.RunTo(14.1);
        Assert.Equal("Menu", f.Engine.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData(ReachabilityStatus.Pending)]
    [InlineData(ReachabilityStatus.WalledGarden)]
    public void A_checker_without_a_verdict_leaves_the_SDK_uninitialised_and_schedules_no_menu_load(ReachabilityStatus status)
    {
        using var f = new AdsStartupFixture(status);
        // 30 s lies beyond both the 14 s of an offline start and the 19 s of an online one, so a
        // first scene still active means that no menu load was scheduled.
        f.RunTo(30);
        Assert.False(AdsManager.initializeOnce);
        Assert.False(f.Manager.SdkLoopRunning);
        Assert.False(f.Manager.ConnectivityLoopRunning, "the connectivity loop also stops on no verdict");
        Assert.Equal(AdsStartupFixture.FirstScene, f.Engine.Scenes.ActiveSceneName);
        Assert.Equal(0, f.Engine.Analytics.Queued);
    }

    [Fact]
    public void Format_calls_start_at_most_one_SDK_loop_and_none_once_initialised()
    {
        using var f = new AdsStartupFixture(ReachabilityStatus.Pending);
        var m = f.Manager;
        // With no verdict the start-up loop ends at its first try, at 5 s. A loop seen running
        // after this point was therefore started by one of the calls below.
        f.RunTo(6);
        Assert.False(m.SdkLoopRunning);
        f.Reachability.Status = ReachabilityStatus.NoConnection;
        m.ShowRectBanner();
        m.ShowRectBanner();
        m.ShowRewardVideo(AdsKit.CashRequest());
        Assert.True(m.SdkLoopRunning);
        f.Run(5.1);
        // Three calls that each started a loop would have queued three events by now; a single
        // event shows that they share one.
        Assert.Equal(1, f.Engine.Analytics.Queued);

        f.Reachability.Status = ReachabilityStatus.Connected;
        f.Run(5);
        Assert.True(AdsManager.initializeOnce);
        Assert.False(m.SdkLoopRunning);
        m.ShowRectBanner();
        m.ShowInterstitail();
        Assert.False(m.SdkLoopRunning);
    }

    [Fact]
    public void The_loading_sequence_tries_again_on_a_later_frame_when_it_finds_no_connection()
    {
        using var f = new AdsStartupFixture();
        var m = f.Manager;
        // The flag goes up when initialisation starts, 0.05 s before the network completes it.
        // Stepping to exactly that frame leaves a gap in which the connection can drop.
        f.RunTo(5.0);
        while (!AdsManager.initializeOnce) f.Engine.Step();
        // The connection drops between the SDK's start and its completion.
        f.Reachability.Status = ReachabilityStatus.NoConnection;
        f.Run(0.2);
        Assert.Equal(1, f.Logged("Ads Intialization Called"));
        Assert.Equal(1, f.Logged("Ads Intialization Unsucessfull"));
        Assert.False(m.AdSdkLoaded);
        Assert.Equal(10f, m.CheckintervalInternet);
        // That makes 0.2 + 4.7 = 4.9 s since the first start without a second one. The next 0.2 s
        // bring it to 5.1 s and the second start appears, so the retry waits about 5 s instead of
        // following at once.
        f.Run(4.7);
        Assert.Equal(1, f.Logged("Ads Intialization Called"));
        f.Run(0.2);
        Assert.Equal(2, f.Logged("Ads Intialization Called"));
        f.Reachability.Status = ReachabilityStatus.Connected;
        f.Run(5);
        Assert.Equal(1, f.Logged("Ads Intialization sucessfull"));
        Assert.True(m.AdSdkLoaded);
    }

    [Fact]
    public void The_gate_drops_events_until_analytics_is_ready_and_starts_it_only_when_connected()
    {
        using var f = new AdsStartupFixture(ReachabilityStatus.Pending);
        var m = f.Manager;
        f.RunTo(1);
        m.LogEvent("early");
        f.Run(0.5);
        // The SDK has no store until it is started, so null shows that the early event did not
        // start it.
        Assert.Null(f.Engine.Analytics.Store);
        Assert.False(m.AnalyticsInitialized);

        m.iConnected = true;
        // The event that starts analytics is itself dropped, since analytics is not ready when it
        // arrives; only "kept" reaches the store.
        m.LogEvent("starts analytics");
        WaitFor(f, () => m.AnalyticsInitialized);
        m.LogEvent("kept");
        Assert.Equal(["kept"], f.Engine.StoredEvents());
    }

    /// <summary>
    /// A timer can fire only on a frame, so at 0.25 s a frame it may come that much late. The
    /// windows here are about half a second on each side, because the 0.1 s margins used elsewhere
    /// are narrower than such a frame.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 30.0)]
    [InlineData(1.0 / 144.0)]
    [InlineData(0.25)]
    public void The_start_up_keeps_its_times_at_other_frame_rates(double frameSeconds)
    {
        using var f = new AdsStartupFixture(frameSeconds: frameSeconds);
        f.RunTo(4.5);
        Assert.False(AdsManager.initializeOnce);
        f.RunTo(5.6);
        Assert.True(AdsManager.initializeOnce);
        f.RunTo(24.5);
        Assert.False(f.Manager.iConnected);
        f.RunTo(25.6);
        Assert.True(f.Manager.iConnected);
    }

    [Fact]
    public void Test_mode_swaps_every_unit_for_the_networks_test_ids()
    {
        using var f = new AdsStartupFixture(settings: ShippedContent.Set.Ads with { TestMode = true });
        var m = f.Manager;
        // Both banner shapes share one test id, while the other formats have their own.
        Assert.All(m.bannerReferences, h => Assert.Equal(HouseAdUnitIds.TestBanner, h.bannerID));
        Assert.All(m.rectBannerReference, h => Assert.Equal(HouseAdUnitIds.TestBanner, h.rectBannerID));
        Assert.All(m.interstitialReferences, h => Assert.Equal(HouseAdUnitIds.TestInterstitial, h.interstitialId));
        Assert.Equal(HouseAdUnitIds.TestRewarded, m.rewardedVideoAdID);
        Assert.Equal(HouseAdUnitIds.TestAppOpen, m.appOpenId);
    }

    /// <summary>The analytics check completes on a worker thread: give it frames until it has.</summary>
    private static void WaitFor(AdsStartupFixture f, Func<bool> done)
    {
        // The limit is wall-clock time because the worker thread runs on that, whereas the
        // engine's clock moves only as fast as frames are stepped.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!done() && DateTime.UtcNow < until)
        {
            f.Engine.Step();
            Thread.Sleep(1);
        }
        // The loop also ends when the time is up, so the condition is tested once more to turn a
        // timeout into a failure.
        Assert.True(done());
    }
}
