using Aerlume.Ads;
using Aerlume.Data;
using Aerlume.Frontend;
using Aerlume.Platform.Backends.Null;
using Aerlume.Platform.Backends.Raylib;
using Aerlume.Platform.Backends.Recording;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.Services;
using Aerlume.Platform.Storage;
using Aerlume.Scenes;

namespace Aerlume;

/// <summary>Builds the engine for this run and drives its frames.</summary>
public static class GameHost
{
    /// <param name="contentCheck">The start-up's content check, running beside the window's opening: the run's content set.</param>
    public static int Run(GameOptions options, ContentCheckInBackground contentCheck)
    {
        var dataDirectory = AppPaths.DataDirectory;
        using var logFile = new FileLogSink(Path.Combine(dataDirectory, "aerlume.log"));
        var log = new Logger(new StderrLogSink(LogLevel.Warning), logFile);
        Debug.ProcessLogger = log;

        if (options.Ghost != null && !Replays.GhostSources.UseCommandLineFile(options.Ghost, ContentSet.ShippedDirectory, log)) return 1;
        if (options.WatchReplay != null && options.Headless)
        {
            log.Error("--watch-replay needs a window: drop --headless (--verify-replay flies a replay headless).");
            return 2;
        }
        if (options.Headless && options.Screenshot != null)
        {
            log.Error("--screenshot needs a window: drop --headless (use xvfb-run on a machine without a display).");
            return 2;
        }
        // A window that opens on the start-up scene or the menu finds their pictures and music made by then.
        if (!options.Headless && options.StartScene is null or SceneCatalog.Menu) MenuWarmUp.Start(contentCheck.Records);
        IClock clock = options.Headless || options.FixedStep ? new FixedClock() : new RealClock();
        var engineOptions = new EngineOptions
        {
            Title = GameIdentity.Title,
            IconPath = Path.Combine(AppContext.BaseDirectory, GameIdentity.IconFile),
            WindowWidth = options.Width ?? 1280,
            WindowHeight = options.Height ?? 720,
        };
        // The saved progress opens on a worker while the window opens; the engine is handed the opening
        // store and given the open one before any scene is built.
        var prefs = OpeningPreferenceStore.Start(() => OpenPreferences(options, dataDirectory, log));
        // An older picture at the path must not pass for this run's.
        DateTime? screenshotBefore = options.Screenshot != null && File.Exists(options.Screenshot) ? File.GetLastWriteTimeUtc(options.Screenshot) : null;
        try
        {
            Engine engine;
            try
            {
                IPlatform platform = options.Headless ? NullPlatform.Instance : new RaylibPlatform();
                if (options.AudioOut != null) platform = RecordingPlatform.ToFile(platform, options.AudioOut);
                engine = GameEngineFactory.Create(new EngineSetup
                {
                    Clock = clock,
                    Prefs = prefs,
                    Log = log,
                    Options = engineOptions,
                    Platform = platform,
                    Network = options.Offline ? NetworkAccess.Offline : null,
                    ContentFromHost = true,
                });
            }
            catch (WindowUnavailableException e)
            {
                log.Error(e.Message);
                return 3;
            }
            catch (IOException e) when (options.AudioOut != null)
            {
                log.Error(e.Message);
                return 2;
            }
            using (engine)
            {
                engine.Prefs = prefs.Store;
                log.Info($"Aerlume starting ({(options.Headless ? "headless" : "window")}), data in {dataDirectory}, log {logFile.Path}");
                if (options.NoPanelCache) engine.Ui.CachePanels = false;
                // Headless runs (tests, mission runs) keep their speed; a window gives memory back as it loads.
                if (!options.Headless)
                {
                    Frontend.LoadingCollection.Install(engine);
                    // A window's player reads a briefing before flying: the level's slow parts start then.
                    engine.Services.Add<Frontend.ILevelWarmUp>(new LevelWarmUp.Ahead());
                }
                // The content check ran while the window opened; nothing is built on content it refused,
                // and the engine takes the content set it read.
                if (!contentCheck.Passed(Console.Error)) return 1;
                var content = contentCheck.Content;
                content.Register(engine.Services);
                if (options.BundleUrl != null) engine.Services.Replace(content.Startup with { BundleUrl = options.BundleUrl });
                using var services = AdServices.Install(engine, content.Ads, dataDirectory, realTime: !options.Headless && !options.FixedStep);
                Settings.SettingsFollower.Of(engine).KeepStartSize = options.Width != null;
                Frontend.SaveNotice.Create();
                // --level/--plane choose the level as the menu would, for the level scene to read; the
                // menu's first start has been by then, so a fresh install plays with its sound on.
                if (options.Level != null || options.Plane != null)
                {
                    if (!SavedPrefs.FirstStartDone(engine.Prefs)) SavedPrefs.WriteFirstStartValues(engine.Prefs);
                    // Without --plane, the plane the menu would fly: a mode's own plane on its special levels.
                    int level = options.Level ?? 1;
                    GameSceneBuilder.Select(level, options.Plane ?? LevelRules.NaturalPlane(level, 0));
                }
                if (options.ClassicLevel is int classic) Frontend.Levelsslection.LevelSelected = classic;
                if (options.Autopilot && options.ClassicLevel != null) Mission.Classic.ClassicAutopilot.Engage();
                else if (options.Autopilot) Mission.Autopilot.Engage();
                // A run told to stop at a scene there is not would never stop.
                if (options.UntilScene != null && !SceneKnown(engine, options.UntilScene, log)) return 2;
                // The file is checked against the content this engine's levels are built from.
                Replays.Replay? watched = null;
                if (options.WatchReplay != null && (watched = ReplayViewer.ReadToWatch(options.WatchReplay, log)) == null) return 1;
                if (!StartScene(engine, options.StartScene, log)) return 2;
                if (watched != null) ReplayViewer.Watch(engine, watched);
                int frames = options.Frames ?? (options.Headless ? 1 : options.Screenshot != null ? 60 : int.MaxValue);
                RunFrames(engine, options, frames);
                log.Info($"Aerlume stopped after {engine.Time.FrameCount} frames.");
            }
            if (options.Screenshot != null && !WrittenSince(options.Screenshot, screenshotBefore))
            {
                log.Error($"No screenshot was written to {options.Screenshot}.");
                return 1;
            }
            return 0;
        }
        finally
        {
            prefs.Dispose();
        }
    }

    /// <summary>
    /// With no earlier file, existence is enough. Otherwise the write time must be strictly later
    /// than the one noted before the run, so an untouched old picture counts as not written.
    /// </summary>
    private static bool WrittenSince(string path, DateTime? before) =>
        File.Exists(path) && (before == null || File.GetLastWriteTimeUtc(path) > before.Value);

    /// <summary>
    /// A null scene loads the start-up scene by index without a name check. False means nothing was
    /// loaded and the error is already logged.
    /// </summary>
    private static bool StartScene(Engine engine, string? scene, Logger log)
    {
        if (scene == null)
        {
            engine.Scenes.LoadSceneImmediately(SceneCatalog.StartupIndex);
            return true;
        }
        if (!SceneKnown(engine, scene, log)) return false;
        engine.Scenes.LoadSceneImmediately(scene);
        return true;
    }

    private static bool SceneKnown(Engine engine, string scene, Logger log)
    {
        if (engine.Scenes.IsRegistered(scene)) return true;
        log.Error($"There is no scene '{scene}'. Scenes: {string.Join(", ", engine.Scenes.RegisteredNames.Order(StringComparer.Ordinal))}.");
        return false;
    }

    private static void RunFrames(Engine engine, GameOptions options, int frames)
    {
        if (options.Clicks.Count > 0) engine.InputDevice = new ScriptedPointer(engine.InputDevice, options.Clicks);
        if (options.Keys.Count > 0) engine.InputDevice = new ScriptedKeyboard(engine.InputDevice, options.Keys);
        if (options.PadTaps.Count > 0) engine.InputDevice = new ScriptedPad(engine.InputDevice, options.PadTaps);
        bool arrived = false;
        for (int i = 0; i < frames && !engine.QuitRequested; i++)
        {
            if (options.Screenshot != null && i == frames - 1) engine.Renderer.RequestScreenshot(options.Screenshot);
            // A trip to another window and back: a pause, then a resume.
            if (options.FocusLosses.Contains(i))
            {
                engine.NotifyFocus(false);
                engine.NotifyFocus(true);
            }
            engine.Step();
            if (options.UntilScene == null || engine.Scenes.ActiveSceneName != options.UntilScene) continue;
            // The switch comes at the end of a frame; the next one is the scene's first.
            if (arrived)
            {
                var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
                var invariant = System.Globalization.CultureInfo.InvariantCulture;
                string asked = engine.Scenes.LastFirstFrameSeconds is double s ? $", {s.ToString("0.000", invariant)} s after it was asked for" : "";
                Console.WriteLine($"First frame of {options.UntilScene} drawn {since.TotalSeconds.ToString("0.000", invariant)} s after launch{asked}.");
                return;
            }
            arrived = true;
        }
    }

    /// <summary>
    /// A window run keeps the player's progress on disk; a headless run (tests, mission runs) starts
    /// from a fresh install in memory unless it was pointed at a data folder.
    /// </summary>
    private static IPreferenceStore OpenPreferences(GameOptions options, string dataDirectory, Logger log) =>
        options.Headless && options.DataDirectory == null
            ? new MemoryPreferenceStore()
            : SqlitePreferenceStore.Open(Path.Combine(dataDirectory, "prefs.db"), log);
}
