namespace Aerlume.Platform.Core;

/// <summary>The desktops whose conventions for an application's own files differ.</summary>
public enum OperatingSystemKind
{
    Linux,
    Windows,
    MacOS,
}
