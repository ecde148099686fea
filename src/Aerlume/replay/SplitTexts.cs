using System.Globalization;

namespace Aerlume.Replays;

/// <summary>
/// The split label's two texts, the whole seconds with the sign ("-0", "+1:02", "13") and the
/// hundredths (".42"), each made once and kept, so showing a split in flight allocates nothing. The
/// usual range (a quarter of an hour either way) is made when a level starts.
/// </summary>
internal static class SplitTexts
{
    private const int PrewarmedSeconds = 900;

    [ThreadStatic] private static Dictionary<int, string>? _wholes;
    [ThreadStatic] private static string[]? _fractions;

    public static void Prewarm()
    {
        if (_wholes is { Count: >= 3 * PrewarmedSeconds }) return;
        for (int s = 0; s < PrewarmedSeconds; s++)
            for (int sign = -1; sign <= 1; sign++) Whole(sign, s);
        _ = Fraction(0);
    }

    /// <summary>Whole seconds after a sign (-1 "-", +1 "+", 0 none), minutes from one minute on: "-0", "+1:02", "13".</summary>
    public static string Whole(int sign, int seconds)
    {
        var cache = _wholes ??= new Dictionary<int, string>();
        int key = seconds * 3 + sign + 1;
        if (!cache.TryGetValue(key, out var text))
        {
            string body = seconds >= 60
                ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", seconds / 60, seconds % 60)
                : seconds.ToString(CultureInfo.InvariantCulture);
            text = (sign < 0 ? "-" : sign > 0 ? "+" : "") + body;
            cache[key] = text;
        }
        return text;
    }

    /// <summary>".00" to ".99".</summary>
    public static string Fraction(int hundredths)
    {
        var all = _fractions ??= Enumerable.Range(0, 100).Select(h => "." + h.ToString("00", CultureInfo.InvariantCulture)).ToArray();
        return all[hundredths];
    }

    /// <summary>The two texts of <paramref name="steps"/> physics steps, signed when <paramref name="signed"/>.</summary>
    public static (string Whole, string Fraction) Of(int steps, bool signed)
    {
        int sign = signed ? (steps < 0 ? -1 : 1) : 0;
        int hundredths = Math.Abs(steps) * 2;
        return (Whole(sign, hundredths / 100), Fraction(hundredths % 100));
    }
}
