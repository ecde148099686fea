namespace Aerlume.EndToEnd;

/// <summary>The real executable in a real window under Xvfb: its screenshots and its failures.</summary>
[Collection("window")]
public sealed class DemoWindowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("aerlume-e2e-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private string Shot(string name) => Path.Combine(_data, name);

    [WindowFact]
    public void The_demo_draws_sky_above_a_varied_scene()
    {
        var shot = Shot("demo.png");
        var run = GameProcess.RunInWindow(_data, "--scene", "Demo", "--screenshot", shot, "--frames", "20");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var png = PngImage.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));

        // The sky: blue over red across the top of the main view (left of the inset).
        var sky = png.Mean(0, 0, 800, 40);
        Assert.True(sky.B > 150 && sky.B > sky.R + 30, $"top of the picture is {sky}, not sky");

        // Not one flat colour: terrain, water, model and particles make many distinct shades.
        var colours = new HashSet<int>();
        for (int i = 0; i < png.Rgba.Length; i += 4 * 7) colours.Add(png.Rgba[i] << 16 | png.Rgba[i + 1] << 8 | png.Rgba[i + 2]);
        Assert.True(colours.Count > 2000, $"only {colours.Count} distinct colours");
        var lower = png.Mean(0, 600, 800, 120);
        Assert.True(Math.Abs(lower.G - sky.G) + Math.Abs(lower.B - sky.B) > 40, $"the ground {lower} looks like the sky {sky}");
    }

    [WindowFact]
    public void The_window_opens_at_the_size_asked_for()
    {
        var shot = Shot("small.png");
        var run = GameProcess.RunInWindow(_data, "--scene", "Demo", "--size", "800x600", "--screenshot", shot, "--frames", "5");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var png = PngImage.Read(shot);
        Assert.Equal((800, 600), (png.Width, png.Height));
    }

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":987", "the X display ':987' does not answer")]
    public void Without_a_display_the_game_says_so_instead_of_crashing(string? display, string message)
    {
        var run = GameProcess.RunDirect(_data, display, "--scene", "Demo", "--frames", "3");
        Assert.Equal(3, run.ExitCode);
        Assert.Contains("No display found: " + message, run.Errors);
    }

    [Fact]
    public void An_unknown_scene_is_named_with_the_ones_there_are()
    {
        var run = GameProcess.RunDirect(_data, null, "--headless", "--scene", "Nowhere");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("There is no scene 'Nowhere'", run.Errors);
        Assert.Contains("Demo", run.Errors);
    }
}
