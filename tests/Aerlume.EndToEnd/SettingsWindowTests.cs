namespace Aerlume.EndToEnd;

/// <summary>
/// The settings in a real window without the mouse: a rebind made with the keyboard alone flies
/// the next run, and the pad alone walks the settings screens and changes what it walks to.
/// </summary>
[Collection("window")]
public sealed class SettingsWindowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("aerlume-e2e-settings-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private string Prefs => Path.Combine(_data, "prefs.db");

    /// <summary>Taps in order, six frames apart from <paramref name="first"/>, as --key or --pad options.</summary>
    private static List<string> Taps(string option, int first, params string[] names)
    {
        var args = new List<string>();
        for (int i = 0; i < names.Length; i++) args.AddRange([option, $"{names[i]}@{first + i * 6}"]);
        return args;
    }

    // From a fresh start: focus and accept the privacy policy, then down the main menu's column
    // (PLAY, QUICK START, FREE FLIGHT, the icon row) and left to SETTINGS, which opens with its
    // focus on its close button; down to the screens' row, left to its first, CONTROLS.
    private static readonly string[] ToControls =
        ["Tab", "Enter", "Down", "Down", "Down", "Left", "Left", "Enter", "Down", "Down", "Down", "Down", "Left", "Left", "Left", "Enter"];

    [WindowFact]
    public void A_pitch_up_bound_to_I_with_the_keyboard_alone_lifts_level_one_off_the_runway()
    {
        // The controls screen opens on pitch up's first key: Enter waits for a key, I is taken.
        var keys = Taps("--key", 30, [.. ToControls, "Enter", "I"]);
        var menu = GameProcess.RunInWindow(_data, ["--scene", "Menu", "--fixed-step", .. keys, "--frames", "160"]);
        Assert.True(menu.ExitCode == 0, $"exit {menu.ExitCode}: {menu.Errors}");
        Assert.Equal("I|Down|LeftStickDown", SavedGame.GetString(Prefs, "bindpitchup"));

        // The opening skipped with Space, the HOW TO FLY card closed with Enter, the throttle
        // pushed up with R, then I held: the plane lifts off (the take-off hint logs it).
        var flight = GameProcess.RunInWindow(_data, ["--scene", "GameScene", "--level", "1", "--plane", "0", "--fixed-step", "--size", "640x360",
            "--key", "Space@90", "--key", "Space@150", "--key", "Enter@240", "--key", "Enter@300",
            "--hold-key", "R@330", "--hold-key", "I@520", "--frames", "1500"]);
        Assert.True(flight.ExitCode == 0, $"exit {flight.ExitCode}: {flight.Errors}");
        var log = File.ReadAllText(Path.Combine(_data, "aerlume.log"));
        Assert.Contains("Lifted off", log);
    }

    [WindowFact]
    public void The_pad_alone_walks_the_settings_screens_and_changes_their_rows()
    {
        string shot = KeptScreenshots.PathOf("settings-pad-walk.png");
        // The same way as the keys, on the d-pad and the A button; then ACCESSIBILITY's UI scale
        // one step up, B back (to the ACCESSIBILITY button), left to AUDIO, down its rows to the
        // master volume, one step down, B back to the settings.
        var pad = Taps("--pad", 30,
            "DpadDown", "South", "DpadDown", "DpadDown", "DpadDown", "DpadLeft", "DpadLeft", "South",
            "DpadDown", "DpadDown", "DpadDown", "DpadDown", "South",
            "DpadRight", "South", "East", "DpadLeft", "South", "DpadDown", "DpadDown", "DpadLeft", "South", "East");
        var run = GameProcess.RunInWindow(_data, ["--scene", "Menu", "--fixed-step", .. pad, "--frames", "180", "--screenshot", shot]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Equal(125, SavedGame.GetInt(Prefs, "uiscale"));
        Assert.Equal(90, SavedGame.GetInt(Prefs, "mastervolume"));
        Assert.True(File.Exists(shot));
    }
}
