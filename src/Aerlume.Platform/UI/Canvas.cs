using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Platform.UI;

/// <summary>
/// The root of a screen-space UI tree, scaled from a 1280x720 reference so that the reference
/// fits the window whole (the spare direction grows). Higher sort orders draw on top and take
/// the pointer first; equal orders stack in creation order.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public int SortOrder { get; set; }

    public CanvasRenderMode RenderMode { get; set; }

    /// <summary>The camera a <see cref="CanvasRenderMode.ScreenSpaceCamera"/> canvas belongs to.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>True keeps the canvas from the screen and the pointer while everything on it goes on running.</summary>
    public bool Hidden { get; set; }

    /// <summary>An overlay shows unless hidden; a camera canvas shows while its camera renders.</summary>
    public bool IsShown => !Hidden && (RenderMode == CanvasRenderMode.ScreenSpaceOverlay || WorldCamera is { IsActiveAndEnabled: true, Drawn: true });

    /// <summary>Window pixels per reference unit.</summary>
    public float ScaleFactor => UiLayout.ScaleFactor(GameObject.Engine);

    /// <summary>The canvas's own size in reference units: 720 high, as wide as the window allows.</summary>
    public UiRect Rect => UiLayout.ScreenInReference(GameObject.Engine);

    /// <summary>The canvas size in reference units of a window of this many pixels.</summary>
    public static System.Numerics.Vector2 SizeFor(int screenWidth, int screenHeight)
    {
        float scale = UiLayout.ScaleFactor(screenWidth, screenHeight);
        return new System.Numerics.Vector2(screenWidth / scale, screenHeight / scale);
    }

    internal long Sequence { get; set; }

    protected override void OnEnable() => GameObject.Engine.Ui.AddCanvas(this);

    protected override void OnDisable() => GameObject.Engine.Ui.RemoveCanvas(this);
}
