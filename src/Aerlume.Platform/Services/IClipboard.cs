namespace Aerlume.Platform.Services;

/// <summary>The desktop's clipboard.</summary>
public interface IClipboard
{
    /// <summary>Puts the text on the clipboard; false when no clipboard could take it.</summary>
    bool SetText(string text);
}
