/*
 * Places 48 clouds from hashed numbers, so the same noise gives the same sky each time. Every
 * cloud is a cluster of flat-bottomed ellipsoids added to the mesh batch of the region holding its
 * centre, and the batches that received any are drawn at the end.
 */
using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Environment;

/// <summary>
/// Fair-weather clouds over the whole map, soft and slightly transparent, batched by region of
/// the map so that the renderer leaves out the regions behind the camera or lost in the fog.
/// </summary>
public static class CloudBuilder
{
    private const int RegionsAcross = 4;

    public static GameObject Build(WorldContext world)
    {
        var root = world.Group("Clouds");
        var noise = world.Shape.Noise;
        var regions = new MeshBatch[RegionsAcross * RegionsAcross];
        for (int i = 0; i < regions.Length; i++) regions[i] = new MeshBatch("Clouds");
        float half = world.Map.HalfSize;
        for (int k = 0; k < 48; k++)
        {
            float x = (noise.Hash01(k, 5151) * 2f - 1f) * half * 1.1f;
            float z = (noise.Hash01(3131, k) * 2f - 1f) * half * 1.1f;
            float ground = world.Ground(x, z);
            // Clouds float 750 to 1250 above the sea, but are raised where needed to stay 350
            // above high ground.
            float y = MathF.Max(WorldMap.SeaLevel + 750f + 500f * noise.Hash01(k, 99), ground + 350f);
            int puffs = 4 + (int)(noise.Hash01(k, 7) * 3f);
            var b = regions[Region(x, half) + Region(z, half) * RegionsAcross];
            float scale = 90f + 110f * noise.Hash01(k, 8);
            for (int p = 0; p < puffs; p++)
            {
                float a = p * 2.4f + k;
                // Puff 0 stays in the middle at full size; the others circle it on an oval, about
                // 137 degrees apart, so they spread out instead of stacking.
                var offset = new Vector3(MathF.Cos(a) * scale * 0.9f * (p > 0 ? 1 : 0), (p % 2) * scale * 0.15f, MathF.Sin(a) * scale * 0.6f * (p > 0 ? 1 : 0));
                float r = scale * (p == 0 ? 1f : 0.6f + 0.3f * noise.Hash01(k, p));
                b.Ellipsoid(Matrix4x4.CreateTranslation(new Vector3(x, y, z) + offset), new Vector3(r * 1.3f, r * 0.55f, r), 3, 7, Color.White, flatBottom: true);
            }
        }
        foreach (var b in regions)
            if (!b.IsEmpty) world.Draw("Cumulus", root.Transform, b, world.Materials.Cloud);
        return root;
    }

    /// <summary>
    /// Clouds may lie up to 1.1 times the half size out, so the clamp is needed: with half 1000, a
    /// position of 1100 gives 4 and is brought back to 3.
    /// </summary>
    private static int Region(float at, float half) => Math.Clamp((int)((at + half) / (2f * half) * RegionsAcross), 0, RegionsAcross - 1);
}
