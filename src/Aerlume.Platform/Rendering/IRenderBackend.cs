using Aerlume.Platform.Core;

namespace Aerlume.Platform.Rendering;

/// <summary>Draws one engine's scene each frame: the window's GPU renderer, or nothing in tests.</summary>
public interface IRenderBackend : IDisposable
{
    /// <summary>Whether frames reach a screen (false for the headless twin).</summary>
    bool HasWindow { get; }

    /// <summary>Whether a software renderer shades every pixel on the CPU (false for the headless twin).</summary>
    bool IsSoftware { get; }

    /// <summary>Draws the frame; <paramref name="drawOverlay"/> draws the screen-space UI over the cameras.</summary>
    void Render(Engine engine, Action drawOverlay);

    /// <summary>Saves the next finished frame as a PNG at the path.</summary>
    void RequestScreenshot(string path);
}
