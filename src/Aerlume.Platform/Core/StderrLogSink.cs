/*
 * Writes entries at or above the minimum level to standard error and drops the rest.
 */
namespace Aerlume.Platform.Core;

public sealed class StderrLogSink : ILogSink
{
    private readonly LogLevel _minimum;

    public StderrLogSink(LogLevel minimum = LogLevel.Info) => _minimum = minimum;

    public void Write(in LogEntry entry)
    {
        if (entry.Level >= _minimum) Console.Error.WriteLine(entry.ToString());
    }
}
