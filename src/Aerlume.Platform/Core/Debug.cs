namespace Aerlume.Platform.Core;

/// <summary>
/// The game's debug log. Lines go to the running engine's logger, or to the process logger
/// when no engine runs on this thread.
/// </summary>
public static class Debug
{
    public static Logger ProcessLogger { get; set; } = new(new StderrLogSink(LogLevel.Warning));

    public static Logger Current => Engine.Current?.Log ?? ProcessLogger;

    public static void Log(string message) => Current.Info(message);

    public static void Log(object? message) => Current.Info(message?.ToString() ?? "Null");

    public static void LogWarning(string message) => Current.Warning(message);

    public static void LogError(string message) => Current.Error(message);
}
