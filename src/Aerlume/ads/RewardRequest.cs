namespace Aerlume.Ads;

/// <summary>What a rewarded video was asked for.</summary>
public enum RewardKind
{
    /// <summary>The menu's free cash.</summary>
    Cash,

    /// <summary>The complete screen's double reward.</summary>
    LevelDouble,

    /// <summary>The level briefing's double reward.</summary>
    BriefingDouble,

    /// <summary>The fail panel's level skip.</summary>
    LevelSkip,

    /// <summary>The hangar's plane trial: the video is its price, and the menu lends the plane itself.</summary>
    PlaneTrial,
}

/// <summary>
/// One rewarded video a button asked for: what it pays, for which level, and what paying does. It
/// is paid at most once, by the video it was asked for; a close, a video that fails or never comes,
/// or a new request cancels it, and a cancelled request pays nothing.
/// </summary>
public sealed class RewardRequest
{
    private readonly Action _pay;

    public RewardRequest(RewardKind kind, int level, Action pay)
    {
        Kind = kind;
        Level = level;
        _pay = pay;
    }

    public RewardKind Kind { get; }

    /// <summary>The level the reward is for (the selected level when it was asked for).</summary>
    public int Level { get; }

    /// <summary>Still waiting for its video.</summary>
    public bool Open { get; private set; } = true;

    public bool Paid { get; private set; }

    internal void Pay()
    {
        if (!Open) return;
        Open = false;
        Paid = true;
        _pay();
    }

    internal void Cancel() => Open = false;
}
