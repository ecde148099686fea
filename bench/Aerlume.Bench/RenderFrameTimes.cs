using System.Diagnostics;
using Aerlume.Platform.Backends.Raylib;

namespace Aerlume.Bench;

/// <summary>
/// A quick measured mode beside BenchmarkDotNet for the render benches: runs one bench's frame
/// in a plain loop and prints the fastest, median and 90th-percentile frame, the managed bytes per
/// frame, and for a game view the mesh pieces and triangles it sends.
/// <c>dotnet run -c Release --project bench/Aerlume.Bench -- --frame-times frame|bare|game|replay [level|menu|hangar] [msaa|nomsaa] [q=0..5] [blur] [noui|nocache] [hover] [ghost|noghost] [frames] [shot=PATH]</c>
/// </summary>
internal static class RenderFrameTimes
{
    public static void Run(string[] args)
    {
        string which = args.Length > 0 ? args[0] : "frame";
        bool msaa = args.Contains("msaa");
        int frames = args.Select(a => int.TryParse(a, out int n) && n >= 30 ? n : 0).FirstOrDefault(n => n > 0, 300);
        string view = args.Contains(RenderViews.Menu) ? RenderViews.Menu : args.Contains(RenderViews.Hangar) ? RenderViews.Hangar
            : args.Select(a => int.TryParse(a, out int n) && n is >= 1 and <= 29 ? a : null).FirstOrDefault(a => a != null, "14")!;
        int quality = args.Select(a => a.StartsWith("q=", StringComparison.Ordinal) && int.TryParse(a[2..], out int q) ? q : -1).FirstOrDefault(q => q >= 0, 5);
        string? shot = args.FirstOrDefault(a => a.StartsWith("shot=", StringComparison.Ordinal))?[5..];
        bool? ghost = args.Contains("ghost") ? true : args.Contains("noghost") ? false : null;
        var game = new GameSceneRenderBench { Msaa = msaa, View = view, Quality = quality, Ghost = ghost };
        var replay = new RenderReplayBench { Msaa = msaa, View = view, Quality = quality };
        var frameBench = new RenderFrameBench { Msaa = msaa };
        (Action setup, Action frame, Action cleanup, string name) = which switch
        {
            "bare" => Make(new RenderBareRaylibBench { Msaa = msaa }, b => b.Setup(), b => b.Frame(), b => b.Cleanup(), "bare raylib"),
            "game" => Make(game, b => b.Setup(), b => b.Frame(), b => b.Cleanup(), $"view {view} at quality {quality}"),
            "replay" => Make(replay, b => b.Setup(), b => b.Frame(), b => b.Cleanup(), $"replay of view {view}"),
            _ => Make(frameBench, b => b.Setup(), b => b.Frame(), b => b.Cleanup(), "render frame"),
        };
        setup();
        if (which == "game" && args.Contains("blur")) BlurRenderBench.SwitchBlur(game.Engine, true);
        // The UI's share of a view: without it, or with every element drawn every frame.
        if (which == "game" && args.Contains("noui")) game.Engine.UiPainter = null;
        if (which == "game" && args.Contains("nocache")) game.Engine.Ui.CachePanels = false;
        for (int i = 0; i < 30; i++) frame();
        var times = new double[frames];
        var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        double mainCpu = ThreadCpuMs();
        // `hover`: the pointer enters or leaves a button every 30 frames, so still panels holding it are
        // drawn afresh; the three frames after each change (drawn, taken, copied) are reported on their own.
        var hovered = which == "game" && args.Contains("hover") ? FirstButton() : null;
        var changed = new List<double>(frames / 15 + 2);
        // Counted from here: the timing lists above are the bench's, not the frame's.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            if (hovered != null && i % 30 == 0)
            {
                if (hovered.IsHovered) hovered.OnPointerExit(new Aerlume.Platform.UI.PointerEvent());
                else hovered.OnPointerEnter(new Aerlume.Platform.UI.PointerEvent());
            }
            long start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (hovered != null && i % 30 < 3) changed.Add(times[i]);
        }
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        mainCpu = ThreadCpuMs() - mainCpu;
        process.Refresh();
        double cpuMs = (process.TotalProcessorTime - cpu).TotalMilliseconds;
        string sent = "";
        if (which == "game")
        {
            var recording = new RenderReplay();
            ((RaylibRenderer)game.Engine.Renderer).Recording = recording;
            frame();
            sent = $"; {recording.Pieces.Count} mesh draws, {recording.Triangles} triangles";
        }
        if (shot != null)
        {
            var engine = which switch { "game" => game.Engine, "replay" => replay.Engine, _ => frameBench.Engine };
            if (which == "replay")
            {
                // The replay does not go through the engine's renderer: grab the window after a replayed frame.
                frame();
                var image = Raylib_cs.Raylib.LoadImageFromScreen();
                Raylib_cs.Raylib.ExportImage(image, shot);
                Raylib_cs.Raylib.UnloadImage(image);
            }
            else
            {
                engine.Renderer.RequestScreenshot(shot);
                frame();
            }
        }
        cleanup();
        Array.Sort(times);
        if (changed.Count > 0)
        {
            changed.Sort();
            Console.WriteLine($"frames after a hover change: median {changed[changed.Count / 2]:F2} ms, slowest {changed[^1]:F2} ms");
        }
        Console.WriteLine($"{name}, MSAA {(msaa ? "4x" : "off")}: min {times[0]:F2} ms, median {times[frames / 2]:F2} ms, p90 {times[frames * 9 / 10]:F2} ms, {bytes / (double)frames:F0} B/frame ({bytes} B) over {frames} frames; CPU {cpuMs / frames:F1} ms/frame, main thread {mainCpu / frames:F1}{sent}");
    }

    // CPU time says what a frame costs even when other programs share the machine; the main
    // thread's share is the part no renderer thread can take over.
    private static double ThreadCpuMs()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        var fields = File.ReadAllText($"/proc/thread-self/stat").Split(')')[1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return (long.Parse(fields[11]) + long.Parse(fields[12])) * 10.0;
    }

    private static Aerlume.Platform.UI.Button? FirstButton()
    {
        var play = Aerlume.Platform.Core.GameObject.Find("Play") ?? Aerlume.Platform.Core.GameObject.Find("PlaneSelectBtn");
        return play?.GetComponent<Aerlume.Platform.UI.Button>();
    }

    private static (Action, Action, Action, string) Make<T>(T bench, Action<T> setup, Action<T> frame, Action<T> cleanup, string name) =>
        (() => setup(bench), () => frame(bench), () => cleanup(bench), name);
}
