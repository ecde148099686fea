namespace Aerlume.Platform.Core;

/// <summary>
/// Writes the run's log file. The log never stops the game: a file that cannot be opened, or a disk
/// that fills up, turns the sink off with one line on stderr. A log file another running game holds
/// is left alone: this run writes the next free name beside it (aerlume-2.log, ...). Who holds a log
/// is told by a lock on an empty file beside it (aerlume.log.lock), so the log itself stays readable.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private const int MaxSiblings = 8;

    private readonly object _gate = new();
    private StreamWriter? _writer;
    private FileStream? _lock;

    public FileLogSink(string path)
    {
        Path = path;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            for (int n = 1; n <= MaxSiblings && _writer == null; n++)
            {
                string candidate = n == 1 ? path : Sibling(path, n);
                try
                {
                    // Unshared: the open takes the file's lock, which a second game's open then fails to get.
                    _lock = new FileStream(candidate + ".lock", FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
                }
                catch (IOException) when (n < MaxSiblings)
                {
                    continue; // held by another running game: the next name
                }
                var stream = new FileStream(candidate, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite);
                stream.SetLength(0);
                _writer = new StreamWriter(stream) { AutoFlush = true };
                Path = candidate;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _writer = null;
            _lock?.Dispose();
            _lock = null;
            Console.Error.WriteLine($"[warning] log file '{path}' cannot be written: {e.Message}");
        }
    }

    /// <summary>The file this run writes: the path given, or a sibling when another game holds that one.</summary>
    public string Path { get; private set; }

    /// <summary>Service threads may still log while the game shuts down: after disposal their lines are dropped.</summary>
    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            if (_writer == null) return;
            try
            {
                _writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {entry}");
            }
            catch (IOException e)
            {
                StopWriting(e);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                _writer?.Dispose();
            }
            catch (IOException)
            {
                // The last lines could not reach a full disk; nothing more can be done for them.
            }
            _writer = null;
            _lock?.Dispose();
            _lock = null;
        }
    }

    private void StopWriting(IOException e)
    {
        try
        {
            Console.Error.WriteLine($"[warning] log file '{Path}' stopped: {e.Message}");
        }
        catch (IOException)
        {
        }
        var writer = _writer;
        _writer = null;
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
        }
    }

    private static string Sibling(string path, int n) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path) ?? "", $"{System.IO.Path.GetFileNameWithoutExtension(path)}-{n}{System.IO.Path.GetExtension(path)}");
}
