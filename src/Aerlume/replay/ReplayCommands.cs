using System.Globalization;

namespace Aerlume.Replays;

/// <summary>The command line's replay files: the replays of autopilot runs kept, and their names.</summary>
public static class ReplayCommands
{
    /// <summary>"level-03.aerlreplay", "classic-07.aerlreplay": the name a level's autopilot replay is kept under.</summary>
    public static string FileName(ReplayCourse course, int level) =>
        (course == ReplayCourse.Classic ? "classic-" : "level-") + level.ToString("00", CultureInfo.InvariantCulture) + ReplayCodec.Extension;

    /// <summary>Writes a run's replay into <paramref name="directory"/> (made when missing); says so on <paramref name="errors"/> when there is none or it cannot be written.</summary>
    public static bool Keep(Replay? replay, ReplayCourse course, int level, string directory, TextWriter errors)
    {
        if (replay == null)
        {
            errors.WriteLine($"{ReplayCourses.Name(course, level)} came to no outcome: no replay to keep.");
            return false;
        }
        try
        {
            Directory.CreateDirectory(directory);
            ReplayFiles.WriteAtomically(Path.Combine(directory, FileName(course, level)), ReplayCodec.Write(replay));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"The replay of {ReplayCourses.Name(course, level)} cannot be written into {directory}: {e.Message}");
            return false;
        }
    }
}
