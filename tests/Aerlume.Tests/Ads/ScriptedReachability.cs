using Aerlume.Platform.Services;

namespace Aerlume.Tests.Ads;

/// <summary>A reachability checker whose verdict the test sets; it counts the checks started.</summary>
public sealed class ScriptedReachability(ReachabilityStatus status = ReachabilityStatus.Connected) : IReachability
{
    private int _checks;

    public ReachabilityStatus Status { get; set; } = status;

    public int ChecksStarted => Volatile.Read(ref _checks);

    public void StartCheck() => Interlocked.Increment(ref _checks);
}
