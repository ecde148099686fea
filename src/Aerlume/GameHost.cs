using Aerlume.Platform.Core;
using Aerlume.Platform.Storage;

namespace Aerlume;

/// <summary>Builds the engine for this run and drives its frames.</summary>
public static class GameHost
{
    public static int Run(GameOptions options)
    {
        var dataDirectory = AppPaths.EnsureDataDirectory();
        using var logFile = new FileLogSink(Path.Combine(dataDirectory, "aerlume.log"));
        var log = new Logger(new StderrLogSink(LogLevel.Warning), logFile);
        Debug.ProcessLogger = log;

        IClock clock = options.Headless ? new FixedClock() : new RealClock();
        var prefs = OpenPreferences(options, dataDirectory, log);
        try
        {
            using var engine = new Engine(clock, prefs, log);
            log.Info($"Aerlume starting ({(options.Headless ? "headless" : "window")}), data in {dataDirectory}");
            int frames = options.Frames ?? (options.Headless ? 1 : int.MaxValue);
            engine.Run(frames);
            log.Info($"Aerlume stopped after {engine.Time.FrameCount} frames.");
            return 0;
        }
        finally
        {
            (prefs as IDisposable)?.Dispose();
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
