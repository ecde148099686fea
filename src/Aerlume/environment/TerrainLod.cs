using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Environment;

/// <summary>
/// Picks each terrain chunk's detail by its distance from the drawing camera, and hides woods far
/// away, so the whole map fits the triangle budget of a software renderer.
/// </summary>
public sealed class TerrainLod : Behaviour
{
    public List<TerrainChunk> Chunks { get; } = new();

    /// <summary>Distances (metres, horizontal) beyond which a chunk drops to the next level.</summary>
    public float[] LevelDistances { get; set; } = { 3200f, 7500f };

    public float TreeDistance { get; set; } = 4200f;

    /// <summary>
    /// Beyond this (metres, horizontal, to a patch's nearest tree) woods take their far level, a few
    /// faces a tree: a tree is then under ten pixels tall on a 720-line screen.
    /// </summary>
    public float TreeDetailDistance { get; set; } = 1500f;

    /// <summary>The camera to measure from; the main camera when unset.</summary>
    public Camera? Viewer { get; set; }

    /// <summary>Triangles the ground and woods draw at the current choice.</summary>
    public int VisibleTriangles { get; private set; }

    protected override void LateUpdate()
    {
        // What is drawn matters only where pictures are drawn: a headless run skips the choice.
        if (!GameObject.Engine.Renderer.HasWindow) return;
        var camera = Viewer is { IsActiveAndEnabled: true } ? Viewer : Camera.Main;
        if (camera != null) Refresh(camera.Transform.Position);
    }

    public void Refresh(Vector3 eye)
    {
        int triangles = 0;
        foreach (var chunk in Chunks)
        {
            float d = Vector2.Distance(new Vector2(eye.X, eye.Z), new Vector2(chunk.Center.X, chunk.Center.Z));
            // A little hysteresis keeps a chunk from flickering between levels at the boundary.
            int level = 0;
            for (int i = 0; i < LevelDistances.Length; i++)
            {
                float edge = LevelDistances[i] + (chunk.CurrentLevel > i ? -150f : 150f);
                if (d > edge) level = i + 1;
            }
            level = Math.Min(level, chunk.Levels.Length - 1);
            if (level != chunk.CurrentLevel || chunk.Ground.Mesh == null)
            {
                chunk.CurrentLevel = level;
                chunk.Ground.Mesh = chunk.Levels[level];
            }
            triangles += chunk.Levels[level].TriangleCount;
            bool woodsShown = d < TreeDistance;
            // Most of the map is beyond the woods' distance, and its woods were hidden already.
            if (!woodsShown && !chunk.WoodsShown) continue;
            chunk.WoodsShown = woodsShown;
            var woods = chunk.Woods;
            for (int w = 0; w < woods.Length; w++)
            {
                var patch = woods[w];
                if (patch.Renderer.Enabled != woodsShown) patch.Renderer.Enabled = woodsShown;
                if (!woodsShown) continue;
                bool detailed = patch.DistanceTo(new Vector2(eye.X, eye.Z)) < TreeDetailDistance + (patch.Renderer.Mesh == patch.Near ? 150f : -150f);
                var mesh = detailed ? patch.Near : patch.Far;
                if (patch.Renderer.Mesh != mesh) patch.Renderer.Mesh = mesh;
                triangles += mesh.TriangleCount;
            }
        }
        VisibleTriangles = triangles;
    }
}
