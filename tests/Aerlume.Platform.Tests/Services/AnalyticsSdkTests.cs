/*
 * Checks analytics end to end against SQLite files in a temporary folder: events wait in a memory
 * queue, a writer moves them to the store in batches, and the tests read the counts back from the
 * file. Other tests cover a damaged or unusable store, a full queue and export to a local
 * collector. A probe run as a separate process is killed while it writes, or holds the store while
 * the sdk closes. xUnit makes a new instance for each test, so each has its own folder and log.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Aerlume.Platform.Core;
using Aerlume.Platform.Services;

namespace Aerlume.Tests.Services;

public sealed class AnalyticsSdkTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "aerlume-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log = new();

    private string StorePath => Path.Combine(_dir, "analytics.db");

    public void Dispose()
    {
        // Pooled connections keep the file open after they are closed, and on Windows an open file
        // would make the folder delete fail.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        // The IOException also covers a folder that was never made, as in the queue test, which
        // touches no file.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public async Task Events_go_to_the_store_in_batches_and_the_summary_counts_them_by_name()
    {
        using (var sdk = new AnalyticsSdk(new AnalyticsSettings { StorePath = StorePath, BatchSize = 3 }, new Logger(_log)))
        {
            // Logged before the store is opened, so it has to wait in the queue. It is the seventh
            // event in the count below.
            sdk.LogEvent("before the check");
            Assert.Equal(AnalyticsDependencyStatus.Available, await sdk.CheckAndFixDependenciesAsync());
            foreach (var name in new[] { "b", "a", "b", "c", "b", "a" }) sdk.LogEvent(name);
            // Seven events are not a multiple of the batch size of 3, so Flush has to get a partly
            // filled batch written too.
            Assert.True(sdk.Flush(TimeSpan.FromSeconds(5)));
            Assert.Equal(7, sdk.Written);
        }
        // The order is checked as well: highest count first, and of the two names seen once,
        // "before the check" ahead of "c".
        Assert.Equal([("b", 3L), ("a", 2L), ("before the check", 1L), ("c", 1L)], SqliteAnalyticsStore.ReadCounts(StorePath));
    }

    [Fact]
    public void Events_queued_before_any_check_are_written_when_the_game_closes()
    {
        // Given the time to open the store: a loaded machine can take longer than a quit's budget.
        using (var sdk = new AnalyticsSdk(new AnalyticsSettings { StorePath = StorePath, CloseTimeout = TimeSpan.FromSeconds(10) }, new Logger(_log)))
            sdk.LogEvent("Inetworkerror");
        // Neither a check nor a flush was called, so closing the sdk has to see the event into the
        // file.
        Assert.Equal([("Inetworkerror", 1L)], SqliteAnalyticsStore.ReadCounts(StorePath));
    }

    [Fact]
    public async Task A_store_that_cannot_be_made_is_reported_and_leaves_analytics_off()
    {
        Directory.CreateDirectory(_dir);
        // A plain file stands where the store's parent folder is needed, so the folder cannot be
        // made, whatever rights the test runs with.
        File.WriteAllText(Path.Combine(_dir, "blocker"), "a file where the folder should be");
        using var sdk = new AnalyticsSdk(new AnalyticsSettings { StorePath = Path.Combine(_dir, "blocker", "analytics.db") }, new Logger(_log));
        var status = await sdk.CheckAndFixDependenciesAsync();
        Assert.NotEqual(AnalyticsDependencyStatus.Available, status);
        Assert.Null(sdk.Store);
        Assert.Contains(_log.Messages, m => m.Contains("analytics stays off"));
    }

    [Theory]
    [InlineData("not a database")]
    [InlineData("damaged pages")]
    public async Task A_damaged_store_is_kept_aside_and_a_fresh_one_takes_the_events(string damage)
    {
        // The 2000 different names give the file content beyond byte 4096 for the second kind of
        // damage; on a shorter file AsSpan(4096) would throw.
        using (var first = new AnalyticsSdk(new AnalyticsSettings { StorePath = StorePath, CloseTimeout = TimeSpan.FromSeconds(10) }, new Logger(_log)))
            for (int i = 0; i < 2000; i++) first.LogEvent("an earlier run " + i);
        byte[] file = File.ReadAllBytes(StorePath);
        // The first case replaces the whole file with text. The second keeps the first 4096 bytes,
        // header included, so the file still starts like a database and the damage shows only
        // further in.
        if (damage == "not a database") file = "this is no store at all, only text where one was"u8.ToArray();
        else file.AsSpan(4096).Fill(0xA5);
        File.WriteAllBytes(StorePath, file);

        using (var sdk = new AnalyticsSdk(new AnalyticsSettings { StorePath = StorePath }, new Logger(_log)))
        {
            Assert.Equal(AnalyticsDependencyStatus.Available, await sdk.CheckAndFixDependenciesAsync());
            sdk.LogEvent("Level1StartF");
            Assert.True(sdk.Flush(TimeSpan.FromSeconds(5)));
        }

        // Only the new event is counted: nothing from the earlier run is carried over into the
        // fresh store.
        Assert.Equal([("Level1StartF", 1L)], SqliteAnalyticsStore.ReadCounts(StorePath));
        string aside = Assert.Single(Directory.GetFiles(_dir, "analytics.db.damaged-*"));
        // The file set aside must match the damaged one byte for byte, so finding the damage must
        // not have altered it.
        Assert.Equal(file, File.ReadAllBytes(aside));
        Assert.Single(_log.Messages, m => m.Contains("is damaged") && m.Contains("a fresh store is made"));
    }

    [Fact]
    public void A_full_queue_drops_its_oldest_events_with_one_log_line()
    {
        // With room for 3, the six events e0 to e5 push out e0, e1 and e2, which gives the 3
        // dropped.
        var queue = new AnalyticsEventQueue(3, new Logger(_log));
        for (int i = 0; i < 6; i++) queue.Add("e" + i, i);
        // Larger than the queue, so one Take empties it and returns 3, the number taken, not the
        // buffer's length.
        var taken = new AnalyticsEvent[8];
        Assert.Equal(3, queue.Take(taken));
        Assert.Equal(["e3", "e4", "e5"], taken.Take(3).Select(e => e.Name));
        Assert.Equal(3, queue.Dropped);
        Assert.Single(_log.Messages, m => m.StartsWith("Analytics queue full", StringComparison.Ordinal));
        // A later overflow, after the writer caught up, is reported again.
        for (int i = 0; i < 4; i++) queue.Add("f" + i, i);
        // Four events into the emptied queue overflow it by one. The second log line depends on
        // the Take above: it marks the end of the first overflow.
        Assert.Equal(2, _log.Messages.Count(m => m.StartsWith("Analytics queue full", StringComparison.Ordinal)));
    }

    [Fact]
    public void Logging_never_waits_for_the_store()
    {
        using var sdk = new AnalyticsSdk(new AnalyticsSettings { StorePath = StorePath, QueueCapacity = 1000 }, new Logger(_log));
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < 100_000; i++) sdk.LogEvent("burst");
        Assert.True(sdk.Queued <= 1000);
        // 100,000 logged less the 1000 kept. The figure is exact only while nothing is taken from
        // the queue, so this test runs no check and no flush.
        Assert.Equal(99_000, sdk.Dropped);
        // Five seconds over 100,000 calls allows 50 microseconds a call on average.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5));
    }

    [Fact]
    public async Task With_a_collector_set_every_event_is_also_exported_over_OTLP_HTTP()
    {
        using var collector = new LoopbackCollector();
        using (var sdk = new AnalyticsSdk(new AnalyticsSettings { StorePath = StorePath, CollectorAddress = collector.Address }, new Logger(_log)))
        {
            Assert.Equal(AnalyticsDependencyStatus.Available, await sdk.CheckAndFixDependenciesAsync());
            for (int i = 0; i < 5; i++) sdk.LogEvent("Level1StartF");
            // Logged last, so waiting for its text at the collector stands for waiting for the
            // whole set.
            sdk.LogEvent("Level1CompF");
            Assert.True(sdk.Flush(TimeSpan.FromSeconds(5)));
            // The exporter sends its batch within a second; a quit does not wait that long for it.
            Assert.True(SpinWait.SpinUntil(() => collector.Occurrences("Level1CompF") >= 2, TimeSpan.FromSeconds(10)));
        }
        // Any number of requests may arrive as long as they agree; Single fails on two different
        // paths and also when no request came.
        Assert.Equal("/v1/logs", collector.Paths.Distinct().Single());
        Assert.Equal("application/x-protobuf", collector.ContentTypes.Distinct().Single());
        // Each record names its event twice: in its body and in its "event.name" attribute.
        Assert.Equal(2 * 5, collector.Occurrences("Level1StartF"));
        Assert.Equal(2 * 1, collector.Occurrences("Level1CompF"));
        Assert.True(collector.Occurrences("aerlume") >= 1, "the records carry the game's service name");
    }

    [Fact]
    public void Every_acknowledged_batch_survives_a_hard_kill()
    {
        // Holds the latest count the probe printed as "kept N". Reading stops once it reaches 2000
        // or the probe's output ends.
        long acknowledged = 0;
        using (var child = StartProbe("analytics", StorePath))
        {
            while (acknowledged < 2000 && child.StandardOutput.ReadLine() is { } line) acknowledged = long.Parse(line["kept ".Length..]);
            // Kill ends the probe without running its Dispose or finally blocks, so only what had
            // already reached the store can be counted.
            child.Kill();
            child.WaitForExit();
            Assert.True(acknowledged >= 2000, "probe stopped early: " + child.StandardError.ReadToEnd());
        }
        var counts = SqliteAnalyticsStore.ReadCounts(StorePath);
        long kept = counts.Sum(c => c.Count);
        // More may be kept than acknowledged, since a batch can be stored before its line is
        // printed or read here.
        Assert.True(kept >= acknowledged, $"{acknowledged} events were acknowledged, {kept} kept");
        // The probe logs e0, e1, ... in order: what was kept is a prefix with nothing missing.
        Assert.All(counts, c => Assert.Equal(1, c.Count));
        // N acknowledged events are e0 to e(N-1), so after 2000 the last name to look for is
        // e1999.
        Assert.Contains(counts, c => c.Name == "e" + (acknowledged - 1));
    }

    [Theory]
    [InlineData("before the check")]
    [InlineData("while the writer runs")]
    public async Task Closing_gives_up_within_its_budget_while_another_process_holds_the_store(string when)
    {
        // Makes the store beforehand, so the sdk and the probe both meet an existing file. Its
        // separate log sink keeps its messages out of the single-line check at the end.
        using (var first = new AnalyticsSdk(new AnalyticsSettings { StorePath = StorePath, CloseTimeout = TimeSpan.FromSeconds(10) }, new Logger(new MemoryLogSink())))
            first.LogEvent("an earlier run");
        // Not in a using statement, because Dispose is the call being timed.
        var sdk = new AnalyticsSdk(new AnalyticsSettings { StorePath = StorePath, FlushInterval = TimeSpan.FromMilliseconds(5) }, new Logger(_log));
        // In one case the sdk has not yet opened the store when the probe takes hold of it; in the
        // other it has.
        if (when == "while the writer runs") Assert.Equal(AnalyticsDependencyStatus.Available, await sdk.CheckAndFixDependenciesAsync());
        using var holder = StartProbe("hold", StorePath);
        // Waiting for this line makes sure the hold is in place before any event is logged.
        Assert.Equal("held", await holder.StandardOutput.ReadLineAsync());
        for (int i = 0; i < 100; i++) sdk.LogEvent("Level1StartF");
        // Ten flush intervals of 5 ms, time for a running writer to come up against the held
        // store.
        await Task.Delay(50);

        var watch = Stopwatch.StartNew();
        sdk.Dispose();
        watch.Stop();
        // Killed only after the watch stops, so the store stays held for the whole of the close.
        holder.Kill();

        // The close gives up after its 0.4 s budget (the game quits within half a second on a quiet
        // machine); the bound here leaves room for a loaded one and still fails the old wait of
        // several seconds on the held store.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(2), $"closing took {watch.Elapsed.TotalSeconds:0.00} s");
        Assert.Single(_log.Messages, m => m.Contains("events still waiting are dropped"));
    }

    /// <summary>The store probe in a process of its own, its output redirected.</summary>
    private static Process StartProbe(params string[] args)
    {
        // The tests run from bin/configuration/framework. Four levels up is the folder that holds
        // the test projects, and the probe is looked for under the same configuration and
        // framework names as this run.
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string probe = Path.GetFullPath(Path.Combine(output.FullName, "..", "..", "..", "..", "Aerlume.StoreProbe", "bin",
            output.Parent!.Name, output.Name, "Aerlume.StoreProbe.dll"));
        Assert.True(File.Exists(probe), $"the probe was not built at {probe}");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // ArgumentList passes each entry as one argument, so a path with spaces arrives whole.
        start.ArgumentList.Add(probe);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return Process.Start(start)!;
    }
}
