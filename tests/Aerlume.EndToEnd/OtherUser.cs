using System.Diagnostics;

namespace Aerlume.EndToEnd;

/// <summary>
/// Runs the game as the unprivileged user "nobody", for file permissions that root would ignore.
/// Only possible when the tests run as root with setpriv installed.
/// </summary>
public static class OtherUser
{
    private const int Id = 65534;

    public static bool Available => OperatingSystem.IsLinux() && Environment.UserName == "root" && File.Exists("/usr/bin/setpriv");

    /// <summary>Hands a folder tree to the other user.</summary>
    public static void Own(string folder)
    {
        using var chown = Process.Start("chown", ["-R", $"{Id}:{Id}", folder])!;
        chown.WaitForExit();
    }

    public static GameProcess.Result Run(string dll, params string[] args)
    {
        var start = new ProcessStartInfo("/usr/bin/setpriv") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { $"--reuid={Id}", $"--regid={Id}", "--clear-groups", GameProcess.Dotnet(), dll }) start.ArgumentList.Add(a);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["HOME"] = Path.GetTempPath();
        start.Environment["DOTNET_CLI_HOME"] = Path.GetTempPath();
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(120))) process.Kill(entireProcessTree: true);
        return new GameProcess.Result(process.ExitCode, output.Result, errors.Result);
    }
}

/// <summary>A test that plays as another user; skipped, saying so, where the tests do not run as root on Linux with setpriv.</summary>
public sealed class OtherUserTheoryAttribute : TheoryAttribute
{
    public OtherUserTheoryAttribute()
    {
        if (!OtherUser.Available) Skip = "playing as another user needs root on Linux and setpriv.";
    }
}
