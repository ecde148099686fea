using System.Globalization;
using Aerlume.Platform.Input;

namespace Aerlume;

/// <summary>
/// A key press the command line scripts for window runs: the key, the frame it goes down in, and
/// whether it is held to the end of the run or let go three frames later as a tap.
/// </summary>
public sealed record ScriptedKey(Key Key, int Frame, bool Held = false)
{
    public const int TapFrames = 3;

    public static ScriptedKey Parse(string option, string text, bool held = false)
    {
        var at = text.Split('@');
        if (at.Length == 2 && Enum.TryParse<Key>(at[0], ignoreCase: true, out var key) && Enum.IsDefined(key) &&
            !int.TryParse(at[0], NumberStyles.None, CultureInfo.InvariantCulture, out _) &&
            int.TryParse(at[1], NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
            return new ScriptedKey(key, frame, held);
        throw new ArgumentException($"Option '{option}' needs a key and a frame such as Tab@30 or Escape@12, not '{text}'.");
    }
}
