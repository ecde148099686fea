using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Aerlume.Data;
using Aerlume.Flight;
using Aerlume.Frontend;
using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Platform.Storage;
using Aerlume.Scenes;

namespace Aerlume;

/// <summary>
/// Flies levels headless with the autopilot, as fast as the machine allows on the fixed clock,
/// through the opening and landing cut scenes as they play, and says how each one ended: completed
/// (a landing mission once its landing has shown the complete panel), failed or timed out, with
/// the share of the allowance used, the stars and the crashes.
/// </summary>
public static class MissionRunner
{
    public const string LevelScene = SceneNames.GameScene;

    /// <summary>The headless frame: the same fixed 60 Hz clock as every headless run.</summary>
    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>How far past its allowance a level is flown before the run gives up on it.</summary>
    public const float GiveUpShare = 1.5f;

    /// <summary>Game seconds allowed between the last checkpoint and the outcome panel: the completion's celebration, or a whole landing.</summary>
    private const double OutcomeWait = 30.0;

    /// <summary>The plane a level is flown with by a player who has just got there.</summary>
    public static int NaturalPlane(int level, int selectedPlane) => LevelRules.NaturalPlane(level, selectedPlane);

    /// <summary>Flies one level from a fresh install. Never throws for a level that cannot be built: the result says why.</summary>
    /// <param name="frames">The run's frame clock; the fixed 60 Hz one unless given (a replay table flies 30, 144 Hz and uneven frames too).</param>
    /// <param name="content">The run's content set; the shipped content, read for this flight, unless given.</param>
    public static MissionRunResult Run(int level, int plane, IPreferenceStore? prefs = null, IClock? frames = null, ContentSet? content = null)
    {
        var clock = Stopwatch.StartNew();
        var log = new MissionRunLog();
        GameStatics.Reset();
        try
        {
            // What the build needs but the scene does not (the terrain grid, the radio's clips) is made beside it.
            content ??= ContentSet.Load(ContentSet.ShippedDirectory);
            LevelWarmUp.Start(content.World);
            using var engine = GameEngineFactory.Create(new EngineSetup
            {
                Content = content,
                Clock = frames ?? new FixedClock(FrameSeconds),
                Prefs = prefs ?? new MemoryPreferenceStore(),
                Log = new Logger(log),
            });
            if (!engine.Scenes.IsRegistered(LevelScene))
                return NotFlown(level, plane, clock, $"there is no scene \"{LevelScene}\" to fly");
            GameSceneBuilder.Select(level, plane);
            Autopilot.Engage();
            engine.Scenes.LoadSceneImmediately(LevelScene);
            return Fly(engine, level, plane, log, clock);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException or ContentException)
        {
            return NotFlown(level, plane, clock, e.Message);
        }
        finally
        {
            GameStatics.Reset();
        }
    }

    /// <summary>
    /// The headless autopilot run of the command line: one level (one line) or all of them (a table).
    /// Exit code 0 when every level flown was finished, 1 otherwise.
    /// </summary>
    public static int Run(GameOptions options, TextWriter output, ContentSet? content = null)
    {
        content ??= ContentSet.Load(ContentSet.ShippedDirectory);
        // Given a data folder, the run plays on that save as a player would; else on a fresh install in memory.
        using var saved = options.DataDirectory == null
            ? null
            : SqlitePreferenceStore.Open(Path.Combine(AppPaths.DataDirectory, "prefs.db"), new Logger(new StderrLogSink(LogLevel.Warning)));
        bool kept = true;
        Action<MissionRunResult>? keep = options.ReplaysOut is { } folder
            ? r => kept &= Replays.ReplayCommands.Keep(r.Replay, Replays.ReplayCourse.Mission, r.Level, folder, Console.Error)
            : null;
        if (options.AllLevels)
        {
            var results = RunAll(options.Plane ?? 0, keep, saved, options.FrameTimes, content);
            output.WriteLine(Table(results));
            return results.All(r => r.Finished) && kept ? 0 : 1;
        }
        int level = options.Level ?? 1;
        var result = Run(level, options.Plane ?? NaturalPlane(level, 0), saved, Frames(options.FrameTimes), content);
        keep?.Invoke(result);
        output.WriteLine(result.ToString());
        return result.Finished && kept ? 0 : 1;
    }

    /// <summary>Levels 1 to 29, each with its natural plane.</summary>
    /// <param name="frameTimes">The frame clock of each run, by its <see cref="HeadlessFrames"/> name; the fixed 60 Hz when null.</param>
    /// <param name="content">The content every level is flown on; the shipped content, read once for the table, unless given.</param>
    public static IReadOnlyList<MissionRunResult> RunAll(int selectedPlane = 0, Action<MissionRunResult>? progress = null, IPreferenceStore? prefs = null, string? frameTimes = null,
        ContentSet? content = null)
    {
        content ??= ContentSet.Load(ContentSet.ShippedDirectory);
        var results = new List<MissionRunResult>();
        for (int level = 1; level <= LevelIndex.LevelCount; level++)
        {
            var result = Run(level, NaturalPlane(level, selectedPlane), prefs, Frames(frameTimes), content);
            progress?.Invoke(result);
            results.Add(result);
        }
        return results;
    }

    private static IClock? Frames(string? name) => name == null ? null : HeadlessFrames.Parse(name);

    /// <summary>The table printed by --all-levels.</summary>
    public static string Table(IReadOnlyList<MissionRunResult> results)
    {
        var c = CultureInfo.InvariantCulture;
        var text = new System.Text.StringBuilder();
        text.AppendLine("level  plane  outcome             time  stars  crashes  wall");
        foreach (var r in results)
        {
            text.AppendLine(string.Format(c, "{0,5}  {1,5}  {2,-18}  {3,4:0}%  {4,5}  {5,7}  {6,5:0.0}s{7}",
                r.Level, r.Plane, r.OutcomeText, r.TimeShare * 100f, r.Stars, r.Crashes, r.Wall.TotalSeconds,
                r.Finished ? "" : "  " + r.Detail));
        }
        double game = results.Sum(r => r.GameSeconds);
        double wall = results.Sum(r => r.Wall.TotalSeconds);
        text.Append(string.Format(c, "{0} of {1} levels finished; {2:0} s of game time flown in {3:0.0} s ({4:0}x real time)",
            results.Count(r => r.Finished), results.Count, game, wall, wall > 0 ? game / wall : 0));
        return text.ToString();
    }

    private static MissionRunResult Fly(Engine engine, int level, int plane, MissionRunLog log, Stopwatch clock)
    {
        float allowance = 0f, timeLeft = 0f;
        float? timerAtEnd = null;
        double endedAt = 0;
        bool failed = false, panel = false;
        int crashes = 0, left = 0;
        LevelManager? controller = null;
        for (long frame = 0; engine.Time.FrameTime < 3600.0 && frame < 10_000_000; frame++)
        {
            engine.Step();
            controller = LevelManager.instance;
            if (controller == null || controller.IsDestroyed) continue;
            var progress = controller.Progress;
            if (allowance <= 0f) allowance = progress.TimeAllowance;
            left = progress.CheckpointsLeft;
            timeLeft = progress.TimeLeft;
            crashes = 3 - progress.RevivesLeft;
            if (timerAtEnd == null && left == 0)
            {
                timerAtEnd = timeLeft;
                endedAt = engine.Time.FrameTime;
            }
            if (progress.Outcome == LevelOutcome.Failed)
            {
                failed = true;
                break;
            }
            if (timerAtEnd != null && (progress.Outcome == LevelOutcome.Completed || engine.Time.FrameTime - endedAt > OutcomeWait))
            {
                panel = progress.Outcome == LevelOutcome.Completed;
                break;
            }
            if (timerAtEnd == null && allowance > 0f && Share(allowance, timeLeft) > GiveUpShare) break;
        }
        // The score is stored when the complete panel opens: let that frame finish.
        engine.Step();
        var replay = Replays.FlightRecorder.Current?.Finished;
        var run = Judge(engine, level, plane, log, clock, allowance, timeLeft, timerAtEnd, failed, panel, crashes, left, controller);
        return run with { Replay = replay };
    }

    private static MissionRunResult Judge(Engine engine, int level, int plane, MissionRunLog log, Stopwatch clock, float allowance, float timeLeft,
        float? timerAtEnd, bool failed, bool panel, int crashes, int left, LevelManager? controller)
    {

        double gameSeconds = engine.Time.FrameTime;
        if (failed)
            return new MissionRunResult(level, plane, MissionOutcome.Failed, Share(allowance, timeLeft), 0, crashes + 1, left, gameSeconds, clock.Elapsed, Whereabouts(controller, log));
        if (timerAtEnd is not float end)
            return new MissionRunResult(level, plane, MissionOutcome.TimedOut, Share(allowance, timeLeft), 0, crashes, left, gameSeconds, clock.Elapsed, Whereabouts(controller, log));

        float share = Share(allowance, end);
        if (share > 1f)
            return new MissionRunResult(level, plane, MissionOutcome.TimedOut, share, 0, crashes, 0, gameSeconds, clock.Elapsed, "the last checkpoint came after the allowance");
        int stored = SavedPrefs.StarsOfLevel(level, engine.Prefs);
        int stars = stored > 0 ? stored : StarsFor(share);
        if (log.LandingReached && !panel)
            return new MissionRunResult(level, plane, MissionOutcome.Failed, share, 0, crashes, 0, gameSeconds, clock.Elapsed, "the landing cut scene did not complete the level");
        var outcome = log.LandingReached ? MissionOutcome.Landed : MissionOutcome.Completed;
        string detail = panel ? "" : "the complete panel did not open";
        return new MissionRunResult(level, plane, outcome, share, stars, crashes, 0, gameSeconds, clock.Elapsed, detail);
    }

    /// <summary>The share of the allowance used when the countdown reads <paramref name="timer"/>.</summary>
    public static float Share(float allowance, float timer) => allowance > 0f ? (allowance - timer) / allowance : 0f;

    /// <summary>The completion's stars for the share of the allowance used.</summary>
    public static int StarsFor(float share) => LevelRules.Stars(share * 100f);

    /// <summary>Where an unfinished run stopped: the checkpoint it was after and the plane's state, and the first problem logged.</summary>
    private static string Whereabouts(LevelManager? controller, MissionRunLog log)
    {
        var c = CultureInfo.InvariantCulture;
        var parts = new List<string>();
        var plane = AeroPlaneBehavior.Instance;
        if (controller != null && plane != null && !plane.IsDestroyed && Autopilot.CurrentTarget(plane, controller) is { } target)
        {
            var progress = controller.Progress;
            int total = progress.CheckpointsTotal;
            int index = total - progress.CheckpointsLeft + 1;
            parts.Add(string.Format(c, "after checkpoint {0} of {1} ({2}) at {3}", index, total, target.Kind, Show(target.Center)));
        }
        if (plane != null && !plane.IsDestroyed && plane.PlaneBody is { } body)
            parts.Add(string.Format(c, "plane at {0}, {1:0} m/s", Show(body.Position), body.Velocity.Length()));
        if (log.Problems.Count > 0) parts.Add("log: " + log.Problems[0]);
        return string.Join("; ", parts);
    }

    private static string Show(Vector3 v) => string.Format(CultureInfo.InvariantCulture, "({0:0}, {1:0}, {2:0})", v.X, v.Y, v.Z);

    private static MissionRunResult NotFlown(int level, int plane, Stopwatch clock, string why) =>
        new(level, plane, MissionOutcome.Failed, 0f, 0, 0, 0, 0, clock.Elapsed, "not flown: " + why);
}
