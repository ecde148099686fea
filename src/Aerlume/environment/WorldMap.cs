using Aerlume.Data;

namespace Aerlume.Environment;

/// <summary>The authored plan of the world (content/world.json): terrain seed and extent, and where each site lies.</summary>
public sealed class WorldMap
{
    /// <summary>
    /// World Y at which the plane's water is placed. Site elevations and WorldShape heights count
    /// from the sea surface instead, so the two scales must not be mixed.
    /// </summary>
    public const float SeaLevel = -302f;

    /// <summary>The sites every level relies on; a map without one of them cannot be flown.</summary>
    public static readonly string[] RequiredSites =
    {
        "grassAirfield", "rockAirfield", "carrier", "seaplaneLine", "town", "port", "depot", "armyBase", "coldRegion", "icebergField", "barge", "reservoir", "mountainDepot",
    };

    /// <summary>
    /// Feeds the noise behind coast, hills and mountains, so a new value moves the land under sites
    /// that stay where they are.
    /// </summary>
    public required int Seed { get; init; }

    /// <summary>Edge length of the square map in metres, centred on the origin.</summary>
    public required float Size { get; init; }

    /// <summary>
    /// Edge of one terrain cell in metres. With a Size of 20000, a value of 20 gives 1000 cells per
    /// edge and passes, while 10 gives 2000 and is refused.
    /// </summary>
    public required float CellSize { get; init; }

    /// <summary>
    /// Keys are matched by exact case: the case-insensitive option covers property names, not
    /// dictionary keys, so "Town" does not stand in for "town".
    /// </summary>
    public required Dictionary<string, WorldSite> Sites { get; init; }

    /// <summary>
    /// WorldShape presses the ground inside these zones to at least 30 metres below the sea and
    /// blends back over 400 metres around them.
    /// </summary>
    public required List<WorldSite> WaterZones { get; init; }

    /// <summary>Small islands off the east coast; length and width are their extent at the waterline.</summary>
    public List<WorldSite> Islands { get; init; } = new();

    /// <summary>
    /// These shortcuts index the dictionary directly and throw if the key is absent, so a name used
    /// here must also stand in RequiredSites, which Validate checks.
    /// </summary>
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

    private readonly object _groundGate = new();
    private (WorldShape Shape, Heightmap Heights)? _ground;

    /// <summary>
    /// The map's ground and its terrain grid, worked out on first use (a worker thread warms it while a
    /// level is set up) and kept with the map, which the run's content set holds.
    /// </summary>
    public (WorldShape Shape, Heightmap Heights) Ground
    {
        get
        {
            lock (_groundGate)
            {
                if (_ground is { } ground) return ground;
                var shape = new WorldShape(this);
                _ground = (shape, Heightmap.Generate(shape));
                return _ground.Value;
            }
        }
    }

    public const string FileName = "world.json";

    /// <summary>Reads and checks the world plan of a content folder.</summary>
    /// <exception cref="ContentException">The plan is missing, malformed or out of range.</exception>
    public static WorldMap Load(string contentDirectory) => Parse(ContentJson.ReadFile(contentDirectory, FileName), FileName);

    public static WorldMap Parse(string json, string file) => Parse(System.Text.Encoding.UTF8.GetBytes(json), file);

    public static WorldMap Parse(byte[] bytes, string file)
    {
        var map = ContentJson.Deserialize<WorldMap>(bytes, file, "world plan");
        map.Validate(file);
        return map;
    }

    /// <summary>The finest terrain grid a world may ask for, in cells along one edge.</summary>
    public const int MaxCellsPerEdge = 1024;

    /// <summary>The coarsest: fewer cells cannot carry the coast, the hills and the sites.</summary>
    public const int MinCellsPerEdge = 32;

    private void Validate(string file)
    {
        if (!float.IsFinite(Size) || Size < 4000f || Size > 100000f) throw new ContentException(file, null, "size", $"must be 4000 to 100000 metres, not {Size}.");
        if (!float.IsFinite(CellSize) || CellSize < 10f || Size / CellSize > MaxCellsPerEdge || Size / CellSize < MinCellsPerEdge)
            throw new ContentException(file, null, "cellSize", $"is {CellSize}; it must be at least 10 metres and give {MinCellsPerEdge} to {MaxCellsPerEdge} cells along the map's {Size}-metre edge.");
        if (Sites == null) throw new ContentException(file, null, "sites", $"must be an object of named sites, not null.");
        if (WaterZones == null) throw new ContentException(file, null, "waterZones", $"must be a list of zones, not null.");
        if (Islands == null) throw new ContentException(file, null, "islands", $"must be a list (empty for none), not null.");
        foreach (string name in RequiredSites)
            if (!Sites.ContainsKey(name)) throw new ContentException(file, $"site '{name}'", "sites", "is missing; every level relies on it.");
        foreach (var (name, site) in Sites)
        {
            CheckSite(file, "sites." + name, site);
            site.Name = name;
        }
        if (WaterZones.Count == 0) throw new ContentException(file, null, "waterZones", $"needs at least one zone for the water missions.");
        for (int i = 0; i < WaterZones.Count; i++)
        {
            CheckSite(file, $"waterZones[{i}]", WaterZones[i]);
            if (string.IsNullOrEmpty(WaterZones[i].Name)) WaterZones[i].Name = "WaterZone" + i;
        }
        for (int i = 0; i < Islands.Count; i++) CheckSite(file, $"islands[{i}]", Islands[i]);
    }

    private void CheckSite(string file, string entry, WorldSite? site)
    {
        if (site == null) throw new ContentException(file, entry, null, "must be an object with x, z, length and width, not null.");
        foreach (var (field, value) in new[] { ("x", site.X), ("z", site.Z), ("elevation", site.Elevation), ("heading", site.Heading), ("length", site.Length), ("width", site.Width) })
            if (!float.IsFinite(value)) throw new ContentException(file, entry, field, "is not a finite number.");
        if (MathF.Abs(site.X) > HalfSize || MathF.Abs(site.Z) > HalfSize)
            throw new ContentException(file, entry, "x", $"({site.X}, {site.Z}) lies outside the map.");
        if (site.Length <= 0f || site.Width <= 0f)
            throw new ContentException(file, entry, site.Length <= 0f ? "length" : "width", "must be above 0: a site needs a positive length and width.");
        if (site.Length > Size || site.Width > Size)
            throw new ContentException(file, entry, site.Length > Size ? "length" : "width", $"is larger than the map ({site.Length} by {site.Width} metres).");
        if (MathF.Abs(site.Heading) > 360f) throw new ContentException(file, entry, "heading", $"must be -360 to 360 degrees, not {site.Heading}.");
        if (MathF.Abs(site.Elevation) > 5000f) throw new ContentException(file, entry, "elevation", $"must be -5000 to 5000 metres, not {site.Elevation}.");
    }
}
