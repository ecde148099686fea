/*
 * Runs the ad manager through its banners, medium rectangle, interstitials, rewarded videos and
 * app-open ad against a simulated network. Most tests get a connected manager from Online, call
 * the manager as the game would, then advance simulated time with Run or single engine steps and
 * look at what the network shows, the overlay and the manager's flags. Time matters throughout:
 * many checks sit just before and just after a delay, so changing a latency or a Run length can
 * move a check to the wrong side of it. Rewarded tests also follow the request object and the
 * stored score.
 */
using Aerlume.Ads;
using Aerlume.Frontend;
using Aerlume.Platform.Core;
using Aerlume.Platform.Services;

namespace Aerlume.Tests.Ads;

/// <summary>The formats on a manager that came online: every holder loaded, the first verdict in.</summary>
public class AdFormatTests
{
    /// <summary>
    /// Starts a fixture and runs it to the given second, failing early if the manager is not
    /// connected by then. The caller disposes the fixture. Tests with slow loads pass a later time
    /// so that the start-up loads can finish first.
    /// </summary>
    private static AdsStartupFixture Online(AdSettings? settings = null, HouseAdSettings? network = null, double until = 25.2)
    {
        var f = new AdsStartupFixture(settings: settings, network: network);
        f.RunTo(until);
        Assert.True(f.Manager.iConnected);
        return f;
    }

    [Fact]
    public void Two_banner_holders_chain_then_rotate_without_hiding_the_first()
    {
        using var f = Online();
        var m = f.Manager;
        var (first, second) = (m.bannerReferences[0].Banner!, m.bannerReferences[1].Banner!);
        Assert.Equal(2, f.Logged("_bannerLoadedIndexRequest:   0"));
        Assert.True(first.IsVisible, "the last holder's result showed the first banner");
        Assert.False(second.IsVisible);
        // The rotation moves on to the second banner and leaves the first one up, so both are
        // visible until HideBanner takes them down together.
        m.ShowBanner();
        Assert.True(first.IsVisible);
        Assert.True(second.IsVisible);
        Assert.Equal(2, m._bannerLoadedIndex);
        m.HideBanner();
        Assert.False(first.IsVisible || second.IsVisible);
    }

    [Fact]
    public void The_medium_rectangle_swaps_with_the_top_banners_and_ignores_repeats()
    {
        using var f = Online();
        var m = f.Manager;
        // No medium rectangle is up yet, so this hide must leave the top banners as they are,
        // first while one is shown and then, below, while they are hidden.
        m.HideRectBanner();
        Assert.False(m.RectShowing());
        Assert.True(m.TopBannerShowing(), "hiding no medium rectangle shows no banner either");
        m.HideBanner();
        m.HideRectBanner();
        Assert.False(m.TopBannerShowing());

        m.ShowRectBanner();
        Assert.True(m.RectShowing());
        Assert.True(m._isBannerShowing);
        // Showing the rectangle hides the top banners, so they are brought back first: if the
        // repeated call did its work again, they would vanish.
        m.ShowBanner();
        m.ShowRectBanner();
        Assert.True(m.TopBannerShowing(), "a second show while one is up changes nothing");

        m.HideRectBanner();
        Assert.False(m.RectShowing());
        Assert.Equal(1, m._rectBannerLoadedIndex);
        Assert.True(m.TopBannerShowing());
    }

    [Fact]
    public void Offline_the_medium_rectangle_is_refused_and_the_top_banners_hide()
    {
        using var f = Online();
        var m = f.Manager;
        // The connection is dropped by hand after the start-up, while a top banner is still
        // showing. The call hides that banner even though no rectangle takes its place.
        m.iConnected = false;
        m.ShowRectBanner();
        Assert.False(m.RectShowing());
        Assert.False(m.TopBannerShowing());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_interstitial_walk_re_requests_unloaded_holders_only_once_the_SDK_is_loaded(bool sdkLoaded, bool shown)
    {
        // Loads take longer than the half second before the show, so holder 1's reload is not back in time.
        using var f = Online(ShippedContent.Set.Ads with { InterstitialUnits = ["inter-a", "inter-b"] },
            AdsKit.FastNetwork with { MinLatency = 1, MaxLatency = 1 });
        var m = f.Manager;
        var (a, b) = (m.interstitialReferences[0], m.interstitialReferences[1]);
        // Holder 1 is marked as unloaded while holder 2 keeps its ad, so the walk has to pass over
        // the first to find something to show. The old ad object is kept to tell whether a new
        // request replaced it.
        a.isInterstitialLoaded = false;
        var staleA = a.InterstitialAd;
        var adB = b.InterstitialAd;
        m.AdSdkLoaded = sdkLoaded;
        m.ShowInterstitail();
        Assert.Equal(shown, m.OverlayShown());
        Assert.Equal(sdkLoaded, a.InterstitialAd != staleA);
        // 0.6 s is past the half-second wait but short of the 1 s load, so only holder 2's ad can
        // be on screen.
        f.Run(0.6);
        Assert.Equal(shown ? adB : null, f.Network.Showing);
        // Now 1.2 s have passed, enough for holder 1's new request to finish, if one was made.
        f.Run(0.6);
        Assert.Equal(sdkLoaded, a.isInterstitialLoaded);
    }

    [Fact]
    public void With_the_game_paused_the_interstitial_still_shows_after_half_a_second_and_the_overlay_goes_2_5_s_later()
    {
        using var f = Online();
        var m = f.Manager;
        // A time scale of 0 stops scaled time, so the waits below can only end if they count
        // unscaled time.
        Time.TimeScale = 0f;
        m.ShowInterstitail();
        f.Run(0.45);
        Assert.Null(f.Network.Showing);
        f.Run(0.1);
        Assert.IsType<InterstitialAd>(f.Network.Showing);
        Assert.False(m.canShowAd);
        // The show came at 0.5 s and the overlay goes 2.5 s later, at 3.0 s: this run ends at 2.95
        // s and the next at 3.05 s.
        f.Run(2.4);
        Assert.True(m.OverlayShown());
        f.Run(0.1);
        Assert.False(m.OverlayShown());
        Time.TimeScale = 1f;
    }

    [Fact]
    public void A_loaded_rewarded_video_plays_pays_the_frame_after_its_end_and_is_used_up()
    {
        using var f = Online();
        var m = f.Manager;
        var request = AdsKit.CashRequest();
        m.ShowRewardVideo(request);
        Assert.True(m.OverlayShown());
        Assert.Equal(0, f.Logged("videoad"));
        // The request takes two frames to reach the screen: the first finds the loaded video and
        // allows it to show, the second shows it.
        f.Engine.Step();
        Assert.Equal(1, f.Logged("videoad"));
        Assert.True(m.CanShowRewarded);
        f.Engine.Step();
        Assert.Same(m.RewardBasedVideo, f.Network.Showing);
        // The surface stands in for the player's screen; the loop steps frames until the video has
        // been watched long enough to earn the reward.
        var surface = f.Network.Surface!;
        while (!surface.RewardEarned) f.Engine.Step();
        Assert.True(request.Open, "the earned notice posts the reward to the next frame");
        f.Engine.Step();
        Assert.True(request.Paid);
        Assert.Equal(1000, f.Fixture.Prefs.GetInt("TotalScore"));

        surface.Close();
        f.Run(0.1);
        Assert.False(m.AdSdkRewardedLoaded);
        Assert.False(m.OverlayShown());
        Assert.False(m.CanShowRewarded, "the video's close ends its request: no later load shows a video unasked");
        Assert.Null(m.PendingReward);
    }

    [Fact]
    public void Closing_a_rewarded_video_early_pays_nothing()
    {
        using var f = Online();
        var m = f.Manager;
        var request = AdsKit.CashRequest();
        m.ShowRewardVideo(request);
        f.Run(1.2);
        Assert.True(f.Network.Surface!.CloseOffered);
        // The close button is offered before the reward is earned, so this close counts as giving
        // up.
        f.Network.Surface.Close();
        f.Run(3);
        Assert.False(request.Open, "a close cancels the request: nothing is left to pay later");
        Assert.Null(m.PendingReward);
        // Even a direct call for the reward pays nothing, because no request is pending any more.
        m.Reward();
        Assert.Equal(0, f.Fixture.Prefs.GetInt("TotalScore"));
        Assert.False(m.OverlayShown());
    }

    [Theory]
    [InlineData(5.0, true)]
    [InlineData(30.0, false)]
    public void With_nothing_loaded_the_request_loads_and_waits_at_most_20_s(double loadSeconds, bool plays)
    {
        var network = AdsKit.FastNetwork with { MinLatency = loadSeconds, MaxLatency = loadSeconds };
        using var f = Online(network: network, until: 45);
        var m = f.Manager;
        Assert.True(m.AdSdkRewardedLoaded);
        // The start-up load has finished by second 45, even at 30 s latency; clearing the flag
        // makes the manager act as if that video were gone.
        m.AdSdkRewardedLoaded = false;
        var request = AdsKit.CashRequest();
        m.ShowRewardVideo(request);
        f.Engine.Step();
        Assert.Equal(1, f.Logged("videonotplay"));
        // One of the two entries comes from the start-up load, the other from the load this
        // request starts.
        Assert.Equal(2, f.Logged("RewardedToLoaded"));
        // Just short of the 20 s limit, the 5 s load is already playing, while the 30 s load still
        // waits behind the overlay.
        f.Run(19.9);
        Assert.Equal(plays, f.Network.Showing is RewardedAd);
        Assert.True(m.OverlayShown());
        f.Run(0.2);
        Assert.Equal(plays, m.OverlayShown());
        Assert.Equal(plays, m.CanShowRewarded);
        // By now about 35 s have passed, so the 30 s load is back as well, and it must not start a
        // video for a request that was given up.
        f.Run(15);
        Assert.Equal(plays, f.Network.Showing is RewardedAd);
        if (!plays) Assert.False(request.Open || request.Paid, "the time-out gives the request up: no reward without a video");
    }

    [Fact]
    public void Closing_the_loading_overlay_gives_the_request_up_so_no_video_comes_later()
    {
        var network = AdsKit.FastNetwork with { MinLatency = 7, MaxLatency = 7 };
        using var f = Online(network: network, until: 45);
        var m = f.Manager;
        m.AdSdkRewardedLoaded = false;
        var request = AdsKit.CashRequest();
        m.ShowRewardVideo(request);
        var overlay = m.AdLoading!.GetComponent<AdLoadingOverlay>()!;
        // The close control appears only after WayOutAfter, and the 7 s load is still under way at
        // that moment.
        f.Run(AdLoadingOverlay.WayOutAfter + 0.1);
        overlay.CloseControl!.GetComponent<Platform.UI.Button>()!.OnClick.Invoke();
        Assert.False(request.Open);
        f.Run(10);
        Assert.True(m.AdSdkRewardedLoaded, "the load it started still finishes");
        Assert.Null(f.Network.Showing);
        Assert.Equal(0, f.Fixture.Prefs.GetInt("TotalScore"));
    }

    [Fact]
    public void A_failed_rewarded_load_gives_the_request_up_at_once()
    {
        // A fill rate of 0 makes the loads fail, so the manager comes online with no video in
        // hand.
        using var f = Online(network: AdsKit.FastNetwork with { FillRate = 0 });
        var m = f.Manager;
        Assert.False(m.AdSdkRewardedLoaded);
        m.ShowRewardVideo(AdsKit.CashRequest());
        // 0.2 s is far below the 20 s limit, so the failure itself must have ended the wait.
        f.Run(0.2);
        Assert.Equal(1, f.Logged("videonotplay"));
        Assert.False(m.OverlayShown());
        Assert.False(m.CanShowRewarded);
    }

    [Fact]
    public void A_resume_after_a_rewarded_video_only_re_arms_the_app_open_ad()
    {
        using var f = Online();
        var m = f.Manager;
        m.ShowRewardVideo(AdsKit.CashRequest());
        f.Run(0.1);
        f.Network.Surface!.Close();
        f.Run(0.1);
        Assert.False(m.canShowAd);
        // The rewarded video left canShowAd false. The first return to the game only sets it
        // again; the second, further down, shows the app-open ad.
        f.Engine.NotifyFocus(false);
        f.Engine.NotifyFocus(true);
        Assert.True(m.canShowAd);
        f.Run(0.1);
        Assert.Null(f.Network.Showing);

        f.Engine.NotifyFocus(false);
        f.Engine.NotifyFocus(true);
        f.Run(0.1);
        Assert.IsType<AppOpenAd>(f.Network.Showing);
        Assert.True(m.isShowingAd);
        f.Network.Surface.Close();
        // After the close the manager must hold an app-open ad again, one that is not on screen.
        f.Run(0.3);
        Assert.False(m.isShowingAd);
        Assert.NotNull(m.AppOpenAd);
        Assert.NotSame(f.Network.Showing, m.AppOpenAd);
    }

    [Fact]
    public void Empty_holder_lists_make_every_show_hide_and_rotation_do_nothing()
    {
        using var f = Online(ShippedContent.Set.Ads with { BannerUnits = [], MediumRectangleUnits = [], InterstitialUnits = [] });
        var m = f.Manager;
        m.ShowBanner();
        m.ShowBanner1();
        m.HideBanner();
        m.ShowRectBanner();
        m.HideRectBanner();
        m.ShowInterstitail();
        m.LoadNextAd();
        m.LoadRectAdNext();
        f.Run(1);
        Assert.False(m.OverlayShown());
        Assert.Null(f.Network.Showing);
        // The log is checked as well, so a failure that is only reported there still fails the
        // test.
        Assert.DoesNotContain(f.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(ReachabilityStatus.Pending, 4096)]
    [InlineData(ReachabilityStatus.Connected, 1024)]
    public void The_overlay_offers_a_way_out_after_3_s_when_no_video_comes(ReachabilityStatus status, int memoryMb)
    {
        using var f = new AdsStartupFixture(status, memoryMb);
        var m = f.Manager;
        // Neither start-up leads to a video here: one never learns whether it is connected, the
        // other is connected but has only 1024 MB of memory.
        f.RunTo(30);
        m.ShowRewardVideo(AdsKit.CashRequest());
        var overlay = m.AdLoading!.GetComponent<AdLoadingOverlay>()!;
        // The way out comes at 3 s: 2.9 s is just before it, and the 0.2 s below go just past it.
        f.Run(2.9);
        Assert.True(m.OverlayShown());
        Assert.False(overlay.CloseControl!.ActiveSelf);
        f.Run(0.2);
        Assert.True(overlay.CloseControl.ActiveSelf);
        overlay.CloseControl.GetComponent<Platform.UI.Button>()!.OnClick.Invoke();
        Assert.False(m.OverlayShown());
        f.Run(0.1);
        Assert.False(overlay.CloseControl.ActiveSelf, "the next request starts its wait afresh");
    }
}
