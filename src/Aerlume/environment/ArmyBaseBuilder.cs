/*
 * Lays out the army base around its map site, in local axes where x runs across and z along the
 * compound. Static shapes go into one mesh batch drawn under the root, while hangars, barracks and
 * radar mast also get invisible crash boxes through Crash. The radar dish is a separate object
 * because it turns. Positions are mostly measured from the half sizes hl and hw, so the groups
 * move with the site's edges while their own spacing stays fixed.
 */
using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Environment;

/// <summary>The army base: a fenced compound of hangars, barracks, tents, vehicles, a helipad, a drop zone and a turning radar.</summary>
public static class ArmyBaseBuilder
{
    private static readonly Color Olive = new(0.36f, 0.4f, 0.26f);
    private static readonly Color Sand = new(0.66f, 0.6f, 0.45f);

    public static GameObject Build(WorldContext world)
    {
        var site = world.Map.ArmyBase;
        var root = world.Group("Army Base");
        root.Transform.SetPositionAndRotation(new Vector3(site.X, WorldMap.SeaLevel + site.Elevation, site.Z), GameMath.Euler(0f, site.Heading, 0f));
        float hl = site.Length * 0.5f, hw = site.Width * 0.5f;
        var b = new MeshBatch("Army Base");
        // The paved ground covers only the half with negative z, where the buildings stand. The
        // other half is left open for the drop zone.
        AirfieldBuilder.Flat(b, -hw, hw, -hl, 0f, 0.25f, new Color(0.5f, 0.48f, 0.4f));
        // Fence posts around the compound.
        for (float s = -hl; s <= hl; s += 40f)
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(MeshBatch.At(new Vector3(side * hw, 1.5f, s)), new Vector3(0.4f, 3f, 0.4f), new Color(0.4f, 0.4f, 0.4f));
            // Scales s from the long side to the short one, so both get the same number of posts.
            // With hl = 200 and hw = 100, posts are 40 apart along the length and 20 along the
            // width. The site's length must not be zero, because s is divided by hl.
            b.Box(MeshBatch.At(new Vector3(s * hw / hl, 1.5f, side * hl)), new Vector3(0.4f, 3f, 0.4f), new Color(0.4f, 0.4f, 0.4f));
        }
        for (int k = 0; k < 4; k++)
        {
            var p = new Vector3(-hw + 140f, 0, -hl + 160f + k * 110f);
            b.Box(MeshBatch.At(p + new Vector3(0, 9f, 0)), new Vector3(70f, 18f, 80f), Olive);
            // The matrix on the left acts first: the roof is turned a quarter, then moved. That is
            // why its size is 80 by 70 over walls of 70 by 80.
            b.Roof(Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(p + new Vector3(0, 18f, 0)), new Vector3(80f, 0, 70f), 9f, MeshBatch.Shade(Olive, 0.8f));
            // The box is 27 high, walls plus roof, and runs from -0.5 to 26.5.
            Crash(world, root, "Hangar " + (k + 1), p + new Vector3(0, 13f, 0), new Vector3(70f, 27f, 80f));
        }
        for (int k = 0; k < 6; k++)
        {
            // Three columns (remainder) by two rows (quotient): k = 4 gives x = 130, z = -hl +
            // 180.
            var p = new Vector3(60f + (k % 3) * 70f, 0, -hl + 120f + (k / 3) * 60f);
            b.Box(MeshBatch.At(p + new Vector3(0, 4f, 0)), new Vector3(50f, 8f, 16f), Sand);
            b.Roof(Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(p + new Vector3(0, 8f, 0)), new Vector3(16f, 0, 50f), 3f, MeshBatch.Shade(Olive, 0.9f));
        }
        // One box covers all six barracks and the lanes between them. Widen it if the rows or
        // columns above change.
        Crash(world, root, "Barracks", new Vector3(130f, 6f, -hl + 150f), new Vector3(200f, 12f, 90f));
        for (int k = 0; k < 12; k++)
        {
            var p = new Vector3(hw - 80f - (k % 4) * 30f, 0, -hl + 330f + (k / 4) * 30f);
            b.Roof(Matrix4x4.CreateTranslation(p), new Vector3(12f, 0, 18f), 6f, Olive);
        }
        for (int k = 0; k < 8; k++)
        {
            var p = new Vector3(-40f + (k % 4) * 18f, 0, -120f - (k / 4) * 26f);
            b.Box(MeshBatch.At(p + new Vector3(0, 1.4f, 0)), new Vector3(4f, 2.2f, 8f), Olive);
            b.Box(MeshBatch.At(p + new Vector3(0, 3.1f, -0.5f)), new Vector3(2.8f, 1.3f, 3.5f), MeshBatch.Shade(Olive, 0.85f));
            b.Box(MeshBatch.At(p + new Vector3(0, 3.1f, 3.5f)), new Vector3(0.5f, 0.5f, 5f), MeshBatch.Shade(Olive, 0.7f));
        }
        // Helipad.
        b.Cylinder(MeshBatch.At(new Vector3(hw - 120f, 0, -120f)), 22f, 0.4f, 16, new Color(0.35f, 0.35f, 0.36f));
        // The three strips form an H at 0.45, just above the pad's top at 0.4, so the pad does not
        // hide them.
        AirfieldBuilder.Flat(b, hw - 127f, hw - 124f, -130f, -110f, 0.45f, Color.White);
        AirfieldBuilder.Flat(b, hw - 116f, hw - 113f, -130f, -110f, 0.45f, Color.White);
        AirfieldBuilder.Flat(b, hw - 124f, hw - 116f, -121.5f, -118.5f, 0.45f, Color.White);
        // Drop zone: a big white cross in the open half of the base.
        float dz = hl * 0.5f;
        AirfieldBuilder.Flat(b, -6f, 6f, dz - 60f, dz + 60f, 0.4f, Color.White);
        AirfieldBuilder.Flat(b, -60f, 60f, dz - 6f, dz + 6f, 0.4f, Color.White);
        b.Cylinder(MeshBatch.At(new Vector3(-hw + 60f, 0, -60f)), 1f, 30f, 6, new Color(0.5f, 0.5f, 0.5f));
        // Spans -1 to 31, up to the height where the dish is mounted.
        Crash(world, root, "Radar Mast", new Vector3(-hw + 60f, 15f, -60f), new Vector3(6f, 32f, 6f));
        world.Draw("Buildings", root.Transform, b, world.Materials.Props);

        var radar = new GameObject("Radar", root.Transform);
        radar.Transform.LocalPosition = new Vector3(-hw + 60f, 31f, -60f);
        var rb = new MeshBatch("Radar");
        rb.Box(Matrix4x4.CreateRotationX(-0.3f), new Vector3(16f, 5f, 1f), new Color(0.85f, 0.86f, 0.88f));
        world.Draw("Dish", radar.Transform, rb, world.Materials.Props);
        var spin = radar.AddComponent<RotateFAn>();
        spin.speed = 60f;
        spin.ForwardY = true;
        return root;
    }

    private static void Crash(WorldContext world, GameObject root, string name, Vector3 localCenter, Vector3 size)
    {
        var o = world.Solid(name, root.Transform, Vector3.Zero, size, 0f, crash: true);
        // Set after parenting, so the centre is read in the base's own axes and turns with the
        // site's heading.
        o.Transform.LocalPosition = localCenter;
    }
}
