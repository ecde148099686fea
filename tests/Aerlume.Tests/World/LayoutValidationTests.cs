/*
 * Feeds level layouts to LevelLayouts as JSON text and as a content folder, and checks both the
 * values read and the wording of the errors. Parse gets the text, a file name to blame, and the
 * level and checkpoint count the text must match; LoadAll looks for the files itself. Problems
 * arrive as a ContentException that carries its messages.
 */
using Aerlume.Environment;

namespace Aerlume.Tests.World;

public sealed class LayoutValidationTests
{
    /// <summary>
    /// Valid only for level 3 with two checkpoints, and it ends on a Sphere as the last checkpoint
    /// must. The tests below reuse it with other expectations or an edited level.
    /// </summary>
    private const string Good = """
        { "level": 3, "start": { "position": [0, 100, 0], "rotation": [0, 90, 0] },
          "checkpoints": [ { "kind": "attachmagnet", "position": [0, 100, 500] }, { "kind": "Sphere", "position": [0, 100, 1000] } ] }
        """;

    [Fact]
    public void A_good_layout_reads_with_its_kinds_positions_and_start()
    {
        var layout = LevelLayouts.Parse(Good, "level-03.json", 3, 2);
        Assert.Equal(3, layout.Level);
        Assert.Equal(new System.Numerics.Vector3(0, 100, 0), layout.StartPosition);
        Assert.Equal(90f, layout.StartRotation.Y);
        Assert.Equal(new[] { "attachmagnet", "Sphere" }, layout.Checkpoints.Select(c => c.Kind));
        Assert.Equal(1000f, layout.Checkpoints[1].Position.Z);
    }

    /// <summary>
    /// The two numbers in a row are the level and the checkpoint count asked for. The first row
    /// breaks nothing in the text: it holds two checkpoints, and asking for three is the error. A
    /// kind that is a number, as in the last row, is reported as missing.
    /// </summary>
    [Theory]
    [InlineData(Good, 3, 3, "field 'checkpoints': holds 2 entries, but level 3 has 3 checkpoints")]
    [InlineData("""{ "level": 3, "start": { "position": [0,0,0] }, "checkpoints": [ { "kind": "ring", "position": [0,0,0] } ] }""", 3, 1, "checkpoints[0]: field 'kind': unknown kind 'ring'")]
    [InlineData("""{ "level": 3, "start": { "position": [0,0,0] }, "checkpoints": [ { "kind": "Sphere" } ] }""", 3, 1, "checkpoints[0]: field 'position': is missing")]
    [InlineData("""{ "level": 3, "start": { "position": [0,0] }, "checkpoints": [] }""", 3, 0, "start: field 'position': must be three numbers")]
    [InlineData("""{ "level": 4, "start": { "position": [0,0,0] }, "checkpoints": [] }""", 3, 0, "field 'level': says 4, but the file is level 3's")]
    [InlineData("""{ "start": { "position": [0,0,0] }, "checkpoints": [] }""", 3, 0, "field 'level': is missing")]
    [InlineData("""{ "level": 3, "start": { "position": [0,0,0] }, "checkpoints": [ { "kind": "iceberg", "position": [0,0,0] } ] }""", 3, 1, "the last checkpoint must be of kind 'Sphere', not 'iceberg'")]
    [InlineData("""{ "level": 3, "checkpoints": [""", 3, 0, "not valid JSON")]
    [InlineData("""{ "level": 3, "start": { "position": [0,0,0] }, "checkpoints": [ { "kind": 5, "position": [0,0,0] } ] }""", 3, 1, "checkpoints[0]: field 'kind': is missing")]
    public void A_broken_layout_stops_with_a_message_naming_the_file_and_the_entry(string json, int level, int count, string expected)
    {
        var e = Assert.Throws<Aerlume.Data.ContentException>(() => LevelLayouts.Parse(json, "level-03.json", level, count));
        // Exactly one error is expected, even for the lone "ring" checkpoint, which is both an
        // unknown kind and not the closing Sphere.
        string said = Assert.Single(e.Errors);
        Assert.StartsWith("level-03.json: ", said);
        Assert.Contains(expected, said);
    }

    [Fact]
    public void A_missing_level_file_is_named()
    {
        var dir = Directory.CreateTempSubdirectory("aerlume-layouts").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, LevelLayouts.Folder));
            // Level 1 gets a valid file, its number edited to match its name, so the first gap is
            // level 2. The count of 2 passed to LoadAll fits the two checkpoints in the text.
            File.WriteAllText(Path.Combine(dir, LevelLayouts.ContentName(1)), Good.Replace("\"level\": 3", "\"level\": 1"));
            var e = Assert.Throws<Aerlume.Data.ContentException>(() => LevelLayouts.LoadAll(dir, _ => 2));
            var problem = Assert.Single(e.Problems);
            // The file is named relative to the content folder and with a forward slash, so the
            // temporary directory does not appear.
            Assert.Equal("layouts/level-02.json", problem.File);
            Assert.StartsWith("layouts/level-02.json: file not found", problem.ToString());
        }
        finally
        {
            // Runs after a failed assertion too, so no temporary folder is left behind.
            Directory.Delete(dir, true);
        }
    }
}
