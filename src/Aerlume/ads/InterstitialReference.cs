using Aerlume.Platform.Services;

namespace Aerlume.Ads;

/// <summary>
/// One interstitial ad unit. Its first load result passes the chain on, once. After a show and
/// close it reloads itself; after a failed show it stays unloaded until the manager asks again.
/// Load results arrive on the ad network's thread; close and failed-show work runs on the frame loop.
/// </summary>
public class InterstitialReference
{
    private readonly object _gate = new();

    public InterstitialAd? InterstitialAd;
    public string interstitialId = "";
    public volatile bool isInterstitialLoaded;
    private bool _loadNextOnce;

    internal AdsManager? Manager;

    public void RequestInterstitialAd()
    {
        var network = Manager?.Network;
        if (network == null) return;
        InterstitialAd?.Destroy();
        InterstitialAd = null;
        Platform.Services.InterstitialAd.Load(network, interstitialId, new AdRequest(), OnLoadCompleted);
    }

    public void InterstitialAdOnOnAdFullScreenContentFailed(AdError error) => Manager?.Network.ExecuteInUpdate(() =>
    {
        Manager?.HideLoadingAdPanel();
        isInterstitialLoaded = false;
    });

    public virtual void HandleOnInterstitialAdClosed() => Manager?.Network.ExecuteInUpdate(() =>
    {
        Manager?.HideLoadingAdPanel();
        isInterstitialLoaded = false;
        RequestInterstitialAd();
    });

    private void OnLoadCompleted(InterstitialAd? ad, AdError? error)
    {
        if (ad != null && error == null)
        {
            isInterstitialLoaded = true;
            PassOnOnce();
            InterstitialAd = ad;
            ad.Closed += HandleOnInterstitialAdClosed;
            ad.FailedToShow += InterstitialAdOnOnAdFullScreenContentFailed;
            return;
        }
        isInterstitialLoaded = false;
        PassOnOnce();
    }

    private void PassOnOnce()
    {
        lock (_gate)
        {
            if (_loadNextOnce) return;
            _loadNextOnce = true;
        }
        Manager?.LoadNextAd();
    }
}
