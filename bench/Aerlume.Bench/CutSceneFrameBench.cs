using Aerlume.Platform.Core;
using Aerlume.Scenes;
using BenchmarkDotNet.Attributes;

namespace Aerlume.Bench;

/// <summary>
/// One headless frame of an opening cut scene: level 5's take-off (the decorative plane on its
/// path, the camera group scoring its shots by ray casts, the skip button) over the whole world.
/// Frames are a microsecond of game time each once the opening is under way, so the take-off is
/// still rolling at the end of the run.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class CutSceneFrameBench
{
    private Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        var clock = new FixedClock();
        _engine = GameEngineFactory.Create(new EngineSetup { Clock = clock, Log = new Logger() });
        GameSceneBuilder.Select(5, 0);
        _engine.Scenes.LoadSceneImmediately(GameSceneBuilder.SceneName);
        for (int i = 0; i < 240; i++) _engine.Step();
        if (Aerlume.Mission.CutSceneManager.Instance?.RunningFollower == null)
            throw new InvalidOperationException("The opening is not playing.");
        clock.FrameSeconds = 1e-6;
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void Frame() => _engine.Step();
}
