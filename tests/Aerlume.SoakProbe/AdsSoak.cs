using System.Globalization;
using Aerlume;
using Aerlume.Ads;
using Aerlume.Data;
using Aerlume.Frontend;
using Aerlume.Mission;
using Aerlume.Platform.Backends.Null;
using Aerlume.Platform.Backends.Raylib;
using Aerlume.Platform.Core;
using Aerlume.Platform.Services;
using Aerlume.Platform.Storage;
using Aerlume.Scenes;

/// <summary>
/// The game as shipped, ads included: the start-up scene places the ad manager with the shipped ad
/// settings, then level after level is loaded from the menu, flown into and completed, so every load
/// shows the banner, the completion's interstitial and the medium rectangle at the shipped rate
/// before it goes home; the interstitial is closed as a player closes it, once its close button shows. After each level load it prints "load N level L rss MB managed MB" and the
/// ads shown so far.
/// </summary>
internal static class AdsSoak
{
    public static int Run(int loads, bool headless)
    {
        string data = Directory.CreateTempSubdirectory("aerlume-soak-").FullName;
        try
        {
            if (!AppPaths.TryUse(data, out string problem)) throw new InvalidOperationException(problem);
            var log = new Logger(new StderrLogSink(System.Environment.GetEnvironmentVariable("AERLUME_SOAK_LOG") == "info" ? LogLevel.Info : LogLevel.Error));
            IPlatform platform = headless ? NullPlatform.Instance : new RaylibPlatform();
            using var engine = GameEngineFactory.Create(new EngineSetup
            {
                Clock = new FixedClock(),
                Prefs = new MemoryPreferenceStore(),
                Log = log,
                Options = new EngineOptions { VSync = false },
                Platform = platform,
            });
            using var services = AdServices.Install(engine, AdsManagerPlacement.ShippedSettings, data, realTime: false);
            engine.Scenes.LoadSceneImmediately(SceneCatalog.StartupIndex);
            for (int i = 0; i < 3000 && engine.Scenes.ActiveSceneName != SceneCatalog.Menu; i++) engine.Step();
            if (engine.Scenes.ActiveSceneName != SceneCatalog.Menu) throw new InvalidOperationException("the start-up never reached the menu");
            Frames(engine, 120);
            for (int load = 1; load <= loads; load++)
            {
                int level = (load - 1) % LevelIndex.LastMission + 1;
                GameSceneBuilder.Select(level, LevelRules.SpecialPlane(level) ?? 0);
                engine.Scenes.LoadScene(MainMenuManager.LevelScene);
                Frames(engine, 90);
                // The player's skip of the opening, then a few seconds of flight with the banner up.
                CutSceneManager.Instance?.SkipCutScene();
                for (int i = 0; i < 1200 && GameUImanager.instance == null; i++) engine.Step();
                Frames(engine, 120);
                // The outcome as the last checkpoint calls it: the interstitial break, the complete panel, the rectangle.
                (GameUImanager.instance ?? throw new InvalidOperationException($"level {level} has no HUD controller"))._levelcomplete(4f);
                Frames(engine, 480);
                // The player closes the interstitial once its close button is up, as they would tap it.
                if (engine.AdNetwork.Showing != null) engine.AdNetwork.Surface?.Close();
                Frames(engine, 30);
                engine.Scenes.LoadScene(SceneCatalog.Menu);
                Frames(engine, 30);
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                var ads = engine.AdNetwork;
                var manager = Aerlume.Ads.Singleton<AdsManager>.GetInstance();
                int ready = manager?.interstitialReferences.Count(h => h.isInterstitialLoaded) ?? 0;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"load {load} level {level} rss {ResidentMb():0.0} MB managed {GC.GetTotalMemory(false) / 1048576.0:0.0} MB interstitials {ads.Impressions(AdFormat.Interstitial)} app-open {ads.Impressions(AdFormat.AppOpen)} (connected {manager?.iConnected}, {ready} interstitials ready)"));
                Console.Out.Flush();
            }
            return 0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Frames(Engine engine, int count)
    {
        for (int i = 0; i < count; i++) engine.Step();
    }

    private static double ResidentMb()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
        return 0;
    }
}
