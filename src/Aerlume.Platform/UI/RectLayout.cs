using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Platform.UI;

/// <summary>
/// Where a UI element sits inside its parent's rectangle, in reference pixels: anchors and pivot
/// in 0..1 from the parent's bottom-left corner, an offset of the pivot from the anchors and a
/// size that adds to the anchors' span.
/// </summary>
public sealed class RectLayout : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);
}
