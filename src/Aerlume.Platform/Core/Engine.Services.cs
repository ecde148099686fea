using Aerlume.Platform.Services;

namespace Aerlume.Platform.Core;

public sealed partial class Engine
{
    private IClipboard? _clipboard;
    private BundleDownloader? _bundles;
    private IReachability? _reachability;
    private HouseAdNetwork? _adNetwork;
    private AnalyticsSdk? _analytics;
    private DeviceInfo? _device;

    /// <summary>The window's clipboard in a window run; the desktop's copy tool otherwise. Settable for tests.</summary>
    public IClipboard Clipboard
    {
        get => _clipboard ??= Platform.CreateClipboard();
        set => _clipboard = value;
    }

    /// <summary>The machine's network: reachability and the HTTP client. Settable for tests and the --offline flag.</summary>
    public NetworkAccess Network { get; set; } = NetworkAccess.System;

    /// <summary>The content-bundle service, caching in the data folder's "bundles". Settable for tests.</summary>
    public BundleDownloader Bundles
    {
        get => _bundles ??= new BundleDownloader(Path.Combine(AppPaths.DataDirectory, "bundles"), Network);
        set => _bundles = value;
    }

    /// <summary>The internet-reachability checker; unless the host sets one, an interface up on <see cref="Network"/> counts as connected.</summary>
    public IReachability Reachability
    {
        get => _reachability ??= new ReachabilityChecker(new ReachabilitySettings(), () => Network.Reachability != NetworkReachability.NotReachable);
        set => _reachability = value;
    }

    /// <summary>The house ad network; unless the host sets one, notices are timed by this engine's clock and come with its frames.</summary>
    public HouseAdNetwork AdNetwork
    {
        get => _adNetwork ??= new HouseAdNetwork(new HouseAdSettings(), new SteppedNoticeDispatcher(() => Time.RealtimeSinceStartup, Log));
        set => _adNetwork = value;
    }

    /// <summary>The analytics SDK; unless the host sets one, events are kept in memory.</summary>
    public AnalyticsSdk Analytics
    {
        get => _analytics ??= new AnalyticsSdk(new AnalyticsSettings(), Log);
        set => _analytics = value;
    }

    /// <summary>The machine the game runs on; a fixed one stands in for tests.</summary>
    public DeviceInfo Device
    {
        get => _device ??= DeviceInfo.System;
        set => _device = value;
    }
}
