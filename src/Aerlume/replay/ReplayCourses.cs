using System.Globalization;
using Aerlume.Data;
using Aerlume.Frontend;

namespace Aerlume.Replays;

/// <summary>The levels a replay can be of, and how they are named.</summary>
public static class ReplayCourses
{
    public static int LevelCount(ReplayCourse course) => course == ReplayCourse.Classic ? Levelsslection.LevelCount : LevelIndex.LevelCount;

    public static string Name(ReplayCourse course, int level) =>
        (course == ReplayCourse.Classic ? "classic level " : "level ") + level.ToString(CultureInfo.InvariantCulture);
}
