namespace Aerlume.Platform.Services;

/// <summary>Where the analytics SDK keeps its events and how it batches them.</summary>
public sealed record AnalyticsSettings
{
    /// <summary>The SQLite event store; null keeps events in memory (tests, tools).</summary>
    public string? StorePath { get; init; }

    /// <summary>An OTLP/HTTP collector (for example http://collector:4318) that also receives every event; null sends nothing.</summary>
    public Uri? CollectorAddress { get; init; }

    /// <summary>Events waiting to be written, at most; a full queue drops its oldest.</summary>
    public int QueueCapacity { get; init; } = 16_384;

    /// <summary>Events written in one transaction, at most.</summary>
    public int BatchSize { get; init; } = 512;

    /// <summary>Longest time an event waits before its batch is written.</summary>
    public TimeSpan FlushInterval { get; init; } = TimeSpan.FromMilliseconds(250);

    /// <summary>Longest a close (the game quitting) waits for the last events to be written and sent.</summary>
    public TimeSpan CloseTimeout { get; init; } = TimeSpan.FromMilliseconds(400);

    /// <summary>The dependency check answers on the caller's thread before it returns (runs on a fixed clock).</summary>
    public bool AnswersInline { get; init; }

    /// <summary>The service name the exported events carry.</summary>
    public string ServiceName { get; init; } = "aerlume";
}
