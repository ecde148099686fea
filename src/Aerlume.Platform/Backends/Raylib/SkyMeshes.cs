using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Platform.Backends.Raylib;

/// <summary>The sky's own meshes: a unit dome whose rings crowd the horizon, and the sun's quad.</summary>
internal static class SkyMeshes
{
    /// <summary>Half the sun quad's width at unit distance: tan 15°, room for the disc and its halo.</summary>
    public const float SunQuadHalfWidth = 0.268f;

    // Degrees above the horizon: the colour changes fastest just above and below it.
    private static readonly float[] Rings = [-90f, -45f, -20f, -10f, -5f, -2f, 0f, 1.5f, 3f, 6f, 10f, 16f, 25f, 40f, 60f, 90f];
    private const int Segments = 48;

    public static Mesh Dome()
    {
        var vertices = new Vector3[Rings.Length * (Segments + 1)];
        for (int r = 0; r < Rings.Length; r++)
        {
            float elevation = Rings[r] * GameMath.Deg2Rad;
            for (int s = 0; s <= Segments; s++)
            {
                float around = MathF.Tau * s / Segments;
                vertices[r * (Segments + 1) + s] = new Vector3(MathF.Cos(elevation) * MathF.Cos(around), MathF.Sin(elevation), MathF.Cos(elevation) * MathF.Sin(around));
            }
        }
        var indices = new List<int>();
        for (int r = 0; r + 1 < Rings.Length; r++)
            for (int s = 0; s < Segments; s++)
            {
                int a = r * (Segments + 1) + s, b = a + Segments + 1;
                indices.AddRange([a, b, a + 1, a + 1, b, b + 1]);
            }
        return new Mesh("Sky Dome") { Vertices = vertices, Normals = vertices, Indices = indices.ToArray() };
    }

    /// <summary>A square across -Z at unit distance (the forward of a world matrix), as wide as <see cref="SunQuadHalfWidth"/> each way.</summary>
    public static Mesh SunQuad()
    {
        const float h = SunQuadHalfWidth;
        var vertices = new[] { new Vector3(-h, -h, -1f), new Vector3(h, -h, -1f), new Vector3(h, h, -1f), new Vector3(-h, h, -1f) };
        return new Mesh("Sun") { Vertices = vertices, Normals = vertices, Indices = [0, 1, 2, 0, 2, 3] };
    }
}
