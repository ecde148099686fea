namespace Aerlume.Platform.Services;

/// <summary>
/// One fetch of a content bundle, running off the main thread once sent. The main thread polls
/// <see cref="Progress"/> and <see cref="IsDone"/>; disposing the request cancels a fetch in flight,
/// which then leaves nothing behind.
/// </summary>
public sealed class BundleRequest : IDisposable
{
    private readonly BundleDownloader _downloader;
    private readonly CancellationTokenSource _cancel = new();
    private float _progress;
    private volatile bool _done;
    private Task? _task;

    internal BundleRequest(BundleDownloader downloader, string url, int version, Action<string, BundleManifest>? vet)
    {
        _downloader = downloader;
        Url = url;
        Version = version;
        Vet = vet;
    }

    /// <summary>The caller's check of a fetched bundle's content before it is installed; null checks nothing more.</summary>
    internal Action<string, BundleManifest>? Vet { get; }

    public string Url { get; }

    public int Version { get; }

    /// <summary>Share of the archive received, 0 to 1; 1 once a cached copy was found.</summary>
    public float Progress => Volatile.Read(ref _progress);

    public bool IsDone => _done;

    public BundleRequestResult Result { get; private set; } = BundleRequestResult.InProgress;

    /// <summary>What went wrong, when <see cref="Result"/> is an error.</summary>
    public string? Error { get; private set; }

    /// <summary>A note on the cache worth a log line (a cached copy that failed its check), or null.</summary>
    public string? CacheNote { get; internal set; }

    /// <summary>
    /// The address is a local file that is not there: unlike a network that may come back, trying
    /// again finds nothing either.
    /// </summary>
    public bool NothingThere { get; private set; }

    /// <summary>The cached copy of the same version was used; nothing was fetched.</summary>
    public bool FromCache { get; private set; }

    /// <summary>The opened bundle, once <see cref="Result"/> is <see cref="BundleRequestResult.Success"/>.</summary>
    public ContentBundle? Bundle { get; private set; }

    internal CancellationToken Cancellation => _cancel.Token;

    /// <summary>Starts the fetch; a second call does nothing.</summary>
    public BundleRequest SendWebRequest()
    {
        if (_task != null) return this;
        _task = Task.Run(() => _downloader.Run(this));
        if (_downloader.AnswersInline) _task.Wait();
        return this;
    }

    /// <summary>Waits for the fetch off the main thread; for tools and tests, never for a frame.</summary>
    public bool Wait(TimeSpan timeout) => (_task ?? throw new InvalidOperationException("The request was not sent.")).Wait(timeout);

    internal void ReportProgress(float progress) => Volatile.Write(ref _progress, Math.Clamp(progress, 0f, 1f));

    internal void Succeed(ContentBundle bundle, bool fromCache)
    {
        Bundle = bundle;
        FromCache = fromCache;
        ReportProgress(1f);
        Finish(BundleRequestResult.Success, null);
    }

    internal void FinishAbsent(string error)
    {
        NothingThere = true;
        Finish(BundleRequestResult.ProtocolError, error);
    }

    internal void Finish(BundleRequestResult result, string? error)
    {
        Result = result;
        Error = error;
        _done = true;
    }

    public void Dispose()
    {
        if (!_done) _cancel.Cancel();
    }

    public override string ToString() => $"bundle request {Url} (version {Version})";
}
