namespace Aerlume.Platform.Storage;

/// <summary>What a path names on disk.</summary>
public enum PathKind
{
    Missing,
    RegularFile,
    Directory,
    Link,
    /// <summary>A device, a pipe, a socket: something a reader can block on or never reach the end of.</summary>
    Special,
}
