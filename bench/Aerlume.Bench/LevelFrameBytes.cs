using Aerlume;
using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Scenes;

namespace Aerlume.Bench;

/// <summary>
/// Managed bytes per headless frame in flight, level by level, with the autopilot flying each
/// level's own plane from a fresh install: past the opening, 10 s of flight to settle, then 20 s
/// measured (the checkpoints, effects, HUD changes, ad notices and network checks of that stretch
/// included). The main thread's allocation counter is exact, so any byte is a fault: the run lists
/// every level and exits with 1 when one of them allocated.
/// <c>dotnet run -c Release --project bench/Aerlume.Bench -- --level-bytes [level ...]</c>
/// </summary>
internal static class LevelFrameBytes
{
    private const int SettleFrames = 600, MeasuredFrames = 1200;

    public static int Run(string[] args)
    {
        var levels = args.Select(a => int.TryParse(a, out int n) ? n : 0).Where(n => n is >= 1 and <= 29).ToList();
        if (levels.Count == 0) levels = Enumerable.Range(1, 29).ToList();
        Console.WriteLine("level  plane    bytes  B/frame  frames  outcome");
        var failed = new List<int>();
        foreach (int level in levels)
        {
            var (plane, bytes, outcome) = Fly(level);
            Console.WriteLine($"{level,5}  {plane,5}  {bytes,7}  {bytes / (double)MeasuredFrames,7:F1}  {MeasuredFrames,6}  {(outcome ? "began" : "-")}");
            if (bytes != 0) failed.Add(level);
        }
        if (failed.Count == 0)
        {
            Console.WriteLine($"0 B in flight in all {levels.Count} levels measured.");
            return 0;
        }
        Console.Error.WriteLine($"FAILED: {failed.Count} of {levels.Count} levels allocate in flight: {string.Join(", ", failed)}.");
        return 1;
    }

    /// <summary>Bytes the main thread allocated over the measured frames, and whether the outcome began in them.</summary>
    private static (int Plane, long Bytes, bool Outcome) Fly(int level)
    {
        GameStatics.Reset();
        int plane = MissionRunner.NaturalPlane(level, 0);
        try
        {
            using var engine = new Engine(new FixedClock(MissionRunner.FrameSeconds), log: new Logger());
            SceneCatalog.RegisterAll(engine);
            GameSceneBuilder.Select(level, plane);
            Autopilot.Engage();
            engine.Scenes.LoadSceneImmediately(GameSceneBuilder.SceneName);
            engine.Step();
            CutSceneManager.Instance?.SkipCutScene();
            for (int i = 0; i < SettleFrames; i++) engine.Step();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < MeasuredFrames; i++) engine.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            return (plane, bytes, GameUImanager.instance?.OutcomeBegun ?? false);
        }
        finally
        {
            GameStatics.Reset();
        }
    }
}
