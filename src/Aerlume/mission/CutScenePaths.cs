using System.Numerics;
using Aerlume.Data;
using Aerlume.Environment;
using Aerlume.Flight;
using Aerlume.Platform.Core;
using Aerlume.Platform.Extras;

namespace Aerlume.Mission;

/// <summary>
/// The authored flights of the cut scenes (content/cutscene-paths.json), each laid out in the frame
/// of its site or of the level's start, and the rules that turn them into a level's waypoints.
/// </summary>
public sealed class CutScenePaths
{
    public const string FileName = "cutscene-paths.json";
    public const string TakeOffGrass = "takeOffGrass", TakeOffRock = "takeOffRock", TakeOffCarrier = "takeOffCarrier", TakeOffSea = "takeOffSea";
    public const string InAir = "inAir";
    public const string LandingGrass = "landingGrass", LandingRock = "landingRock", LandingCarrier = "landingCarrier", LandingSea = "landingSea";
    public const string LevelStartFrame = "levelStart";

    public static readonly string[] Required = { TakeOffGrass, TakeOffRock, TakeOffCarrier, TakeOffSea, InAir, LandingGrass, LandingRock, LandingCarrier, LandingSea };

    /// <summary>How long a cut scene may run, seconds, from its first waypoint to the one where it ends.</summary>
    public const float OpeningMin = 6f, OpeningMax = 15f, LandingMin = 8f, LandingMax = 15f;

    /// <summary>
    /// The plane whose speeds the flights are written at (the trainer): another plane lands at them
    /// scaled by its cruise speed over this one's.
    /// </summary>
    public const int WrittenForPlane = 0;

    public required List<CutScenePath> Paths { get; init; }

    public CutScenePath this[string name] => Paths.First(p => p.Name == name);

    /// <summary>Reads and checks the cut-scene flights of a content folder.</summary>
    /// <exception cref="Data.ContentException">The file is missing, malformed or out of range.</exception>
    public static CutScenePaths Load(string contentDirectory)
    {
        var paths = Data.ContentJson.Deserialize<CutScenePaths>(contentDirectory, FileName, "paths");
        paths.Validate(FileName);
        return paths;
    }

    private void Validate(string file)
    {
        if (Paths == null) throw new ContentException(file, null, "paths", "must be a list, not null.");
        for (int i = 0; i < Paths.Count; i++)
        {
            var p = Paths[i];
            string where = $"path {i}";
            if (p == null || p.Name == null || p.Frame == null || p.Waypoints == null || p.Shots == null || p.Scenery == null)
                throw new ContentException(file, where, null, $"needs 'name', 'frame', 'waypoints' and 'shots' (and 'scenery', if given, as a list), none of them null.");
            if (p.Waypoints.Any(w => w == null) || p.Shots.Any(s => s == null || s.Kind == null) || p.Scenery.Any(s => s == null))
                throw new ContentException(file, $"{where} (\"{p.Name}\")", null, $"an entry of 'waypoints', 'shots' or 'scenery' is null or has no kind.");
        }
        foreach (string name in Required)
            if (Paths.Count(p => p.Name == name) != 1) throw new ContentException(file, null, "paths", $"needs exactly one path named \"{name}\".");
        foreach (var p in Paths)
        {
            string where = $"path \"{p.Name}\"";
            if (p.Waypoints.Count < 4) throw new ContentException(file, where, "waypoints", $"needs at least 4 waypoints, has {p.Waypoints.Count}.");
            if (!(p.Waypoints[0].Speed > 0f)) throw new ContentException(file, $"{where}, waypoint 0", "speed", "must be above 0 on the first waypoint.");
            for (int i = 0; i < p.Waypoints.Count; i++)
            {
                var w = p.Waypoints[i];
                string at = $"{where}, waypoint {i}";
                Place(at, "at", w.At, required: true);
                InRange(at, "speed", w.Speed, 0f, MaxSpeed, " metres per second (0 keeps the speed before)");
                InRange(at, "bank", w.Bank, 0f, 1f, " (0 keeps the wings level)");
                if (w.Scale is float share) InRange(at, "scale", share, 0f, 1f, " (the share of a plane's own speed)");
            }
            if (p.Shots.Count == 0) throw new ContentException(file, where, "shots", "needs at least one camera shot.");
            for (int i = 0; i < p.Shots.Count; i++)
            {
                var s = p.Shots[i];
                string at = $"{where}, shot {i}";
                if (!Enum.TryParse<CameraShotKind>(s.Kind, out var kind)) throw new ContentException(file, at, "kind", $"\"{s.Kind}\" is not Chase, Fixed or Orbit.");
                if (kind == CameraShotKind.Fixed && s.At is not { Length: 3 }) throw new ContentException(file, at, "at", "is missing: a Fixed shot needs one.");
                Place(at, "at", s.At, required: false);
                Place(at, "offset", s.Offset, required: false);
                InRange(at, "near", s.Near, 0.01f, MaxReach, " metres");
                InRange(at, "far", s.Far, 0.01f, MaxReach, " metres");
                if (!(s.Far > s.Near)) throw new ContentException(file, at, "far", "must be beyond 'near' (0 < near < far).");
                InRange(at, "idealAngle", s.IdealAngle, 0f, 180f, " degrees");
                InRange(at, "priority", s.Priority, 0f, 100f, "");
                InRange(at, "frameSize", s.FrameSize, 0.1f, MaxReach, " metres");
                InRange(at, "radius", s.Radius, 0.1f, MaxReach, " metres");
                InRange(at, "height", s.Height, -MaxReach, MaxReach, " metres");
                InRange(at, "turnRate", s.TurnRate, -360f, 360f, " degrees per second");
                InRange(at, "startDegrees", s.StartDegrees, -360f, 360f, " degrees");
            }
            for (int i = 0; i < p.Scenery.Count; i++)
            {
                var puff = p.Scenery[i];
                string at = $"{where}, scenery {i}";
                Place(at, "at", puff.At, required: true);
                if (puff.Size is not { Length: 3 } || puff.Size.Any(v => !(v > 0f && v <= MaxReach)))
                    throw new ContentException(file, at, "size", $"must be three numbers above 0 and up to {MaxReach} metres.");
            }
            bool takeOff = p.Name.StartsWith("takeOff", StringComparison.Ordinal);
            if (takeOff && (p.TaxiEnd is not int te || te < 1 || te > p.Waypoints.Count - 2 || p.AirborneFrom is not int af || af < 0 || af > p.Waypoints.Count - 4))
                throw new ContentException(file, where, p.TaxiEnd is not int tx || tx < 1 || tx > p.Waypoints.Count - 2 ? "taxiEnd" : "airborneFrom", $"a take-off needs 'taxiEnd' (1 to {p.Waypoints.Count - 2}) and 'airborneFrom' (0 to {p.Waypoints.Count - 4}).");
        }
    }

    /// <summary>Fastest a cut-scene plane is written to fly, metres per second.</summary>
    public const float MaxSpeed = 500f;

    /// <summary>Farthest a point of a flight, a camera's reach or a size may be from its frame, metres.</summary>
    public const float MaxReach = 50_000f;

    private static void InRange(string where, string field, float value, float min, float max, string unit)
    {
        if (!(value >= min && value <= max))
            throw new ContentException(FileName, where, field, $"is {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}; it must be {Show(min)} to {Show(max)}{unit}.");
    }

    private static void Place(string where, string field, float[]? at, bool required)
    {
        if (at == null && !required) return;
        if (at is not { Length: 3 } || at.Any(v => !(MathF.Abs(v) <= MaxReach)))
            throw new ContentException(FileName, where, field, $"must be three numbers [x, y, z] within {MaxReach} metres of the frame.");
    }

    private static string Show(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Checks what each level flies: every opening and landing lasts as long as a cut scene may,
    /// an airborne take-off's last leg points at the level's start, and one that starts on the
    /// runway hands over where the level puts the plane.
    /// </summary>
    public void CheckLevels(GameContent records, WorldMap map, IReadOnlyList<LevelLayout> layouts)
    {
        var problems = new List<string>();
        foreach (var (level, plane, name, seconds, min, max) in Durations(records, map, layouts, problems))
            if (seconds < min || seconds > max)
                problems.Add($"level {level}'s {name} with plane {plane} lasts {seconds:0.0} s; it must last {min:0} to {max:0} s.");
        if (problems.Count > 0) throw new ContentException(problems.Select(p => new ContentProblem(FileName, null, null, p)).ToArray());
    }

    /// <summary>Every level's opening and landing, flown by each plane that may fly the level, with how long it plays, seconds.</summary>
    public IEnumerable<(int Level, int Plane, string Path, float Seconds, float Min, float Max)> Durations(GameContent records, WorldMap map,
        IReadOnlyList<LevelLayout> layouts, List<string>? problems = null)
    {
        for (int level = 1; level <= layouts.Count; level++)
        {
            var record = records.CutScenes.ForLevel(level);
            var layout = layouts[level - 1];
            var opening = OpeningPath(record.Opening);
            var landing = LandingPath(record._LandingMissions ? record.Landing : CutSceneLanding.None);
            if (opening != null && problems != null)
                CheckHandOver(level, this[opening], map, layout, Opening(this[opening], map, layout.StartPosition, layout.StartQuaternion), problems);
            // A level with a special plane is flown by that one only; any other by every plane.
            int? special = LevelRules.SpecialPlane(level);
            for (int plane = special ?? 0; plane <= (special ?? PlaneDesigns.Count - 1); plane++)
            {
                var design = PlaneDesigns.Get(plane);
                if (opening != null)
                {
                    var waypoints = Opening(this[opening], map, layout.StartPosition, layout.StartQuaternion, design);
                    yield return (level, plane, opening, Seconds(waypoints, waypoints.Length - 2), OpeningMin, OpeningMax);
                }
                if (landing != null)
                {
                    var waypoints = Landing(this[landing], map, design);
                    // A landing mission's landing, the sea's included, ends at the next-to-last waypoint.
                    yield return (level, plane, landing, Seconds(waypoints, waypoints.Length - 2), LandingMin, LandingMax);
                }
            }
        }
    }

    public static string? OpeningPath(CutSceneOpening opening) => opening switch
    {
        CutSceneOpening.RockTakeOff => TakeOffRock,
        CutSceneOpening.GrassTakeOff => TakeOffGrass,
        CutSceneOpening.CarrierTakeOff => TakeOffCarrier,
        CutSceneOpening.SeaTakeOff => TakeOffSea,
        CutSceneOpening.InAir => InAir,
        _ => null,
    };

    public static string? LandingPath(CutSceneLanding landing) => landing switch
    {
        CutSceneLanding.Rock => LandingRock,
        CutSceneLanding.Grass => LandingGrass,
        CutSceneLanding.Carrier => LandingCarrier,
        CutSceneLanding.Sea => LandingSea,
        _ => null,
    };

    private static float Seconds(Waypoint[] waypoints, int end)
    {
        var path = new WaypointPath();
        path.SetWaypoints(waypoints);
        return path.TravelTime(0, end);
    }

    /// <summary>The hand-over reads as one flight: the plane appears where the opening was heading.</summary>
    private static void CheckHandOver(int level, CutScenePath path, WorldMap map, LevelLayout layout, Waypoint[] waypoints, List<string> problems)
    {
        var start = layout.StartPosition;
        var end = waypoints[^2].Position;
        if (path.TaxiEnd != null && StartsOnGround(path, map, start))
        {
            if (Vector3.Distance(end, start) > 30f)
                problems.Add($"level {level} starts on the runway {Vector3.Distance(end, start):0} m from where \"{path.Name}\" stops taxiing; it must be within 30 m.");
            return;
        }
        var leg = Vector3.Normalize(waypoints[^1].Position - end);
        var ahead = start - end;
        float distance = ahead.Length();
        if (distance < 1f) return;
        float angle = GameMath.Angle(leg, ahead / distance);
        if (distance > 2500f || angle > 30f)
            problems.Add($"level {level}'s start lies {distance:0} m from the end of \"{path.Name}\", {angle:0} degrees off its last leg; it must lie within 2500 m and 30 degrees.");
    }

    /// <summary>Where a frame lies in the world: origin and heading.</summary>
    public static (Vector3 Origin, Quaternion Rotation) Frame(string frame, WorldMap map, Vector3 startPosition, Quaternion startRotation)
    {
        WorldSite site = frame switch
        {
            "grassAirfield" => map.GrassAirfield,
            "rockAirfield" => map.RockAirfield,
            "carrier" => map.Carrier,
            "seaplaneLine" => map.SeaplaneLine,
            LevelStartFrame => null!,
            _ => throw new ContentException(FileName, null, "frame", $"frame \"{frame}\" is not a site of the map or \"{LevelStartFrame}\"."),
        };
        if (site == null) return (startPosition, Yaw(startRotation));
        // Runways are drawn 0.3 m proud of their site; the sea and the deck's own height are in the path.
        float surface = frame is "grassAirfield" or "rockAirfield" ? 0.3f : 0f;
        return (new Vector3(site.X, WorldMap.SeaLevel + site.Elevation + surface, site.Z), GameMath.Euler(0f, site.Heading, 0f));
    }

    private static Quaternion Yaw(Quaternion rotation)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        return GameMath.Euler(0f, MathF.Atan2(f.X, f.Z) * GameMath.Rad2Deg, 0f);
    }

    /// <summary>True when a level's start stands on the opening's runway rather than in the air.</summary>
    public static bool StartsOnGround(CutScenePath takeOff, WorldMap map, Vector3 start)
    {
        var (origin, _) = Frame(takeOff.Frame, map, start, Quaternion.Identity);
        return start.Y - origin.Y < Flight.PlaneLaunch.GroundClearance;
    }

    /// <summary>
    /// The waypoints a level's opening flies: a take-off from a level that starts on the runway
    /// stops where it lines up (and one waypoint on, to shape the curve); any other opening flies
    /// its airborne part, and with a <paramref name="plane"/> at that plane's speeds, so it ends at
    /// the speed the plane is handed over at.
    /// </summary>
    public static Waypoint[] Opening(CutScenePath path, WorldMap map, Vector3 start, Quaternion startRotation, PlaneDesign? plane = null)
    {
        int from = 0, to = path.Waypoints.Count - 1;
        bool onGround = false;
        if (path.TaxiEnd is int taxiEnd && path.AirborneFrom is int airborne)
        {
            onGround = StartsOnGround(path, map, start);
            if (onGround) to = taxiEnd + 1;
            else from = airborne;
        }
        // A plane left on the runway starts at rest: the taxi runs as written for every plane. In the
        // air the factor brings the waypoint where the opening ends, by its share, to the launch speed.
        float factor = 1f;
        var (endSpeed, endScale) = WrittenAt(path, to - 1);
        if (plane != null && !onGround && endScale > 0f) factor = 1f + (PlaneLaunch.Speed(plane) / endSpeed - 1f) / endScale;
        return ToWorld(path, map, start, startRotation, from, to, factor);
    }

    /// <summary>A landing's waypoints, with a <paramref name="plane"/> at that plane's speeds.</summary>
    public static Waypoint[] Landing(CutScenePath path, WorldMap map, PlaneDesign? plane = null)
    {
        float factor = plane == null ? 1f : plane.CruiseSpeed / PlaneDesigns.Get(WrittenForPlane).CruiseSpeed;
        return ToWorld(path, map, Vector3.Zero, Quaternion.Identity, 0, path.Waypoints.Count - 1, factor);
    }

    /// <summary>The written speed and scale in effect at waypoint <paramref name="index"/>.</summary>
    private static (float Speed, float Scale) WrittenAt(CutScenePath path, int index)
    {
        float speed = 0f, scale = 1f;
        for (int i = 0; i <= index; i++)
        {
            var w = path.Waypoints[i];
            if (w.Speed > 0f) speed = w.Speed;
            if (w.Scale is float share) scale = share;
        }
        return (speed, scale);
    }

    public static Vector3 ToWorld(string frame, WorldMap map, Vector3 start, Quaternion startRotation, float[] at)
    {
        var (origin, rotation) = Frame(frame, map, start, startRotation);
        return origin + Vector3.Transform(new Vector3(at[0], at[1], at[2]), rotation);
    }

    /// <summary>
    /// Waypoints <paramref name="from"/> to <paramref name="to"/> in the world, each at the speed in
    /// effect there scaled by its share of <paramref name="factor"/> (a taxi keeps its speed, a
    /// flight takes the plane's own).
    /// </summary>
    private static Waypoint[] ToWorld(CutScenePath path, WorldMap map, Vector3 start, Quaternion startRotation, int from, int to, float factor)
    {
        var result = new Waypoint[to - from + 1];
        for (int i = from; i <= to; i++)
        {
            var w = path.Waypoints[i];
            var (speed, scale) = WrittenAt(path, i);
            result[i - from] = new Waypoint(ToWorld(path.Frame, map, start, startRotation, w.At), speed * (1f + (factor - 1f) * scale), w.Bank);
        }
        return result;
    }
}

/// <summary>One authored cut-scene flight.</summary>
public sealed class CutScenePath
{
    public required string Name { get; init; }
    public required string Frame { get; init; }
    public int? TaxiEnd { get; init; }
    public int? AirborneFrom { get; init; }
    public required List<CutScenePoint> Waypoints { get; init; }
    public required List<CutSceneShot> Shots { get; init; }

    /// <summary>Cloud puffs the flight comes out of (the in-air opening).</summary>
    public List<CutScenePuff> Scenery { get; init; } = new();
}

public sealed class CutScenePoint
{
    public required float[] At { get; init; }
    public float Speed { get; init; }
    public float Bank { get; init; } = 1f;

    /// <summary>
    /// How much of a plane's own speed the waypoint takes, 0 (as written, a taxi) to 1 (scaled
    /// fully, in flight); like the speed it holds until a waypoint sets another, from 1.
    /// </summary>
    public float? Scale { get; init; }
}

public sealed class CutSceneShot
{
    public required string Kind { get; init; }
    public float[]? At { get; init; }
    public float[]? Offset { get; init; }
    public float Near { get; init; } = 8f;
    public float Far { get; init; } = 400f;
    public float IdealAngle { get; init; } = 160f;
    public float Priority { get; init; } = 1f;
    public float FrameSize { get; init; } = 40f;
    public float Radius { get; init; } = 40f;
    public float Height { get; init; } = 8f;
    public float TurnRate { get; init; } = 12f;
    public float StartDegrees { get; init; }
}

public sealed class CutScenePuff
{
    public required float[] At { get; init; }
    public required float[] Size { get; init; }
}
