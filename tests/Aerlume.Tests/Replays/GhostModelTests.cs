/*
 * Builds each plane twice, as the display model and as the ghost, and compares what the two would
 * draw. Drawn reduces either set of renderers to a piece count, a triangle count and a world-space
 * box, so the ghost may merge meshes freely as long as triangles and extent stay the same.
 */
using System.Numerics;
using Aerlume.Flight;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;
using Aerlume.Replays;
using Aerlume.Tests.Core;

namespace Aerlume.Tests.Replays;

/// <summary>Every plane's ghost draws the whole of its model, every triangle where the model has it, in a few pieces.</summary>
public sealed class GhostModelTests
{
    /// <summary>
    /// Taken from the design list, so a plane added there is tested without a change here.
    /// </summary>
    public static TheoryData<int> Planes()
    {
        var planes = new TheoryData<int>();
        for (int i = 0; i < PlaneDesigns.All.Count; i++) planes.Add(i);
        return planes;
    }

    [Theory]
    [MemberData(nameof(Planes))]
    public void The_ghost_is_the_whole_model_in_a_few_draws(int plane)
    {
        using var f = new EngineFixture();
        var reference = new GameObject("Reference");
        PlaneFactory.BuildDisplay(reference.Transform, plane);
        var model = Drawn(reference.GetComponentsInChildren<MeshRenderer>());
        // One pose at the origin without rotation, to match the untouched transform of the
        // reference.
        var ghost = GhostBuilder.Build(plane, [Vector3.Zero], [Quaternion.Identity]);
        var drawn = Drawn(ghost.Renderers);

        Assert.Equal(model.Triangles, drawn.Triangles);
        Assert.True(Vector3.Distance(model.Min, drawn.Min) < 1e-3f && Vector3.Distance(model.Max, drawn.Max) < 1e-3f,
            $"the ghost spans {drawn.Min}..{drawn.Max}, the model {model.Min}..{model.Max}");
        // At most half the draws: a model of 12 pieces allows a ghost of 6.
        Assert.True(drawn.Pieces * 2 <= model.Pieces, $"{drawn.Pieces} draws for the ghost of plane {plane} (the model takes {model.Pieces})");
    }

    private static (int Pieces, int Triangles, Vector3 Min, Vector3 Max) Drawn(IEnumerable<MeshRenderer> renderers)
    {
        int pieces = 0, triangles = 0;
        // The box starts inside out, so the first vertex sets both corners.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in renderers)
        {
            if (!r.IsActiveAndEnabled || r.Mesh is not { } mesh) continue;
            pieces++;
            triangles += mesh.TriangleCount;
            var world = r.Transform.LocalToWorldMatrix;
            foreach (var v in mesh.Vertices)
            {
                var p = Vector3.Transform(v, world);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (pieces, triangles, min, max);
    }
}
