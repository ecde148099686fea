using Aerlume.Platform.UI;

namespace Aerlume.Platform.Core;

public sealed partial class Engine
{
    private UiSystem? _ui;

    /// <summary>The screen UI: canvases, pointer routing, drawing.</summary>
    public UiSystem Ui => _ui ??= new UiSystem(this);

    /// <summary>Draws the canvases; the window backend installs one when its window opens, tests may install their own.</summary>
    public IUiPainter? UiPainter { get; set; }

    partial void DrawOverlay()
    {
        // The window's painter needs the GL context, which exists by the first drawn frame.
        if (UiPainter == null && Options.Backend == BackendKind.Raylib) UiPainter = new Backends.Raylib.RaylibUiPainter(this);
        if (UiPainter != null) Ui.Paint(UiPainter);
    }
}
