namespace Aerlume.Platform.Services;

/// <summary>
/// Fetches content bundles into a cache folder and opens them. An address is http(s), file: or a
/// plain path; all three go the same way: streamed to a temporary file in the cache, unpacked into
/// a temporary folder and checked there, and only then moved into place as "v{version}". A bundle
/// of the version asked for that is already in place and intact is used without fetching.
/// </summary>
public sealed class BundleDownloader
{
    private const string DownloadPrefix = ".download-";
    private const string UnpackPrefix = ".unpack-";
    private const string OldPrefix = ".old-";
    private readonly object _installLock = new();

    public BundleDownloader(string cacheDirectory, NetworkAccess network, BundleLimits? limits = null)
    {
        CacheDirectory = Path.GetFullPath(cacheDirectory);
        Network = network;
        Limits = limits ?? new BundleLimits();
        SweepLeftovers();
    }

    public string CacheDirectory { get; }

    public NetworkAccess Network { get; }

    public BundleLimits Limits { get; }

    /// <summary>A request for the bundle at <paramref name="url"/>, of version <paramref name="version"/>; call SendWebRequest to start it.</summary>
    public BundleRequest GetAssetBundle(string url, int version)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(url);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(version);
        return new BundleRequest(this, url, version);
    }

    /// <summary>The folder a bundle of this version is installed in.</summary>
    public string InstalledDirectory(int version) => Path.Combine(CacheDirectory, $"v{version}");

    /// <summary>The installed bundle of this version when it is there and intact; null otherwise, with the reason in <paramref name="problem"/>.</summary>
    public ContentBundle? OpenInstalled(int version, out string? problem)
    {
        problem = null;
        string directory = InstalledDirectory(version);
        if (!Directory.Exists(directory)) return null;
        try
        {
            return new ContentBundle(directory, BundleArchive.Check(directory, $"the cached bundle v{version}", version));
        }
        catch (Exception e) when (e is BundleException or IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Removes an installed bundle the game will not use, so the next start fetches it afresh.</summary>
    public void SetAside(ContentBundle bundle)
    {
        lock (_installLock)
        {
            if (!Directory.Exists(bundle.Directory)) return;
            string old = Path.Combine(CacheDirectory, OldPrefix + Guid.NewGuid().ToString("N"));
            Directory.Move(bundle.Directory, old);
            BundleArchive.DeleteQuietly(old);
        }
    }

    internal async Task Run(BundleRequest request)
    {
        var cancel = request.Cancellation;
        string temp = Path.Combine(CacheDirectory, DownloadPrefix + Guid.NewGuid().ToString("N") + ".part");
        string stage = Path.Combine(CacheDirectory, UnpackPrefix + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(CacheDirectory);
            if (OpenInstalled(request.Version, out string? problem) is { } cached)
            {
                request.Succeed(cached, fromCache: true);
                return;
            }
            if (problem != null) request.CacheNote = $"{problem} Fetching it again.";
            await Fetch(request, temp, cancel).ConfigureAwait(false);
            BundleArchive.Unpack(temp, stage, Limits, request.Version, request.Url);
            request.Succeed(Install(stage, request.Version), fromCache: false);
        }
        catch (OperationCanceledException)
        {
            request.Finish(BundleRequestResult.ConnectionError,
                cancel.IsCancellationRequested ? $"The download of {request.Url} was cancelled." : $"The download of {request.Url} stalled for {Limits.StallTimeout.TotalSeconds:0} s.");
        }
        catch (HttpRequestException e) when (e.StatusCode is { } status)
        {
            request.Finish(BundleRequestResult.ProtocolError, $"{request.Url} answered {(int)status} ({status}).");
        }
        catch (HttpRequestException e)
        {
            request.Finish(BundleRequestResult.ConnectionError, $"{request.Url} could not be reached ({e.Message}).");
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            request.FinishAbsent($"There is no bundle at {request.Url}.");
        }
        catch (BundleException e)
        {
            request.Finish(BundleRequestResult.DataProcessingError, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            request.Finish(BundleRequestResult.ConnectionError, $"The download of {request.Url} failed ({e.Message}).");
        }
        catch (Exception e)
        {
            // Whatever else goes wrong, the request ends: a chain waiting on it must not wait for ever.
            request.Finish(BundleRequestResult.DataProcessingError, $"The bundle from {request.Url} could not be used ({e.GetType().Name}: {e.Message}).");
        }
        finally
        {
            TryDelete(temp);
            BundleArchive.DeleteQuietly(stage);
        }
    }

    private async Task Fetch(BundleRequest request, string temp, CancellationToken cancel)
    {
        using var stall = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        stall.CancelAfter(Limits.StallTimeout);
        var (body, length, response) = await OpenSource(request.Url, stall.Token).ConfigureAwait(false);
        using (response)
        await using (body)
        await using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 81920, useAsync: true))
        {
            if (length > Limits.MaxArchiveBytes)
                throw new BundleException($"{request.Url} is {length} bytes, more than the {Limits.MaxArchiveBytes} a bundle may be.");
            var buffer = new byte[81920];
            long received = 0;
            int read;
            while ((read = await body.ReadAsync(buffer, stall.Token).ConfigureAwait(false)) > 0)
            {
                stall.CancelAfter(Limits.StallTimeout);
                received += read;
                if (received > Limits.MaxArchiveBytes)
                    throw new BundleException($"{request.Url} sent more than the {Limits.MaxArchiveBytes} bytes a bundle may be.");
                await file.WriteAsync(buffer.AsMemory(0, read), stall.Token).ConfigureAwait(false);
                if (length > 0) request.ReportProgress((float)((double)received / length));
            }
            if (length >= 0 && received != length)
                throw new IOException($"the transfer ended after {received} of {length} bytes");
            await file.FlushAsync(cancel).ConfigureAwait(false);
        }
    }

    /// <summary>The body to read and its length (-1 when unknown); the response, for http(s), to dispose after.</summary>
    private async Task<(Stream Body, long Length, IDisposable? Response)> OpenSource(string url, CancellationToken cancel)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            var response = await Network.Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            try
            {
                if (!response.IsSuccessStatusCode)
                    throw new HttpRequestException($"{url} answered {(int)response.StatusCode}", null, response.StatusCode);
                var body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
                return (body, response.Content.Headers.ContentLength ?? -1, response);
            }
            catch
            {
                response.Dispose();
                throw;
            }
        }
        string path = uri is { IsFile: true } ? uri.LocalPath : Path.GetFullPath(url, AppContext.BaseDirectory);
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 81920, useAsync: true);
        return (stream, stream.Length, null);
    }

    /// <summary>Moves a checked folder into place; an intact one already there (another request's) is kept instead.</summary>
    private ContentBundle Install(string stage, int version)
    {
        lock (_installLock)
        {
            if (OpenInstalled(version, out _) is { } existing) return existing;
            string target = InstalledDirectory(version);
            string? old = null;
            if (Directory.Exists(target))
            {
                old = Path.Combine(CacheDirectory, OldPrefix + Guid.NewGuid().ToString("N"));
                Directory.Move(target, old);
            }
            Directory.Move(stage, target);
            if (old != null) BundleArchive.DeleteQuietly(old);
            foreach (var other in Directory.EnumerateDirectories(CacheDirectory, "v*"))
                if (!string.Equals(Path.GetFileName(other), $"v{version}", StringComparison.Ordinal)) BundleArchive.DeleteQuietly(other);
            var manifest = BundleArchive.Check(target, $"bundle v{version}", version);
            return new ContentBundle(target, manifest);
        }
    }

    /// <summary>What a killed process left: half downloads, half unpacked folders, replaced folders not yet deleted.</summary>
    private void SweepLeftovers()
    {
        if (!Directory.Exists(CacheDirectory)) return;
        foreach (var entry in Directory.EnumerateFileSystemEntries(CacheDirectory, ".*"))
        {
            string name = Path.GetFileName(entry);
            if (!name.StartsWith(DownloadPrefix, StringComparison.Ordinal) && !name.StartsWith(UnpackPrefix, StringComparison.Ordinal)
                && !name.StartsWith(OldPrefix, StringComparison.Ordinal)) continue;
            if (Directory.Exists(entry)) BundleArchive.DeleteQuietly(entry);
            else TryDelete(entry);
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Swept at the next start-up.
        }
    }
}
