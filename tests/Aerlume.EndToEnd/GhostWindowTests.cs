namespace Aerlume.EndToEnd;

/// <summary>
/// Level 3 flown by the autopilot in the window after a faster run of it (another plane, headless,
/// on the same save): the second run races that run's ghost and, at the first checkpoint, shows its
/// split against the best in red with its plus sign.
/// </summary>
public sealed class GhostWindowTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "aerlume-ghost-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [WindowFact]
    public void TheSecondRunRacesTheBestsGhostAndShowsItsSplitBehind()
    {
        Directory.CreateDirectory(_data);
        var best = GameProcess.RunDirect(_data, null, "--headless", "--autopilot", "--level", "3", "--plane", "1", "--data-dir", _data);
        Assert.True(best.ExitCode == 0, best.Output + best.Errors);

        string shot = KeptScreenshots.PathOf("ghost-split-level3.png");
        // Frame 1645: just after the first checkpoint of the slower plane's run.
        var run = GameProcess.RunInWindow(_data, "--level", "3", "--plane", "0", "--autopilot", "--fixed-step", "--frames", "1645", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);
        Assert.DoesNotContain("Ghost not raced", run.Errors);

        // The split box under the instruction line: its text is red.
        var image = PngImage.Read(shot);
        int red = 0;
        for (int y = 180; y < 232; y++)
            for (int x = 540; x < 740; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (r > 200 && g < 130 && b < 130) red++;
            }
        Assert.True(red > 150, $"{red} red pixels where the split shows");
    }
}
