using System.Globalization;

namespace Aerlume.Replays;

/// <summary>The command line's replay work: proving a file, and keeping the replays of autopilot runs.</summary>
public static class ReplayCommands
{
    /// <summary>
    /// --verify-replay FILE: exit 0 when the file's claims are proven, 1 when not (or when it cannot
    /// be read). A folder is a table: every replay in it, one line each, 0 only when all are proven.
    /// </summary>
    public static int Verify(string path, TextWriter output, TextWriter errors)
    {
        if (Directory.Exists(path))
        {
            var files = Directory.GetFiles(path, "*" + ReplayCodec.Extension).Order(StringComparer.Ordinal).ToArray();
            if (files.Length == 0)
            {
                errors.WriteLine($"{path} holds no replay files (*{ReplayCodec.Extension}).");
                return 1;
            }
            int proven = 0;
            foreach (string file in files) if (VerifyOne(file, output, errors) == 0) proven++;
            output.WriteLine($"{proven} of {files.Length} replays verified");
            return proven == files.Length ? 0 : 1;
        }
        return VerifyOne(path, output, errors);
    }

    private static int VerifyOne(string path, TextWriter output, TextWriter errors)
    {
        Replay replay;
        try
        {
            replay = ReplayCodec.ReadFile(path);
        }
        catch (ReplayFormatException e)
        {
            errors.WriteLine(e.Message);
            return 1;
        }
        var check = ReplayVerifier.Verify(replay);
        output.WriteLine(check.ToString());
        return check.Proven ? 0 : 1;
    }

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
