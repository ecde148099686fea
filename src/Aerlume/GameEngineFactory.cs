using Aerlume.Data;
using Aerlume.DevScenes;
using Aerlume.Flight;
using Aerlume.Frontend;
using Aerlume.Platform.Core;
using Aerlume.Platform.Services;
using Aerlume.Platform.Storage;
using Aerlume.Scenes;

namespace Aerlume;

/// <summary>What a host asks of its engine; every part left out takes the headless default named on it.</summary>
public sealed record EngineSetup
{
    /// <summary>Default: a fixed 60 Hz clock.</summary>
    public IClock? Clock { get; init; }

    /// <summary>The saved progress. Default: a fresh install in memory.</summary>
    public IPreferenceStore? Prefs { get; init; }

    public Logger? Log { get; init; }

    public EngineOptions? Options { get; init; }

    /// <summary>Default: headless.</summary>
    public IPlatform? Platform { get; init; }

    /// <summary>The machine's network (--offline switches it off). Default: the machine's own.</summary>
    public NetworkAccess? Network { get; init; }

    /// <summary>The run's content set. Default: the shipped content, loaded once per process.</summary>
    public GameContent? Content { get; init; }

    /// <summary>Default: the machine the game runs on.</summary>
    public DeviceInfo? Device { get; init; }

    /// <summary>Where downloaded bundles are kept. Default: "bundles" in the data folder.</summary>
    public string? BundleCache { get; init; }

    /// <summary>Every scene of the game registered (hosts); off for test fixtures that register their own.</summary>
    public bool RegisterScenes { get; init; } = true;

    /// <summary>Replaces the shipped start-up settings (the desktop's --bundle-url).</summary>
    public StartupSettings? Startup { get; init; }
}

/// <summary>
/// The one place an engine for the game is made: the window host, the headless runners, the soak
/// probe, the benchmarks and the test fixtures all come through here, so each engine starts with
/// the same services in its registry. The ad services registered here are the headless ones (a house
/// network timed by the engine's clock, analytics kept in memory, a reachability checker that trusts
/// an interface that is up); the window host swaps in the shipped ones with <c>AdServices.Install</c>.
/// </summary>
public static class GameEngineFactory
{
    public static Engine Create(EngineSetup? setup = null)
    {
        setup ??= new EngineSetup();
        var engine = new Engine(setup.Clock, setup.Prefs, setup.Log, setup.Options, setup.Platform);
        if (setup.Network != null) engine.Network = setup.Network;
        var services = engine.Services;
        services.Add(setup.Content ?? GameContent.Shared);
        services.Add(setup.Device ?? DeviceInfo.System);
        services.Add(new BundleDownloader(setup.BundleCache ?? Path.Combine(AppPaths.DataDirectory, "bundles"), engine.Network));
        services.Add<IReachability>(new ReachabilityChecker(new ReachabilitySettings(),
            () => engine.Network.Reachability != NetworkReachability.NotReachable));
        services.Add(new HouseAdNetwork(new HouseAdSettings(), new SteppedNoticeDispatcher(() => engine.Time.RealtimeSinceStartup, engine.Log)));
        services.Add(new AnalyticsSdk(new AnalyticsSettings(), engine.Log));
        services.Add<IBundledLevelContent>(new BundledLevelContent());
        services.Add<Replays.IReplayWatcher>(new ReplayWatcher(engine));
        if (setup.RegisterScenes)
        {
            SceneCatalog.RegisterAll(engine, setup.Startup);
            DevSceneCatalog.Register(engine);
        }
        else
        {
            DesktopControls.Of(engine);
            Settings.SettingsFollower.Of(engine);
        }
        return engine;
    }
}
