using System.Diagnostics;

namespace Aerlume.Tests.Storage;

/// <summary>
/// A small tmpfs, or a read-only view of a folder, mounted for one test. Mounting needs root on
/// Linux: tests that use it are <see cref="MountFactAttribute"/>s, skipped elsewhere.
/// </summary>
public sealed class ScratchMount : IDisposable
{
    private ScratchMount(string path) => Path = path;

    public string Path { get; }

    /// <summary>A tmpfs of <paramref name="kilobytes"/> KiB.</summary>
    public static ScratchMount Tmpfs(int kilobytes)
    {
        string dir = Directory.CreateTempSubdirectory("aerlume-tmpfs-").FullName;
        if (!Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", dir)) throw Refused(dir);
        return new ScratchMount(dir);
    }

    /// <summary><paramref name="source"/> seen through a read-only bind mount.</summary>
    public static ScratchMount ReadOnlyView(string source)
    {
        string dir = Directory.CreateTempSubdirectory("aerlume-ro-").FullName;
        if (!Run("mount", "--bind", source, dir)) throw Refused(dir);
        var view = new ScratchMount(dir);
        if (Run("mount", "-o", "remount,bind,ro", dir)) return view;
        view.Dispose();
        throw new InvalidOperationException($"a read-only remount of {dir} was refused");
    }

    /// <summary>Fills the mount to the last byte.</summary>
    public void Fill()
    {
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
            // No space left: that is the point.
        }
    }

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static InvalidOperationException Refused(string dir)
    {
        Directory.Delete(dir);
        return new InvalidOperationException($"mounting at {dir} was refused");
    }

    public static bool CanMount => OperatingSystem.IsLinux() && System.Environment.UserName == "root";

    private static bool Run(string file, params string[] args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode == 0;
    }
}

/// <summary>A test that mounts a scratch file system; skipped, saying so, where mounting needs a root this run does not have.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    public MountFactAttribute()
    {
        if (!ScratchMount.CanMount) Skip = "mounting a scratch tmpfs or a read-only view needs root on Linux.";
    }
}
