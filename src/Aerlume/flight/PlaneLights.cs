using System.Numerics;
using Aerlume.Environment;
using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Flight;

/// <summary>
/// A plane's lights: red on the left wing tip, green on the right, white on the tail, a white
/// strobe that flashes on both tips and the tail, and at night a landing light, a beam from the
/// nose with a lamp ahead that lights the ground as the plane comes low. The strobe counts the
/// frame's own time; the landing light follows the scene's <see cref="NightLights"/>.
/// </summary>
public sealed class PlaneLights : Behaviour
{
    /// <summary>Seconds between strobe flashes, and how long one lasts.</summary>
    public const float StrobePeriod = 1.1f, StrobeFlash = 0.07f;

    public GameObject? Strobes;
    public GameObject? LandingLight;

    private NightLights? _night;
    private float _strobeClock;

    public static PlaneLights Build(Transform root, PlaneModel model)
    {
        var design = model.Design;
        var o = new GameObject("Lights", root);
        float dot = MathF.Max(0.22f, design.Span * 0.014f);
        var tail = new Vector3(0f, design.BodyRadius * 0.6f, -design.Length * 0.5f);
        Lamp(o.Transform, "Left Navigation", model.LeftWingTip, dot, new Color(1f, 0.12f, 0.1f));
        Lamp(o.Transform, "Right Navigation", model.RightWingTip, dot, new Color(0.15f, 1f, 0.35f));
        Lamp(o.Transform, "Tail Navigation", tail, dot * 0.8f, new Color(1f, 1f, 0.95f));

        var strobes = new GameObject("Strobes", o.Transform);
        var outboard = new Vector3(dot * 1.5f, 0f, 0f);
        Lamp(strobes.Transform, "Left Strobe", model.LeftWingTip - outboard, dot * 1.4f, Color.White);
        Lamp(strobes.Transform, "Right Strobe", model.RightWingTip + outboard, dot * 1.4f, Color.White);
        Lamp(strobes.Transform, "Tail Strobe", tail + new Vector3(0f, dot * 1.5f, 0f), dot * 1.4f, Color.White);
        strobes.SetActive(false);

        var landing = new GameObject("Landing Light", o.Transform);
        var nose = new Vector3(0f, -design.BodyRadius * 0.3f, design.Length * 0.5f);
        const float reach = 70f;
        var beam = new GameObject("Beam", landing.Transform);
        // The cone's tip at the nose, opening ahead of it.
        beam.Transform.LocalPosition = nose + new Vector3(0f, 0f, reach * 0.5f);
        beam.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.12f);
        var beamRenderer = beam.AddComponent<MeshRenderer>();
        beamRenderer.Mesh = MeshFactory.Cone(reach * 0.11f, reach, 12);
        beamRenderer.Material = new Material("Landing Beam") { Unlit = true, Transparent = true, Color = new Color(1f, 0.96f, 0.85f, 0.05f), PointLights = false };
        var lamp = new GameObject("Lamp", landing.Transform);
        lamp.Transform.LocalPosition = nose + new Vector3(0f, -6f, 30f);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.95f, 0.85f);
        light.Intensity = 1.6f;
        light.Range = 80f;
        landing.SetActive(false);

        var lights = o.AddComponent<PlaneLights>();
        (lights.Strobes, lights.LandingLight) = (strobes, landing);
        return lights;
    }

    private static void Lamp(Transform parent, string name, Vector3 at, float radius, Color color)
    {
        var o = new GameObject(name, parent);
        o.Transform.LocalPosition = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Sphere(radius, 8, 6);
        r.Material = new Material(name) { Unlit = true, Color = color, Emission = color, PointLights = false };
    }

    protected override void Start() => _night = NightLights.InScene();

    protected override void Update()
    {
        _strobeClock = (_strobeClock + Time.DeltaTime) % StrobePeriod;
        bool flash = _strobeClock < StrobeFlash;
        if (Strobes != null && Strobes.ActiveSelf != flash) Strobes.SetActive(flash);
        bool night = _night is { IsDestroyed: false, IsNight: true };
        if (LandingLight != null && LandingLight.ActiveSelf != night) LandingLight.SetActive(night);
    }
}
