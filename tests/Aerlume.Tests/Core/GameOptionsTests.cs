namespace Aerlume.Tests.Core;

public class GameOptionsTests
{
    [Fact]
    public void ParsesTheHeadlessFlags()
    {
        var options = GameOptions.Parse(["--headless", "--frames", "30", "--data-dir", "/tmp/x"]);
        Assert.True(options.Headless);
        Assert.Equal(30, options.Frames);
        Assert.Equal("/tmp/x", options.DataDirectory);
    }

    [Theory]
    [InlineData(new[] { "--fly" }, "Unknown option '--fly'")]
    [InlineData(new[] { "--frames" }, "'--frames' needs a value")]
    [InlineData(new[] { "--frames", "-3" }, "not '-3'")]
    [InlineData(new[] { "--frames", "ten" }, "not 'ten'")]
    public void BadArgumentsNameTheProblem(string[] args, string message)
    {
        var error = Assert.Throws<ArgumentException>(() => GameOptions.Parse(args));
        Assert.Contains(message, error.Message);
    }
}
