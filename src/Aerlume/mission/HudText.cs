using System.Globalization;

namespace Aerlume.Mission;

/// <summary>
/// Label texts for the in-flight readouts. Each distinct text is made once and kept, so the
/// readouts, which change every few frames, stop allocating once their values have been seen.
/// </summary>
internal static class HudText
{
    [ThreadStatic] private static Dictionary<int, string>? _numbers;
    [ThreadStatic] private static Dictionary<long, string>? _clocks;

    public static string Number(int value)
    {
        var cache = _numbers ??= new Dictionary<int, string>();
        if (!cache.TryGetValue(value, out var text))
        {
            text = value.ToString(CultureInfo.InvariantCulture);
            cache[value] = text;
        }
        return text;
    }

    /// <summary>"mm:ss" of a time in seconds; below zero both parts carry the sign ("-01:-05").</summary>
    public static string Clock(float seconds)
    {
        float minutes = MathF.Floor(seconds / 60f);
        float rest = seconds % 60f;
        // The text depends only on the rounded parts and their signs.
        long key = ((long)(int)minutes << 32)
                   | ((uint)(int)MathF.Round(rest, MidpointRounding.AwayFromZero) & 0x3FFFFFFFu)
                   | (float.IsNegative(minutes) ? 1L << 31 : 0)
                   | (float.IsNegative(rest) ? 1L << 30 : 0);
        var cache = _clocks ??= new Dictionary<long, string>();
        if (!cache.TryGetValue(key, out var text))
        {
            text = string.Format(CultureInfo.InvariantCulture, "{0}:{1}",
                minutes.ToString("00", CultureInfo.InvariantCulture), rest.ToString("00", CultureInfo.InvariantCulture));
            cache[key] = text;
        }
        return text;
    }
}
