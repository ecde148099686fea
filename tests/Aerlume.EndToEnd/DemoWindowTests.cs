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

        // The sun lights the hills facing it: ambient light alone leaves this slope a dark green
        // (about 67 in green), sunlit it reads above 100.
        var slope = png.Mean(600, 600, 400, 100);
        Assert.True(slope.G > 90, $"the sunlit slope is {slope}: the sun does not light the ground");
    }

    [WindowFact]
    public void Scripted_clicks_reach_the_demo_button_and_a_held_press_tints_it()
    {
        // The widget panel's figures from the demo scene's builder.
        var panel = UiBox.Screen().Child(0, 1, 20, -20, 300, 400);
        var button = panel.Child(0, 1, 16, -56, 268, 52);
        var clicksLabel = panel.Child(0, 1, 16, -116, 268, 30);
        var title = panel.Child(0, 1, 16, -12, 268, 36);

        var idleShot = KeptScreenshots.PathOf("demo-idle.png");
        var idle = GameProcess.RunInWindow(_data, "--scene", "Demo", "--screenshot", idleShot, "--frames", "24");
        Assert.True(idle.ExitCode == 0, $"exit {idle.ExitCode}: {idle.Errors}");
        var pressedShot = KeptScreenshots.PathOf("demo-pressed.png");
        var pressed = GameProcess.RunInWindow(_data, "--scene", "Demo", "--fixed-step",
            "--click", button.ClickAt(4), "--click", button.ClickAt(10), "--press", button.ClickAt(18),
            "--screenshot", pressedShot, "--frames", "24");
        Assert.True(pressed.ExitCode == 0, $"exit {pressed.ExitCode}: {pressed.Errors}");
        var before = PngImage.Read(idleShot);
        var after = PngImage.Read(pressedShot);

        // The held press multiplies the button's face by the pressed tint (0.75): not the hover tint
        // (0.92), not unchanged. The strip at the left edge is clear of the caption.
        var (x, y, w, h) = button.Pixels();
        var normal = before.Mean(x + 6, y + 8, 40, h - 16);
        var down = after.Mean(x + 6, y + 8, 40, h - 16);
        foreach (var (n, d) in new[] { (normal.R, down.R), (normal.G, down.G), (normal.B, down.B) })
            if (n > 40) Assert.InRange(d / n, 0.65, 0.85);

        // The two clicks before it fired: the click counter's caption changed, the title did not.
        Assert.True(DifferingPixels(before, after, clicksLabel) > 20, "the click counter did not change: the clicks did not reach the button");
        Assert.True(DifferingPixels(before, after, title) < 10, "the panel title changed too: the difference is not the clicks");
    }

    private static int DifferingPixels(PngImage a, PngImage b, UiBox box)
    {
        var (x0, y0, w, h) = box.Pixels();
        int count = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                var (p, q) = (a.Pixel(x, y), b.Pixel(x, y));
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) count++;
            }
        return count;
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

    // A run to stop at a scene there is not would otherwise play on for ever.
    [Theory]
    [InlineData("--scene")]
    [InlineData("--until-scene")]
    public void An_unknown_scene_is_named_with_the_ones_there_are(string option)
    {
        var run = GameProcess.RunDirect(_data, null, "--headless", option, "Nowhere");
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("There is no scene 'Nowhere'", run.Errors);
        Assert.Contains("Demo", run.Errors);
    }
}
