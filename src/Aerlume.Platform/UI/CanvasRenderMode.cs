namespace Aerlume.Platform.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over everything, whatever the cameras do.</summary>
    ScreenSpaceOverlay,

    /// <summary>Drawn as part of its camera's picture: only while that camera renders.</summary>
    ScreenSpaceCamera,
}
