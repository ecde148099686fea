/*
 * Checks how the ad holders load one after another and how the analytics hook decides whether to
 * send an event. The two holder tests start a manager with made-up unit names, run simulated time
 * past the start-up loads, then compare each holder's flags with the manager's chain index. The
 * analytics test uses a plain engine fixture instead and reads back the stored events.
 */
using Aerlume.Ads;
using Aerlume.Platform.Core;
using Aerlume.Platform.Services;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Ads;

public class AdHolderTests
{
    /// <summary>
    /// Copies the shipped ad settings with only the banner and interstitial units replaced; a list
    /// left null gets the default names.
    /// </summary>
    private static AdSettings Units(string[]? banners = null, string[]? interstitials = null) => ShippedContent.Set.Ads with
    {
        BannerUnits = banners ?? ["banner-a", "banner-b"],
        InterstitialUnits = interstitials ?? ["inter-a", "inter-b", "inter-c"],
    };

    [Fact]
    public void Interstitial_holders_chain_once_and_a_reload_after_a_close_does_not_chain_again()
    {
        using var f = new AdsStartupFixture(settings: Units());
        var m = f.Manager;
        f.RunTo(8);
        // The index has passed the three holders, so a fourth would sit exactly at the position a
        // continued chain requests next.
        Assert.Equal(3, m._loadIndex);
        Assert.All(m.interstitialReferences, h => Assert.True(h.isInterstitialLoaded));
        var firstAd = m.interstitialReferences[0].InterstitialAd;

        // A holder that joins the list later would be requested by a second pass of the chain.
        var late = new InterstitialReference { interstitialId = "inter-d", Manager = m };
        m.interstitialReferences.Add(late);
        f.RunTo(25.1);
        m.ShowInterstitail();
        Assert.True(m.OverlayShown());
        // The interstitial appears half a second after the request, so 0.6 s is enough to see it.
        f.Run(0.6);
        Assert.Same(firstAd, f.Engine.AdNetwork.Showing);
        f.Engine.AdNetwork.Surface!.Close();
        f.Run(0.3);
        Assert.False(m.OverlayShown(), "the close hides the overlay through the holder");
        Assert.NotSame(firstAd, m.interstitialReferences[0].InterstitialAd);
        Assert.True(m.interstitialReferences[0].isInterstitialLoaded, "the holder reloaded itself");
        // The reload replaced the ad inside the holder but left the chain index alone, which is
        // why the late holder still has no ad.
        Assert.Equal(3, m._loadIndex);
        Assert.Null(late.InterstitialAd);
    }

    [Fact]
    public void A_banner_whose_first_load_fails_still_passes_the_chain_on_and_its_view_may_show_empty()
    {
        // A blank unit name makes the first banner's load fail, while the second loads normally.
        using var f = new AdsStartupFixture(settings: Units(banners: [" ", "banner-b"]));
        var m = f.Manager;
        f.RunTo(7);
        var (failed, loaded) = (m.bannerReferences[0], m.bannerReferences[1]);
        Assert.False(failed.isBannerLoaded);
        // The failed holder still hands on to the next one; otherwise a single bad unit would keep
        // the later banners from loading.
        Assert.True(failed.loadedNextBanner);
        Assert.True(loaded.isBannerLoaded);
        Assert.Equal(2, m._loadIndexBannerAD);
        // Holder 2's result found every holder requested and showed the rotation's first: the empty one.
        Assert.True(failed.Banner!.IsVisible);
        Assert.Null(failed.Banner.Creative);
        Assert.False(loaded.Banner!.IsVisible);
        // A short run lets the surface catch up: the view counts as visible, yet its widget stays
        // inactive without a creative.
        f.Run(0.05);
        Assert.False(f.Engine.AdNetwork.Surface!.WidgetOf(failed.Banner)!.GameObject.ActiveSelf, "an empty view draws nothing");
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public async Task The_check_for_a_locked_object_sends_only_while_that_object_is_hidden(bool lockedShown, bool sent)
    {
        using var e = new EngineFixture();
        AdsKit.Install(e.Engine);
        var locked = new GameObject("Locked");
        locked.SetActive(lockedShown);
        var hooks = new GameObject("Hooks").AddComponent<AnalyticsEvents>();
        hooks.LockedObject = locked;
        // One frame lets the new component start; its own "ent_mainMenu" event is expected in both
        // cases, whatever the check does.
        e.Frames(1);
        await e.Engine.Analytics.CheckAndFixDependenciesAsync();
        // The test may resume on another thread after the await, so the engine is made current
        // again before the hook runs.
        e.Engine.MakeCurrent();
        hooks.EventCheckForQuorvel("x");
        Assert.Equal(sent ? ["ent_mainMenu", "x"] : ["ent_mainMenu"], e.Engine.StoredEvents());
    }
}
