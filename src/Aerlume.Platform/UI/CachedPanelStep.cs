namespace Aerlume.Platform.UI;

/// <summary>How a painter draws a cached panel this frame.</summary>
public enum CachedPanelStep
{
    /// <summary>Its content changed since the last frame: draw it element by element.</summary>
    Draw,

    /// <summary>It held still for a frame: draw it into its picture, then show the picture.</summary>
    Capture,

    /// <summary>The picture is current: show it as one quad.</summary>
    Reuse,
}
