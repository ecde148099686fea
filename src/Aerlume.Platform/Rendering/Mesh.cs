using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Platform.Rendering;

/// <summary>
/// An indexed triangle list with normals, texture coordinates and vertex colours. Front faces wind
/// so that Cross(b - a, c - a) points along the outward normal (clockwise seen from the front in
/// the game's left-handed axes). Empty colours read white.
/// </summary>
public sealed class Mesh
{
    private int _boundsVersion = -1;
    private Vector3 _boundsCenter;
    private float _boundsRadius;

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uvs = Array.Empty<Vector2>();
    private Color[] _colors = Array.Empty<Color>();
    private int[] _indices = Array.Empty<int>();
    private bool _released;
    private static long s_broughtBack;
    private int _releasedVertices, _releasedIndices;

    // Reading or writing an array brings released arrays back first, so a released mesh reads as it was.
    public Vector3[] Vertices { get => Kept()._vertices; set => Kept()._vertices = value; }

    public Vector3[] Normals { get => Kept()._normals; set => Kept()._normals = value; }

    public Vector2[] Uvs { get => Kept()._uvs; set => Kept()._uvs = value; }

    public Color[] Colors { get => Kept()._colors; set => Kept()._colors = value; }

    public int[] Indices { get => Kept()._indices; set => Kept()._indices = value; }

    public int TriangleCount => (_released ? _releasedIndices : _indices.Length) / 3;

    public int VertexCount => _released ? _releasedVertices : _vertices.Length;

    /// <summary>
    /// Makes the same mesh again from what it was made from (a terrain chunk from the heights), for
    /// meshes whose arrays are let go while the GPU holds them: see <see cref="Release"/>.
    /// </summary>
    public Func<Mesh>? Source { get; set; }

    /// <summary>About how many bytes of arrays released meshes have made again so far, in this process.</summary>
    public static long BroughtBackBytes => Interlocked.Read(ref s_broughtBack);

    /// <summary>The arrays are let go until something reads them.</summary>
    public bool IsReleased => _released;

    /// <summary>
    /// Lets go of the arrays of a mesh that has a <see cref="Source"/> (else does nothing and says
    /// false): counts and bounds stay, and the first read of an array makes them again from the source.
    /// The version stays too, so an upload the backend holds remains current.
    /// </summary>
    public bool Release()
    {
        if (Source == null || _released) return _released;
        RefreshBounds();
        _releasedVertices = _vertices.Length;
        _releasedIndices = _indices.Length;
        _vertices = Array.Empty<Vector3>();
        _normals = Array.Empty<Vector3>();
        _uvs = Array.Empty<Vector2>();
        _colors = Array.Empty<Color>();
        _indices = Array.Empty<int>();
        _released = true;
        return true;
    }

    private Mesh Kept()
    {
        if (!_released) return this;
        var made = Source!() ?? throw new InvalidOperationException($"Mesh '{Name}': its source made nothing to bring its arrays back from.");
        made.Kept();
        Interlocked.Add(ref s_broughtBack, made._vertices.Length * 40L + made._indices.Length * 4L);
        _released = false;
        _vertices = made._vertices;
        _normals = made._normals;
        _uvs = made._uvs;
        _colors = made._colors;
        _indices = made._indices;
        // A source that makes something else is drawn as what it makes now.
        if (_vertices.Length != _releasedVertices || _indices.Length != _releasedIndices) MarkChanged();
        return this;
    }

    /// <summary>Bumped on every change so the backend re-uploads.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>Centre of a sphere around every vertex, in mesh space.</summary>
    public Vector3 BoundsCenter
    {
        get { RefreshBounds(); return _boundsCenter; }
    }

    public float BoundsRadius
    {
        get { RefreshBounds(); return _boundsRadius; }
    }

    /// <summary>Area-weighted smooth normals from the triangles, for meshes edited by hand.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[Vertices.Length];
        for (int i = 0; i + 2 < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            var n = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++) normals[i] = GameMath.SafeNormalize(normals[i]);
        Normals = normals;
        MarkChanged();
    }

    /// <summary>Throws with the mesh's name when the arrays disagree or an index is out of range.</summary>
    public void Validate()
    {
        int n = Vertices.Length;
        if (Normals.Length != 0 && Normals.Length != n) throw new InvalidDataException($"Mesh '{Name}' has {Normals.Length} normals for {n} vertices.");
        if (Uvs.Length != 0 && Uvs.Length != n) throw new InvalidDataException($"Mesh '{Name}' has {Uvs.Length} texture coordinates for {n} vertices.");
        if (Colors.Length != 0 && Colors.Length != n) throw new InvalidDataException($"Mesh '{Name}' has {Colors.Length} colours for {n} vertices.");
        if (Indices.Length % 3 != 0) throw new InvalidDataException($"Mesh '{Name}' has {Indices.Length} indices, not a whole number of triangles.");
        foreach (int i in Indices)
            if ((uint)i >= (uint)n) throw new InvalidDataException($"Mesh '{Name}' has index {i} but only {n} vertices.");
    }

    internal object? GpuHandle { get; set; }

    private void RefreshBounds()
    {
        if (_boundsVersion == Version && _boundsVersion >= 0) return;
        var vertices = Vertices;
        _boundsVersion = Version;
        if (vertices.Length == 0)
        {
            _boundsCenter = Vector3.Zero;
            _boundsRadius = 0f;
            return;
        }
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        _boundsCenter = (min + max) * 0.5f;
        float r2 = 0f;
        foreach (var v in vertices) r2 = MathF.Max(r2, Vector3.DistanceSquared(v, _boundsCenter));
        _boundsRadius = MathF.Sqrt(r2);
    }
}
