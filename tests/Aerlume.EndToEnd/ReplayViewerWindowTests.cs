namespace Aerlume.EndToEnd;

/// <summary>
/// The replay viewer in a real window: the autopilot's run of level 19, recorded headless, watched
/// at x4 through the orbit and the free camera, paused, stepped and pictured with F12 (into the data
/// folder's screenshots/, without the viewer's bar), then played to its end card, where it came to
/// what was recorded.
/// </summary>
public sealed class ReplayViewerWindowTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "aerlume-viewer-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [WindowFact]
    public void A_run_is_watched_through_its_cameras_paused_stepped_and_pictured_to_its_end()
    {
        string replays = Path.Combine(_data, "autopilot");
        var flown = GameProcess.RunDirect(_data, null, "--headless", "--autopilot", "--level", "19", "--plane", "8", "--replays-out", replays, "--data-dir", _data);
        Assert.True(flown.ExitCode == 0, flown.Output + flown.Errors);

        // 4895 recorded frames at x4 end near frame 1240 of the window.
        string end = KeptScreenshots.PathOf("replay-viewer-end.png");
        var run = GameProcess.RunInWindow(_data, "--watch-replay", Path.Combine(replays, "level-19.aerlreplay"), "--fixed-step", "--data-dir", _data,
            "--key", "RightBracket@5", "--key", "RightBracket@10", "--key", "V@400", "--key", "V@600", "--key", "Space@610",
            "--key", "Period@630", "--key", "F12@640", "--key", "Space@660", "--frames", "1400", "--screenshot", end);
        Assert.True(run.ExitCode == 0, run.Output + run.Errors);

        string log = File.ReadAllText(Path.Combine(_data, "aerlume.log"));
        Assert.Contains("Replay of level 19 watched to its end as recorded: completed in 1:09.78", log);
        var pictures = Directory.GetFiles(Path.Combine(_data, "screenshots"), "*.png");
        Assert.Single(pictures);
        Assert.StartsWith("Aerlume-replay-", Path.GetFileName(pictures[0]));

        // The picture is the run without the viewer's dark strip; the end frame has the strip and its card.
        var photo = PngImage.Read(pictures[0]);
        var shown = PngImage.Read(end);
        Assert.Equal((1280, 720), (photo.Width, photo.Height));
        double Brightness((double R, double G, double B) c) => (c.R + c.G + c.B) / 3;
        double photoStrip = Brightness(photo.Mean(0, 630, 1280, 80)), shownStrip = Brightness(shown.Mean(0, 630, 1280, 80));
        Assert.True(shownStrip < 85 && photoStrip > shownStrip + 25, $"bottom strip {photoStrip:0} in the picture, {shownStrip:0} on screen");
        var card = shown.Mean(364, 280, 20, 200);
        Assert.True(Brightness(card) < 50, $"the end card's face reads {card}");
    }
}
