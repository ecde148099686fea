using Aerlume;
using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Scenes;

namespace Aerlume.Tests.Mission;

/// <summary>
/// A level in flight makes no garbage: flown headless by the autopilot from a fresh install, 20 s
/// past its first 10 s (when the ad network starts), checkpoints, effects, HUD readouts, ad notices
/// and network checks included. The main thread's allocation counter is exact; the collection runs
/// alone, so nothing else shares the process meanwhile.
/// </summary>
[Collection(MissionRunCollection.Name)]
public sealed class FlightGarbageTests
{
    private const int SettleFrames = 600, MeasuredFrames = 1200;

    [Theory]
    [InlineData(1)]  // plain rings, the gear going up after the first
    [InlineData(11)] // icebergs broken off and destroyed
    [InlineData(14)] // the storm cloud and its shake
    [InlineData(26)] // a seaplane on the water, splashes
    [InlineData(29)] // free flight
    public void FlightPastTheOpeningAllocatesNothing(int level)
    {
        // The runtime's own first-time work (its type-cast cache growing, on whichever thread casts
        // when it is full) belongs to no level: a first flight takes it.
        Fly(level);
        Assert.Equal(0, Fly(level));
    }

    private static long Fly(int level)
    {
        GameStatics.Reset();
        try
        {
            using var engine = GameEngineFactory.Create(new EngineSetup { Content = ShippedContent.Set, Clock = new FixedClock(MissionRunner.FrameSeconds), Log = new Logger() });
            GameSceneBuilder.Select(level, MissionRunner.NaturalPlane(level, 0));
            Autopilot.Engage();
            engine.Scenes.LoadSceneImmediately(GameSceneBuilder.SceneName);
            engine.Step();
            CutSceneManager.Instance?.SkipCutScene();
            engine.Run(SettleFrames);
            long before = GC.GetAllocatedBytesForCurrentThread();
            engine.Run(MeasuredFrames);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(LevelManager.instance is { tempcheckpoint: >= 1 } && GameUImanager.instance is { OutcomeBegun: false },
                $"level {level} left its flight before the measured stretch ended");
            return bytes;
        }
        finally
        {
            GameStatics.Reset();
        }
    }
}
