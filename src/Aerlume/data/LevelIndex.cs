/*
 * Turns 1-based level numbers into list positions, with or without a bounds check, and names the
 * special level and plane numbers.
 */
namespace Aerlume.Data;

/// <summary>The one rule every per-level list follows: level L sits at entry L - 1.</summary>
public static class LevelIndex
{
    public const int FreeFlight = 29;
    public const int LastMission = 28;
    public const int LevelCount = 29;
    public const int PlaneCount = 10;
    public const int ArmyPlane = 8;
    public const int WaterPlane = 9;

    /// <summary>
    /// Does no range check: level 0 gives -1.
    /// </summary>
    public static int Of(int levelNumber) => levelNumber - 1;

    /// <summary>
    /// Level 29 reads index 28; level 0 or one past the count throws before indexing.
    /// </summary>
    public static T Entry<T>(IReadOnlyList<T> list, int levelNumber, string what)
    {
        int index = levelNumber - 1;
        if (index < 0 || index >= list.Count)
            throw new ArgumentOutOfRangeException(nameof(levelNumber), levelNumber,
                $"There is no {what} entry for level {levelNumber}: the list holds levels 1 to {list.Count}.");
        return list[index];
    }
}
