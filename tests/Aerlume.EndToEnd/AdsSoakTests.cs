using System.Diagnostics;
using System.Globalization;

namespace Aerlume.EndToEnd;

/// <summary>
/// Fifty level loads of the shipped game with its ads, headless: every completion shows its
/// interstitial, which the player closes, and the resident and managed sizes stay flat.
/// </summary>
public sealed class AdsSoakTests
{
    private const int Loads = 50;

    [Fact]
    public void Fifty_level_loads_with_the_shipped_ads_keep_memory_flat()
    {
        var lines = RunProbe();
        Assert.Equal(Loads, lines.Count);
        // Loads 1 to 28 visit each mission level for the first time, and each first visit keeps what
        // that level made once (its pictures, its meshes' first copies); loads 29 on fly them again, so a
        // leak shows as growth between the first revisits and the last.
        const int FirstRevisit = 28;
        double early = Median(lines.Skip(FirstRevisit).Take(6).Select(l => l.Rss)), late = Median(lines.Skip(Loads - 6).Select(l => l.Rss));
        Assert.True(late - early < 30, $"the resident size grew from {early:0} MB to {late:0} MB: {string.Join(", ", lines.Select(l => l.Rss.ToString("0", CultureInfo.InvariantCulture)))}");
        double managedEarly = Median(lines.Skip(FirstRevisit).Take(6).Select(l => l.Managed)), managedLate = Median(lines.Skip(Loads - 6).Select(l => l.Managed));
        Assert.True(managedLate - managedEarly < 5, $"the managed heap grew from {managedEarly:0.0} MB to {managedLate:0.0} MB");
        // Once the network is up (the first loads), every completion shows its interstitial.
        Assert.True(lines[^1].Interstitials >= Loads - 5, $"only {lines[^1].Interstitials} interstitials were shown in {Loads} level loads");
    }

    private static List<(double Rss, double Managed, int Interstitials)> RunProbe()
    {
        var game = new DirectoryInfo(Path.GetDirectoryName(GameProcess.GameDll)!);
        string dll = Path.Combine(game.Parent!.Parent!.Parent!.Parent!.Parent!.FullName, "tests", "Aerlume.SoakProbe", "bin", game.Parent.Name, game.Name, "Aerlume.SoakProbe.dll");
        Assert.True(File.Exists(dll), $"the soak probe was not built at {dll}");
        var start = new ProcessStartInfo(GameProcess.Dotnet()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { dll, "ads", Loads.ToString(CultureInfo.InvariantCulture), "headless" }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var lines = new List<(double, double, int)>();
        // "load N level L rss X MB managed Y MB interstitials I app-open A (...)"
        while (process.StandardOutput.ReadLine() is { } line)
        {
            var parts = line.Split(' ');
            if (parts.Length >= 12 && parts[0] == "load")
                lines.Add((double.Parse(parts[5], CultureInfo.InvariantCulture), double.Parse(parts[8], CultureInfo.InvariantCulture), int.Parse(parts[11], CultureInfo.InvariantCulture)));
        }
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(3)), "the soak did not finish");
        Assert.True(process.ExitCode == 0, "the soak failed: " + errors.Result);
        return lines;
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
