using System.Collections;
using Aerlume.Platform.Core;
using Aerlume.Platform.Services;
using Aerlume.Platform.UI;

namespace Aerlume.Ads;

/// <summary>
/// The one persistent owner of ads and analytics. From start-up it tests reachability on a fixed
/// period, initialises the ad network once the machine is online, then loads one ad of each format
/// in a fixed order, brings up analytics and gates every analytics event the game logs. The formats
/// themselves are in the other half of this class. Its loops run as routines of its own, so they
/// survive scene loads and the level's "kill all routines". Work that arrives on the ad network's
/// thread touches only flags and ad objects; whatever touches scene objects runs on the frame loop.
/// It is its engine's service from its Awake: <c>engine.Services.Require&lt;AdsManager&gt;(asker)</c>
/// (<see cref="Singleton{T}.GetInstance"/> answers from there too).
/// </summary>
public sealed partial class AdsManager : Singleton<AdsManager>
{
    /// <summary>Memory in MB at or below which the manager runs its reduced mode.</summary>
    public const int LowMemoryLimitMb = 1024;

    /// <summary>How long the ad-loading sequence waits before trying again after finding no connection.</summary>
    public const float AdsRetrySeconds = 5f;

    public AnalyticsDependencyStatus _dependencyStatus = AnalyticsDependencyStatus.UnavailableOther;
    public float memorySize;
    public bool AdSdkLoaded;
    private int _analyticsInitialized;
    public int _loadIndexBannerAD;
    public List<BannerAdReference> bannerReferences = new();
    public int _bannerLoadedIndex;
    public int _loadIndexRectAD;
    public bool _isBannerShowing;
    public List<RectBannerAdReference> rectBannerReference = new();
    public int _rectBannerLoadedIndex;
    public int _loadIndex;
    public List<InterstitialReference> interstitialReferences = new();
    public string rewardedVideoAdID = "";
    public RewardedAd? RewardBasedVideo;
    public string appOpenId = "";
    public AppOpenAd? AppOpenAd;
    public volatile bool isShowingAd;
    public volatile bool canShowAd;

    /// <summary>The running engine's ad network was asked to initialise; never reset within a run. The network keeps it, so each engine has its own.</summary>
    public static bool initializeOnce
    {
        get => Engine.Current?.Services.Optional<HouseAdNetwork>() is { InitializeAsked: true };
        set
        {
            if (Engine.Current?.Services.Optional<HouseAdNetwork>() is { } network) network.InitializeAsked = value;
        }
    }

    public bool isShowTestAds;
    public volatile bool AdSdkRewardedLoaded;
    public volatile bool CanShowRewarded;
    public float CheckintervalSdk;
    public float CheckintervalInternet;
    public bool iConnected;
    public GameObject? GameLoadingScreen;
    public Canvas? AdLoading;

    private Logger _log = null!;
    private IReachability _reachability = null!;
    private HouseAdNetwork _network = null!;
    private AnalyticsSdk _analytics = null!;
    private int _mainThread;
    private Routine? _internetLoop;
    private Routine? _sdkLoop;
    private Routine? _adsSequence;

    /// <summary>The analytics SDK is ready and collecting; written by the dependency check's thread.</summary>
    public bool AnalyticsInitialized
    {
        get => Volatile.Read(ref _analyticsInitialized) == 1;
        set => Volatile.Write(ref _analyticsInitialized, value ? 1 : 0);
    }

    public float checkintervaltimeSdk
    {
        get => CheckintervalSdk;
        set => CheckintervalSdk = value;
    }

    public float checkintervaltimeInternet
    {
        get => CheckintervalInternet;
        set => CheckintervalInternet = value;
    }

    /// <summary>The ad network this manager serves from.</summary>
    public HouseAdNetwork Network => _network;

    /// <summary>A machine of 1024 MB or less: memory is recorded only above that.</summary>
    public bool IsLowMemoryDevice => memorySize < LowMemoryLimitMb;

    /// <summary>Whether a connectivity loop or an SDK-initialisation loop is running.</summary>
    public bool ConnectivityLoopRunning => _internetLoop is { IsRunning: true };

    public bool SdkLoopRunning => _sdkLoop is { IsRunning: true };

    protected override void Awake()
    {
        var engine = GameObject.Engine;
        // The engine's ad manager from here on, unless one is alive already (then this one goes at the next look-up).
        if (engine.Services.Optional<AdsManager>() is not { IsDestroyed: false }) engine.Services.Replace(this);
        _log = engine.Log;
        _reachability = engine.Services.Require<IReachability>(this);
        _network = engine.Services.Require<HouseAdNetwork>(this);
        _analytics = engine.Services.Require<AnalyticsSdk>(this);
        _mainThread = System.Environment.CurrentManagedThreadId;
        foreach (var holder in bannerReferences) holder.Manager = this;
        foreach (var holder in rectBannerReference) holder.Manager = this;
        foreach (var holder in interstitialReferences) holder.Manager = this;

        GameLoadingScreen?.SetActive(true);
        _reachability.StartCheck();
        GameObject.DontDestroyOnLoad(GameObject);
        if (isShowTestAds) UseTestUnits();
        int memory = engine.Services.Require<DeviceInfo>(this).SystemMemorySizeMb;
        if (memory <= LowMemoryLimitMb)
        {
            interstitialReferences.RemoveRange(0, Math.Min(4, interstitialReferences.Count));
            return;
        }
        memorySize = memory;
        CheckintervalSdk = 5f;
        CheckintervalInternet = 20f;
        StartConnectivityLoop(20f);
        StartSdkLoop();
    }

    protected override void OnDestroy()
    {
        var services = GameObject.Engine.Services;
        if (ReferenceEquals(services.Optional<AdsManager>(), this)) services.Remove<AdsManager>();
    }

    /// <summary>Logs the analytics event through the gate: dropped on a low-memory device and until analytics is ready.</summary>
    public void LogEvent(string message)
    {
        if (memorySize < LowMemoryLimitMb) return;
        if (AnalyticsInitialized)
        {
            try
            {
                _analytics.LogEvent(message);
            }
            catch (Exception)
            {
                // Analytics never costs the game anything.
            }
            return;
        }
        if (!iConnected) return;
        try
        {
            AnalyticsInitialization();
        }
        catch (Exception e)
        {
            _log.Info("Exception Generated " + e);
        }
    }

    /// <summary>Hides the loading overlay if it is shown.</summary>
    public void CloadAdLoading()
    {
        if (!OnFrameLoop(CloadAdLoading)) return;
        if (AdLoading is { IsDestroyed: false, Enabled: true }) AdLoading.Enabled = false;
    }

    public void HideLoadingAdPanel() => CloadAdLoading();

    private long _backKeyFrame = -1;

    /// <summary>
    /// The back key while a full-screen ad shows, or the loading overlay that comes before one: the
    /// key belongs to the ad. It closes the ad (or gives up the wait) when a close is offered, and
    /// otherwise does nothing; the screen under the ad never hears it. True when the ad took the
    /// key this frame, so every back-key reader of the frame leaves it alone.
    /// </summary>
    public bool TakeBackKey()
    {
        long frame = GameObject.Engine.Time.FrameCount;
        if (_backKeyFrame == frame) return true;
        var surface = _network.Surface;
        if (_network.Showing != null)
        {
            if (surface is { CloseOffered: true }) surface.Close();
        }
        else if (AdLoading is { IsDestroyed: false, Enabled: true } overlay)
        {
            if (overlay.GetComponent<AdLoadingOverlay>() is { CloseControl.ActiveSelf: true } life) life.Close();
        }
        else return false;
        _backKeyFrame = frame;
        return true;
    }

    private void ShowAdLoading()
    {
        if (AdLoading is not { IsDestroyed: false }) return;
        if (AdLoading.GetComponent<AdLoadingOverlay>() is { } overlay) overlay.ShowLoading();
        else AdLoading.Enabled = true;
    }

    private void ShowAdNotice(string text)
    {
        if (AdLoading is { IsDestroyed: false } && AdLoading.GetComponent<AdLoadingOverlay>() is { } overlay) overlay.ShowNotice(text);
    }

    private void UseTestUnits()
    {
        foreach (var holder in bannerReferences) holder.bannerID = HouseAdUnitIds.TestBanner;
        foreach (var holder in rectBannerReference) holder.rectBannerID = HouseAdUnitIds.TestBanner;
        foreach (var holder in interstitialReferences) holder.interstitialId = HouseAdUnitIds.TestInterstitial;
        rewardedVideoAdID = HouseAdUnitIds.TestRewarded;
        appOpenId = HouseAdUnitIds.TestAppOpen;
    }

    private static readonly WaitForSeconds VerdictWait = new(5f);

    private void StartConnectivityLoop(float period)
    {
        if (ConnectivityLoopRunning) return;
        _internetLoop = StartCoroutine(CheckInternet(period));
    }

    private void StartSdkLoop()
    {
        if (SdkLoopRunning) return;
        _sdkLoop = StartCoroutine(intializeAdSdk());
    }

    private IEnumerator CheckInternet(float checktime)
    {
        // The waits are kept while their length stays: the loop runs for the whole session.
        WaitForSeconds? pause = null;
        while (true)
        {
            if (pause == null || pause.Seconds != checktime) pause = new WaitForSeconds(checktime);
            yield return pause;
            _reachability.StartCheck();
            yield return VerdictWait;
            switch (_reachability.Status)
            {
                case ReachabilityStatus.Connected:
                    iConnected = true;
                    checktime = 20f;
                    break;
                case ReachabilityStatus.NoConnection:
                    iConnected = false;
                    checktime = 10f;
                    break;
                default:
                    yield break;
            }
            CheckintervalInternet = checktime;
        }
    }

    private IEnumerator intializeAdSdk()
    {
        while (true)
        {
            yield return new WaitForSeconds(CheckintervalSdk);
            bool again;
            try
            {
                again = TryInitializeSdk();
            }
            catch (Exception e)
            {
                _log.Error(e.ToString());
                yield break;
            }
            if (!again) yield break;
        }
    }

    /// <summary>One try of the SDK-initialisation loop; true when the loop should run again.</summary>
    private bool TryInitializeSdk()
    {
        var status = _reachability.Status;
        if (!initializeOnce && status == ReachabilityStatus.Connected)
        {
            _network.Initialize(OnNetworkInitialized);
            initializeOnce = true;
            if (InStartupScene) Invoke(nameof(LoadSceneRaiseEvent), 10f);
            return false;
        }
        if (status != ReachabilityStatus.NoConnection) return false;
        iConnected = false;
        CheckintervalSdk = 5f;
        CheckintervalInternet = 20f;
        StartConnectivityLoop(20f);
        _analytics.LogEvent("Inetworkerror");
        if (InStartupScene) Invoke(nameof(LoadSceneRaiseEvent), 5f);
        return true;
    }

    private bool InStartupScene => GameObject.Engine.Scenes.ActiveSceneBuildIndex == 0;

    // Arrives on the ad network's thread; the loading sequence waits and posts, so it runs on the frame loop.
    private void OnNetworkInitialized() => _network.ExecuteInUpdate(StartAdsSequence);

    private void StartAdsSequence()
    {
        if (_adsSequence is { IsRunning: true }) return;
        _adsSequence = StartCoroutine(InitializeAds());
    }

    private IEnumerator InitializeAds()
    {
        _log.Info("Ads Intialization Called");
        var status = _reachability.Status;
        if (status == ReachabilityStatus.Connected)
        {
            _log.Info("Ads Intialization sucessfull");
            AdSdkLoaded = true;
            _network.ExecuteInUpdate(RequestOpenAD);
            yield return new WaitForSeconds(0.5f);
            _network.ExecuteInUpdate(RequestBannerAd);
            yield return new WaitForSeconds(0.5f);
            _network.ExecuteInUpdate(RequestRectBannerAd);
            yield return new WaitForSeconds(0.5f);
            _network.ExecuteInUpdate(RequestInterstitialAd);
            yield return new WaitForSeconds(0.5f);
            _network.ExecuteInUpdate(RequestRewardedVideoAd);
            Invoke(nameof(AnalyticsInitialization), 1.5f);
        }
        else if (status == ReachabilityStatus.NoConnection)
        {
            _log.Info("Ads Intialization Unsucessfull");
            CheckintervalSdk = 5f;
            CheckintervalInternet = 10f;
            iConnected = false;
            StartConnectivityLoop(10f);
            _analytics.LogEvent("Inetworkerror");
            // Try again on a later frame, never in this one.
            yield return new WaitForSeconds(AdsRetrySeconds);
            _adsSequence = StartCoroutine(InitializeAds());
        }
    }

    private void LoadSceneRaiseEvent() => Singleton<nextcsene>.GetInstance()?.LoadSceneMain();

    private void AnalyticsInitialization()
    {
        var analytics = _analytics;
        var log = _log;
        analytics.CheckAndFixDependenciesAsync().ContinueWith(check =>
        {
            var status = check.IsCompletedSuccessfully ? check.Result : AnalyticsDependencyStatus.UnavailableOther;
            _dependencyStatus = status;
            if (status != AnalyticsDependencyStatus.Available) return;
            analytics.SetAnalyticsCollectionEnabled(true);
            AnalyticsInitialized = true;
            log.Info("Analytics ready: events are collected from now on.");
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>True when called on the frame loop's thread; otherwise posts the call there and returns false.</summary>
    private bool OnFrameLoop(Action call)
    {
        if (System.Environment.CurrentManagedThreadId == _mainThread) return true;
        _network.ExecuteInUpdate(call);
        return false;
    }
}
