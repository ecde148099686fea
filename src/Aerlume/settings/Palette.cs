using Aerlume.Platform.Core;

namespace Aerlume.Settings;

/// <summary>
/// The colours that carry meaning in flight, in the normal set or the colour-blind-safe one (hues
/// told apart with any colour vision: orange, sky blue, bluish green, vermilion, reddish purple).
/// Colour is never the only cue: with the safe set on the checkpoint rings take a shape per kind,
/// the minimap's next checkpoint a ring instead of a dot, and time differences say ahead or behind.
/// </summary>
public static class Palette
{
    public static bool ColourBlind => Engine.Current is { } e && PlayerSettings.Of(e.Prefs, e.Log).On(GameSettings.ColourBlind);

    public static Color Checkpoint(string kind, bool safe) => (kind, safe) switch
    {
        ("attachmagnet", false) => new Color(0.25f, 0.6f, 1f),
        ("attachobj", false) => new Color(0.3f, 1f, 0.45f),
        ("iceberg", false) => new Color(0.35f, 0.95f, 1f),
        (_, false) => new Color(1f, 0.78f, 0.15f),
        ("attachmagnet", true) => new Color(0f, 0.45f, 0.85f),
        ("attachobj", true) => new Color(0.8f, 0.47f, 0.65f),
        ("iceberg", true) => new Color(0.34f, 0.71f, 0.91f),
        _ => new Color(0.9f, 0.6f, 0f),
    };

    /// <summary>Sides of the ring's outline per kind with the safe set (a circle, a square, a hexagon, a triangle); 40 draws it round.</summary>
    public static int RingSides(string kind, bool safe) => !safe ? 40 : kind switch
    {
        "attachmagnet" => 4,
        "attachobj" => 6,
        "iceberg" => 3,
        _ => 40,
    };

    public static Color MinimapNext(bool safe) => safe ? new Color(0.34f, 0.71f, 0.91f, 1f) : new Color(0.25f, 1f, 0.4f, 1f);

    public static Color MinimapOther(bool safe) => safe ? new Color(0.9f, 0.6f, 0f, 0.9f) : new Color(1f, 0.85f, 0.2f, 0.85f);

    /// <summary>A time split's colour: ahead of the reference or behind it.</summary>
    public static Color Split(bool ahead, bool safe) => (ahead, safe) switch
    {
        (true, false) => new Color(0.35f, 0.95f, 0.45f),
        (false, false) => new Color(1f, 0.35f, 0.3f),
        (true, true) => new Color(0.34f, 0.71f, 0.91f),
        _ => new Color(0.9f, 0.6f, 0f),
    };

    /// <summary>A split in words as well as colour: "AHEAD 1.25 S" or "BEHIND 0.40 S".</summary>
    public static string SplitText(float secondsAhead) =>
        (secondsAhead >= 0f ? "AHEAD " : "BEHIND ") + MathF.Abs(secondsAhead).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " S";
}
