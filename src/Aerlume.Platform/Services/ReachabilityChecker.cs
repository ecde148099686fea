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
    private int _status = (int)ReachabilityStatus.Pending;
    private long _generation;

    /// <param name="interfaceUp">Whether a network interface other than loopback is up; the machine's by default.</param>
    /// <param name="handler">The HTTP stack the probe goes through; the system's by default.</param>
    public ReachabilityChecker(ReachabilitySettings settings, Func<bool>? interfaceUp = null, HttpMessageHandler? handler = null)
    {
        _settings = settings;
        _interfaceUp = interfaceUp ?? AnyInterfaceUp;
        if (settings.ProbeAddress != null)
            _http = new HttpClient(handler ?? new SocketsHttpHandler { AllowAutoRedirect = false }, disposeHandler: true) { Timeout = settings.Timeout };
    }

    public ReachabilityStatus Status => (ReachabilityStatus)Volatile.Read(ref _status);

    /// <summary>Completes when the most recently started check has given its verdict (for tools and tests).</summary>
    public Task LastCheck { get; private set; } = Task.CompletedTask;

    public void StartCheck()
    {
        long generation = Interlocked.Increment(ref _generation);
        if (_settings.Offline)
        {
            Publish(generation, ReachabilityStatus.NoConnection);
            return;
        }
        LastCheck = Task.Run(async () => Publish(generation, await CheckAsync().ConfigureAwait(false)));
    }

    public void Dispose() => _http?.Dispose();

    private void Publish(long generation, ReachabilityStatus status)
    {
        if (Interlocked.Read(ref _generation) == generation) Volatile.Write(ref _status, (int)status);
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
