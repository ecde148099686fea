namespace Aerlume.Platform.Services;

/// <summary>What the last reachability check found.</summary>
public enum ReachabilityStatus
{
    /// <summary>No check has finished yet.</summary>
    Pending,

    /// <summary>No network interface is up, or the probe failed or timed out.</summary>
    NoConnection,

    /// <summary>Something answered the probe, but not with the expected answer (a sign-in portal, a proxy page).</summary>
    WalledGarden,

    Connected,
}
