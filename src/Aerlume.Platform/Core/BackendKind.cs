namespace Aerlume.Platform.Core;

/// <summary>Which device backends an engine runs on.</summary>
public enum BackendKind
{
    /// <summary>No window, GPU, audio or input devices: tests and headless runs.</summary>
    Null,

    /// <summary>A native window with raylib drawing, audio and input.</summary>
    Raylib,
}
