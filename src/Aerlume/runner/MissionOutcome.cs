namespace Aerlume;

/// <summary>How an autopilot run of one level ended.</summary>
public enum MissionOutcome
{
    /// <summary>The last checkpoint completed the level within its allowance.</summary>
    Completed,

    /// <summary>A landing mission's last checkpoint handed over to the landing cut scene within the allowance.</summary>
    LandingCutScene,

    /// <summary>The fourth crash failed the level.</summary>
    Failed,

    /// <summary>The allowance ran out before the last checkpoint.</summary>
    TimedOut,
}
