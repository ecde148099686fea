using Aerlume.Platform.Services;

namespace Aerlume.Platform.Core;

public sealed partial class Engine
{
    private IClipboard? _clipboard;
    private BundleDownloader? _bundles;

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
}
