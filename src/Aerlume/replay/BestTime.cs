namespace Aerlume.Replays;

/// <summary>
/// A level's best time: the physics steps flown from take-over to the last checkpoint, the steps at
/// each checkpoint, the plane it was flown with, and the run itself as a replay file (the ghost).
/// </summary>
public sealed record BestTime(int Steps, int[] Splits, int Plane, byte[] ReplayFile)
{
    /// <summary>The best's split at checkpoint <paramref name="index"/> (0 for the first); null when the best has none there.</summary>
    public int? SplitAt(int index) => index >= 0 && index < Splits.Length ? Splits[index] : null;
}
