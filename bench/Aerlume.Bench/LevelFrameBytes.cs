using Aerlume;
using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Scenes;

namespace Aerlume.Bench;

/// <summary>
/// Managed bytes per headless frame in flight, level by level, with the autopilot flying each
/// level's own plane from a fresh install: past the opening, 10 s of flight to settle, then 20 s
/// measured (the checkpoints, effects and HUD changes of that stretch included).
/// <c>dotnet run -c Release --project bench/Aerlume.Bench -- --level-bytes [level ...]</c>
/// </summary>
internal static class LevelFrameBytes
{
    private const int SettleFrames = 600, MeasuredFrames = 1200;

    public static void Run(string[] args)
    {
        var levels = args.Select(a => int.TryParse(a, out int n) ? n : 0).Where(n => n is >= 1 and <= 29).ToList();
        if (levels.Count == 0) levels = Enumerable.Range(1, 29).ToList();
        Console.WriteLine("level  plane  B/frame  frames");
        foreach (int level in levels)
        {
            GameStatics.Reset();
            int plane = MissionRunner.NaturalPlane(level, 0);
            using (var engine = new Engine(new FixedClock(MissionRunner.FrameSeconds), log: new Logger()))
            {
                SceneCatalog.RegisterAll(engine);
                GameSceneBuilder.Select(level, plane);
                Autopilot.Engage();
                engine.Scenes.LoadSceneImmediately(GameSceneBuilder.SceneName);
                engine.Step();
                Aerlume.Mission.CutSceneManager.Instance?.SkipCutScene();
                for (int i = 0; i < SettleFrames; i++) engine.Step();
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < MeasuredFrames; i++) engine.Step();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                Console.WriteLine($"{level,5}  {plane,5}  {bytes / (double)MeasuredFrames,7:F1}  {MeasuredFrames,6}");
            }
            GameStatics.Reset();
        }
    }
}
