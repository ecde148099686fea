/*
 * Checks how text is broken into lines and where those lines sit in a rectangle. Build fills Lines
 * from a text, size, width and wrap flag; LineLeft and Top then place that result for an
 * alignment. The approximate metrics give fixed glyph sizes, so the expected numbers can be worked
 * out by hand.
 */
using Aerlume.Platform.UI;

namespace Aerlume.Tests.UI;

public class TextLayoutTests
{
    // Headless glyphs are half the size wide: at size 20, 10 per character.
    [Theory]
    [InlineData("one two three", 80f, true, new[] { "one two", "three" })]
    [InlineData("one two three", 1000f, true, new[] { "one two three" })]
    [InlineData("one two three", 80f, false, new[] { "one two three" })]
    [InlineData("first\nsecond", 1000f, true, new[] { "first", "second" })]
    [InlineData("abcdefghij", 40f, true, new[] { "abcd", "efgh", "ij" })]
    [InlineData("", 100f, true, new string[0])]
    public void BreaksAtWordsNewlinesAndOverlongWords(string text, float width, bool wrap, string[] expected)
    {
        var layout = new TextLayout();
        layout.Build(text, 20f, width, wrap, ApproximateTextMetrics.Instance);
        Assert.Equal(expected, layout.Lines.Select(l => text.Substring(l.Start, l.Length)));
        // A single character may be wider than the limit, as it cannot be split further.
        Assert.All(layout.Lines, l => Assert.True(!wrap || l.Width <= width || l.Length == 1));
    }

    [Fact]
    public void AlignsInsideTheRectangle()
    {
        var layout = new TextLayout();
        layout.Build("ab", 20f, 200f, true, ApproximateTextMetrics.Instance);
        var rect = new UiRect(100f, 50f, 200f, 100f);
        var line = layout.Lines[0];
        Assert.Equal(100f, layout.LineLeft(line, rect, TextAlign.UpperLeft));
        // "ab" is 20 wide, so centring gives 100 + (200 - 20) / 2 = 190.
        Assert.Equal(190f, layout.LineLeft(line, rect, TextAlign.MiddleCenter));
        Assert.Equal(280f, layout.LineLeft(line, rect, TextAlign.LowerRight));
        Assert.Equal(50f, layout.Top(rect, TextAlign.UpperLeft));
        // The line is 24 high, so the middle gives 50 + (100 - 24) / 2 = 88.
        Assert.Equal(88f, layout.Top(rect, TextAlign.MiddleLeft));
        Assert.Equal(126f, layout.Top(rect, TextAlign.LowerLeft));
    }
}
