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

        log.Error("from a service thread, too late");

        string written = File.ReadAllText(path);
        Assert.Contains("before shutdown", written);
        Assert.DoesNotContain("too late", written);
    }
}
