using Aerlume.Platform.Core;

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
        using var engine = new Engine(clock, log: log);
        log.Info($"Aerlume starting ({(options.Headless ? "headless" : "window")}), data in {dataDirectory}");
        int frames = options.Frames ?? (options.Headless ? 1 : int.MaxValue);
        engine.Run(frames);
        log.Info($"Aerlume stopped after {engine.Time.FrameCount} frames.");
        return 0;
    }
}
