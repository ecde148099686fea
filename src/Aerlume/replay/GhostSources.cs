using Aerlume.Platform.Core;
using Aerlume.Platform.Storage;

namespace Aerlume.Replays;

/// <summary>
/// Which run a level is raced against: a file named with --ghost, else the fastest completed run of
/// the level among the player's best and the replays dropped into the data folder's replays/. A file
/// that cannot be used (damaged, of another level, build or content) is passed over with one log
/// line that says why; nothing is changed. Only plain files directly in that folder are read.
/// </summary>
public static class GhostSources
{
    public const string FolderName = "replays";

    /// <summary>The file given with --ghost, for every level scene of this run.</summary>
    public static string? CommandLineFile { get; set; }

    /// <summary>--ghost FILE: checked once at start; a file that cannot be raced says why and the run does not start.</summary>
    public static bool UseCommandLineFile(string path, string contentDirectory, Logger log)
    {
        try
        {
            var replay = ReplayCodec.ReadFile(path);
            if (GameBuild.Refusal(replay, contentDirectory) is { } refusal)
            {
                log.Error($"--ghost {path}: {refusal}.");
                return false;
            }
            if (replay.Claims.Outcome != ReplayOutcome.Completed)
            {
                log.Error($"--ghost {path}: the run did not complete {replay.CourseName}, so it has no time to race.");
                return false;
            }
        }
        catch (ReplayFormatException e)
        {
            log.Error($"--ghost: {e.Message}");
            return false;
        }
        CommandLineFile = Path.GetFullPath(path);
        return true;
    }

    public static string Folder => Path.Combine(AppPaths.DataDirectory, FolderName);

    public static Replay? For(ReplayCourse course, int level, string contentDirectory, IPreferenceStore store, Logger log)
    {
        Replay? best = null;
        if (CommandLineFile is { } named)
        {
            best = Usable(named, course, level, contentDirectory, log);
            if (best != null) return best;
        }
        if (BestTimes.Read(store, course, level) is { } own)
        {
            try
            {
                best = Check(ReplayCodec.Read(own.ReplayFile, "the best run's ghost"), course, level, contentDirectory, log);
            }
            catch (ReplayFormatException e)
            {
                log.Warning(e.Message);
            }
        }
        foreach (string file in DroppedFiles())
        {
            var other = Usable(file, course, level, contentDirectory, log);
            if (other != null && (best == null || other.Claims.TimeSteps < best.Claims.TimeSteps)) best = other;
        }
        return best;
    }

    /// <summary>The plain replay files directly in the replays folder; no link is followed out of it.</summary>
    public static IEnumerable<string> DroppedFiles()
    {
        string folder = Folder;
        if (!Directory.Exists(folder)) return [];
        try
        {
            return new DirectoryInfo(folder).EnumerateFiles("*" + ReplayCodec.Extension, SearchOption.TopDirectoryOnly)
                .Where(f => f.LinkTarget == null && (f.Attributes & (FileAttributes.ReparsePoint | FileAttributes.Device)) == 0)
                .Select(f => f.FullName).Order(StringComparer.Ordinal).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static Replay? Usable(string path, ReplayCourse course, int level, string contentDirectory, Logger log)
    {
        try
        {
            return Check(ReplayCodec.ReadFile(path), course, level, contentDirectory, log);
        }
        catch (ReplayFormatException e)
        {
            log.Warning("Ghost not raced: " + e.Message);
            return null;
        }
    }

    private static Replay? Check(Replay replay, ReplayCourse course, int level, string contentDirectory, Logger log)
    {
        if (replay.Course != course || replay.Level != level || replay.Claims.Outcome != ReplayOutcome.Completed || replay.PosePositions.Length == 0) return null;
        if (GameBuild.Refusal(replay, contentDirectory) is { } refusal)
        {
            log.Warning($"Ghost not raced: {refusal}.");
            return null;
        }
        return replay;
    }
}
