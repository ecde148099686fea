/*
 * Checks how RaylibMeshes splits a mesh into tiles that can be culled separately. A tile is a list
 * of positions in the index array, each the start of one triangle. Flat heightfields serve as
 * input because their triangle count, 2 * (samples - 1)^2, and their extent are easy to work out.
 */
using System.Numerics;
using Aerlume.Platform.Backends.Raylib;
using Aerlume.Platform.Rendering;

namespace Aerlume.Tests.Rendering;

public sealed class MeshTilingTests
{
    [Theory]
    [InlineData(20, false, 1, 1)]      // 722 triangles: one tile
    [InlineData(200, false, 10, 40)]   // 79,202 triangles: a grid of a few thousand each
    [InlineData(60, false, 1, 1)]      // 6,962 triangles: one tile...
    [InlineData(60, true, 2, 2)]       // ...unless it is many small things spread wide
    public void Every_triangle_lands_in_exactly_one_tile(int samples, bool scattered, int minTiles, int maxTiles)
    {
        var mesh = MeshFactory.Heightfield(new float[samples * samples], samples, samples, 2f);
        // The mesh is the same kind in both cases; the scattered one differs only in passing a
        // triangle limit explicitly, which makes the 6,962 triangles split.
        var tiles = scattered ? RaylibMeshes.Tiles(mesh, RaylibMeshes.TileTriangles) : RaylibMeshes.Tiles(mesh);

        Assert.InRange(tiles.Count, minTiles, maxTiles);
        var seen = tiles.SelectMany(t => t).ToList();
        // The two counts work together: the total shows that none is missing or extra, and the
        // distinct count that none is repeated.
        Assert.Equal(mesh.TriangleCount, seen.Count);
        Assert.Equal(mesh.TriangleCount, seen.Distinct().Count());
    }

    [Fact]
    public void Tiles_of_a_wide_mesh_are_compact_so_they_cull_apart()
    {
        const int samples = 257;
        const float cell = 4f;
        var mesh = MeshFactory.Heightfield(new float[samples * samples], samples, samples, cell);
        // 256 cells of 4 make a side of 1024, so a tile may span at most about 341 along x or z.
        // Tiles made by cutting the index list into long rows would fail this.
        float side = (samples - 1) * cell;
        foreach (var tile in RaylibMeshes.Tiles(mesh))
        {
            var points = tile.SelectMany(i => new[] { mesh.Vertices[mesh.Indices[i]], mesh.Vertices[mesh.Indices[i + 1]], mesh.Vertices[mesh.Indices[i + 2]] }).ToList();
            // Starting from the extreme float values lets the first point set both bounds.
            var extent = points.Aggregate(new Vector3(float.MinValue), Vector3.Max) - points.Aggregate(new Vector3(float.MaxValue), Vector3.Min);
            Assert.InRange(extent.X, 0f, side / 3f);
            Assert.InRange(extent.Z, 0f, side / 3f);
        }
    }
}
