using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Platform.Rendering;

/// <summary>Collects vertices and triangles for the procedural meshes.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();

    public MeshBuilder(Color color) => Color = color;

    public Color Color { get; set; }

    public int VertexCount => _positions.Count;

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(Color);
        return _positions.Count - 1;
    }

    /// <summary>
    /// Adds a triangle wound to face along its vertices' normals, so generators need not track
    /// winding; triangles of no area (a sphere's poles) are dropped.
    /// </summary>
    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (face.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(face, _normals[a] + _normals[b] + _normals[c]) < 0f) (b, c) = (c, b);
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A flat quad centred on <paramref name="center"/>, spanning ±u and ±v, facing <paramref name="normal"/>.</summary>
    public void FlatQuad(Vector3 center, Vector3 u, Vector3 v, Vector3 normal)
    {
        int a = Add(center - u - v, normal, new Vector2(0f, 1f));
        int b = Add(center + u - v, normal, new Vector2(1f, 1f));
        int c = Add(center + u + v, normal, new Vector2(1f, 0f));
        int d = Add(center - u + v, normal, new Vector2(0f, 0f));
        Quad(a, b, c, d);
    }

    public Mesh Build(string name) => new(name)
    {
        Vertices = _positions.ToArray(),
        Normals = _normals.ToArray(),
        Uvs = _uvs.ToArray(),
        Colors = _colors.ToArray(),
        Indices = _indices.ToArray(),
    };
}
