using System.Net.NetworkInformation;

namespace Aerlume.Platform.Services;

/// <summary>
/// Checks internet reachability on a worker thread. No interface up means no connection; with a
/// probe address, an HTTP request to it decides (the expected status: connected; any other answer: a
/// walled garden; a failure or time-out: no connection); without one, an interface that is up counts
/// as connected. The last verdict stays readable while a new check runs; a check started later wins
/// over one that finishes late.
/// </summary>
public sealed class ReachabilityChecker : IReachability, IDisposable
{
    private readonly ReachabilitySettings _settings;
    private readonly Func<bool> _interfaceUp;
    private readonly HttpClient? _http;
    private readonly object _gate = new();
    private readonly CheckWork _work;
    private readonly bool _answersInline;
    private int _status = (int)ReachabilityStatus.Pending;
    // Checks asked for, and the newest one answered; a waiter for LastCheck made only when asked.
    private long _generation, _answered;
    private TaskCompletionSource? _waiter;

    /// <param name="interfaceUp">Whether a network interface other than loopback is up; the machine's by default.</param>
    /// <param name="handler">The HTTP stack the probe goes through; the system's by default.</param>
    /// <param name="answersInline">
    /// A check gives its verdict before <see cref="StartCheck"/> returns, on the caller's thread: a run
    /// on a fixed clock then sees it in the same frame every time instead of whenever a worker is done.
    /// </param>
    public ReachabilityChecker(ReachabilitySettings settings, Func<bool>? interfaceUp = null, HttpMessageHandler? handler = null, bool answersInline = false)
    {
        _settings = settings;
        _answersInline = answersInline;
        _interfaceUp = interfaceUp ?? AnyInterfaceUp;
        _work = new CheckWork(this);
        if (settings.ProbeAddress != null)
            _http = new HttpClient(handler ?? new SocketsHttpHandler { AllowAutoRedirect = false }, disposeHandler: true) { Timeout = settings.Timeout };
    }

    public ReachabilityStatus Status => (ReachabilityStatus)Volatile.Read(ref _status);

    /// <summary>Completes when the most recently started check has given its verdict (for tools and tests).</summary>
    public Task LastCheck
    {
        get
        {
            lock (_gate)
            {
                if (_answered == _generation) return Task.CompletedTask;
                return (_waiter ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously)).Task;
            }
        }
    }

    /// <summary>
    /// Starts a check on a pool thread. The game asks every few seconds for the whole session, so
    /// asking makes no garbage on the caller's thread: the queued work item is this checker's own.
    /// </summary>
    public void StartCheck()
    {
        long generation;
        lock (_gate) generation = ++_generation;
        if (_settings.Offline)
        {
            Publish(generation, ReachabilityStatus.NoConnection, null);
            return;
        }
        if (_answersInline) RunCheck().GetAwaiter().GetResult();
        else ThreadPool.UnsafeQueueUserWorkItem(_work, preferLocal: false);
    }

    public void Dispose() => _http?.Dispose();

    /// <summary>One queued check: it answers for the newest check asked for when it begins.</summary>
    private async Task RunCheck()
    {
        long generation;
        lock (_gate) generation = _generation;
        try
        {
            Publish(generation, await CheckAsync().ConfigureAwait(false), null);
        }
        catch (Exception e)
        {
            Publish(generation, null, e);
        }
    }

    /// <summary>A verdict counts only for the newest check; an older one finishing late changes nothing.</summary>
    private void Publish(long generation, ReachabilityStatus? status, Exception? failure)
    {
        TaskCompletionSource? waiter;
        lock (_gate)
        {
            if (generation != _generation) return;
            if (status is { } verdict) Volatile.Write(ref _status, (int)verdict);
            _answered = generation;
            waiter = _waiter;
            _waiter = null;
        }
        if (failure != null) waiter?.TrySetException(failure);
        else waiter?.TrySetResult();
    }

    private sealed class CheckWork(ReachabilityChecker owner) : IThreadPoolWorkItem
    {
        public void Execute() => _ = owner.RunCheck();
    }

    private async Task<ReachabilityStatus> CheckAsync()
    {
        bool up;
        try
        {
            up = _interfaceUp();
        }
        catch (NetworkInformationException)
        {
            up = false;
        }
        if (!up) return ReachabilityStatus.NoConnection;
        if (_http == null || _settings.ProbeAddress == null) return ReachabilityStatus.Connected;
        try
        {
            using var cts = new CancellationTokenSource(_settings.Timeout);
            using var response = await _http.GetAsync(_settings.ProbeAddress, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            return (int)response.StatusCode == _settings.ExpectedStatus ? ReachabilityStatus.Connected : ReachabilityStatus.WalledGarden;
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
        {
            return ReachabilityStatus.NoConnection;
        }
    }

    private static bool AnyInterfaceUp()
    {
        foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback) return true;
        return false;
    }
}
