/*
 * Scatters farms and windmills by trying hashed positions and rejecting those off the farmland,
 * near a site or too low. A first pass places both kinds, and a second adds farms well away from
 * what is already there. Static shapes collect in one batch, and each placed farm or mill records
 * a yard circle in a shared list. FarmlandBuilder receives that list last, once it is complete.
 */
using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Environment;

/// <summary>Farmsteads and turning windmills scattered over the farmland, and the field edges between them.</summary>
public static class CountrysideBuilder
{
    public const int ExtraFarms = 10;

    public static GameObject Build(WorldContext world)
    {
        var root = world.Group("Countryside");
        var noise = world.Shape.Noise;
        var b = new MeshBatch("Farms");
        int farms = 0, mills = 0;
        var yards = new List<(Vector2 Centre, float Radius)>();
        // The limit of 200 tries ends the loop even when the terrain offers too few places, so the
        // counts are upper bounds.
        for (int k = 0; k < 200 && (farms < 16 || mills < 7); k++)
        {
            float x = -11500f + noise.Hash01(k, 61) * 10000f, z = -7500f + noise.Hash01(62, k) * 8500f;
            if (world.Shape.FieldsWeight(x, z) < 0.5f || world.Shape.IsSiteGround(x, z, 250f)) continue;
            float ground = world.Ground(x, z);
            if (ground < WorldMap.SeaLevel + 5f) continue;
            var p = new Vector3(x, ground - 0.5f, z);
            // Two tries in three go to farms and multiples of 3 to mills, so k = 4 makes a farm
            // and k = 6 a mill. Once there are 16 farms, any try may become a mill.
            if (farms < 16 && k % 3 != 0)
            {
                Farmstead(world, root, b, p, noise.Hash01(k, 3) * 360f, farms + 1, yards);
                farms++;
            }
            else if (mills < 7)
            {
                b.Frustum(MeshBatch.At(p), 2.2f, 1.2f, 60f, 8, new Color(0.95f, 0.95f, 0.95f));
                var hub = new GameObject("Windmill Rotor " + (mills + 1), root.Transform);
                hub.Transform.Position = p + new Vector3(0, 60f, 0);
                // All the mills face the same way, as they would in one wind.
                hub.Transform.Rotation = GameMath.Euler(0f, 200f, 0f);
                var rotor = new MeshBatch("Rotor");
                for (int blade = 0; blade < 3; blade++)
                    rotor.Box(Matrix4x4.CreateTranslation(0, 14f, -2.5f) * Matrix4x4.CreateRotationZ(blade * MathF.Tau / 3f), new Vector3(1.6f, 28f, 0.4f), new Color(0.95f, 0.95f, 0.95f));
                rotor.Box(Matrix4x4.Identity, new Vector3(2.4f, 2.4f, 6f), new Color(0.9f, 0.9f, 0.9f));
                world.Draw("Blades", hub.Transform, rotor, world.Materials.Props);
                var spin = hub.AddComponent<RotateFAn>();
                spin.speed = 40f + 20f * noise.Hash01(k, 5);
                spin.ForwardZ = true;
                world.Solid("Windmill " + (mills + 1), root.Transform, p + new Vector3(0, 31f, 0), new Vector3(5f, 62f, 5f), 0f, crash: true);
                yards.Add((new Vector2(p.X, p.Z), 30f));
                mills++;
            }
        }
        // More farmyards further out, clear of the first ones, so the patchwork is lived in.
        for (int k = 0; k < 200 && farms < 16 + ExtraFarms; k++)
        {
            // Different hash seeds from the first pass, so these tries don't fall on the same
            // spots.
            float x = -12000f + noise.Hash01(k, 161) * 10500f, z = -7200f + noise.Hash01(162, k) * 8000f;
            if (world.Shape.FieldsWeight(x, z) < 0.55f || world.Shape.IsSiteGround(x, z, 250f)) continue;
            // Farmstead adds to the list as it goes, so this also keeps the new farms 600 apart
            // from one another.
            if (yards.Any(y => Vector2.Distance(y.Centre, new Vector2(x, z)) < 600f)) continue;
            float ground = world.Ground(x, z);
            if (ground < WorldMap.SeaLevel + 5f) continue;
            Farmstead(world, root, b, new Vector3(x, ground - 0.5f, z), noise.Hash01(k, 163) * 360f, farms + 1, yards);
            farms++;
        }
        world.Draw("Farmsteads", root.Transform, b, world.Materials.Props, WorldContext.SmallPropsDistance);
        // Must come after both passes, which fill the list of yards.
        FarmlandBuilder.Build(world, root.Transform, yards);
        return root;
    }

    /// <summary>
    /// Adds a house, barn and silo to the shared batch, with one crash box for the whole group.
    /// Pieces are offset in the farm's own frame first and then moved by m, so they turn together
    /// with the yaw, in degrees.
    /// </summary>
    private static void Farmstead(WorldContext world, GameObject root, MeshBatch b, Vector3 p, float yaw, int number, List<(Vector2 Centre, float Radius)> yards)
    {
        var m = MeshBatch.At(p, yaw);
        b.Box(Matrix4x4.CreateTranslation(0, 4f, 0) * m, new Vector3(12f, 8f, 16f), new Color(0.93f, 0.9f, 0.82f));
        b.Roof(Matrix4x4.CreateTranslation(0, 8f, 0) * m, new Vector3(13f, 0, 17f), 5f, new Color(0.6f, 0.25f, 0.17f));
        b.Box(Matrix4x4.CreateTranslation(22f, 5f, 4f) * m, new Vector3(16f, 10f, 26f), new Color(0.62f, 0.2f, 0.15f));
        b.Roof(Matrix4x4.CreateTranslation(22f, 10f, 4f) * m, new Vector3(17f, 0, 27f), 5f, new Color(0.3f, 0.3f, 0.32f));
        b.Cylinder(Matrix4x4.CreateTranslation(36f, 0f, -8f) * m, 4f, 18f, 8, new Color(0.75f, 0.77f, 0.78f));
        // The box's centre is turned by the same yaw as the buildings. At yaw 0 it lies 14 to the
        // side of p, midway along the row from house to silo, and 7 up, half the box's height.
        var yard = p + Vector3.Transform(new Vector3(14f, 7f, 0f), GameMath.Euler(0, yaw, 0));
        world.Solid("Farm " + number, root.Transform, yard, new Vector3(50f, 14f, 30f), yaw, crash: true);
        yards.Add((new Vector2(yard.X, yard.Z), 60f));
    }
}
