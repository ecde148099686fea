using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Platform.Backends.Null;

/// <summary>Headless rendering: draws nothing, so scenes run in tests exactly as in the window.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public bool HasWindow => false;

    public bool IsSoftware => false;

    /// <summary>Frames that went through the renderer, for tests.</summary>
    public long FramesRendered { get; private set; }

    public void Render(Engine engine, Action drawOverlay)
    {
        FramesRendered++;
        drawOverlay();
    }

    public void RequestScreenshot(string path) =>
        Engine.Require().Log.Warning($"No screenshot saved to '{path}': the engine runs without a window.");

    public void Dispose() { }
}
