/*
 * Builds triangle meshes in code, from basic solids to terrain and merged parts. Each basic shape
 * checks its sizes, fills a new MeshBuilder with positions, normals and texture coordinates, then
 * joins them through Grid, Cap or direct quads and triangles. The builder turns each triangle to
 * agree with its vertex normals, so those shapes need correct normals but not a careful corner
 * order. Heightfield and Combine bypass the builder and must get the winding right themselves. No
 * state is kept between calls; Tinted alone changes a mesh it is given, and the rest return a new
 * one.
 */
using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Platform.Rendering;

/// <summary>
/// Procedural meshes, centred on the origin with y up, with outward normals, texture coordinates
/// and one vertex colour (white unless given). Round shapes take a segment count.
/// </summary>
public static class MeshFactory
{
    public static Mesh Box(Vector3 size) => Box(size, Color.White);

    /// <summary>
    /// Gives each face its own four vertices, 24 in all for 12 triangles, because a corner shared
    /// between faces could hold only one normal and the edges would shade as if rounded.
    /// </summary>
    public static Mesh Box(Vector3 size, Color color)
    {
        RequirePositive(nameof(Box), size.X, size.Y, size.Z);
        var b = new MeshBuilder(color);
        var h = size * 0.5f;
        var x = new Vector3(h.X, 0, 0);
        var y = new Vector3(0, h.Y, 0);
        var z = new Vector3(0, 0, h.Z);
        // Arguments are face centre, half-extent along texture u, half-extent along texture v, and
        // normal. On the four sides u runs to the right as seen from outside and v is 0 at the top
        // edge; flipping a sign would mirror the texture, not the winding.
        b.FlatQuad(x, z, y, Vector3.UnitX);
        b.FlatQuad(-x, -z, y, -Vector3.UnitX);
        b.FlatQuad(y, x, z, Vector3.UnitY);
        b.FlatQuad(-y, x, -z, -Vector3.UnitY);
        b.FlatQuad(z, -x, y, Vector3.UnitZ);
        b.FlatQuad(-z, x, y, -Vector3.UnitZ);
        return b.Build("Box");
    }

    public static Mesh Sphere(float radius, int segments = 24, int rings = 16) => Sphere(radius, Color.White, segments, rings);

    /// <summary>
    /// Lays out rings + 1 rows from the top pole to the bottom one, each with segments + 1
    /// vertices. At radius 1 the defaults give 17 x 25 = 425 vertices and 720 triangles: 24 x 16 x
    /// 2 = 768, less the 24 of no area at each pole that the builder drops.
    /// </summary>
    public static Mesh Sphere(float radius, Color color, int segments = 24, int rings = 16)
    {
        RequirePositive(nameof(Sphere), radius);
        RequireSegments(nameof(Sphere), segments, 3);
        RequireSegments(nameof(Sphere), rings, 2);
        var b = new MeshBuilder(color);
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            // Runs to segments inclusive: the last column repeats the first one's position but has
            // u = 1 instead of 0. Sharing one column would squeeze the whole texture backwards
            // into the last segment.
            for (int j = 0; j <= segments; j++)
            {
                float phi = 2f * MathF.PI * j / segments;
                // On a sphere about the origin the unit direction is also the normal, so one
                // vector serves for both.
                var n = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                b.Add(n * radius, n, new Vector2((float)j / segments, (float)i / rings));
            }
        }
        Grid(b, 0, segments + 1, rings + 1);
        return b.Build("Sphere");
    }

    /// <summary>A capped cylinder along y, from -height/2 to +height/2.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24) => Cylinder(radius, height, Color.White, segments);

    /// <summary>
    /// The wall and the two caps share no vertices: wall normals point sideways and cap normals
    /// along y, which keeps the rims sharp.
    /// </summary>
    public static Mesh Cylinder(float radius, float height, Color color, int segments = 24)
    {
        RequirePositive(nameof(Cylinder), radius, height);
        RequireSegments(nameof(Cylinder), segments, 3);
        var b = new MeshBuilder(color);
        float half = height * 0.5f;
        int start = b.VertexCount;
        for (int j = 0; j <= segments; j++)
        {
            float phi = 2f * MathF.PI * j / segments;
            var n = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            float u = (float)j / segments;
            // Top and bottom are added in turn, so column j has its top at start + 2j and its
            // bottom right after it. The index arithmetic below depends on this order.
            b.Add(n * radius + new Vector3(0, half, 0), n, new Vector2(u, 0f));
            b.Add(n * radius - new Vector3(0, half, 0), n, new Vector2(u, 1f));
        }
        for (int j = 0; j < segments; j++)
        {
            // For j = 1 and start = 0 this gives top0 = 2, bottom0 = 3, top1 = 4, bottom1 = 5. The
            // extra column added above lets the last segment read j + 1 without wrapping round.
            int top0 = start + j * 2, bottom0 = top0 + 1, top1 = top0 + 2, bottom1 = top0 + 3;
            b.Quad(top0, top1, bottom1, bottom0);
        }
        Cap(b, radius, half, Vector3.UnitY, segments);
        Cap(b, radius, -half, -Vector3.UnitY, segments);
        return b.Build("Cylinder");
    }

    /// <summary>A cone with its base at y = -height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24) => Cone(radius, height, Color.White, segments);

    /// <summary>
    /// Every segment has its own three vertices. Neighbours repeat the same rim position and
    /// normal, so the slope shades smoothly between them, while the tip needs a separate normal for
    /// each segment.
    /// </summary>
    public static Mesh Cone(float radius, float height, Color color, int segments = 24)
    {
        RequirePositive(nameof(Cone), radius, height);
        RequireSegments(nameof(Cone), segments, 3);
        var b = new MeshBuilder(color);
        float half = height * 0.5f;
        for (int j = 0; j < segments; j++)
        {
            float phi0 = 2f * MathF.PI * j / segments;
            float phi1 = 2f * MathF.PI * (j + 1) / segments;
            float mid = (phi0 + phi1) * 0.5f;
            int r0 = b.Add(Rim(radius, phi0, -half), SlopeNormal(radius, height, phi0), new Vector2((float)j / segments, 1f));
            int r1 = b.Add(Rim(radius, phi1, -half), SlopeNormal(radius, height, phi1), new Vector2((float)(j + 1) / segments, 1f));
            // At the tip no single slope direction fits, so each copy takes the normal at the
            // middle of its segment, and u at the middle as well.
            int tip = b.Add(new Vector3(0, half, 0), SlopeNormal(radius, height, mid), new Vector2((j + 0.5f) / segments, 0f));
            b.Triangle(r0, r1, tip);
        }
        Cap(b, radius, -half, -Vector3.UnitY, segments);
        return b.Build("Cone");
    }

    /// <summary>A ring around the y axis: the tube's centre runs at the major radius.</summary>
    public static Mesh Torus(float majorRadius, float minorRadius, int majorSegments = 32, int minorSegments = 16) =>
        Torus(majorRadius, minorRadius, Color.White, majorSegments, minorSegments);

    /// <summary>
    /// Rows go round the y axis and columns round the tube. Both loops repeat their first position
    /// at the end, so the texture has a clean seam in each direction; the defaults give 33 x 17 =
    /// 561 vertices.
    /// </summary>
    public static Mesh Torus(float majorRadius, float minorRadius, Color color, int majorSegments = 32, int minorSegments = 16)
    {
        RequirePositive(nameof(Torus), majorRadius, minorRadius);
        RequireSegments(nameof(Torus), majorSegments, 3);
        RequireSegments(nameof(Torus), minorSegments, 3);
        var b = new MeshBuilder(color);
        for (int i = 0; i <= majorSegments; i++)
        {
            float phi = 2f * MathF.PI * i / majorSegments;
            var ring = new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
            for (int j = 0; j <= minorSegments; j++)
            {
                float theta = 2f * MathF.PI * j / minorSegments;
                // Theta 0 points away from the axis, a quarter turn points up and a half turn
                // points at the axis. Ring and UnitY are perpendicular unit vectors, so the result
                // has unit length too.
                var n = ring * MathF.Cos(theta) + Vector3.UnitY * MathF.Sin(theta);
                b.Add(ring * majorRadius + n * minorRadius, n, new Vector2((float)i / majorSegments, (float)j / minorSegments));
            }
        }
        Grid(b, 0, minorSegments + 1, majorSegments + 1);
        return b.Build("Torus");
    }

    /// <summary>A flat rectangle in the x/z plane facing up, split into a grid of quads.</summary>
    public static Mesh Plane(float width, float depth, int segmentsX = 1, int segmentsZ = 1) => Plane(width, depth, Color.White, segmentsX, segmentsZ);

    public static Mesh Plane(float width, float depth, Color color, int segmentsX = 1, int segmentsZ = 1)
    {
        RequirePositive(nameof(Plane), width, depth);
        RequireSegments(nameof(Plane), segmentsX, 1);
        RequireSegments(nameof(Plane), segmentsZ, 1);
        var b = new MeshBuilder(color);
        for (int z = 0; z <= segmentsZ; z++)
        for (int x = 0; x <= segmentsX; x++)
        {
            float u = (float)x / segmentsX, v = (float)z / segmentsZ;
            // Shifting by 0.5 centres the plane: width 10 with two segments puts vertices at x =
            // -5, 0 and 5. Texture v grows towards +z.
            b.Add(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
        }
        Grid(b, 0, segmentsX + 1, segmentsZ + 1);
        return b.Build("Plane");
    }

    /// <summary>
    /// Terrain from a grid of heights laid out as a heightfield collider's: heights[z * samplesX + x]
    /// is the height at (x * cellSize, z * cellSize), so the mesh and its collider line up. Colours,
    /// when given, are per sample in the same layout.
    /// </summary>
    public static Mesh Heightfield(float[] heights, int samplesX, int samplesZ, float cellSize, Color[]? colors = null)
    {
        // Unlike the centred shapes, the terrain starts at the origin and extends along +x and +z.
        // The checks come before any allocation, and the minimum of 2 x 2 samples also keeps the
        // slope and texture divisions below from dividing by zero.
        ArgumentNullException.ThrowIfNull(heights);
        if (samplesX < 2 || samplesZ < 2) throw new ArgumentOutOfRangeException(nameof(samplesX), $"A heightfield needs at least 2 x 2 samples, not {samplesX} x {samplesZ}.");
        if (heights.Length != samplesX * samplesZ) throw new ArgumentException($"A {samplesX} x {samplesZ} heightfield needs {samplesX * samplesZ} heights, not {heights.Length}.", nameof(heights));
        if (colors != null && colors.Length != heights.Length) throw new ArgumentException($"A {samplesX} x {samplesZ} heightfield needs {heights.Length} colours, not {colors.Length}.", nameof(colors));
        RequirePositive(nameof(Heightfield), cellSize);

        int count = samplesX * samplesZ;
        var vertices = new Vector3[count];
        var normals = new Vector3[count];
        var uvs = new Vector2[count];
        var vertexColors = new Color[count];
        for (int z = 0; z < samplesZ; z++)
        for (int x = 0; x < samplesX; x++)
        {
            int i = z * samplesX + x;
            vertices[i] = new Vector3(x * cellSize, heights[i], z * cellSize);
            // Central differences (one-sided at the edges) give a smooth normal per sample.
            int x0 = Math.Max(x - 1, 0), x1 = Math.Min(x + 1, samplesX - 1);
            int z0 = Math.Max(z - 1, 0), z1 = Math.Min(z + 1, samplesZ - 1);
            // The divisor is the distance really spanned, two cells inside and one at an edge.
            // With heights 0, 1, 4 along x and a cell size of 2, the middle slope is (4 - 0) / 4 =
            // 1 and the left edge's is (1 - 0) / 2 = 0.5.
            float dx = (heights[z * samplesX + x1] - heights[z * samplesX + x0]) / ((x1 - x0) * cellSize);
            float dz = (heights[z1 * samplesX + x] - heights[z0 * samplesX + x]) / ((z1 - z0) * cellSize);
            // A surface y = h(x, z) has the upward normal (-dh/dx, 1, -dh/dz); the fixed 1 keeps
            // the vector from having zero length on flat ground.
            normals[i] = Vector3.Normalize(new Vector3(-dx, 1f, -dz));
            uvs[i] = new Vector2((float)x / (samplesX - 1), (float)z / (samplesZ - 1));
            vertexColors[i] = colors?[i] ?? Color.White;
        }
        // Two triangles of three indices per cell: 3 x 3 samples make 4 cells and 24 indices.
        var indices = new int[(samplesX - 1) * (samplesZ - 1) * 6];
        int k = 0;
        for (int z = 0; z < samplesZ - 1; z++)
        for (int x = 0; x < samplesX - 1; x++)
        {
            int a = z * samplesX + x, b = a + 1, c = a + samplesX, d = c + 1;
            // Seen from above (+y) with +x right and +z forward, a-c-d then a-d-b wind clockwise.
            indices[k++] = a; indices[k++] = c; indices[k++] = d;
            indices[k++] = a; indices[k++] = d; indices[k++] = b;
        }
        return new Mesh("Heightfield") { Vertices = vertices, Normals = normals, Uvs = uvs, Colors = vertexColors, Indices = indices };
    }

    /// <summary>One mesh from several parts, each moved by its transform and its colours tinted.</summary>
    public static Mesh Combine(IEnumerable<MeshPart> parts, string name = "Combined")
    {
        ArgumentNullException.ThrowIfNull(parts);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        var indices = new List<int>();
        // Parts without texture coordinates (most) give a mesh without them: they read zero.
        bool anyUvs = false;
        foreach (var part in parts)
        {
            var mesh = part.Mesh ?? throw new ArgumentException($"A part of mesh '{name}' has no mesh.", nameof(parts));
            // Checked before any reading, so each optional array is either empty or as long as the
            // vertices, and the loops below can index it directly.
            mesh.Validate();
            // Part indices count from that part's first vertex, so they are moved past what is
            // already collected: after a 24-vertex box, the next part's index 0 becomes 24.
            int offset = vertices.Count;
            anyUvs |= mesh.Uvs.Length != 0;
            // Normals need the inverse transpose to stay perpendicular under uneven scaling.
            // Scaling x by 2 turns the surface direction (1, -1, 0) into (2, -1, 0), and the
            // normal (1, 1, 0) must become (0.5, 1, 0) to keep their dot product at 0. A transform
            // without an inverse, such as one flattening an axis, is used as it is.
            var normalMatrix = Matrix4x4.Invert(part.Transform, out var inverse) ? Matrix4x4.Transpose(inverse) : part.Transform;
            for (int i = 0; i < mesh.Vertices.Length; i++)
            {
                vertices.Add(Vector3.Transform(mesh.Vertices[i], part.Transform));
                // A part without normals gets straight up, whatever its transform, so the normals
                // stay in step with the vertices.
                normals.Add(mesh.Normals.Length == 0 ? Vector3.UnitY : GameMath.SafeNormalize(Vector3.TransformNormal(mesh.Normals[i], normalMatrix)));
                uvs.Add(mesh.Uvs.Length == 0 ? Vector2.Zero : mesh.Uvs[i]);
                colors.Add((mesh.Colors.Length == 0 ? Color.White : mesh.Colors[i]) * part.Color);
            }
            // A mirroring transform turns the faces inside out; swapping two corners turns them back.
            bool mirrored = part.Transform.GetDeterminant() < 0f;
            for (int i = 0; i + 2 < mesh.Indices.Length; i += 3)
            {
                indices.Add(offset + mesh.Indices[i]);
                indices.Add(offset + mesh.Indices[mirrored ? i + 2 : i + 1]);
                indices.Add(offset + mesh.Indices[mirrored ? i + 1 : i + 2]);
            }
        }
        return new Mesh(name)
        {
            Vertices = vertices.ToArray(),
            Normals = normals.ToArray(),
            Uvs = anyUvs ? uvs.ToArray() : Array.Empty<Vector2>(),
            Colors = colors.ToArray(),
            Indices = indices.ToArray(),
        };
    }

    public static Mesh Combine(string name, params MeshPart[] parts) => Combine(parts, name);

    /// <summary>Sets every vertex colour of a mesh, as for a one-colour part.</summary>
    public static Mesh Tinted(this Mesh mesh, Color color)
    {
        // Replaces the colours instead of multiplying them, and does so on the mesh passed in, so
        // everything holding that mesh sees the change. The return value is only for chaining.
        var colors = new Color[mesh.Vertices.Length];
        Array.Fill(colors, color);
        mesh.Colors = colors;
        // Assigning Colors does not raise the version, so without this call a copy already
        // uploaded would still count as current.
        mesh.MarkChanged();
        return mesh;
    }

    // Rows of (columns) vertices starting at first, joined into quads.
    private static void Grid(MeshBuilder b, int first, int columns, int rows)
    {
        for (int r = 0; r < rows - 1; r++)
        for (int c = 0; c < columns - 1; c++)
        {
            // The caller must have added its vertices row by row with exactly this column count.
            // With 25 columns, row 1 and column 2 give a = 27 and the corners 27, 28, 53, 52.
            int a = first + r * columns + c;
            // Corners go round the edge of the cell because Quad splits it between its first and
            // third corner; a crossed order would make the two triangles overlap.
            b.Quad(a, a + 1, a + columns + 1, a + columns);
        }
    }

    /// <summary>
    /// Fans triangles from a centre vertex to a rim of its own. The same order serves top and
    /// bottom, since the builder flips triangles to match the normal; the texture coordinates trace
    /// the largest circle that fits the texture.
    /// </summary>
    private static void Cap(MeshBuilder b, float radius, float y, Vector3 normal, int segments)
    {
        int center = b.Add(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        // Read after the centre is added, so it is the index of the first rim vertex.
        int first = b.VertexCount;
        for (int j = 0; j <= segments; j++)
        {
            float phi = 2f * MathF.PI * j / segments;
            b.Add(Rim(radius, phi, y), normal, new Vector2(0.5f + 0.5f * MathF.Cos(phi), 0.5f + 0.5f * MathF.Sin(phi)));
        }
        for (int j = 0; j < segments; j++) b.Triangle(center, first + j, first + j + 1);
    }

    /// <summary>
    /// Uses the same angle convention as the cylinder's wall, so cap and wall meet without a gap.
    /// </summary>
    private static Vector3 Rim(float radius, float phi, float y) => new(radius * MathF.Cos(phi), y, radius * MathF.Sin(phi));

    /// <summary>
    /// The slope runs inwards by radius while rising by height, so (height, radius) is
    /// perpendicular to it. For radius 3 and height 4, (4, 3) becomes (0.8, 0.6) outwards and up,
    /// and its dot product with (-3, 4) is 0.
    /// </summary>
    private static Vector3 SlopeNormal(float radius, float height, float phi) =>
        Vector3.Normalize(new Vector3(MathF.Cos(phi) * height, radius, MathF.Sin(phi) * height));

    private static void RequirePositive(string shape, params float[] values)
    {
        // Written as not above 0 so that NaN, which fails every comparison, is rejected along with
        // zero and negative sizes.
        foreach (float v in values)
            if (!(v > 0f) || float.IsInfinity(v)) throw new ArgumentOutOfRangeException(nameof(values), v, $"{shape} needs sizes above 0, not {v}.");
    }

    /// <summary>
    /// Callers pass the smallest count that still gives a shape: 3 around a closed loop, 2 from
    /// pole to pole (the poles and an equator), 1 along a plane's side.
    /// </summary>
    private static void RequireSegments(string shape, int segments, int minimum)
    {
        if (segments < minimum) throw new ArgumentOutOfRangeException(nameof(segments), segments, $"{shape} needs at least {minimum} segments, not {segments}.");
    }
}
