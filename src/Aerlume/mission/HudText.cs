using System.Globalization;

namespace Aerlume.Mission;

/// <summary>
/// Label texts for the in-flight readouts. Each distinct text is made once and kept, so the
/// readouts, which change every few frames, stop allocating once their values have been seen.
/// </summary>
internal static class HudText
{
    // Far beyond any allowance; keeps the whole-second count an int for any timer value.
    private const float ClockLimit = 1e7f;

    // The readouts' usual ranges, made before a flight so it allocates nothing: speeds and
    // altitudes in metres, and clocks of a quarter of an hour either way.
    private const int PrewarmedNumbers = 4000, PrewarmedClockSeconds = 900;

    [ThreadStatic] private static Dictionary<int, string>? _numbers;
    [ThreadStatic] private static Dictionary<int, string>? _clocks;

    /// <summary>Makes the texts of the usual readout values now (once per thread), before the player flies.</summary>
    public static void Prewarm()
    {
        if (_numbers is { Count: >= PrewarmedNumbers } && _clocks is { Count: >= 2 * PrewarmedClockSeconds + 1 }) return;
        for (int n = 0; n < PrewarmedNumbers; n++) Number(n);
        for (int s = -PrewarmedClockSeconds; s <= PrewarmedClockSeconds; s++) Clock(s);
    }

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

    /// <summary>
    /// The whole seconds a clock shows for a time in seconds, halves away from zero; below zero
    /// they count the overtime.
    /// </summary>
    public static int ClockSeconds(float seconds) =>
        float.IsNaN(seconds) ? 0 : (int)MathF.Round(Math.Clamp(seconds, -ClockLimit, ClockLimit), MidpointRounding.AwayFromZero);

    /// <summary>True once the clock shows time past the allowance.</summary>
    public static bool IsOvertime(float seconds) => ClockSeconds(seconds) < 0;

    /// <summary>
    /// "mm:ss" of the time left in whole seconds, rolling over at 60 ("00:59", "01:00"); past the
    /// allowance the overtime with a plus ("+00:05").
    /// </summary>
    public static string Clock(float seconds)
    {
        // The text is made from the same whole-second count it is kept under, so a kept text is
        // always the one this value formats to.
        int whole = ClockSeconds(seconds);
        var cache = _clocks ??= new Dictionary<int, string>();
        if (!cache.TryGetValue(whole, out var text))
        {
            int shown = Math.Abs(whole);
            text = whole < 0
                ? string.Create(CultureInfo.InvariantCulture, $"+{shown / 60:00}:{shown % 60:00}")
                : string.Create(CultureInfo.InvariantCulture, $"{shown / 60:00}:{shown % 60:00}");
            cache[whole] = text;
        }
        return text;
    }
}
