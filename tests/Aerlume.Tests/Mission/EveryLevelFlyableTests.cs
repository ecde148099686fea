using Aerlume.Data;

namespace Aerlume.Tests.Mission;

/// <summary>
/// Every level, flown headless by the autopilot with the plane a player has for it, is finished
/// within its time allowance: completed, or handed over to the landing cut scene.
/// </summary>
[Collection(MissionRunCollection.Name)]
public sealed class EveryLevelFlyableTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(18)]
    [InlineData(19)]
    [InlineData(20)]
    [InlineData(21)]
    [InlineData(22)]
    [InlineData(23)]
    [InlineData(24)]
    [InlineData(25)]
    [InlineData(26)]
    [InlineData(27)]
    [InlineData(28)]
    [InlineData(29)]
    public void LevelIsFinishedWithinItsAllowance(int level)
    {
        var result = MissionRunner.Run(level, MissionRunner.NaturalPlane(level, selectedPlane: 0), content: ShippedContent.Set);
        Assert.True(result.Finished, result.ToString());
        Assert.InRange(result.TimeShare, 0f, 1f);
        Assert.InRange(result.Stars, 1, 3);
        Assert.Equal(ShippedContent.Records.CutScene(level)._LandingMissions, result.Outcome == MissionOutcome.Landed);
        // A crash on the way means the route or the autopilot runs too close to the ground.
        Assert.True(result.Crashes == 0, result.ToString());
    }

    [Theory]
    // Other planes on the routes that once caught them: a ring in a bowl behind a rim, a pick-up pad
    // below a mountain, a ring over a mountain's shoulder, a peak beside a ring.
    [InlineData(3, 4)]
    [InlineData(3, 6)]
    [InlineData(8, 2)]
    [InlineData(8, 4)]
    [InlineData(8, 7)]
    [InlineData(29, 4)]
    public void TrickyRoutesAreFlownCleanlyByOtherPlanes(int level, int plane)
    {
        var result = MissionRunner.Run(level, plane, content: ShippedContent.Set);
        Assert.True(result.Finished && result.Crashes == 0, result.ToString());
    }

    [Theory]
    [InlineData(17, 0, 8)]
    [InlineData(20, 3, 8)]
    [InlineData(25, 0, 9)]
    [InlineData(28, 5, 9)]
    [InlineData(1, 0, 0)]
    [InlineData(16, 4, 4)]
    [InlineData(29, 6, 6)]
    public void EachLevelIsFlownWithItsNaturalPlane(int level, int selected, int plane) =>
        Assert.Equal(plane, MissionRunner.NaturalPlane(level, selected));
}
