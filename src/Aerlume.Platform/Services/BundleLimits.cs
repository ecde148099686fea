namespace Aerlume.Platform.Services;

/// <summary>
/// What a content bundle may hold before it is refused unopened, and how long a stalled download
/// waits for its next bytes. The defaults leave ample room for the game's own content.
/// </summary>
public sealed record BundleLimits
{
    public int MaxEntries { get; init; } = 512;

    /// <summary>Unpacked bytes, all entries together.</summary>
    public long MaxUnpackedBytes { get; init; } = 64L * 1024 * 1024;

    /// <summary>Bytes of the archive itself as it is downloaded.</summary>
    public long MaxArchiveBytes { get; init; } = 64L * 1024 * 1024;

    /// <summary>A download that receives nothing for this long is given up as a connection error.</summary>
    public TimeSpan StallTimeout { get; init; } = TimeSpan.FromSeconds(20);
}
