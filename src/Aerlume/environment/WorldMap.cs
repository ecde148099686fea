using System.Text.Json;

namespace Aerlume.Environment;

/// <summary>The authored plan of the world (content/world.json): terrain seed and extent, and where each site lies.</summary>
public sealed class WorldMap
{
    public const float SeaLevel = -302f;

    /// <summary>The sites every level relies on; a map without one of them cannot be flown.</summary>
    public static readonly string[] RequiredSites =
    {
        "grassAirfield", "rockAirfield", "carrier", "seaplaneLine", "town", "port", "depot", "armyBase", "coldRegion", "icebergField", "barge", "reservoir", "mountainDepot",
    };

    public required int Seed { get; init; }

    /// <summary>Edge length of the square map in metres, centred on the origin.</summary>
    public required float Size { get; init; }

    public required float CellSize { get; init; }

    public required Dictionary<string, WorldSite> Sites { get; init; }

    public required List<WorldSite> WaterZones { get; init; }

    /// <summary>Small islands off the east coast; length and width are their extent at the waterline.</summary>
    public List<WorldSite> Islands { get; init; } = new();

    public WorldSite GrassAirfield => Sites["grassAirfield"];
    public WorldSite RockAirfield => Sites["rockAirfield"];
    public WorldSite Carrier => Sites["carrier"];
    public WorldSite SeaplaneLine => Sites["seaplaneLine"];
    public WorldSite Town => Sites["town"];
    public WorldSite Port => Sites["port"];
    public WorldSite Depot => Sites["depot"];
    public WorldSite ArmyBase => Sites["armyBase"];
    public WorldSite ColdRegion => Sites["coldRegion"];
    public WorldSite IcebergField => Sites["icebergField"];
    public WorldSite Barge => Sites["barge"];
    public WorldSite Reservoir => Sites["reservoir"];
    public WorldSite MountainDepot => Sites["mountainDepot"];

    public float HalfSize => Size * 0.5f;

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "world.json");

    private static WorldMap? _shared;

    /// <summary>The map shipped with the game, read once.</summary>
    public static WorldMap Shared => _shared ??= Load(DefaultPath);

    public static WorldMap Load(string path)
    {
        if (!File.Exists(path)) throw new WorldContentException($"{path}: the world plan is missing.");
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new WorldContentException($"{path}: cannot be read: {e.Message}");
        }
        return Parse(bytes, path);
    }

    public static WorldMap Parse(string json, string file) => Parse(System.Text.Encoding.UTF8.GetBytes(json), file);

    public static WorldMap Parse(byte[] bytes, string file)
    {
        var text = Data.ContentJson.Text(bytes, out string problem) ?? throw new WorldContentException($"{file}: {problem}");
        WorldMap? map;
        try
        {
            map = JsonSerializer.Deserialize<WorldMap>(text, JsonOptions);
        }
        catch (JsonException e)
        {
            throw new WorldContentException(Describe(file, e));
        }
        if (map == null) throw new WorldContentException($"{file}: the file holds no world plan.");
        map.Validate(file);
        return map;
    }

    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
        MaxDepth = Data.ContentJson.MaxDepth,
        Converters = { new FiniteFloatConverter() },
    };

    /// <summary>A read fault in one line: the file, the line, what is wrong and where in the document.</summary>
    internal static string Describe(string file, JsonException e) =>
        $"{file}: {(e.LineNumber is long line ? $"line {line + 1}: " : "")}{InWords(Data.ContentJson.FirstSentence(e.Message))}{(e.Path is { } at ? $" (at {at})" : "")}";

    // The reader names a missing field by the type that wanted it; a designer knows it by its key.
    private static string InWords(string message)
    {
        var missing = System.Text.RegularExpressions.Regex.Match(message, "^JSON deserialization for type '[^']*' was missing required properties including: (.*)$");
        if (!missing.Success) return message;
        string fields = System.Text.RegularExpressions.Regex.Replace(missing.Groups[1].Value, "'([A-Z])", m => "'" + char.ToLowerInvariant(m.Groups[1].Value[0]));
        return $"a required field is missing: {fields.TrimEnd('.')}.";
    }

    /// <summary>The finest terrain grid a world may ask for, in cells along one edge.</summary>
    public const int MaxCellsPerEdge = 1024;

    /// <summary>The coarsest: fewer cells cannot carry the coast, the hills and the sites.</summary>
    public const int MinCellsPerEdge = 32;

    private void Validate(string file)
    {
        if (!float.IsFinite(Size) || Size < 4000f || Size > 100000f) throw new WorldContentException($"{file}: field 'size' must be 4000 to 100000 metres, not {Size}.");
        if (!float.IsFinite(CellSize) || CellSize < 10f || Size / CellSize > MaxCellsPerEdge || Size / CellSize < MinCellsPerEdge)
            throw new WorldContentException($"{file}: field 'cellSize' is {CellSize}; it must be at least 10 metres and give {MinCellsPerEdge} to {MaxCellsPerEdge} cells along the map's {Size}-metre edge.");
        if (Sites == null) throw new WorldContentException($"{file}: field 'sites' must be an object of named sites, not null.");
        if (WaterZones == null) throw new WorldContentException($"{file}: field 'waterZones' must be a list of zones, not null.");
        if (Islands == null) throw new WorldContentException($"{file}: field 'islands' must be a list (empty for none), not null.");
        foreach (string name in RequiredSites)
            if (!Sites.ContainsKey(name)) throw new WorldContentException($"{file}: site '{name}' is missing from 'sites'.");
        foreach (var (name, site) in Sites)
        {
            CheckSite(file, "sites." + name, site);
            site.Name = name;
        }
        if (WaterZones.Count == 0) throw new WorldContentException($"{file}: 'waterZones' needs at least one zone for the water missions.");
        for (int i = 0; i < WaterZones.Count; i++)
        {
            CheckSite(file, $"waterZones[{i}]", WaterZones[i]);
            if (string.IsNullOrEmpty(WaterZones[i].Name)) WaterZones[i].Name = "WaterZone" + i;
        }
        for (int i = 0; i < Islands.Count; i++) CheckSite(file, $"islands[{i}]", Islands[i]);
    }

    private void CheckSite(string file, string entry, WorldSite? site)
    {
        if (site == null) throw new WorldContentException($"{file}: {entry} must be an object with x, z, length and width, not null.");
        foreach (var (field, value) in new[] { ("x", site.X), ("z", site.Z), ("elevation", site.Elevation), ("heading", site.Heading), ("length", site.Length), ("width", site.Width) })
            if (!float.IsFinite(value)) throw new WorldContentException($"{file}: {entry}: field '{field}' is not a finite number.");
        if (MathF.Abs(site.X) > HalfSize || MathF.Abs(site.Z) > HalfSize)
            throw new WorldContentException($"{file}: {entry} lies outside the map ({site.X}, {site.Z}).");
        if (site.Length <= 0f || site.Width <= 0f)
            throw new WorldContentException($"{file}: {entry} needs a positive length and width.");
        if (site.Length > Size || site.Width > Size)
            throw new WorldContentException($"{file}: {entry} is larger than the map ({site.Length} by {site.Width} metres).");
        if (MathF.Abs(site.Heading) > 360f) throw new WorldContentException($"{file}: {entry}: field 'heading' must be -360 to 360 degrees, not {site.Heading}.");
        if (MathF.Abs(site.Elevation) > 5000f) throw new WorldContentException($"{file}: {entry}: field 'elevation' must be -5000 to 5000 metres, not {site.Elevation}.");
    }
}
