using System.Globalization;

namespace Aerlume;

/// <summary>
/// A mouse press the command line scripts for end-to-end runs: a pixel, the frame it starts on
/// (frames count from 0) and whether it is held to the end of the run or released as a click.
/// </summary>
public sealed record ScriptedClick(int X, int Y, int Frame, bool Held = false)
{
    /// <summary>Frames a click holds the button before it lets go, as a quick tap of a player would.</summary>
    public const int ClickFrames = 3;

    public static ScriptedClick Parse(string option, string text, bool held = false)
    {
        var at = text.Split('@');
        var xy = at[0].Split(',');
        if (at.Length == 2 && xy.Length == 2 &&
            int.TryParse(xy[0], NumberStyles.None, CultureInfo.InvariantCulture, out int x) &&
            int.TryParse(xy[1], NumberStyles.None, CultureInfo.InvariantCulture, out int y) &&
            int.TryParse(at[1], NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
            return new ScriptedClick(x, y, frame, held);
        throw new ArgumentException($"Option '{option}' needs a pixel and a frame such as 640,360@30, not '{text}'.");
    }

    /// <summary>
    /// Puts the presses in frame order and refuses a sequence one button cannot play: a press that
    /// starts before the one before it has let go, or anything after a press that is held to the end.
    /// </summary>
    public static List<ScriptedClick> Sequence(IEnumerable<ScriptedClick> presses)
    {
        var list = presses.OrderBy(p => p.Frame).ToList();
        for (int i = 1; i < list.Count; i++)
        {
            var before = list[i - 1];
            if (before.Held)
                throw new ArgumentException($"The press at frame {before.Frame} is held to the end, so nothing can follow it (frame {list[i].Frame}).");
            if (list[i].Frame <= before.Frame + ClickFrames)
                throw new ArgumentException(
                    $"The press at frame {list[i].Frame} starts before the click at frame {before.Frame} has let go " +
                    $"(a click holds {ClickFrames} frames): leave at least {ClickFrames + 1} frames between them.");
        }
        return list;
    }
}
