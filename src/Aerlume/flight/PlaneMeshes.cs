using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Flight;

/// <summary>
/// Lofted shapes for plane parts: a skin through a row of closed cross-sections, smooth around
/// each section, with flat caps at the ends. Sections must have the same number of points.
/// </summary>
public static class PlaneMeshes
{
    public static Mesh Loft(string name, IReadOnlyList<Vector3[]> rings, Color color, bool capStart = true, bool capEnd = true)
    {
        if (rings.Count < 2) throw new ArgumentException($"Loft '{name}' needs at least two sections, not {rings.Count}.", nameof(rings));
        int n = rings[0].Length;
        if (n < 3) throw new ArgumentException($"Loft '{name}' needs sections of at least three points.", nameof(rings));
        foreach (var ring in rings)
            if (ring.Length != n) throw new ArgumentException($"Loft '{name}' has sections of {n} and {ring.Length} points.", nameof(rings));

        var vertices = new List<Vector3>();
        var indices = new List<int>();
        var centres = new Vector3[rings.Count];
        for (int r = 0; r < rings.Count; r++)
        {
            centres[r] = Centroid(rings[r]);
            vertices.AddRange(rings[r]);
        }
        for (int r = 0; r + 1 < rings.Count; r++)
        {
            var axisCentre = (centres[r] + centres[r + 1]) * 0.5f;
            for (int j = 0; j < n; j++)
            {
                int a = r * n + j, b = r * n + (j + 1) % n, c = (r + 1) * n + (j + 1) % n, d = (r + 1) * n + j;
                Outward(vertices, indices, a, b, c, axisCentre);
                Outward(vertices, indices, a, c, d, axisCentre);
            }
        }
        var normals = SmoothNormals(vertices, indices);

        if (capStart) Cap(vertices, normals, indices, rings[0], centres[0], centres[0] - centres[1]);
        if (capEnd) Cap(vertices, normals, indices, rings[^1], centres[^1], centres[^1] - centres[^2]);

        var colors = new Color[vertices.Count];
        Array.Fill(colors, color);
        var mesh = new Mesh(name)
        {
            Vertices = vertices.ToArray(),
            Normals = normals.ToArray(),
            Colors = colors,
            Indices = indices.ToArray(),
        };
        return mesh;
    }

    /// <summary>An ellipse around the z axis at a station: half-width, half-height, centre height.</summary>
    public static Vector3[] Ellipse(float z, float halfWidth, float halfHeight, float centreY = 0f, int points = 18, float flattenBottom = 0f)
    {
        var ring = new Vector3[points];
        for (int i = 0; i < points; i++)
        {
            float a = MathF.Tau * i / points;
            // Flattening raises the lower half's sine to a power below 1, which pushes points down
            // towards the bottom. At 0.35 the power is 1 / 1.7, and -0.5 becomes about -0.67.
            float y = MathF.Sin(a);
            // A flatter underside reads as a cargo floor or a float's planing bottom.
            if (y < 0f && flattenBottom > 0f) y = -MathF.Pow(-y, 1f / (1f + flattenBottom * 2f));
            ring[i] = new Vector3(halfWidth * MathF.Cos(a), centreY + halfHeight * y, z);
        }
        return ring;
    }

    /// <summary>
    /// An aerofoil section: leading edge at <paramref name="leadingEdge"/>, running back along
    /// <paramref name="chordDirection"/> for <paramref name="chord"/>, thickness along <paramref name="thicknessDirection"/>.
    /// </summary>
    public static Vector3[] Foil(Vector3 leadingEdge, Vector3 chordDirection, Vector3 thicknessDirection, float chord, float thickness, int pointsPerSide = 7)
    {
        // The first half runs from the trailing edge forward and the second from the leading edge
        // back. The first holds u = 1 but stops short of 0, and the second holds 0 but stops short
        // of 1, so no point is doubled.
        var ring = new Vector3[pointsPerSide * 2];
        for (int i = 0; i < pointsPerSide; i++)
        {
            // Cosine spacing crowds points at the rounded leading edge.
            float u = 0.5f * (1f - MathF.Cos(MathF.PI * (pointsPerSide - i) / pointsPerSide));
            ring[i] = leadingEdge + chordDirection * (u * chord) + thicknessDirection * (HalfThickness(u) * thickness * chord);
        }
        for (int i = 0; i < pointsPerSide; i++)
        {
            float u = 0.5f * (1f - MathF.Cos(MathF.PI * i / pointsPerSide));
            // The underside gets three quarters of the upper thickness, for a flatter belly.
            ring[pointsPerSide + i] = leadingEdge + chordDirection * (u * chord) - thicknessDirection * (HalfThickness(u) * thickness * chord * 0.75f);
        }
        return ring;
    }

    /// <summary>A tapered, swept wing panel from a root section to a tip section along the span direction.</summary>
    public static Mesh Panel(string name, Vector3 rootLeadingEdge, Vector3 tipLeadingEdge, float rootChord, float tipChord,
        Vector3 thicknessDirection, float thickness, Color color, int stations = 3)
    {
        var rings = new List<Vector3[]>();
        for (int s = 0; s <= stations; s++)
        {
            // stations must be at least 1: with 0 there would be a single section, which Loft
            // rejects.
            float t = (float)s / stations;
            var le = Vector3.Lerp(rootLeadingEdge, tipLeadingEdge, t);
            float chord = rootChord + (tipChord - rootChord) * t;
            // The last station rounds the tip off a little.
            float k = s == stations ? 0.55f : 1f;
            rings.Add(Foil(le, -Vector3.UnitZ, thicknessDirection, chord, thickness * k));
        }
        return Loft(name, rings, color);
    }

    /// <summary>Half thickness of a symmetric section at a share of the chord, for a 100% thick section.</summary>
    private static float HalfThickness(float u) =>
        5f * (0.2969f * MathF.Sqrt(u) - 0.126f * u - 0.3516f * u * u + 0.2843f * u * u * u - 0.1036f * u * u * u * u) + 0.004f;

    private static Vector3 Centroid(Vector3[] ring)
    {
        var sum = Vector3.Zero;
        foreach (var p in ring) sum += p;
        return sum / ring.Length;
    }

    private static void Outward(List<Vector3> v, List<int> indices, int a, int b, int c, Vector3 inside)
    {
        var normal = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        // A negative dot product means the triangle faces the inside point; swapping two corners
        // turns it round.
        if (Vector3.Dot(normal, (v[a] + v[b] + v[c]) / 3f - inside) < 0f) (b, c) = (c, b);
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    private static List<Vector3> SmoothNormals(List<Vector3> vertices, List<int> indices)
    {
        var normals = new Vector3[vertices.Count];
        for (int i = 0; i + 2 < indices.Count; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            // Left unnormalised on purpose of the sum: its length is twice the triangle's area, so
            // large faces weigh more in the shared normal.
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        var list = new List<Vector3>(normals.Length);
        foreach (var n in normals) list.Add(GameMath.SafeNormalize(n));
        return list;
    }

    private static void Cap(List<Vector3> vertices, List<Vector3> normals, List<int> indices, Vector3[] ring, Vector3 centre, Vector3 outward)
    {
        var normal = GameMath.SafeNormalize(outward);
        // Index of the centre, the hub of a fan. The rim is copied so that its normals can point
        // straight out of the cap.
        int c = vertices.Count;
        vertices.Add(centre);
        normals.Add(normal);
        int first = vertices.Count;
        foreach (var p in ring)
        {
            vertices.Add(p);
            normals.Add(normal);
        }
        for (int j = 0; j < ring.Length; j++)
        {
            int a = first + j, b = first + (j + 1) % ring.Length;
            var n = Vector3.Cross(vertices[a] - vertices[c], vertices[b] - vertices[c]);
            if (Vector3.Dot(n, normal) < 0f) (a, b) = (b, a);
            indices.Add(c);
            indices.Add(a);
            indices.Add(b);
        }
    }
}
