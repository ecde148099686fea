namespace Aerlume;

/// <summary>How an autopilot run of one level ended.</summary>
public enum MissionOutcome
{
    /// <summary>The last checkpoint completed the level within its allowance.</summary>
    Completed,

    /// <summary>A landing mission's last checkpoint came within the allowance and its landing cut scene completed the level.</summary>
    Landed,

    /// <summary>The fourth crash failed the level.</summary>
    Failed,

    /// <summary>The allowance ran out before the last checkpoint.</summary>
    TimedOut,
}
