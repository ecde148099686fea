using Aerlume.Platform.Core;
using Aerlume.Platform.Services;

namespace Aerlume.Ads;

/// <summary>
/// The outside services a run of the game gives its engine: the reachability checker, the house ad
/// network and the analytics SDK with its store in the data folder. A window run times the network's
/// notices by the wall clock on a thread of its own; a headless run times them by its game clock.
/// </summary>
public sealed class AdServices : IDisposable
{
    public const string StoreFileName = "analytics.db";

    private readonly ReachabilityChecker _reachability;
    private readonly WorkerNoticeDispatcher? _worker;
    private readonly AnalyticsSdk _analytics;

    private AdServices(ReachabilityChecker reachability, WorkerNoticeDispatcher? worker, AnalyticsSdk analytics)
    {
        _reachability = reachability;
        _worker = worker;
        _analytics = analytics;
    }

    /// <summary>Sets the engine's services; the checker sees the interfaces through the engine's network, so --offline reaches it.</summary>
    public static AdServices Install(Engine engine, AdSettings settings, string dataDirectory, bool realTime)
    {
        // On the fixed clock (headless, --fixed-step) the workers' answers come inline, so a run takes the same path every time.
        var reachability = new ReachabilityChecker(settings.Reachability,
            interfaceUp: () => engine.Network.Reachability != NetworkReachability.NotReachable, answersInline: !realTime);
        if (!realTime) engine.Bundles.AnswersInline = true;
        var worker = realTime ? new WorkerNoticeDispatcher(engine.Log) : null;
        INoticeDispatcher dispatcher = worker != null ? worker : new SteppedNoticeDispatcher(() => engine.Time.RealtimeSinceStartup, engine.Log);
        // Offline nothing leaves the game: the events are only stored, to be seen with --analytics-summary.
        bool offline = engine.Network.IsSwitchedOff;
        if (offline && settings.CollectorAddress != null)
            engine.Log.Info($"Offline: analytics events are kept in {StoreFileName} and not sent to {settings.CollectorAddress}.");
        var analytics = new AnalyticsSdk(new AnalyticsSettings
        {
            StorePath = Path.Combine(dataDirectory, StoreFileName),
            CollectorAddress = offline ? null : settings.CollectorAddress,
            AnswersInline = !realTime,
        }, engine.Log);
        engine.Reachability = reachability;
        engine.AdNetwork = new HouseAdNetwork(settings.Network, dispatcher);
        engine.Analytics = analytics;
        return new AdServices(reachability, worker, analytics);
    }

    /// <summary>Writes the events still queued and stops the service threads.</summary>
    public void Dispose()
    {
        _analytics.Dispose();
        _worker?.Dispose();
        _reachability.Dispose();
    }
}
