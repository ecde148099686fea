/*
 * Loads everything a content folder holds and turns the outcome into printed text and an exit
 * code. Run loads the records first, because the level layouts are checked against each level's
 * checkpoint count, then the world plan and the layouts. Only when all of them load does it print
 * Summary, which formats the records and adds up prices and rewards without touching the disk.
 */
using System.Globalization;
using System.Text;

namespace Aerlume.Data;

/// <summary>The --check-content run: loads the content and prints what a designer wants to see, or every fault.</summary>
public static class ContentCheck
{
    /// <summary>Returns the process exit code: 0 when the content loads, 1 when it is broken.</summary>
    public static int Run(string contentDirectory, TextWriter output, TextWriter errors)
    {
        GameContent content;
        try
        {
            content = GameContent.Load(contentDirectory);
        }
        catch (ContentException e)
        {
            // The record loader gathers its problems before throwing, so this branch can list
            // many, while the world branch below has a single message to print.
            errors.WriteLine($"Content in {contentDirectory} is broken ({e.Errors.Count} problem{(e.Errors.Count == 1 ? "" : "s")}):");
            foreach (var error in e.Errors) errors.WriteLine("  " + error);
            return 1;
        }
        try
        {
            // The world plan and the level layouts are content too; their counts follow the records.
            Environment.WorldMap.Load(Path.Combine(contentDirectory, "world.json"));
            // The callback gives the layout loader the checkpoint count of a level numbered from
            // 1, which is why the records must already be loaded.
            Environment.LevelLayouts.LoadAll(Path.Combine(contentDirectory, "layouts"), l => content.Level(l)._LevelsCheckPoint);
        }
        catch (Environment.WorldContentException e)
        {
            errors.WriteLine($"Content in {contentDirectory} is broken (1 problem):");
            errors.WriteLine("  " + e.Message);
            return 1;
        }
        output.Write(Summary(content));
        return 0;
    }

    public static string Summary(GameContent content)
    {
        var s = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        s.AppendLine(inv, $"Content in {content.Directory}: OK");
        s.AppendLine(inv, $"{content.Levels.LevelDetails.Length} levels, {content.Planes.Length} planes, {content.CutScenes.cutscene.Length} cut-scene choices, {content.Lighting.Count} lighting records, {content.Skies.Count} skies");
        s.AppendLine();
        s.AppendLine("Levels (checkpoints, time allowance, lighting, opening > landing):");
        string? mode = null;
        for (int i = 0; i < content.Levels.LevelDetails.Length; i++)
        {
            var r = content.Levels.LevelDetails[i];
            // Levels and cut-scene choices are parallel lists: index i in both belongs to level i
            // + 1.
            var c = content.CutScenes.cutscene[i];
            // A heading is printed when the mode differs from the previous level's, so the levels
            // of one mode must stand together to share one. Starting from null gives the first
            // level its heading.
            if (r._modename != mode)
            {
                mode = r._modename;
                s.AppendLine(inv, $"  {mode}:");
            }
            // Levels 14 and 15 show their object even when attachobj is false. The slot number
            // indexes Names directly, so it must name an existing slot.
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
        // The distance is the inverse of the density: 0.0001 per metre gives 10,000 m, shown as
        // 10.0 km. Zero density gives infinity, not an exception, because the division is in
        // floating point.
        foreach (var (name, e) in content.Lighting)
            s.AppendLine(inv, $"    {name,-9} sky {e.Skybox.Name,-13} light {e.DirectionalLightIntensity:0.00} ambient {e.AmbientIntensity:0.00} fog {e.FogIntensity:0.00000} (1/e at {1 / e.FogIntensity / 1000:0.0} km)");
        return s.ToString();
    }
}
