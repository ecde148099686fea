using Aerlume.Platform.Core;
using Aerlume.Scenes;
using BenchmarkDotNet.Attributes;

namespace Aerlume.Bench;

/// <summary>One headless frame of level 1 in flight: world, plane, HUD, cameras, radar, every game component.</summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class GameSceneFrameBench
{
    private Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = GameEngineFactory.Create(new EngineSetup { Clock = new FixedClock(), Log = new Logger() });
        GameSceneBuilder.Select(1, 0);
        _engine.Scenes.LoadSceneImmediately(GameSceneBuilder.SceneName);
        // In flight: past the opening cut scene.
        _engine.Step();
        Aerlume.Mission.CutSceneManager.Instance!.SkipCutScene();
        for (int i = 0; i < 600; i++) _engine.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void Frame() => _engine.Step();
}
