/*
 * Turns the classic routes' JSON into an array that the rest of the game can index by level, or
 * throws a ContentException at the first problem found. Load reads the content folder's file and
 * hands it to Parse, which deserializes it, compares the number of routes with the level list's
 * count and passes each route to Check. Check settles nulls first, then the texts, then the
 * numbers, because each later step dereferences what an earlier one has proved present. Positions
 * are tested against the world plan's half size, and low zones also against the spot where the
 * level's plane stands at the start. No state is kept between calls.
 */
using Aerlume.Data;
using Aerlume.Environment;
using Aerlume.Frontend;

namespace Aerlume.Mission.Classic;

/// <summary>
/// Reads and checks the twenty classic routes (content/classic.json). A missing file, a level out
/// of order, a route without a waypoint, slow zone, low zone or enemy, an unknown enemy kind or a
/// size out of range stops with a message naming the file, the level and the field.
/// </summary>
public static class ClassicRoutes
{
    public const string FileName = "classic.json";
    public static readonly string[] ObstacleKinds = ["tower", "crane", "balloon"];

    /// <summary>Longest title and brief the instruction panel shows, characters.</summary>
    public const int MaxTitle = 80, MaxBrief = 1000;

    /// <summary>Reads and checks the routes of a content folder, on its world plan; level L at index L - 1.</summary>
    /// <exception cref="ContentException">The file is missing, malformed or out of range.</exception>
    public static ClassicRoute[] Load(string contentDirectory, WorldMap map) =>
        Parse(ContentJson.ReadFile(contentDirectory, FileName), FileName, map);

    /// <summary>
    /// Encodes the text to UTF-8 and goes through the byte overload, so both forms meet the same
    /// checks.
    /// </summary>
    public static ClassicRoute[] Parse(string json, string file, WorldMap map) => Parse(System.Text.Encoding.UTF8.GetBytes(json), file, map);

    public static ClassicRoute[] Parse(byte[] json, string file, WorldMap map)
    {
        var doc = ContentJson.Deserialize<Document>(json, file, "classic routes");
        var levels = doc.Levels ?? throw new ContentException(file, null, "levels", "is missing.");
        // The count is settled before the loop, so that a route's place in the list can stand for
        // its level number.
        if (levels.Count != Levelsslection.LevelCount)
            throw new ContentException(file, null, "levels", $"holds {levels.Count} routes, but the classic flow has {Levelsslection.LevelCount}.");
        for (int i = 0; i < levels.Count; i++) Check(file, map, i + 1, levels[i]);
        return levels.ToArray();
    }

    private static void Check(string file, WorldMap map, int level, ClassicRoute route)
    {
        string at = $"level {level}";
        if (route == null) throw new ContentException(file, at, null, "the route must be an object, not null.");
        // The lists hold three different entry types; viewing them as the non-generic IList lets
        // one loop test them all. An explicit null in the JSON replaces a property's empty
        // default, so both the list and its entries need the test.
        foreach (var (name, list) in new (string, System.Collections.IList?)[] { ("waypoints", route.Waypoints), ("slowZones", route.SlowZones), ("lowZones", route.LowZones), ("enemies", route.Enemies) })
        {
            if (list == null) throw new ContentException(file, at, name, "must be a list, not null.");
            for (int i = 0; i < list.Count; i++)
                if (list[i] == null) throw new ContentException(file, $"{at}, {name}[{i}]", null, "the entry must be an object, not null.");
        }
        if (route.Finish == null) throw new ContentException(file, at, "finish", "must be an object, not null.");
        // The route at index 2 must say 3. A route that omits its level keeps 0 and stops here
        // too.
        if (route.Level != level) throw new ContentException(file, at, "level", $"says {route.Level}; routes are listed in level order.");
        if (string.IsNullOrWhiteSpace(route.Title) || string.IsNullOrWhiteSpace(route.Brief))
            throw new ContentException(file, at, string.IsNullOrWhiteSpace(route.Title) ? "title" : "brief", "must say what the level asks ('title' and 'brief' both).");
        if (route.Title.Length > MaxTitle) throw new ContentException(file, at, "title", $"holds {route.Title.Length} characters; the instruction panel shows at most {MaxTitle}.");
        if (route.Brief.Length > MaxBrief) throw new ContentException(file, at, "brief", $"holds {route.Brief.Length} characters; the instruction panel shows at most {MaxBrief}.");
        if (route.Waypoints.Count == 0 || route.SlowZones.Count == 0 || route.LowZones.Count == 0 || route.Enemies.Count == 0)
            throw new ContentException(file, at, null, $"a route needs at least one entry in each of 'waypoints', 'slowZones', 'lowZones' and 'enemies'.");
        for (int i = 0; i < route.Waypoints.Count; i++) Point(file, map, $"{at}, waypoints[{i}]", route.Waypoints[i], 10f, 1500f);
        for (int i = 0; i < route.SlowZones.Count; i++)
        {
            Point(file, map, $"{at}, slowZones[{i}]", route.SlowZones[i], 0f, 1500f);
            // Radius is not a required JSON field; left out, it stays 0 and fails this range.
            if (route.SlowZones[i].Radius is < 50f or > 1000f) throw new ContentException(file, $"{at}, slowZones[{i}]", "radius", "must be 50 to 1000 m.");
        }
        for (int i = 0; i < route.LowZones.Count; i++)
        {
            var a = route.LowZones[i];
            Inside(file, map, $"{at}, lowZones[{i}]", a.X, a.Z);
            if (MathF.Abs(a.Heading) > 360f) throw new ContentException(file, $"{at}, lowZones[{i}]", "heading", $"must be -360 to 360 degrees, not {a.Heading}.");
            // The nested choice names the first bad field: length 6000, width 20 and height 300 is
            // reported as "width".
            if (a.Length is < 50f or > 8000f || a.Width is < 50f or > 8000f || a.Height is < 5f or > 200f)
                throw new ContentException(file, $"{at}, lowZones[{i}]", a.Length is < 50f or > 8000f ? "length" : a.Width is < 50f or > 8000f ? "width" : "height", $"'length' and 'width' must be 50 to 8000 m and 'height' 5 to 200 m.");
            // The start depends on the plane flown: levels 8, 9, 10 and 12 are tested against the
            // rock airfield, the others against the grass one. This must agree with the plane that
            // the level setup switches on.
            if (OverStart(a, levelbaseobjects.FliesPlaneTwo(level) ? map.RockAirfield : map.GrassAirfield) is { } airfield)
                throw new ContentException(file, $"{at}, lowZones[{i}]", null, $"the zone covers the start on the runway of {airfield}; a plane parked there would fail before it flies.");
        }
        for (int i = 0; i < route.Enemies.Count; i++)
        {
            var e = route.Enemies[i];
            Inside(file, map, $"{at}, enemies[{i}]", e.X, e.Z);
            // The match is exact and case-sensitive, so "Tower" is refused, as is the empty
            // default of an omitted kind.
            if (Array.IndexOf(ObstacleKinds, e.Kind) < 0)
                throw new ContentException(file, $"{at}, enemies[{i}]", "kind", $"'{e.Kind}' is not one of {string.Join(", ", ObstacleKinds)}.");
            // An omitted height stays 0 and passes, which suits towers and cranes; the range is
            // tested for all three kinds.
            if (e.Agl is < 0f or > 1500f) throw new ContentException(file, $"{at}, enemies[{i}]", "agl", $"must be 0 to 1500 m, not {e.Agl}.");
        }
        Point(file, map, $"{at}, finish", route.Finish, 0f, 1500f);
        // An omitted finish keeps its default point at (0, 0) with radius 0, and it is this test
        // that stops it.
        if (route.Finish.Radius is < 300f or > 2000f) throw new ContentException(file, $"{at}, finish", "radius", $"must be 300 to 2000 m, room to circle in.");
    }

    /// <summary>Room kept between a low zone and the spot a level's plane stands on before PLAY, in metres.</summary>
    public const float StartClearance = 100f;

    /// <summary>The airfield's name when the zone (grown by the clearance) covers the start on its runway, else null.</summary>
    private static string? OverStart(ClassicArea zone, WorldSite airfield)
    {
        // Borrows WorldSite for its distance test, which takes the zone's heading into account;
        // this site is never added to the map.
        var area = new WorldSite { X = zone.X, Z = zone.Z, Heading = zone.Heading, Length = zone.Length, Width = zone.Width };
        var start = ClassicStart.Of(airfield);
        // The start is a Vector2, so its Y holds the map's z. On a 1000 m runway it lies at -500 +
        // 150 = -350 m along the centre line.
        return area.DistanceOutside(start.X, start.Y, StartClearance) <= 0f ? airfield.Name : null;
    }

    /// <summary>
    /// Both height limits are inclusive. Radius is left to the caller, since its range differs by
    /// use.
    /// </summary>
    private static void Point(string file, WorldMap map, string at, ClassicPoint p, float minAgl, float maxAgl)
    {
        Inside(file, map, at, p.X, p.Z);
        if (p.Agl < minAgl || p.Agl > maxAgl) throw new ContentException(file, at, "agl", $"must be {minAgl} to {maxAgl} m, not {p.Agl}.");
    }

    /// <summary>
    /// The map is centred on the origin, and a point exactly on its edge counts as inside.
    /// </summary>
    private static void Inside(string file, WorldMap map, string at, float x, float z)
    {
        if (MathF.Abs(x) > map.HalfSize || MathF.Abs(z) > map.HalfSize)
            throw new ContentException(file, at, "x", $"({x}, {z}) lies outside the map.");
    }

    /// <summary>
    /// The JSON's root object. Levels is nullable so that a file without the list gets its own
    /// message.
    /// </summary>
    private sealed class Document
    {
        public List<ClassicRoute>? Levels { get; set; }
    }
}
