using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Aerlume.Data;

namespace Aerlume.Environment;

/// <summary>
/// Reads and checks the level layouts (content/layouts/level-NN.json). A missing file, a chain
/// whose length differs from the level's checkpoint count, an unknown kind, a malformed entry, or
/// (given the world plan) a point off the map, under the ground or out of the sky stops with a
/// message naming the file and the entry.
/// </summary>
public static class LevelLayouts
{
    /// <summary>
    /// Sizes LoadAll's array and bounds its loop, so raising it demands a further layout file and a
    /// checkpointCount function that answers for the new level.
    /// </summary>
    public const int LevelCount = 29;

    /// <summary>The folder of the layouts inside the content folder.</summary>
    public const string Folder = "layouts";

    /// <summary>
    /// Pads the number to two digits: level 7 gives level-07.json and level 12 gives level-12.json.
    /// </summary>
    public static string FileName(int level) => $"level-{level.ToString("00", CultureInfo.InvariantCulture)}.json";

    /// <summary>The name a level's layout is read and reported by, inside the content folder.</summary>
    public static string ContentName(int level) => Folder + "/" + FileName(level);

    /// <summary>Highest a start or a checkpoint may be, in metres above the sea.</summary>
    public const float Ceiling = 5000f;

    /// <summary>How far a point may sit below the ground sampled under it: the terrain mesh is a grid of that ground.</summary>
    public const float GroundTolerance = 5f;

    /// <summary>Every level's layout from a content folder, level L at index L - 1.</summary>
    /// <param name="checkpointCount">the record's checkpoint count of a level number</param>
    /// <exception cref="ContentException">A layout is missing or broken.</exception>
    public static LevelLayout[] LoadAll(string contentDirectory, Func<int, int> checkpointCount, WorldMap? map = null)
    {
        var ground = map == null ? null : new WorldShape(map);
        var layouts = new LevelLayout[LevelCount];
        for (int level = 1; level <= LevelCount; level++) layouts[level - 1] = Load(contentDirectory, level, checkpointCount(level), ground);
        return layouts;
    }

    public static LevelLayout Load(string contentDirectory, int level, int expectedCheckpoints, WorldShape? ground = null) =>
        Parse(ContentJson.ReadFile(contentDirectory, ContentName(level)), ContentName(level), level, expectedCheckpoints, ground);

    public static LevelLayout Parse(string json, string file, int level, int expectedCheckpoints, WorldShape? ground = null) =>
        Parse(System.Text.Encoding.UTF8.GetBytes(json), file, level, expectedCheckpoints, ground);

    public static LevelLayout Parse(byte[] bytes, string file, int level, int expectedCheckpoints, WorldShape? ground = null)
    {
        var document = ContentJson.Parse(bytes, out string problem) ?? throw new ContentException(file, null, null, problem);
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new ContentException(file, null, null, "the layout must be a JSON object.");
            int fileLevel = Int(root, "level", file, null);
            if (fileLevel != level) throw new ContentException(file, null, "level", $"says {fileLevel}, but the file is level {level}'s.");
            var start = Member(root, "start", file, null, JsonValueKind.Object);
            var startPosition = Vec(start, "position", file, "start");
            var startRotation = start.TryGetProperty("rotation", out _) ? Vec(start, "rotation", file, "start") : Vector3.Zero;
            if (MathF.Max(MathF.Abs(startRotation.X), MathF.Max(MathF.Abs(startRotation.Y), MathF.Abs(startRotation.Z))) > 360f)
                throw new ContentException(file, "start", "rotation", $"must hold angles of -360 to 360 degrees.");
            if (ground != null) CheckPlace(ground, file, "start", startPosition);
            var list = Member(root, "checkpoints", file, null, JsonValueKind.Array);
            int count = list.GetArrayLength();
            if (count != expectedCheckpoints)
                throw new ContentException(file, null, "checkpoints", $"holds {count} entries, but level {level} has {expectedCheckpoints} checkpoints (_LevelsCheckPoint).");
            var checkpoints = new List<LayoutCheckpoint>(count);
            int index = 0;
            foreach (var item in list.EnumerateArray())
            {
                string entry = $"checkpoints[{index}]";
                if (item.ValueKind != JsonValueKind.Object) throw new ContentException(file, entry, null, "must be an object.");
                string? kind = item.TryGetProperty("kind", out var k) && k.ValueKind == JsonValueKind.String ? k.GetString() : null;
                if (kind == null) throw new ContentException(file, entry, "kind", "is missing.");
                if (!CheckpointKind.IsKnown(kind))
                    throw new ContentException(file, entry, "kind", $"unknown kind '{kind}' (expected {string.Join(", ", CheckpointKind.All)}).");
                float? heading = null;
                if (item.TryGetProperty("heading", out var h))
                {
                    if (h.ValueKind != JsonValueKind.Number || !h.TryGetDouble(out double degrees) || Math.Abs(degrees) > 360)
                        throw new ContentException(file, entry, "heading", $"must be a number of degrees from -360 to 360.");
                    heading = (float)degrees;
                }
                var position = Vec(item, "position", file, entry);
                if (ground != null) CheckPlace(ground, file, entry, position);
                checkpoints.Add(new LayoutCheckpoint { Kind = kind, Position = position, Heading = heading });
                index++;
            }
            // The chain must close on a plain checkpoint: only that kind completes every level
            // (landing missions included) and a final magnet would never end the level.
            if (count > 0 && checkpoints[^1].Kind != CheckpointKind.Plain)
                throw new ContentException(file, $"checkpoints[{count - 1}]", "kind", $"the last checkpoint must be of kind '{CheckpointKind.Plain}', not '{checkpoints[^1].Kind}'.");
            return new LevelLayout { Level = level, StartPosition = startPosition, StartRotation = startRotation, Checkpoints = checkpoints };
        }
    }

    private static void CheckPlace(WorldShape ground, string file, string entry, Vector3 p)
    {
        var map = ground.Map;
        if (MathF.Abs(p.X) > map.HalfSize || MathF.Abs(p.Z) > map.HalfSize)
            throw new ContentException(file, entry, "position", $"({p.X}, {p.Z}) lies off the map, which reaches {map.HalfSize} metres from its centre.");
        float floor = WorldMap.SeaLevel + MathF.Max(0f, ground.HeightAboveSea(p.X, p.Z));
        if (p.Y < floor - GroundTolerance)
            throw new ContentException(file, entry, "position", $"is at height {p.Y}, under the {(floor > WorldMap.SeaLevel ? "ground" : "sea")} there ({floor:0}).");
        if (p.Y > WorldMap.SeaLevel + Ceiling)
            throw new ContentException(file, entry, "position", $"is at height {p.Y}, above the highest a plane is flown ({WorldMap.SeaLevel + Ceiling}).");
    }

    private static JsonElement Member(JsonElement parent, string name, string file, string? entry, JsonValueKind kind)
    {
        if (!parent.TryGetProperty(name, out var value)) throw new ContentException(file, entry, name, "is missing.");
        if (value.ValueKind != kind) throw new ContentException(file, entry, name, $"must be {(kind == JsonValueKind.Array ? "an array" : "an object")}.");
        return value;
    }

    private static int Int(JsonElement parent, string name, string file, string? entry)
    {
        if (!parent.TryGetProperty(name, out var value)) throw new ContentException(file, entry, name, "is missing.");
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int n)) throw new ContentException(file, entry, name, "must be a whole number.");
        return n;
    }

    private static Vector3 Vec(JsonElement parent, string name, string file, string entry)
    {
        if (!parent.TryGetProperty(name, out var value)) throw new ContentException(file, entry, name, "is missing.");
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
            throw new ContentException(file, entry, name, "must be three numbers [x, y, z].");
        var n = new float[3];
        int i = 0;
        foreach (var c in value.EnumerateArray())
        {
            if (c.ValueKind != JsonValueKind.Number) throw new ContentException(file, entry, name, "must be three numbers [x, y, z].");
            n[i++] = c.GetSingle();
        }
        if (!float.IsFinite(n[0]) || !float.IsFinite(n[1]) || !float.IsFinite(n[2]))
            throw new ContentException(file, entry, name, "holds a number out of range.");
        return new Vector3(n[0], n[1], n[2]);
    }
}
