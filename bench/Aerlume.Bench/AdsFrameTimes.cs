using System.Diagnostics;
using System.Globalization;
using Aerlume.Ads;
using Aerlume.Data;
using Aerlume.Platform.Backends.Raylib;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.Services;

namespace Aerlume.Bench;

/// <summary>
/// `--ads-frame-times [frames]`: the banners' cost measured against a loaded machine. One window
/// engine shows the top banner and the medium rectangle for 20 frames, hides them for 20, and so on,
/// so both states see the same load; prints the median frame of each, their difference and the bytes
/// allocated per frame with the banners up. Needs a display: run under xvfb-run.
/// </summary>
public static class AdsFrameTimes
{
    public static void Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 4000;
        using var engine = GameEngineFactory.Create(new EngineSetup { Clock = new FixedClock(), Log = new Logger(), Options = RenderBenchScene.WindowOptions(false), Platform = new RaylibPlatform() });
        new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var network = new HouseAdNetwork(new HouseAdSettings { FillRate = 1 }, new SteppedNoticeDispatcher(() => engine.Time.RealtimeSinceStartup, engine.Log))
        {
            Creatives = HouseCreatives.From(engine.Services.Require<GameContent>("the benchmark")),
        };
        engine.AdNetwork = network;
        network.Initialize(() => { });
        var top = network.CreateBanner("banner", AdSize.Banner, AdPosition.Top);
        var rect = network.CreateBanner("rect", AdSize.MediumRectangle, AdPosition.BottomLeft);
        top.LoadAd(new AdRequest());
        rect.LoadAd(new AdRequest());
        for (int i = 0; i < 120; i++) engine.Step();
        // Once up and down before timing: the cards' first pictures are taken and copied here.
        top.Show();
        rect.Show();
        for (int i = 0; i < 10; i++) engine.Step();
        top.Hide();
        rect.Hide();
        for (int i = 0; i < 10; i++) engine.Step();

        // Sized up front: a list growing inside the timed loop was once counted as the banners' allocation.
        var shown = new List<double>(frames);
        var hidden = new List<double>(frames);
        long bytes = 0;
        var watch = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            bool up = i / 20 % 2 == 0;
            if (i % 20 == 0)
            {
                if (up) { top.Show(); rect.Show(); }
                else { top.Hide(); rect.Hide(); }
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            engine.Step();
            double ms = watch.Elapsed.TotalMilliseconds;
            // The first frame of each state pays the switch; the steady state is what counts.
            if (i % 20 < 2) continue;
            (up ? shown : hidden).Add(ms);
            if (up) bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        double a = Median(shown), b = Median(hidden);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"banners shown: median {a:0.000} ms over {shown.Count} frames; hidden: {b:0.000} ms over {hidden.Count}; difference {a - b:+0.000;-0.000} ms; {(double)bytes / shown.Count:0.0} B a frame with them up"));
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
