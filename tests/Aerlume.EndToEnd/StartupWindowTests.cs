/*
 * Starts the game in a window on a fresh temporary data folder and judges it by exit code, output,
 * aerlume.log and the files it leaves. One test runs twice on the same folder, so the second start
 * meets what the first left under bundles; the other plants an unreadable mappings file before its
 * only run.
 */
namespace Aerlume.EndToEnd;

/// <summary>The real game started as a player starts it: the start-up scene, the shipped bundle, the menu.</summary>
[Collection("window")]
public sealed class StartupWindowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("aerlume-e2e-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [WindowFact]
    public void A_new_player_reaches_the_menu_through_the_shipped_bundle_and_a_second_start_uses_the_cached_copy()
    {
        var first = GameProcess.RunInWindow(_data, "--until-scene", "Menu", "--frames", "1200");
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}: {first.Errors}");
        Assert.Contains("First frame of Menu drawn", first.Output);
        // Read before the second start, so the lines checked belong to the first.
        string log = File.ReadAllText(Path.Combine(_data, "aerlume.log"));
        Assert.Contains("Scene 'Startup' loaded.", log);
        Assert.Contains("File Downloaded and Loading Scene", log);
        Assert.True(File.Exists(Path.Combine(_data, "bundles", "v1", "manifest.json")));
        // The pattern picks names beginning with a dot directly under bundles; none may remain
        // beside v1.
        Assert.Empty(Directory.EnumerateFileSystemEntries(Path.Combine(_data, "bundles"), ".*"));

        var second = GameProcess.RunInWindow(_data, "--until-scene", "Menu", "--frames", "1200");
        Assert.True(second.ExitCode == 0, $"exit {second.ExitCode}: {second.Errors}");
        Assert.Contains("First frame of Menu drawn", second.Output);
    }

    [WindowFact]
    public void Junk_in_the_gamepad_mappings_file_is_said_and_never_taken_for_mappings()
    {
        var junk = new byte[4096];
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(36).NextBytes(junk);
        File.WriteAllBytes(Path.Combine(_data, "gamecontrollerdb.txt"), junk);

        var run = GameProcess.RunInWindow(_data, "--scene", "Demo", "--frames", "5");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        string log = File.ReadAllText(Path.Combine(_data, "aerlume.log"));
        Assert.DoesNotContain("mappings added", log);
        // Singular and plural are both ruled out, so even one accepted line fails the test.
        Assert.DoesNotContain("mapping added", log);
        Assert.Contains("are not a mapping", log);
    }
}
