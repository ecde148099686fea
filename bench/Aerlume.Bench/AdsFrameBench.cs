using Aerlume.Ads;
using Aerlume.Data;
using Aerlume.Frontend;
using Aerlume.Platform.Backends.Raylib;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.Services;
using Aerlume.Ui;
using BenchmarkDotNet.Attributes;

namespace Aerlume.Bench;

/// <summary>
/// What the top banner and the medium rectangle add to a window frame: a bare scene (a camera
/// clearing the screen) with both on screen, drawn by the house network's layer, and without them,
/// so the difference stands out of the renderer's noise. Needs a display: run under xvfb-run.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class AdsFrameBench
{
    private Engine _engine = null!;

    [Params(false, true)]
    public bool Banners { get; set; }

    /// <summary>Cards without words, to tell the cost of their text from that of their shapes.</summary>
    [Params(false, true)]
    public bool Blank { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = GameEngineFactory.Create(new EngineSetup { Clock = new FixedClock(), Log = new Logger(), Options = RenderBenchScene.WindowOptions(false), Platform = new RaylibPlatform() });
        new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        if (Banners)
        {
            var network = new HouseAdNetwork(new HouseAdSettings { FillRate = 1 }, new SteppedNoticeDispatcher(() => _engine.Time.RealtimeSinceStartup, _engine.Log))
            {
                Creatives = Blank
                    ? [new HouseAdCreative("", "", "", GameIcons.Get("plane"), new Color(1f, 0.5f, 0.1f), 0)]
                    : HouseCreatives.From(_engine.Services.Require<GameContent>("the benchmark")),
            };
            _engine.AdNetwork = network;
            network.Initialize(() => { });
            var top = network.CreateBanner("banner", AdSize.Banner, AdPosition.Top);
            var rect = network.CreateBanner("rect", AdSize.MediumRectangle, AdPosition.BottomLeft);
            top.LoadAd(new AdRequest());
            rect.LoadAd(new AdRequest());
            top.Show();
            rect.Show();
            for (int i = 0; i < 120; i++) _engine.Step();
            if (top.Creative == null || rect.Creative == null) throw new InvalidOperationException("The banners did not load.");
        }
        for (int i = 0; i < 60; i++) _engine.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void Frame() => _engine.Step();
}
