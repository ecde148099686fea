using Aerlume.Platform.Storage;
using Aerlume.Replays;

namespace Aerlume.Tests.Replays;

/// <summary>
/// A run against the stored best: a first completion becomes the best, a faster one replaces it, a
/// slower or equal one keeps it, a failed one changes nothing; the best lives in a key of its own
/// that holds the splits and the ghost with it.
/// </summary>
public sealed class BestTimeRulesTests
{
    public static TheoryData<string, int?, ReplayOutcome, int, int?, bool, int> Runs => new()
    {
        // case, stored best, outcome, time, difference, new best, best after
        { "first run", null, ReplayOutcome.Completed, 4000, null, true, 4000 },
        { "faster run", 4000, ReplayOutcome.Completed, 3979, -21, true, 3979 },
        { "slower run", 4000, ReplayOutcome.Completed, 4055, 55, false, 4000 },
        { "equal time", 4000, ReplayOutcome.Completed, 4000, 0, false, 4000 },
        { "failed run, faster on the clock", 4000, ReplayOutcome.Failed, 1200, -2800, false, 4000 },
        { "failed first run", null, ReplayOutcome.Failed, 1200, null, false, 1200 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void ARunBecomesTheBestOnlyWhenItCompletesFaster(string what, int? stored, ReplayOutcome outcome, int time, int? difference, bool newBest, int bestAfter)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("TotalScore", 12345);
        store.SetInt("staroflevel3", 2);
        if (stored is int earlier) BestTimes.Offer(store, Run(ReplayOutcome.Completed, earlier));
        string before = store.GetString(BestTimes.Key(ReplayCourse.Mission, 3));

        var result = BestTimes.Offer(store, Run(outcome, time));

        Assert.Equal((difference, newBest), (result.Difference, result.NewBest));
        var best = BestTimes.Read(store, ReplayCourse.Mission, 3);
        if (outcome == ReplayOutcome.Failed && stored == null)
        {
            Assert.Null(best);
        }
        else
        {
            Assert.Equal(bestAfter, best!.Steps);
            Assert.Equal(bestAfter, result.Best);
            if (!newBest) Assert.Equal(before, store.GetString(BestTimes.Key(ReplayCourse.Mission, 3)));
            // The ghost comes with the time, and it is the best run's own.
            var ghost = ReplayCodec.Read(best.ReplayFile, "ghost");
            Assert.Equal(bestAfter, ghost.Claims.TimeSteps);
            Assert.Equal(ghost.Claims.Splits, best.Splits);
        }
        // Cash and stars are not the time trial's.
        Assert.Equal(12345, store.GetInt("TotalScore"));
        Assert.Equal(2, store.GetInt("staroflevel3"));
        Assert.False(string.IsNullOrEmpty(what));
    }

    [Theory]
    [InlineData("1;abc;1,2;0;AAAA")]
    [InlineData("2;100;1,2;0;AAAA")]
    [InlineData("1;100;1,x;0;AAAA")]
    [InlineData("1;100;1,2;0;not base64!")]
    [InlineData("1;100")]
    public void AStoredBestThatCannotBeReadCountsAsNoneAndIsLeftAlone(string stored)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(BestTimes.Key(ReplayCourse.Classic, 5), stored);
        Assert.Null(BestTimes.Read(store, ReplayCourse.Classic, 5));
        Assert.Equal(stored, store.GetString("classicbesttime5"));
    }

    private static Replay Run(ReplayOutcome outcome, int time)
    {
        var made = SmallReplay.Make(frames: 9000);
        int[] splits = [time / 3, time / 2, time];
        return new Replay
        {
            GameVersion = made.GameVersion, ContentHash = made.ContentHash, Course = made.Course, Level = made.Level, Plane = made.Plane,
            Seed = made.Seed, Start = made.Start, FrameDelta = made.FrameDelta, FrameScale = made.FrameScale, FrameFlags = made.FrameFlags,
            Roll = made.Roll, Pitch = made.Pitch, Yaw = made.Yaw, Throttle = made.Throttle, StepFlags = made.StepFlags,
            PosePositions = made.PosePositions, PoseRotations = made.PoseRotations,
            Claims = made.Claims with { Outcome = outcome, TimeSteps = time, Splits = outcome == ReplayOutcome.Completed ? splits : [time / 3] },
        };
    }
}
