/*
 * Carries one log message with its level; ToString prefixes only warnings and errors.
 */
namespace Aerlume.Platform.Core;

public readonly record struct LogEntry(LogLevel Level, string Message)
{
    public override string ToString() => Level switch
    {
        LogLevel.Warning => "[warning] " + Message,
        LogLevel.Error => "[error] " + Message,
        _ => Message,
    };
}
