using System.Numerics;

namespace Aerlume.Mission;

/// <summary>The flight HUD's groups for the UI scale, each growing about its own point of the screen.</summary>
public enum HudGroup
{
    TopLeft,
    TopRight,
    TopCentre,
    Centre,
    Left,
    Right,
    BottomLeft,
    BottomCentre,
    BottomRight,
    Subtitles,
}

public static class HudGroups
{
    /// <summary>
    /// Each group's point in shares of the screen from its bottom-left corner, in the order of
    /// <see cref="HudGroup"/>. The left edge's grows from high up, where the throttle's top is, so
    /// the tall lever grows down into the room under it rather than up into the top row.
    /// </summary>
    public static readonly Vector2[] Points =
    [
        new(0f, 1f), new(1f, 1f), new(0.5f, 1f), new(0.5f, 0.5f), new(0f, 0.75f), new(1f, 0.5f),
        new(0f, 0f), new(0.5f, 0f), new(1f, 0f), new(0.5f, 0f),
    ];

    public static void Add(this HudScale scale, HudGroup group, Platform.Core.Component? element, bool keepWidth = false,
        Platform.Core.GameObject? onlyWith = null, int layer = 0) =>
        scale.Add((int)group, element?.GetComponent<Platform.UI.RectLayout>(), keepWidth, onlyWith, layer);

    public static void Add(this HudScale scale, HudGroup group, Platform.Core.GameObject? element, bool keepWidth = false,
        Platform.Core.GameObject? onlyWith = null, int layer = 0) =>
        scale.Add((int)group, element?.GetComponent<Platform.UI.RectLayout>(), keepWidth, onlyWith, layer);
}
