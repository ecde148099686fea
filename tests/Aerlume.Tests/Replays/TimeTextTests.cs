/*
 * Checks how step counts become text, and how TimeTrial turns a split into a text, a colour and a
 * word, with and without a best to compare against.
 */
using Aerlume.Replays;
using Aerlume.Settings;

namespace Aerlume.Tests.Replays;

/// <summary>Times in physics steps shown to the hundredth, and the split against the best with its sign and colour.</summary>
public sealed class TimeTextTests
{
    /// <summary>
    /// The rows put a step at 0.02 s: 2103 steps are 42.06 s, and 4496 are 89.92 s, shown as
    /// 1:29.92. Minutes appear only from 3000 steps.
    /// </summary>
    [Theory]
    [InlineData(0, "0.00")]
    [InlineData(1, "0.02")]
    [InlineData(2103, "42.06")]
    [InlineData(3000, "1:00.00")]
    [InlineData(4496, "1:29.92")]
    [InlineData(30050, "10:01.00")]
    public void StepsAreShownToTheHundredth(int steps, string text) => Assert.Equal(text, TimeText.Of(steps));

    /// <summary>
    /// With a best for that checkpoint the text is the signed difference: 682 - 703 = -21 steps, or
    /// -0.42. With no best, or a checkpoint past the end of its splits, it is the plain time.
    /// </summary>
    public static TheoryData<int[]?, int, int, string, string, string> Splits => new()
    {
        { null, 0, 682, "13.64", "level", "" },
        { [703, 1500], 0, 682, "-0.42", "ahead", "AHEAD" },
        { [703, 1500], 1, 1555, "+1.10", "behind", "BEHIND" },
        { [703, 1500], 1, 1500, "+0.00", "level", "" },
        { [703], 1, 1500, "30.00", "level", "" },
    };

    [Theory]
    [MemberData(nameof(Splits))]
    public void ASplitCarriesItsSignAndWordAsWellAsItsColour(int[]? bestSplits, int checkpoint, int steps, string text, string colour, string word)
    {
        // The last split doubles as the best's total, so a row's array must not be empty.
        var best = bestSplits == null ? null : new BestTime(bestSplits[^1], bestSplits, 0, []);
        foreach (bool safe in new[] { false, true })
        {
            var (shown, color) = TimeTrial.Split(best, checkpoint, steps, safe);
            Assert.Equal(text, shown);
            Assert.Equal(colour switch
            {
                "ahead" => Palette.Split(ahead: true, safe),
                "behind" => Palette.Split(ahead: false, safe),
                _ => TimeTrial.Level,
            }, color);
        }
        // The word takes no colour set, so it reads the same under both.
        Assert.Equal(word, TimeTrial.SplitWordOf(best, checkpoint, steps));
        // The safe set is another pair of colours, not the same with a new name.
        if (colour != "level") Assert.NotEqual(TimeTrial.Split(best, checkpoint, steps, safe: false).Color, TimeTrial.Split(best, checkpoint, steps, safe: true).Color);
    }
}
