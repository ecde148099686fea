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
    private char[] _line = new char[256];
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
                WriteLine(_writer, entry);
            }
            catch (IOException e)
            {
                StopWriting(e);
            }
        }
    }

    /// <summary>
    /// "HH:mm:ss.fff", a space, then the entry as its text reads, composed in a kept buffer and
    /// written at once, so that a line logged in play (a checkpoint passed) makes no garbage.
    /// </summary>
    private void WriteLine(StreamWriter writer, in LogEntry entry)
    {
        string prefix = entry.Level switch
        {
            LogLevel.Warning => "[warning] ",
            LogLevel.Error => "[error] ",
            _ => "",
        };
        string newLine = writer.NewLine;
        int needed = 32 + prefix.Length + entry.Message.Length + newLine.Length;
        if (_line.Length < needed) _line = new char[Math.Max(needed, _line.Length * 2)];
        var line = _line.AsSpan();
        DateTime.Now.TryFormat(line, out int n, "HH:mm:ss.fff");
        line[n++] = ' ';
        prefix.CopyTo(line[n..]);
        n += prefix.Length;
        entry.Message.CopyTo(line[n..]);
        n += entry.Message.Length;
        newLine.CopyTo(line[n..]);
        n += newLine.Length;
        writer.Write(_line, 0, n);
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
