using Aerlume.Platform.Core;
using RlMesh = Raylib_cs.Mesh;
using Rl = Raylib_cs.Raylib;

namespace Aerlume.Platform.Backends.Raylib;

/// <summary>
/// Uploads meshes to the GPU on first use and again when their version changes. raylib indexes
/// with 16 bits, so a large mesh (a terrain) is split into chunks of at most 65,535 vertices.
/// </summary>
internal static class RaylibMeshes
{
    public sealed class Uploaded
    {
        public RlMesh[] Chunks = Array.Empty<RlMesh>();
        public int Version;
    }

    private const int MaxChunkVertices = ushort.MaxValue;
    private static readonly List<Uploaded> Loaded = new();

    public static Uploaded Get(Rendering.Mesh mesh)
    {
        if (mesh.GpuHandle is Uploaded up && up.Version == mesh.Version) return up;
        var target = mesh.GpuHandle as Uploaded;
        if (target == null)
        {
            target = new Uploaded();
            Loaded.Add(target);
            mesh.GpuHandle = target;
        }
        else Unload(target);
        target.Version = mesh.Version;
        try
        {
            mesh.Validate();
            target.Chunks = Split(mesh);
        }
        catch (InvalidDataException e)
        {
            Engine.Current?.Log.Error($"{e.Message} It is not drawn.");
            target.Chunks = Array.Empty<RlMesh>();
        }
        return target;
    }

    public static void UnloadAll()
    {
        foreach (var u in Loaded) Unload(u);
        Loaded.Clear();
    }

    private static void Unload(Uploaded u)
    {
        foreach (var chunk in u.Chunks) Rl.UnloadMesh(chunk);
        u.Chunks = Array.Empty<RlMesh>();
    }

    private static RlMesh[] Split(Rendering.Mesh mesh)
    {
        var chunks = new List<RlMesh>();
        var indices = mesh.Indices;
        var remap = new Dictionary<int, int>();
        var chunkVertices = new List<int>();
        var chunkIndices = new List<ushort>();
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            if (chunkVertices.Count + 3 > MaxChunkVertices)
            {
                chunks.Add(Upload(mesh, chunkVertices, chunkIndices));
                remap.Clear();
                chunkVertices.Clear();
                chunkIndices.Clear();
            }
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
        if (chunkIndices.Count > 0) chunks.Add(Upload(mesh, chunkVertices, chunkIndices));
        return chunks.ToArray();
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
