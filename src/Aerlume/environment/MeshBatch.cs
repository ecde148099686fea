/*
 * Turns shape calls into vertices, normals, colours and triangle indices held in pending lists,
 * then packs those into meshes. A shape asks Reserve for room, appends vertices with Add and joins
 * them with Tri; when room is short, Flush first turns the pending lists into a finished mesh.
 * Flat-faced shapes give all corners of a face one normal, while tubes, ellipsoids and rings share
 * vertices between neighbouring facets for smooth shading. Build flushes what is left and hands
 * over the meshes, after which the batch can be filled again.
 */
using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Environment;

/// <summary>
/// Collects many small vertex-coloured shapes into few meshes, so a town or a forest draws in a
/// handful of calls. A mesh is closed and a new one begun before it would pass 16-bit indexing.
/// </summary>
public sealed class MeshBatch
{
    /// <summary>
    /// The last index of a mesh this full is 64999, below the 65535 that 16 bits can hold.
    /// </summary>
    public const int MaxVertices = 65000;

    private readonly string _name;
    private readonly List<Mesh> _done = new();
    /// <summary>
    /// Entry k of the position, normal and colour lists describes the same vertex, so the three
    /// must grow and clear together.
    /// </summary>
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Color> _c = new();
    /// <summary>
    /// Three entries per triangle, counted from the start of the pending mesh rather than across
    /// the batch.
    /// </summary>
    private readonly List<int> _i = new();

    public MeshBatch(string name) => _name = name;

    /// <summary>
    /// A running total: Build empties the lists but leaves this as it is.
    /// </summary>
    public int TriangleCount { get; private set; }

    /// <summary>
    /// Both lists matter, because a flush empties the pending vertices while their mesh still waits
    /// in _done.
    /// </summary>
    public bool IsEmpty => _done.Count == 0 && _v.Count == 0;

    /// <summary>The finished meshes; the batch is empty afterwards.</summary>
    public List<Mesh> Build()
    {
        Flush();
        // Copied before the clear, or the caller's list would be emptied too. With no shapes added
        // it is empty, so reading element 0 needs at least one shape first.
        var result = new List<Mesh>(_done);
        _done.Clear();
        return result;
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        Reserve(3);
        var n = Normal(a, b, c);
        int o = Add(a, n, color);
        Add(b, n, color);
        Add(c, n, color);
        Tri(o, o + 1, o + 2);
    }

    /// <summary>A flat quad a-b-c-d, counter-clockwise seen from its front.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Reserve(4);
        // The normal comes from a, b and c alone, so d has to lie in their plane for the shading
        // to fit.
        var n = Normal(a, b, c);
        int o = Add(a, n, color);
        Add(b, n, color);
        Add(c, n, color);
        Add(d, n, color);
        Tri(o, o + 1, o + 2);
        Tri(o, o + 2, o + 3);
    }

    /// <summary>A box of full size, centred at the origin of <paramref name="m"/>.</summary>
    public void Box(Matrix4x4 m, Vector3 size, Color color, bool bottom = false)
    {
        var h = size * 0.5f;
        // Takes corner signs of -1 or 1: with a size of 4 along x, a sign of -1 lands at local x =
        // -2.
        Vector3 P(float x, float y, float z) => Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), m);
        // Each face reserves its own four vertices, so a box may be split between two meshes but a
        // face is not.
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), color);
        Quad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), Shade(color, 0.86f));
        Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), Shade(color, 0.86f));
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), Shade(color, 0.93f));
        Quad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), Shade(color, 0.93f));
        if (bottom) Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), Shade(color, 0.7f));
    }

    /// <summary>A gable roof over a box footprint: ridge along local z, <paramref name="height"/> above the eaves.</summary>
    public void Roof(Matrix4x4 m, Vector3 footprint, float height, Color color)
    {
        // The origin of m sits at eaves level. Only X and Z of the footprint are read, and the
        // underside stays open.
        float hx = footprint.X * 0.5f, hz = footprint.Z * 0.5f;
        Vector3 P(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), m);
        Quad(P(-hx, 0, -hz), P(-hx, 0, hz), P(0, height, hz), P(0, height, -hz), color);
        Quad(P(hx, 0, hz), P(hx, 0, -hz), P(0, height, -hz), P(0, height, hz), Shade(color, 0.8f));
        Triangle(P(-hx, 0, -hz), P(0, height, -hz), P(hx, 0, -hz), Shade(color, 0.9f));
        Triangle(P(hx, 0, hz), P(0, height, hz), P(-hx, 0, hz), Shade(color, 0.9f));
    }

    /// <summary>An upright cylinder on the origin of <paramref name="m"/>.</summary>
    public void Cylinder(Matrix4x4 m, float radius, float height, int sides, Color color, bool top = true) =>
        Frustum(m, radius, radius, height, sides, color, top);

    public void Cone(Matrix4x4 m, float radius, float height, int sides, Color color)
    {
        // Room for the whole cone at once keeps the Reserve inside Triangle from splitting it
        // partway.
        Reserve(sides * 3);
        var apex = Vector3.Transform(new Vector3(0, height, 0), m);
        for (int s = 0; s < sides; s++)
        {
            float a0 = s * MathF.Tau / sides, a1 = (s + 1) * MathF.Tau / sides;
            var p0 = Vector3.Transform(new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius), m);
            var p1 = Vector3.Transform(new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius), m);
            // Brightness follows the facet's middle angle, from 0.8 to 1. With 4 sides the first
            // facet's middle is 0.785 rad, giving about 1; the next is 2.356 rad, giving about
            // 0.8.
            Triangle(p1, p0, apex, Shade(color, 0.8f + 0.2f * MathF.Abs(MathF.Cos((a0 + a1) * 0.5f - 0.8f))));
        }
    }

    /// <summary>A tapered upright tube from radius r0 at the base to r1 at the top, smooth-shaded.</summary>
    public void Frustum(Matrix4x4 m, float r0, float r1, float height, int sides, Color color, bool top = true)
    {
        Reserve(sides * 2 + 2 + (top ? sides + 1 : 0));
        // Read only after Reserve, since a flush there restarts the count at 0.
        int o = _v.Count;
        // Tilts the normal to stand square to the side: radii 2 and 1 over height 2 give 0.5, and
        // (1, 0.5) is perpendicular to the edge (-1, 2). The floor on height avoids dividing by
        // zero.
        float slope = (r0 - r1) / MathF.Max(height, 0.001f);
        // Runs one step past the last side, repeating the first column so the index loop needs no
        // wrap-around.
        for (int s = 0; s <= sides; s++)
        {
            float a = s * MathF.Tau / sides;
            float cx = MathF.Cos(a), sz = MathF.Sin(a);
            var normal = Vector3.Normalize(Vector3.TransformNormal(new Vector3(cx, slope, sz), m));
            Add(Vector3.Transform(new Vector3(cx * r0, 0, sz * r0), m), normal, color);
            Add(Vector3.Transform(new Vector3(cx * r1, height, sz * r1), m), normal, color);
        }
        for (int s = 0; s < sides; s++)
        {
            // Columns are base then top, so a and a + 1 are this column and a + 2 and a + 3 the
            // next.
            int a = o + s * 2;
            Tri(a, a + 1, a + 3);
            Tri(a, a + 3, a + 2);
        }
        if (!top) return;
        var up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, m));
        // The cap gets its own rim vertices, because sharing the side's would give it sideways
        // normals and blur the edge.
        int c = Add(Vector3.Transform(new Vector3(0, height, 0), m), up, color);
        for (int s = 0; s <= sides; s++)
        {
            float a = s * MathF.Tau / sides;
            Add(Vector3.Transform(new Vector3(MathF.Cos(a) * r1, height, MathF.Sin(a) * r1), m), up, color);
        }
        for (int s = 0; s < sides; s++) Tri(c, c + 2 + s, c + 1 + s);
    }

    /// <summary>A smooth ellipsoid of the given radii, with optional per-vertex lumpiness for rocks, ice and clouds.</summary>
    public void Ellipsoid(Matrix4x4 m, Vector3 radii, int rings, int segments, Color color, Func<Vector3, float>? bump = null, bool flatBottom = false)
    {
        Reserve((rings + 1) * (segments + 1));
        int o = _v.Count;
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = MathF.Tau * s / segments;
                var unit = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                // The bump scales the vertex's distance from the centre, so 1.2 pushes it out by a
                // fifth; the normal stays that of the smooth ellipsoid.
                float k = bump?.Invoke(unit) ?? 1f;
                var local = unit * radii * k;
                // Squashes the lower half: a local height of -2 becomes -0.3.
                if (flatBottom && local.Y < 0f) local.Y *= 0.15f;
                // Dividing by the radii gives the true normal of a stretched sphere, so no radius
                // may be zero.
                var normal = Vector3.Normalize(Vector3.TransformNormal(unit / radii, m));
                Add(Vector3.Transform(local, m), normal, Shade(color, 0.85f + 0.15f * unit.Y));
            }
        }
        for (int r = 0; r < rings; r++)
        for (int s = 0; s < segments; s++)
        {
            // a is on the upper ring and b directly below it. At the poles a ring shrinks to a
            // point, so one triangle of each cell there has practically no area.
            int a = o + r * (segments + 1) + s, b = a + segments + 1;
            Tri(a, a + 1, b + 1);
            Tri(a, b + 1, b);
        }
    }

    /// <summary>A ring in the local x/y plane (its axis along local z), for checkpoints.</summary>
    public void Torus(Matrix4x4 m, float major, float minor, int segments, int sides, Color color)
    {
        Reserve((segments + 1) * (sides + 1));
        int o = _v.Count;
        for (int i = 0; i <= segments; i++)
        {
            float u = MathF.Tau * i / segments;
            var centre = new Vector3(MathF.Cos(u) * major, MathF.Sin(u) * major, 0);
            var outward = new Vector3(MathF.Cos(u), MathF.Sin(u), 0);
            for (int j = 0; j <= sides; j++)
            {
                float v = MathF.Tau * j / sides;
                // Circles the tube's cross-section: with major 10 and minor 1, v = 0 gives the
                // outer edge at 11 and half a turn the inner edge at 9.
                var normal = outward * MathF.Cos(v) + Vector3.UnitZ * MathF.Sin(v);
                Add(Vector3.Transform(centre + normal * minor, m), Vector3.Normalize(Vector3.TransformNormal(normal, m)), color);
            }
        }
        for (int i = 0; i < segments; i++)
        for (int j = 0; j < sides; j++)
        {
            int a = o + i * (sides + 1) + j, b = a + sides + 1;
            Tri(a, b, b + 1);
            Tri(a, b + 1, a + 1);
        }
    }

    /// <summary>Adds raw smooth-shaded geometry (a terrain patch): positions, normals and colours with triangle indices into them.</summary>
    public void Surface(IReadOnlyList<Vector3> positions, IReadOnlyList<Vector3> normals, IReadOnlyList<Color> colors, IReadOnlyList<int> indices)
    {
        Reserve(positions.Count);
        int o = _v.Count;
        // Normals and colours need an entry for each position, and positions are taken as they
        // are, without a matrix.
        for (int k = 0; k < positions.Count; k++) Add(positions[k], normals[k], colors[k]);
        // Shifts the patch's own indices to where its vertices begin in the pending mesh; one or
        // two left over at the end are ignored.
        for (int k = 0; k + 2 < indices.Count; k += 3) Tri(o + indices[k], o + indices[k + 1], o + indices[k + 2]);
    }

    public static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>
    /// Scale comes first and translation last, so the position itself is neither scaled nor turned.
    /// A yaw of 90 turns local z towards world x.
    /// </summary>
    public static Matrix4x4 At(Vector3 position, float yawDegrees = 0f, float scale = 1f) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yawDegrees * GameMath.Deg2Rad) * Matrix4x4.CreateTranslation(position);

    private void Reserve(int vertices)
    {
        // With 64998 vertices pending, a quad would reach 65002 and so starts a new mesh. Shapes
        // are not divided here, so one request must fit a mesh by itself.
        if (_v.Count + vertices > MaxVertices) Flush();
    }

    private void Flush()
    {
        if (_v.Count == 0) return;
        // The first mesh keeps the plain name and later ones are numbered from 2; Build clears
        // _done, so numbering then starts over.
        var mesh = new Mesh(_done.Count == 0 ? _name : $"{_name} {_done.Count + 1}")
        {
            Vertices = _v.ToArray(),
            Normals = _n.ToArray(),
            Colors = _c.ToArray(),
            Indices = _i.ToArray(),
        };
        _done.Add(mesh);
        _v.Clear();
        _n.Clear();
        _c.Clear();
        _i.Clear();
    }

    private int Add(Vector3 p, Vector3 n, Color c)
    {
        _v.Add(p);
        _n.Add(n);
        _c.Add(c);
        // This index holds only until the next flush, so a shape must finish its triangles before
        // reserving again.
        return _v.Count - 1;
    }

    private void Tri(int a, int b, int c)
    {
        _i.Add(a);
        _i.Add(b);
        _i.Add(c);
        TriangleCount++;
    }

    private static Vector3 Normal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        // Corners that coincide or lie in a line give a near-zero cross product, which would
        // normalise to NaN; up is used instead.
        return n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
    }
}
