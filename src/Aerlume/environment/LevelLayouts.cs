/*
 * Turns the level JSON files into LevelLayout objects, refusing bad content with a
 * WorldContentException. LoadAll calls Load for each level, Load reads the bytes, and Parse does
 * the checking, so text handed straight to Parse meets the same rules as a file. Member, Int and
 * Vec fetch typed fields and build the error messages. CheckPlace tests points against the terrain
 * shape, and runs only when the caller supplies one. Nothing is kept between calls, and the first
 * problem found ends the load.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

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

    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content", "layouts");

    /// <summary>
    /// Pads the number to two digits: level 7 gives level-07.json and level 12 gives level-12.json.
    /// </summary>
    public static string FileName(int level) => $"level-{level.ToString("00", CultureInfo.InvariantCulture)}.json";

    /// <summary>Every level's layout, level L at index L - 1.</summary>
    /// <param name="checkpointCount">the record's checkpoint count of a level number</param>
    /// <summary>Highest a start or a checkpoint may be, in metres above the sea.</summary>
    public const float Ceiling = 5000f;

    /// <summary>How far a point may sit below the ground sampled under it: the terrain mesh is a grid of that ground.</summary>
    public const float GroundTolerance = 5f;

    public static LevelLayout[] LoadAll(string directory, Func<int, int> checkpointCount, WorldMap? map = null)
    {
        // One WorldShape serves all the levels. Without a map it stays null, and the position
        // checks are skipped while the structural ones still run.
        var ground = map == null ? null : new WorldShape(map);
        var layouts = new LevelLayout[LevelCount];
        for (int level = 1; level <= LevelCount; level++) layouts[level - 1] = Load(directory, level, checkpointCount(level), ground);
        return layouts;
    }

    public static LevelLayout Load(string directory, int level, int expectedCheckpoints, WorldShape? ground = null)
    {
        string path = Path.Combine(directory, FileName(level));
        if (!File.Exists(path)) throw new WorldContentException($"{path}: the layout of level {level} is missing.");
        byte[] bytes;
        // Read failures become the same exception type as content errors, so a caller has one type
        // to handle. A file that disappears after the Exists test also ends up here, since
        // FileNotFoundException is an IOException.
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new WorldContentException($"{path}: cannot be read: {e.Message}");
        }
        return Parse(bytes, path, level, expectedCheckpoints, ground);
    }

    public static LevelLayout Parse(string json, string file, int level, int expectedCheckpoints, WorldShape? ground = null) =>
        Parse(System.Text.Encoding.UTF8.GetBytes(json), file, level, expectedCheckpoints, ground);

    /// <summary>
    /// The file argument only labels the messages and is not opened here. The returned layout holds
    /// plain strings, numbers and vectors rather than JsonElements, so it stays valid after the
    /// document is disposed.
    /// </summary>
    public static LevelLayout Parse(byte[] bytes, string file, int level, int expectedCheckpoints, WorldShape? ground = null)
    {
        var document = Data.ContentJson.Parse(bytes, out string problem) ?? throw new WorldContentException($"{file}: {problem}");
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new WorldContentException($"{file}: the layout must be a JSON object.");
            int fileLevel = Int(root, "level", file, "level");
            // The number inside must agree with the level asked for, which catches a layout copied
            // to another level's name without being edited.
            if (fileLevel != level) throw new WorldContentException($"{file}: field 'level' says {fileLevel}, but the file is level {level}'s.");
            var start = Member(root, "start", file, "start", JsonValueKind.Object);
            var startPosition = Vec(start, "position", file, "start");
            // Rotation may be left out and then means zero on all axes, but one that is present
            // must be well formed.
            var startRotation = start.TryGetProperty("rotation", out _) ? Vec(start, "rotation", file, "start") : Vector3.Zero;
            // Takes the largest absolute angle of the three, so (10, -370, 0) gives 370 and is
            // refused, while exactly 360 passes.
            if (MathF.Max(MathF.Abs(startRotation.X), MathF.Max(MathF.Abs(startRotation.Y), MathF.Abs(startRotation.Z))) > 360f)
                throw new WorldContentException($"{file}: start: field 'rotation' must hold angles of -360 to 360 degrees.");
            if (ground != null) CheckPlace(ground, file, "start", startPosition);
            var list = Member(root, "checkpoints", file, "checkpoints", JsonValueKind.Array);
            int count = list.GetArrayLength();
            // The count is compared before any entry is read, so a wrong length is reported ahead
            // of a fault inside an entry.
            if (count != expectedCheckpoints)
                throw new WorldContentException($"{file}: 'checkpoints' holds {count} entries, but level {level} has {expectedCheckpoints} checkpoints (_LevelsCheckPoint).");
            var checkpoints = new List<LayoutCheckpoint>(count);
            int index = 0;
            foreach (var item in list.EnumerateArray())
            {
                string entry = $"checkpoints[{index}]";
                if (item.ValueKind != JsonValueKind.Object) throw new WorldContentException($"{file}: {entry} must be an object.");
                // A missing kind and one that is not a string both become null and share the
                // message below.
                string? kind = item.TryGetProperty("kind", out var k) && k.ValueKind == JsonValueKind.String ? k.GetString() : null;
                if (kind == null) throw new WorldContentException($"{file}: {entry}: field 'kind' is missing.");
                if (!CheckpointKind.IsKnown(kind))
                    throw new WorldContentException($"{file}: {entry}: unknown kind '{kind}' (expected {string.Join(", ", CheckpointKind.All)}).");
                // Left null when the field is absent, which makes LevelLayout.FacingOf derive the
                // facing from the route. An explicit JSON null is not absence: it fails the number
                // test.
                float? heading = null;
                if (item.TryGetProperty("heading", out var h))
                {
                    if (h.ValueKind != JsonValueKind.Number || !h.TryGetDouble(out double degrees) || Math.Abs(degrees) > 360)
                        throw new WorldContentException($"{file}: {entry}: field 'heading' must be a number of degrees from -360 to 360.");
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
                throw new WorldContentException($"{file}: checkpoints[{count - 1}]: the last checkpoint must be of kind '{CheckpointKind.Plain}', not '{checkpoints[^1].Kind}'.");
            return new LevelLayout { Level = level, StartPosition = startPosition, StartRotation = startRotation, Checkpoints = checkpoints };
        }
    }

    /// <summary>
    /// The limits themselves are accepted: a point exactly on the map edge, at the tolerance depth
    /// or at the ceiling passes.
    /// </summary>
    private static void CheckPlace(WorldShape ground, string file, string entry, Vector3 p)
    {
        var map = ground.Map;
        if (MathF.Abs(p.X) > map.HalfSize || MathF.Abs(p.Z) > map.HalfSize)
            throw new WorldContentException($"{file}: {entry}: field 'position' ({p.X}, {p.Z}) lies off the map, which reaches {map.HalfSize} metres from its centre.");
        // Seabed counts as sea level, so a point over deep water is held to the surface. Ground 40
        // metres above the sea accepts points down to 35 above it; a bed 30 metres below accepts
        // them down to 5 under the surface.
        float floor = WorldMap.SeaLevel + MathF.Max(0f, ground.HeightAboveSea(p.X, p.Z));
        if (p.Y < floor - GroundTolerance)
            throw new WorldContentException($"{file}: {entry}: field 'position' is at height {p.Y}, under the {(floor > WorldMap.SeaLevel ? "ground" : "sea")} there ({floor:0}).");
        // Ceiling is measured from the sea, not from the ground below, so high terrain leaves less
        // room above it.
        if (p.Y > WorldMap.SeaLevel + Ceiling)
            throw new WorldContentException($"{file}: {entry}: field 'position' is at height {p.Y}, above the highest a plane is flown ({WorldMap.SeaLevel + Ceiling}).");
    }

    /// <summary>
    /// The parent must already be known to be an object, because TryGetProperty throws its own
    /// exception on other kinds. Pass only Array or Object as the kind, since the message can name
    /// just those two.
    /// </summary>
    private static JsonElement Member(JsonElement parent, string name, string file, string entry, JsonValueKind kind)
    {
        if (!parent.TryGetProperty(name, out var value)) throw new WorldContentException($"{file}: {entry}: field '{name}' is missing.");
        if (value.ValueKind != kind) throw new WorldContentException($"{file}: {entry}: field '{name}' must be {(kind == JsonValueKind.Array ? "an array" : "an object")}.");
        return value;
    }

    /// <summary>
    /// TryGetInt32 also turns away fractions such as 2.5 and values beyond the int range.
    /// </summary>
    private static int Int(JsonElement parent, string name, string file, string entry)
    {
        if (!parent.TryGetProperty(name, out var value)) throw new WorldContentException($"{file}: {entry}: field '{name}' is missing.");
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int n)) throw new WorldContentException($"{file}: {entry}: field '{name}' must be a whole number.");
        return n;
    }

    private static Vector3 Vec(JsonElement parent, string name, string file, string entry)
    {
        if (!parent.TryGetProperty(name, out var value)) throw new WorldContentException($"{file}: {entry}: field '{name}' is missing.");
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
            throw new WorldContentException($"{file}: {entry}: field '{name}' must be three numbers [x, y, z].");
        // The length test above guarantees exactly three elements, so the index cannot run past
        // this array.
        var n = new float[3];
        int i = 0;
        foreach (var c in value.EnumerateArray())
        {
            if (c.ValueKind != JsonValueKind.Number) throw new WorldContentException($"{file}: {entry}: field '{name}' must be three numbers [x, y, z].");
            n[i++] = c.GetSingle();
        }
        // GetSingle can return infinity for a number too large for a float, such as 1e39. Stopping
        // it here matters most when no terrain is given, as no later check would look at the
        // position.
        if (!float.IsFinite(n[0]) || !float.IsFinite(n[1]) || !float.IsFinite(n[2]))
            throw new WorldContentException($"{file}: {entry}: field '{name}' holds a number out of range.");
        return new Vector3(n[0], n[1], n[2]);
    }
}
