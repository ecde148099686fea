/*
 * Checks the LevelRules functions at the edges of their ranges, and compares the special-plane
 * rule with the flags in the shipped records.
 */
using Aerlume.Data;

namespace Aerlume.Tests.Data;

public class LevelRulesTests
{
    /// <summary>
    /// The cases sit on both sides of each boundary: 17 to 20 force plane 8, 25 to 28 force plane
    /// 9, and the others return the selected plane, here 4.
    /// </summary>
    [Theory]
    [InlineData(1, 4)]
    [InlineData(16, 4)]
    [InlineData(17, 8)]
    [InlineData(20, 8)]
    [InlineData(21, 4)]
    [InlineData(24, 4)]
    [InlineData(25, 9)]
    [InlineData(28, 9)]
    [InlineData(29, 4)]
    public void SpecialLevelsFlyTheirPlaneAndTheRestTheSelectedOne(int level, int plane) =>
        Assert.Equal(plane, LevelRules.NaturalPlane(level, selectedPlane: 4));

    [Fact]
    public void TheShippedModesAgreeWithTheSpecialPlanes()
    {
        var levels = ShippedContent.Records.Levels.LevelDetails;
        for (int level = 1; level <= LevelIndex.LevelCount; level++)
            Assert.Equal(levels[level - 1]._specialplane, LevelRules.SpecialPlane(level) != null);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(27, true)]
    [InlineData(28, false)]
    [InlineData(29, false)]
    public void AMissionIsFollowedUpToTheLastOne(int level, bool next) => Assert.Equal(next, LevelRules.HasNextMission(level));

    /// <summary>
    /// Each upper limit belongs to the better rating: exactly 50 percent still earns three stars,
    /// while 50.01 earns two.
    /// </summary>
    [Theory]
    [InlineData(0f, 3)]
    [InlineData(50f, 3)]
    [InlineData(50.01f, 2)]
    [InlineData(75f, 2)]
    [InlineData(75.01f, 1)]
    [InlineData(100f, 1)]
    public void StarsFollowTheShareOfTheAllowanceUsed(float usedPercent, int stars) => Assert.Equal(stars, LevelRules.Stars(usedPercent));
}
