/*
 * Checks the file log sink on real files: what happens to late lines, to a second sink on the same
 * path, and to the format and allocation cost of a line. Each test writes through a Logger and
 * disposes the sink before it reads the text back.
 */
using Aerlume.Platform.Core;

namespace Aerlume.Tests.Core;

public sealed class FileLogSinkTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance per test, so each test has a folder of its own.
    /// </summary>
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

        // This call must not throw, since a service thread may still log while the game closes.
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
        using var first = new FileLogSink(path);
        new Logger(first).Info("first game");
        using (var second = new FileLogSink(path))
        {
            // The first sink still holds the usual name, so the second moves to a numbered one
            // beside it.
            Assert.Equal(Path.Combine(_dir, "aerlume-2.log"), second.Path);
            new Logger(second).Info("second game");
        }
        new Logger(first).Info("first game, later");
        // The file is closed here so it can be read; the using declaration disposes the sink once
        // more at the end, which must be harmless.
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

    [Fact]
    public void Each_line_reads_time_level_and_message_and_a_line_in_play_makes_no_garbage()
    {
        string path = Path.Combine(_dir, "aerlume.log");
        using (var sink = new FileLogSink(path))
        {
            var log = new Logger(sink);
            log.Info("tempcheckpoint...3");
            log.Warning("a banner failed to load");
            log.Error(new string('x', 300));
            log.Info("tempcheckpoint...2");
            // The four earlier lines cover three levels and a long message, so one-time
            // allocations are over by now. The counter sees this thread only.
            long before = GC.GetAllocatedBytesForCurrentThread();
            log.Info("tempcheckpoint...1");
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        string[] lines = File.ReadAllLines(path);
        Assert.Equal(5, lines.Length);
        // Two digits three times, three separators and three digits make 12 characters, and the
        // space is the 13th. That is why the checks below cut at 13.
        Assert.All(lines, l => Assert.Matches(@"^\d\d.\d\d.\d\d\.\d\d\d ", l));
        Assert.Equal("tempcheckpoint...3", lines[0][13..]);
        Assert.Equal("[warning] a banner failed to load", lines[1][13..]);
        Assert.Equal("[error] " + new string('x', 300), lines[2][13..]);
        Assert.Equal("tempcheckpoint...1", lines[4][13..]);
    }
}
