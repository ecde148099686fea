namespace Aerlume.Platform.Services;

/// <summary>Internet reachability: start a check and read the last verdict; nobody waits on a check.</summary>
public interface IReachability
{
    /// <summary>The verdict of the last finished check; <see cref="ReachabilityStatus.Pending"/> before the first.</summary>
    ReachabilityStatus Status { get; }

    /// <summary>Starts a new check off the caller's thread and returns at once.</summary>
    void StartCheck();
}
