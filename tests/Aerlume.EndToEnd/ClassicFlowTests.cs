/*
 * Replays a growing prefix of one click path, each time in a new game process with a data folder
 * of its own. Stage runs the first clicks of that path and returns the closing screenshot and the
 * log. The test asks for two to five clicks, so each picture shows the screen one click further
 * on. Buttons are recognised by the mean colour of a strip of their face, and the last run's log
 * proves the order of the scenes.
 */
namespace Aerlume.EndToEnd;

/// <summary>
/// The way into the classic flow, clicked through the real game in a window from a fresh install:
/// the main menu's CLASSIC, the classic menu's PLAY, level 1 in the level list (level 2 still under
/// its lock) and the instruction panel's PLAY, each step checked on its own screenshot.
/// </summary>
[Collection("window")]
public sealed class ClassicFlowTests : IDisposable
{
    // Where the scene builders put things, in 1280x720 reference units.
    private static readonly UiBox Screen = UiBox.Screen();
    private static readonly UiBox PrivacyAccept = Screen.Centred(0, 0, 760, 420).Child(0.5, 0, 0, 30, 260, 64);
    private static readonly UiBox Classic = Screen.Child(1, 0, -36, 40, 250, 66);
    private static readonly UiBox ClassicPlay = Screen.Child(0, 0.5, 64, 40, 380, 92);
    private static readonly UiBox Grid = Screen.Centred(0, -30, 750, 480);
    private static readonly UiBox LevelOne = Grid.Child(0, 1, 15, -10, 120, 100);
    /// <summary>
    /// One column to the right of level 1: 15 + 120 of width + a gap of 30 = 165.
    /// </summary>
    private static readonly UiBox LevelTwo = Grid.Child(0, 1, 165, -10, 120, 100);
    private static readonly UiBox InstructionPlay = Screen.Centred(0, 0, 820, 460).Child(0.5, 0, 110, 40, 240, 76);

    private static readonly (byte R, byte G, byte B) Accent = (255, 158, 41);
    private static readonly (byte R, byte G, byte B) Blue = (51, 133, 242);

    /// <summary>
    /// The order is the path itself, as Stage takes the clicks from the front. The privacy panel
    /// has to come first because every run starts without saved data.
    /// </summary>
    private static readonly UiBox[] Clicks = [PrivacyAccept, Classic, ClassicPlay, LevelOne, InstructionPlay];

    /// <summary>
    /// Frames between two clicks, and by default also from the last click to the end of the run.
    /// </summary>
    private const int Gap = 12;

    private readonly string _root = Directory.CreateTempSubdirectory("aerlume-e2e-classic-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [WindowFact]
    public void A_new_player_reaches_classic_level_1_from_the_main_menu()
    {
        var menu = Stage(2, "classic-1-menu.png", out _);
        AssertColour(menu, ClassicPlay, Accent, "the classic menu's PLAY");

        var list = Stage(3, "classic-2-levels.png", out _);
        AssertColour(list, LevelOne, Blue, "level 1's open button");
        var (x, y, w, h) = LevelTwo.Pixels();
        // An open button's blue is 242, so a mean below 90 means something dark covers this strip.
        Assert.True(list.Mean(x + w / 5, y + 4, w * 3 / 5, h / 8).B < 90, "level 2 should lie under its dark lock");

        var instruction = Stage(4, "classic-3-instruction.png", out _);
        AssertColour(instruction, InstructionPlay, Accent, "the instruction panel's PLAY");

        // Five clicks end at frame 60, and 90 more give a run of 150 frames, time for the level to
        // load and draw.
        var flying = Stage(5, "classic-4-flying.png", out string log, framesAfter: 90);
        AssertNotColour(flying, InstructionPlay, Accent, "the instruction panel after PLAY");
        int classicMenu = log.IndexOf("Scene 'ClassicMenu' loaded.", StringComparison.Ordinal);
        int levels = log.IndexOf("Scene 'LevelsMenu' loaded.", StringComparison.Ordinal);
        int level = log.IndexOf("Scene 'ClassicLevel' loaded.", StringComparison.Ordinal);
        // IndexOf gives -1 for a missing line. Checking only the first index against zero is
        // enough, since each later one must exceed the one before it.
        Assert.True(classicMenu >= 0 && levels > classicMenu && level > levels, $"the log does not show menu, level list and level in order:\n{log}");
        Assert.Contains("level slected jnb", log);
        Assert.DoesNotContain("[error]", log);
        var sky = flying.Mean(500, 100, 280, 20);
        Assert.True(sky.B > 150 && sky.B > sky.R + 20, $"above the runway is {sky}, not the sky");
    }

    private PngImage Stage(int clicks, string name, out string log, int framesAfter = Gap)
    {
        var data = Path.Combine(_root, name);
        var shot = KeptScreenshots.PathOf(name);
        var args = new List<string> { "--scene", "Menu", "--fixed-step" };
        // Clicks fall on frames 12, 24, 36 and so on; with two clicks the run ends at frame 2 * 12
        // + 12 = 36.
        for (int i = 0; i < clicks; i++) args.AddRange(["--click", Clicks[i].ClickAt((i + 1) * Gap)]);
        args.AddRange(["--screenshot", shot, "--frames", (clicks * Gap + framesAfter).ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        var run = GameProcess.RunInWindow(data, args.ToArray());
        Assert.True(run.ExitCode == 0, $"{name}: exit {run.ExitCode}: {run.Errors}");
        log = File.ReadAllText(Path.Combine(data, "aerlume.log"));
        return PngImage.Read(shot);
    }

    /// <summary>
    /// Averages the middle three fifths of the width, from 4 pixels below the top edge and an
    /// eighth of the height deep. A box of 380 by 92 pixels gives a strip 228 wide and 11 high. The
    /// minimum of 3 takes effect for boxes lower than 24 pixels.
    /// </summary>
    private static (double R, double G, double B) Face(PngImage png, UiBox box)
    {
        var (x, y, w, h) = box.Pixels();
        return png.Mean(x + w / 5, y + 4, w * 3 / 5, Math.Max(3, h / 8));
    }

    /// <summary>
    /// All three channels must lie within 30 of the expected value.
    /// </summary>
    private static void AssertColour(PngImage png, UiBox box, (byte R, byte G, byte B) expected, string what)
    {
        var face = Face(png, box);
        bool near = Math.Abs(face.R - expected.R) < 30 && Math.Abs(face.G - expected.G) < 30 && Math.Abs(face.B - expected.B) < 30;
        Assert.True(near, $"{what}: expected about {expected} at {box.Pixel()}, found {face}");
    }

    /// <summary>
    /// One channel that is 30 or more away is enough to pass, so this shows only that the button's
    /// colour has gone, not what replaced it.
    /// </summary>
    private static void AssertNotColour(PngImage png, UiBox box, (byte R, byte G, byte B) colour, string what)
    {
        var face = Face(png, box);
        bool near = Math.Abs(face.R - colour.R) < 30 && Math.Abs(face.G - colour.G) < 30 && Math.Abs(face.B - colour.B) < 30;
        Assert.False(near, $"{what}: found {face} at {box.Pixel()}, still {colour}");
    }
}
