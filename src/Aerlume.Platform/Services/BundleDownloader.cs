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
    // Held open, locked, for as long as a download runs: another game's start-up leaves alone what it owns.
    private const string LockPrefix = ".lock-";
    private readonly object _installLock = new();

    public BundleDownloader(string cacheDirectory, NetworkAccess network, BundleLimits? limits = null)
    {
        CacheDirectory = Path.GetFullPath(cacheDirectory);
        Network = network;
        Limits = limits ?? new BundleLimits();
        // Runs before this instance can start a request, so it cannot delete that instance's own
        // live temporaries.
        SweepLeftovers();
    }

    public string CacheDirectory { get; }

    public NetworkAccess Network { get; }

    public BundleLimits Limits { get; }

    /// <summary>
    /// A request is done when SendWebRequest returns: the fetch still runs on a worker, but the caller
    /// waits for it, so a run on a fixed clock sees the bundle in the same frame every time.
    /// </summary>
    public bool AnswersInline { get; set; }

    /// <summary>
    /// A request for the bundle at <paramref name="url"/>, of version <paramref name="version"/>; call
    /// SendWebRequest to start it. <paramref name="vet"/>, when given, checks the content of a fetched
    /// bundle in its temporary folder (off the main thread) before it replaces anything in the cache;
    /// it throws to refuse the bundle, and the cache keeps what it held.
    /// </summary>
    public BundleRequest GetAssetBundle(string url, int version, Action<string, BundleManifest>? vet = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(url);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(version);
        return new BundleRequest(this, url, version, vet);
    }

    /// <summary>The folder a bundle of this version is installed in.</summary>
    public string InstalledDirectory(int version) => Path.Combine(CacheDirectory, $"v{version}");

    /// <summary>The installed bundle of this version when it is there and intact; null otherwise, with the reason in <paramref name="problem"/>.</summary>
    public ContentBundle? OpenInstalled(int version, out string? problem)
    {
        problem = null;
        string directory = InstalledDirectory(version);
        // An absent folder is the ordinary first-run case and leaves the problem null; only a
        // folder that fails its check sets it.
        if (!Directory.Exists(directory)) return null;
        try
        {
            // Check hashes each file the manifest lists, so opening costs a full read of the
            // bundle.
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
            // Renaming first frees the version's name in one step; a deletion that stops halfway
            // then leaves a swept leftover, not a partial bundle under "v{version}".
            Directory.Move(bundle.Directory, old);
            BundleArchive.DeleteQuietly(old);
        }
    }

    internal async Task Run(BundleRequest request)
    {
        var cancel = request.Cancellation;
        string id = Guid.NewGuid().ToString("N");
        string temp = Path.Combine(CacheDirectory, DownloadPrefix + id + ".part");
        string stage = Path.Combine(CacheDirectory, UnpackPrefix + id);
        FileStream? owner = null;
        try
        {
            Directory.CreateDirectory(CacheDirectory);
            if (OpenInstalled(request.Version, out string? problem) is { } cached)
            {
                request.Succeed(cached, fromCache: true);
                return;
            }
            if (problem != null) request.CacheNote = $"{problem} Fetching it again.";
            owner = Claim(id);
            await Fetch(request, temp, cancel).ConfigureAwait(false);
            var manifest = BundleArchive.Unpack(temp, stage, Limits, request.Version, request.Url);
            Vet(request, stage, manifest);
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
            owner?.Dispose();
        }
    }

    /// <summary>The lock that marks download <paramref name="id"/>'s files as this game's while it runs; removed when closed.</summary>
    private FileStream Claim(string id) =>
        new(Path.Combine(CacheDirectory, LockPrefix + id), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);

    /// <summary>Whether a running game holds download <paramref name="id"/>'s lock; a lock left by a killed one is removed.</summary>
    private bool Owned(string id)
    {
        string path = Path.Combine(CacheDirectory, LockPrefix + id);
        if (!File.Exists(path)) return false;
        try
        {
            using (new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return false;
        }
        catch (IOException)
        {
            return File.Exists(path);
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>The download a leftover's name belongs to, or null for a name that carries none.</summary>
    private static string? IdOf(string name, string prefix)
    {
        string id = name[prefix.Length..];
        if (id.EndsWith(".part", StringComparison.Ordinal)) id = id[..^".part".Length];
        return id.Length > 0 ? id : null;
    }

    /// <summary>The caller's check of the content, run while the bundle is still in its temporary folder.</summary>
    private static void Vet(BundleRequest request, string stage, BundleManifest manifest)
    {
        if (request.Vet is not { } vet) return;
        try
        {
            vet(stage, manifest);
        }
        catch (Exception e) when (e is not (OperationCanceledException or OutOfMemoryException))
        {
            // Files are named as the bundle names them, not by the temporary folder they were checked in.
            throw new BundleException(e.Message.Replace(stage + Path.DirectorySeparatorChar, "", StringComparison.Ordinal), e);
        }
    }

    private async Task Fetch(BundleRequest request, string temp, CancellationToken cancel)
    {
        using var stall = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        // The timer covers opening the source as well, then restarts after each read, so it limits
        // silence and not total time.
        stall.CancelAfter(Limits.StallTimeout);
        var (body, length, response) = await OpenSource(request.Url, stall.Token).ConfigureAwait(false);
        using (response)
        await using (body)
        await using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 81920, useAsync: true))
        {
            // An unknown length is -1 and passes here; the running count below enforces the limit
            // in that case.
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
                // Skipped when the length is unknown or zero, which also avoids dividing by zero;
                // 81920 bytes of 327680 report 0.25.
                if (length > 0) request.ReportProgress((float)((double)received / length));
            }
            // A body that ends early without an error is caught here: 900 bytes of a declared 1000
            // throw, and Run reports a connection error.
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
            // Redirects are followed here, not by the HTTP stack: only from http(s) to http(s), a few hops at most.
            var response = await Get(url, uri, cancel).ConfigureAwait(false);
            for (int hop = 1; (int)response.StatusCode is 301 or 302 or 303 or 307 or 308 && response.Headers.Location is { } location; hop++)
            {
                response.Dispose();
                var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                if (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
                    throw new BundleException($"{url} redirects to {next}, which is not an http or https address; the redirect is refused.");
                if (hop > MaxRedirects) throw new BundleException($"{url} redirects more than {MaxRedirects} times; the redirect is refused.");
                uri = next;
                response = await Get(url, uri, cancel).ConfigureAwait(false);
            }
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
        string path = uri is { IsFile: true } ? LocalPath(uri) : Path.GetFullPath(url, AppContext.BaseDirectory);
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 81920, useAsync: true);
        return (stream, stream.Length, null);
    }

    private const int MaxRedirects = 5;

    private async Task<HttpResponseMessage> Get(string url, Uri uri, CancellationToken cancel)
    {
        try
        {
            return await Network.Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
        }
        catch (UriFormatException e)
        {
            // A stack that follows redirects itself fails this way on one to a file: address.
            throw new BundleException($"{url} redirects to an address that is not http or https ({e.Message}); the redirect is refused.", e);
        }
    }

    /// <summary>The file a file: address names on this machine ("file:///path" or "file://localhost/path").</summary>
    private static string LocalPath(Uri uri)
    {
        if (uri.Host.Length == 0 || string.Equals(uri.Host, "localhost", StringComparison.OrdinalIgnoreCase))
            return Uri.UnescapeDataString(uri.AbsolutePath);
        throw new BundleException($"{uri} names a file on another machine ({uri.Host}); a file: address names a file of this one.");
    }

    /// <summary>Moves a checked folder into place; an intact one already there (another request's) is kept instead.</summary>
    private ContentBundle Install(string stage, int version)
    {
        lock (_installLock)
        {
            // Looked up again under the lock because another request may have installed this
            // version during the download; Run then deletes the unused stage.
            if (OpenInstalled(version, out _) is { } existing) return existing;
            string target = InstalledDirectory(version);
            string? old = null;
            if (Directory.Exists(target))
            {
                old = Path.Combine(CacheDirectory, OldPrefix + Guid.NewGuid().ToString("N"));
                // Directory.Move refuses an existing destination, so the damaged folder has to
                // step aside first.
                Directory.Move(target, old);
            }
            Directory.Move(stage, target);
            if (old != null) BundleArchive.DeleteQuietly(old);
            // Other versions go only once the new one is in place, so a failed move does not cost
            // them.
            foreach (var other in Directory.EnumerateDirectories(CacheDirectory, "v*"))
                if (!string.Equals(Path.GetFileName(other), $"v{version}", StringComparison.Ordinal)) BundleArchive.DeleteQuietly(other);
            var manifest = BundleArchive.Check(target, $"bundle v{version}", version);
            return new ContentBundle(target, manifest);
        }
    }

    /// <summary>
    /// What a killed process left: half downloads, half unpacked folders, replaced folders not yet
    /// deleted. A download whose lock another running game holds is that game's, and stays.
    /// </summary>
    private void SweepLeftovers()
    {
        if (!Directory.Exists(CacheDirectory)) return;
        foreach (var entry in Directory.EnumerateFileSystemEntries(CacheDirectory, ".*").ToArray())
        {
            string name = Path.GetFileName(entry);
            string? prefix = new[] { DownloadPrefix, UnpackPrefix, OldPrefix }.FirstOrDefault(p => name.StartsWith(p, StringComparison.Ordinal));
            if (prefix == null) continue;
            if (prefix != OldPrefix && IdOf(name, prefix) is { } id && Owned(id)) continue;
            if (Directory.Exists(entry)) BundleArchive.DeleteQuietly(entry);
            else TryDelete(entry);
        }
        foreach (var entry in Directory.EnumerateFiles(CacheDirectory, LockPrefix + "*").ToArray())
            Owned(Path.GetFileName(entry)[LockPrefix.Length..]);
    }

    private static void TryDelete(string file)
    {
        try
        {
            // Deleting an absent file is no error; other failures are swallowed so that Run's
            // cleanup cannot throw after the request has its result.
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Swept at the next start-up.
        }
    }
}
