/*
 * Runs the content check over a copy of the shipped content whose cut-scene path file was damaged
 * in one way, and expects exit code 1 with a message naming the path or the level. Cases holds the
 * damage and the message fragment, and the theory applies one case to a fresh folder. The last
 * test checks the undamaged copy, expecting exit code 0 and a report of the required paths.
 */
using System.Text.Json.Nodes;
using Aerlume.Data;
using Aerlume.Mission;

namespace Aerlume.Tests.Data;

/// <summary>Broken cut-scene flights are refused by the content check with a message naming the path, and the level where it matters.</summary>
public class CutScenePathsContentTests
{
    /// <summary>
    /// Single throws when the name is absent or occurs twice, so a case cannot quietly damage
    /// nothing after a path is renamed.
    /// </summary>
    private static JsonObject Path(JsonObject root, string name) =>
        root["paths"]!.AsArray().Select(p => p!.AsObject()).Single(p => (string)p["name"]! == name);

    private static JsonArray Waypoints(JsonObject root, string name) => Path(root, name)["waypoints"]!.AsArray();

    /// <summary>
    /// Some faults lie within one path, such as three waypoints where four are needed. Others show
    /// only once a path is matched with a level and a plane: a speed of 3 at each landingCarrier
    /// waypoint is allowed by the 0 to 500 range, yet the landing then lasts too long in level 6.
    /// </summary>
    private static readonly Dictionary<string, (Action<JsonObject> Break, string Message)> Cases = new()
    {
        ["a path missing"] = (r => r["paths"]!.AsArray().Remove(Path(r, CutScenePaths.InAir)), "needs exactly one path named \"inAir\""),
        ["too few waypoints"] = (r => { var w = Waypoints(r, CutScenePaths.LandingGrass); while (w.Count > 3) w.RemoveAt(3); }, "path \"landingGrass\": field 'waypoints': needs at least 4 waypoints, has 3"),
        ["an unknown shot"] = (r => Path(r, CutScenePaths.TakeOffSea)["shots"]![1]!["kind"] = "Dolly", "path \"takeOffSea\", shot 1: field 'kind': \"Dolly\" is not Chase, Fixed or Orbit"),
        ["a negative speed"] = (r => Waypoints(r, CutScenePaths.LandingRock)[2]!["speed"] = -4, "path \"landingRock\", waypoint 2: field 'speed': is -4; it must be 0 to 500"),
        ["a landing too slow"] = (r => { foreach (var w in Waypoints(r, CutScenePaths.LandingCarrier)) w!["speed"] = 3; }, "level 6's landingCarrier with plane 0 lasts"),
        ["an in-air opening the fastest plane flies too quickly"] = (r => { foreach (var w in Waypoints(r, CutScenePaths.InAir)) w!["scale"] = 1; },
            "level 4's inAir with plane 7 lasts"),
        ["a scale above 1"] = (r => Waypoints(r, CutScenePaths.TakeOffCarrier)[6]!["scale"] = 1.5, "path \"takeOffCarrier\", waypoint 6: field 'scale': is 1.5; it must be 0 to 1"),
        ["a climb-out that points away from the start"] = (r => Waypoints(r, CutScenePaths.TakeOffRock)[^1]!["at"] = new JsonArray(900, 60, 120), "level 3's start lies"),
        ["a runway start away from where the taxi stops"] = (r => Waypoints(r, CutScenePaths.TakeOffGrass)[4]!["at"] = new JsonArray(0, 0, -640), "level 1 starts on the runway"),
    };

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void IsRefusedWithItsMessage(string name)
    {
        var (breakIt, message) = Cases[name];
        using var folder = new ContentFolder();
        folder.Edit(CutScenePaths.FileName, breakIt);
        var output = new StringWriter();
        var errors = new StringWriter();
        // The check reports failure through its return value and writes the reason to the error
        // writer, so both are examined.
        Assert.Equal(1, ContentCheck.Run(folder.Path, output, errors));
        Assert.Contains(message, errors.ToString());
    }

    [Fact]
    public void TheShippedFlightsReportHowLongEachPlays()
    {
        using var folder = new ContentFolder();
        var output = new StringWriter();
        Assert.Equal(0, ContentCheck.Run(folder.Path, output, new StringWriter()));
        string text = output.ToString();
        // The leading spaces and the one after the name tie the match to a whole name in the
        // report, so a name that merely begins a longer one does not count.
        foreach (string path in CutScenePaths.Required) Assert.Contains("    " + path + " ", text);
    }
}
