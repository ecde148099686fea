namespace Aerlume.Platform.Services;

/// <summary>How the reachability checker probes the network.</summary>
public sealed record ReachabilitySettings
{
    /// <summary>An address whose expected answer proves the internet is reachable; null counts an interface that is up as connected.</summary>
    public Uri? ProbeAddress { get; init; }

    /// <summary>The HTTP status the probe answers with when nothing stands in the way (204 for a "no content" probe).</summary>
    public int ExpectedStatus { get; init; } = 204;

    /// <summary>How long one check may take before it counts as no connection.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(3);

    /// <summary>Every check reports no connection (the game's --offline).</summary>
    public bool Offline { get; init; }
}
