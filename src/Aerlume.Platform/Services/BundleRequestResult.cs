namespace Aerlume.Platform.Services;

public enum BundleRequestResult
{
    InProgress,
    Success,
    /// <summary>Nothing or not all of it arrived: no network, refused, dropped or stalled.</summary>
    ConnectionError,
    /// <summary>The server (or the file system, for a local address) answered with an error.</summary>
    ProtocolError,
    /// <summary>It arrived but is not a bundle that may be used; <see cref="BundleRequest.Error"/> says why.</summary>
    DataProcessingError,
}
