namespace Aerlume.Platform.Services;

/// <summary>Where logged events end up: written a batch at a time, counted by name.</summary>
public interface IAnalyticsEventStore : IDisposable
{
    /// <summary>Writes the batch as one unit; when it returns the events are kept.</summary>
    void Write(ReadOnlySpan<AnalyticsEvent> batch);

    /// <summary>Stored events by name, the most frequent first, then by name.</summary>
    IReadOnlyList<(string Name, long Count)> CountsByName();
}
