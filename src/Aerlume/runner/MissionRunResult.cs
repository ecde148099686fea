using System.Globalization;

namespace Aerlume;

/// <summary>One level flown by the autopilot.</summary>
/// <param name="TimeShare">Share of the time allowance used when the chain was done (or when the run stopped).</param>
/// <param name="Stars">Stars the completion earned; 0 when the level was not finished.</param>
/// <param name="Crashes">Crashes on the way, the failing one included.</param>
/// <param name="CheckpointsLeft">Checkpoints not passed when the run stopped.</param>
/// <param name="GameSeconds">Game time flown.</param>
/// <param name="Detail">Why a run did not finish: where the plane was and what it was heading for.</param>
public sealed record MissionRunResult(
    int Level, int Plane, MissionOutcome Outcome, float TimeShare, int Stars, int Crashes,
    int CheckpointsLeft, double GameSeconds, TimeSpan Wall, string Detail = "")
{
    /// <summary>Completed, or handed over to the landing cut scene, within the allowance.</summary>
    public bool Finished => Outcome is MissionOutcome.Completed or MissionOutcome.Landed;

    /// <summary>The run's replay, once it had an outcome; null otherwise.</summary>
    public Replays.Replay? Replay { get; init; }

    public string OutcomeText => Outcome switch
    {
        MissionOutcome.Completed => "completed",
        MissionOutcome.Landed => "landed",
        MissionOutcome.Failed => "failed",
        _ => "timed out",
    };

    /// <summary>The one line a headless run prints.</summary>
    public override string ToString()
    {
        var c = CultureInfo.InvariantCulture;
        string line = string.Format(c, "level {0} plane {1}: {2}, time {3:0}% of the allowance, {4} star{5}, {6} crash{7}",
            Level, Plane, OutcomeText, TimeShare * 100f, Stars, Stars == 1 ? "" : "s", Crashes, Crashes == 1 ? "" : "es");
        if (!Finished) line += string.Format(c, ", {0} checkpoint{1} left", CheckpointsLeft, CheckpointsLeft == 1 ? "" : "s");
        return Detail.Length > 0 ? line + " (" + Detail + ")" : line;
    }
}
