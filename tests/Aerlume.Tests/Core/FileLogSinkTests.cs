/*
 * Drives FileLogSink through Logger against real files in a temporary folder. The tests cover a
 * line logged after disposal and two sinks open on the same path. Files are read back only once
 * the sink that wrote them is disposed.
 */
using Aerlume.Platform.Core;

namespace Aerlume.Tests.Core;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("aerlume-log-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_line_logged_after_shutdown_is_dropped_and_the_file_keeps_what_came_before()
    {
        string path = Path.Combine(_dir, "aerlume.log");
        var sink = new FileLogSink(path);
        var log = new Logger(sink);
        log.Info("before shutdown");
        sink.Dispose();

        // The late call must also not throw, since an exception here would fail the test.
        log.Error("from a service thread, too late");

        string written = File.ReadAllText(path);
        Assert.Contains("before shutdown", written);
        Assert.DoesNotContain("too late", written);
    }

    [Fact]
    public void A_second_game_writes_its_own_log_and_leaves_the_first_one_alone()
    {
        string path = Path.Combine(_dir, "aerlume.log");
        File.WriteAllText(path, "a run from yesterday\n");
        // Nothing holds the path yet, so this sink takes it and drops yesterday's text; the second
        // one finds it in use and moves to "aerlume-2.log".
        using var first = new FileLogSink(path);
        new Logger(first).Info("first game");
        using (var second = new FileLogSink(path))
        {
            Assert.Equal(Path.Combine(_dir, "aerlume-2.log"), second.Path);
            new Logger(second).Info("second game");
        }
        new Logger(first).Info("first game, later");
        // Releasing the file here frees the usual name for the last sink. The using declaration
        // disposes this sink again at the end, so Dispose has to bear a second call.
        first.Dispose();

        string firstLog = File.ReadAllText(path);
        Assert.DoesNotContain("yesterday", firstLog);
        Assert.Contains("first game, later", firstLog);
        Assert.DoesNotContain("second game", firstLog);
        Assert.Contains("second game", File.ReadAllText(Path.Combine(_dir, "aerlume-2.log")));
        // Once the first game is gone, the next run takes the usual name again.
        using var next = new FileLogSink(path);
        Assert.Equal(path, next.Path);
    }
}
