using Aerlume.Platform.Services;

namespace Aerlume.Ads;

/// <summary>
/// One top-banner ad unit: its id and its banner view. Its first load result, success or failure,
/// passes the manager's load chain on, once; later results only update <see cref="isBannerLoaded"/>.
/// Load notices arrive on the ad network's thread.
/// </summary>
public sealed class BannerAdReference
{
    private readonly object _gate = new();

    public BannerView? Banner;
    public string bannerID = "";
    public volatile bool isBannerLoaded;
    public bool loadedNextBanner;

    /// <summary>The manager whose chain this holder serves; set when the manager starts.</summary>
    internal AdsManager? Manager;

    public void RequestBanner()
    {
        var network = Manager?.Network;
        if (network == null) return;
        Banner?.Destroy();
        var view = network.CreateBanner(bannerID, AdSize.Banner, AdPosition.Top);
        Banner = view;
        view.Loaded += HandleOnBannerAdLoaded;
        view.FailedToLoad += HandleOnBannerAdFailedToLoad;
        view.LoadAd(new AdRequest());
        view.Hide();
    }

    public void HandleOnBannerAdLoaded()
    {
        isBannerLoaded = true;
        PassOn();
    }

    public void HandleOnBannerAdFailedToLoad(AdError error)
    {
        isBannerLoaded = false;
        PassOn();
    }

    private void PassOn()
    {
        lock (_gate)
        {
            if (loadedNextBanner) return;
            loadedNextBanner = true;
        }
        Manager?.ShowBanner();
    }
}
