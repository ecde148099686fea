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

    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();

    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();

    public Vector2[] Uvs { get; set; } = Array.Empty<Vector2>();

    public Color[] Colors { get; set; } = Array.Empty<Color>();

    public int[] Indices { get; set; } = Array.Empty<int>();

    public int TriangleCount => Indices.Length / 3;

    public int VertexCount => Vertices.Length;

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
        _boundsVersion = Version;
        if (Vertices.Length == 0)
        {
            _boundsCenter = Vector3.Zero;
            _boundsRadius = 0f;
            return;
        }
        var min = Vertices[0];
        var max = Vertices[0];
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        _boundsCenter = (min + max) * 0.5f;
        float r2 = 0f;
        foreach (var v in Vertices) r2 = MathF.Max(r2, Vector3.DistanceSquared(v, _boundsCenter));
        _boundsRadius = MathF.Sqrt(r2);
    }
}
