namespace Aerlume.Replays;

/// <summary>Writing replay files so that a reader never sees half of one.</summary>
public static class ReplayFiles
{
    /// <summary>Writes beside the target and renames over it.</summary>
    public static void WriteAtomically(string path, byte[] bytes)
    {
        string temporary = path + ".part";
        using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            file.Write(bytes);
            file.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }
}
