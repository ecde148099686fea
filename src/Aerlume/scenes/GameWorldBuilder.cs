/*
 * Puts together what a level flies through in the current scene and returns it as one GameWorld.
 * Build loads the layouts first, because the land needs the iceberg positions, then has BuildLand
 * make the ground, sea and sites, and last adds start points, checkpoint courses, the star and the
 * splash. BuildLand also works alone, for a flight without missions. Both get the terrain from
 * Ground, whose one-entry cache sits behind a lock so that a worker thread can fill it ahead of
 * the build. The courses come back inactive, and of the marker groups just the chosen level's is
 * active.
 */
using System.Numerics;
using Aerlume.Data;
using Aerlume.Environment;
using Aerlume.Flight;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Scenes;

/// <summary>
/// Builds the world of the level scene into the current scene: terrain, sea, sites and props,
/// every level's start point, checkpoint chain and minimap markers, the shared effects and the main
/// light. The level's lighting record is applied by whoever starts the scene (the cut-scene
/// controller in the level scene).
/// </summary>
public static class GameWorldBuilder
{
    public const string StarTag = Tags.Star;
    public const string SplashTag = Tags.Splash;
    public const string SunName = "Directional Light";

    /// <summary>
    /// Held during the whole generation in Ground, so a second caller waits for the finished grid
    /// instead of computing its own.
    /// </summary>
    private static readonly object CacheLock = new();
    /// <summary>
    /// Holds one map: asking for another replaces the entry, so switching back and forth between
    /// two maps generates the heights each time.
    /// </summary>
    private static (WorldMap map, WorldShape shape, Heightmap heights)? _cache;

    /// <summary>Builds level <paramref name="level"/>'s world from the shipped content.</summary>
    public static GameWorld Build(int level) => Build(level, GameContent.Shared, WorldMap.Shared, LevelLayouts.DefaultDirectory);

    /// <summary>
    /// The level counts from 1 and is checked before anything is created, so a bad number leaves
    /// the scene untouched. Courses are built for every layout; the level decides the extras
    /// (forest fire, residential area) and which markers show.
    /// </summary>
    public static GameWorld Build(int level, GameContent content, WorldMap map, string layoutDirectory)
    {
        if (level < 1 || level > LevelLayouts.LevelCount)
            throw new ArgumentOutOfRangeException(nameof(level), level, $"There is no level {level}: levels run from 1 to {LevelLayouts.LevelCount}.");
        var layouts = LevelLayouts.LoadAll(layoutDirectory, l => content.Level(l)._LevelsCheckPoint);
        // Takes the icebergs of all levels, not just the chosen one, so the ice field is the same
        // whichever level is built.
        var icebergCheckpoints = layouts.SelectMany(l => l.Checkpoints).Where(c => c.Kind == CheckpointKind.Iceberg).Select(c => c.Position).ToList();
        var land = BuildLand(map, icebergCheckpoints);
        var (root, world, terrain, sea, light) = (land.Root, land.World, land.Terrain, land.Sea, land.Sun);
        // Layouts are stored from index 0, so level 3 reads layouts[2].
        GameObject? fire = level == ForestFireBuilder.FireLevel ? ForestFireBuilder.Build(world, layouts[level - 1]) : null;
        if (level == LevelIndex.FreeFlight) ResidentialBuilder.Build(world);

        var starts = new GameObject("LevelStartPosition", root.Transform);
        var objectives = new GameObject("objectivesLevel", root.Transform);
        var markersRoot = new GameObject("Minimap Markers", root.Transform);
        var markerGroups = new List<GameObject>();
        var courses = new List<CheckpointSet>();
        var builder = new CheckpointBuilder(world);
        foreach (var layout in layouts)
        {
            var start = new GameObject($"Level {layout.Level}", starts.Transform);
            start.Transform.SetPositionAndRotation(layout.StartPosition, layout.StartQuaternion);
            var holder = new GameObject($"Level {layout.Level}", objectives.Transform);
            var group = new GameObject($"Markers {layout.Level}", markersRoot.Transform);
            var checkpoints = new GameObject[layout.Checkpoints.Count];
            var markers = new GameObject[layout.Checkpoints.Count];
            var icebergs = new Dictionary<GameObject, IcebergParts>();
            for (int i = 0; i < layout.Checkpoints.Count; i++)
            {
                var (checkpoint, berg) = builder.Build(holder.Transform, layout, i);
                // Switched off one by one as well as through the holder below, so activating the
                // holder alone reveals no checkpoint.
                checkpoint.SetActive(false);
                // Keyed by the checkpoint object; a checkpoint without iceberg parts has no entry,
                // so look it up with TryGetValue.
                if (berg != null) icebergs[checkpoint] = berg;
                checkpoints[i] = checkpoint;
                markers[i] = new GameObject($"Marker {i + 1}", group.Transform);
                // Marker i stands at checkpoint i's position, and the two arrays share that index,
                // while the object names count from 1.
                markers[i].Transform.Position = layout.Checkpoints[i].Position;
            }
            holder.SetActive(false);
            group.SetActive(layout.Level == level);
            markerGroups.Add(group);
            courses.Add(new CheckpointSet(layout.Level, start.Transform, holder, checkpoints, group, markers, icebergs));
        }

        var star = new GameObject("Star", root.Transform) { Tag = StarTag };
        star.AddComponent<FollowPlayer>();
        var sparkle = star.AddComponent<ParticleSystem>();
        sparkle.UsePreset(ParticlePreset.Sparkles);
        // Neither looping nor playing on awake, the sparkle stays still until other code plays it,
        // and then runs once.
        sparkle.Loop = false;
        sparkle.PlayOnAwake = false;
        var splash = BuildSplash(root.Transform);

        return new GameWorld
        {
            Level = level,
            Root = root,
            StartPoints = starts,
            Objectives = objectives,
            MarkerGroups = markerGroups,
            Courses = courses,
            Star = star,
            Splash = splash,
            WaterZones = land.WaterZones,
            Sea = sea,
            SeaSurface = land.SeaSurface,
            CrashSurfaces = world.CrashSurfaces,
            LandingSurfaces = world.LandingSurfaces,
            Sun = light,
            Terrain = terrain.GetComponent<TerrainLod>()!,
            Heights = land.World.Heights,
            Map = map,
            Layouts = layouts,
            Fire = fire,
        };
    }

    /// <summary>
    /// The land every flow flies over, built into the current scene: terrain, sea, airfields, sites,
    /// countryside, the iceberg field round <paramref name="icebergs"/>, clouds and the sun; no
    /// mission's checkpoints or lighting.
    /// </summary>
    public static Land BuildLand(WorldMap map, IReadOnlyList<Vector3> icebergs)
    {
        var (shape, heights) = Ground(map);
        var root = new GameObject("World");
        var world = new WorldContext(shape, heights, root.Transform);
        var terrain = TerrainBuilder.Build(shape, heights, root.Transform, world.Materials.Ground, world.Materials.Trees);
        // Added by hand because TerrainBuilder.Build is not given the world context and so cannot
        // register the terrain itself.
        world.CrashSurfaces.Add(terrain);
        // Handed over empty for SeaBuilder.Build to fill; the same list ends up in
        // GameWorld.WaterZones.
        var waterZones = new List<GameObject>();
        var sea = SeaBuilder.Build(world, waterZones);
        var seaSurface = SeaBuilder.BuildSurface(world, PlaneFactory.SeaSurfaceName);
        AirfieldBuilder.Build(world, map.RockAirfield, paved: true);
        AirfieldBuilder.Build(world, map.GrassAirfield, paved: false);
        CarrierBuilder.Build(world);
        PortBuilder.Build(world);
        TownBuilder.Build(world);
        ArmyBaseBuilder.Build(world);
        DepotBuilder.Build(world, map.Depot, "Depot");
        DepotBuilder.Build(world, map.MountainDepot, "Mountain Depot");
        BargeBuilder.Build(world);
        ReservoirBuilder.Build(world);
        CountrysideBuilder.Build(world);
        IcebergBuilder.BuildField(world, icebergs);
        CloudBuilder.Build(world);

        // Has to follow the builders above: ToArray copies world.NightOnly as it is now, and an
        // object added later would be missing from the night lights.
        var lamps = root.AddComponent<NightLights>();
        (lamps.Windows, lamps.Lamps, lamps.NightOnly) = (world.Materials.Windows, world.Materials.StreetLamps, world.NightOnly.ToArray());

        var sun = new GameObject(SunName, root.Transform);
        sun.Transform.Rotation = GameMath.Euler(48f, 35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        return new Land(root, world, terrain, sea, seaSurface, waterZones, light);
    }

    /// <summary>What <see cref="BuildLand"/> made.</summary>
    public sealed record Land(GameObject Root, WorldContext World, GameObject Terrain, GameObject Sea, GameObject SeaSurface, List<GameObject> WaterZones, Light Sun);

    /// <summary>The terrain grid of a map, computed once per map for the life of the process.</summary>
    public static (WorldShape shape, Heightmap heights) Ground(WorldMap map)
    {
        lock (CacheLock)
        {
            // Compares the map by reference, so a map loaded a second time counts as new even when
            // its content is equal.
            if (_cache is { } c && ReferenceEquals(c.map, map)) return (c.shape, c.heights);
            var shape = new WorldShape(map);
            var heights = Heightmap.Generate(shape);
            _cache = (map, shape, heights);
            return (shape, heights);
        }
    }

    /// <summary>
    /// Hangs two side sprays and a wake under one object that follows the player on the sea
    /// surface. The offsets are local to it, so the sprays keep 3 units to either side and the wake
    /// 8 units along negative z. The parts start inactive and are shown by activating their
    /// objects.
    /// </summary>
    private static SplashParts BuildSplash(Transform parent)
    {
        var splash = new GameObject("Splash", parent) { Tag = SplashTag };
        splash.AddComponent<FollowPlayer>().OnSeaSurface = true;
        GameObject Part(string name, Vector3 offset, ParticlePreset preset)
        {
            var o = new GameObject(name, splash.Transform);
            o.Transform.LocalPosition = offset;
            var ps = o.AddComponent<ParticleSystem>();
            ps.UsePreset(preset);
            ps.PlayOnAwake = true;
            o.SetActive(false);
            return o;
        }
        return new SplashParts(splash,
            Part("Spray Left", new Vector3(-3f, 0.5f, -1f), ParticlePreset.WaterSpray),
            Part("Spray Right", new Vector3(3f, 0.5f, -1f), ParticlePreset.WaterSpray),
            Part("Wake", new Vector3(0f, 0.2f, -8f), ParticlePreset.Splash));
    }
}
