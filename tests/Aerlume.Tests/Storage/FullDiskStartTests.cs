/*
 * Runs the built game as a separate headless process whose data directory is a 256 KB tmpfs mount
 * filled beforehand, then judges it from outside by its exit code, its error output and the files
 * left on the disk.
 */
namespace Aerlume.Tests.Storage;

/// <summary>The shipped game on a disk with no room: it plays from memory with a notice.</summary>
public sealed class FullDiskStartTests
{
    [MountFact]
    public void The_game_started_on_a_full_disk_plays_and_marks_nothing_damaged()
    {
        using var disk = ScratchMount.Tmpfs(kilobytes: 256);
        disk.Fill();
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Aerlume.dll"), "--headless", "--frames", "120", "--data-dir", disk.Path })
            start.ArgumentList.Add(a);
        using var game = System.Diagnostics.Process.Start(start)!;
        // Both pipes are drained while the game runs, because a child that fills an unread pipe
        // blocks on its next write and would never exit.
        var errors = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not exit");

        Assert.True(game.ExitCode == 0, errors.Result);
        Assert.Contains("cannot be written", errors.Result);
        Assert.DoesNotContain("Unhandled exception", errors.Result);
        Assert.Empty(Directory.GetFiles(disk.Path, "*damaged*"));
    }
}
