namespace Aerlume.Platform.UI;

/// <summary>Draws the canvases over the 3D picture; the window backend provides one, headless runs none.</summary>
public interface IUiPainter
{
    void Paint(UiSystem ui);
}
