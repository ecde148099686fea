using System.Numerics;
using Aerlume.Data;
using Aerlume.Environment;
using Aerlume.Mission;
using Aerlume.Platform.Audio;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.UI;

namespace Aerlume.Scenes;

/// <summary>
/// What Free Flight adds to the level scene: the day/night panel on the HUD with its night sky and
/// the sun's arc, the house overlay that a tap on a house of the town opens over a blurred view,
/// and a cloud layer that stays over the plane.
/// </summary>
public static class FreeFlightBuilder
{
    private static readonly Color PanelTint = new(0.05f, 0.08f, 0.12f, 0.6f);
    private static readonly Color Caption = new(0.75f, 0.85f, 0.95f);

    /// <summary>The Free Flight pieces; <see cref="Clouds"/> follows the plane once the level spawns it.</summary>
    public sealed record Parts(Interaction DayNight, Informer Houses, Interface Overlay, CameraBlur Blur, SCS Clouds);

    public static Parts Build(HudRefs hud, GameObject cameraParent, EnvironmentSettings lighting)
    {
        var panel = hud.Ui.GamePlayPanel!.Transform;
        var dayNight = BuildDayNightPanel(panel, lighting);
        BuildSunArc();

        var blur = cameraParent.AddComponent<CameraBlur>();
        blur.Enabled = false;
        var (overlay, informer) = BuildHouseOverlay(hud.Canvas, cameraParent, blur);
        return new Parts(dayNight, informer, overlay, blur, BuildCloudLayer());
    }

    /// <summary>
    /// In the middle under the objective line: day or night, the sun's arc, its strength. The top row
    /// between the camera button and the speed is the top banner's place.
    /// </summary>
    /// <summary>The day/night panel's centre below the top edge, and its height.</summary>
    public const float DayNightPanelY = -204f, DayNightPanelHeight = 64f;

    private static Interaction BuildDayNightPanel(Transform panel, EnvironmentSettings lighting)
    {
        var box = UiFactory.Panel(panel, "DayNightPanel", PanelTint, UiPlace.Centered(UiAnchor.Top, new Vector2(0f, DayNightPanelY), new Vector2(388f, DayNightPanelHeight)));
        box.RaycastTarget = false;
        var day = UiFactory.Toggle(box.Transform, "DayNightSwitch", "DAY", UiPlace.At(UiAnchor.Left, new Vector2(10f, 0f), new Vector2(96f, 36f)), isOn: true, fontSize: 18f);
        var arc = UiFactory.Toggle(box.Transform, "SunArc", "SUN ARC", UiPlace.At(UiAnchor.Left, new Vector2(112f, 0f), new Vector2(128f, 36f)), fontSize: 18f);
        UiFactory.Label(box.Transform, "SunCaption", "SUN", UiPlace.At(UiAnchor.TopLeft, new Vector2(250f, -4f), new Vector2(128f, 20f)), 14f, color: Caption)
            .RaycastTarget = false;
        var intensity = UiFactory.Slider(box.Transform, "SunIntensity", UiPlace.At(UiAnchor.BottomLeft, new Vector2(250f, 8f), new Vector2(128f, 26f)),
            0f, 2f, Math.Clamp(lighting.DirectionalLightIntensity, 0f, 2f));

        var interaction = box.GameObject.AddComponent<Interaction>();
        interaction.daySky = lighting.Skybox;
        interaction.nightSky = new SkyMaterial("Night")
        {
            Zenith = new Color(0.02f, 0.04f, 0.11f),
            Horizon = new Color(0.09f, 0.13f, 0.25f),
            Ground = new Color(0.04f, 0.06f, 0.1f),
            SunSize = 0f,
        };
        interaction.dayNightSwitch = day;
        interaction.dayNight = arc;
        interaction.dirIntensity = intensity;
        var ambience = box.GameObject.AddComponent<NightAmbience>();
        // High in the south-west, cool and faint: enough to read the fields and roads by.
        var moon = new GameObject("Moon Light");
        moon.Transform.Rotation = GameMath.Euler(52f, 210f, 0f);
        var moonLight = moon.AddComponent<Light>();
        moonLight.Type = LightType.Directional;
        moonLight.Color = new Color(0.66f, 0.75f, 1f);
        moonLight.Intensity = 0.5f;
        moonLight.Enabled = false;
        ambience.Moon = moonLight;
        return interaction;
    }

    /// <summary>The sun's animation: still until "Daytime" is set, then a minute from morning over noon to evening, round again.</summary>
    private static void BuildSunArc()
    {
        var sun = GameObject.Find(Interaction.SunName);
        if (sun == null) return;
        var clip = new AnimationClip("Sun Arc", loop: true);
        clip.Track("", AnimationProperty.LocalEulerAngles)
            .Key(0f, new Vector3(6f, -80f, 0f))
            .Key(30f, new Vector3(58f, 0f, 0f))
            .Key(60f, new Vector3(6f, 80f, 0f));
        var controller = new AnimatorController("Sun").AddParameter(Interaction.DaytimeParameter);
        var still = controller.AddState("Still", null);
        var moving = controller.AddState("Arc", clip);
        controller.AddTransition(still, moving, Interaction.DaytimeParameter, true);
        controller.AddTransition(moving, still, Interaction.DaytimeParameter, false);
        sun.AddComponent<Animator>().RuntimeAnimatorController = controller;
        sun.AddComponent<SunWarmth>();
    }

    private static (Interface Overlay, Informer Houses) BuildHouseOverlay(Canvas canvas, GameObject cameraParent, CameraBlur blur)
    {
        var picture = UiFactory.Image(canvas.Transform, "HouseImage", null, UiPlace.Centered(UiAnchor.Center, new Vector2(0f, 10f), new Vector2(480f, 360f)));
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var strip = UiFactory.Panel(picture.Transform, "Caption", new Color(0.03f, 0.05f, 0.08f, 0.8f), UiPlace.Centered(UiAnchor.Bottom, new Vector2(0f, -22f), new Vector2(420f, 34f)));
        strip.RaycastTarget = false;
        UiFactory.Label(strip.Transform, "Text", "RIGHT-CLICK, OR TAP THE GROUND, TO CLOSE", UiPlace.Fill(), 16f, color: new Color(1f, 0.82f, 0.3f)).RaycastTarget = false;
        OutcomePanelsBuilder.Scaled(picture.Transform);

        var holder = new GameObject("HouseOverlay", canvas.Transform);
        holder.AddComponent<AudioSource>();
        var overlay = holder.AddComponent<Interface>();
        overlay.inGameCanvas = canvas.GameObject;
        overlay.mainCamera = cameraParent;
        overlay.houseImage = picture;
        overlay.cameraBlur = blur;
        var informer = holder.AddComponent<Informer>();
        informer.houseImage = picture;
        informer.cameraBlur = blur;
        informer.clickSound = AudioSynth.Tone("House Click", 1400f, 0.05f, volume: 0.4f, release: 0.04f);
        // Far enough for a house well below and ahead of the plane, as the chase view sees it.
        informer.raycastDistance = 4000f;
        return (overlay, informer);
    }

    /// <summary>High puffs in a ring round the plane, turning slowly as the plane flies under them.</summary>
    private static SCS BuildCloudLayer()
    {
        var layer = new GameObject("CloudLayer");
        var b = new Environment.MeshBatch("Cloud Layer");
        var random = new Random(29);
        for (int i = 0; i < 14; i++)
        {
            float angle = i / 14f * MathF.Tau + (float)random.NextDouble() * 0.3f;
            float reach = 900f + 1500f * (float)random.NextDouble();
            var at = new Vector3(MathF.Cos(angle) * reach, 420f + 160f * (float)random.NextDouble(), MathF.Sin(angle) * reach);
            var size = new Vector3(140f + 120f * (float)random.NextDouble(), 34f, 90f + 80f * (float)random.NextDouble());
            b.Ellipsoid(Matrix4x4.CreateTranslation(at), size, 5, 10, Color.White, flatBottom: true);
        }
        var material = new Material("Cloud Layer") { Color = new Color(1f, 1f, 1f, 0.78f), Transparent = true };
        foreach (var mesh in b.Build())
        {
            var r = new GameObject(mesh.Name, layer.Transform).AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = material;
        }
        var scs = layer.AddComponent<SCS>();
        scs.CloudsSpeed = 1.5f;
        return scs;
    }
}
