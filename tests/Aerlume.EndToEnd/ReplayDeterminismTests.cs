using System.Collections.Concurrent;
using System.Text.RegularExpressions;

namespace Aerlume.EndToEnd;

/// <summary>
/// A run flown again from its replay, in another process, ends on the same frame with the same
/// outcome, time, splits and final pose, bit for bit: a table of levels with the game's different
/// effects (cloud and shake, water release, paratroopers, engine fire with a sinking throttle, a water
/// landing, a landing cut scene) and classic levels on both planes, at 30, 60 and 144 frames a second
/// and on uneven frames. The whole table (every level) is `bash bench/replay-table.sh`.
/// </summary>
public sealed partial class ReplayDeterminismTests : IDisposable
{
    private static readonly int[] Missions = [3, 10, 14, 15, 19, 22, 25];
    private static readonly int[] Classics = [1, 8, 13];
    private static readonly string[] Rates = ["30", "60", "144", "uneven"];

    private readonly string _root = Path.Combine(Path.GetTempPath(), "aerlume-replays-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void RunsFlownAgainFromTheirReplaysEndExactlyAsRecorded()
    {
        var runs = new List<(string Rate, string[] Args)>();
        foreach (string rate in Rates)
        {
            foreach (int level in Missions) runs.Add((rate, ["--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture)]));
            foreach (int level in Classics) runs.Add((rate, ["--classic-level", level.ToString(System.Globalization.CultureInfo.InvariantCulture)]));
        }
        var failures = new ConcurrentBag<string>();
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 2, 8) };
        Parallel.ForEach(runs, options, run =>
        {
            string folder = Path.Combine(_root, run.Rate);
            var flown = GameProcess.RunDirect(_root, null, ["--headless", "--autopilot", .. run.Args, "--frame-times", run.Rate, "--replays-out", folder]);
            if (flown.ExitCode != 0) failures.Add($"{string.Join(' ', run.Args)} at {run.Rate}: exit {flown.ExitCode}: {flown.Output}{flown.Errors}");
        });
        Assert.True(failures.IsEmpty, string.Join("\n", failures));

        var checks = new ConcurrentDictionary<string, GameProcess.Result>();
        Parallel.ForEach(Rates, options, rate => checks[rate] = GameProcess.RunDirect(_root, null, "--verify-replay", Path.Combine(_root, rate)));
        foreach (string rate in Rates)
        {
            var check = checks[rate];
            Assert.True(check.ExitCode == 0, $"at {rate}: {check.Output}{check.Errors}");
            Assert.Equal(Missions.Length + Classics.Length, VerifiedLine().Matches(check.Output).Count);
        }
    }

    [GeneratedRegex(@": verified \(flown again in [0-9.]+ s\)$", RegexOptions.Multiline)]
    private static partial Regex VerifiedLine();
}
