using System.Globalization;
using System.Text;
using Aerlume.Data;

namespace Aerlume;

/// <summary>
/// The check of a content folder as a whole, through the one content reader (<see cref="ContentSet"/>):
/// the records, the world plan, the level layouts on that world, the cut-scene paths, the classic
/// routes, the menu's links, the ad settings, the radio and the start-up settings. The --check-content
/// run prints what a designer wants to see or every fault; the game runs the same check at start,
/// refuses to start with the same report, and plays on the content set the check read.
/// </summary>
public static class ContentCheck
{
    /// <summary>Returns the process exit code: 0 when the content loads, 1 when it is broken.</summary>
    public static int Run(string contentDirectory, TextWriter output, TextWriter errors)
    {
        var problems = Problems(contentDirectory, out var content);
        if (content == null)
        {
            Report(contentDirectory, problems, errors);
            return 1;
        }
        output.Write(Summary(content.Records));
        output.Write(CutSceneSummary(content));
        output.Write(RadioSummary(content));
        return 0;
    }

    /// <summary>The start-up check: the content set when the content is sound (silently), else the --check-content report and null.</summary>
    /// <param name="recordsRead">Told the records as soon as they are read (see <see cref="ContentSet.Check"/>).</param>
    public static ContentSet? Verify(string contentDirectory, TextWriter errors, Action<GameContent>? recordsRead = null)
    {
        var problems = ContentSet.Check(contentDirectory, out var content, recordsRead: recordsRead).Select(p => p.ToString()).ToArray();
        if (content != null) return content;
        Report(contentDirectory, problems, errors);
        return null;
    }

    /// <summary>
    /// Every fault found in the folder, each naming its file, entry and field; the content set when
    /// there is none. Whatever a file holds, the check answers with messages: a fault no reader
    /// foresaw is reported with its file too, never thrown.
    /// </summary>
    public static IReadOnlyList<string> Problems(string contentDirectory, out ContentSet? content) =>
        ContentSet.Check(contentDirectory, out content).Select(p => p.ToString()).ToArray();

    private static void Report(string contentDirectory, IReadOnlyList<string> problems, TextWriter errors)
    {
        errors.WriteLine($"Content in {contentDirectory} is broken ({problems.Count} problem{(problems.Count == 1 ? "" : "s")}):");
        foreach (var problem in problems) errors.WriteLine("  " + problem);
    }

    /// <summary>The radio's lines and their clips (of content that checked out).</summary>
    private static string RadioSummary(ContentSet content)
    {
        var lines = content.Radio;
        var sizes = lines.All.Select(l => new FileInfo(Path.Combine(content.Directory, Sound.RadioLines.ClipFolder, l.Id + ".ogg")).Length).ToArray();
        var inv = CultureInfo.InvariantCulture;
        return string.Create(inv, $"{System.Environment.NewLine}Radio: {lines.All.Count} spoken lines in {Sound.RadioLines.ClipFolder}/, {sizes.Sum() / 1024.0:0} KB, the largest {sizes.Max() / 1024.0:0.0} KB, {lines.All.Sum(l => l.Clip.Length):0.0} s in all.{System.Environment.NewLine}");
    }

    /// <summary>How long each cut-scene flight plays, over the levels that fly it (of content that checked out).</summary>
    private static string CutSceneSummary(ContentSet content)
    {
        var scene = content.LevelScene;
        var durations = scene.Paths.Durations(scene.Records, scene.Map, scene.Layouts);
        var s = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        s.AppendLine();
        s.AppendLine("Cut scenes (seconds played by the quickest and the slowest plane, levels):");
        foreach (var g in durations.GroupBy(d => d.Path))
            s.AppendLine(inv, $"    {g.Key,-15} {g.Min(d => d.Seconds),4:0.0} to {g.Max(d => d.Seconds),4:0.0} s  levels {string.Join(" ", g.Select(d => d.Level).Distinct())}");
        return s.ToString();
    }

    public static string Summary(GameContent content)
    {
        var s = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        s.AppendLine(inv, $"Content in {content.Directory}: OK");
        s.AppendLine(inv, $"{content.Levels.LevelDetails.Count} levels, {content.Planes.Count} planes, {content.CutScenes.cutscene.Count} cut-scene choices, {content.Lighting.Count} lighting records, {content.Skies.Count} skies");
        s.AppendLine();
        s.AppendLine("Levels (checkpoints, time allowance, lighting, opening > landing):");
        string? mode = null;
        for (int i = 0; i < content.Levels.LevelDetails.Count; i++)
        {
            var r = content.Levels.LevelDetails[i];
            var c = content.CutScenes.cutscene[i];
            if (r._modename != mode)
            {
                mode = r._modename;
                s.AppendLine(inv, $"  {mode}:");
            }
            string flags = string.Concat(
                r._specialplane ? " special-plane" : "",
                r.tutorial_active ? " tutorial" : "",
                r.attachobj || i + 1 is 14 or 15 ? $" object={AttachmentSlots.Names[r.attach_obj_num]}" : "",
                r._LandingGear ? "" : " gear-up");
            s.AppendLine(inv, $"    {i + 1,2} {r._missionname,-20} {r._LevelsCheckPoint,2} checkpoints {r._LevelTime,5:0} s  {content.LightingName(r.EnviroDetails),-8} {c.Opening} > {c.Landing}{flags}");
        }
        s.AppendLine();
        s.AppendLine("Planes (price, bars speed/weight/handling, roll/pitch/yaw):");
        int total = 0;
        foreach (var p in content.Planes)
        {
            total += p._planeprice;
            string state = p.plane_locked ? "locked" : "free";
            s.AppendLine(inv, $"    {p._planenumber} {p._planename,-12} {p._planeprice,7} {state,-6} {p._maxspeed:0.00}/{p._weight:0.00}/{p._handling:0.00}  {p.rolleffect:0.00}/{p.pitcheffect:0.00}/{p.yaweffect:0.00}{(p.special_or_not ? "  mission-only" : "")}");
        }
        int campaign = 0;
        for (int level = 1; level <= LevelIndex.LastMission; level++) campaign += LevelRules.CompletionReward(level);
        s.AppendLine(inv, $"  All planes cost {total}; the 28 missions pay {campaign}.");
        s.AppendLine();
        s.AppendLine("Lighting:");
        foreach (var (name, e) in content.Lighting)
            s.AppendLine(inv, $"    {name,-9} sky {e.Skybox.Name,-13} light {e.DirectionalLightIntensity:0.00} ambient {e.AmbientIntensity:0.00} fog {e.FogIntensity:0.00000} (1/e at {1 / e.FogIntensity / 1000:0.0} km)");
        return s.ToString();
    }
}
