using Aerlume.Replays;

namespace Aerlume.Tests.Replays;

/// <summary>Times in physics steps shown to the hundredth, and the split against the best with its sign and colour.</summary>
public sealed class TimeTextTests
{
    [Theory]
    [InlineData(0, "0.00")]
    [InlineData(1, "0.02")]
    [InlineData(2103, "42.06")]
    [InlineData(3000, "1:00.00")]
    [InlineData(4496, "1:29.92")]
    [InlineData(30050, "10:01.00")]
    public void StepsAreShownToTheHundredth(int steps, string text) => Assert.Equal(text, TimeText.Of(steps));

    public static TheoryData<int[]?, int, int, string, string> Splits => new()
    {
        { null, 0, 682, "13.64", "level" },
        { [703, 1500], 0, 682, "-0.42", "ahead" },
        { [703, 1500], 1, 1555, "+1.10", "behind" },
        { [703, 1500], 1, 1500, "+0.00", "level" },
        { [703], 1, 1500, "30.00", "level" },
    };

    [Theory]
    [MemberData(nameof(Splits))]
    public void ASplitCarriesItsSignAsWellAsItsColour(int[]? bestSplits, int checkpoint, int steps, string text, string colour)
    {
        var best = bestSplits == null ? null : new BestTime(bestSplits[^1], bestSplits, 0, []);
        var (shown, color) = TimeTrial.Split(best, checkpoint, steps);
        Assert.Equal(text, shown);
        Assert.Equal(colour switch { "ahead" => TimeTrial.Ahead, "behind" => TimeTrial.Behind, _ => TimeTrial.Level }, color);
    }
}
