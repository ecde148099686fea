using System.Diagnostics;
using Aerlume;
using Aerlume.Mission;
using Aerlume.Platform.Backends.Null;
using Aerlume.Platform.Backends.Recording;
using Aerlume.Platform.Core;
using Aerlume.Scenes;

namespace Aerlume.Bench;

/// <summary>
/// Managed bytes per headless frame in flight, level by level, with the autopilot flying each
/// level's own plane from a fresh install: past the opening, 10 s of flight to settle (the ad
/// network starts and fills its banners then), then 20 s measured: the checkpoints, effects, HUD
/// changes, ad notices and network checks of that stretch included. The main thread's allocation
/// counter is exact, so any byte there is a fault: the run lists every level and exits with 1 when
/// one of them allocated. The wall time per frame of the measured stretch and of the rest is printed
/// beside the bytes (a headless frame's cost, the autopilot's steering included; the rest's is the
/// steadier figure, the runtime having optimised the frame's code by then). The rest of the flight, up to the last checkpoint (at most two more
/// minutes), is listed beside it: what allocates there are the level's scripted one-off events.
/// With "ghost" among the arguments each level is flown once first and then measured racing that
/// run's ghost (its best), so the ghost's playback is in the figure too.
/// With "audio" each flight's sound is mixed and recorded as <c>--audio-out</c> does, into a
/// temporary WAV, so the mix is measured with the frame.
/// <c>dotnet run -c Release --project bench/Aerlume.Bench -- --level-bytes [ghost] [audio] [level ...]</c>
/// </summary>
internal static class LevelFrameBytes
{
    private const int SettleFrames = 600, MeasuredFrames = 1200, RestFrames = 7200;

    public static int Run(string[] args)
    {
        bool ghost = args.Contains("ghost");
        bool audio = args.Contains("audio");
        var levels = args.Select(a => int.TryParse(a, out int n) ? n : 0).Where(n => n is >= 1 and <= 29).ToList();
        if (levels.Count == 0) levels = Enumerable.Range(1, 29).ToList();
        // One flight first, unmeasured: the runtime's own first-time work (its type-cast cache grows to
        // the game's working set, on whichever thread casts when it is full) lands there and not, by
        // chance, in the first level measured.
        Fly(levels[0], audio);
        Console.WriteLine("level  plane  measured  B/frame  frames  us/frame  |  rest: bytes  frames  allocating  us/frame");
        var failed = new List<int>();
        foreach (int level in levels)
        {
            Platform.Storage.MemoryPreferenceStore? save = null;
            if (ghost)
            {
                save = new Platform.Storage.MemoryPreferenceStore();
                MissionRunner.Run(level, MissionRunner.NaturalPlane(level, 0), save, content: Content.Value);
            }
            var f = Fly(level, audio, save);
            Console.WriteLine($"{level,5}  {f.Plane,5}  {f.Bytes,8}  {f.Bytes / (double)MeasuredFrames,7:F1}  {f.Frames,6}  {f.Seconds * 1e6 / Math.Max(1, f.Frames),8:F1}  |  {f.RestBytes,11}  {f.RestFrames,6}  {f.RestAllocating,10}  {f.RestSeconds * 1e6 / Math.Max(1, f.RestFrames),8:F1}");
            if (f.Bytes != 0 || f.Frames < MeasuredFrames) failed.Add(level);
        }
        if (failed.Count == 0)
        {
            Console.WriteLine($"0 B in flight in all {levels.Count} levels measured{(audio ? ", the recorded mix included" : "")}.");
            return 0;
        }
        Console.Error.WriteLine($"FAILED: {failed.Count} of {levels.Count} levels allocate in flight (or left it before the stretch ended): {string.Join(", ", failed)}.");
        return 1;
    }

    // One read of the content for every level measured, as one run of the game reads it once.
    private static readonly Lazy<ContentSet> Content = new(() => ContentSet.Load(ContentSet.ShippedDirectory));

    private readonly record struct Flight(int Plane, long Bytes, int Frames, double Seconds, long RestBytes, int RestFrames, int RestAllocating, double RestSeconds);

    private static Flight Fly(int level, bool audio, Platform.Storage.IPreferenceStore? save = null)
    {
        GameStatics.Reset();
        int plane = MissionRunner.NaturalPlane(level, 0);
        string wav = Path.Combine(Path.GetTempPath(), $"aerlume-level-bytes-{System.Environment.ProcessId}.wav");
        try
        {
            IPlatform platform = audio ? RecordingPlatform.ToFile(NullPlatform.Instance, wav) : NullPlatform.Instance;
            using var engine = GameEngineFactory.Create(new EngineSetup { Content = Content.Value, Clock = new FixedClock(MissionRunner.FrameSeconds), Prefs = save, Log = new Logger(), Platform = platform });
            // With a sound to hear: a fresh install from the menu has its sound on.
            if (audio) Data.SavedPrefs.WriteFirstStartValues(engine.Prefs);
            GameSceneBuilder.Select(level, plane);
            Autopilot.Engage();
            engine.Scenes.LoadSceneImmediately(GameSceneBuilder.SceneName);
            engine.Step();
            CutSceneManager.Instance?.SkipCutScene();
            for (int i = 0; i < SettleFrames; i++) engine.Step();
            InFlight();
            if (save != null && GameObject.Find("Ghost") == null) Console.Error.WriteLine($"level {level}: no ghost to race");

            long before = GC.GetAllocatedBytesForCurrentThread();
            long started = Stopwatch.GetTimestamp();
            int frames = 0;
            while (frames < MeasuredFrames && InFlight())
            {
                engine.Step();
                frames++;
            }
            double seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

            // Frame by frame, so that the frame which ends the flight (the last pass, a crash) is left out.
            long rest = 0, restTicks = 0;
            int restFrames = 0, allocating = 0;
            while (restFrames < RestFrames && InFlight())
            {
                long start = GC.GetAllocatedBytesForCurrentThread();
                long ticks = Stopwatch.GetTimestamp();
                engine.Step();
                long made = GC.GetAllocatedBytesForCurrentThread() - start;
                restTicks += Stopwatch.GetTimestamp() - ticks;
                if (!InFlight()) break;
                restFrames++;
                rest += made;
                if (made > 0) allocating++;
            }
            return new Flight(plane, bytes, frames, seconds, rest, restFrames, allocating, restTicks / (double)Stopwatch.Frequency);
        }
        finally
        {
            GameStatics.Reset();
            File.Delete(wav);
        }
    }

    /// <summary>Checkpoints left to fly, no crash playing and no outcome begun.</summary>
    private static bool InFlight() =>
        LevelManager.instance is { tempcheckpoint: >= 1 } && GameUImanager.instance is { OutcomeBegun: false } ui && ui.Crash is not { Playing: true };
}
