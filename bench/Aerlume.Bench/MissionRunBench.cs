using System.Globalization;
using Aerlume.Data;
using BenchmarkDotNet.Attributes;

namespace Aerlume.Bench;

/// <summary>
/// One whole level flown headless by the autopilot on the fixed clock, scene build included. The
/// target is 200 times faster than real time: the game seconds of each level, written at set-up,
/// over the median here. Levels 1, 10 and 20 stand for the short, the middle and the long ones.
/// </summary>
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 9)]
public class MissionRunBench
{
    [Params(1, 10, 20)]
    public int Level { get; set; }

    private int _plane;
    private ContentSet _content = null!;

    [GlobalSetup]
    public void Setup()
    {
        _plane = MissionRunner.NaturalPlane(Level, selectedPlane: 0);
        _content = ContentSet.Load(ContentSet.ShippedDirectory);
        var result = MissionRunner.Run(Level, _plane, content: _content);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "// level {0}: {1:0.0} s of game time per run ({2})", Level, result.GameSeconds, result));
    }

    [Benchmark]
    public double FlyLevel() => MissionRunner.Run(Level, _plane, content: _content).GameSeconds;
}
