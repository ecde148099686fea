/*
 * Damages a private copy of the shipped content and checks what ContentSet.Check and
 * ContentSet.Load report about it. Faults pairs each kind of damage with the file, entry, field
 * and text expected in the problem, and a theory runs through the table by name. The remaining
 * tests cover the message layout, parser positions, several faults at once, the refusal of a
 * downloaded bundle, and two engines holding different content sets. xUnit creates a new instance
 * for each test case, so each starts from an undamaged folder.
 */
using System.Text.Json.Nodes;
using Aerlume.Data;
using Aerlume.Frontend;
using Aerlume.Mission;
using Aerlume.Platform.Core;
using Aerlume.Platform.Services;
using Aerlume.Platform.Storage;
using Aerlume.Scenes;
using Aerlume.Sound;

namespace Aerlume.Tests.Data;

/// <summary>
/// Every content file goes through one reader, and whatever is wrong with one comes back in one
/// shape: the file as it sits in the content folder, the entry, the field, and the parser's line and
/// path where it gave them.
/// </summary>
[Collection(Mission.MissionCollection.Name)]
public sealed class ContentReaderTests : IDisposable
{
    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Level numbers start at 1 and the array at 0, so level 12 is element 11. The node returned is
    /// part of root, so changing it changes what Edit writes back.
    /// </summary>
    private static JsonObject Level(JsonObject root, int level) => root["LevelDetails"]![level - 1]!.AsObject();

    /// <summary>
    /// Break takes the folder as an argument because the table is static while the folder belongs
    /// to one test instance. Entry and Field are null where the fault concerns the whole file or
    /// comes from the parser, and Said is only a fragment that the problem's text must contain.
    /// </summary>
    private static readonly Dictionary<string, (Action<ContentFolder> Break, string File, string? Entry, string? Field, string Said)> Faults = new()
    {
        ["missing file"] = (c => c.Delete("world.json"), "world.json", null, null, "file not found"),
        ["missing layout"] = (c => c.Delete("layouts/level-07.json"), "layouts/level-07.json", null, null, "file not found"),
        ["not JSON"] = (c => c.Write("startup.json", "{ \"bundleUrl\": "), "startup.json", null, null, "not valid JSON: line 1"),
        ["missing field"] = (c => c.Edit(ContentFiles.Levels, r => Level(r, 1).Remove("_missionname")), "levels.json", "level 1", "_missionname", "is missing."),
        ["missing field the parser asks for"] = (c => c.Edit("classic.json", r => r["levels"]![0]!["waypoints"]![0]!.AsObject().Remove("x")),
            "classic.json", null, null, "a required field is missing: 'x'."),
        ["out of range"] = (c => c.Edit(ContentFiles.Levels, r => Level(r, 12)["_LevelTime"] = 95000),
            "levels.json", "level 12", "_LevelTime", "is 95000; the time allowance must be above 0 and at most 3600 seconds."),
        ["out of range in a nested object"] = (c => c.Edit("ads.json", r => r["network"]!["fillRate"] = 5), "ads.json", "network", "fillRate", "is 5, outside 0 to 1."),
        ["out of range on the map"] = (c => c.Edit("layouts/level-03.json", r => r["checkpoints"]![0]!["position"] = new JsonArray(99999, 0, 0)),
            "layouts/level-03.json", "checkpoints[0]", "position", "lies off the map"),
        ["unknown id"] = (c => c.Edit(ContentFiles.Levels, r => Level(r, 10)["EnviroDetails"] = "sunset"),
            "levels.json", "level 10", "EnviroDetails", "names the environment \"sunset\", which lighting.json does not define"),
        ["unknown radio group"] = (c => c.Edit("radio.json", r => r["lines"]![0]!["group"] = "weather"), "radio.json", "lines[0]", "group", "'weather' is not one of"),
        ["oversized text"] = (c => c.Edit(ContentFiles.Levels, r => Level(r, 2)["_missiondetails"] = new string('x', 3000)),
            "levels.json", "level 2", "_missiondetails", "holds 3000 characters; a text of the game holds at most 2000."),
        ["oversized file"] = (c => c.Write("links.json", "{ \"pad\": \"" + new string(' ', ContentJson.MaxFileBytes) + "\" }"),
            "links.json", null, null, $"a content file holds at most {ContentJson.MaxFileBytes}."),
    };

    /// <summary>
    /// The theory receives just the names, which xUnit can show and serialize; the delegates stay
    /// in the table and are looked up inside the test.
    /// </summary>
    public static TheoryData<string> FaultNames => new(Faults.Keys);

    [Theory]
    [MemberData(nameof(FaultNames))]
    public void A_broken_file_is_named_with_its_entry_and_field_in_one_message(string name)
    {
        var (breakIt, file, entry, field, said) = Faults[name];
        breakIt(_content);

        var problems = ContentSet.Check(_content.Path, out var set);

        // A single problem is enough to withhold the whole set, even though the other files are
        // intact.
        Assert.Null(set);
        var problem = Assert.Single(problems);
        Assert.Equal((file, entry, field), (problem.File, problem.Entry, problem.Field));
        Assert.Contains(said, problem.Text);
        // Load reads the same damaged folder again and must throw with a problem equal to the one
        // Check returned, so the two entry points cannot drift apart.
        var e = Assert.Throws<ContentException>(() => ContentSet.Load(_content.Path));
        Assert.Equal(problem, Assert.Single(e.Problems));
    }

    [Fact]
    public void The_message_says_file_entry_and_field_in_that_order()
    {
        _content.Edit(ContentFiles.Levels, r => Level(r, 12)["_LevelTime"] = 95000);

        var e = Assert.Throws<ContentException>(() => ContentSet.Load(_content.Path));

        Assert.Equal("Game content is broken: levels.json: level 12: field '_LevelTime': is 95000; the time allowance must be above 0 and at most 3600 seconds.", e.Message);
    }

    [Fact]
    public void A_parser_fault_carries_its_line_and_path()
    {
        string text = _content.Text("cutscene-paths.json");
        // The first speed of 9 becomes 1e39, which is well-formed JSON but beyond the largest
        // float, about 3.4e38. The failure therefore comes from converting the number, not from
        // the syntax.
        int at = text.IndexOf("\"speed\": 9,", StringComparison.Ordinal);
        _content.Write("cutscene-paths.json", text[..at] + "\"speed\": 1e39," + text[(at + "\"speed\": 9,".Length)..]);

        var problem = Assert.Single(ContentSet.Check(_content.Path, out _));

        Assert.Equal("cutscene-paths.json", problem.File);
        Assert.Equal(text[..at].Count(c => c == '\n') + 1, problem.Line);
        Assert.Matches(@"^\$\.paths\[\d+\]\.waypoints\[\d+\]\.speed$", problem.JsonPath);
        Assert.StartsWith($"cutscene-paths.json: line {problem.Line}: the number 1e39 is too large", problem.ToString());
    }

    [Fact]
    public void Faults_in_several_files_are_all_listed_file_by_file()
    {
        _content.Edit(ContentFiles.Levels, r => Level(r, 4)["_LevelTime"] = -1);
        _content.Edit("ads.json", r => r["network"]!["fillRate"] = 5);
        _content.Delete("layouts/level-07.json");
        // This is well-formed JSON, but an array where an object is expected, so the fault is one
        // of shape and not of syntax.
        _content.Write("startup.json", "[]");

        var problems = ContentSet.Check(_content.Path, out _);

        // The layouts wait for the records they are counted against; every other file is read.
        Assert.Equal(["levels.json", "ads.json", "startup.json"], problems.Select(p => p.File));
    }

    [Fact]
    public void A_downloaded_bundle_with_a_broken_file_is_refused_with_the_same_problems_the_content_check_names()
    {
        _content.Edit(ContentFiles.Levels, r => Level(r, 12)["_LevelTime"] = 95000);
        _content.Edit("layouts/level-03.json", r => r["checkpoints"]![0]!["position"] = new JsonArray(99999, 0, 0));
        var manifest = new BundleManifest(1, [ContentBundleMaker.ScenePath], new Dictionary<string, string>());

        var refusal = Assert.Throws<BundleException>(() => LoadAssetBundle.Vet(new BundledLevelContent(), _content.Path, manifest));

        // The refusal wraps the ContentException, so a caller can still go through the problems
        // one by one instead of taking the message apart.
        var problems = Assert.IsType<ContentException>(refusal.InnerException).Problems;
        Assert.Equal(ContentSet.Check(_content.Path, out _), problems);
        Assert.Contains("it holds broken content: levels.json: level 12: field '_LevelTime': is 95000", refusal.Message);
    }

    [Fact]
    public void Two_engines_in_one_process_each_fly_on_their_own_content_set()
    {
        // The time allowance and the store link are changed so that each engine's answers show
        // which content set it read.
        _content.Edit(ContentFiles.Levels, r => Level(r, 1)["_LevelTime"] = 123.0);
        _content.Edit(MenuLinks.FileName, r => r["storeListing"] = "https://other.example/store");
        var other = ContentSet.Load(_content.Path);
        GameStatics.Reset();
        using var shipped = GameEngineFactory.Create(new EngineSetup { Content = ShippedContent.Set, Prefs = new MemoryPreferenceStore(), Log = new Logger() });
        using var changed = GameEngineFactory.Create(new EngineSetup { Content = other, Prefs = new MemoryPreferenceStore(), Log = new Logger() });

        // Plays level 1 on the given engine up to the start of the level and returns the time
        // allowance in force there. MakeCurrent has to come first, because the scene builder, the
        // cut-scene manager and the level manager are all reached through statics and not through
        // the engine argument.
        float Allowance(Engine engine)
        {
            engine.MakeCurrent();
            GameSceneBuilder.Select(1, 0);
            engine.Scenes.LoadSceneImmediately(GameSceneBuilder.SceneName);
            engine.Step();
            // The level controller starts once the opening hands over.
            CutSceneManager.Instance!.SkipCutScene();
            // Stops as soon as the level manager appears, with 600 steps as the ceiling so a level
            // that never starts cannot hang the run. In that case the instance is still null and
            // the next line fails the test.
            for (int i = 0; i < 600 && LevelManager.instance == null; i++) engine.Step();
            return LevelManager.instance!.Record._LevelTime;
        }

        // The tuple's parts run from left to right, so the changed engine plays after the shipped
        // one has already flown. An allowance kept from the first flight would show up as
        // something other than 123.
        Assert.Equal((ShippedContent.Records.Level(1)._LevelTime, 123f), (Allowance(shipped), Allowance(changed)));
        Assert.Equal(ShippedContent.Set.Links, shipped.Services.Require<MenuLinks>(this));
        Assert.Equal("https://other.example/store", changed.Services.Require<MenuLinks>(this).StoreListing);
        Assert.NotSame(shipped.Services.Require<RadioLines>(this), changed.Services.Require<RadioLines>(this));
        GameStatics.Reset();
    }
}
