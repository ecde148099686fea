/*
 * Lays the town out as a street grid in the site's own frame, X across and Z along, under one root
 * that carries the site's position, height and heading. Build draws the streets, then fills each
 * cell by its place: church, square, tall blocks near the middle or houses further out, skipping
 * cells past the ragged edge or over low ground. The visible shapes collect in one mesh batch,
 * drawn once the loops are done, while each filled cell but the square gets a single crash box.
 */
using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Environment;

/// <summary>The coastal town: a street grid of houses with pitched roofs, taller blocks in the centre, a church and a square.</summary>
public static class TownBuilder
{
    /// <summary>
    /// Picked by index modulo the length, so adding a colour repaints existing buildings.
    /// </summary>
    private static readonly Color[] Walls =
    {
        new(0.93f, 0.9f, 0.82f), new(0.88f, 0.78f, 0.62f), new(0.8f, 0.82f, 0.84f), new(0.95f, 0.86f, 0.7f), new(0.78f, 0.62f, 0.5f),
    };

    private static readonly Color[] Roofs =
    {
        new(0.62f, 0.24f, 0.16f), new(0.5f, 0.2f, 0.14f), new(0.33f, 0.33f, 0.36f), new(0.55f, 0.32f, 0.2f),
    };

    public static GameObject Build(WorldContext world)
    {
        var site = world.Map.Town;
        var root = world.Group("Town");
        root.Transform.SetPositionAndRotation(new Vector3(site.X, WorldMap.SeaLevel + site.Elevation, site.Z), GameMath.Euler(0f, site.Heading, 0f));
        var noise = world.Shape.Noise;
        var b = new MeshBatch("Town");
        const float blockAlong = 120f, blockAcross = 95f, street = 14f;
        // Only whole blocks count, centred on the site: a length of 1000 gives 8 blocks and a0 =
        // -480, leaving 20 bare at each end.
        int nAlong = (int)(site.Length / blockAlong), nAcross = (int)(site.Width / blockAcross);
        float a0 = -nAlong * blockAlong * 0.5f, c0 = -nAcross * blockAcross * 0.5f;
        var road = new Color(0.3f, 0.3f, 0.31f);
        for (int i = 0; i <= nAlong; i++) AirfieldBuilder.Flat(b, c0, -c0, a0 + i * blockAlong - street * 0.5f, a0 + i * blockAlong + street * 0.5f, 0.25f, road);
        for (int j = 0; j <= nAcross; j++) AirfieldBuilder.Flat(b, c0 + j * blockAcross - street * 0.5f, c0 + j * blockAcross + street * 0.5f, a0, -a0, 0.25f, road);

        int blocks = 0;
        for (int i = 0; i < nAlong; i++)
        for (int j = 0; j < nAcross; j++)
        {
            float za = a0 + (i + 0.5f) * blockAlong, xc = c0 + (j + 0.5f) * blockAcross;
            float u = za / (site.Length * 0.5f), v = xc / (site.Width * 0.5f);
            float r = MathF.Sqrt(u * u + v * v);
            // With noise at zero, fill reaches 0.15 at r = 1, an ellipse touching the site's
            // edges; noise of 0.2 moves that edge out to r = 1.07.
            float fill = 1.15f - r + 0.35f * noise.Sample(i * 0.8f, j * 0.8f);
            if (fill < 0.15f) continue;
            // ToMap takes along before across, the reverse of the batch's X, Z order.
            var world2 = site.ToMap(za, xc);
            // Buildings stand on the root's plane, so over ground more than 3 m lower they would
            // hang in the air.
            if (world.Ground(world2) < WorldMap.SeaLevel + site.Elevation - 3f) continue;
            bool centre = r < 0.28f;
            float maxHeight = 0f;
            if (i == nAlong / 2 && j == nAcross / 2)
            {
                Church(b, new Vector3(xc, 0, za));
                maxHeight = 46f;
            }
            else if (i == nAlong / 2 && j == nAcross / 2 + 1)
            {
                AirfieldBuilder.Flat(b, xc - 40f, xc + 40f, za - 52f, za + 52f, 0.3f, new Color(0.7f, 0.66f, 0.58f));
                b.Cylinder(MeshBatch.At(new Vector3(xc, 0.3f, za)), 5f, 1.2f, 10, new Color(0.6f, 0.6f, 0.62f));
                // Skips the crash box below, so the square stays open.
                continue;
            }
            else if (centre)
            {
                for (int k = 0; k < 2; k++)
                {
                    float h = 16f + 22f * noise.Hash01(i * 5 + k, j * 3 + 11);
                    b.Box(MeshBatch.At(new Vector3(xc + (k - 0.5f) * 42f, h * 0.5f, za)), new Vector3(34f, h, blockAlong - street - 14f), Walls[(i + j + k) % Walls.Length]);
                    maxHeight = MathF.Max(maxHeight, h);
                }
            }
            else
            {
                int count = fill > 0.6f ? 6 : 4;
                for (int k = 0; k < count; k++)
                {
                    float hx = xc + ((k % 2) - 0.5f) * 40f;
                    // Rows centre on the block: six houses stand at -34, 0 and 34, four at -22 and
                    // 22.
                    float hz = za + ((k / 2) - (count / 2 - 1) * 0.5f) * (count == 6 ? 34f : 44f);
                    // One hash sets size, turn and colours together: 0.5 gives walls 8.5 high,
                    // wall colour 48 % 5 = 3 and roof 26 % 4 = 2.
                    float rnd = noise.Hash01(i * 17 + k, j * 29 - k);
                    var foot = new Vector3(12f + 6f * rnd, 0f, 14f + 5f * (1f - rnd));
                    float wall = 6f + 5f * rnd;
                    var m = MeshBatch.At(new Vector3(hx, 0f, hz), rnd > 0.5f ? 90f : 0f);
                    // The lift comes first in the product, so it applies in the house's frame
                    // before m turns and places it.
                    b.Box(Matrix4x4.CreateTranslation(0, wall * 0.5f, 0) * m, foot with { Y = wall }, Walls[(int)(rnd * 97f) % Walls.Length]);
                    b.Roof(Matrix4x4.CreateTranslation(0, wall, 0) * m, foot + new Vector3(1.2f, 0, 1.2f), 4f + 2f * rnd, Roofs[(int)(rnd * 53f) % Roofs.Length]);
                    maxHeight = MathF.Max(maxHeight, wall + 5f);
                }
            }
            // One box, 77 by 102, covers the whole block, gaps between houses included, and leaves
            // the streets free.
            var solid = world.Solid($"Block {i},{j}", root.Transform, Vector3.Zero, new Vector3(blockAcross - street - 4f, maxHeight, blockAlong - street - 4f), 0f, crash: true);
            solid.Transform.LocalPosition = new Vector3(xc, maxHeight * 0.5f, za);
            blocks++;
        }
        world.Draw("Houses", root.Transform, b, world.Materials.Props, WorldContext.SmallPropsDistance);
        return root;
    }

    /// <summary>
    /// The nave ends at z = -25, where the tower, 10 deep around -30, meets it.
    /// </summary>
    private static void Church(MeshBatch b, Vector3 p)
    {
        var wall = new Color(0.9f, 0.88f, 0.8f);
        b.Box(MeshBatch.At(p + new Vector3(0, 8f, 0)), new Vector3(22f, 16f, 50f), wall);
        b.Roof(Matrix4x4.CreateTranslation(p + new Vector3(0, 16f, 0)), new Vector3(23f, 0, 51f), 8f, new Color(0.35f, 0.35f, 0.4f));
        b.Box(MeshBatch.At(p + new Vector3(0, 17f, -30f)), new Vector3(10f, 34f, 10f), wall);
        b.Cone(Matrix4x4.CreateTranslation(p + new Vector3(0, 34f, -30f)), 7f, 14f, 4, new Color(0.3f, 0.45f, 0.4f));
    }
}
