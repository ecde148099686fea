using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;
using Aerlume.Platform.Rendering;

namespace Aerlume.Environment;

/// <summary>
/// The sea at y = -302: a wide surface, a crash floor under all of it except the calm-water
/// zones, and in each zone a "water" trigger over a floor that carries a seaplane.
/// </summary>
public static class SeaBuilder
{
    public const string WaterTag = "water";
    public const float Extent = 90000f;
    private const float FloorDepth = 20f;

    public static GameObject Build(WorldContext world, List<GameObject> waterZones)
    {
        var sea = world.Group("Sea");
        sea.Transform.Position = new Vector3(0f, WorldMap.SeaLevel, 0f);
        var batch = new MeshBatch("Sea Surface");
        const int tiles = 12;
        float tile = Extent / tiles, half = Extent * 0.5f;
        var noise = world.Shape.Noise;
        for (int j = 0; j < tiles; j++)
        for (int i = 0; i < tiles; i++)
        {
            float x0 = -half + i * tile, z0 = -half + j * tile;
            float k = 0.94f + 0.06f * noise.Sample(i * 0.7f, j * 0.7f);
            batch.Quad(new Vector3(x0, 0, z0), new Vector3(x0, 0, z0 + tile), new Vector3(x0 + tile, 0, z0 + tile), new Vector3(x0 + tile, 0, z0), new Color(k, k, k));
        }
        world.Draw("Surface", sea.Transform, batch, world.Materials.Sea);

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
