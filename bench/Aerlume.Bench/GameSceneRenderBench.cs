using Aerlume.Platform.Core;
using BenchmarkDotNet.Attributes;

namespace Aerlume.Bench;

/// <summary>
/// One window frame of a level from the chase camera, or of the menu: level 1 (day, on the
/// runway), 14 (storm, clouds), 15 (forest fire), 22 (engine fire), 25 (water) and the hangar.
/// Needs a display: run under xvfb-run for Mesa's software renderer.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class GameSceneRenderBench
{
    private Engine _engine = null!;

    internal Engine Engine => _engine;

    [Params("1", "14", "15", "22", "25", RenderViews.Menu, RenderViews.Hangar)]
    public string View { get; set; } = "1";

    [Params(false)]
    public bool Msaa { get; set; }

    /// <summary>The graphics quality level, 0 to 5.</summary>
    [Params(2, 5)]
    public int Quality { get; set; } = 5;

    /// <summary>Race a ghost (true), fly the same without it (false), or neither (null): see <see cref="RenderViews"/>.</summary>
    public bool? Ghost { get; set; }

    [GlobalSetup]
    public void Setup() => _engine = RenderViews.Open(View, Msaa, Quality, Ghost);

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public void Frame() => _engine.Step();
}
