using Aerlume.Platform.Core;

namespace Aerlume.Platform.Services;

/// <summary>
/// The game's analytics: events logged by name go through a bounded queue to a writer thread that
/// stores them in batches (SQLite in the data folder, or memory) and, when a collector is set, also
/// exports them over OTLP/HTTP. Logging costs the caller a lock and two array writes: it never
/// blocks on the store and never allocates. The dependency check opens or makes the store on a
/// worker thread and reports whether analytics can run; events logged before it wait in the queue.
/// </summary>
public sealed class AnalyticsSdk : IDisposable
{
    private readonly AnalyticsSettings _settings;
    private readonly Logger _log;
    private readonly AnalyticsEventQueue _queue;
    private readonly AnalyticsEvent[] _batch;
    private readonly SemaphoreSlim _wake = new(0, int.MaxValue);
    private readonly object _openGate = new();
    private IAnalyticsEventStore? _store;
    private OtlpEventExporter? _exporter;
    private Thread? _writer;
    private volatile bool _stopping;
    private int _collecting = 1;
    private int _closing;
    private int _woken;
    private int _writing;
    private long _written;

    public AnalyticsSdk(AnalyticsSettings settings, Logger? log = null)
    {
        _settings = settings;
        _log = log ?? Debug.ProcessLogger;
        _queue = new AnalyticsEventQueue(settings.QueueCapacity, _log);
        _batch = new AnalyticsEvent[Math.Max(1, settings.BatchSize)];
    }

    public AnalyticsSettings Settings => _settings;

    /// <summary>Whether logged events are taken; on by default.</summary>
    public bool CollectionEnabled => Volatile.Read(ref _collecting) == 1;

    /// <summary>Events written to the store since start.</summary>
    public long Written => Interlocked.Read(ref _written);

    /// <summary>Events waiting for the writer.</summary>
    public int Queued => _queue.Count;

    /// <summary>Events lost to a full queue since start.</summary>
    public long Dropped => _queue.Dropped;

    /// <summary>The store, once the dependency check has opened it.</summary>
    public IAnalyticsEventStore? Store => Volatile.Read(ref _store);

    /// <summary>Raised on the writer thread after each batch is kept, with the total written so far.</summary>
    public event Action<long>? BatchWritten;

    /// <summary>
    /// Checks that analytics can run and prepares it: opens (or makes) the event store and starts its
    /// writer. Completes on a worker thread with <see cref="AnalyticsDependencyStatus.Available"/> or
    /// the reason it cannot run; a later call tries again.
    /// </summary>
    public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() =>
        _settings.AnswersInline ? Task.FromResult(OpenStore()) : Task.Run(OpenStore);

    public void SetAnalyticsCollectionEnabled(bool enabled) => Volatile.Write(ref _collecting, enabled ? 1 : 0);

    /// <summary>Logs an event with no parameters.</summary>
    public void LogEvent(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (Volatile.Read(ref _collecting) == 0 || _stopping) return;
        int waiting = _queue.Add(name, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        // Wake the writer once per full batch instead of on every event.
        if (waiting >= _batch.Length && Interlocked.Exchange(ref _woken, 1) == 0) _wake.Release();
    }

    /// <summary>Waits until every event logged so far is written (for tools, tests and shutdown).</summary>
    public bool Flush(TimeSpan timeout)
    {
        if (Store == null) return _queue.Count == 0;
        var until = DateTime.UtcNow + timeout;
        while (_queue.Count > 0 || Volatile.Read(ref _writing) == 1)
        {
            if (DateTime.UtcNow > until) return false;
            if (Interlocked.Exchange(ref _woken, 1) == 0) _wake.Release();
            Thread.Sleep(2);
        }
        return true;
    }

    /// <summary>Stored events by name; empty before the store is open.</summary>
    public IReadOnlyList<(string Name, long Count)> CountsByName() => Store?.CountsByName() ?? [];

    /// <summary>
    /// Writes what is queued (opening the store for it if the check never ran), then closes; waits
    /// no longer than <see cref="AnalyticsSettings.CloseTimeout"/>, so a store another process holds
    /// or a collector that does not answer never holds up a quit. What is not written by then is
    /// dropped with one log line (the writer goes on trying until the process ends).
    /// </summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _closing, 1) == 1) return;
        var close = new Thread(Close) { IsBackground = true, Name = "Analytics close" };
        close.Start();
        if (close.Join(_settings.CloseTimeout)) return;
        _log.Warning($"Analytics store did not finish within {_settings.CloseTimeout.TotalMilliseconds:0} ms of closing; "
            + $"{_queue.Count} events still waiting are dropped.");
    }

    private void Close()
    {
        if (_queue.Count > 0) OpenStore();
        Thread? writer;
        lock (_openGate)
        {
            _stopping = true;
            writer = _writer;
        }
        _wake.Release();
        writer?.Join();
        lock (_openGate)
        {
            _exporter?.Dispose();
            _store?.Dispose();
            _exporter = null;
            _store = null;
        }
    }

    private AnalyticsDependencyStatus OpenStore()
    {
        lock (_openGate)
        {
            if (_store != null) return AnalyticsDependencyStatus.Available;
            if (_stopping) return AnalyticsDependencyStatus.Disabled;
            IAnalyticsEventStore store;
            try
            {
                store = _settings.StorePath == null ? new MemoryAnalyticsStore() : OpenOrRebuild(_settings.StorePath);
            }
            catch (Exception e) when (e is UnauthorizedAccessException)
            {
                _log.Error($"Analytics store {_settings.StorePath}: no permission ({e.Message}); analytics stays off.");
                return AnalyticsDependencyStatus.NoPermission;
            }
            catch (Exception e) when (e is DirectoryNotFoundException)
            {
                _log.Error($"Analytics store {_settings.StorePath}: its folder is missing ({e.Message}); analytics stays off.");
                return AnalyticsDependencyStatus.StoreFolderMissing;
            }
            catch (Microsoft.Data.Sqlite.SqliteException e)
            {
                var status = e.SqliteErrorCode switch
                {
                    5 or 6 => AnalyticsDependencyStatus.StoreBusy,
                    13 => AnalyticsDependencyStatus.DiskFull,
                    11 or 26 => AnalyticsDependencyStatus.StoreDamaged,
                    3 or 8 or 14 => AnalyticsDependencyStatus.NoPermission,
                    _ => AnalyticsDependencyStatus.UnavailableOther,
                };
                _log.Error($"Analytics store {_settings.StorePath} cannot be used ({e.Message}); analytics stays off ({status}).");
                return status;
            }
            catch (IOException e)
            {
                _log.Error($"Analytics store {_settings.StorePath} cannot be used ({e.Message}); analytics stays off.");
                return AnalyticsDependencyStatus.UnavailableOther;
            }
            if (_settings.CollectorAddress is { } collector)
            {
                try
                {
                    _exporter = new OtlpEventExporter(collector, _settings.ServiceName);
                }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException or UriFormatException)
                {
                    _log.Error($"Analytics export to {collector} cannot start ({e.Message}); events are only stored.");
                }
            }
            Volatile.Write(ref _store, store);
            _writer = new Thread(WriteLoop) { IsBackground = true, Name = "Analytics writer" };
            _writer.Start();
            return AnalyticsDependencyStatus.Available;
        }
    }

    /// <summary>Opens the store; one SQLite calls damaged is kept aside as "analytics.db.damaged-TIME" and a fresh one made.</summary>
    private SqliteAnalyticsStore OpenOrRebuild(string path)
    {
        try
        {
            return SqliteAnalyticsStore.Open(path);
        }
        catch (Microsoft.Data.Sqlite.SqliteException e) when (Storage.StoreFile.IsDamaged(e))
        {
            return Rebuild(path, e.Message);
        }
    }

    private SqliteAnalyticsStore Rebuild(string path, string reason)
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        string aside = Storage.StoreFile.MoveAside(path);
        _log.Warning($"Analytics store {path} is damaged ({reason}); it is kept as {Path.GetFileName(aside)} and a fresh store is made.");
        return SqliteAnalyticsStore.Open(path);
    }

    /// <summary>A store that turns out damaged while it is written is rebuilt once, and the batch written to the new one.</summary>
    private IAnalyticsEventStore? Replace(IAnalyticsEventStore damaged, string reason)
    {
        if (_settings.StorePath is not { } path || damaged is not SqliteAnalyticsStore) return null;
        lock (_openGate)
        {
            try
            {
                damaged.Dispose();
                var fresh = Rebuild(path, reason);
                Volatile.Write(ref _store, fresh);
                return fresh;
            }
            catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException or UnauthorizedAccessException)
            {
                // The damaged store is closed already: the writer goes on into memory rather than into nothing.
                _log.Error($"Analytics store {path} is damaged and cannot be rebuilt ({e.Message}); this session's events are kept in memory only.");
                var memory = new MemoryAnalyticsStore();
                Volatile.Write(ref _store, memory);
                return memory;
            }
        }
    }

    private void WriteLoop()
    {
        var store = Store!;
        while (true)
        {
            bool stopping = _stopping;
            if (!stopping) _wake.Wait(_settings.FlushInterval);
            Volatile.Write(ref _woken, 0);
            Volatile.Write(ref _writing, 1);
            try
            {
                int n;
                while ((n = _queue.Take(_batch)) > 0)
                {
                    var batch = new ReadOnlySpan<AnalyticsEvent>(_batch, 0, n);
                    try
                    {
                        store.Write(batch);
                    }
                    catch (Microsoft.Data.Sqlite.SqliteException e) when (Storage.StoreFile.IsDamaged(e) && Replace(store, e.Message) is { } fresh)
                    {
                        store = fresh;
                        try
                        {
                            store.Write(batch);
                        }
                        catch (Exception again) when (again is Microsoft.Data.Sqlite.SqliteException or IOException)
                        {
                            _log.Error($"Analytics store: a batch of {n} events could not be written ({again.Message}); they are lost.");
                            continue;
                        }
                    }
                    catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException)
                    {
                        _log.Error($"Analytics store: a batch of {n} events could not be written ({e.Message}); they are lost.");
                        continue;
                    }
                    long total = Interlocked.Add(ref _written, n);
                    ExportBatch(batch);
                    Array.Clear(_batch, 0, n);
                    BatchWritten?.Invoke(total);
                }
            }
            finally
            {
                Volatile.Write(ref _writing, 0);
            }
            if (stopping) return;
        }
    }

    private void ExportBatch(ReadOnlySpan<AnalyticsEvent> batch)
    {
        var exporter = _exporter;
        if (exporter == null) return;
        try
        {
            exporter.Export(batch);
        }
        catch (Exception e)
        {
            _log.Warning($"Analytics export failed ({e.Message}); the events stay stored.");
        }
    }
}
