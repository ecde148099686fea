using System.Numerics;
using Aerlume.Platform.Core;
using RlMesh = Raylib_cs.Mesh;
using Rl = Raylib_cs.Raylib;

namespace Aerlume.Platform.Backends.Raylib;

/// <summary>
/// Uploads meshes to the GPU on first use and again when their version changes. raylib indexes
/// with 16 bits, so a large mesh is split into chunks of at most 65,535 vertices; a mesh of many
/// triangles (a terrain) is first cut into tiles over its widest axes, so the renderer can cull
/// and sort each tile on its own. When a scene is replaced, <see cref="FreeUnused"/> frees every
/// upload that no renderer of a loaded scene holds: a mesh the next scene shares keeps its buffers,
/// one that comes back later is uploaded again on its first draw.
/// </summary>
internal static class RaylibMeshes
{
    public sealed class Uploaded
    {
        public RlMesh[] Chunks = Array.Empty<RlMesh>();

        /// <summary>Each chunk's bounding sphere in mesh space: centre and radius.</summary>
        public Vector4[] Bounds = Array.Empty<Vector4>();

        /// <summary>Each chunk's bounding box in mesh space and its longest triangle edge.</summary>
        public ChunkBox[] Boxes = Array.Empty<ChunkBox>();

        public int Version;

        /// <summary>Whether every vertex colour is fully opaque (or the mesh has none).</summary>
        public bool OpaqueColors = true;

        /// <summary>Whether it is in the list of live uploads (a freed one leaves it until it is drawn again).</summary>
        public bool Listed;
    }

    /// <summary>A chunk's box (which point lights reach it, and where on screen) and its longest edge (whether fog can be worked out per vertex).</summary>
    public readonly record struct ChunkBox(Vector3 Min, Vector3 Max, float LongestEdge);

    private const int MaxChunkVertices = ushort.MaxValue;

    /// <summary>Meshes above this many triangles are tiled; a tile holds about <see cref="TileTriangles"/>.</summary>
    internal const int TileAbove = 16384, TileTriangles = 4096;
    private static readonly List<Uploaded> Loaded = new();

    /// <summary>
    /// The mesh's upload, made now if it has none or an old one. <paramref name="scattered"/> says
    /// it is many small separate things (lamps, panes) spread wide: it is tiled from a few thousand
    /// triangles on, so its far and off-screen parts are skipped on their own.
    /// </summary>
    public static Uploaded Get(Rendering.Mesh mesh, bool scattered = false)
    {
        if (mesh.GpuHandle is Uploaded up && up.Version == mesh.Version) return up;
        var target = mesh.GpuHandle as Uploaded;
        if (target == null)
        {
            target = new Uploaded();
            mesh.GpuHandle = target;
        }
        else Unload(target);
        if (!target.Listed)
        {
            target.Listed = true;
            Loaded.Add(target);
        }
        target.Version = mesh.Version;
        try
        {
            mesh.Validate();
            var chunks = new List<RlMesh>();
            var bounds = new List<Vector4>();
            var boxes = new List<ChunkBox>();
            foreach (var tile in Tiles(mesh, scattered ? TileTriangles : TileAbove)) Split(mesh, tile, chunks, bounds, boxes);
            target.Chunks = chunks.ToArray();
            target.Bounds = bounds.ToArray();
            target.Boxes = boxes.ToArray();
            target.OpaqueColors = Array.TrueForAll(mesh.Colors, c => c.A >= 1f);
            // The GPU holds it now: a mesh that can be made again lets its arrays go.
            mesh.Release();
        }
        catch (InvalidDataException e)
        {
            Engine.Current?.Log.Error($"{e.Message} It is not drawn.");
            target.Chunks = Array.Empty<RlMesh>();
            target.Bounds = Array.Empty<Vector4>();
            target.Boxes = Array.Empty<ChunkBox>();
        }
        return target;
    }

    public static void UnloadAll()
    {
        foreach (var u in Loaded) Forget(u);
        Loaded.Clear();
    }

    /// <summary>Uploads that hold GPU buffers now.</summary>
    internal static int LoadedCount => Loaded.Count;

    /// <summary>Frees the buffers of every upload whose mesh no renderer in <paramref name="renderers"/> (nor one of <paramref name="kept"/>) draws; returns how many.</summary>
    public static int FreeUnused(IReadOnlyList<Rendering.MeshRenderer> renderers, params Rendering.Mesh[] kept)
    {
        var live = new HashSet<Uploaded>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i].Mesh?.GpuHandle is Uploaded u) live.Add(u);
        foreach (var mesh in kept)
            if (mesh.GpuHandle is Uploaded own) live.Add(own);
        int freed = Loaded.RemoveAll(u =>
        {
            if (live.Contains(u)) return false;
            Forget(u);
            return true;
        });
        return freed;
    }

    // Frees the buffers and marks the upload stale, so a mesh that is drawn again is uploaded again.
    private static void Forget(Uploaded u)
    {
        Unload(u);
        u.Version = -1;
        u.Listed = false;
    }

    private static void Unload(Uploaded u)
    {
        foreach (var chunk in u.Chunks) Rl.UnloadMesh(chunk);
        u.Chunks = Array.Empty<RlMesh>();
        u.Bounds = Array.Empty<Vector4>();
        u.Boxes = Array.Empty<ChunkBox>();
    }

    /// <summary>The mesh's triangles (as first-index offsets) grouped into tiles over the two widest axes of its bounds.</summary>
    internal static List<List<int>> Tiles(Rendering.Mesh mesh, int tileAbove = TileAbove)
    {
        var indices = mesh.Indices;
        int triangles = indices.Length / 3;
        var tiles = new List<List<int>>();
        if (triangles <= tileAbove)
        {
            var all = new List<int>(triangles);
            for (int t = 0; t < triangles; t++) all.Add(t * 3);
            tiles.Add(all);
            return tiles;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in mesh.Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        var size = Vector3.Max(max - min, new Vector3(1e-3f));
        // The two widest axes carry the grid; the third stays whole.
        int thin = size.X <= size.Y && size.X <= size.Z ? 0 : size.Y <= size.Z ? 1 : 2;
        int a = thin == 0 ? 1 : 0, b = thin == 2 ? 1 : 2;
        float sa = size[a], sb = size[b];
        float cells = MathF.Max(1f, triangles / (float)TileTriangles);
        int na = Math.Clamp((int)MathF.Round(MathF.Sqrt(cells * sa / sb)), 1, 64);
        int nb = Math.Clamp((int)MathF.Round(cells / na), 1, 64);
        for (int i = 0; i < na * nb; i++) tiles.Add(new List<int>());
        for (int t = 0; t < triangles; t++)
        {
            var c = (mesh.Vertices[indices[t * 3]] + mesh.Vertices[indices[t * 3 + 1]] + mesh.Vertices[indices[t * 3 + 2]]) / 3f;
            int ia = Math.Clamp((int)((c[a] - min[a]) / sa * na), 0, na - 1);
            int ib = Math.Clamp((int)((c[b] - min[b]) / sb * nb), 0, nb - 1);
            tiles[ib * na + ia].Add(t * 3);
        }
        tiles.RemoveAll(t => t.Count == 0);
        return tiles;
    }

    private static void Split(Rendering.Mesh mesh, List<int> triangles, List<RlMesh> chunks, List<Vector4> bounds, List<ChunkBox> boxes)
    {
        var indices = mesh.Indices;
        var remap = new Dictionary<int, int>();
        var chunkVertices = new List<int>();
        var chunkIndices = new List<ushort>();
        float longest = 0f;
        foreach (int i in triangles)
        {
            if (chunkVertices.Count + 3 > MaxChunkVertices)
            {
                chunks.Add(Upload(mesh, chunkVertices, chunkIndices));
                bounds.Add(Sphere(mesh, chunkVertices));
                boxes.Add(Box(mesh, chunkVertices, longest));
                remap.Clear();
                chunkVertices.Clear();
                chunkIndices.Clear();
                longest = 0f;
            }
            Vector3 a = mesh.Vertices[indices[i]], b = mesh.Vertices[indices[i + 1]], c = mesh.Vertices[indices[i + 2]];
            longest = MathF.Max(longest, MathF.Max(Vector3.DistanceSquared(a, b), MathF.Max(Vector3.DistanceSquared(b, c), Vector3.DistanceSquared(c, a))));
            for (int k = 0; k < 3; k++)
            {
                int source = indices[i + k];
                if (!remap.TryGetValue(source, out int local))
                {
                    local = chunkVertices.Count;
                    remap[source] = local;
                    chunkVertices.Add(source);
                }
                chunkIndices.Add((ushort)local);
            }
        }
        if (chunkIndices.Count == 0) return;
        chunks.Add(Upload(mesh, chunkVertices, chunkIndices));
        bounds.Add(Sphere(mesh, chunkVertices));
        boxes.Add(Box(mesh, chunkVertices, longest));
    }

    private static ChunkBox Box(Rendering.Mesh mesh, List<int> vertices, float longestSquared)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (int v in vertices)
        {
            min = Vector3.Min(min, mesh.Vertices[v]);
            max = Vector3.Max(max, mesh.Vertices[v]);
        }
        return new ChunkBox(min, max, MathF.Sqrt(longestSquared));
    }

    private static Vector4 Sphere(Rendering.Mesh mesh, List<int> vertices)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (int v in vertices)
        {
            min = Vector3.Min(min, mesh.Vertices[v]);
            max = Vector3.Max(max, mesh.Vertices[v]);
        }
        var centre = (min + max) * 0.5f;
        float r2 = 0f;
        foreach (int v in vertices) r2 = MathF.Max(r2, Vector3.DistanceSquared(centre, mesh.Vertices[v]));
        return new Vector4(centre, MathF.Sqrt(r2));
    }

    private static unsafe RlMesh Upload(Rendering.Mesh mesh, List<int> vertices, List<ushort> indices)
    {
        int n = vertices.Count;
        var m = new RlMesh
        {
            VertexCount = n,
            TriangleCount = indices.Count / 3,
            Vertices = (float*)Rl.MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)Rl.MemAlloc((uint)(n * 3 * sizeof(float))),
            TexCoords = (float*)Rl.MemAlloc((uint)(n * 2 * sizeof(float))),
            Colors = (byte*)Rl.MemAlloc((uint)(n * 4)),
            Indices = (ushort*)Rl.MemAlloc((uint)(indices.Count * sizeof(ushort))),
        };
        bool hasNormals = mesh.Normals.Length != 0, hasUvs = mesh.Uvs.Length != 0, hasColors = mesh.Colors.Length != 0;
        for (int i = 0; i < n; i++)
        {
            int s = vertices[i];
            var p = mesh.Vertices[s];
            m.Vertices[i * 3] = p.X; m.Vertices[i * 3 + 1] = p.Y; m.Vertices[i * 3 + 2] = p.Z;
            var normal = hasNormals ? mesh.Normals[s] : System.Numerics.Vector3.UnitY;
            m.Normals[i * 3] = normal.X; m.Normals[i * 3 + 1] = normal.Y; m.Normals[i * 3 + 2] = normal.Z;
            var uv = hasUvs ? mesh.Uvs[s] : System.Numerics.Vector2.Zero;
            m.TexCoords[i * 2] = uv.X; m.TexCoords[i * 2 + 1] = uv.Y;
            var c = hasColors ? mesh.Colors[s] : Color.White;
            m.Colors[i * 4] = ToByte(c.R); m.Colors[i * 4 + 1] = ToByte(c.G); m.Colors[i * 4 + 2] = ToByte(c.B); m.Colors[i * 4 + 3] = ToByte(c.A);
        }
        for (int i = 0; i < indices.Count; i++) m.Indices[i] = indices[i];
        Rl.UploadMesh(ref m, false);
        // The GPU holds the data now; drop the CPU copies (raylib frees null pointers quietly).
        // The indices stay: raylib draws indexed only while that pointer is set.
        Rl.MemFree(m.Vertices); m.Vertices = null;
        Rl.MemFree(m.Normals); m.Normals = null;
        Rl.MemFree(m.TexCoords); m.TexCoords = null;
        Rl.MemFree(m.Colors); m.Colors = null;
        return m;
    }

    internal static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
