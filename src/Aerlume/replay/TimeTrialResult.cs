namespace Aerlume.Replays;

/// <summary>A finished run against the best: its time, the best before it (null for a first), and whether it is the new best.</summary>
public sealed record TimeTrialResult(int Steps, int? PreviousBest, bool NewBest)
{
    /// <summary>The best after this run.</summary>
    public int Best => NewBest || PreviousBest == null ? Steps : PreviousBest.Value;

    /// <summary>Steps against the best before: negative when faster; null for a first run.</summary>
    public int? Difference => PreviousBest is int best ? Steps - best : null;
}
