using System.Numerics;

namespace Aerlume.Platform.UI;

/// <summary>A rect layout's settings in one value, for builders that place widgets in one call.</summary>
public readonly record struct UiPlace(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    /// <summary>A fixed-size box whose pivot sits on the anchor, e.g. a corner button offset inward.</summary>
    public static UiPlace At(Vector2 anchor, Vector2 position, Vector2 size) => new(anchor, anchor, anchor, position, size);

    /// <summary>A fixed-size box centred on an offset from the anchor.</summary>
    public static UiPlace Centered(Vector2 anchor, Vector2 position, Vector2 size) => new(anchor, anchor, UiAnchor.Center, position, size);

    /// <summary>Stretched between two anchors with edge offsets (left-bottom and right-top, outward positive).</summary>
    public static UiPlace Stretch(Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var size = offsetMax - offsetMin;
        var pivot = UiAnchor.Center;
        var position = offsetMin + size * pivot;
        return new(anchorMin, anchorMax, pivot, position, size);
    }

    /// <summary>Fills the parent, inset by the same margin on every side.</summary>
    public static UiPlace Fill(float inset = 0f) => Stretch(Vector2.Zero, Vector2.One, new(inset, inset), new(-inset, -inset));

    public void ApplyTo(RectLayout layout)
    {
        layout.AnchorMin = AnchorMin;
        layout.AnchorMax = AnchorMax;
        layout.Pivot = Pivot;
        layout.AnchoredPosition = Position;
        layout.SizeDelta = Size;
    }
}
