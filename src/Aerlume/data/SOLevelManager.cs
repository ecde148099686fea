namespace Aerlume.Data;

/// <summary>The list of every level's settings; entry L - 1 is level L (29 is Free Flight).</summary>
public sealed record SOLevelManager
{
    public IReadOnlyList<LevelSettings> LevelDetails { get; init; } = [];

    /// <summary>The record of level <paramref name="levelNumber"/> (1-based), or a clear error when the list has none.</summary>
    public LevelSettings ForLevel(int levelNumber) => LevelIndex.Entry(LevelDetails, levelNumber, "level");
}
