using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;
using Aerlume.Platform.Rendering;

namespace Aerlume.Environment;

/// <summary>What the scenery builders share while a world is built: the plan, the ground, the materials and the crash-surface list.</summary>
public sealed class WorldContext
{
    public WorldContext(WorldShape shape, Heightmap heights, Transform root)
    {
        Shape = shape;
        Heights = heights;
        Root = root;
    }

    public WorldShape Shape { get; }
    public Heightmap Heights { get; }
    public WorldMap Map => Shape.Map;
    public Transform Root { get; }
    public WorldMaterials Materials { get; } = new();

    /// <summary>What shows only at night (the pools of lamp light); <see cref="NightLights"/> switches it.</summary>
    public List<GameObject> NightOnly { get; } = new();

    /// <summary>How far small buildings are drawn (at detail density 1): a house is about a pixel tall there on a 720-line screen.</summary>
    public const float SmallPropsDistance = 5000f;

    /// <summary>Objects whose solid contact crashes the plane.</summary>
    public List<GameObject> CrashSurfaces { get; } = new();

    /// <summary>Solids that carry the plane (runways, aprons, decks, calm water): only a hard or upturned touch on one crashes it.</summary>
    public List<GameObject> LandingSurfaces { get; } = new();

    public float Ground(float x, float z) => Heights.HeightAt(x, z);

    public float Ground(Vector2 p) => Heights.HeightAt(p.X, p.Y);

    /// <summary>A solid box; with <paramref name="crash"/> touching it crashes the plane, otherwise it carries it (runways, decks).</summary>
    public GameObject Solid(string name, Transform parent, Vector3 center, Vector3 size, float yaw, bool crash)
    {
        var o = new GameObject(name, parent);
        o.Transform.SetPositionAndRotation(center, GameMath.Euler(0f, yaw, 0f));
        o.AddComponent<BoxCollider>().Size = size;
        if (crash) CrashSurfaces.Add(o);
        else LandingSurfaces.Add(o);
        return o;
    }

    /// <summary>
    /// The batch's meshes under a new object; <paramref name="drawDistance"/> (metres, scaled by
    /// the detail density) hides small things that far off, and <paramref name="detailSize"/>
    /// (metres across one of the things the batch is made of) hides them where they are too small
    /// on screen to show.
    /// </summary>
    public GameObject Draw(string name, Transform parent, MeshBatch batch, Material material, float drawDistance = 0f, float detailSize = 0f)
    {
        var o = new GameObject(name, parent);
        foreach (var mesh in batch.Build())
        {
            var holder = o;
            if (o.GetComponent<MeshRenderer>() != null) holder = new GameObject(mesh.Name, o.Transform);
            var r = holder.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
            r.DrawDistance = drawDistance;
            r.DetailSize = detailSize;
        }
        return o;
    }

    public GameObject Group(string name, Transform? parent = null) => new(name, parent ?? Root);
}
