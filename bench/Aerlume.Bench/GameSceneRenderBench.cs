using Aerlume.Platform.Backends.Raylib;
using Aerlume.Platform.Core;
using Aerlume.Scenes;
using BenchmarkDotNet.Attributes;

namespace Aerlume.Bench;

/// <summary>
/// One window frame of the level scene from the chase camera: level 14 (storm, clouds) and level 1
/// (day, on the runway). The level runs 20 seconds first (past the opening countdown, HUD up),
/// then the clock stops so every measured frame draws the same view and figures compare between runs.
/// Needs a display: run under xvfb-run for Mesa's software renderer.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class GameSceneRenderBench
{
    private Engine _engine = null!;

    internal Engine Engine => _engine;

    [Params(14, 1)]
    public int Level { get; set; }

    [Params(true, false)]
    public bool Msaa { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var clock = new FixedClock(1.0 / 20.0);
        _engine = new Engine(clock, log: new Logger(), options: RenderBenchScene.WindowOptions(Msaa), platform: new RaylibPlatform());
        SceneCatalog.RegisterAll(_engine);
        GameSceneBuilder.Select(Level, 0);
        _engine.Scenes.LoadSceneImmediately(GameSceneBuilder.SceneName);
        // In flight: past the opening cut scene.
        _engine.Step();
        Aerlume.Mission.CutSceneManager.Instance!.SkipCutScene();
        for (int i = 0; i < 400; i++) _engine.Step();
        clock.FrameSeconds = 0;
        for (int i = 0; i < 30; i++) _engine.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void Frame() => _engine.Step();
}
