namespace Aerlume.EndToEnd;

/// <summary>
/// A new player's way from a fresh install into level 1, clicked through the real menu in a
/// window: privacy policy, main menu, hangar, plane 0, the first mode panel, level 1's briefing,
/// and the level itself. Each screen is checked on its own screenshot, so a failure names the
/// step that broke; the screenshots stay in the kept-screenshots folder.
/// </summary>
[Collection("window")]
public sealed class MenuFlowTests : IDisposable
{
    // Where the menu scene's builder puts things, in 1280x720 reference units.
    private static readonly UiBox Screen = UiBox.Screen();
    private static readonly UiBox PrivacyAccept = PrivacyAcceptOn(Screen);
    private static readonly UiBox Play = PlayOn(Screen);
    private static readonly UiBox PlaneZero = PlaneZeroOn(Screen);
    private static readonly UiBox SelectPlane = SelectPlaneOn(Screen);
    private static readonly UiBox FirstMode = FirstModeOn(Screen);
    private static readonly UiBox LevelOne = FirstMode.Centred(-390, -20, 236, 330);
    private static readonly UiBox LevelTwo = FirstMode.Centred(-130, -20, 236, 330);
    private static readonly UiBox Fly = FlyOn(Screen);
    private static readonly UiBox DoubleReward = Screen.Centred(160, -172, 210, 72);
    // The opening cut scene's SKIP button, at the top right.
    private static readonly UiBox Skip = Screen.Child(1, 1, -24, -24, 150, 60);
    // The level's HUD: the LEVEL box at the top left.
    private static readonly UiBox LevelBox = Screen.Child(0, 1, 20, -20, 190, 64);

    private static readonly (byte R, byte G, byte B) Accent = (255, 158, 41);
    private static readonly (byte R, byte G, byte B) Green = (56, 179, 97);

    /// <summary>A new player's clicks from the privacy panel to the briefing's FLY.</summary>
    private static readonly UiBox[] Clicks = [PrivacyAccept, Play, PlaneZero, SelectPlane, LevelOne, Fly];

    private const int Gap = 12;

    private readonly string _root = Directory.CreateTempSubdirectory("aerlume-e2e-menu-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [WindowFact]
    public void A_new_player_reaches_the_briefing_of_level_1_through_the_privacy_policy_hangar_and_mode_panel()
    {
        var privacy = Stage(0, "menu-1-privacy.png");
        AssertColour(privacy, PrivacyAccept, Accent, "the privacy panel's ACCEPT button");
        AssertNotColour(privacy, Play, Accent, "PLAY under the privacy panel");

        var main = Stage(1, "menu-2-main.png");
        AssertColour(main, Play, Accent, "PLAY on the main menu once the policy is accepted");
        AssertNotColour(main, PrivacyAccept, Accent, "the privacy panel after ACCEPT");

        var hangar = Stage(2, "menu-3-hangar.png");
        AssertColour(hangar, SelectPlane, Green, "the hangar's SELECT button");
        AssertNotColour(hangar, Play, Accent, "the main menu behind the hangar");

        var modes = Stage(4, "menu-4-mode-panel.png");
        AssertNotColour(modes, SelectPlane, Green, "the hangar after SELECT");
        // Level 1 is open on a fresh install, level 2 lies under its lock cover.
        double open = Brightness(modes, LevelOne), locked = Brightness(modes, LevelTwo);
        Assert.True(open > locked + 30, $"level 1's card ({open:F0}) should be brighter than locked level 2's ({locked:F0})");

        var briefing = Stage(5, "menu-5-briefing.png");
        AssertColour(briefing, Fly, Accent, "the briefing's FLY button");
        AssertColour(briefing, DoubleReward, Green, "the briefing's DOUBLE button");
    }

    [WindowFact]
    public void Accepting_the_briefing_lands_in_level_1()
    {
        // Frames are real time here: the level's loading cover lifts after 2 s of game time, which
        // is 40 to 200 frames; a run that ends under the cover has another go with three times more.
        var shot = KeptScreenshots.PathOf("menu-6-level-1.png");
        var (png, log, white) = FlyLevelOne(shot, framesAfter: 260);
        if (UnderTheCover(png)) (png, log, white) = FlyLevelOne(shot, framesAfter: 480);

        int menu = log.IndexOf("Scene 'Menu' loaded.", StringComparison.Ordinal);
        int level = log.IndexOf("Scene 'GameScene' loaded.", StringComparison.Ordinal);
        Assert.True(menu >= 0 && level > menu, $"the log does not show the menu handing over to GameScene:\n{log}");
        Assert.DoesNotContain("[error]", log);
        Assert.False(UnderTheCover(png), "the level was still loading when the run ended");
        var sky = png.Mean(500, 0, 280, 30);
        Assert.True(sky.B > 150 && sky.B > sky.R + 20, $"the top of the level is {sky}, not its sky");
        Assert.True(white > 80, $"no LEVEL caption in the HUD's top-left box ({white} white pixels)");
    }

    [WindowFact]
    public void After_level_1_is_completed_the_mode_panel_shows_level_2_open_and_the_stars_earned()
    {
        // A first run accepts the policy and writes the first-start settings; then the store gets
        // what completing level 1 with two stars writes; a second run opens the mode panel.
        var data = Path.Combine(_root, "completed");
        var first = GameProcess.RunInWindow(data, ClickArgs(Clicks[..1], framesAfter: 4, KeptScreenshots.PathOf("menu-7-first-run.png")));
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}: {first.Errors}");
        SavedGame.SetInts(Path.Combine(data, "prefs.db"), ("Level", 1), ("staroflevel1", 2), ("TotalScore", 5000));

        var shot = KeptScreenshots.PathOf("menu-8-after-level-1.png");
        var run = GameProcess.RunInWindow(data, ClickArgs([Play, PlaneZero, SelectPlane], framesAfter: Gap, shot));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var modes = PngImage.Read(shot);

        double two = Brightness(modes, LevelTwo), three = Brightness(modes, FirstMode.Centred(130, -20, 236, 330));
        Assert.True(two > three + 30, $"level 2's card ({two:F0}) should be open, brighter than locked level 3's ({three:F0})");
        // Level 1's stars: child "Stars" of the card, three 44x44 icons 54 apart, 40 above its bottom.
        var stars = LevelOne.Child(0.5, 0, 0, 40, 180, 48);
        var gold = Enumerable.Range(0, 3).Select(s => GoldPixels(modes, stars.Centred(-54 + s * 54, 0, 44, 44))).ToArray();
        Assert.True(gold[0] > 150 && gold[1] > 150 && gold[2] < 30, $"level 1 should show two gold stars of three: gold pixels {string.Join(", ", gold)}");
    }

    [WindowTheory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_way_to_the_briefing_can_be_clicked_at_other_window_shapes(int width, int height)
    {
        var screen = UiBox.Screen(width, height);
        UiBox[] clicks = [PrivacyAcceptOn(screen), PlayOn(screen), PlaneZeroOn(screen), SelectPlaneOn(screen), FirstModeOn(screen).Centred(-390, -20, 236, 330)];
        var name = $"menu-briefing-{width}x{height}.png";
        var shot = KeptScreenshots.PathOf(name);
        var args = ClickArgs(clicks, framesAfter: Gap, shot).Concat(["--size", $"{width}x{height}"]).ToArray();
        var run = GameProcess.RunInWindow(Path.Combine(_root, name), args);
        Assert.True(run.ExitCode == 0, $"{name}: exit {run.ExitCode}: {run.Errors}");
        var png = PngImage.Read(shot);
        Assert.Equal((width, height), (png.Width, png.Height));
        AssertColour(png, FlyOn(screen), Accent, $"the briefing's FLY button at {width}x{height}");
    }

    private static UiBox PrivacyAcceptOn(UiBox screen) => screen.Centred(0, 0, 760, 420).Child(0.5, 0, 0, 30, 260, 64);
    private static UiBox PlayOn(UiBox screen) => screen.Child(0, 0.5, 64, 60, 380, 92);
    private static UiBox PlaneZeroOn(UiBox screen) => screen.Child(0.5, 0, 0, 16, 1240, 104).Child(0, 0.5, 14, 0, 112, 88);
    private static UiBox SelectPlaneOn(UiBox screen) => screen.Centred(-430, 30, 340, 470).Child(0.5, 0, 0, 112, 280, 64);
    private static UiBox FirstModeOn(UiBox screen) => screen.Centred(0, -10, 1080, 460);
    private static UiBox FlyOn(UiBox screen) => screen.Centred(380, -172, 200, 72);

    private static int GoldPixels(PngImage png, UiBox box)
    {
        var (x, y, w, h) = box.Pixels();
        int n = 0;
        for (int yy = y; yy < y + h; yy++)
            for (int xx = x; xx < x + w; xx++)
                if (png.Pixel(xx, yy) is { R: > 200, G: > 160 and < 235, B: < 120 }) n++;
        return n;
    }

    /// <summary>The loading cover: one dark colour over the whole window.</summary>
    private static bool UnderTheCover(PngImage png) => png.Mean(0, 0, png.Width, png.Height) is { B: < 40 };

    /// <summary>Plays all the clicks on a fresh install; the screenshot, the log and the white pixels in the HUD's LEVEL box.</summary>
    private (PngImage Png, string Log, int White) FlyLevelOne(string shot, int framesAfter)
    {
        var data = Path.Combine(_root, $"fly-{framesAfter}");
        var args = new List<string>(ClickArgs(Clicks, framesAfter, shot));
        // Skip the opening: the button shows a second into it; clicks after the hand-over land on the HUD's altitude readout, which takes none.
        for (int frame = (Clicks.Length + 1) * Gap; frame < Clicks.Length * Gap + framesAfter - 60; frame += 20) args.AddRange(["--click", Skip.ClickAt(frame)]);
        var run = GameProcess.RunInWindow(data, args.ToArray());
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        var png = PngImage.Read(shot);
        var (x, y, w, h) = LevelBox.Pixels();
        int white = 0;
        for (int yy = y; yy < y + h; yy++)
            for (int xx = x; xx < x + w; xx++)
                if (png.Pixel(xx, yy) is { R: > 220, G: > 220, B: > 220 }) white++;
        return (png, File.ReadAllText(Path.Combine(data, "aerlume.log")), white);
    }

    /// <summary>Runs a fresh install through the first clicks and takes the screen they lead to.</summary>
    private PngImage Stage(int clicks, string name)
    {
        var data = Path.Combine(_root, name);
        var shot = KeptScreenshots.PathOf(name);
        var run = GameProcess.RunInWindow(data, ClickArgs(Clicks[..clicks], framesAfter: Gap, shot));
        Assert.True(run.ExitCode == 0, $"{name}: exit {run.ExitCode}: {run.Errors}");
        return PngImage.Read(shot);
    }

    /// <summary>Menu run arguments: the clicks one every <see cref="Gap"/> frames from frame <see cref="Gap"/>, a screenshot some frames after the last.</summary>
    private static string[] ClickArgs(IReadOnlyList<UiBox> clicks, int framesAfter, string screenshot)
    {
        // Offline, so no ad the house network serves covers what the screens are checked for.
        var args = new List<string> { "--scene", "Menu", "--fixed-step", "--offline" };
        for (int i = 0; i < clicks.Count; i++) args.AddRange(["--click", clicks[i].ClickAt((i + 1) * Gap)]);
        args.AddRange(["--screenshot", screenshot, "--frames", (clicks.Count * Gap + framesAfter).ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        return args.ToArray();
    }

    /// <summary>Mean colour of a band along the top of a button's face, clear of its caption, icon and rounded corners.</summary>
    private static (double R, double G, double B) Face(PngImage png, UiBox box)
    {
        var (x, y, w, h) = box.Pixels();
        return png.Mean(x + w / 5, y + 4, w * 3 / 5, Math.Max(3, h / 8));
    }

    private static void AssertColour(PngImage png, UiBox box, (byte R, byte G, byte B) expected, string what)
    {
        var face = Face(png, box);
        // Hover darkens a button by 8%; anything further off is another colour.
        bool near = Math.Abs(face.R - expected.R) < 30 && Math.Abs(face.G - expected.G) < 30 && Math.Abs(face.B - expected.B) < 30;
        Assert.True(near, $"{what}: expected about {expected} at {box.Pixel()}, found {face}");
    }

    private static void AssertNotColour(PngImage png, UiBox box, (byte R, byte G, byte B) colour, string what)
    {
        var face = Face(png, box);
        bool near = Math.Abs(face.R - colour.R) < 30 && Math.Abs(face.G - colour.G) < 30 && Math.Abs(face.B - colour.B) < 30;
        Assert.False(near, $"{what} should be gone, yet {box.Pixel()} shows {face}");
    }

    private static double Brightness(PngImage png, UiBox box)
    {
        var (x, y, w, h) = box.Inset(12).Pixels();
        var m = png.Mean(x, y, w, h);
        return (m.R + m.G + m.B) / 3;
    }
}
