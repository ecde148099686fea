namespace Aerlume.Platform.Core;

/// <summary>How an engine's window is set up, when its platform has one.</summary>
public sealed record EngineOptions
{
    public string Title { get; init; } = "";
    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;
    public bool VSync { get; init; } = true;
    public bool Msaa { get; init; } = true;

    /// <summary>Keeps multisampling on a software OpenGL renderer too, where it is dropped by default (it shades every pixel four times there).</summary>
    public bool MsaaOnSoftwareRenderer { get; init; }
    public bool Fullscreen { get; init; }

    /// <summary>A PNG the window (and the task bar) shows as its icon; none when null or not there.</summary>
    public string? IconPath { get; init; }
}
