using Aerlume.Ads;
using Aerlume.Platform.Core;
using Aerlume.Platform.Services;
using BenchmarkDotNet.Attributes;

namespace Aerlume.Bench;

/// <summary>
/// What an analytics event costs the frame loop: the SDK's LogEvent and the ad manager's gate in
/// front of it, with the writer storing to SQLite on its own thread; and how fast the store takes
/// events. Each iteration logs fewer events than the queue holds, then waits for the writer.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 8192)]
public class AnalyticsBench
{
    private string _dir = "";
    private Engine _engine = null!;
    private AnalyticsSdk _sdk = null!;
    private AdsManager _manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Directory.CreateTempSubdirectory("aerlume-bench-").FullName;
        _engine = GameEngineFactory.Create(new EngineSetup { Clock = new FixedClock(), Log = new Logger() });
        _sdk = new AnalyticsSdk(new AnalyticsSettings { StorePath = Path.Combine(_dir, "analytics.db") }, _engine.Log);
        _engine.Analytics = _sdk;
        _engine.Device = new DeviceInfo(4096);
        if (_sdk.CheckAndFixDependenciesAsync().GetAwaiter().GetResult() != AnalyticsDependencyStatus.Available)
            throw new InvalidOperationException("The analytics store did not open.");
        var host = new GameObject("AdsManager");
        host.SetActive(false);
        _manager = host.AddComponent<AdsManager>();
        host.SetActive(true);
        _manager.AnalyticsInitialized = true;
    }

    [IterationCleanup]
    public void WaitForTheWriter() => _sdk.Flush(TimeSpan.FromSeconds(30));

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void SdkLogEvent() => _sdk.LogEvent("Level1StartF");

    [Benchmark]
    public void GatedLogEvent() => _manager.LogEvent("Level1StartF");

    /// <summary>8,192 events logged and written: the store's throughput is 8,192 over this time.</summary>
    [Benchmark(OperationsPerInvoke = 8192)]
    [InvocationCount(1)]
    public void StoreEightThousandEvents()
    {
        for (int i = 0; i < 8192; i++) _sdk.LogEvent("Level1CompF");
        _sdk.Flush(TimeSpan.FromSeconds(30));
    }
}
