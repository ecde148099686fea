using Aerlume.Platform.UI;

namespace Aerlume.Platform.Core;

public sealed partial class Engine
{
    private UiSystem? _ui;

    /// <summary>The screen UI: canvases, pointer routing, drawing.</summary>
    public UiSystem Ui => _ui ??= new UiSystem(this);

    private bool _painterAsked;

    /// <summary>Draws the canvases; the platform's is made at the first drawn frame, tests may install their own.</summary>
    public IUiPainter? UiPainter { get; set; }

    partial void DrawOverlay()
    {
        // The window's painter needs the drawing context, which exists by the first drawn frame.
        if (UiPainter == null && !_painterAsked)
        {
            _painterAsked = true;
            UiPainter = Platform.CreateUiPainter(this);
        }
        if (UiPainter != null) Ui.Paint(UiPainter);
    }
}
