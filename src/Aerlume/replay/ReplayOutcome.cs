namespace Aerlume.Replays;

/// <summary>How a recorded run ended.</summary>
public enum ReplayOutcome : byte
{
    /// <summary>Left before an outcome (the player went home or restarted).</summary>
    Unfinished = 0,
    Completed = 1,
    Failed = 2,
}
