namespace Aerlume.Mission;

/// <summary>
/// A read-only look at the level in play, taken at one moment: what the mission runner, the
/// autopilot and tests read instead of the level controller's own fields.
/// </summary>
public readonly record struct LevelProgress(
    int Level,
    int CheckpointsTotal,
    int CheckpointsLeft,
    float TimeAllowance,
    float TimeLeft,
    int RevivesLeft,
    LevelOutcome Outcome);
