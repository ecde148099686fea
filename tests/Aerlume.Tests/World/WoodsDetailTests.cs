using System.Numerics;
using Aerlume.Environment;
using Aerlume.Scenes;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.World;

/// <summary>The woods' two levels of detail: full near the camera, a few faces a tree far off.</summary>
public sealed class WoodsDetailTests
{
    [Fact]
    public void Woods_take_their_far_level_only_where_every_tree_of_the_patch_is_far_off()
    {
        using var f = new EngineFixture();
        var lod = GameWorldBuilder.Build(1).Terrain;
        var patches = lod.Chunks.SelectMany(c => c.Woods.Select(w => (Chunk: c, Patch: w))).ToList();
        Assert.True(patches.Count > 20);
        Assert.All(patches, p => Assert.True(p.Patch.Far.TriangleCount * 2 < p.Patch.Near.TriangleCount, $"far woods of {p.Patch.Renderer.GameObject.Name} keep {p.Patch.Far.TriangleCount} of {p.Patch.Near.TriangleCount} triangles"));

        // Over the middle of a patch near a chunk's edge: that patch in full, the woods a chunk or more away far.
        var (chunk, patch) = patches[patches.Count / 2];
        var over = (patch.Min + patch.Max) * 0.5f;
        var eye = new Vector3(over.X, 500f, over.Y);
        lod.Refresh(eye);
        Assert.Same(patch.Near, patch.Renderer.Mesh);
        foreach (var (c, p) in patches)
        {
            float d = p.DistanceTo(over);
            if (d < lod.TreeDetailDistance - 150f) Assert.Same(p.Near, p.Renderer.Mesh);
            else if (d > lod.TreeDetailDistance + 150f && p.Renderer.Enabled) Assert.Same(p.Far, p.Renderer.Mesh);
        }

        // Just past the edge of detail the patch stays in full (no flicker at the boundary), then drops.
        // Straight out across the patch's edge on the side away from its chunk's centre, so the woods stay shown.
        float outX = over.X > chunk.Center.X ? 1f : -1f;
        Vector3 At(float beyond) => eye + new Vector3(outX * ((patch.Max.X - patch.Min.X) * 0.5f + beyond), 0f, 0f);
        lod.Refresh(At(lod.TreeDetailDistance + 100f));
        Assert.Same(patch.Near, patch.Renderer.Mesh);
        lod.Refresh(At(lod.TreeDetailDistance + 400f));
        Assert.Same(patch.Far, patch.Renderer.Mesh);
        lod.Refresh(At(lod.TreeDetailDistance - 100f));
        Assert.Same(patch.Far, patch.Renderer.Mesh);
        lod.Refresh(eye);
        Assert.Same(patch.Near, patch.Renderer.Mesh);
    }
}
