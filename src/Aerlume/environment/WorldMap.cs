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
        return Parse(File.ReadAllText(path), path);
    }

    public static WorldMap Parse(string json, string file)
    {
        WorldMap? map;
        try
        {
            map = JsonSerializer.Deserialize<WorldMap>(json, JsonOptions);
        }
        catch (JsonException e)
        {
            throw new WorldContentException($"{file}: {e.Message}");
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
    };

    private void Validate(string file)
    {
        if (Size < 4000f || Size > 100000f) throw new WorldContentException($"{file}: field 'size' must be 4000 to 100000 metres, not {Size}.");
        if (CellSize < 10f || Size / CellSize > 1024f) throw new WorldContentException($"{file}: field 'cellSize' {CellSize} gives too fine a terrain grid.");
        foreach (string name in RequiredSites)
            if (!Sites.ContainsKey(name)) throw new WorldContentException($"{file}: site '{name}' is missing from 'sites'.");
        foreach (var (name, site) in Sites)
        {
            site.Name = name;
            CheckSite(file, "sites." + name, site);
        }
        if (WaterZones.Count == 0) throw new WorldContentException($"{file}: 'waterZones' needs at least one zone for the water missions.");
        for (int i = 0; i < WaterZones.Count; i++)
        {
            if (string.IsNullOrEmpty(WaterZones[i].Name)) WaterZones[i].Name = "WaterZone" + i;
            CheckSite(file, $"waterZones[{i}]", WaterZones[i]);
        }
        for (int i = 0; i < Islands.Count; i++) CheckSite(file, $"islands[{i}]", Islands[i]);
    }

    private void CheckSite(string file, string entry, WorldSite site)
    {
        if (MathF.Abs(site.X) > HalfSize || MathF.Abs(site.Z) > HalfSize)
            throw new WorldContentException($"{file}: {entry} lies outside the map ({site.X}, {site.Z}).");
        if (site.Length <= 0f || site.Width <= 0f)
            throw new WorldContentException($"{file}: {entry} needs a positive length and width.");
    }
}
