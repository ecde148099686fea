/*
 * Runs classic levels without a window by driving the engine step by step with the autopilot until
 * the level's complete or fail panel shows. The options overload of Run picks one level or the
 * whole set through RunAll, and both end in the level overload, which builds an engine for one
 * flight and hands it to Fly. Fly turns the final scene state into a ClassicRunResult, and Table
 * prints a list of them. The flight depends on process-wide statics (game statics, selected level,
 * autopilot), so they are reset before and after it and flights must not overlap.
 */
using System.Diagnostics;
using System.Globalization;
using Aerlume.Data;
using Aerlume.Frontend;
using Aerlume.Mission.Classic;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;
using Aerlume.Platform.Storage;
using Aerlume.Scenes;

namespace Aerlume;

/// <summary>
/// Flies classic levels headless with the autopilot on the fixed clock and says how each ended:
/// the outcome, the time used against the limit, the time spent down low, any obstacle touched,
/// and the progress recorded.
/// </summary>
public static class ClassicRunner
{
    /// <summary>Game seconds past the limit before a run gives up (the time-out fails it well before).</summary>
    private const double GiveUpAfter = 30.0;

    /// <param name="content">The run's content set; the shipped content, read for this flight, unless given.</param>
    public static ClassicRunResult Run(int level, IPreferenceStore? prefs = null, IClock? frames = null, ContentSet? content = null)
    {
        // Started before the content load and engine setup, so the reported wall time includes
        // them.
        var clock = Stopwatch.StartNew();
        float limit = levelbaseobjects.TimeLimit(level);
        string plane = levelbaseobjects.FliesPlaneTwo(level) ? "planetwo" : "planeone";
        GameStatics.Reset();
        try
        {
            var store = prefs ?? new MemoryPreferenceStore();
            // Starts the store one level short, overwriting what a passed store held. Finished
            // demands Unlocked == Level, so for level 5 the store begins at 4 and only a flight
            // that records 5 counts.
            SavedPrefs.SetClassicLevelsUnlocked(level - 1, store);
            using var engine = GameEngineFactory.Create(new EngineSetup
            {
                Content = content ?? ContentSet.Load(ContentSet.ShippedDirectory),
                Clock = frames ?? new FixedClock(MissionRunner.FrameSeconds),
                Prefs = store,
                Log = new Logger(new MissionRunLog()),
            });
            // The selection and the autopilot come after the reset and before the load, so they
            // are in place when the level scene starts.
            Levelsslection.LevelSelected = level;
            ClassicAutopilot.Engage();
            engine.Scenes.LoadSceneImmediately(ClassicLevelSceneBuilder.SceneName);
            return Fly(engine, level, plane, limit, clock);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException or ContentException)
        {
            // A listed exception becomes a result, so RunAll carries on with the next level; other
            // exception types still propagate. The outcome text differs from "completed", which
            // keeps Finished false.
            return new ClassicRunResult(level, plane, "not flown", 0f, limit, 0f, false, 0, 0, clock.Elapsed, e.Message);
        }
        finally
        {
            // The engine is declared inside the try, so it is disposed before this reset runs.
            GameStatics.Reset();
        }
    }

    /// <summary>--classic-level K prints one line, --classic-all the table; exit code 1 when a level was not finished.</summary>
    public static int Run(GameOptions options, TextWriter output, ContentSet? content = null)
    {
        // Loaded once and shared by the flights. A load failure here lies outside the level
        // overload's try, so it reaches the caller instead of becoming a "not flown" result.
        content ??= ContentSet.Load(ContentSet.ShippedDirectory);
        bool kept = true;
        void Keep(ClassicRunResult r)
        {
            // The &= operator does not short-circuit: after one replay fails to be kept, the later
            // ones are still attempted, and the exit code remembers the failure.
            if (options.ReplaysOut is { } folder) kept &= Replays.ReplayCommands.Keep(r.Replay, Replays.ReplayCourse.Classic, r.Level, folder, Console.Error);
        }
        if (options.ClassicLevel is int level)
        {
            var result = Run(level, frames: Frames(options.FrameTimes), content: content);
            Keep(result);
            output.WriteLine(result.ToString());
            return result.Finished && kept ? 0 : 1;
        }
        var results = RunAll(options.FrameTimes, content);
        foreach (var r in results) Keep(r);
        output.WriteLine(Table(results));
        return results.All(r => r.Finished) && kept ? 0 : 1;
    }

    /// <param name="frameTimes">The frame clock of each run, by its <see cref="HeadlessFrames"/> name; the fixed 60 Hz when null.</param>
    public static IReadOnlyList<ClassicRunResult> RunAll(string? frameTimes = null, ContentSet? content = null)
    {
        content ??= ContentSet.Load(ContentSet.ShippedDirectory);
        var results = new List<ClassicRunResult>();
        // Frames is called per level because a clock can hold state: the uneven one then begins
        // every level with its long first frame and the same seeded sequence.
        for (int level = 1; level <= Levelsslection.LevelCount; level++) results.Add(Run(level, frames: Frames(frameTimes), content: content));
        return results;
    }

    /// <summary>
    /// Null also comes back for a name Parse rejects, such as "5", which is below its lowest rate
    /// of 10; Run then uses its own fixed clock.
    /// </summary>
    private static IClock? Frames(string? name) => name == null ? null : HeadlessFrames.Parse(name);

    public static string Table(IReadOnlyList<ClassicRunResult> results)
    {
        var c = CultureInfo.InvariantCulture;
        var text = new System.Text.StringBuilder();
        // The headings are spaced by hand to match the field widths in the row format below, so
        // change the two together.
        text.AppendLine("level  plane     outcome              used  limit  low alt  enemy  unlocked   wall");
        foreach (var r in results)
            text.AppendLine(string.Format(c, "{0,5}  {1,-8}  {2,-18}  {3,5:0.0}  {4,5:0}  {5,6:0.0}s  {6,5}  {7,8}  {8,5:0.0}s{9}",
                r.Level, r.Plane, r.Outcome, r.TimeUsed, r.TimeLimit, r.LowSeconds, r.EnemyContact ? "yes" : "no", r.Unlocked, r.Wall.TotalSeconds,
                r.Detail.Length > 0 ? "  " + r.Detail : ""));
        double game = results.Sum(r => r.GameSeconds), wall = results.Sum(r => r.Wall.TotalSeconds);
        text.Append(string.Format(c, "{0} of {1} classic levels completed inside their limit with no enemy contact; {2:0} s of game time in {3:0.0} s ({4:0}x real time)",
            results.Count(r => r.Finished), results.Count, game, wall, wall > 0 ? game / wall : 0));
        return text.ToString();
    }

    private static ClassicRunResult Fly(Engine engine, int level, string plane, float limit, Stopwatch clock)
    {
        // For a 120 s limit this gives 120 + 30 + 5 = 155 s of frame time.
        double giveUp = limit + GiveUpAfter + 5.0;
        Gamemanagermain? gm = null;
        string outcome = "not finished";
        // The classic panels stop the clock (time scale 0): a run that waits on one counts frames too.
        for (long frame = 0; engine.Time.FrameTime < giveUp && frame < 10_000_000; frame++)
        {
            engine.Step();
            gm = Gamemanagermain.Instance;
            // Without a manager there is no panel to read; the frame still counts towards the cap.
            if (gm == null) continue;
            // Tested before the fail panel, so a step that shows both counts as completed.
            if (gm.levelcompletepanel is { ActiveSelf: true })
            {
                outcome = ClassicRunResult.CompletedText;
                break;
            }
            if (gm.levelfailpanel is { ActiveSelf: true })
            {
                outcome = FailCause(gm);
                break;
            }
        }
        // The timer holds the seconds left: 35.5 of 120 gives 84.5 used. A last step that
        // overshoots to -0.1 is clamped and gives exactly 120, which Finished rejects because it
        // wants less than the limit.
        float used = gm != null ? limit - MathF.Max(gm.timermain, 0f) : 0f;
        var planeObject = GameObject.FindWithTag(ClassicTags.Plane);
        bool contact = planeObject?.GetComponent<oncollsionenterfail>() is { isadshow: true };
        float low = 0f;
        // Takes the largest zone time, not the sum: zones at 2.0 and 3.5 s report 3.5. Groups
        // inactive in the hierarchy are skipped.
        foreach (var group in gm?.LevelGroups ?? [])
            if (group is { ActiveInHierarchy: true })
                foreach (var zone in group.GetComponentsInChildren<trigerlowalitude>()) low = MathF.Max(low, zone.timeralitude);
        string detail = outcome == ClassicRunResult.CompletedText ? "" : Whereabouts(planeObject);
        return new ClassicRunResult(level, plane, outcome, used, limit, low, contact, SavedPrefs.ClassicLevelsUnlocked(engine.Prefs),
            engine.Time.FrameTime, clock.Elapsed, detail) { Replay = Replays.FlightRecorder.Current?.Finished };
    }

    private static string FailCause(Gamemanagermain gm)
    {
        // The order decides when causes overlap: a plane that touched an obstacle with the timer
        // at zero is reported as "out of time", while the result's EnemyContact is still true. The
        // low-altitude text is what remains when neither test matches.
        if (gm.TimedOut || gm.timermain <= 0f) return "out of time";
        if (GameObject.FindWithTag(ClassicTags.Plane)?.GetComponent<oncollsionenterfail>() is { isadshow: true }) return "hit an obstacle";
        return "too long down low";
    }

    private static string Whereabouts(GameObject? plane)
    {
        // Covers both a missing plane and one without a Rigidbody. Further down, a waypoint of -1
        // means no autopilot was found.
        if (plane?.GetComponent<Rigidbody>() is not { } body) return "no plane";
        var p = body.Position;
        var autopilot = GameObject.Find("ClassicAutopilot")?.GetComponent<ClassicAutopilot>();
        return string.Format(CultureInfo.InvariantCulture, "plane at ({0:0}, {1:0}, {2:0}), {3:0} m/s, next waypoint {4}",
            p.X, p.Y, p.Z, body.Velocity.Length(), autopilot?.NextWaypoint ?? -1);
    }

}
