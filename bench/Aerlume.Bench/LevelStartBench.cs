using Aerlume.Platform.Core;
using Aerlume.Scenes;
using BenchmarkDotNet.Attributes;


namespace Aerlume.Bench;

/// <summary>
/// From the load of "GameScene" to its first frame drawn headless: the world (terrain grid
/// cached, as after the menu), the HUD, the controllers and the cut scenes with their thirty
/// decorative planes. The level's first frame must come within a second of the menu's click.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(BenchmarkDotNet.Engines.RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 7)]
public class LevelStartBench
{
    private Engine _engine = null!;
    private ContentSet _content = null!;

    [GlobalSetup]
    public void Warm()
    {
        _content = ContentSet.Load(ContentSet.ShippedDirectory);
        GameWorldBuilder.Ground(_content.World);
    }

    [IterationSetup]
    public void Setup()
    {
        GameStatics.Reset();
        _engine = GameEngineFactory.Create(new EngineSetup { Content = _content, Clock = new FixedClock(), Log = new Logger() });
        GameSceneBuilder.Select(5, 0);
    }

    [IterationCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void LoadAndFirstFrame()
    {
        _engine.Scenes.LoadSceneImmediately(GameSceneBuilder.SceneName);
        _engine.Step();
    }
}
