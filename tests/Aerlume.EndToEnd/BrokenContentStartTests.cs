/*
 * Each case copies the built game into a temporary folder, breaks one content file by text
 * replacement, and runs that copy twice: once with --check-content, once as a headless start. Both
 * runs must exit with code 1 and write the same error text. The copy keeps the real build
 * untouched, and it lives with the runs' data directory under one root that Dispose deletes.
 */
using System.Diagnostics;

namespace Aerlume.EndToEnd;

/// <summary>
/// A copy of the built game with one content file broken: the game refuses to start with exactly the
/// report of --check-content and exit code 1, instead of crashing when a level or the menu reads it.
/// </summary>
public sealed class BrokenContentStartTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("aerlume-e2e-content-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Each row is file, text to find, replacement, and a fragment the report must hold. 1e39 is
    /// well-formed JSON but above the largest float, about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("layouts/level-05.json", "\"kind\": \"Sphere\"", "\"kind\": \"Hoop\"", "unknown kind 'Hoop'")]
    [InlineData("world.json", "\"cellSize\": 80", "\"cellSize\": 1e39", "(at $.cellSize)")]
    [InlineData("links.json", "https://aerlume.example/developer", "javascript:alert(1)", "field 'developerPage'")]
    public void The_game_refuses_to_start_with_the_check_contents_report(string file, string find, string replace, string said)
    {
        string game = CopyOfTheGame();
        string path = Path.Combine(game, "content", file);
        string text = File.ReadAllText(path);
        // Replace does nothing when the text is absent, so without this check the game would run
        // on unbroken content.
        Assert.Contains(find, text);
        File.WriteAllText(path, text.Replace(find, replace));

        var check = Run(game, "--check-content");
        var start = Run(game, "--headless", "--frames", "600", "--level", "5");

        Assert.Equal(1, check.ExitCode);
        Assert.Equal(1, start.ExitCode);
        Assert.Contains(said, start.Errors);
        Assert.Equal(check.Errors, start.Errors);
        Assert.DoesNotContain("Unhandled exception", start.Errors);
    }

    private string CopyOfTheGame()
    {
        string built = Path.GetDirectoryName(GameProcess.GameDll)!;
        string copy = Path.Combine(_root, "game");
        foreach (var source in Directory.EnumerateFiles(built, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(copy, Path.GetRelativePath(built, source));
            // File.Copy does not create missing folders; creating one that exists does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target);
        }
        return copy;
    }

    private GameProcess.Result Run(string game, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(game, "Aerlume.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["AERLUME_DATA_DIR"] = Path.Combine(_root, "data");
        using var process = Process.Start(start)!;
        // Both pipes are drained while the game runs, since a full one would block it and the wait
        // would time out.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(120)), "the game did not exit");
        // Both runs name the same content folder; the report is compared without it.
        return new GameProcess.Result(process.ExitCode, output.Result, errors.Result.Replace(game, "<game>"));
    }
}
