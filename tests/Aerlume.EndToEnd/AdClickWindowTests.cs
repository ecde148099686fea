using System.Globalization;
using System.Text.RegularExpressions;

namespace Aerlume.EndToEnd;

/// <summary>
/// A click on the menu's top banner, a house ad for one of our planes, opens the hangar on that
/// plane: the log names the card's offer and the hangar shows that plane's thumbnail tinted as the
/// plane on show.
/// </summary>
[Collection("window")]
public sealed partial class AdClickWindowTests : IDisposable
{
    private static readonly UiBox Screen = UiBox.Screen();
    private static readonly UiBox PrivacyAccept = Screen.Centred(0, 0, 760, 420).Child(0.5, 0, 0, 30, 260, 64);
    private static readonly UiBox TopBanner = Screen.Child(0.5, 1, 0, 0, 320, 50);
    private static readonly UiBox Strip = Screen.Child(0.5, 0, 0, 16, 1240, 104);

    private readonly string _root = Directory.CreateTempSubdirectory("aerlume-e2e-adclick-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [GeneratedRegex(@"House ad offer opened in the menu: plane:(\d+)")]
    private static partial Regex PlaneOffer();

    [WindowFact]
    public void A_click_on_a_plane_banner_in_the_menu_opens_the_hangar_on_that_plane()
    {
        // The banner shows once the network is up, well inside 900 frames of the fixed clock.
        var shot = KeptScreenshots.PathOf("ads-banner-click-hangar.png");
        var run = GameProcess.RunInWindow(_root, "--scene", "Menu", "--fixed-step", "--frames", "940",
            "--click", PrivacyAccept.ClickAt(10), "--click", TopBanner.ClickAt(900), "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");

        var log = File.ReadAllText(Path.Combine(_root, "aerlume.log"));
        var match = PlaneOffer().Match(log);
        Assert.True(match.Success, "the banner click opened no plane offer; log:\n" + log);
        int plane = int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);

        var png = PngImage.Read(shot);
        var thumb = Strip.Child(0, 0.5, 14 + plane * 122, 0, 112, 88);
        var (x, y) = thumb.Pixel(2.0 / 112.0, 0.5);
        var (r, g, b) = png.Pixel(x, y);
        Assert.True(g > 200 && r < 140 && b < 120, $"plane {plane}'s thumbnail edge at ({x}, {y}) is ({r}, {g}, {b}), not the green of the plane on show");
        var (ox, oy) = Strip.Child(0, 0.5, 14 + (plane == 0 ? 1 : 0) * 122, 0, 112, 88).Pixel(2.0 / 112.0, 0.5);
        var (or, og, ob) = png.Pixel(ox, oy);
        Assert.False(og > 200 && or < 140 && ob < 120, "another plane's thumbnail is tinted too");
    }
}
