/*
 * Builds two kinds of berg from one shape routine. The field merges its accepted bergs into one
 * drawn batch and gives each its own crash solid, while a checkpoint's berg is made as three
 * separate meshes used twice: in a hidden holder with rigid bodies and in a visible one without.
 * Both holders hang under the checkpoint at the same local position, so showing one in place of
 * the other does not shift the ice.
 */
using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;
using Aerlume.Platform.Rendering;

namespace Aerlume.Environment;

/// <summary>Icebergs: the drifting field off the cold coast, and the three-piece bergs that iceberg checkpoints break.</summary>
public static class IcebergBuilder
{
    public const float PieceMass = 1f;

    public static GameObject BuildField(WorldContext world, IReadOnlyList<Vector3> keepClear)
    {
        var site = world.Map.IcebergField;
        var root = world.Group("Iceberg Field");
        var noise = world.Shape.Noise;
        var b = new MeshBatch("Icebergs");
        int placed = 0;
        // Tries up to 120 spots and stops at 34 bergs; a rejected spot uses up a try, so a crowded
        // site can end with fewer.
        for (int k = 0; k < 120 && placed < 34; k++)
        {
            // A map point: its Y is world z, as the tests below and the berg's centre take it.
            var p = site.ToMap((noise.Hash01(k, 401) - 0.5f) * site.Length, (noise.Hash01(913, k) - 0.5f) * site.Width);
            // Needs more than a shallow bed: ground at 5 below sea level is rejected, at 10 below
            // it passes.
            if (world.Ground(p) > WorldMap.SeaLevel - 8f) continue;
            if (world.Map.WaterZones.Any(z => z.DistanceOutside(p.X, p.Y, 200f) <= 0f)) continue;
            if (keepClear.Any(c => Vector2.Distance(new Vector2(c.X, c.Z), p) < 300f)) continue;
            float size = 25f + 55f * noise.Hash01(k, 77);
            var centre = new Vector3(p.X, WorldMap.SeaLevel, p.Y);
            Berg(b, Matrix4x4.CreateRotationY(k) * Matrix4x4.CreateTranslation(centre), size, k);
            // The mesh turn above is in radians and this one in degrees, so k = 1 becomes about
            // 57.3 and the solid stays aligned with its berg.
            var solid = world.Solid("Iceberg " + (placed + 1), root.Transform, centre + new Vector3(0, size * 0.2f, 0), new Vector3(size * 1.4f, size * 0.8f, size * 1.4f), k * GameMath.Rad2Deg, crash: true);
            _ = solid;
            placed++;
        }
        world.Draw("Bergs", root.Transform, b, world.Materials.Ice);
        return root;
    }

    /// <summary>A lumpy berg of radius <paramref name="size"/> floating at the origin of <paramref name="m"/>.</summary>
    internal static void Berg(MeshBatch b, Matrix4x4 m, float size, int seed)
    {
        var noise = new ValueNoise(seed + 101);
        b.Ellipsoid(m, new Vector3(size, size * 0.55f, size * 0.8f), 5, 9, new Color(0.92f, 0.97f, 1f),
            u => 0.75f + 0.35f * noise.Sample(u.X * 2.3f + 5f, u.Z * 2.3f + u.Y * 1.7f), flatBottom: true);
    }

    /// <summary>
    /// The breakable berg of an iceberg checkpoint: an inactive holder of three pieces with rigid
    /// bodies (the plane's pass knocks them apart) and, shown until then, the same pieces whole.
    /// </summary>
    public static IcebergParts Breakable(WorldContext world, Transform checkpoint, Vector3 seaLocal, int seed)
    {
        var pieceMeshes = new Mesh[3];
        var offsets = new[] { new Vector3(0, 0, 0), new Vector3(-16f, -2f, 10f), new Vector3(15f, -3f, -9f) };
        for (int i = 0; i < 3; i++)
        {
            var batch = new MeshBatch("Iceberg Piece " + i);
            // Three seeds per berg keep neighbouring checkpoints' shapes apart: seed 2 uses 6, 7
            // and 8, seed 3 uses 9, 10 and 11. The turn is baked into the mesh, so the pieces need
            // only an offset.
            Berg(batch, Matrix4x4.CreateRotationY(i * 2.1f + seed), i == 0 ? 24f : 17f, seed * 3 + i);
            pieceMeshes[i] = batch.Build()[0];
        }
        var pieces = new GameObject("Iceberg", checkpoint);
        pieces.Transform.LocalPosition = seaLocal;
        var bodies = new Rigidbody[3];
        for (int i = 0; i < 3; i++)
        {
            var piece = new GameObject("Piece " + i, pieces.Transform);
            piece.Transform.LocalPosition = offsets[i];
            var r = piece.AddComponent<MeshRenderer>();
            r.Mesh = pieceMeshes[i];
            r.Material = world.Materials.Ice;
            var body = piece.AddComponent<Rigidbody>();
            body.Mass = PieceMass;
            // Pieces drift apart on the water rather than sink in the second they live.
            body.UseGravity = false;
            body.Drag = 0.6f;
            body.AngularDrag = 0.5f;
            // Kept in piece order; IcebergParts throws unless there are exactly three.
            bodies[i] = body;
        }
        pieces.SetActive(false);
        var whole = new GameObject("Iceberg Whole", checkpoint);
        whole.Transform.LocalPosition = seaLocal;
        for (int i = 0; i < 3; i++)
        {
            var part = new GameObject("Part " + i, whole.Transform);
            part.Transform.LocalPosition = offsets[i];
            var r = part.AddComponent<MeshRenderer>();
            // Shares the mesh with the loose piece of the same index, so both must keep the same
            // offsets.
            r.Mesh = pieceMeshes[i];
            r.Material = world.Materials.Ice;
        }
        return new IcebergParts(pieces, bodies, whole, $"the berg of '{checkpoint.GameObject.Name}'");
    }
}
