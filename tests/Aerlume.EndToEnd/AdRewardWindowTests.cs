namespace Aerlume.EndToEnd;

/// <summary>
/// The menu's free-cash video in a window, on the fixed 60 Hz clock: "+1000 FREE" is clicked before
/// the ad network is up, the video plays once its load comes in, is watched to the end and closed,
/// and the cash is 1000 more, stored and on the label.
/// </summary>
[Collection("window")]
public sealed class AdRewardWindowTests : IDisposable
{
    private static readonly UiBox Screen = UiBox.Screen();
    private static readonly UiBox PrivacyAccept = Screen.Centred(0, 0, 760, 420).Child(0.5, 0, 0, 30, 260, 64);
    private static readonly UiBox FreeCash = Screen.Child(1, 1, -36, -112, 250, 54);
    private static readonly UiBox CashLabel = Screen.Child(1, 1, -36, -36, 250, 58);
    // The full-screen ad's close control, top right once the video has paid.
    private static readonly UiBox AdClose = Screen.Child(1, 1, -24, -24, 260, 56);

    private readonly string _root = Directory.CreateTempSubdirectory("aerlume-e2e-ads-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [WindowFact]
    public void Free_cash_pays_1000_once_the_video_is_watched_to_the_end()
    {
        string data = Path.Combine(_root, "game");
        string prefs = Path.Combine(data, "prefs.db");
        var first = GameProcess.RunInWindow(data, "--scene", "Menu", "--fixed-step", "--click", PrivacyAccept.ClickAt(10), "--frames", "30");
        Assert.Equal(0, first.ExitCode);
        SavedGame.SetInts(prefs, ("TotalScore", 2500));
        string beforeShot = KeptScreenshots.PathOf("ads-free-cash-before.png");
        Assert.Equal(0, GameProcess.RunInWindow(data, "--scene", "Menu", "--fixed-step", "--frames", "20", "--screenshot", beforeShot).ExitCode);

        // The network starts at 5 s and loads the video about 2 s later; it runs 15 s, then pays.
        string shot = KeptScreenshots.PathOf("ads-free-cash-after.png");
        var run = GameProcess.RunInWindow(data, "--scene", "Menu", "--fixed-step",
            "--click", FreeCash.ClickAt(40), "--click", AdClose.ClickAt(1440), "--frames", "1480", "--screenshot", shot);
        Assert.Equal(0, run.ExitCode);
        string log = File.ReadAllText(Path.Combine(data, "aerlume.log"));
        Assert.Contains("Ads Intialization sucessfull", log);
        Assert.Contains("RewardedToLoaded", log);
        Assert.DoesNotContain("[error]", log);
        Assert.Equal(3500, SavedGame.GetInt(prefs, "TotalScore"));

        // The badge's digits changed from the run before the video, and the menu is back in view.
        var png = PngImage.Read(shot);
        var before = PngImage.Read(beforeShot);
        var (x, y, w, h) = CashLabel.Pixels();
        Assert.NotEqual(before.Mean(x, y, w, h), png.Mean(x, y, w, h));
        Assert.True(png.Mean(0, 0, png.Width, png.Height).B > 20, "the menu shows again once the ad is closed");
    }
}
