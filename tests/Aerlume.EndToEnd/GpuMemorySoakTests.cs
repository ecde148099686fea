using System.Diagnostics;
using System.Globalization;

namespace Aerlume.EndToEnd;

/// <summary>
/// The menu, a level, its restart and home again, cycle after cycle in a real window: each scene's GPU
/// buffers go with it, so the resident size stays flat once the first cycles have warmed up.
/// </summary>
[Collection("window")]
public sealed class GpuMemorySoakTests
{
    private const int Cycles = 14;

    /// <summary>Before the scenes freed their buffers, each cycle kept about 12 MB: ten cycles, 120 MB.</summary>
    private const double AllowedGrowthMb = 30;

    [WindowFact]
    public void Scene_cycles_in_a_window_keep_the_resident_size_flat()
    {
        var rss = RunProbe(Cycles);
        Assert.Equal(Cycles, rss.Count);
        double early = Median(rss.Skip(2).Take(4)), late = Median(rss.Skip(Cycles - 4));
        Assert.True(late - early < AllowedGrowthMb,
            $"the resident size grew from {early:0} MB (cycles 3 to 6) to {late:0} MB (the last four): {string.Join(", ", rss.Select(r => r.ToString("0", CultureInfo.InvariantCulture)))}");
    }

    private static List<double> RunProbe(int cycles)
    {
        // Built beside the game: tests/Aerlume.SoakProbe/bin/<Configuration>/<framework>/.
        var game = new DirectoryInfo(Path.GetDirectoryName(GameProcess.GameDll)!);
        string dll = Path.Combine(game.Parent!.Parent!.Parent!.Parent!.Parent!.FullName, "tests", "Aerlume.SoakProbe", "bin", game.Parent.Name, game.Name, "Aerlume.SoakProbe.dll");
        Assert.True(File.Exists(dll), $"the soak probe was not built at {dll}");
        var start = new ProcessStartInfo(GameProcess.XvfbRun!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-n", Random.Shared.Next(200, 20000).ToString(CultureInfo.InvariantCulture), "-s", "-screen 0 1280x720x24 -noreset", "dotnet", dll, cycles.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var rss = new List<double>();
        while (process.StandardOutput.ReadLine() is { } line)
        {
            var parts = line.Split(' ');
            if (parts.Length >= 4 && parts[0] == "cycle") rss.Add(double.Parse(parts[3], CultureInfo.InvariantCulture));
        }
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(4)), "the soak did not finish");
        Assert.True(process.ExitCode == 0, "the soak failed: " + errors.Result);
        return rss;
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
