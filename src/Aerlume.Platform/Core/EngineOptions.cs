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
    public bool Fullscreen { get; init; }
}
