using System.Text.RegularExpressions;

namespace Aerlume.EndToEnd;

/// <summary>Headless runs of the real game from a fresh data folder follow one path, frame for frame, every time.</summary>
public sealed class HeadlessStartupTests : IDisposable
{
    private const int Runs = 8;
    private readonly string _root = Directory.CreateTempSubdirectory("aerlume-headless-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Every_headless_start_up_reaches_the_menu_in_the_same_frame_and_logs_the_same_lines()
    {
        // Side by side, as a loaded machine runs them: the workers' answers come at different moments.
        var runs = Enumerable.Range(0, Runs).AsParallel().WithDegreeOfParallelism(Runs).Select(i =>
        {
            string data = Path.Combine(_root, "run" + i);
            Directory.CreateDirectory(data);
            var run = GameProcess.RunDirect(data, display: null, "--headless", "--frames", "3000", "--until-scene", "Menu", "--data-dir", data);
            Assert.True(run.ExitCode == 0, run.Errors);
            // The lines without their clock times and with the run's own folder named alike.
            return File.ReadAllLines(Path.Combine(data, "aerlume.log"))
                .Select(line => Regex.Replace(line, @"^\d\d:\d\d:\d\d\.\d+ ", "").Replace(data, "DATA", StringComparison.Ordinal))
                .ToArray();
        }).ToArray();

        var first = runs[0];
        string stopped = Assert.Single(first, l => l.StartsWith("Aerlume stopped after ", StringComparison.Ordinal));
        Assert.NotEqual("Aerlume stopped after 3000 frames.", stopped);
        Assert.All(runs, run => Assert.Equal(first, run));
    }
}
