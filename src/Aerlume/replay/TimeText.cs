using System.Globalization;

namespace Aerlume.Replays;

/// <summary>Times counted in physics steps, written to the hundredth: "1:23.46", "42.10"; splits against a best with their sign, "-0.42", "+1.10".</summary>
public static class TimeText
{
    public static string Of(int steps)
    {
        int hundredths = steps * 2;
        int minutes = hundredths / 6000;
        int rest = hundredths % 6000;
        var c = CultureInfo.InvariantCulture;
        return minutes > 0
            ? string.Format(c, "{0}:{1:00}.{2:00}", minutes, rest / 100, rest % 100)
            : string.Format(c, "{0}.{1:00}", rest / 100, rest % 100);
    }

    /// <summary>A difference in steps with its sign always written: "-0.42" ahead of the best, "+1.10" behind, "+0.00" level.</summary>
    public static string Difference(int steps) => (steps < 0 ? "-" : "+") + Of(Math.Abs(steps));
}
