using Aerlume.Environment;
using Aerlume.Platform.Core;
using Aerlume.Scenes;
using BenchmarkDotNet.Attributes;

namespace Aerlume.Bench;

/// <summary>Building the level scene's world (terrain grid cached, as on a level restart) into a fresh scene.</summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 8)]
public class WorldBuildBench
{
    private Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = GameEngineFactory.Create(new EngineSetup { Clock = new FixedClock(), Log = new Logger() });
        GameWorldBuilder.Ground(_engine.Services.Require<WorldMap>("the benchmark"));
    }

    [GlobalCleanup]
    public void Cleanup() => _engine.Dispose();

    [Benchmark]
    public GameWorld BuildBusiestLevel()
    {
        var world = GameWorldBuilder.Build(29);
        GameObject.Destroy(world.Root);
        _engine.Step();
        return world;
    }

    /// <summary>The first build of the process, terrain grid included.</summary>
    [Benchmark]
    public Heightmap GenerateTerrainGrid() => Heightmap.Generate(new WorldShape(_engine.Services.Require<WorldMap>("the benchmark")));
}
