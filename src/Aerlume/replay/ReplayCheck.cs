namespace Aerlume.Replays;

/// <summary>
/// What flying a replay again showed: refused (recorded on another build or other content, with
/// why), or the claims the new flight came to and how they differ from the file's.
/// </summary>
public sealed record ReplayCheck(Replay Replay, string? Refusal, ReplayClaims? Flown, IReadOnlyList<string> Differences, TimeSpan Wall)
{
    /// <summary>The file's claims are proven: the new flight ended on the same frame with the same outcome, time, splits and pose, bit for bit.</summary>
    public bool Proven => Refusal == null && Flown != null && Differences.Count == 0;

    public override string ToString()
    {
        var c = Replay.Claims;
        string what = $"{Replay.CourseName}, plane {Replay.Plane}: {c.Outcome.ToString().ToLowerInvariant()}, time {TimeText.Of(c.TimeSteps)}"
            + (c.Splits.Length > 0 ? $", splits {c.SplitsText}" : "") + $", {c.Frames} frames";
        if (Refusal != null) return $"{what}: refused: {Refusal}";
        string flown = string.Format(System.Globalization.CultureInfo.InvariantCulture, " (flown again in {0:0.00} s)", Wall.TotalSeconds);
        return Proven ? $"{what}: verified{flown}" : $"{what}: NOT verified: {string.Join("; ", Differences)}{flown}";
    }
}
