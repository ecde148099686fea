using System.Globalization;
using Aerlume.Platform.Storage;

namespace Aerlume.Replays;

/// <summary>
/// The best times in the save, one key per level of their own ("besttime" + level for the missions
/// and Free Flight, "classicbesttime" + level for the classic levels), never a key the game had
/// before. Each key holds the whole record, the ghost's replay included, so a best is written in one
/// write: there is no moment at which a time is stored without its splits or its ghost.
/// Format: "1;steps;split,split,...;plane;base64 of the replay file".
/// </summary>
public static class BestTimes
{
    public const string MissionKey = "besttime";
    public const string ClassicKey = "classicbesttime";
    private const string Version = "1";

    public static string Key(ReplayCourse course, int level) =>
        (course == ReplayCourse.Classic ? ClassicKey : MissionKey) + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The stored best of the level; null when there is none, or when what is stored cannot be read (it is then left as it is).</summary>
    public static BestTime? Read(IPreferenceStore store, ReplayCourse course, int level)
    {
        string text = store.GetString(Key(course, level));
        if (text.Length == 0) return null;
        var parts = text.Split(';');
        if (parts.Length != 5 || parts[0] != Version) return null;
        var c = CultureInfo.InvariantCulture;
        if (!int.TryParse(parts[1], NumberStyles.None, c, out int steps) || !int.TryParse(parts[3], NumberStyles.None, c, out int plane)) return null;
        var splitTexts = parts[2].Length == 0 ? [] : parts[2].Split(',');
        var splits = new int[splitTexts.Length];
        for (int i = 0; i < splits.Length; i++)
            if (!int.TryParse(splitTexts[i], NumberStyles.None, c, out splits[i])) return null;
        byte[] file;
        try
        {
            file = Convert.FromBase64String(parts[4]);
        }
        catch (FormatException)
        {
            return null;
        }
        return new BestTime(steps, splits, plane, file);
    }

    /// <summary>
    /// Offers a finished run: a completed run faster than the stored best (or the first) becomes the
    /// best and is stored; a slower or equal one, or one that did not complete, changes nothing.
    /// </summary>
    public static TimeTrialResult Offer(IPreferenceStore store, Replay run)
    {
        var previous = Read(store, run.Course, run.Level);
        var claims = run.Claims;
        if (claims.Outcome != ReplayOutcome.Completed) return new TimeTrialResult(claims.TimeSteps, previous?.Steps, false);
        bool better = previous == null || claims.TimeSteps < previous.Steps;
        if (better) store.SetString(Key(run.Course, run.Level), Format(run));
        return new TimeTrialResult(claims.TimeSteps, previous?.Steps, better);
    }

    private static string Format(Replay run)
    {
        var c = CultureInfo.InvariantCulture;
        return string.Join(';', Version, run.Claims.TimeSteps.ToString(c), string.Join(',', run.Claims.Splits.Select(s => s.ToString(c))),
            run.Plane.ToString(c), Convert.ToBase64String(ReplayCodec.Write(run)));
    }
}
