using Aerlume.Platform.Services;

namespace Aerlume.Platform.Backends.Raylib;

/// <summary>The window's own clipboard, which needs no desktop copy tool.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public bool SetText(string text)
    {
        Raylib_cs.Raylib.SetClipboardText(text);
        return true;
    }
}
