using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;
using Aerlume.Platform.Rendering;

namespace Aerlume.Environment;

/// <summary>Builds the terrain object: one heightfield collider under chunked, coloured meshes with woods.</summary>
public static class TerrainBuilder
{
    public const int ChunkCells = 32;
    private const float SkirtDepth = 90f;
    private static readonly int[] Steps = { 1, 2, 4 };

    public static GameObject Build(WorldShape shape, Heightmap heights, Transform parent, Material groundMaterial, Material treeMaterial)
    {
        var terrain = new GameObject("Terrain", parent);
        terrain.Transform.Position = new Vector3(heights.OriginX, 0f, heights.OriginZ);
        var collider = terrain.AddComponent<HeightfieldCollider>();
        collider.Heights = heights.Heights;
        collider.SamplesX = heights.Samples;
        collider.SamplesZ = heights.Samples;
        collider.CellSize = heights.CellSize;

        var lod = terrain.AddComponent<TerrainLod>();
        var (levels, woods) = TakeOrMakeGeometry(shape, heights);
        // Every level of detail can be made again from the heights: the arrays go once the GPU has them or they were not drawn.
        var release = terrain.AddComponent<MeshArrayRelease>();
        int cells = heights.Samples - 1;
        int across = (cells + ChunkCells - 1) / ChunkCells;
        for (int k = 0; k < levels.Length; k++)
        {
            var (cx, cz, nx, nz) = ChunkCellsAt(k, across, cells);
            var chunk = new GameObject($"Chunk {cx / ChunkCells},{cz / ChunkCells}", terrain.Transform);
            var ground = chunk.AddComponent<MeshRenderer>();
            release.Meshes.AddRange(levels[k]);
            ground.Mesh = levels[k][0];
            ground.Material = groundMaterial;
            var patches = new List<WoodsPatch>(woods[k].Count);
            foreach (var quarter in woods[k])
            {
                var trees = new GameObject("Woods", chunk.Transform).AddComponent<MeshRenderer>();
                trees.Mesh = quarter.Near;
                trees.Material = treeMaterial;
                patches.Add(new WoodsPatch(trees, quarter.Near, quarter.Far, quarter.Min, quarter.Max));
                release.Meshes.Add(quarter.Near);
                release.Meshes.Add(quarter.Far);
            }
            var centre = heights.Point(cx + nx / 2, cz + nz / 2);
            lod.Chunks.Add(new TerrainChunk { Ground = ground, Levels = levels[k], Woods = patches.ToArray(), Center = centre });
        }
        return terrain;
    }

    /// <summary>
    /// Starts working out, on a worker thread, the chunk meshes of the next terrain built on
    /// <paramref name="heights"/>; that build takes them instead of making its own. Each prepared
    /// set goes to one build only, since a scene owns its meshes.
    /// </summary>
    public static void Prepare(WorldShape shape, Heightmap heights)
    {
        lock (PendingLock)
        {
            if (s_pending is { } pending && ReferenceEquals(pending.Heights, heights)) return;
            s_pending = (heights, Task.Run(() => MakeGeometry(shape, heights)));
        }
    }

    private static readonly object PendingLock = new();
    private static (Heightmap Heights, Task<(Mesh[][] Levels, List<WoodsQuarter>[] Woods)> Work)? s_pending;

    private static (Mesh[][] Levels, List<WoodsQuarter>[] Woods) TakeOrMakeGeometry(WorldShape shape, Heightmap heights)
    {
        Task<(Mesh[][], List<WoodsQuarter>[])>? work = null;
        lock (PendingLock)
        {
            if (s_pending is { } pending && ReferenceEquals(pending.Heights, heights))
            {
                work = pending.Work;
                s_pending = null;
            }
        }
        return work != null ? work.GetAwaiter().GetResult() : MakeGeometry(shape, heights);
    }

    /// <summary>
    /// Every chunk's ground meshes (one per step) and woods, worked out side by side: they read only
    /// the grid and the noise. Chunk k is the k-th row by row from the grid's corner.
    /// </summary>
    private static (Mesh[][] Levels, List<WoodsQuarter>[] Woods) MakeGeometry(WorldShape shape, Heightmap heights)
    {
        var colors = SampleColors(shape, heights, 0, 0, heights.Samples, heights.Samples);
        int cells = heights.Samples - 1;
        int across = (cells + ChunkCells - 1) / ChunkCells;
        var levels = new Mesh[across * across][];
        var woods = new List<WoodsQuarter>[levels.Length];
        Parallel.For(0, levels.Length, NewWoodsBatches, (k, _, batches) =>
        {
            var (cx, cz, nx, nz) = ChunkCellsAt(k, across, cells);
            var chunkLevels = new Mesh[Steps.Length];
            for (int l = 0; l < Steps.Length; l++)
            {
                chunkLevels[l] = ChunkMesh(heights, colors, cx, cz, nx, nz, Steps[l]);
                int step = Steps[l];
                chunkLevels[l].Source = () => ChunkMesh(heights, SampleColors(shape, heights, cx, cz, nx + 1, nz + 1), cx, cz, nx, nz, step, nx + 1, cx, cz);
            }
            levels[k] = chunkLevels;
            var quarters = TreeMeshes(shape, heights, cx, cz, nx, nz, batches);
            foreach (var quarter in quarters)
            {
                var corner = quarter.Min;
                quarter.Near.Source = () => WoodsAgain(shape, heights, cx, cz, nx, nz, corner).Near;
                quarter.Far.Source = () => WoodsAgain(shape, heights, cx, cz, nx, nz, corner).Far;
            }
            woods[k] = quarters;
            return batches;
        }, _ => { });
        return (levels, woods);
    }

    /// <summary>The ground's colour at the samples of a region of the grid, row by row (the whole grid's rows side by side).</summary>
    private static Color[] SampleColors(WorldShape shape, Heightmap heights, int x0, int z0, int countX, int countZ)
    {
        var colors = new Color[countX * countZ];
        var palette = new TerrainPalette(shape);
        void Row(int row)
        {
            int iz = z0 + row;
            for (int column = 0; column < countX; column++)
            {
                int ix = x0 + column;
                var p = heights.Point(ix, iz);
                float slope = 1f - heights.NormalAt(ix, iz).Y;
                colors[row * countX + column] = palette.At(p.X, p.Z, p.Y - WorldMap.SeaLevel, slope * 4f);
            }
        }
        if (countZ > ChunkCells + 1) Parallel.For(0, countZ, Row);
        else for (int row = 0; row < countZ; row++) Row(row);
        return colors;
    }

    /// <summary>The woods quarter of a chunk that starts at <paramref name="corner"/>, made again the way the build made it.</summary>
    private static WoodsQuarter WoodsAgain(WorldShape shape, Heightmap heights, int cx, int cz, int nx, int nz, Vector2 corner)
    {
        foreach (var quarter in TreeMeshes(shape, heights, cx, cz, nx, nz, NewWoodsBatches()))
            if (quarter.Min == corner) return quarter;
        throw new InvalidOperationException($"the woods of the chunk at cell {cx},{cz} have no quarter at {corner} any more");
    }

    /// <summary>Chunk k's first cell and size in cells, row by row from the grid's corner.</summary>
    private static (int Cx, int Cz, int Nx, int Nz) ChunkCellsAt(int k, int across, int cells)
    {
        int cx = k % across * ChunkCells, cz = k / across * ChunkCells;
        return (cx, cz, Math.Min(ChunkCells, cells - cx), Math.Min(ChunkCells, cells - cz));
    }

    /// <summary>
    /// A chunk's grid at one step, in the terrain's local frame, with skirts that hide cracks between
    /// levels. The colours are the whole grid's, or a region's starting at sample (colorX0, colorZ0)
    /// with rows of <paramref name="colorStride"/> samples.
    /// </summary>
    internal static Mesh ChunkMesh(Heightmap heights, Color[] colors, int cx, int cz, int nx, int nz, int step, int colorStride = 0, int colorX0 = 0, int colorZ0 = 0)
    {
        if (colorStride <= 0) colorStride = heights.Samples;
        int vx = nx / step + 1, vz = nz / step + 1;
        // The grid, then one skirt vertex under each vertex of the four edges.
        var positions = new Vector3[vx * vz + 2 * (vx + vz)];
        var normals = new Vector3[positions.Length];
        var cols = new Color[positions.Length];
        var indices = new int[6 * (vx - 1) * (vz - 1) + 24 * (vx - 1 + vz - 1)];
        int v = 0, t = 0;
        for (int j = 0; j < vz; j++)
        for (int i = 0; i < vx; i++, v++)
        {
            int ix = cx + Math.Min(i * step, nx), iz = cz + Math.Min(j * step, nz);
            positions[v] = new Vector3(ix * heights.CellSize, heights.At(ix, iz), iz * heights.CellSize);
            normals[v] = heights.NormalAt(ix, iz);
            cols[v] = colors[(iz - colorZ0) * colorStride + ix - colorX0];
        }
        for (int j = 0; j < vz - 1; j++)
        for (int i = 0; i < vx - 1; i++)
        {
            int a = j * vx + i, b = a + 1, c = a + vx, d = c + 1;
            Tri(a, c, d);
            Tri(a, d, b);
        }
        Skirt(0, 1, vx);
        Skirt((vz - 1) * vx, 1, vx);
        Skirt(0, vx, vz);
        Skirt(vx - 1, vx, vz);
        return new Mesh($"Terrain {cx},{cz} x{step}")
        {
            Vertices = positions,
            Normals = normals,
            Colors = cols,
            Indices = indices,
        };

        void Tri(int a, int b, int c)
        {
            indices[t++] = a;
            indices[t++] = b;
            indices[t++] = c;
        }

        void Skirt(int first, int stride, int count)
        {
            int prev = -1, prevLow = -1;
            for (int s = 0; s < count; s++)
            {
                int k = first + s * stride, low = v++;
                positions[low] = positions[k] - new Vector3(0, SkirtDepth, 0);
                normals[low] = normals[k];
                cols[low] = MeshBatch.Shade(cols[k], 0.8f);
                if (prev >= 0)
                {
                    // Both faces, since a crack can be seen from either chunk.
                    Tri(prev, k, low);
                    Tri(prev, low, prevLow);
                    Tri(prev, low, k);
                    Tri(prev, prevLow, low);
                }
                prev = k;
                prevLow = low;
            }
        }
    }

    /// <summary>A quarter of a chunk's woods: the trees near and far, and the square they stand in (world X and Z).</summary>
    private readonly record struct WoodsQuarter(Mesh Near, Mesh Far, Vector2 Min, Vector2 Max);

    // Near and far batches of each quarter, reused by one worker thread from chunk to chunk.
    private static MeshBatch[] NewWoodsBatches()
    {
        var batches = new MeshBatch[8];
        for (int q = 0; q < 4; q++)
        {
            batches[q] = new MeshBatch("Woods");
            batches[q + 4] = new MeshBatch("Woods Far");
        }
        return batches;
    }

    /// <summary>
    /// The chunk's woods in quarters, each at two levels of detail: near, and for where a tree is
    /// a few pixels tall, the same trees from a handful of faces (a four-sided cone or a diamond of
    /// leaves, reaching down over the trunk they leave out). Quarters without trees are left out;
    /// the batches are empty before and after.
    /// </summary>
    private static List<WoodsQuarter> TreeMeshes(WorldShape shape, Heightmap heights, int cx, int cz, int nx, int nz, MeshBatch[] batches)
    {
        const float spacing = 85f;
        var noise = shape.Noise;
        float x0 = heights.OriginX + cx * heights.CellSize, z0 = heights.OriginZ + cz * heights.CellSize;
        int gx = (int)(nx * heights.CellSize / spacing), gz = (int)(nz * heights.CellSize / spacing);
        int seedX = (int)MathF.Floor(x0 / spacing), seedZ = (int)MathF.Floor(z0 / spacing);
        for (int j = 0; j < gz; j++)
        for (int i = 0; i < gx; i++)
        {
            float r0 = noise.Hash01(seedX + i, seedZ + j), r1 = noise.Hash01(seedZ + j + 911, seedX + i - 377);
            float x = x0 + (i + r0) * spacing, z = z0 + (j + r1) * spacing;
            float h = heights.HeightAt(x, z) - WorldMap.SeaLevel;
            if (h < 5f || h > 1050f) continue;
            float cold = shape.ColdWeight(x, z);
            float density = MathF.Max(shape.ForestDensity(x, z), 0.04f) * (1f - cold * 0.7f);
            if (noise.Hash01(seedX + i + 5003, seedZ + j - 71) > density) continue;
            if (shape.IsSiteGround(x, z, 120f)) continue;
            int ix = (int)((x - heights.OriginX) / heights.CellSize), iz = (int)((z - heights.OriginZ) / heights.CellSize);
            if (heights.NormalAt(ix, iz).Y < 0.8f) continue;
            float size = 11f + 10f * r0 * r1 + 6f * density;
            var local = new Vector3(x - heights.OriginX, heights.HeightAt(x, z) - 1f, z - heights.OriginZ);
            var m = MeshBatch.At(local, r1 * 360f);
            int quarter = (i < gx / 2 ? 0 : 1) + (j < gz / 2 ? 0 : 2);
            var batch = batches[quarter];
            var far = batches[quarter + 4];
            batch.Cylinder(m, size * 0.06f, size * 0.3f, 4, new Color(0.36f, 0.26f, 0.17f), top: false);
            bool conifer = cold > 0.2f || h > 350f || r0 > 0.45f;
            var leaf = conifer
                ? Color.Lerp(new Color(0.13f, 0.28f, 0.14f), new Color(0.2f, 0.36f, 0.16f), r1)
                : Color.Lerp(new Color(0.25f, 0.42f, 0.15f), new Color(0.36f, 0.5f, 0.18f), r1);
            if (cold > 0.5f) leaf = Color.Lerp(leaf, new Color(0.85f, 0.9f, 0.92f), 0.45f);
            if (conifer)
            {
                batch.Cone(Matrix4x4.CreateTranslation(0, size * 0.22f, 0) * m, size * 0.3f, size * 0.85f, 6, leaf);
                far.Cone(Matrix4x4.CreateTranslation(0, size * 0.1f, 0) * m, size * 0.3f, size * 0.97f, 4, leaf);
            }
            else
            {
                var crown = Matrix4x4.CreateTranslation(0, size * 0.55f, 0) * m;
                batch.Ellipsoid(crown, new Vector3(size * 0.36f, size * 0.33f, size * 0.36f), 3, 5, leaf);
                // A diamond as wide and tall to the eye as the round crown.
                far.Ellipsoid(crown, new Vector3(size * 0.41f, size * 0.45f, size * 0.41f), 2, 4, leaf);
            }
        }
        var quarters = new List<WoodsQuarter>(4);
        float halfX = gx / 2 * spacing, halfZ = gz / 2 * spacing;
        for (int q = 0; q < 4; q++)
        {
            if (batches[q].IsEmpty) continue;
            float left = (q & 1) == 0 ? x0 : x0 + halfX, right = (q & 1) == 0 ? x0 + halfX : x0 + gx * spacing;
            float bottom = (q & 2) == 0 ? z0 : z0 + halfZ, top = (q & 2) == 0 ? z0 + halfZ : z0 + gz * spacing;
            quarters.Add(new WoodsQuarter(batches[q].Build()[0], batches[q + 4].Build()[0], new Vector2(left, bottom), new Vector2(right, top)));
        }
        return quarters;
    }
}
