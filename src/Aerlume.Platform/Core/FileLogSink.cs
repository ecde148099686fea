namespace Aerlume.Platform.Core;

/// <summary>Appends lines to a log file; a file that cannot be opened turns the sink off, it never stops the game.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? _writer;
    private readonly object _gate = new();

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

    public void Write(in LogEntry entry)
    {
        if (_writer == null) return;
        lock (_gate) _writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {entry}");
    }

    public void Dispose()
    {
        lock (_gate) _writer?.Dispose();
    }
}
