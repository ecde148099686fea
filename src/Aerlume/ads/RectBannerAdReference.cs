using Aerlume.Platform.Services;

namespace Aerlume.Ads;

/// <summary>
/// One medium-rectangle ad unit: its id and its view at the bottom left. Like a banner holder it
/// passes the load chain on once, on its first load result. Nothing is loaded on a low-memory device.
/// </summary>
public sealed class RectBannerAdReference
{
    private readonly object _gate = new();

    public BannerView? RectBanner;
    public string rectBannerID = "";
    public volatile bool isBannerLoaded;
    public bool loadToNextRect;

    internal AdsManager? Manager;

    public void RequestRectBanner()
    {
        var manager = Manager;
        if (manager == null || manager.IsLowMemoryDevice) return;
        RectBanner?.Destroy();
        var view = manager.Network.CreateBanner(rectBannerID, AdSize.MediumRectangle, AdPosition.BottomLeft);
        RectBanner = view;
        view.Loaded += HandleOnRectBannerAdLoaded;
        view.FailedToLoad += HandleOnRectBannerAdFailedToLoad;
        view.LoadAd(new AdRequest());
        view.Hide();
    }

    public void HandleOnRectBannerAdLoaded()
    {
        isBannerLoaded = true;
        PassOn();
    }

    public void HandleOnRectBannerAdFailedToLoad(AdError error)
    {
        isBannerLoaded = false;
        PassOn();
    }

    private void PassOn()
    {
        lock (_gate)
        {
            if (loadToNextRect) return;
            loadToNextRect = true;
        }
        Manager?.LoadRectAdNext();
    }
}
