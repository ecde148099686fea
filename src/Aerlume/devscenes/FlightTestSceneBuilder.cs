/*
 * Builds the flight-test scenes from code. Build and BuildGallery start from the same lighting,
 * sea, terrain and runway. Build then adds the ring course, HUD, flyable plane and chase camera,
 * while BuildGallery adds a display model and a camera placed to suit its size. Plane templates
 * must be registered before the plane is spawned, and the HUD and camera are linked to the plane
 * only once it exists. GroundHeight and the runway constants depend on each other, because the
 * terrain must stay just under the runway slab.
 */
using System.Numerics;
using Aerlume.Data;
using Aerlume.Environment;
using Aerlume.Flight;
using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.UI;
using Aerlume.Scenes;

namespace Aerlume.DevScenes;

/// <summary>
/// "FlightTest": one plane on a runway of a hilly island in the sea, a ring course around it, a
/// throttle slider and readouts, and a chase camera, to fly and tune the planes.
/// "FlightTestAir" starts the same plane in the air at cruise with the throttle open.
/// </summary>
public static class FlightTestSceneBuilder
{
    public const string SceneName = "FlightTest";
    public const string AirStartSceneName = "FlightTestAir";
    public const string GallerySceneName = "FlightTestGallery";
    public const float SeaLevel = WorldMap.SeaLevel;
    /// <summary>
    /// World height of the runway's surface. The slab, the ground under it and both wheel
    /// placements are derived from it, so the runway can be raised or lowered here alone.
    /// </summary>
    public const float RunwayTop = -294f;
    public const float RunwayLength = 1600f;
    /// <summary>
    /// Samples per side, one more than the number of cells: 192 cells of 24 give a square 4608
    /// wide, reaching 2304 from the centre.
    /// </summary>
    public const int TerrainSamples = 193;
    public const float TerrainCell = 24f;

    /// <summary>
    /// On the runway's centre line, 1000 behind its near end and 444 above its surface. The plane
    /// spawns facing +Z, so it flies towards the runway and the first ring.
    /// </summary>
    public static readonly Vector3 AirStart = new(0f, 150f, -1800f);

    /// <summary>Builds the scene for plane <paramref name="planeIndex"/>; returns the spawned plane.</summary>
    public static PlaneRig Build(Engine engine, int planeIndex, IReadOnlyList<PlaneSpecs> planes, bool airStart = false)
    {
        Lighting(engine);
        Sea();
        Terrain();
        Runway();
        var course = Course();

        // SpawnPlane asks engine.Templates for the plane by name, so the templates have to be
        // registered first.
        PlaneFactory.RegisterTemplates(engine.Templates, planes);
        // The HUD comes before the plane so that the tagged throttle slider, already at its
        // starting value, exists when the plane is spawned. Until hud.Plane is set below, the
        // HUD's Update returns early.
        var hud = Hud(airStart ? 1f : 0f);
        var rig = SpawnPlane(engine, planeIndex, airStart);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FarClip = 9000f;
        camera.FieldOfView = 62f;
        var chase = cameraObject.AddComponent<FlightTestChaseCamera>();
        chase.Target = rig.Transform;
        chase.Offset = rig.Design.ChaseOffset;

        hud.Plane = rig;
        hud.Course = course;
        // The HUD raises the gear on its first Update with a plane, then clears this flag, so it
        // happens once.
        hud.RetractGearAtStart = airStart;
        return rig;
    }

    /// <summary>"FlightTestGallery": the display copy of one plane on the runway, seen close from the front quarter.</summary>
    public static PlaneModel BuildGallery(Engine engine, int planeIndex)
    {
        Lighting(engine);
        Sea();
        Terrain();
        Runway();
        var holder = new GameObject("Display");
        var model = PlaneFactory.BuildDisplay(holder.Transform, planeIndex);
        // The wheel height is known only after the model is built, so the holder is moved
        // afterwards. Subtracting the wheel point's Y puts that wheel on the surface: with a wheel
        // at -1.2, the holder sits 1.2 above RunwayTop. The turn below is about the vertical axis
        // and leaves this height unchanged.
        holder.Transform.Position = new Vector3(0f, RunwayTop - model.WheelPoints[1].Y, 0f);
        holder.Transform.Rotation = GameMath.Euler(0f, 30f, 0f);
        var d = model.Design;
        // The larger dimension sets the camera distance, so planes of different sizes fill a
        // similar part of the view. A span of 12 and a length of 9 give 12.6, and the offset below
        // then puts the eye about 12.9 away.
        float distance = MathF.Max(d.Span, d.Length) * 1.05f;
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().FarClip = 9000f;
        cameraObject.Transform.Position = holder.Transform.Position + new Vector3(distance * 0.55f, distance * 0.32f, distance * 0.8f);
        cameraObject.Transform.LookAt(holder.Transform.Position);
        return model;
    }

    /// <summary>Height of the island's ground: hills round a flat strip for the runway, falling into the sea at the edge.</summary>
    public static float GroundHeight(float x, float z)
    {
        float half = (TerrainSamples - 1) * TerrainCell * 0.5f;
        // Taking the larger of the two axes makes the island square. It keeps full height up to
        // 0.55 of the half width (about 1267) and is fully sunk from 0.95 (about 2189), before the
        // mesh ends.
        float edge = MathF.Max(MathF.Abs(x), MathF.Abs(z)) / half;
        float island = 1f - GameMath.Clamp01((edge - 0.55f) / 0.4f);
        // The three waves together range from -69 to 229, so away from the strip the ground can
        // also dip below runway level.
        float hills = 160f * (0.5f + 0.5f * MathF.Sin(x * 0.0031f + 0.7f) * MathF.Cos(z * 0.0026f))
                      + 55f * MathF.Sin(x * 0.011f + 1.9f) * MathF.Sin(z * 0.009f + 0.3f)
                      + 14f * MathF.Sin(x * 0.037f) * MathF.Cos(z * 0.041f);
        // A wide flat valley for the runway along z.
        float strip = GameMath.Clamp01((MathF.Abs(x) - 120f) / 260f) * GameMath.Clamp01((RunwayLength * 0.5f + 500f - MathF.Abs(z)) / 300f + 1f);
        // The strip factor is 0 within 120 of the centre line and reaches 1 at 380, so at x = 250,
        // z = 0 the hills have half their height. Along z it fades from 1 at 1300 to 0 at 1600.
        // Under the runway the land is therefore RunwayTop - 1.5, half a unit below the slab's
        // underside, and cannot poke through.
        float land = RunwayTop - 1.5f + hills * strip;
        // Blends from a seabed 40 below sea level (island 0) to the full land height (island 1),
        // so the outer rim is under water.
        return SeaLevel - 40f + (land - SeaLevel + 40f) * island;
    }

    private static void Lighting(Engine engine)
    {
        var settings = engine.RenderSettings;
        settings.Skybox = new SkyMaterial("FlightTest Sky")
        {
            Zenith = new Color(0.18f, 0.4f, 0.8f),
            Horizon = new Color(0.72f, 0.83f, 0.95f),
            Ground = new Color(0.35f, 0.45f, 0.55f),
            SunColor = new Color(1f, 0.95f, 0.8f),
            SunSize = 2f,
        };
        settings.AmbientLight = new Color(0.42f, 0.46f, 0.52f);
        settings.Fog = true;
        // Nearly the same as the sky's Horizon colour, so distant ground and sea fade into the
        // sky. Change the two together.
        settings.FogColor = new Color(0.72f, 0.82f, 0.93f);
        settings.FogDensity = 0.00022f;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = GameMath.Euler(38f, 130f, 0f);
        sun.Color = new Color(1f, 0.96f, 0.88f);
        sun.Intensity = 1.1f;
        settings.Sun = sun;
    }

    private static void Sea()
    {
        // The drawn sea follows the plane; the solid sea floor under it stays put.
        var sea = new GameObject(PlaneFactory.SeaSurfaceName);
        sea.Transform.Position = new Vector3(0f, SeaLevel, 0f);
        var renderer = sea.AddComponent<MeshRenderer>();
        // Half the width is 12000, beyond the cameras' far clip of 9000, so the sheet's edge stays
        // out of view while the sea is centred near the camera.
        renderer.Mesh = MeshFactory.Plane(24000f, 24000f, new Color(0.1f, 0.34f, 0.52f), 8, 8);
        renderer.Material = new Material("Sea") { Color = Color.White };

        var floor = new GameObject("SeaFloor");
        // The box is 10 thick, so lowering its centre by 5 puts its top face exactly at SeaLevel.
        floor.Transform.Position = new Vector3(0f, SeaLevel - 5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200000f, 10f, 200000f);
    }

    private static void Terrain()
    {
        const int n = TerrainSamples;
        float half = (n - 1) * TerrainCell * 0.5f;
        var heights = new float[n * n];
        var colors = new Color[n * n];
        var sand = new Color(0.8f, 0.74f, 0.55f);
        var grass = new Color(0.32f, 0.55f, 0.24f);
        var forest = new Color(0.2f, 0.4f, 0.18f);
        var rock = new Color(0.5f, 0.47f, 0.42f);
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                // Moves grid indices to world coordinates centred on the origin: sample 0 is at
                // -2304 and sample 192 at 2304. The Terrain object is shifted by the same -half,
                // so each height lands where it was computed.
                float wx = x * TerrainCell - half, wz = z * TerrainCell - half;
                float h = GroundHeight(wx, wz);
                heights[z * n + x] = h;
                float above = h - SeaLevel;
                // Colour follows height above the sea: sand below 4, grass below 60, then a blend
                // to forest up to 150 and on towards rock, which is reached at 230. At 105 the mix
                // is half grass, half forest.
                colors[z * n + x] = above < 4f ? sand : above < 60f ? grass : above < 150f ? Color.Lerp(grass, forest, (above - 60f) / 90f) : Color.Lerp(forest, rock, (above - 150f) / 80f);
            }
        var ground = new GameObject("Terrain");
        ground.Transform.Position = new Vector3(-half, 0f, -half);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Heightfield(heights, n, n, TerrainCell, colors);
        renderer.Material = new Material("Terrain");
        var collider = ground.AddComponent<HeightfieldCollider>();
        // The collider gets the same array, sample counts and cell size as the mesh, so the solid
        // ground matches the drawn one. Change them together.
        collider.Heights = heights;
        collider.SamplesX = n;
        collider.SamplesZ = n;
        collider.CellSize = TerrainCell;
    }

    private static void Runway()
    {
        var runway = new GameObject("Runway");
        // The slab is 1 thick, so a centre half a unit down puts its top at RunwayTop.
        runway.Transform.Position = new Vector3(0f, RunwayTop - 0.5f, 0f);
        var parts = new List<MeshPart>
        {
            new(MeshFactory.Box(new Vector3(50f, 1f, RunwayLength), new Color(0.22f, 0.22f, 0.24f)), Vector3.Zero, Color.White),
        };
        var dash = MeshFactory.Box(new Vector3(1f, 0.05f, 14f), Color.White);
        // Centre-line dashes of 14 with gaps of 22, starting 60 in from the end. At local height
        // 0.52 they rise slightly above the slab's top face at 0.5 and so are not hidden in it.
        for (float z = -RunwayLength * 0.5f + 60f; z < RunwayLength * 0.5f - 60f; z += 36f)
            parts.Add(new MeshPart(dash, new Vector3(0f, 0.52f, z), Color.White));
        var bar = MeshFactory.Box(new Vector3(1.6f, 0.05f, 28f), Color.White);
        // Eight threshold bars at each end, spread from x = -19 to 18.8. Each covers 10 to 38 from
        // the slab's end, clear of the first dash.
        foreach (float end in new[] { -1f, 1f })
            for (int i = 0; i < 8; i++)
                parts.Add(new MeshPart(bar, new Vector3(-19f + i * 5.4f, 0.52f, end * (RunwayLength * 0.5f - 24f)), Color.White));
        var renderer = runway.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Combine(parts, "Runway");
        renderer.Material = new Material("Runway");
        runway.AddComponent<BoxCollider>().Size = new Vector3(50f, 1f, RunwayLength);
    }

    private static FlightTestCourse Course()
    {
        var holder = new GameObject("RingCourse");
        var course = holder.AddComponent<FlightTestCourse>();
        var ring = MeshFactory.Torus(26f, 2.2f, 40, 10);
        // A lap round the island: out over the sea, back over the hills.
        Vector3[] points =
        {
            new(0f, -150f, 1400f), new(900f, -100f, 2300f), new(2100f, -60f, 1600f), new(2600f, 0f, 0f),
            new(1800f, 60f, -1700f), new(0f, 40f, -2500f), new(-1900f, -20f, -1600f), new(-2500f, -120f, 300f),
        };
        for (int i = 0; i < points.Length; i++)
        {
            // Neighbours wrap round, because the course is a closed lap. Adding the length before
            // the modulo keeps the index of the ring before ring 0 from going negative; it becomes
            // 7.
            var next = points[(i + 1) % points.Length];
            var previous = points[(i + points.Length - 1) % points.Length];
            var o = new GameObject("Ring" + i, holder.Transform);
            o.Transform.Position = points[i];
            // The ring stands across the path from the previous ring to the next.
            var along = GameMath.SafeNormalize(next - previous) with { Y = 0f };
            // The right-hand quaternion acts first: the quarter turn brings the mesh's Y axis onto
            // Z, then LookRotation points that axis along the path. Since along has no Y, the
            // rings stand upright even where the course climbs.
            o.Transform.Rotation = GameMath.LookRotation(along, Vector3.UnitY) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            // Each ring has its own material but shares the mesh, so one ring can be recoloured
            // without changing the others.
            var paint = new Material("Ring" + i) { Color = new Color(0.55f, 0.55f, 0.6f) };
            var renderer = o.AddComponent<MeshRenderer>();
            renderer.Mesh = ring;
            renderer.Material = paint;
            var trigger = o.AddComponent<SphereCollider>();
            trigger.IsTrigger = true;
            trigger.Radius = 24f;
            var marker = o.AddComponent<FlightTestRing>();
            marker.Course = course;
            // Must equal the ring's index in course.Rings, since the course takes Order + 1 as the
            // next ring and ends the lap when that reaches the count.
            marker.Order = i;
            marker.Paint = paint;
            course.Rings.Add(marker);
        }
        return course;
    }

    private static FlightTestHud Hud(float throttle)
    {
        var canvas = UiFactory.Canvas("FlightTestHud", 10);
        var c = canvas.Transform;
        var hud = canvas.GameObject.AddComponent<FlightTestHud>();
        var slider = UiFactory.Slider(c, "Throttle", UiPlace.At(UiAnchor.BottomLeft, new Vector2(40f, 40f), new Vector2(56f, 300f)), value: throttle, vertical: true);
        // The tag name comes from the plane's control class, so both sides use the same constant
        // to identify the slider.
        slider.GameObject.Tag = AeroplaneUserControl4Axis.ThrottleSliderTag;
        hud.Throttle = slider;
        var panel = UiFactory.Panel(c, "Readouts", UiFactory.PanelColor, UiPlace.At(UiAnchor.TopLeft, new Vector2(20f, -20f), new Vector2(330f, 196f)));
        var p = panel.Transform;
        hud.Speed = Readout(p, "Speed", 0);
        hud.Altitude = Readout(p, "Altitude", 1);
        hud.ThrottleText = Readout(p, "ThrottleValue", 2);
        hud.Rings = Readout(p, "Rings", 3);
        hud.Scheme = Readout(p, "Scheme", 4);
        UiFactory.Label(c, "Keys", KeysLine(Settings.PlayerSettings.Current.Bindings),
            UiPlace.At(UiAnchor.Bottom, new Vector2(0f, 16f), new Vector2(1100f, 30f)), 20f);
        return hud;
    }

    /// <summary>The flight keys as bound, then this scene's own: "W / S pitch   A / D roll ... G gear   C controls".</summary>
    internal static string KeysLine(Settings.Bindings b)
    {
        // An action with no key text adds nothing, not even its label, so unbound actions drop out
        // of the line. The trailing spaces separate the entries.
        string Part(string keys, string what) => keys.Length == 0 ? "" : keys + " " + what + "   ";
        return Part(Settings.KeyCapText.Pair(b, Settings.ControlAction.PitchDown, Settings.ControlAction.PitchUp), "pitch")
            + Part(Settings.KeyCapText.Pair(b, Settings.ControlAction.RollLeft, Settings.ControlAction.RollRight), "roll")
            + Part(Settings.KeyCapText.Pair(b, Settings.ControlAction.YawLeft, Settings.ControlAction.YawRight), "yaw")
            + Part(Settings.KeyCapText.Pair(b, Settings.ControlAction.ThrottleUp, Settings.ControlAction.ThrottleDown), "throttle")
            + Part(Settings.KeyCapText.First(b, Settings.ControlAction.AirBrakes), "brakes")
            + "G gear   C controls";
    }

    /// <summary>
    /// Rows are 36 apart and 34 tall; the fifth ends 188 down, just inside the 196-high panel. A
    /// further row needs a taller panel.
    /// </summary>
    private static Text Readout(Transform panel, string name, int row) =>
        UiFactory.Label(panel, name, "", UiPlace.At(UiAnchor.TopLeft, new Vector2(16f, -10f - row * 36f), new Vector2(300f, 34f)), 26f, TextAlign.MiddleLeft);

    private static PlaneRig SpawnPlane(Engine engine, int planeIndex, bool airStart)
    {
        var design = PlaneDesigns.Get(planeIndex);
        // The runway height here is provisional, as the wheel position can be read only from the
        // spawned plane. The z of -740 leaves 1540 of runway ahead.
        var start = airStart ? AirStart : new Vector3(0f, RunwayTop + 10f, -RunwayLength * 0.5f + 60f);
        var root = engine.Templates.Spawn(PlaneFactory.TemplateName(planeIndex), start, Quaternion.Identity);
        var rig = root.GetComponent<PlaneRig>()!;
        var body = root.GetComponent<Rigidbody>()!;
        if (airStart)
        {
            // Starts at the design's cruise speed along +Z, the way the unrotated plane faces, so
            // that it does not begin from a standstill in mid-air.
            body.Velocity = Vector3.UnitZ * design.CruiseSpeed;
        }
        else
        {
            // On the runway, standing on its main wheels.
            root.Transform.Position = start with { Y = RunwayTop - rig.Model.WheelPoints[1].Y + 0.05f };
        }
        return rig;
    }
}
