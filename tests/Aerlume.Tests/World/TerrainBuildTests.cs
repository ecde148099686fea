/*
 * Compares terrain meshes array by array across the ways they can come about: built directly,
 * taken from a prepared set, or read again after their arrays were released. A separate test calls
 * ChunkMesh directly to check the triangles and skirts of single chunks. The other tests go
 * through TerrainBuilder.Build and reach the chunks through the TerrainLod on the returned object.
 * Frames must be stepped through the fixture for the release to happen.
 */
using Aerlume.Environment;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;
using Aerlume.Scenes;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.World;

/// <summary>The terrain's chunk meshes, worked out side by side and, for a level run, ahead of the build.</summary>
public sealed class TerrainBuildTests
{
    [Fact]
    public void A_terrain_from_prepared_meshes_matches_one_built_on_the_spot_and_each_prepared_set_serves_one_build()
    {
        using var f = new EngineFixture();
        var (shape, heights) = GameWorldBuilder.Ground(ShippedContent.World);
        var material = new Material("ground");
        // The order of these builds matters: A runs before Prepare, B takes up the prepared
        // meshes, and C runs when they are already spent.
        var onTheSpot = Chunks(TerrainBuilder.Build(shape, heights, new GameObject("A").Transform, material, material));
        TerrainBuilder.Prepare(shape, heights);
        var prepared = Chunks(TerrainBuilder.Build(shape, heights, new GameObject("B").Transform, material, material));
        var after = Chunks(TerrainBuilder.Build(shape, heights, new GameObject("C").Transform, material, material));

        Assert.Equal(onTheSpot.Count, prepared.Count);
        for (int k = 0; k < onTheSpot.Count; k++)
        {
            var (a, b) = (onTheSpot[k], prepared[k]);
            Assert.Equal(a.Center, b.Center);
            Assert.Equal(a.Woods.Length, b.Woods.Length);
            // Both lists are put together in the same order, ground levels first and then near and
            // far for each woods patch, so equal indexes mean the same mesh.
            var meshesA = a.Levels.Concat(a.Woods.SelectMany(w => new[] { w.Near, w.Far })).ToArray();
            var meshesB = b.Levels.Concat(b.Woods.SelectMany(w => new[] { w.Near, w.Far })).ToArray();
            for (int m = 0; m < meshesA.Length; m++)
            {
                // The contents must be equal but the objects distinct, as the two terrains may not
                // share a mesh.
                Assert.NotSame(meshesA[m], meshesB[m]);
                Assert.Equal(meshesA[m].Name, meshesB[m].Name);
                Assert.Equal(meshesA[m].Vertices, meshesB[m].Vertices);
                Assert.Equal(meshesA[m].Normals, meshesB[m].Normals);
                Assert.Equal(meshesA[m].Colors, meshesB[m].Colors);
                Assert.Equal(meshesA[m].Indices, meshesB[m].Indices);
            }
            // A scene owns its meshes: the build after the prepared one made its own.
            Assert.NotSame(b.Levels[0], after[k].Levels[0]);
        }
    }

    [Fact]
    public void Every_ground_mesh_is_whole_with_no_triangle_left_unfilled()
    {
        var (_, heights) = GameWorldBuilder.Ground(ShippedContent.World);
        // One default colour per height sample is enough, since only the shape is checked here.
        var colors = new Color[heights.Samples * heights.Samples];
        // A full chunk and a short one at each step: the grid, then a skirt under all four edges.
        foreach (var (nx, nz) in new[] { (32, 32), (5, 3) })
        foreach (int step in new[] { 1, 2, 4 })
        {
            var mesh = TerrainBuilder.ChunkMesh(heights, colors, 0, 0, nx, nz, step);
            mesh.Validate();
            // Indices come in threes. A triangle never written would stay at (0, 0, 0), and the
            // comparison of its corners catches that, along with any other repeated corner.
            for (int i = 0; i < mesh.Indices.Length; i += 3)
                Assert.True(mesh.Indices[i] != mesh.Indices[i + 1] && mesh.Indices[i + 1] != mesh.Indices[i + 2] && mesh.Indices[i] != mesh.Indices[i + 2],
                    $"{nx}x{nz} at step {step}: triangle {i / 3} is ({mesh.Indices[i]}, {mesh.Indices[i + 1]}, {mesh.Indices[i + 2]})");
            // Every vertex past the grid hangs under a grid vertex on the edge, at the same place.
            int vx = nx / step + 1, vz = nz / step + 1;
            var grid = mesh.Vertices.Take(vx * vz).ToArray();
            for (int v = vx * vz; v < mesh.Vertices.Length; v++)
            {
                var skirt = mesh.Vertices[v];
                Assert.Contains(grid, g => g.X == skirt.X && g.Z == skirt.Z && g.Y > skirt.Y);
            }
            // The skirt has its own vertices for each edge, so a corner is counted twice: 81 + 2 *
            // (9 + 9) = 117 for the 9 by 9 grid, and 6 + 2 * (3 + 2) = 16 for 5 by 3 at step 2.
            Assert.Equal(vx * vz + 2 * (vx + vz), mesh.Vertices.Length);
        }
    }

    [Fact]
    public void Every_level_of_detail_let_go_after_the_first_frame_comes_back_exactly_as_built()
    {
        using var f = new EngineFixture();
        var (shape, heights) = GameWorldBuilder.Ground(ShippedContent.World);
        var material = new Material("ground");
        var chunks = Chunks(TerrainBuilder.Build(shape, heights, new GameObject("Terrain").Transform, material, material));
        var meshes = chunks.SelectMany(c => c.Levels.Concat(c.Woods.SelectMany(w => new[] { w.Near, w.Far }))).ToList();
        // Taken before any frame runs. The tuples hold on to the built arrays, so there is still
        // something to compare with once the meshes have let go of theirs.
        var built = meshes.Select(m => (m.Vertices, m.Normals, m.Colors, m.Indices, m.VertexCount, m.TriangleCount)).ToList();

        f.Frames(1);
        // Nothing may be released after the first frame, and all of it must be after the second,
        // so a change in when the release happens fails on one side or the other.
        Assert.DoesNotContain(meshes, m => m.IsReleased);
        f.Frames(1);
        Assert.All(meshes, m => Assert.True(m.IsReleased, $"{m.Name} kept its arrays"));
        for (int i = 0; i < meshes.Count; i++)
        {
            var (m, b) = (meshes[i], built[i]);
            // The counts are compared before this mesh's arrays are read again, so they have to
            // stay right while it is released.
            Assert.Equal((b.VertexCount, b.TriangleCount), (m.VertexCount, m.TriangleCount));
            Assert.Equal(b.Vertices, m.Vertices);
            Assert.Equal(b.Normals, m.Normals);
            Assert.Equal(b.Colors, m.Colors);
            Assert.Equal(b.Indices, m.Indices);
        }
    }

    /// <summary>
    /// Needs the TerrainLod on the terrain object itself; without one this throws instead of giving
    /// an empty list.
    /// </summary>
    private static List<TerrainChunk> Chunks(GameObject terrain) => terrain.GetComponent<TerrainLod>()!.Chunks;
}
