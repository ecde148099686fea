namespace Aerlume.Mission;

/// <summary>Where a level stands: still in play, or showing its complete or fail panel.</summary>
public enum LevelOutcome
{
    InPlay,
    Completed,
    Failed,
}
