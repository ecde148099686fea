namespace Aerlume.EndToEnd;

/// <summary>
/// How Free Flight looks at night and after a crash, in a real window: by moonlight the ground
/// reads and the plane shows its red and green navigation lights; a crash is watched from back and
/// up over the wreck, with the sky and the land round it in frame, not a patch of ground seen from
/// above.
/// </summary>
[Collection("window")]
public sealed class NightAndCrashWindowTests : IDisposable
{
    private static readonly UiBox Screen = UiBox.Screen();
    // Free Flight's day/night panel under the objective line; its DAY switch on the left.
    private static readonly UiBox DaySwitch = Screen.Child(0.5, 1, 0, -204, 388, 64, 0.5, 0.5).Child(0, 0.5, 10, 0, 96, 36);

    private readonly string _root = Directory.CreateTempSubdirectory("aerlume-e2e-night-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private PngImage Shot(string name, params string[] args)
    {
        var shot = KeptScreenshots.PathOf(name);
        var run = GameProcess.RunInWindow(Path.Combine(_root, name), ["--level", "29", "--plane", "0", "--fixed-step", .. args, "--screenshot", shot]);
        Assert.True(run.ExitCode == 0, $"{name}: exit {run.ExitCode}: {run.Errors}");
        return PngImage.Read(shot);
    }

    private static int Count(PngImage png, int x0, int y0, int w, int h, Func<(byte R, byte G, byte B), bool> match)
    {
        int n = 0;
        for (int y = y0; y < y0 + h; y++)
        for (int x = x0; x < x0 + w; x++)
            if (match(png.Pixel(x, y))) n++;
        return n;
    }

    [WindowFact]
    public void At_night_the_ground_reads_by_moonlight_and_the_plane_shows_its_navigation_lights()
    {
        // The opening skipped, then the switch turned to night once the HUD is up.
        var (sx, sy) = DaySwitch.Pixel(0.18, 0.5);
        var png = Shot("night-free-flight.png", "--frames", "440", "--key", "Space@100", "--click", $"{sx},{sy}@380");
        // Fields to the right of the plane, clear of the HUD.
        var (r, g, b) = png.Mean(800, 420, 200, 60);
        double ground = (r + g + b) / 3;
        Assert.True(ground > 28, $"the night ground is too dark to read: mean {ground:F0}");
        // Round the plane, which the chase view keeps in the middle.
        int red = Count(png, 400, 300, 480, 180, p => p.R > 170 && p.G < 90 && p.B < 90);
        int green = Count(png, 400, 300, 480, 180, p => p.G > 170 && p.R < 120 && p.B < 200);
        Assert.True(red > 0 && green > 0, $"navigation lights: {red} red and {green} green pixels round the plane");
    }

    [WindowFact]
    public void A_crash_is_seen_from_back_and_up_with_the_sky_and_the_land_in_frame()
    {
        // Rolled hard left from level flight, the plane goes down into the fields; the view then pulls out.
        var png = Shot("crash-view.png", "--frames", "790", "--key", "Space@100", "--hold-key", "A@500");
        var (sr, sg, sb) = png.Mean(0, 0, png.Width, 30);
        Assert.True(sb > sr + 10 && sb > 120, $"no sky at the top of the crash view: ({sr:F0}, {sg:F0}, {sb:F0})");
        var (gr, gg, gb) = png.Mean(0, png.Height - 120, png.Width, 120);
        Assert.True(gg > gb + 20, $"no land at the bottom of the crash view: ({gr:F0}, {gg:F0}, {gb:F0})");
        // More than one colour region: cells of the frame fall into several colour groups.
        var groups = new HashSet<(int, int, int)>();
        for (int cy = 0; cy < 9; cy++)
        for (int cx = 0; cx < 16; cx++)
        {
            var (r, g, b) = png.Mean(cx * png.Width / 16, cy * png.Height / 9, png.Width / 16, png.Height / 9);
            groups.Add(((int)r / 48, (int)g / 48, (int)b / 48));
        }
        Assert.True(groups.Count >= 4, $"the crash view is nearly one colour: {groups.Count} colour groups");
        // The burning wreck: fire-coloured pixels.
        int fire = Count(png, 0, 0, png.Width, png.Height, p => p.R > 220 && p.G > 120 && p.B < 110);
        Assert.True(fire > 50, $"no fire in the crash view ({fire} pixels)");
    }
}
