/*
 * Pins how numbers map to records: levels count from 1 and read entry level minus one, planes
 * count from 0, and a number outside the list throws an exception that names it. The last test
 * fixes the order in which instruction texts are read.
 */
using Aerlume.Data;

namespace Aerlume.Tests.Data;

public class IndexRuleTests
{
    [Fact]
    public void LevelNumbersReadEntryLevelMinusOne()
    {
        var content = ShippedContent.Records;
        // Same compares identity, so the lookup must return the list's own record and not an equal
        // copy.
        Assert.Same(content.Levels.LevelDetails[0], content.Level(1));
        Assert.Same(content.Levels.LevelDetails[28], content.Level(29));
        Assert.Same(content.CutScenes.cutscene[0], content.CutScene(1));
        Assert.Same(content.CutScenes.cutscene[28], content.CutScene(29));
        Assert.Equal(1, content.Level(1)._levelnumber);
        Assert.Equal(29, content.CutScene(29)._levelnumber);
    }

    /// <summary>
    /// 0 and 30 are the nearest numbers outside the valid range of 1 to 29.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    public void LevelsOutsideTheListFailClearly(int level)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => ShippedContent.Records.Level(level));
        Assert.Contains($"no level entry for level {level}", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => ShippedContent.Records.CutScene(level));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    public void PlanesOutsideTheListFailClearly(int plane)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => ShippedContent.Records.Plane(plane));
        Assert.Contains($"no plane {plane}", e.Message);
    }

    [Fact]
    public void InstructionsRunBackwardsAndKeepTheLastOne()
    {
        // MessageFor(n) reads entry n - 1: 3 gives the last text, 1 gives entry 0, and 0 gives
        // null instead of throwing.
        var r = new LevelSettings { _LevelsCheckPoint = 3, levelmessage = ["final", "second", "first"] };
        Assert.Equal("first", r.MessageFor(3));
        Assert.Equal("second", r.MessageFor(2));
        Assert.Equal("final", r.MessageFor(1));
        Assert.Null(r.MessageFor(0));
    }
}
