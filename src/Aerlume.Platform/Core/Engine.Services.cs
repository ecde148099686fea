using Aerlume.Platform.Backends.Raylib;
using Aerlume.Platform.Services;

namespace Aerlume.Platform.Core;

public sealed partial class Engine
{
    private IClipboard? _clipboard;
    private IReachability? _reachability;
    private HouseAdNetwork? _adNetwork;
    private AnalyticsSdk? _analytics;
    private DeviceInfo? _device;

    /// <summary>The window's clipboard in a window run; the desktop's copy tool otherwise. Settable for tests.</summary>
    public IClipboard Clipboard
    {
        get => _clipboard ??= Options.Backend == BackendKind.Raylib ? new RaylibClipboard() : SystemClipboard.Instance;
        set => _clipboard = value;
    }

    /// <summary>The internet-reachability checker; unless the host sets one, a machine without a connection.</summary>
    public IReachability Reachability
    {
        get => _reachability ??= new ReachabilityChecker(new ReachabilitySettings { Offline = true });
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
