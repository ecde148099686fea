/*
 * Covers two display failures with real game processes. The first test goes through
 * GameProcess.RunOnScreen with an 8-bit screen. The second starts its own Xvfb and game, because
 * it must kill the server while the game is still running; it polls the game's log to learn when
 * the window is open, and reads the same log for the final message.
 */
using System.Diagnostics;
using System.Globalization;

namespace Aerlume.EndToEnd;

/// <summary>A screen the game cannot draw on, and a display that goes away mid-run: both end with a line that says so.</summary>
[Collection("window")]
public sealed class DisplayFaultTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("aerlume-e2e-display-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [WindowFact]
    public void An_8_bit_screen_is_named_and_the_game_exits_3()
    {
        var run = GameProcess.RunOnScreen(_root, "1280x720x8", "--frames", "5");
        Assert.Equal(3, run.ExitCode);
        Assert.Contains("has 8-bit colour, and the game needs at least 16-bit colour", run.Errors);
        Assert.Contains("8-bit colour", File.ReadAllText(Path.Combine(_root, "aerlume.log")));
    }

    [WindowFact]
    public void A_display_lost_mid_run_leaves_a_line_in_the_log()
    {
        string display = ":" + Random.Shared.Next(2000, 30000).ToString(CultureInfo.InvariantCulture);
        using var server = Process.Start(new ProcessStartInfo("Xvfb") { ArgumentList = { display, "-screen", "0", "1280x720x24", "-noreset" }, RedirectStandardError = true, UseShellExecute = false })!;
        // The empty handler discards the server's messages; reading them keeps a full pipe from
        // blocking the server.
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var start = new ProcessStartInfo(GameProcess.Dotnet()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // At 60 frames a second this would last over four hours, so the game does not reach its
        // frame limit within the waits below.
        foreach (var a in new[] { GameProcess.GameDll, "--frames", "1000000" }) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["AERLUME_DATA_DIR"] = _root;
        Thread.Sleep(500);
        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        string log = Path.Combine(_root, "aerlume.log");
        var waited = Stopwatch.StartNew();
        while (!(File.Exists(log) && Read(log).Contains("Window open")) && waited.Elapsed < TimeSpan.FromSeconds(60) && !game.HasExited) Thread.Sleep(100);
        // The error text is read only once the game has exited, since ReadToEndAsync completes
        // when the stream closes.
        Assert.True(Read(log).Contains("Window open"), "the window did not open: " + (game.HasExited ? errors.Result : Read(log)));

        server.Kill();
        server.WaitForExit();

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game went on without its display");
        Assert.NotEqual(0, game.ExitCode);
        Assert.Contains($"Lost the display: the connection to the X display '{display}' broke", Read(log));
    }

    /// <summary>
    /// A missing file reads as empty, so polling can begin before the game has created its log. The
    /// wide sharing mode allows reading while the game still has the file open for writing.
    /// </summary>
    private static string Read(string path)
    {
        if (!File.Exists(path)) return "";
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }
}
