using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Environment;

/// <summary>
/// Hides small ground detail (hedgerows, bales, tractors) in tiles beyond a distance from the
/// drawing camera: too thin to read from afar, and the software renderer pays for every triangle.
/// </summary>
public sealed class DetailCulling : Behaviour
{
    private readonly List<(MeshRenderer Renderer, Vector2 Centre)> _tiles = new();

    /// <summary>Horizontal metres from the camera to a tile's centre within which the tile is drawn, at detail density 1.</summary>
    public float Distance { get; set; } = 2600f;

    /// <summary>The camera to measure from; the main camera when unset.</summary>
    public Camera? Viewer { get; set; }

    /// <summary>Triangles of the tiles drawn at the current choice.</summary>
    public int VisibleTriangles { get; private set; }

    public int TileCount => _tiles.Count;

    public void Add(MeshRenderer renderer, Vector2 centre) => _tiles.Add((renderer, centre));

    protected override void LateUpdate()
    {
        // What is drawn matters only where pictures are drawn: a headless run skips the choice.
        if (!GameObject.Engine.Renderer.HasWindow) return;
        var camera = Viewer is { IsActiveAndEnabled: true } ? Viewer : Camera.Main;
        if (camera != null) Refresh(camera.Transform.Position);
    }

    public void Refresh(Vector3 eye)
    {
        var at = new Vector2(eye.X, eye.Z);
        // The graphics quality scales how far the detail reaches: half as far on "Simple", half again on "Fantastic".
        float reach = Distance * Engine.Require().RenderSettings.DetailDensity;
        int triangles = 0;
        foreach (var (renderer, centre) in _tiles)
        {
            // A little hysteresis, so a tile at the edge does not flicker.
            float edge = reach + (renderer.Enabled ? 100f : -100f);
            bool near = Vector2.Distance(at, centre) < edge;
            if (renderer.Enabled != near) renderer.Enabled = near;
            if (near) triangles += renderer.Mesh?.TriangleCount ?? 0;
        }
        VisibleTriangles = triangles;
    }
}
