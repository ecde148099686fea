using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Aerlume.Platform.Services;

/// <summary>
/// The machine's network as the game sees it: its reachability and the HTTP client that fetches
/// from it. <see cref="System"/> is the real one; <see cref="Offline"/> is a machine with its network
/// switched off, for the desktop's --offline flag and for tests.
/// </summary>
public sealed class NetworkAccess
{
    private readonly Func<NetworkReachability> _reachability;

    public NetworkAccess(Func<NetworkReachability> reachability, HttpMessageHandler handler, bool switchedOff = false)
    {
        _reachability = reachability;
        Client = new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
        IsSwitchedOff = switchedOff;
    }

    // Redirects are the caller's to follow, so none leads from http(s) to another scheme unseen.
    public static NetworkAccess System { get; } = new(SystemReachability.Read, new SocketsHttpHandler { AllowAutoRedirect = false });

    public static NetworkAccess Offline { get; } = new(() => NetworkReachability.NotReachable, new OfflineHandler(), switchedOff: true);

    /// <summary>
    /// The network is switched off for the whole run: nothing may leave the game, so services with
    /// a client of their own (the analytics exporter) must not start one.
    /// </summary>
    public bool IsSwitchedOff { get; }

    public NetworkReachability Reachability => _reachability();

    /// <summary>Shared by every request; time-outs are the caller's (a stalled body has its own watch).</summary>
    public HttpClient Client { get; }

    /// <summary>Any interface up other than loopback or a tunnel, read at most once a second since it walks the interfaces.</summary>
    private static class SystemReachability
    {
        private static readonly Stopwatch Age = Stopwatch.StartNew();
        // Never read yet: the first ask walks the interfaces.
        private static long _readAt = -1;
        private static volatile bool _up;

        public static NetworkReachability Read()
        {
            long now = Age.ElapsedMilliseconds;
            long readAt = Interlocked.Read(ref _readAt);
            if (readAt < 0 || now - readAt >= 1000)
            {
                _up = NetworkInterface.GetIsNetworkAvailable();
                Interlocked.Exchange(ref _readAt, now);
            }
            return _up ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
    }

    private sealed class OfflineHandler : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromException<HttpResponseMessage>(new HttpRequestException($"The network is switched off; {request.RequestUri} was not fetched."));
    }
}
