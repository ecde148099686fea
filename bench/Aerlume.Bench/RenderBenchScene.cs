/*
 * Builds the fixed scene that RenderFrameBench draws through the engine, while
 * RenderBareRaylibBench takes just its terrain mesh. The engine is made with WindowOptions, then
 * Build fills it, then WarmUp steps it, in that order. The bare bench repeats the camera's
 * position and target and the terrain offset in its own code, so a change to them here must be
 * made there too or the two figures stop being comparable.
 */
using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.UI;

namespace Aerlume.Bench;

/// <summary>
/// The render budget scene: 150,152 terrain triangles, 300 meshes, 200 particles and 30 widgets
/// in a 1280x720 window under the sky with fog and three lights.
/// </summary>
internal static class RenderBenchScene
{
    /// <summary>
    /// Samples per side, one more than the cells: 274 x 274 cells of two triangles each give
    /// 150,152.
    /// </summary>
    public const int TerrainSamples = 275;
    public const float Cell = 6f;

    /// <summary>A window without vsync; <paramref name="msaa"/> forces 4x multisampling even on a software renderer, where the game leaves it off.</summary>
    public static EngineOptions WindowOptions(bool msaa) =>
        new() { VSync = false, Msaa = msaa, MsaaOnSoftwareRenderer = msaa, Title = "Aerlume bench" };

    /// <summary>
    /// Fills heights and colours row by row, with index z * n + x, from sine waves alone, so each
    /// call gives the same mesh.
    /// </summary>
    public static Mesh Terrain()
    {
        const int n = TerrainSamples;
        var heights = new float[n * n];
        var colors = new Color[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                float h = 20f * MathF.Sin(x * 0.05f) * MathF.Cos(z * 0.04f) + 6f * MathF.Sin(x * 0.17f + z * 0.11f);
                heights[z * n + x] = h;
                // The waves add up to at most 20 + 6 = 26 either way, so this maps h from -26..26
                // to 0..1; h = 0 gives 0.5, midway between the two colours.
                colors[z * n + x] = Color.Lerp(new Color(0.3f, 0.5f, 0.2f), new Color(0.5f, 0.45f, 0.4f), (h + 26f) / 52f);
            }
        return MeshFactory.Heightfield(heights, n, n, Cell, colors);
    }

    public static void Build(Engine engine)
    {
        var settings = engine.RenderSettings;
        settings.Skybox = new SkyMaterial("Bench Sky");
        settings.Fog = true;
        settings.FogDensity = 0.0015f;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = GameMath.Euler(40f, 30f, 0f);
        for (int i = 0; i < 2; i++)
        {
            var point = new GameObject("Lamp" + i).AddComponent<Light>();
            point.Type = LightType.Point;
            point.Range = 60f;
            point.Transform.Position = new Vector3(-40f + 80f * i, 20f, 120f);
        }

        // Half the side, 274 * 6 / 2 = 822, shifts the mesh so that its middle lies at x = z = 0.
        float half = (TerrainSamples - 1) * Cell * 0.5f;
        var terrain = new GameObject("Terrain");
        terrain.Transform.Position = new Vector3(-half, -30f, -half);
        var tr = terrain.AddComponent<MeshRenderer>();
        tr.Mesh = Terrain();
        tr.Material = new Material("Terrain");

        // Two meshes and two materials are shared by the 300 props, so the load is in the number
        // of draws and not in distinct data.
        var box = MeshFactory.Box(new Vector3(3f, 3f, 3f));
        var sphere = MeshFactory.Sphere(2f, 16, 12);
        var material = new Material("Props") { Color = new Color(0.8f, 0.6f, 0.4f) };
        var glass = new Material("Glass") { Color = new Color(0.6f, 0.8f, 1f, 0.5f), Transparent = true };
        for (int i = 0; i < 300; i++)
        {
            var o = new GameObject("Prop" + i);
            // Lays out 20 columns, 5 rows and 3 layers. For i = 137: x = (17 - 10) * 12 = 84, y =
            // 5 + 8 = 13, z = 60 + 25 = 85.
            o.Transform.Position = new Vector3((i % 20 - 10) * 12f, 5f + (i / 100) * 8f, 60f + (i / 20 % 5) * 25f);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = i % 2 == 0 ? box : sphere;
            // Every tenth prop is glass, 30 in all; those indices are even, so they are all boxes.
            r.Material = i % 10 == 0 ? glass : material;
        }

        for (int i = 0; i < 4; i++)
        {
            var ps = new GameObject("Smoke" + i).AddComponent<ParticleSystem>();
            // The preset comes first so that the values set below it stand.
            ps.UsePreset(ParticlePreset.Smoke);
            ps.MaxParticles = 50;
            // 100 a second over 3 seconds would ask for 300, so the cap of 50 is what holds: 4
            // systems make the 200 particles.
            ps.EmissionRate = 100f;
            ps.Lifetime = 3f;
            ps.Transform.Position = new Vector3(-45f + 30f * i, 10f, 90f);
        }

        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.FarClip = 3000f;
        camera.Transform.Position = new Vector3(0f, 60f, -150f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 150f));

        var canvas = UiFactory.Canvas("HUD");
        int widgets = 0;
        for (int i = 0; i < 10; i++, widgets += 3)
        {
            // Steps of 124 leave 8 between buttons 116 wide, and the last one ends at 1136 + 116 =
            // 1252, inside the 1280 window.
            var top = new Vector2(20f + i * 124f, -20f);
            UiFactory.Button(canvas.Transform, "Button" + i, "Go " + i, UiPlace.At(UiAnchor.TopLeft, top, new Vector2(116f, 44f)));
            UiFactory.Label(canvas.Transform, "Label" + i, "Score " + i, UiPlace.At(UiAnchor.TopLeft, top + new Vector2(0f, -56f), new Vector2(116f, 32f)), 22f);
        }
        // The tally grows by three a pass, so changing the number of passes alone makes set-up
        // throw.
        if (widgets != 30) throw new InvalidOperationException("The bench scene should have 30 widgets.");
    }

    /// <summary>Brings particles to their steady count and every mesh onto the GPU.</summary>
    public static void WarmUp(Engine engine)
    {
        for (int i = 0; i < 240; i++) engine.Step();
    }
}
