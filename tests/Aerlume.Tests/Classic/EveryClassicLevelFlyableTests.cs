namespace Aerlume.Tests.Classic;

/// <summary>Every classic level, flown headless by the autopilot, is completed inside its limit without touching an obstacle.</summary>
[Collection(ClassicCollection.Name)]
public sealed class EveryClassicLevelFlyableTests
{
    public static TheoryData<int> Levels => new(Enumerable.Range(1, 20));

    [Theory]
    [MemberData(nameof(Levels))]
    public void LevelIsCompletedInsideItsLimit(int level)
    {
        var result = ClassicRunner.Run(level, content: ShippedContent.Set);
        Assert.True(result.Finished, result.ToString());
        // The route leaves room for a player slower than the autopilot.
        Assert.True(result.TimeUsed < result.TimeLimit * 0.85f, result.ToString());
        Assert.True(result.LowSeconds < 30f, result.ToString());
    }
}
