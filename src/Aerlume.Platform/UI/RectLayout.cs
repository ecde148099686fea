using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Platform.UI;

/// <summary>
/// Where a UI element sits inside its parent's rectangle, in reference pixels: anchors and pivot
/// in 0..1 from the parent's bottom-left corner, an offset of the pivot from the anchors and a
/// size that adds to the anchors' span. The transform's local position (x, y) moves the element
/// and its local scale scales it about its pivot, so tweens work on UI as on scene objects.
/// </summary>
public sealed class RectLayout : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The bottom-left edge's offset from the lower anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>The top-right edge's offset from the upper anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set => SetOffsets(OffsetMin, value);
    }

    /// <summary>The rectangle in its canvas's reference units, y up from the bottom-left corner.</summary>
    public UiRect Rect
    {
        get
        {
            UiLayout.Resolve(GameObject, out var local, out var map);
            return map.Apply(local);
        }
    }

    /// <summary>The rectangle in window pixels, y down from the top-left corner.</summary>
    public UiRect ScreenRect => UiLayout.ToScreen(Rect, GameObject.Engine);

    public void Place(UiPlace place) => place.ApplyTo(this);

    /// <summary>This element's rectangle in its own (unmoved, unscaled) layout space, given its parent's.</summary>
    public UiRect Resolve(UiRect parent)
    {
        var origin = new Vector2(parent.X, parent.Y);
        var lo = origin + AnchorMin * parent.Size;
        var hi = origin + AnchorMax * parent.Size;
        var size = hi - lo + SizeDelta;
        var pivotAt = lo + (hi - lo) * Pivot + AnchoredPosition;
        var min = pivotAt - size * Pivot;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        SizeDelta = max - min;
        AnchoredPosition = min + SizeDelta * Pivot;
    }
}
