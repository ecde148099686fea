using System.Globalization;

namespace Aerlume;

/// <summary>A mouse press the command line scripts for end-to-end runs: a pixel and the frame it starts on.</summary>
public sealed record ScriptedClick(int X, int Y, int Frame)
{
    public static ScriptedClick Parse(string option, string text)
    {
        var at = text.Split('@');
        var xy = at[0].Split(',');
        if (at.Length == 2 && xy.Length == 2 &&
            int.TryParse(xy[0], NumberStyles.None, CultureInfo.InvariantCulture, out int x) &&
            int.TryParse(xy[1], NumberStyles.None, CultureInfo.InvariantCulture, out int y) &&
            int.TryParse(at[1], NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
            return new ScriptedClick(x, y, frame);
        throw new ArgumentException($"Option '{option}' needs a pixel and a frame such as 640,360@30, not '{text}'.");
    }
}
