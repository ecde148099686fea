namespace Aerlume.Platform.Core;

/// <summary>How an engine is set up: its backends and, for a window, its first size.</summary>
public sealed record EngineOptions
{
    public BackendKind Backend { get; init; } = BackendKind.Null;
    public string Title { get; init; } = "Aerlume";
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;
    public bool VSync { get; init; } = true;
    public bool Msaa { get; init; } = true;

    /// <summary>Keeps multisampling on a software OpenGL renderer too, where it is dropped by default (it shades every pixel four times there).</summary>
    public bool MsaaOnSoftwareRenderer { get; init; }
    public bool Fullscreen { get; init; }
}
