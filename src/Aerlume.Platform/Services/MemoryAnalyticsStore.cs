namespace Aerlume.Platform.Services;

/// <summary>An event store in memory, for runs that keep nothing.</summary>
public sealed class MemoryAnalyticsStore : IAnalyticsEventStore
{
    private readonly List<AnalyticsEvent> _events = new();

    /// <summary>A copy of the stored events in the order they were written.</summary>
    public IReadOnlyList<AnalyticsEvent> Events
    {
        get
        {
            lock (_events) return _events.ToArray();
        }
    }

    public void Write(ReadOnlySpan<AnalyticsEvent> batch)
    {
        lock (_events)
            foreach (var e in batch) _events.Add(e);
    }

    public IReadOnlyList<(string Name, long Count)> CountsByName()
    {
        lock (_events)
            return _events.GroupBy(e => e.Name, StringComparer.Ordinal)
                .Select(g => (g.Key, (long)g.Count()))
                .OrderByDescending(p => p.Item2).ThenBy(p => p.Key, StringComparer.Ordinal)
                .ToArray();
    }

    public void Dispose() { }
}
