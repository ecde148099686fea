/*
 * Fills an engine with one self-contained test scene, all of it generated in code from constants.
 * Build sets sky and fog on the engine's render settings, makes sun and cameras, and calls one
 * private helper for each part. The parts share no scene references; they fit together through
 * TerrainHeight, which shapes the ground mesh and gives the cube and brazier their ground height,
 * and through ModelPosition, which places the showpiece and aims both cameras. After Build
 * returns, the widget listeners keep acting on the scene, changing fog and audio volume.
 */
using System.Numerics;
using Aerlume.Frontend;
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.UI;
using Aerlume.Ui;

namespace Aerlume.DevScenes;

/// <summary>
/// The engine layer's showcase ("Demo"): lit, fogged terrain under a sky, a spinning lit model,
/// fire, smoke and sparkles, a picture-in-picture camera, every widget on a canvas and a cube
/// driven by the named movement axes.
/// </summary>
public static class DemoSceneBuilder
{
    /// <summary>
    /// Counts grid points on a side, not cells: 129 points span 128 cells, and 128 * 4 gives a
    /// square 512 units wide, from -256 to 256 on x and z. The water plane derives its size from
    /// the same two constants, so both resize together.
    /// </summary>
    public const int TerrainSamples = 129;
    public const float TerrainCell = 4f;
    /// <summary>
    /// The showpiece, its sparkles and the aim of both cameras all derive from this point, so
    /// moving it keeps them in agreement, while the main camera's own position stays fixed.
    /// </summary>
    public static readonly Vector3 ModelPosition = new(0f, 22f, 40f);

    public static void Build(Engine engine)
    {
        var settings = engine.RenderSettings;
        settings.Skybox = new SkyMaterial("Demo Sky")
        {
            Zenith = new Color(0.16f, 0.36f, 0.78f),
            Horizon = new Color(0.68f, 0.8f, 0.93f),
            Ground = new Color(0.42f, 0.45f, 0.44f),
            SunColor = new Color(1f, 0.93f, 0.75f),
            SunSize = 2.2f,
        };
        settings.AmbientLight = new Color(0.36f, 0.4f, 0.48f);
        // The fog toggle in BuildWidgets starts switched on to match this value; change both
        // together, or the toggle shows the wrong state until it is used.
        settings.Fog = true;
        settings.FogColor = new Color(0.7f, 0.8f, 0.9f);
        settings.FogDensity = 0.0035f;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = GameMath.Euler(20f, 150f, 0f);
        sun.Color = new Color(1f, 0.95f, 0.85f);
        sun.Intensity = 1.05f;
        settings.Sun = sun;

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FarClip = 3000f;
        cameraObject.Transform.Position = new Vector3(-6f, 30f, -8f);
        // LookAt works from the current position, so the position has to be set first. The aim
        // point is 4 units under the model, at (0, 18, 40), which brings more ground into view.
        cameraObject.Transform.LookAt(ModelPosition + new Vector3(0f, -4f, 0f));

        BuildTerrain();
        BuildWater();
        BuildModel();
        BuildBrazier();

        BuildCube();
        BuildWidgets();

        var insetObject = new GameObject("Inset Camera");
        var inset = insetObject.AddComponent<Camera>();
        inset.Depth = 1f;
        // Given as fractions of the screen: 0.73 + 0.25 = 0.98 and 0.71 + 0.26 = 0.97, so the
        // inset keeps a thin margin inside the edges.
        inset.Viewport = new ViewportRect(0.73f, 0.71f, 0.25f, 0.26f);
        inset.FarClip = 1500f;
        insetObject.Transform.Position = ModelPosition + new Vector3(22f, 6f, 14f);
        insetObject.Transform.LookAt(ModelPosition);
    }

    /// <summary>Height of the demo's rolling hills, with a basin where the water lies.</summary>
    public static float TerrainHeight(float x, float z)
    {
        // Three waves of falling size and rising frequency add up to between -22 and 22. The phase
        // offsets 1.3 and 0.4 keep the middle wave from being zero along the axes as well.
        float h = 14f * MathF.Sin(x * 0.012f) * MathF.Cos(z * 0.015f)
                  + 6f * MathF.Sin(x * 0.041f + 1.3f) * MathF.Sin(z * 0.037f + 0.4f)
                  + 2f * MathF.Sin(x * 0.11f) * MathF.Cos(z * 0.13f);
        // Adds a slope only beyond z = 60, rising 0.12 per unit: z = 160 gives 100 * 0.12 = 12.
        // Max holds it at zero before that, so the ground has no step where the slope begins.
        float ridge = MathF.Max(0f, z - 60f) * 0.12f;
        return h + ridge + 4f;
    }

    private static void BuildTerrain()
    {
        const int n = TerrainSamples;
        float half = (n - 1) * TerrainCell * 0.5f;
        var heights = new float[n * n];
        var colors = new Color[n * n];
        var sand = new Color(0.78f, 0.72f, 0.52f);
        var grass = new Color(0.3f, 0.52f, 0.22f);
        var rock = new Color(0.46f, 0.42f, 0.38f);
        var snow = new Color(0.94f, 0.95f, 0.97f);
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                // Sample indices become world coordinates here, so index 0 is -256 and index 64 is
                // 0. Heights and colors must share the row-by-row index z * n + x to stay matched.
                float h = TerrainHeight(x * TerrainCell - half, z * TerrainCell - half);
                heights[z * n + x] = h;
                // Sand ends at 3.5, one unit above the water surface, which leaves a beach. Grass
                // then blends to rock over 14.5 units, so 10.75 is an even mix, and both blends
                // give pure rock at 18, so no seam shows there.
                colors[z * n + x] = h < 3.5f ? sand : h < 18f ? Color.Lerp(grass, rock, (h - 3.5f) / 14.5f) : Color.Lerp(rock, snow, (h - 18f) / 8f);
            }
        var terrain = new GameObject("Terrain");
        // The same -half used in sampling shifts the mesh, so TerrainHeight at a world x and z
        // agrees with the ground drawn there. Changing only one would leave the cube and brazier
        // floating or buried.
        terrain.Transform.Position = new Vector3(-half, 0f, -half);
        var renderer = terrain.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Heightfield(heights, n, n, TerrainCell, colors);
        renderer.Material = new Material("Terrain");
    }

    private static void BuildWater()
    {
        var water = new GameObject("Water");
        water.Transform.Position = new Vector3(0f, 2.5f, 0f);
        var renderer = water.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Plane((TerrainSamples - 1) * TerrainCell, (TerrainSamples - 1) * TerrainCell);
        renderer.Material = new Material("Water") { Color = new Color(0.18f, 0.42f, 0.62f, 0.75f), Transparent = true };
    }

    private static void BuildModel()
    {
        var gold = new Color(0.95f, 0.72f, 0.3f);
        var teal = new Color(0.2f, 0.7f, 0.75f);
        var mesh = MeshFactory.Combine("Showpiece",
            new MeshPart(MeshFactory.Torus(6f, 1.1f, 48, 16), Vector3.Zero, gold),
            new MeshPart(MeshFactory.Torus(4f, 0.7f, 40, 12), Vector3.Zero, GameMath.Euler(90f, 0f, 0f), Vector3.One, teal),
            new MeshPart(MeshFactory.Sphere(2.2f, 24, 16), Vector3.Zero, Color.White),
            new MeshPart(MeshFactory.Cone(1f, 3f, 16), new Vector3(0f, 3.5f, 0f), gold),
            new MeshPart(MeshFactory.Cone(1f, 3f, 16), new Vector3(0f, -3.5f, 0f), GameMath.Euler(180f, 0f, 0f), Vector3.One, gold));
        var model = new GameObject("Showpiece");
        model.Transform.Position = ModelPosition;
        model.Transform.LocalScale = Vector3.One * 1.4f;
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material("Showpiece") { Emission = new Color(0.04f, 0.03f, 0.02f) };
        // Only the model spins; the sparkles below are a separate, unparented object at the same
        // point, so neither this rotation nor the 1.4 scale reaches them.
        model.AddComponent<DemoSpinner>().DegreesPerSecond = new Vector3(10f, 40f, 0f);
        var hum = model.AddComponent<AudioSource>();
        hum.Clip = AudioSynth.EngineHum("Showpiece Hum", 62f, 1f, 0.25f);
        hum.Loop = true;
        hum.PlayOnAwake = true;

        var sparkles = new GameObject("Sparkles");
        sparkles.Transform.Position = ModelPosition;
        var ps = sparkles.AddComponent<ParticleSystem>();
        // The preset is applied before the radius and size, so that these values have the last
        // word over whatever it sets.
        ps.UsePreset(ParticlePreset.Sparkles);
        ps.EmitterRadius = 7f;
        ps.StartSize = 0.7f;
    }

    private static void BuildCube()
    {
        var start = new Vector3(12f, 0f, 26f);
        // The height comes from the formula, not the mesh, so this does not depend on BuildTerrain
        // having run. At (12, 26) the ground is about 9.7, which puts the cube at about 12.7.
        // DemoCubeMover moves it only in x and z, so it keeps this height over hills and dips.
        start.Y = TerrainHeight(start.X, start.Z) + 3f;
        var cube = new GameObject("Cube");
        cube.Transform.Position = start;
        var renderer = cube.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Box(new Vector3(3f, 3f, 3f), new Color(0.85f, 0.25f, 0.3f));
        renderer.Material = new Material("Cube");
        cube.AddComponent<DemoCubeMover>();
    }

    /// <summary>One of each widget on a panel at the left; the button's label counts its clicks.</summary>
    private static void BuildWidgets()
    {
        var canvas = UiFactory.Canvas("Demo Canvas");
        // Children are inset 16 units on both sides, hence their width of 268 in a 300 wide panel.
        // Their y offsets are negative because they count down from the top left corner.
        var panel = UiFactory.Panel(canvas.Transform, "Widgets", UiFactory.PanelColor, UiPlace.At(UiAnchor.TopLeft, new Vector2(20f, -20f), new Vector2(300f, 400f)));
        var p = panel.Transform;
        UiFactory.Label(p, "Title", "Aerlume engine", UiPlace.At(UiAnchor.TopLeft, new Vector2(16f, -12f), new Vector2(268f, 36f)), 28f);
        var clicks = UiFactory.Label(p, "Clicks", "Clicks: 0", UiPlace.At(UiAnchor.TopLeft, new Vector2(16f, -116f), new Vector2(268f, 30f)), 22f);
        var button = UiFactory.Button(p, DemoButtonName, "Press me", UiPlace.At(UiAnchor.TopLeft, new Vector2(16f, -56f), new Vector2(268f, 52f)));
        int count = 0;
        // The listener captures count, so the tally lives on after this method returns and starts
        // from zero with each build. The increment comes before the text is made, so the first
        // click shows 1.
        button.OnClick.AddListener(() => clicks.Value = $"Clicks: {++count}");
        // This text is written by hand to match the slider's starting 0.8, since the listener
        // rewrites it only when the value changes.
        var volume = UiFactory.Label(p, "Volume Label", "Volume 80%", UiPlace.At(UiAnchor.TopLeft, new Vector2(16f, -152f), new Vector2(268f, 26f)), 20f);
        var slider = UiFactory.Slider(p, "Volume", UiPlace.At(UiAnchor.TopLeft, new Vector2(16f, -184f), new Vector2(268f, 28f)), value: 0.8f);
        slider.OnValueChanged.AddListener(v =>
        {
            volume.Value = $"Volume {MathF.Round(v * 100f)}%";
            Platform.Audio.AudioListener.Volume = v;
        });
        var fog = UiFactory.Toggle(p, "Fog", "Fog", UiPlace.At(UiAnchor.TopLeft, new Vector2(16f, -228f), new Vector2(268f, 34f)), isOn: true);
        fog.OnValueChanged.AddListener(on => Engine.Require().RenderSettings.Fog = on);
        UiFactory.Image(p, "Star", GameIcons.Get("star"), UiPlace.At(UiAnchor.TopLeft, new Vector2(16f, -280f), new Vector2(48f, 48f)), new Color(1f, 0.85f, 0.2f));
        UiFactory.Image(p, "Gear", GameIcons.Get("gear"), UiPlace.At(UiAnchor.TopLeft, new Vector2(76f, -280f), new Vector2(48f, 48f)));
        UiFactory.Scrollbar(p, "Scroll", UiPlace.At(UiAnchor.TopLeft, new Vector2(16f, -346f), new Vector2(268f, 22f)), vertical: false, size: 0.3f, value: 0.4f);
    }

    public const string DemoButtonName = "Demo Button";

    private static void BuildBrazier()
    {
        var basePosition = new Vector3(-16f, 0f, 30f);
        basePosition.Y = TerrainHeight(basePosition.X, basePosition.Z);
        var stand = new GameObject("Brazier");
        // The 3 unit pole is raised by half its height so that it stands on the ground. Fire,
        // smoke and light are placed from basePosition too and are not parented to the stand, so
        // moving the stand later would leave them behind.
        stand.Transform.Position = basePosition + new Vector3(0f, 1.5f, 0f);
        var renderer = stand.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Combine("Brazier",
            new MeshPart(MeshFactory.Cylinder(0.5f, 3f, 12), Vector3.Zero, new Color(0.3f, 0.3f, 0.32f)),
            new MeshPart(MeshFactory.Cone(1.8f, 1.2f, 16), new Vector3(0f, 1.9f, 0f), GameMath.Euler(180f, 0f, 0f), Vector3.One, new Color(0.35f, 0.33f, 0.3f)));
        renderer.Material = new Material("Iron");

        var fire = new GameObject("Fire");
        fire.Transform.Position = basePosition + new Vector3(0f, 4.2f, 0f);
        var flames = fire.AddComponent<ParticleSystem>();
        flames.UsePreset(ParticlePreset.Fire);
        flames.StartSize = 1.6f;
        flames.EmitterRadius = 0.6f;

        var smoke = new GameObject("Smoke");
        smoke.Transform.Position = basePosition + new Vector3(0f, 6f, 0f);
        smoke.AddComponent<ParticleSystem>().UsePreset(ParticlePreset.Smoke);

        var glow = new GameObject("Fire Light");
        glow.Transform.Position = basePosition + new Vector3(0f, 5f, 0f);
        var light = glow.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.6f, 0.25f);
        light.Intensity = 2f;
        light.Range = 30f;
    }
}
