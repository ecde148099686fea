/*
 * Checks how a mesh drops its arrays on Release and gets them back from its Source delegate when
 * one is read. Counts, bounds and version have to stay readable without that rebuild, and the
 * version may change only if the rebuilt mesh differs. The tests also cover a mesh without a
 * Source and arrays assigned after a release.
 */
using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Tests.Rendering;

public sealed class MeshReleaseTests
{
    [Fact]
    public void A_released_mesh_keeps_its_counts_bounds_and_version_and_reads_as_it_was()
    {
        int made = 0;
        var mesh = MeshFactory.Sphere(3f, new Color(0.2f, 0.5f, 0.1f));
        // Builds the sphere with the same arguments as the original, so the contents match, and
        // counts its calls to show when a rebuild happens.
        mesh.Source = () =>
        {
            made++;
            return MeshFactory.Sphere(3f, new Color(0.2f, 0.5f, 0.1f));
        };
        // Taken before the release, because reading an array afterwards would itself trigger the
        // rebuild.
        var (vertices, indices, colors) = (mesh.Vertices, mesh.Indices, mesh.Colors);
        var (center, radius, version) = (mesh.BoundsCenter, mesh.BoundsRadius, mesh.Version);

        Assert.True(mesh.Release());
        Assert.True(mesh.IsReleased);
        // What the renderer reads every frame comes without making the mesh again.
        Assert.Equal((vertices.Length, indices.Length / 3), (mesh.VertexCount, mesh.TriangleCount));
        Assert.Equal((center, radius, version), (mesh.BoundsCenter, mesh.BoundsRadius, mesh.Version));
        Assert.Equal(0, made);

        // This first read runs Source once and restores all the arrays; the next two reads use
        // them, so the count stays at 1. The comparisons go element by element.
        Assert.Equal(vertices, mesh.Vertices);
        Assert.Equal(indices, mesh.Indices);
        Assert.Equal(colors, mesh.Colors);
        Assert.Equal(1, made);
        Assert.False(mesh.IsReleased);
        Assert.Equal(version, mesh.Version);
    }

    [Fact]
    public void Only_a_mesh_that_can_be_made_again_lets_go_and_one_made_differently_is_uploaded_again()
    {
        var own = MeshFactory.Box(Vector3.One);
        // Without a Source the arrays could not be restored, so Release returns false and keeps
        // them.
        Assert.False(own.Release());
        Assert.Equal(24, own.Vertices.Length);

        var changed = MeshFactory.Box(Vector3.One);
        changed.Source = () => MeshFactory.Sphere(1f);
        int version = changed.Version;
        changed.Release();
        // Reading Vertices causes the rebuild, so it must come before the version check. The box
        // has become a sphere, and the new version is what tells users of the mesh that its data
        // changed.
        Assert.Equal(MeshFactory.Sphere(1f).Vertices.Length, changed.Vertices.Length);
        Assert.NotEqual(version, changed.Version);
    }

    [Fact]
    public void Written_arrays_replace_released_ones()
    {
        var mesh = MeshFactory.Box(Vector3.One);
        mesh.Source = () => MeshFactory.Box(Vector3.One);
        mesh.Release();
        // Only the colours are written; the vertices still come from Source, and the rebuild must
        // not overwrite the new colours. The length of 24 matches the box's vertex count.
        mesh.Colors = Enumerable.Repeat(Color.Black, 24).ToArray();
        Assert.Equal(24, mesh.Vertices.Length);
        Assert.All(mesh.Colors, c => Assert.Equal(Color.Black, c));
        mesh.Validate();
    }
}
