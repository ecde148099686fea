/*
 * Checks the geometry that MeshFactory generates: winding, normals, closure, sizes, bounds,
 * heightfield layout, combined parts and refused arguments. Make turns a shape name into a small
 * mesh so that the same geometric checks can run over a list of shapes. The checks work from the
 * vertex, normal and index arrays, taking each run of three indices as a triangle, and use cross
 * products to find which way it faces.
 */
using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Rendering;

public sealed class MeshFactoryTests : IDisposable
{
    private readonly EngineFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Shapes listed here go through both the winding and the watertight test. The plane is added
    /// to the winding test alone, because its border edges belong to a single triangle. A new name
    /// also needs a case in Make, which throws on names it does not know.
    /// </summary>
    public static TheoryData<string> ClosedShapes => new() { "box", "sphere", "cylinder", "cone", "torus" };

    private static Mesh Make(string shape) => shape switch
    {
        "box" => MeshFactory.Box(new Vector3(2f, 1f, 3f)),
        "sphere" => MeshFactory.Sphere(1.5f, 12, 8),
        "cylinder" => MeshFactory.Cylinder(0.5f, 2f, 10),
        "cone" => MeshFactory.Cone(1f, 2f, 10),
        "torus" => MeshFactory.Torus(2f, 0.5f, 12, 8),
        "plane" => MeshFactory.Plane(4f, 2f, 3, 2),
        _ => throw new ArgumentException(shape),
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    [InlineData("plane")]
    public void Faces_wind_toward_their_unit_vertex_normals(string shape)
    {
        var mesh = Make(shape);
        mesh.Validate();
        Assert.True(mesh.TriangleCount > 0);
        foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            // The cross product of two sides points to the side from which the triangle counts as
            // front. Comparing it with the sum of the three normals, not with one of them, allows
            // for smooth shapes whose corner normals lean away from the flat face.
            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0f, $"{shape} triangle {i / 3} faces away from its normals");
        }
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_are_watertight_and_face_outward(string shape)
    {
        var mesh = Make(shape);
        // Each edge of a closed surface is shared by two triangles running it in opposite directions.
        // Vertices are welded by position first because seams and hard edges duplicate them.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int i = 0; i < mesh.Indices.Length; i += 3)
            for (int k = 0; k < 3; k++)
            {
                var from = Round(mesh.Vertices[mesh.Indices[i + k]]);
                var to = Round(mesh.Vertices[mesh.Indices[i + (k + 1) % 3]]);
                // Counts directed edges: triangle (a, b, c) adds a to b, b to c and c to a, the
                // modulo closing the loop.
                edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;
            }
        // A missing reverse edge reads as 0, so a hole or a flipped triangle fails here. An edge
        // whose ends weld to the same point is its own reverse and passes, so triangles collapsed
        // at a pole or tip do no harm.
        foreach (var ((from, to), count) in edges)
            Assert.Equal(count, edges.GetValueOrDefault((to, from)));

        // The signed volume of a closed, outward-wound surface is positive.
        float volume = 0f;
        // Each term is the signed volume of the tetrahedron from the origin to one triangle. Parts
        // outside the surface cancel, so the 2 x 1 x 3 box comes to 6, and the same box wound
        // inward would give -6.
        for (int i = 0; i < mesh.Indices.Length; i += 3)
            volume += Vector3.Dot(mesh.Vertices[mesh.Indices[i]], Vector3.Cross(mesh.Vertices[mesh.Indices[i + 1]], mesh.Vertices[mesh.Indices[i + 2]])) / 6f;
        Assert.True(volume > 0f, $"{shape} encloses {volume}");
    }

    [Fact]
    public void Box_and_sphere_have_their_sizes_and_bounds()
    {
        var box = MeshFactory.Box(new Vector3(2f, 4f, 6f), Color.Red);
        // Six faces with four corners of their own, since corners on a hard edge cannot share a
        // normal; two triangles per face make 12.
        Assert.Equal(24, box.VertexCount);
        Assert.Equal(12, box.TriangleCount);
        Assert.All(box.Colors, c => Assert.Equal(Color.Red, c));
        Assert.Equal(Vector3.Zero, box.BoundsCenter);
        // The radius reaches a corner, at half of each size: (1, 2, 3) from the centre, or about
        // 3.742.
        Assert.Equal(MathF.Sqrt(1 + 4 + 9), box.BoundsRadius, 4);

        var sphere = MeshFactory.Sphere(3f);
        foreach (var (v, n) in sphere.Vertices.Zip(sphere.Normals))
        {
            Assert.Equal(3f, v.Length(), 3);
            // On a sphere around the origin the outward normal is the position divided by the
            // radius.
            Assert.True(Vector3.Distance(v / 3f, n) < 1e-4f);
        }
    }

    [Fact]
    public void Heightfield_lines_up_with_the_collider_layout_and_slopes_its_normals()
    {
        const int sx = 5, sz = 4;
        var heights = new float[sx * sz];
        var colors = new Color[sx * sz];
        for (int z = 0; z < sz; z++)
            for (int x = 0; x < sx; x++)
            {
                // Samples are stored row by row, x fastest. With a spacing of 2 the world x is x *
                // 2, so the height is half of world x: an even slope of 0.5.
                heights[z * sx + x] = x * 0.5f * 2f;
                // Gives each sample its own colour, so a swap of x and z in the colour lookup
                // would be noticed.
                colors[z * sx + x] = new Color(x / 4f, z / 3f, 0f);
            }
        var mesh = MeshFactory.Heightfield(heights, sx, sz, 2f, colors);
        mesh.Validate();
        Assert.Equal((sx - 1) * (sz - 1) * 2, mesh.TriangleCount);
        // Sample x = 3, z = 2 is index 2 * 5 + 3 = 13. It lies at (3 * 2, 3 * 0.5 * 2, 2 * 2) =
        // (6, 3, 4), so the grid starts at the origin and is not centred on it.
        Assert.Equal(new Vector3(3 * 2f, 3f, 2 * 2f), mesh.Vertices[2 * sx + 3]);
        Assert.Equal(colors[2 * sx + 3], mesh.Colors[2 * sx + 3]);
        // A surface y = 0.5x has the normal (-0.5, 1, 0) before scaling. Border samples must match
        // it too, although they have neighbours on one side only.
        var expected = Vector3.Normalize(new Vector3(-0.5f, 1f, 0f));
        Assert.All(mesh.Normals, n => Assert.True(Vector3.Distance(expected, n) < 1e-5f));
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var v = mesh.Vertices;
            var face = Vector3.Cross(v[mesh.Indices[i + 1]] - v[mesh.Indices[i]], v[mesh.Indices[i + 2]] - v[mesh.Indices[i]]);
            Assert.True(face.Y > 0f);
        }
    }

    [Theory]
    [InlineData(5, 4, 19, "needs 20 heights, not 19")]
    [InlineData(1, 4, 4, "at least 2 x 2 samples")]
    public void Heightfield_with_a_wrong_grid_names_the_problem(int sx, int sz, int count, string message)
    {
        var e = Assert.ThrowsAny<ArgumentException>(() => MeshFactory.Heightfield(new float[count], sx, sz, 1f));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Combine_moves_tints_and_keeps_mirrored_parts_outward()
    {
        var box = MeshFactory.Box(Vector3.One);
        var mesh = MeshFactory.Combine("pair",
            new MeshPart(box, new Vector3(5f, 0f, 0f), Color.Red),
            new MeshPart(box, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(-5f, 0f, 0f), Color.Blue));
        Assert.Equal(48, mesh.VertexCount);
        Assert.Equal(24, mesh.TriangleCount);
        // Parts are appended in argument order: the first 24 vertices are the red box around x =
        // 5, and the last vertex belongs to the blue one.
        Assert.Equal(Color.Red, mesh.Colors[0]);
        Assert.Equal(Color.Blue, mesh.Colors[^1]);
        Assert.All(mesh.Vertices.Take(24), v => Assert.InRange(v.X, 4.5f, 5.5f));
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            var v = mesh.Vertices;
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            Assert.True(Vector3.Dot(face, mesh.Normals[a]) > 0f, $"triangle {i / 3} faces inward");
        }
    }

    [Fact]
    public void Sizes_of_zero_or_less_are_refused_with_the_shape_named()
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => MeshFactory.Cylinder(0f, 1f));
        Assert.Contains("Cylinder", e.Message);
        // The radius is valid here, so it is the segment count of 2, too few to go round a sphere,
        // that must be refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshFactory.Sphere(1f, 2));
    }

    // Adding 0 turns -0 into +0, which hash alike.
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3) + 0f, MathF.Round(v.Y, 3) + 0f, MathF.Round(v.Z, 3) + 0f);
}
