using Aerlume.Platform.Backends.Raylib;
using Aerlume.Platform.Services;

namespace Aerlume.Platform.Core;

public sealed partial class Engine
{
    private IClipboard? _clipboard;

    /// <summary>The window's clipboard in a window run; the desktop's copy tool otherwise. Settable for tests.</summary>
    public IClipboard Clipboard
    {
        get => _clipboard ??= Options.Backend == BackendKind.Raylib ? new RaylibClipboard() : SystemClipboard.Instance;
        set => _clipboard = value;
    }
}
