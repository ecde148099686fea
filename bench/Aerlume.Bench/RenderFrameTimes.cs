using System.Diagnostics;

namespace Aerlume.Bench;

/// <summary>
/// A quick measured mode beside BenchmarkDotNet for the render benches: runs one bench's frame
/// in a plain loop and prints the median, the 90th percentile and the managed bytes per frame.
/// <c>dotnet run -c Release --project bench/Aerlume.Bench -- --frame-times frame|bare|game [level] [msaa|nomsaa] [frames] [shot=PATH]</c>
/// </summary>
internal static class RenderFrameTimes
{
    public static void Run(string[] args)
    {
        string which = args.Length > 0 ? args[0] : "frame";
        bool msaa = !args.Contains("nomsaa");
        int frames = args.Select(a => int.TryParse(a, out int n) && n >= 30 ? n : 0).FirstOrDefault(n => n > 0, 300);
        int level = args.Select(a => int.TryParse(a, out int n) && n is >= 1 and <= 29 ? n : 0).FirstOrDefault(n => n > 0, 14);
        string? shot = args.FirstOrDefault(a => a.StartsWith("shot=", StringComparison.Ordinal))?[5..];
        var game = new GameSceneRenderBench { Msaa = msaa, Level = level };
        var frameBench = new RenderFrameBench { Msaa = msaa };
        (Action setup, Action frame, Action cleanup, string name) = which switch
        {
            "bare" => Make(new RenderBareRaylibBench { Msaa = msaa }, b => b.Setup(), b => b.Frame(), b => b.Cleanup(), "bare raylib"),
            "game" => Make(game, b => b.Setup(), b => b.Frame(), b => b.Cleanup(), $"GameScene level {level}"),
            _ => Make(frameBench, b => b.Setup(), b => b.Frame(), b => b.Cleanup(), "render frame"),
        };
        setup();
        for (int i = 0; i < 30; i++) frame();
        var times = new double[frames];
        var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        double mainCpu = ThreadCpuMs();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        mainCpu = ThreadCpuMs() - mainCpu;
        process.Refresh();
        double cpuMs = (process.TotalProcessorTime - cpu).TotalMilliseconds;
        if (shot != null)
        {
            var engine = which == "game" ? game.Engine : frameBench.Engine;
            engine.Renderer.RequestScreenshot(shot);
            frame();
        }
        cleanup();
        Array.Sort(times);
        Console.WriteLine($"{name}, MSAA {(msaa ? "4x" : "off")}: median {times[frames / 2]:F2} ms, p90 {times[frames * 9 / 10]:F2} ms, {bytes / (double)frames:F0} B/frame over {frames} frames; CPU {cpuMs / frames:F1} ms/frame, main thread {mainCpu / frames:F1}");
    }

    // CPU time says what a frame costs even when other programs share the machine; the main
    // thread's share is the part no renderer thread can take over.
    private static double ThreadCpuMs()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        var fields = File.ReadAllText($"/proc/thread-self/stat").Split(')')[1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return (long.Parse(fields[11]) + long.Parse(fields[12])) * 10.0;
    }

    private static (Action, Action, Action, string) Make<T>(T bench, Action<T> setup, Action<T> frame, Action<T> cleanup, string name) =>
        (() => setup(bench), () => frame(bench), () => cleanup(bench), name);
}
