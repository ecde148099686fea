/*
 * Turns the command line into the settings of one run, which GameHost and the headless runs then
 * read. Parse walks the arguments once, filling a new instance through its private setters, and
 * only afterwards checks which options may stand together. The small parsers at the end turn an
 * option's text into a number, a size or a refusal, and refusals made here are ArgumentExceptions
 * that name the option. StartScene, ClassicRun and MissionRun store nothing: they are worked out
 * from the other options at each read, and Parse's last checks read two of them, so the loop must
 * have finished by then.
 */
using System.Globalization;

namespace Aerlume;

/// <summary>The command line of the game executable.</summary>
public sealed class GameOptions
{
    /// <summary>
    /// Decides more than the window: GameHost also picks the null platform and the fixed clock from
    /// it, and stops after one frame when no frame count was given.
    /// </summary>
    public bool Headless { get; private set; }
    /// <summary>
    /// Null leaves the count to GameHost: 1 frame headless, 60 with a screenshot, otherwise
    /// int.MaxValue. An explicit 0 is accepted and runs no frame at all.
    /// </summary>
    public int? Frames { get; private set; }
    public bool ShowHelp { get; private set; }
    public bool ShowVersion { get; private set; }
    /// <summary>
    /// GameHost takes the folder itself from AppPaths and reads this only for null: a headless run
    /// without it keeps its progress in memory, one with it opens the database on disk.
    /// </summary>
    public string? DataDirectory { get; private set; }
    /// <summary>
    /// From 1 to 29 when set. When only a plane is chosen this stays null and GameHost flies level
    /// 1.
    /// </summary>
    public int? Level { get; private set; }
    /// <summary>
    /// Plane 0 is a real choice, so null, not 0, means none was named; GameHost then asks
    /// LevelRules.NaturalPlane for the level's plane.
    /// </summary>
    public int? Plane { get; private set; }
    public bool CheckContent { get; private set; }
    /// <summary>
    /// Takes precedence over the level options in StartScene. The name is not checked while
    /// parsing, because the registered scenes are known only once the engine exists; GameHost
    /// refuses an unknown one there.
    /// </summary>
    public string? Scene { get; private set; }
    /// <summary>
    /// Requested just before the last counted frame is stepped, so the picture depends on Frames.
    /// GameHost refuses it together with Headless.
    /// </summary>
    public string? Screenshot { get; private set; }
    /// <summary>
    /// Set together with Height, so either both are null or both hold a size. A value here also
    /// turns on KeepStartSize in the settings follower.
    /// </summary>
    public int? Width { get; private set; }
    public int? Height { get; private set; }
    /// <summary>Scripted clicks and presses, in frame order.</summary>
    public IReadOnlyList<ScriptedClick> Clicks { get; private set; } = [];
    /// <summary>Scripted key taps and holds.</summary>
    public IReadOnlyList<ScriptedKey> Keys { get; private set; } = [];

    /// <summary>Scripted gamepad button taps (button, frame).</summary>
    public IReadOnlyList<(Platform.Input.GamepadButton Button, int Frame)> PadTaps { get; private set; } = [];
    /// <summary>
    /// Which autopilot is engaged depends on ClassicLevel: the classic one when that is set, the
    /// mission one otherwise.
    /// </summary>
    public bool Autopilot { get; private set; }
    public bool AllLevels { get; private set; }
    /// <summary>Where the start-up fetches the content bundle from, instead of the shipped setting.</summary>
    public string? BundleUrl { get; private set; }
    /// <summary>Run as on a machine whose network is switched off.</summary>
    public bool Offline { get; private set; }
    /// <summary>Stop once the first frame of this scene has been drawn, saying how long after launch.</summary>
    public string? UntilScene { get; private set; }
    /// <summary>Print the stored analytics events by name and count, then exit.</summary>
    public bool AnalyticsSummary { get; private set; }
    /// <summary>Frames in which the window loses its focus for a moment (a pause, then a resume).</summary>
    public IReadOnlyCollection<int> FocusLosses { get; private set; } = [];
    /// <summary>Write the content bundle to this path and exit.</summary>
    public string? MakeBundle { get; private set; }

    /// <summary>Draw every UI element every frame, cached panels included, to compare pictures with and without the cache.</summary>
    public bool NoPanelCache { get; private set; }

    /// <summary>Record the game's sound into this WAV instead of playing it on the sound device.</summary>
    public string? AudioOut { get; private set; }

    /// <summary>A window runs on the fixed 60 Hz clock of headless runs, so scripted clicks replay frame for frame.</summary>
    public bool FixedStep { get; private set; }

    /// <summary>The scene to open: the one named, or the level scene when a level or plane is chosen; null for the normal start.</summary>
    public string? StartScene => Scene ?? (ClassicLevel != null ? Scenes.ClassicLevelSceneBuilder.SceneName : Level != null || Plane != null ? Scenes.GameSceneBuilder.SceneName : null);

    /// <summary>Classic level K (1 to 20): flown headless with --autopilot, or opened in the classic level scene.</summary>
    public int? ClassicLevel { get; private set; }

    /// <summary>
    /// Once Parse has accepted it, ClassicRun is true: the checks there demand --headless and
    /// --autopilot with it and refuse --audio-out.
    /// </summary>
    public bool ClassicAll { get; private set; }

    /// <summary>A replay file to fly again headless and prove or disprove.</summary>
    public string? VerifyReplay { get; private set; }

    /// <summary>The frame clock of a headless autopilot run: "30", "60", "144" or "uneven"; null for the fixed 60 Hz.</summary>
    public string? FrameTimes { get; private set; }

    /// <summary>A replay file whose run every level scene of its level races as the ghost.</summary>
    public string? Ghost { get; private set; }

    /// <summary>A replay file the window opens in the replay viewer, as WATCH REPLAY opens a run just flown.</summary>
    public string? WatchReplay { get; private set; }

    /// <summary>With a headless autopilot run: the folder each level's replay is written into.</summary>
    public string? ReplaysOut { get; private set; }

    /// <summary>A headless autopilot run of classic levels.</summary>
    public bool ClassicRun => Headless && Autopilot && (ClassicAll || ClassicLevel != null) && AudioOut == null;

    /// <summary>A headless autopilot run of one level or of all of them, which prints its result instead of playing.</summary>
    public bool MissionRun => Headless && Autopilot && (AllLevels || Level != null) && !ClassicRun && AudioOut == null;

    /// <summary>
    /// The ranges and defaults in this text are written by hand, so a changed limit in Parse
    /// (levels 1 to 29, planes 0 to 9, classic levels 1 to 20) has to be changed here too. The
    /// indentation of the closing quotes is cut from each line, and a text line indented less than
    /// that does not compile.
    /// </summary>
    public static string HelpText =>
        """
        Aerlume, an arcade flight game.

        Usage: Aerlume [options]

          --headless         run without a window, audio or input devices
          --frames N         stop after N frames
          --data-dir PATH    keep saved progress and logs in PATH instead of the user's data folder
          --check-content    check the game's content files, print a summary or every fault, and exit
          --level N          fly level N (1 to 29) in GameScene, as if chosen in the menu (opens
                             GameScene unless --scene names another)
          --plane P          with plane P (0 to 9)
          --scene NAME       start in the named scene (for example Demo)
          --screenshot PATH  save the last frame as a PNG at PATH, then exit (with --frames N)
          --size WxH         open the window at W by H pixels (default 1280x720)
          --click X,Y@F      click the left mouse button at pixel X,Y (from the top left) in frame F
                             (frames count from 0; the button lets go 3 frames later); give it again
                             for a sequence of clicks, at least 4 frames apart
          --press X,Y@F      press the left mouse button at pixel X,Y in frame F and hold it to the end
          --key NAME@F       tap a key (Tab, Enter, Escape, R, F1, ...) in frame F, let go 3 frames later
          --hold-key NAME@F  press a key in frame F and hold it to the end
          --pad BUTTON@F     tap a gamepad button (South, East, West, North, DpadUp, DpadDown,
                             DpadLeft, DpadRight, Start, Back, LeftShoulder, RightShoulder) in
                             frame F, let go 3 frames later, as a connected pad
          --autopilot        let the autopilot fly the level; with --headless and --level N (and --plane P)
                             fly it as fast as possible and print how it ended, the share of the time
                             allowance used, the stars and the crashes
          --all-levels       with --headless --autopilot: fly levels 1 to 29, each with its own plane, print
                             a table and exit non-zero when a level cannot be finished
          --classic-level K  open classic level K (1 to 20); with --headless --autopilot fly it and print
                             the outcome, the time used of its limit, the time down low and any obstacle hit
          --classic-all      with --headless --autopilot: fly classic levels 1 to 20, print a table and exit
                             non-zero when a level is not completed inside its limit
          --verify-replay FILE  fly the replay FILE again headless, print its outcome, time and splits,
                             exit 0 when the flight proves what the file claims and 1 otherwise
          --replays-out DIR  with a headless autopilot run: write each level's replay into DIR
          --ghost FILE       race the run in the replay FILE (someone else's, or the autopilot's) as the
                             ghost of its level instead of your own best
          --watch-replay FILE  open the window in the replay viewer on the run in FILE (as WATCH REPLAY
                             on a result card does); BACK goes on to the menu
          --frame-times T    with a headless autopilot run: fly on frames of 1/T s (T from 10 to 1000)
                             or on uneven frames (T = uneven) instead of the fixed 60 Hz
          --audio-out FILE   record the game's sound into FILE (a 16-bit 44.1 kHz mono WAV) instead of
                             playing it, in step with the game clock; with a window or --headless (best
                             with --fixed-step); with --headless --autopilot --level N it records the
                             autopilot's flight for --frames N instead of printing a mission run
          --fixed-step       run the window on the fixed 60 Hz clock of headless runs, so a --click
                             script replays the same way every time
          --bundle-url URL   fetch the content bundle from URL (http, https, file: or a path) instead of
                             the archive shipped beside the game
          --offline          run as if the machine's network were switched off
          --until-scene NAME stop after the first frame of scene NAME and print how long after launch it came
          --make-bundle PATH write the content bundle of the game's content to PATH and exit
          --analytics-summary  print the analytics events stored in the data folder, by name and count, and exit
          --focus-loss F     the window loses its focus in frame F and takes it back at once (give it again for more)
          --no-panel-cache   draw every UI element every frame instead of keeping still panels as pictures
                             (to compare screenshots)
          --version          print the game's version, its commit and the content bundle's version
          --help             show this text

        The data folder can also be set with the AERLUME_DATA_DIR environment variable.
        """;

    /// <summary>Parses the arguments; a bad one throws with a message that names it.</summary>
    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        var options = new GameOptions();
        // Options that may be given several times gather in these collections. A single-valued
        // option given twice keeps the later value, since its property is simply overwritten.
        var clicks = new List<ScriptedClick>();
        // A set, because GameHost asks it in each frame whether that frame is listed; the same
        // frame given twice counts once.
        var focusLosses = new HashSet<int>();
        var keys = new List<ScriptedKey>();
        var padTaps = new List<(Platform.Input.GamepadButton, int)>();
        // Value moves i as well, so an option with a value uses up two arguments. For "--level 3
        // --headless", i is 0 at --level, Value moves it to 1 to return "3", and the loop's step
        // lands on --headless at 2.
        for (int i = 0; i < args.Count; i++)
        {
            // Kept in a local because Value moves i on to the value, while the number parsers'
            // messages still have to name the option.
            string arg = args[i];
            // The match is exact and case-sensitive. "--Level", "--level=3" and a stray value
            // without an option all end in the default case and are refused.
            switch (arg)
            {
                case "--headless": options.Headless = true; break;
                case "--help" or "-h" or "/?": options.ShowHelp = true; break;
                case "--version": options.ShowVersion = true; break;
                case "--frames": options.Frames = ParseCount(arg, Value(args, ref i)); break;
                case "--data-dir": options.DataDirectory = Value(args, ref i); break;
                case "--check-content": options.CheckContent = true; break;
                case "--level": options.Level = ParseRange(arg, Value(args, ref i), 1, 29); break;
                case "--plane": options.Plane = ParseRange(arg, Value(args, ref i), 0, 9); break;
                case "--scene": options.Scene = Value(args, ref i); break;
                case "--screenshot": options.Screenshot = Value(args, ref i); break;
                case "--size": (options.Width, options.Height) = ParseSize(arg, Value(args, ref i)); break;
                // Clicks and held presses share one list, so ScriptedClick.Sequence gets them
                // together after the loop.
                case "--click": clicks.Add(ScriptedClick.Parse(arg, Value(args, ref i))); break;
                case "--press": clicks.Add(ScriptedClick.Parse(arg, Value(args, ref i), held: true)); break;
                case "--key": keys.Add(ScriptedKey.Parse(arg, Value(args, ref i))); break;
                case "--hold-key": keys.Add(ScriptedKey.Parse(arg, Value(args, ref i), held: true)); break;
                case "--pad": padTaps.Add(ScriptedPad.Parse(arg, Value(args, ref i))); break;
                case "--autopilot": options.Autopilot = true; break;
                case "--all-levels": options.AllLevels = true; break;
                case "--classic-level": options.ClassicLevel = ParseRange(arg, Value(args, ref i), 1, 20); break;
                case "--classic-all": options.ClassicAll = true; break;
                case "--fixed-step": options.FixedStep = true; break;
                case "--verify-replay": options.VerifyReplay = Value(args, ref i); break;
                case "--replays-out": options.ReplaysOut = Value(args, ref i); break;
                case "--ghost": options.Ghost = Value(args, ref i); break;
                case "--watch-replay": options.WatchReplay = Value(args, ref i); break;
                // The text is stored as given and parsed here only to test it: null from
                // HeadlessFrames.Parse means it is no usable clock. The throw also abandons the
                // half-filled options.
                case "--frame-times":
                    options.FrameTimes = Value(args, ref i);
                    if (HeadlessFrames.Parse(options.FrameTimes) == null)
                        throw new ArgumentException($"Option '--frame-times' needs a rate from 10 to 1000 frames a second or 'uneven', not '{options.FrameTimes}'.");
                    break;
                case "--audio-out": options.AudioOut = Value(args, ref i); break;
                case "--bundle-url": options.BundleUrl = Value(args, ref i); break;
                case "--offline": options.Offline = true; break;
                case "--until-scene": options.UntilScene = Value(args, ref i); break;
                case "--make-bundle": options.MakeBundle = Value(args, ref i); break;
                case "--analytics-summary": options.AnalyticsSummary = true; break;
                case "--no-panel-cache": options.NoPanelCache = true; break;
                case "--focus-loss": focusLosses.Add(ParseCount(arg, Value(args, ref i))); break;
                default: throw new ArgumentException($"Unknown option '{arg}'. Run with --help to see the options.");
            }
        }
        // Has to wait for the end of the loop, when all clicks are known. Keys and pad taps are
        // handed over in the order they were typed.
        options.Clicks = ScriptedClick.Sequence(clicks);
        options.FocusLosses = focusLosses;
        options.Keys = keys;
        options.PadTaps = padTaps;
        // The combinations are checked after the loop so that the order of the arguments does not
        // matter: "--all-levels --headless --autopilot" passes. The first check that fails is the
        // one reported.
        if (options.AllLevels && !(options.Headless && options.Autopilot))
            throw new ArgumentException("Option '--all-levels' flies every level with the autopilot, headless: add --headless --autopilot.");
        // A headless autopilot needs something to fly. --plane alone does not satisfy this, while
        // --scene does, although it makes the run neither a MissionRun nor a ClassicRun.
        if (options.Headless && options.Autopilot && !options.AllLevels && options.Level == null && options.Scene == null && options.ClassicLevel == null && !options.ClassicAll)
            throw new ArgumentException("'--headless --autopilot' flies a level and prints how it went: add --level N (and --plane P), --all-levels, --classic-level K or --classic-all.");
        if (options.AllLevels && options.Level != null)
            throw new ArgumentException("Options '--all-levels' and '--level' do not go together: choose one level or all of them.");
        // One file holds one run's sound. --audio-out also turns MissionRun and ClassicRun off, so
        // the run is played through instead of ending in a printed result, which leaves no place
        // for a table of levels.
        if (options.AudioOut != null && (options.AllLevels || options.ClassicAll))
            throw new ArgumentException("Option '--audio-out' records one run: use it with --level N or --classic-level K, not with --all-levels or --classic-all.");
        if (options.ClassicAll && !(options.Headless && options.Autopilot))
            throw new ArgumentException("Option '--classic-all' flies every classic level with the autopilot, headless: add --headless --autopilot.");
        if (options.ClassicAll && options.ClassicLevel != null)
            throw new ArgumentException("Options '--classic-all' and '--classic-level' do not go together: choose one classic level or all of them.");
        // StartScene prefers the classic level and MissionRun gives way to ClassicRun, so a
        // mission level beside a classic one would be passed over silently; it is refused instead.
        if ((options.ClassicAll || options.ClassicLevel != null) && (options.Level != null || options.AllLevels))
            throw new ArgumentException("Classic levels and the missions' '--level'/'--all-levels' do not go together: choose one flow.");
        // Going through the two run properties brings in their AudioOut condition: "--headless
        // --autopilot --level 4 --audio-out a.wav --frame-times 30" is refused, because recording
        // makes it no mission run.
        if (options.FrameTimes != null && !(options.MissionRun || options.ClassicRun))
            throw new ArgumentException("Option '--frame-times' sets the clock of a headless autopilot run: add --headless --autopilot and a level or all of them.");
        if (options.ReplaysOut != null && !(options.MissionRun || options.ClassicRun))
            throw new ArgumentException("Option '--replays-out' keeps the replays of a headless autopilot run: add --headless --autopilot and --all-levels, --level N, --classic-level K or --classic-all.");
        return options;
    }

    /// <summary>
    /// Returns the argument after the option at i and leaves i on it, so the caller's loop goes on
    /// behind the value. On entry i must stand on the option itself.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        // The bounds test comes first and guards the look ahead. A following "--" means the value
        // was forgotten, so "--scene --offline" fails here rather than taking "--offline" as a
        // scene name. A single dash passes: "-1" is returned and left to the number parsers to
        // refuse.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new ArgumentException($"Option '{args[i]}' needs a value.");
        return args[++i];
    }

    /// <summary>
    /// Both ends are included: for levels 29 passes and 30 does not. NumberStyles.None takes digits
    /// only, so signs, spaces and separators are refused, and a number too large for an int fails
    /// in TryParse instead of wrapping.
    /// </summary>
    private static int ParseRange(string option, string text, int min, int max) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max
            ? n
            : throw new ArgumentException($"Option '{option}' needs a whole number from {min} to {max}, not '{text}'.");
    /// <summary>
    /// Gives width first, then height, both in pixels. Each side may equal its limits: 320x180
    /// passes, 319x180 does not, and a side above 16384 is refused as well.
    /// </summary>
    private static (int, int) ParseSize(string option, string text)
    {
        // "1280x720" gives "1280" and "720". "1280x" gives an empty second part, which TryParse
        // refuses, and "1x2x3" gives three parts, which the length test below refuses before any
        // index is used.
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) &&
            w is >= 320 and <= 16384 && h is >= 180 and <= 16384)
            return (w, h);
        throw new ArgumentException($"Option '{option}' needs a size such as 1280x720 (at least 320x180), not '{text}'.");
    }

    /// <summary>
    /// Zero is allowed because frames are numbered from 0: "--focus-loss 0" means the first frame.
    /// The upper limit is that of an int, so 2147483648 is refused.
    /// </summary>
    private static int ParseCount(string option, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 0
            ? n
            : throw new ArgumentException($"Option '{option}' needs a whole number of 0 or more, not '{text}'.");
}
