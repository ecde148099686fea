using Aerlume.Platform.Core;

namespace Aerlume.Platform.UI;

/// <summary>
/// Marks a UI element whose subtree a window painter may draw once into an off-screen picture and
/// then show as one textured quad, until what the subtree draws changes: a label, a colour or a
/// hover tint, a sprite or its pixels, an element shown or hidden, the panel's size or the window's
/// scale. Moving the whole panel keeps the picture. While the content changes from frame to frame
/// the panel is drawn element by element; it is drawn into its picture once it has held still for a
/// frame. The widget tree is untouched, so pointer routing, navigation and headless runs (which
/// draw nothing) see the same elements either way.
/// </summary>
public sealed class CachedPanel : Behaviour
{
    private readonly PanelContent _content = new();
    private bool _pictureCurrent;

    /// <summary>The panel's own window rectangle as of the last step.</summary>
    public UiRect ScreenRect => _content.Root;

    /// <summary>What the subtree draws as of the last step, in window pixels relative to <see cref="ScreenRect"/>'s corner (text and children may reach past the panel).</summary>
    public UiRect DrawnBounds => _content.Bounds;

    /// <summary>How many times the picture was (to be) drawn afresh.</summary>
    public int Captures { get; private set; }

    /// <summary>
    /// Looks at what the subtree draws this frame and says how to draw it. <paramref name="havePicture"/>
    /// says whether the painter still holds the last picture it drew for this panel.
    /// </summary>
    public CachedPanelStep Step(bool havePicture)
    {
        if (_content.Record(GameObject))
        {
            _pictureCurrent = false;
            return CachedPanelStep.Draw;
        }
        if (_pictureCurrent && havePicture) return CachedPanelStep.Reuse;
        _pictureCurrent = true;
        Captures++;
        return CachedPanelStep.Capture;
    }
}
