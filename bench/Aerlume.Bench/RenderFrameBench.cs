using Aerlume.Platform.Backends.Raylib;
using Aerlume.Platform.Core;
using BenchmarkDotNet.Attributes;

namespace Aerlume.Bench;

/// <summary>
/// One window frame of the render budget scene through the engine (see <see cref="RenderBenchScene"/>).
/// Needs a display: run under xvfb-run for Mesa's software renderer.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class RenderFrameBench
{
    private Engine _engine = null!;

    internal Engine Engine => _engine;

    /// <summary>4x multisampling (as on a GPU), or none (what the game picks on a software renderer, which pays per sample).</summary>
    [Params(true, false)]
    public bool Msaa { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(new FixedClock(), log: new Logger(), options: RenderBenchScene.WindowOptions(Msaa), platform: new RaylibPlatform());
        RenderBenchScene.Build(_engine);
        RenderBenchScene.WarmUp(_engine);
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void Frame() => _engine.Step();
}
