using Aerlume.Platform.Services;

namespace Aerlume.Platform.Core;

public sealed partial class Engine
{
    private IClipboard? _clipboard;

    /// <summary>
    /// This engine's services: the host registers the process-wide ones before the first scene, and a
    /// scene's components register what lives for that scene alone. The engine itself registers only
    /// the saved progress it is made with (<see cref="Prefs"/>).
    /// </summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>The window's clipboard in a window run; the desktop's copy tool otherwise. Settable for tests.</summary>
    public IClipboard Clipboard
    {
        get => _clipboard ??= Platform.CreateClipboard();
        set => _clipboard = value;
    }

    /// <summary>The machine's network: reachability and the HTTP client. Settable for tests and the --offline flag.</summary>
    public NetworkAccess Network { get; set; } = NetworkAccess.System;

    // Typed short cuts over the registry, for hosts and tests; a component asks the registry itself, naming itself.

    /// <summary>The content-bundle service.</summary>
    public BundleDownloader Bundles
    {
        get => Services.Require<BundleDownloader>(nameof(Engine) + "." + nameof(Bundles));
        set => Services.Replace(value);
    }

    /// <summary>The internet-reachability checker.</summary>
    public IReachability Reachability
    {
        get => Services.Require<IReachability>(nameof(Engine) + "." + nameof(Reachability));
        set => Services.Replace(value);
    }

    /// <summary>The house ad network.</summary>
    public HouseAdNetwork AdNetwork
    {
        get => Services.Require<HouseAdNetwork>(nameof(Engine) + "." + nameof(AdNetwork));
        set => Services.Replace(value);
    }

    /// <summary>The analytics SDK.</summary>
    public AnalyticsSdk Analytics
    {
        get => Services.Require<AnalyticsSdk>(nameof(Engine) + "." + nameof(Analytics));
        set => Services.Replace(value);
    }

    /// <summary>The machine the game runs on; a fixed one stands in for tests.</summary>
    public DeviceInfo Device
    {
        get => Services.Require<DeviceInfo>(nameof(Engine) + "." + nameof(Device));
        set => Services.Replace(value);
    }
}
