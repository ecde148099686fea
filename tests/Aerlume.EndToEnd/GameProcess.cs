using System.Diagnostics;

namespace Aerlume.EndToEnd;

/// <summary>Starts the built game executable as a child process, under Xvfb when asked, and waits for it.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>The xvfb-run script on PATH, or null on a machine without it.</summary>
    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");

    public static string GameDll
    {
        get
        {
            // tests/Aerlume.EndToEnd/bin/<Configuration>/<framework>/ -> src/Aerlume/bin/<Configuration>/<framework>/
            var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            string framework = here.Name, configuration = here.Parent!.Name;
            var root = here;
            while (root != null && !File.Exists(Path.Combine(root.FullName, "Aerlume.sln"))) root = root.Parent;
            if (root == null) throw new InvalidOperationException($"Cannot find Aerlume.sln above {AppContext.BaseDirectory}.");
            var dll = Path.Combine(root.FullName, "src", "Aerlume", "bin", configuration, framework, "Aerlume.dll");
            return File.Exists(dll) ? dll : throw new FileNotFoundException($"The game is not built at {dll}; build the solution first.", dll);
        }
    }

    public static Result RunInWindow(string dataDirectory, params string[] args) => RunOnScreen(dataDirectory, "2560x1440x24", args);

    /// <summary>Runs the game under Xvfb with a screen of the given size and depth, such as "1280x720x8".</summary>
    public static Result RunOnScreen(string dataDirectory, string screen, params string[] args)
    {
        var xvfb = XvfbRun ?? throw new InvalidOperationException("xvfb-run is not installed.");
        var result = Run(xvfb, XvfbArguments(screen, args), dataDirectory, display: null);
        if (!LostTheDisplay(result)) return result;
        // Two xvfb-run starts at the same moment can still pick the same display number; the loser's
        // game then finds no display. One more start, a moment later, gets a display of its own.
        Thread.Sleep(Random.Shared.Next(200, 800));
        return Run(xvfb, XvfbArguments(screen, args), dataDirectory, display: null);
    }

    // The free-display search starts at a random number rather than xvfb-run's 99, where every
    // other parallel run starts its search too. -noreset: the game's display check connects and
    // disconnects before raylib opens the window, and a server that resets when its last client
    // leaves refuses the window's connection while it does. The screen holds the largest window a test opens.
    private static List<string> XvfbArguments(string screen, string[] args)
    {
        var all = new List<string> { "-a", "-n", Random.Shared.Next(200, 20000).ToString(System.Globalization.CultureInfo.InvariantCulture),
            "-s", $"-screen 0 {screen} -noreset", Dotnet(), GameDll };
        all.AddRange(args);
        return all;
    }

    /// <summary>The run died because the virtual display it was given was not there for it.</summary>
    public static bool LostTheDisplay(Result run) =>
        run.ExitCode != 0 &&
        (run.Errors.Contains("Failed to open display", StringComparison.Ordinal) ||
         run.Errors.Contains("Xvfb failed to start", StringComparison.Ordinal) ||
         run.Errors.Contains("No display found", StringComparison.Ordinal));

    /// <summary>Runs the game directly, with DISPLAY set to the value given (null removes it).</summary>
    public static Result RunDirect(string dataDirectory, string? display, params string[] args)
    {
        var all = new List<string> { GameDll };
        all.AddRange(args);
        return Run(Dotnet(), all, dataDirectory, display ?? "");
    }

    private static Result Run(string file, List<string> args, string dataDirectory, string? display)
    {
        var start = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["AERLUME_DATA_DIR"] = dataDirectory;
        if (display != null)
        {
            start.Environment.Remove("WAYLAND_DISPLAY");
            if (display.Length == 0) start.Environment.Remove("DISPLAY");
            else start.Environment["DISPLAY"] = display;
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Could not start {file}.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(120)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within two minutes: {string.Join(' ', args)}");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    internal static string Dotnet() => Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : FindOnPath("dotnet") ?? "dotnet";

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
