using System.Globalization;

namespace Aerlume;

/// <summary>One classic level flown by the autopilot.</summary>
/// <param name="Outcome">"completed", or why it failed: "out of time", "too long down low", "hit an obstacle"; "not finished" when the run gave up.</param>
/// <param name="TimeUsed">Seconds of the limit used when the outcome came.</param>
/// <param name="LowSeconds">Most time any low-altitude zone of the level counted.</param>
/// <param name="EnemyContact">The plane touched an obstacle.</param>
/// <param name="Unlocked">"Unlocked" after the run (it starts at the level before).</param>
public sealed record ClassicRunResult(
    int Level, string Plane, string Outcome, float TimeUsed, float TimeLimit, float LowSeconds, bool EnemyContact, int Unlocked,
    double GameSeconds, TimeSpan Wall, string Detail = "")
{
    /// <summary>The run's replay, once it had an outcome; null otherwise.</summary>
    public Replays.Replay? Replay { get; init; }

    public const string CompletedText = "completed";

    /// <summary>Completed inside the limit without touching an obstacle, and the next level unlocked.</summary>
    public bool Finished => Outcome == CompletedText && TimeUsed < TimeLimit && !EnemyContact && Unlocked == Level;

    public override string ToString()
    {
        var c = CultureInfo.InvariantCulture;
        string line = string.Format(c, "classic level {0} ({1}): {2}, {3:0.0} s of {4:0} s, low altitude {5:0.0} s, {6}, \"Unlocked\" {7}",
            Level, Plane, Outcome, TimeUsed, TimeLimit, LowSeconds, EnemyContact ? "enemy contact" : "no enemy contact", Unlocked);
        return Detail.Length > 0 ? line + " (" + Detail + ")" : line;
    }
}
