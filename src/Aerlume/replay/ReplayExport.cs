using System.Globalization;

namespace Aerlume.Replays;

/// <summary>EXPORT: the finished run as one file in the data folder's replays/, under a name the game makes (nothing of the run's chooses a path).</summary>
public static class ReplayExport
{
    /// <summary>Writes the run; returns the line the result card shows: where it went, or why it could not.</summary>
    public static string Write(Replay run, DateTime now)
    {
        string name = string.Format(CultureInfo.InvariantCulture, "{0}-{1}-{2:yyyyMMdd-HHmmss}{3}",
            Path.GetFileNameWithoutExtension(ReplayCommands.FileName(run.Course, run.Level)), run.Claims.TimeSteps * 2, now, ReplayCodec.Extension);
        try
        {
            Directory.CreateDirectory(GhostSources.Folder);
            ReplayFiles.WriteAtomically(Path.Combine(GhostSources.Folder, name), ReplayCodec.Write(run));
            return "SAVED TO " + GhostSources.FolderName + "/" + name;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return "COULD NOT SAVE THE REPLAY: " + e.Message;
        }
    }
}
