/*
 * Damages copies of the shipped content and checks that GameContent.Load refuses them with a
 * ContentException whose Errors spell out each fault. Cases maps a name to a file, an edit of its
 * JSON and the start of the expected message, and one theory runs them all. Faults that a JSON
 * object cannot express, such as broken syntax or a repeated field, are written as text in their
 * own tests. UntouchedCopyLoads is the control: without it, a copy that was faulty from the start
 * could make the others pass.
 */
using System.Text.Json.Nodes;
using Aerlume.Data;

namespace Aerlume.Tests.Data;

/// <summary>Each broken copy of the content is refused as a whole, with a message naming the file, entry and field.</summary>
public class BrokenContentTests
{
    /// <summary>
    /// The index counts from zero but messages count levels from one, so Level(r, 4) is reported as
    /// "level 5". A missing list or entry throws here, so an edit cannot quietly do nothing.
    /// </summary>
    private static JsonObject Level(JsonObject root, int index) => root["LevelDetails"]![index]!.AsObject();
    /// <summary>
    /// Planes keep their zero-based number in messages: Plane(r, 3) is "plane 3".
    /// </summary>
    private static JsonObject Plane(JsonObject root, int index) => root["planeobj"]![index]!.AsObject();
    /// <summary>
    /// Cut scenes are reported by the level they belong to, counted from one: Cut(r, 1) is "level
    /// 2".
    /// </summary>
    private static JsonObject Cut(JsonObject root, int index) => root["cutscene"]![index]!.AsObject();

    /// <summary>
    /// Each message is the start of the expected error, so longer texts may follow it. Some edits
    /// break one value by itself, such as 40000 in a field that ends at 32767. Others break an
    /// agreement between values: "too few instructions" leaves level 3 with 6 checkpoints but only
    /// 2 texts, and "unknown lighting" names an environment that lighting.json lacks. The list
    /// cases remove one entry, so 29 levels become 28 and 10 planes become 9.
    /// </summary>
    private static readonly Dictionary<string, (string File, Action<JsonObject> Break, string Message)> Cases = new()
    {
        ["wrong type"] = (ContentFiles.Levels, r => Level(r, 4)["_LevelTime"] = "ninety",
            "levels.json: level 5: field '_LevelTime': expected a finite number, found the string \"ninety\"."),
        ["missing field"] = (ContentFiles.Levels, r => Level(r, 0).Remove("_missionname"),
            "levels.json: level 1: field '_missionname': is missing."),
        ["16-bit overflow"] = (ContentFiles.Levels, r => Level(r, 2)["_LevelsCheckPoint"] = 40000,
            "levels.json: level 3: field '_LevelsCheckPoint': expected a whole number from -32768 to 32767, found the number 40000."),
        ["fraction for an integer"] = (ContentFiles.Planes, r => Plane(r, 3)["_planeprice"] = 1.5,
            "planes.json: plane 3: field '_planeprice': expected a whole number, found the number 1.5."),
        ["misspelt field"] = (ContentFiles.Levels, r => Level(r, 6)["_leveltime"] = 90,
            "levels.json: level 7: field '_leveltime': is not a field of this record (misspelt?)."),
        ["short level list"] = (ContentFiles.Levels, r => r["LevelDetails"]!.AsArray().RemoveAt(28),
            "levels.json: field 'LevelDetails': holds 28 entries; it must hold exactly 29 levels"),
        ["short plane list"] = (ContentFiles.Planes, r => r["planeobj"]!.AsArray().RemoveAt(9),
            "planes.json: field 'planeobj': holds 9 entries; it must hold exactly 10 planes"),
        ["short cut-scene list"] = (ContentFiles.CutScenes, r => r["cutscene"]!.AsArray().RemoveAt(0),
            "cutscenes.json: field 'cutscene': holds 28 entries"),
        ["too few instructions"] = (ContentFiles.Levels, r => Level(r, 2)["levelmessage"] = new JsonArray("a", "b"),
            "levels.json: level 3: field 'levelmessage': holds 2 texts but the level has 6 checkpoints"),
        ["unknown lighting"] = (ContentFiles.Levels, r => Level(r, 9)["EnviroDetails"] = "sunset",
            "levels.json: level 10: field 'EnviroDetails': names the environment \"sunset\", which lighting.json does not define"),
        ["unknown sky"] = (ContentFiles.Lighting, r => r["environments"]![2]!["Skybox"] = "aurora",
            "lighting.json: environment 2: field 'Skybox': names the sky \"aurora\""),
        ["bad colour"] = (ContentFiles.Lighting, r => r["environments"]![0]!["FogColor"] = "#12345",
            "lighting.json: environment 0: field 'FogColor': '#12345' is not a colour"),
        ["attachment outside the holder"] = (ContentFiles.Levels, r => Level(r, 4)["attach_obj_num"] = 12,
            "levels.json: level 5: field 'attach_obj_num': is 12; the plane's attachment holder has children 0 to 6."),
        ["level number out of place"] = (ContentFiles.Levels, r => Level(r, 7)["_levelnumber"] = 9,
            "levels.json: level 8: field '_levelnumber': is 9, but this entry is level 8."),
        ["plane number out of place"] = (ContentFiles.Planes, r => Plane(r, 5)["_planenumber"] = 6,
            "planes.json: plane 5: field '_planenumber': is 6, but this entry is plane 5"),
        ["locked starting plane"] = (ContentFiles.Planes, r => Plane(r, 0)["plane_locked"] = true,
            "planes.json: plane 0: field 'plane_locked': must be false for plane 0"),
        ["army level in another mode"] = (ContentFiles.Levels, r => Level(r, 17)["_modename"] = "Cargo Runs",
            "levels.json: level 18: field '_modename': is \"Cargo Runs\"; levels 17 to 20 are the \"Army Shipments\""),
        ["fire level without eight checkpoints"] = (ContentFiles.Levels, r => { Level(r, 20)["_LevelsCheckPoint"] = 7; },
            "levels.json: level 21: field '_LevelsCheckPoint': level 21 needs exactly 8 checkpoints"),
        ["two openings"] = (ContentFiles.CutScenes, r => Cut(r, 0)["_InAirPlane"] = true,
            "cutscenes.json: level 1: field '_TakeOffMissions': sets 2 openings"),
        ["landing without a site"] = (ContentFiles.CutScenes, r => Cut(r, 1)["_landinggrassairport"] = false,
            "cutscenes.json: level 2: field '_LandingMissions': is set without a landing site"),
        ["entry not an object"] = (ContentFiles.Planes, r => r["planeobj"]![2] = 42,
            "planes.json: plane 2: expected an object { ... }, found the number 42."),
    };

    /// <summary>
    /// Only the names go through the theory data: strings can be serialized, so the runner can list
    /// each case as a separate test, which the edit delegates would not allow.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void IsRefusedWithItsMessage(string name)
    {
        var (file, breakIt, message) = Cases[name];
        using var folder = new ContentFolder();
        folder.Edit(file, breakIt);
        var e = Assert.Throws<ContentException>(() => GameContent.Load(folder.Path));
        // One matching error is enough, so an edit that trips further rules still passes.
        Assert.Contains(e.Errors, error => error.StartsWith(message, StringComparison.Ordinal));
    }

    [Fact]
    public void UntouchedCopyLoads()
    {
        using var folder = new ContentFolder();
        Assert.Equal(29, GameContent.Load(folder.Path).Levels.LevelDetails.Count);
    }

    [Fact]
    public void NotJsonNamesTheFileAndLine()
    {
        using var folder = new ContentFolder();
        folder.Write(ContentFiles.Planes, "{\n  \"planeobj\": [\n    { \"_planenumber\": 0,, }\n  ]\n}");
        var e = Assert.Throws<ContentException>(() => GameContent.Load(folder.Path));
        var error = Assert.Single(e.Errors);
        Assert.StartsWith("planes.json: not valid JSON: line 3,", error);
        Assert.DoesNotContain("LineNumber", error);
    }

    [Fact]
    public void FieldGivenTwiceIsNamed()
    {
        using var folder = new ContentFolder();
        string text = File.ReadAllText(Path.Combine(folder.Path, ContentFiles.Planes));
        // The first "_weight" in the file belongs to plane 0, so the extra pair lands in the same
        // object, just before the shipped value. This is done on the text because a JsonObject
        // cannot hold the same name twice.
        int at = text.IndexOf("\"_weight\"", StringComparison.Ordinal);
        folder.Write(ContentFiles.Planes, text[..at] + "\"_weight\": 0.9, " + text[at..]);
        var e = Assert.Throws<ContentException>(() => GameContent.Load(folder.Path));
        // The whole list is compared, so the repeated field must be the only error.
        Assert.Equal(["planes.json: plane 0: field '_weight': is given twice; only one value can hold."], e.Errors);
    }

    [Fact]
    public void MissingFileIsNamed()
    {
        using var folder = new ContentFolder();
        folder.Delete(ContentFiles.CutScenes);
        var e = Assert.Throws<ContentException>(() => GameContent.Load(folder.Path));
        // A missing file gives one error, not a further one for each level that has no cut scene.
        Assert.StartsWith("cutscenes.json: file not found", Assert.Single(e.Errors));
    }

    [Fact]
    public void EveryFaultIsListedAtOnce()
    {
        using var folder = new ContentFolder();
        // Two faults go into the levels and one into the planes, so a total of 3 is reached only
        // if loading carries on past the first fault and the first faulty file.
        folder.Edit(ContentFiles.Levels, r => { Level(r, 0).Remove("_missionname"); Level(r, 1)["_LevelTime"] = -5; });
        folder.Edit(ContentFiles.Planes, r => Plane(r, 1)["rolleffect"] = 0);
        var e = Assert.Throws<ContentException>(() => GameContent.Load(folder.Path));
        Assert.Equal(3, e.Errors.Count);
        Assert.Contains("(3 problems)", e.Message);
    }

    [Fact]
    public void CheckContentListsTheFaultsAndFails()
    {
        using var folder = new ContentFolder();
        folder.Edit(ContentFiles.Levels, r => Level(r, 9)["EnviroDetails"] = "sunset");
        var output = new StringWriter();
        var errors = new StringWriter();
        // The check returns 1 and writes to the error writer alone; the ordinary output stays
        // empty. One fault is worded "1 problem", against "3 problems" in the test above.
        Assert.Equal(1, ContentCheck.Run(folder.Path, output, errors));
        Assert.Equal("", output.ToString());
        Assert.Contains("(1 problem):", errors.ToString());
        Assert.Contains("levels.json: level 10: field 'EnviroDetails'", errors.ToString());
    }
}
