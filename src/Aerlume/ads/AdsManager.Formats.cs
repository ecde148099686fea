using System.Collections;
using Aerlume.Data;
using Aerlume.Platform.Core;
using Aerlume.Platform.Services;

namespace Aerlume.Ads;

/// <summary>
/// The five formats: the top banners' load chain and rotation, the medium rectangle, the
/// interstitial walk, the rewarded video with its reward routing, and the app-open ad on resume.
/// Banner and interstitial chains also run from the ad network's thread, so their indexes move
/// under one lock.
/// </summary>
public sealed partial class AdsManager
{
    /// <summary>How long a rewarded request waits for a load it had to start, in game seconds.</summary>
    public const float RewardedLoadTimeout = 20f;

    /// <summary>
    /// Guards the load and shown indexes of the chains together with _isBannerShowing. Code that
    /// moves an index must hold it for both the bounds check and the step, or two threads could
    /// request the same holder or run past the list.
    /// </summary>
    private readonly object _chainGate = new();

    // ---- top banners ----

    public void RequestBannerAd() => ShowBanner();

    /// <summary>
    /// Spends its first calls on loading and the later ones on showing. With three holders, calls
    /// one to three request holders 0, 1 and 2, and from the fourth on each call goes to
    /// ShowBanner1.
    /// </summary>
    public void ShowBanner()
    {
        BannerAdReference? next = null;
        int shownIndex;
        lock (_chainGate)
        {
            shownIndex = _bannerLoadedIndex;
            if (_loadIndexBannerAD < bannerReferences.Count)
            {
                next = bannerReferences[_loadIndexBannerAD];
                _loadIndexBannerAD++;
                next.RequestBanner();
            }
        }
        if (next != null) _log.Info("_bannerLoadedIndexRequest:   " + shownIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
        else ShowBanner1();
    }

    /// <summary>
    /// Shows the banner whose turn it is and moves on. With three holders an index of 3 wraps to 0,
    /// shows holder 0 and becomes 1. A holder without a banner shows nothing but still uses up its
    /// turn.
    /// </summary>
    public void ShowBanner1()
    {
        lock (_chainGate)
        {
            int count = bannerReferences.Count;
            // An empty list must leave here, as the remainder by zero below would throw.
            if (count == 0) return;
            _bannerLoadedIndex %= count;
            bannerReferences[_bannerLoadedIndex].Banner?.Show();
            _bannerLoadedIndex++;
        }
    }

    /// <summary>
    /// Hides all holders, because the shown index has already moved past the banner on screen.
    /// </summary>
    public void HideBanner()
    {
        lock (_chainGate)
            foreach (var holder in bannerReferences) holder.Banner?.Hide();
    }

    // ---- medium rectangle ----

    private void RequestRectBannerAd() => LoadRectAdNext();

    public void LoadRectAdNext()
    {
        lock (_chainGate)
        {
            if (_loadIndexRectAD >= rectBannerReference.Count) return;
            rectBannerReference[_loadIndexRectAD].RequestRectBanner();
            _loadIndexRectAD++;
        }
    }

    public void ShowRectBanner()
    {
        // Before the SDK loop has run there is nothing to show, so this call only starts it; the
        // rectangle has to be asked for again.
        if (!initializeOnce)
        {
            StartSdkLoop();
            HideBanner();
            return;
        }
        if (!iConnected)
        {
            HideBanner();
            return;
        }
        lock (_chainGate)
        {
            // A second show while one is up changes nothing, so the index keeps pointing at the
            // visible view.
            if (_isBannerShowing || IsLowMemoryDevice) return;
            int count = rectBannerReference.Count;
            if (count == 0) return;
            _rectBannerLoadedIndex %= count;
            var view = rectBannerReference[_rectBannerLoadedIndex].RectBanner;
            if (view == null) return;
            _isBannerShowing = true;
            view.Show();
        }
        // The top banners go only once a rectangle is really shown; the early returns inside the
        // lock leave them as they are.
        HideBanner();
    }

    /// <summary>
    /// Undoes ShowRectBanner. The index advances here and not on show, so the view hidden is the
    /// one that was shown: with two holders, 0 is shown and hidden, then 1, then 0 again. If no
    /// rectangle is up, it returns without bringing a top banner back.
    /// </summary>
    public void HideRectBanner()
    {
        lock (_chainGate)
        {
            if (!_isBannerShowing) return;
            int count = rectBannerReference.Count;
            if (count == 0) return;
            _rectBannerLoadedIndex %= count;
            var view = rectBannerReference[_rectBannerLoadedIndex].RectBanner;
            if (view == null) return;
            _isBannerShowing = false;
            view.Hide();
            _rectBannerLoadedIndex++;
        }
        ShowBanner1();
    }

    // ---- interstitial ----

    private void RequestInterstitialAd() => LoadNextAd();

    /// <summary>
    /// Once every holder has been requested this does nothing; later reloads come from
    /// ShowInterstitail.
    /// </summary>
    public void LoadNextAd()
    {
        lock (_chainGate)
        {
            if (_loadIndex >= interstitialReferences.Count) return;
            interstitialReferences[_loadIndex].RequestInterstitialAd();
            _loadIndex++;
        }
    }

    public void ShowInterstitail()
    {
        if (IsLowMemoryDevice || !iConnected) return;
        if (!initializeOnce)
        {
            StartSdkLoop();
            return;
        }
        try
        {
            // Takes the first loaded holder and requests again each unloaded one it passes. If
            // holder 0 is empty and 1 is loaded, 0 is requested and the overlay starts for 1. If
            // none is loaded, all are requested and nothing shows.
            foreach (var holder in interstitialReferences)
            {
                if (holder.InterstitialAd != null && holder.isInterstitialLoaded && iConnected)
                {
                    ShowAdLoading();
                    StartCoroutine(ShowInterstitialCo());
                    return;
                }
                if (!AdSdkLoaded) return;
                holder.RequestInterstitialAd();
            }
        }
        catch (Exception e)
        {
            _log.Error($"{e} (in {nameof(ShowInterstitail)} of '{Name}')");
        }
    }

    // Real time: an ad asked for by the pause panel shows while the game stands still.
    private IEnumerator ShowInterstitialCo()
    {
        // Gives the overlay half a second on screen before the ad covers it.
        yield return new WaitForSecondsRealtime(0.5f);
        try
        {
            ShowIntersAd();
        }
        catch (Exception e)
        {
            _log.Error($"{e} (in {nameof(ShowIntersAd)} of '{Name}')");
        }
        // Reached whether or not an ad was shown, so the overlay goes about three seconds after
        // the start in either case.
        yield return new WaitForSecondsRealtime(2.5f);
        CloadAdLoading();
    }

    /// <summary>
    /// Searches the holders afresh instead of taking the one found earlier, since the connection or
    /// a holder's state may have changed during the half second.
    /// </summary>
    private void ShowIntersAd()
    {
        if (IsLowMemoryDevice) return;
        try
        {
            foreach (var holder in interstitialReferences)
            {
                var ad = holder.InterstitialAd;
                if (ad == null || !holder.isInterstitialLoaded || !iConnected) continue;
                // Makes the next resume skip the app-open ad, so that returning from this ad does
                // not bring up another.
                canShowAd = false;
                ad.Show();
                return;
            }
        }
        catch (Exception e)
        {
            _log.Error($"{e} (in {nameof(ShowIntersAd)} of '{Name}')");
        }
    }

    // ---- rewarded video ----

    private void RequestRewardedVideoAd()
    {
        // No load starts here and so no callback follows; a waiting request then ends through the
        // timeout set in ShowRewardedAd.
        if (IsLowMemoryDevice) return;
        _log.Info("RewardedToLoaded");
        Platform.Services.RewardedAd.Load(_network, rewardedVideoAdID, new AdRequest(), OnRewardedLoaded);
        _log.Info("RewardedLoaded");
    }

    // Arrives on the ad network's thread.
    private void OnRewardedLoaded(RewardedAd? ad, AdError? error)
    {
        if (ad == null || error != null)
        {
            AdSdkRewardedLoaded = false;
            CheckIfCanShowVideo();
            return;
        }
        RewardBasedVideo = ad;
        AdSdkRewardedLoaded = true;
        ad.Closed += HandleRewardBasedVideoClosed;
        ad.FailedToShow += RewardBasedVideoOnOnAdFailedToShow;
        if (!CanShowRewarded) return;
        // A load that finishes after the connection went shows nothing; the request is given up.
        if (Offline)
        {
            CheckIfCanShowVideo();
            return;
        }
        _network.ExecuteInUpdate(CancelRewardedTimeout);
        canShowAd = false;
        ad.Show(UserRewardEarnedCallback);
    }

    /// <summary>The last connection check (the connectivity loop makes one every 10 to 20 s) found none.</summary>
    private bool Offline => _reachability.Status == ReachabilityStatus.NoConnection;

    /// <summary>The request waiting for its video, or null.</summary>
    public RewardRequest? PendingReward { get; private set; }

    /// <summary>
    /// Asks for a rewarded video that pays <paramref name="request"/> when watched to the end. It
    /// replaces any request still waiting. Offline no video plays: the overlay says so and the
    /// request is cancelled at once. False when it was refused.
    /// </summary>
    public bool ShowRewardVideo(RewardRequest request)
    {
        CancelReward();
        if (Offline)
        {
            request.Cancel();
            _reachability.StartCheck();
            ShowAdNotice(NoConnectionNotice);
            return false;
        }
        PendingReward = request;
        StartCoroutine(ShowRewardedAd());
        return true;
    }

    /// <summary>What the overlay says when a video is asked for offline.</summary>
    public const string NoConnectionNotice = "No connection: videos need the internet";

    private IEnumerator ShowRewardedAd()
    {
        ShowAdLoading();
        // Lets a frame pass with the overlay up before any ad work begins.
        yield return null;
        canShowAd = false;
        CanShowRewarded = true;
        if (!initializeOnce)
        {
            StartSdkLoop();
        }
        else if (AdSdkRewardedLoaded && iConnected)
        {
            _log.Info("videoad");
            RewardBasedVideo?.Show(UserRewardEarnedCallback);
        }
        else if (AdSdkLoaded)
        {
            // Also reached when a video is loaded but the connection is down. OnRewardedLoaded
            // shows the new video if it arrives in time; otherwise the timeout gives up.
            _log.Info("videonotplay");
            RequestRewardedVideoAd();
            Invoke(nameof(CheckIfCanShowVideo), RewardedLoadTimeout);
        }
        else CheckIfCanShowVideo();
    }

    /// <summary>Gives up a waiting rewarded request: no reward, the overlay goes.</summary>
    public void CheckIfCanShowVideo()
    {
        CanShowRewarded = false;
        if (!OnFrameLoop(CheckIfCanShowVideo)) return;
        CancelReward();
        CloadAdLoading();
        CancelRewardedTimeout();
    }

    /// <summary>The overlay's close control: the player gives up waiting, and no video comes later unasked.</summary>
    public void CloseAdLoadingOverlay() => CheckIfCanShowVideo();

    private void CancelReward()
    {
        PendingReward?.Cancel();
        PendingReward = null;
    }

    private void CancelRewardedTimeout() => CancelInvoke(nameof(CheckIfCanShowVideo));

    /// <summary>
    /// The reward callback only queues Reward, which changes saved cash, menu and HUD and so runs
    /// in the update.
    /// </summary>
    private void UserRewardEarnedCallback(AdReward reward) => _network.ExecuteInUpdate(Reward);

    // A video closed before its end (skipped) pays nothing: its request goes with it.
    private void HandleRewardBasedVideoClosed() => _network.ExecuteInUpdate(() =>
    {
        AdSdkRewardedLoaded = false;
        CanShowRewarded = false;
        CancelReward();
        CloadAdLoading();
    });

    private void RewardBasedVideoOnOnAdFailedToShow(AdError error)
    {
        AdSdkRewardedLoaded = false;
        CheckIfCanShowVideo();
    }

    /// <summary>Pays the request the video that just ended was asked for, once; with none waiting it pays nothing.</summary>
    public void Reward()
    {
        var request = PendingReward;
        PendingReward = null;
        request?.Pay();
    }

    // ---- app-open ----

    private void RequestOpenAD() => Platform.Services.AppOpenAd.Load(_network, appOpenId, AdOrientation.Landscape, new AdRequest(), OnAppOpenLoaded);

    // Arrives on the ad network's thread; a failed load is dropped until a later show closes or fails.
    private void OnAppOpenLoaded(AppOpenAd? ad, AdError? error)
    {
        if (ad == null || error != null) return;
        AppOpenAd = ad;
        ad.Opened += HandleAdDidPresentFullScreenContent;
        ad.Closed += OnAdFullScreenContentClosed;
        ad.FailedToShow += OnAdFullScreenContentFailed;
    }

    private void HandleAdDidPresentFullScreenContent() => isShowingAd = true;

    private void OnAdFullScreenContentClosed()
    {
        // Drops the shown ad and starts loading its successor, ready for a later resume.
        AppOpenAd = null;
        isShowingAd = false;
        RequestOpenAD();
    }

    private void OnAdFullScreenContentFailed(AdError error)
    {
        AppOpenAd = null;
        RequestOpenAD();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        // Acts only on resume. After an interstitial has cleared canShowAd, the first resume
        // merely sets it again and the second may show an ad.
        if (canShowAd && iConnected) ShowOpenAppAd();
        else canShowAd = true;
    }

    private void ShowOpenAppAd()
    {
        if (!initializeOnce)
        {
            StartSdkLoop();
            return;
        }
        // Keeps a second app-open ad from being shown over one that is still open. With none
        // loaded, the resume passes silently.
        if (isShowingAd) return;
        if (AppOpenAd != null && iConnected) AppOpenAd.Show();
    }
}
