namespace Aerlume.Platform.Core;

/// <summary>Appends lines to a log file; a file that cannot be opened turns the sink off, it never stops the game.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object _gate = new();
    private StreamWriter? _writer;

    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warning] log file '{path}' cannot be written: {e.Message}");
        }
    }

    /// <summary>Service threads may still log while the game shuts down: after disposal their lines are dropped.</summary>
    public void Write(in LogEntry entry)
    {
        lock (_gate) _writer?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {entry}");
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}
