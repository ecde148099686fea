/*
 * Lays out a town in its own frame, x across and z along, under one root that is placed and turned
 * by the site. Build walks a grid of blocks, adding streets, church, towers and houses to one mesh
 * batch and, through Windows, panes to another; a block with buildings also gets one crash box.
 * The batches turn into scene objects only in the Draw calls at the end, so geometry must be added
 * before them. StreetLamps then lights the whole grid. Variation comes from the world's noise and
 * the grid indices, so a rebuild gives the same town.
 */
using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Environment;

/// <summary>The coastal town: a street grid of houses with pitched roofs, taller blocks in the centre, a church and a square.</summary>
public static class TownBuilder
{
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
        // Only whole blocks fit: a 1000 m length gives 8 blocks of 120 m, and the 40 m left over
        // is split between the two ends because the grid is centred on the site.
        int nAlong = (int)(site.Length / blockAlong), nAcross = (int)(site.Width / blockAcross);
        float a0 = -nAlong * blockAlong * 0.5f, c0 = -nAcross * blockAcross * 0.5f;
        var road = new Color(0.3f, 0.3f, 0.31f);
        // The loop runs to nAlong inclusive because n blocks have n + 1 bounding streets. The 0.25
        // m lift keeps the road above the town's ground level.
        for (int i = 0; i <= nAlong; i++) AirfieldBuilder.Flat(b, c0, -c0, a0 + i * blockAlong - street * 0.5f, a0 + i * blockAlong + street * 0.5f, 0.25f, road);
        for (int j = 0; j <= nAcross; j++) AirfieldBuilder.Flat(b, c0 + j * blockAcross - street * 0.5f, c0 + j * blockAcross + street * 0.5f, a0, -a0, 0.25f, road);

        var windows = new MeshBatch("Town Windows");
        int blocks = 0;
        for (int i = 0; i < nAlong; i++)
        for (int j = 0; j < nAcross; j++)
        {
            float za = a0 + (i + 0.5f) * blockAlong, xc = c0 + (j + 0.5f) * blockAcross;
            // Scaled so that r is 1 on the ellipse that touches the site's edges, whatever its
            // proportions; grid corners can exceed 1.
            float u = za / (site.Length * 0.5f), v = xc / (site.Width * 0.5f);
            float r = MathF.Sqrt(u * u + v * v);
            // With zero noise a block is dropped beyond r = 1. Noise of -1 to 1 moves that limit
            // between 0.65 and 1.35, which makes the town's edge ragged.
            float fill = 1.15f - r + 0.35f * noise.Sample(i * 0.8f, j * 0.8f);
            if (fill < 0.15f) continue;
            var world2 = site.ToMap(za, xc);
            // A block whose centre lies over ground more than 3 m below the town's level is left
            // out, since its buildings would stand in the air.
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
                // The paving lies at 0.3 m, just above the streets' 0.25 m, so the two never share
                // a plane. The continue below skips the crash box, leaving the square open.
                AirfieldBuilder.Flat(b, xc - 40f, xc + 40f, za - 52f, za + 52f, 0.3f, new Color(0.7f, 0.66f, 0.58f));
                b.Cylinder(MeshBatch.At(new Vector3(xc, 0.3f, za)), 5f, 1.2f, 10, new Color(0.6f, 0.6f, 0.62f));
                continue;
            }
            else if (centre)
            {
                for (int k = 0; k < 2; k++)
                {
                    // Towers are 16 to 38 m tall. Adding k to the hashed cell gives the pair
                    // different heights.
                    float h = 16f + 22f * noise.Hash01(i * 5 + k, j * 3 + 11);
                    var size = new Vector3(34f, h, blockAlong - street - 14f);
                    var at = new Vector3(xc + (k - 0.5f) * 42f, 0f, za);
                    b.Box(MeshBatch.At(at + new Vector3(0f, h * 0.5f, 0f)), size, Walls[(i + j + k) % Walls.Length]);
                    Windows(windows, MeshBatch.At(at), size, 4f, 7f, noise.Hash01(i * 7 + k, j * 5));
                    maxHeight = MathF.Max(maxHeight, h);
                }
            }
            else
            {
                int count = fill > 0.6f ? 6 : 4;
                for (int k = 0; k < count; k++)
                {
                    // k % 2 picks the side, 20 m either way, and k / 2 the row. Six houses stand
                    // at -34, 0 and 34 m along the block, four at -22 and 22 m.
                    float hx = xc + ((k % 2) - 0.5f) * 40f;
                    float hz = za + ((k / 2) - (count / 2 - 1) * 0.5f) * (count == 6 ? 34f : 44f);
                    // One number drives the house's footprint, height, turn, colours and dark
                    // windows, so these vary together. With k below 17, i * 17 + k never repeats
                    // between blocks of different i.
                    float rnd = noise.Hash01(i * 17 + k, j * 29 - k);
                    var foot = new Vector3(12f + 6f * rnd, 0f, 14f + 5f * (1f - rnd));
                    float wall = 6f + 5f * rnd;
                    var m = MeshBatch.At(new Vector3(hx, 0f, hz), rnd > 0.5f ? 90f : 0f);
                    // The matrix on the left applies first: the box is raised by half its height
                    // so that it stands on the ground, then turned and moved. The remainder keeps
                    // the colour index in range even when rnd is 1.
                    b.Box(Matrix4x4.CreateTranslation(0, wall * 0.5f, 0) * m, foot with { Y = wall }, Walls[(int)(rnd * 97f) % Walls.Length]);
                    b.Roof(Matrix4x4.CreateTranslation(0, wall, 0) * m, foot + new Vector3(1.2f, 0, 1.2f), 4f + 2f * rnd, Roofs[(int)(rnd * 53f) % Roofs.Length]);
                    // Passing the wall height as the floor height gives exactly one row: for 8.5
                    // m, (8.5 - 1.5) / 8.5 truncates to 0 and is raised to 1.
                    Windows(windows, m, foot with { Y = wall }, wall, 5.5f, rnd);
                    maxHeight = MathF.Max(maxHeight, wall + 5f);
                }
            }
            // One box covers the block up to its tallest building, so the gaps between houses are
            // solid too. It is 77 by 102 m, which leaves the streets free.
            var solid = world.Solid($"Block {i},{j}", root.Transform, Vector3.Zero, new Vector3(blockAcross - street - 4f, maxHeight, blockAlong - street - 4f), 0f, crash: true);
            // xc and za are town coordinates, so the place is set relative to the root; half the
            // height puts the box's base on the ground.
            solid.Transform.LocalPosition = new Vector3(xc, maxHeight * 0.5f, za);
            blocks++;
        }
        world.Draw("Houses", root.Transform, b, world.Materials.Props, WorldContext.SmallPropsDistance);
        world.Draw("Windows", root.Transform, windows, world.Materials.Windows, WorldContext.SmallPropsDistance, PaneSize);
        StreetLamps(world, root, c0, a0, nAcross * blockAcross, nAlong * blockAlong, blockAcross, blockAlong, street);
        return root;
    }

    private const float PaneWidth = 1.8f, PaneHeight = 1.4f;

    /// <summary>What of a window pane shows from afar: the side of a square of the same area.</summary>
    internal static readonly float PaneSize = MathF.Sqrt(PaneWidth * PaneHeight);

    /// <summary>What of a lamp post and a lamp head shows from afar, as <see cref="PaneSize"/>.</summary>
    private static readonly float PostSize = MathF.Sqrt(2f * 0.18f * 7f), HeadSize = 1.1f;

    /// <summary>
    /// Window panes on the four walls of a block standing on <paramref name="m"/>: rows every
    /// <paramref name="floor"/> metres up, one pane every <paramref name="spacing"/> metres along a
    /// wall; <paramref name="seed"/> leaves some dark, as in a town at night.
    /// </summary>
    public static void Windows(MeshBatch b, Matrix4x4 m, Vector3 size, float floor, float spacing, float seed)
    {
        // Panes sit 6 cm outside the wall, because in the same plane the two would flicker.
        const float off = 0.06f;
        int rows = Math.Max(1, (int)((size.Y - 1.5f) / floor));
        for (int face = 0; face < 4; face++)
        {
            bool alongX = face < 2;
            float sign = face % 2 == 0 ? 1f : -1f;
            float length = alongX ? size.X : size.Z, depth = (alongX ? size.Z : size.X) * 0.5f + off;
            int columns = Math.Max(1, (int)(length / spacing));
            for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                // About one pane in four stays dark.
                float h = (seed * 7.31f + face * 1.7f + r * 3.1f + c * 5.3f) % 1f;
                // For seed 0.5 on face 0, row 1, column 1 the sum is 12.055, leaving 0.055: dark.
                // Column 0 of that row leaves 0.755: lit.
                if (h < 0.25f) continue;
                float u = (c + 0.5f) * length / columns - length * 0.5f;
                float y = floor * 0.45f + r * floor;
                Vector3 centre = alongX ? new Vector3(u, y, sign * depth) : new Vector3(sign * depth, y, u);
                // The direction flips with the face's sign so that the corners turn the same way
                // seen from outside, and each quad faces outward.
                Vector3 across = alongX ? new Vector3(PaneWidth * 0.5f * sign, 0f, 0f) : new Vector3(0f, 0f, -PaneWidth * 0.5f * sign);
                var up = new Vector3(0f, PaneHeight * 0.5f, 0f);
                b.Quad(Vector3.Transform(centre - across - up, m), Vector3.Transform(centre + across - up, m),
                    Vector3.Transform(centre + across + up, m), Vector3.Transform(centre - across + up, m), Color.White);
            }
        }
    }

    /// <summary>Lamp posts down one side of every street, with the pool each throws on the road at night.</summary>
    private static void StreetLamps(WorldContext world, GameObject root, float x0, float z0, float width, float length, float blockX, float blockZ, float street)
    {
        var posts = new MeshBatch("Lamp Posts");
        var heads = new MeshBatch("Lamp Heads");
        var pools = new MeshBatch("Lamp Pools");
        // The 7 m height, the 0.18 m post radius and the 1.1 m head width are repeated in PostSize
        // and HeadSize; change them together.
        const float every = 48f, height = 7f;
        void Lamp(Vector3 at)
        {
            posts.Cylinder(MeshBatch.At(at), 0.18f, height, 4, new Color(0.28f, 0.29f, 0.3f));
            heads.Box(MeshBatch.At(at + new Vector3(0f, height + 0.25f, 0f)), new Vector3(1.1f, 0.5f, 1.1f), Color.White);
            // At 0.4 m the pool lies above both the streets and the square's paving.
            var p = at + new Vector3(0f, 0.4f, 0f);
            const float r = 9f;
            pools.Quad(p + new Vector3(-r, 0f, -r), p + new Vector3(-r, 0f, r), p + new Vector3(r, 0f, r), p + new Vector3(r, 0f, -r), Color.White);
        }
        // Lamps stand half a metre beyond the road's edge. The 0.1 m margin keeps the last street
        // if rounding carries z slightly past the end.
        for (float z = z0; z <= z0 + length + 0.1f; z += blockZ)
            for (float x = x0 + every * 0.5f; x < x0 + width; x += every) Lamp(new Vector3(x, 0f, z + street * 0.5f + 0.5f));
        for (float x = x0; x <= x0 + width + 0.1f; x += blockX)
            for (float z = z0 + every * 0.5f; z < z0 + length; z += every) Lamp(new Vector3(x + street * 0.5f + 0.5f, 0f, z));
        world.Draw("Lamp Posts", root.Transform, posts, world.Materials.Props, WorldContext.SmallPropsDistance, PostSize);
        world.Draw("Lamp Heads", root.Transform, heads, world.Materials.StreetLamps, WorldContext.SmallPropsDistance, HeadSize);
        // Pools have an object of their own so that they can be listed in NightOnly and switched
        // apart from the posts and heads.
        world.NightOnly.Add(world.Draw("Lamp Pools", root.Transform, pools, world.Materials.LampPool, WorldContext.SmallPropsDistance));
    }

    private static void Church(MeshBatch b, Vector3 p)
    {
        var wall = new Color(0.9f, 0.88f, 0.8f);
        b.Box(MeshBatch.At(p + new Vector3(0, 8f, 0)), new Vector3(22f, 16f, 50f), wall);
        b.Roof(Matrix4x4.CreateTranslation(p + new Vector3(0, 16f, 0)), new Vector3(23f, 0, 51f), 8f, new Color(0.35f, 0.35f, 0.4f));
        // The tower reaches from 25 to 35 m behind the centre, so it meets the nave's end wall,
        // and its 34 m top carries the spire.
        b.Box(MeshBatch.At(p + new Vector3(0, 17f, -30f)), new Vector3(10f, 34f, 10f), wall);
        b.Cone(Matrix4x4.CreateTranslation(p + new Vector3(0, 34f, -30f)), 7f, 14f, 4, new Color(0.3f, 0.45f, 0.4f));
    }
}
