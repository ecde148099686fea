using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Environment;

/// <summary>
/// The field edges that make the farmland read from the chase camera: hedgerows along the
/// parcel boundaries of the farm plan with the odd tree in them, round bales on the stubble and
/// tractors on the ploughed land. Batched into tiles that are only drawn near the camera.
/// </summary>
public static class FarmlandBuilder
{
    public const float HedgeHeight = 3.4f, HedgeWidth = 4.5f;

    /// <summary>Edge length of a detail tile in metres.</summary>
    public const float TileSize = 960f;

    /// <summary>How much farmland a boundary must cross to carry a hedge.</summary>
    public const float MinFields = 0.6f;

    private static readonly Color Hedge = new(0.19f, 0.33f, 0.13f);
    private static readonly Color HedgeTop = new(0.25f, 0.4f, 0.16f);

    /// <param name="keepClear">centres and radii of farmyards and masts that hedges stay out of</param>
    public static GameObject Build(WorldContext world, Transform parent, IReadOnlyList<(Vector2 Centre, float Radius)> keepClear)
    {
        var root = new GameObject("Farmland", parent);
        var farms = new FarmPlan(world.Map, world.Shape.Noise);
        var tiles = new Dictionary<(int, int), MeshBatch>();
        MeshBatch Tile(Vector2 p)
        {
            var key = ((int)MathF.Floor(p.X / TileSize), (int)MathF.Floor(p.Y / TileSize));
            if (!tiles.TryGetValue(key, out var b)) tiles[key] = b = new MeshBatch($"Farmland {key.Item1},{key.Item2}");
            return b;
        }
        bool Open(Vector2 p)
        {
            if (world.Shape.FieldsWeight(p.X, p.Y) < MinFields) return false;
            if (world.Shape.IsSiteGround(p.X, p.Y, 80f)) return false;
            if (world.Map.GrassAirfield.DistanceOutside(p.X, p.Y, WorldShape.AirfieldMargin + 60f) <= 0f) return false;
            if (world.Ground(p) < WorldMap.SeaLevel + 4f) return false;
            foreach (var (centre, radius) in keepClear)
                if (Vector2.DistanceSquared(centre, p) < radius * radius) return false;
            return true;
        }

        float cell = farms.CellSize, half = world.Map.HalfSize;
        var columns = farms.Columns;
        // Strip edges run north to south; parcel ends run east to west inside each strip.
        for (int k = 1; k < columns.Count; k++)
            Line(world, farms, Tile, Open, new Vector2(columns[k], -half), new Vector2(columns[k], half), cell, k);
        for (int k = 0; k + 1 < columns.Count; k++)
        {
            var rows = farms.Rows(k);
            for (int j = 1; j < rows.Count; j++)
                Line(world, farms, Tile, Open, new Vector2(columns[k], rows[j]), new Vector2(columns[k + 1], rows[j]), cell, 5000 + k * 211 + j);
        }
        Parcels(world, farms, Tile, Open);

        var culling = root.AddComponent<DetailCulling>();
        foreach (var (key, batch) in tiles)
        {
            if (batch.IsEmpty) continue;
            var drawn = world.Draw($"Tile {key.Item1},{key.Item2}", root.Transform, batch, world.Materials.Props);
            var centre = new Vector2((key.Item1 + 0.5f) * TileSize, (key.Item2 + 0.5f) * TileSize);
            foreach (var r in drawn.GetComponentsInChildren<Platform.Rendering.MeshRenderer>()) culling.Add(r, centre);
        }
        return root;
    }

    // One boundary, in pieces that end on the terrain's grid lines so each follows the ground of one cell.
    private static void Line(WorldContext world, FarmPlan farms, Func<Vector2, MeshBatch> tile, Func<Vector2, bool> open, Vector2 from, Vector2 to, float cell, int id)
    {
        var noise = world.Shape.Noise;
        bool alongZ = from.X == to.X;
        float start = alongZ ? from.Y : from.X, end = alongZ ? to.Y : to.X;
        float origin = -world.Map.HalfSize;
        float at = start;
        int piece = 0;
        while (at < end - 0.5f)
        {
            float next = MathF.Min(end, origin + (MathF.Floor((at - origin) / cell + 1e-3f) + 1f) * cell);
            var a = alongZ ? new Vector2(from.X, at) : new Vector2(at, from.Y);
            var b = alongZ ? new Vector2(from.X, next) : new Vector2(next, from.Y);
            var mid = (a + b) * 0.5f;
            // Runs of about three cells share one fate: hedged, or left open; single gaps are gates.
            int run = (int)MathF.Floor((at - origin) / (cell * 3f));
            bool hedged = noise.Hash01(id, run) > 0.3f && noise.Hash01(id * 13 + piece, 977) > 0.07f;
            if (hedged && open(mid))
            {
                float shade = 0.85f + 0.3f * noise.Hash01(id, run + 71);
                HedgePiece(world, tile(mid), a, b, shade);
                if (noise.Hash01(piece * 31 + id, 4099) < 0.06f) FieldTree(world, tile(mid), mid, noise.Hash01(id, piece + 3));
            }
            at = next;
            piece++;
        }
    }

    // A low ridge of two sloping faces: from above and from the side it reads as a hedge, at four triangles a cell.
    private static void HedgePiece(WorldContext world, MeshBatch b, Vector2 a, Vector2 c, float shade)
    {
        var dir = Vector2.Normalize(c - a);
        var side = new Vector2(dir.Y, -dir.X) * (HedgeWidth * 0.5f);
        float ha = world.Ground(a) - 0.8f, hc = world.Ground(c) - 0.8f;
        Vector3 P(Vector2 p, float y) => new(p.X, y, p.Y);
        var topA = P(a, ha + HedgeHeight + 0.8f);
        var topC = P(c, hc + HedgeHeight + 0.8f);
        var hedge = MeshBatch.Shade(Hedge, shade);
        Face(b, P(a + side, ha), P(c + side, hc), topC, topA, new Vector3(side.X, 1f, side.Y), hedge);
        Face(b, P(c - side, hc), P(a - side, ha), topA, topC, new Vector3(-side.X, 1f, -side.Y), MeshBatch.Shade(HedgeTop, shade));
    }

    // A quad wound so its front faces outward.
    private static void Face(MeshBatch b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward, Color color)
    {
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), outward) >= 0f) b.Quad(p0, p1, p2, p3, color);
        else b.Quad(p0, p3, p2, p1, color);
    }

    private static void FieldTree(WorldContext world, MeshBatch b, Vector2 p, float r)
    {
        float size = 10f + 6f * r;
        var m = MeshBatch.At(new Vector3(p.X, world.Ground(p) - 0.5f, p.Y), r * 360f);
        b.Cylinder(m, size * 0.06f, size * 0.45f, 4, new Color(0.36f, 0.26f, 0.17f), top: false);
        b.Ellipsoid(Matrix4x4.CreateTranslation(0, size * 0.62f, 0) * m, new Vector3(size * 0.4f, size * 0.34f, size * 0.4f), 3, 5,
            Color.Lerp(new Color(0.22f, 0.38f, 0.14f), new Color(0.32f, 0.46f, 0.17f), r));
    }

    // What stands in a parcel: a row of round bales on some stubble, a tractor on some ploughed land.
    private static void Parcels(WorldContext world, FarmPlan farms, Func<Vector2, MeshBatch> tile, Func<Vector2, bool> open)
    {
        var columns = farms.Columns;
        for (int k = 0; k + 1 < columns.Count; k++)
        {
            var rows = farms.Rows(k);
            for (int j = 0; j + 1 < rows.Count; j++)
            {
                var centre = new Vector2((columns[k] + columns[k + 1]) * 0.5f, (rows[j] + rows[j + 1]) * 0.5f);
                if (!open(centre)) continue;
                int crop = TerrainPalette.CropOf(farms, k, j);
                float chance = farms.Hash(k, j, 7);
                if (TerrainPalette.IsStubble(crop) && chance < 0.45f) Bales(world, tile(centre), centre, (rows[j + 1] - rows[j]) * 0.6f, farms.Hash(k, j, 8));
                else if (TerrainPalette.IsPloughed(crop) && chance < 0.4f) Tractor(world, tile(centre), centre + new Vector2(0f, (chance - 0.2f) * 300f), farms.Hash(k, j, 9) > 0.5f ? 0f : 180f);
            }
        }
    }

    private static void Bales(WorldContext world, MeshBatch b, Vector2 centre, float length, float r)
    {
        var straw = new Color(0.85f, 0.74f, 0.42f);
        int count = 5 + (int)(r * 4f);
        for (int i = 0; i < count; i++)
        {
            var p = centre + new Vector2((r - 0.5f) * 60f, (i / (float)(count - 1) - 0.5f) * length);
            b.Box(MeshBatch.At(new Vector3(p.X, world.Ground(p) + 0.45f, p.Y), r * 40f), new Vector3(1.3f, 1.1f, 2.6f), straw);
        }
    }

    private static void Tractor(WorldContext world, MeshBatch b, Vector2 p, float yaw)
    {
        var m = MeshBatch.At(new Vector3(p.X, world.Ground(p), p.Y), yaw);
        var paint = new Color(0.75f, 0.14f, 0.1f);
        var tyre = new Color(0.12f, 0.12f, 0.12f);
        b.Box(Matrix4x4.CreateTranslation(0, 1.4f, 0.6f) * m, new Vector3(1.6f, 1.2f, 3.2f), paint);
        b.Box(Matrix4x4.CreateTranslation(0, 2.5f, -0.5f) * m, new Vector3(1.5f, 1.6f, 1.4f), new Color(0.8f, 0.85f, 0.88f));
        // Wheels wound with their caps outward.
        for (int s = -1; s <= 1; s += 2)
        {
            var turn = Matrix4x4.CreateRotationZ(s * -MathF.PI / 2f);
            b.Cylinder(turn * Matrix4x4.CreateTranslation(s * 0.8f, 1f, -0.6f) * m, 1f, 0.6f, 6, tyre);
            b.Cylinder(turn * Matrix4x4.CreateTranslation(s * 0.8f, 0.55f, 1.7f) * m, 0.55f, 0.4f, 6, tyre);
        }
        // The plough behind it.
        b.Box(Matrix4x4.CreateTranslation(0, 0.5f, -3f) * m, new Vector3(3.4f, 0.6f, 1.6f), new Color(0.3f, 0.3f, 0.32f));
    }
}
