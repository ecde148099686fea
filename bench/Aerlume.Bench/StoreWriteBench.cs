/*
 * Times single SetInt calls on a SQLite store that Setup opens in a fresh temporary directory,
 * which Cleanup deletes.
 */
using Aerlume.Platform.Core;
using Aerlume.Platform.Storage;
using BenchmarkDotNet.Attributes;

namespace Aerlume.Bench;

/// <summary>One durable preference write (WAL, synchronous=FULL) to a store on the local disk.</summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class StoreWriteBench
{
    private string _dir = "";
    private SqlitePreferenceStore _store = null!;
    private int _n;

    [GlobalSetup]
    public void Setup()
    {
        _dir = Directory.CreateTempSubdirectory("aerlume-bench-").FullName;
        _store = SqlitePreferenceStore.Open(Path.Combine(_dir, "prefs.db"), new Logger());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The store is closed first, so the database is no longer in use when its directory goes.
        _store.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Counting up makes each write change the stored value.
    /// </summary>
    [Benchmark]
    public void DurableWrite() => _store.SetInt("TotalScore", ++_n);
}
