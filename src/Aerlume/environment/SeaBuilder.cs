using System.Numerics;
using Aerlume.Data;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;
using Aerlume.Platform.Rendering;

namespace Aerlume.Environment;

/// <summary>
/// The sea at y = -302: a crash floor under the map except the calm-water zones, in each zone a
/// "water" trigger over a floor that carries a seaplane, and the surface that follows the plane
/// with a crash floor of its own, so there is sea under the plane wherever it flies.
/// </summary>
public static class SeaBuilder
{
    public const string WaterTag = Tags.Water;
    public const float Extent = 90000f;
    private const float FloorDepth = 20f;

    /// <summary>Side of the crash floor that travels with the surface: well beyond a frame's flight at any speed.</summary>
    public const float FollowingFloorSize = 8000f;

    /// <summary>
    /// How far the travelling crash floor's top lies below the surface: under the calm-water zones
    /// a seaplane rests on their floor at the surface and never reaches it.
    /// </summary>
    public const float FollowingFloorDrop = 1f;

    public static GameObject Build(WorldContext world, List<GameObject> waterZones)
    {
        var sea = world.Group("Sea");
        sea.Transform.Position = new Vector3(0f, WorldMap.SeaLevel, 0f);
        float half = Extent * 0.5f;

        var holes = world.Map.WaterZones.Select(Bounds).ToList();
        int n = 0;
        foreach (var r in Subtract(new Rect(-half, -half, half, half), holes))
        {
            var floor = world.Solid($"Crash Floor {n++}", sea.Transform, Vector3.Zero, new Vector3(r.Width, FloorDepth, r.Depth), 0f, crash: true);
            floor.Transform.LocalPosition = new Vector3(r.CenterX, -FloorDepth * 0.5f, r.CenterZ);
        }
        foreach (var zone in world.Map.WaterZones)
        {
            var size = new Vector3(zone.Width, 0f, zone.Length);
            var calm = world.Solid("Calm Water " + zone.Name, sea.Transform, Vector3.Zero, size with { Y = FloorDepth }, zone.Heading, crash: false);
            calm.Transform.LocalPosition = new Vector3(zone.X, -FloorDepth * 0.5f, zone.Z);
            var trigger = new GameObject("Water " + zone.Name, sea.Transform) { Tag = WaterTag };
            trigger.Transform.LocalPosition = new Vector3(zone.X, 2f, zone.Z);
            trigger.Transform.LocalRotation = GameMath.Euler(0f, zone.Heading, 0f);
            var box = trigger.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = size with { Y = 14f };
            waterZones.Add(trigger);
        }
        return sea;
    }

    /// <summary>
    /// The sea surface the flight model keeps under the plane at y = -302 (it starts at the map's
    /// centre): the drawn water, wide enough to reach past the fog from anywhere, and a crash floor
    /// just under it, so that past the map's own floor the sea still ends a flight.
    /// </summary>
    public static GameObject BuildSurface(WorldContext world, string name)
    {
        var surface = world.Group(name);
        surface.Transform.Position = new Vector3(0f, WorldMap.SeaLevel, 0f);
        // One tint: the surface moves with the plane, so a pattern on it would seem to fly along.
        var batch = new MeshBatch("Sea Surface");
        const int tiles = 12;
        float tile = Extent / tiles, half = Extent * 0.5f;
        var tint = new Color(0.97f, 0.97f, 0.97f);
        for (int j = 0; j < tiles; j++)
        for (int i = 0; i < tiles; i++)
        {
            float x0 = -half + i * tile, z0 = -half + j * tile;
            batch.Quad(new Vector3(x0, 0, z0), new Vector3(x0, 0, z0 + tile), new Vector3(x0 + tile, 0, z0 + tile), new Vector3(x0 + tile, 0, z0), tint);
        }
        world.Draw("Surface", surface.Transform, batch, world.Materials.Sea);
        var floor = world.Solid("Crash Floor", surface.Transform, Vector3.Zero, new Vector3(FollowingFloorSize, FloorDepth, FollowingFloorSize), 0f, crash: true);
        floor.Transform.LocalPosition = new Vector3(0f, -FollowingFloorDrop - FloorDepth * 0.5f, 0f);
        return surface;
    }

    internal readonly record struct Rect(float MinX, float MinZ, float MaxX, float MaxZ)
    {
        public float Width => MaxX - MinX;
        public float Depth => MaxZ - MinZ;
        public float CenterX => (MinX + MaxX) * 0.5f;
        public float CenterZ => (MinZ + MaxZ) * 0.5f;
        public bool Overlaps(Rect o) => MinX < o.MaxX && o.MinX < MaxX && MinZ < o.MaxZ && o.MinZ < MaxZ;
    }

    internal static Rect Bounds(WorldSite zone)
    {
        var a = zone.Along * (zone.Length * 0.5f);
        var c = zone.Across * (zone.Width * 0.5f);
        float ex = MathF.Abs(a.X) + MathF.Abs(c.X), ez = MathF.Abs(a.Y) + MathF.Abs(c.Y);
        return new Rect(zone.X - ex, zone.Z - ez, zone.X + ex, zone.Z + ez);
    }

    /// <summary>Covers <paramref name="area"/> minus the holes with non-overlapping rectangles.</summary>
    internal static List<Rect> Subtract(Rect area, IReadOnlyList<Rect> holes)
    {
        var pieces = new List<Rect> { area };
        foreach (var hole in holes)
        {
            var next = new List<Rect>();
            foreach (var p in pieces)
            {
                if (!p.Overlaps(hole)) { next.Add(p); continue; }
                if (hole.MinX > p.MinX) next.Add(p with { MaxX = hole.MinX });
                if (hole.MaxX < p.MaxX) next.Add(p with { MinX = hole.MaxX });
                float minX = MathF.Max(p.MinX, hole.MinX), maxX = MathF.Min(p.MaxX, hole.MaxX);
                if (hole.MinZ > p.MinZ) next.Add(new Rect(minX, p.MinZ, maxX, hole.MinZ));
                if (hole.MaxZ < p.MaxZ) next.Add(new Rect(minX, hole.MaxZ, maxX, p.MaxZ));
            }
            pieces = next;
        }
        return pieces;
    }
}
