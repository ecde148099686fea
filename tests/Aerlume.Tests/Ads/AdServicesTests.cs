/*
 * Installs the analytics services over a loopback collector and a temporary folder, once online
 * and once offline, then compares what reached the collector with what the SQLite store kept. The
 * services are disposed before the store file is read, and the folder goes when the test class is
 * disposed.
 */
using Aerlume.Ads;
using Aerlume.Platform.Services;
using Aerlume.Tests.Core;
using Aerlume.Tests.Services;

namespace Aerlume.Tests.Ads;

public sealed class AdServicesTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("aerlume-services-").FullName;

    public void Dispose()
    {
        // Pooled connections can hold the store file open, and on Windows the recursive delete
        // would then fail.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_data, recursive: true);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Offline_no_event_leaves_the_game_and_every_event_stays_in_the_store(bool offline)
    {
        using var collector = new LoopbackCollector();
        using var e = new EngineFixture();
        if (offline) e.Engine.Network = NetworkAccess.Offline;
        var settings = ShippedContent.Set.Ads with { CollectorAddress = collector.Address };

        using (AdServices.Install(e.Engine, settings, _data, realTime: false))
        {
            Assert.Equal(AnalyticsDependencyStatus.Available, await e.Engine.Analytics.CheckAndFixDependenciesAsync());
            // The collector finds the name twice per event, so three events give 6; offline the
            // count stays below that and the wait runs its full 1.5 s.
            for (int i = 0; i < 3; i++) e.Engine.Analytics.LogEvent("Level1StartF");
            Assert.True(e.Engine.Analytics.Flush(TimeSpan.FromSeconds(5)));
            // The exporter sends its batch within a second; a quit does not wait that long for it.
            SpinWait.SpinUntil(() => collector.Occurrences("Level1StartF") >= 2 * 3, TimeSpan.FromSeconds(offline ? 1.5 : 10));
        }

        Assert.Equal([("Level1StartF", 3L)], SqliteAnalyticsStore.ReadCounts(Path.Combine(_data, AdServices.StoreFileName)));
        // Online the same run does send, so the offline silence is the switch's doing.
        Assert.Equal(offline ? 0 : 2 * 3, collector.Occurrences("Level1StartF"));
    }
}
