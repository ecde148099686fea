using System.Numerics;
using Aerlume.Platform.Backends.Raylib;

namespace Aerlume.Tests.Rendering;

/// <summary>
/// Fog worked out at the vertices and blended across a triangle must look like fog worked out per
/// pixel wherever the renderer picks it. The worst edges are measured directly: one passing the eye
/// side on (its middle far nearer than its ends) and one running straight away from it.
/// </summary>
public sealed class VertexFogTests
{
    [Theory]
    // edge (m), nearest distance (m), fog density (1/m)
    [InlineData(6f, 0f, 0.0004f)]       // a terrain cell under the eye
    [InlineData(25f, 2f, 0.0004f)]
    [InlineData(100f, 800f, 0.0004f)]   // a coarse far tile
    [InlineData(400f, 0f, 0.0004f)]     // a field of sea under the eye
    [InlineData(400f, 3000f, 0.0004f)]
    [InlineData(30f, 0f, 0.003f)]       // thick weather
    [InlineData(30f, 400f, 0.003f)]
    [InlineData(2000f, 5f, 0.0004f)]    // a sea tile kilometres wide
    [InlineData(2000f, 5f, 0f)]         // no fog: nothing to get wrong
    public void Vertex_fog_is_chosen_only_where_it_matches_pixel_fog(float edge, float nearest, float density)
    {
        float worst = MathF.Max(WorstError(edge, nearest, density, sideOn: true), WorstError(edge, nearest, density, sideOn: false));
        if (RaylibRenderer.VertexFogHolds(edge, nearest, density))
            Assert.True(worst < 0.012f, $"vertex fog chosen but it errs by {worst:P1}");
        else
            Assert.True(worst > 0.002f, $"pixel fog chosen where vertex fog errs by only {worst:P2}");
    }

    // Largest difference, as a share of the fog's colour, between the per-pixel fog along an edge and
    // the blend of the fog at its two ends.
    private static float WorstError(float edge, float nearest, float density, bool sideOn)
    {
        Vector3 a, b;
        if (sideOn)
        {
            a = new Vector3(-edge / 2f, nearest, 0f);
            b = new Vector3(edge / 2f, nearest, 0f);
        }
        else
        {
            a = new Vector3(0f, 0f, nearest);
            b = new Vector3(0f, 0f, nearest + edge);
        }
        float fa = MathF.Exp(-a.Length() * density), fb = MathF.Exp(-b.Length() * density);
        float worst = 0f;
        for (int i = 0; i <= 200; i++)
        {
            float t = i / 200f;
            float exact = MathF.Exp(-Vector3.Lerp(a, b, t).Length() * density);
            worst = MathF.Max(worst, MathF.Abs(exact - (fa + (fb - fa) * t)));
        }
        return worst;
    }
}
