using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Environment;

/// <summary>
/// Switches the world's lamps on when the scene is dark: lit windows in the towns, the street
/// lamps with the pools of light under them, and whatever else asks (a plane's landing light).
/// Dark is read from the light the scene actually has (ambient plus the sun while it shines), so a
/// night level, a storm and Free Flight's night switch all count, with no list of levels.
/// </summary>
public sealed class NightLights : Behaviour
{
    /// <summary>Below this much light (ambient and sun, by luminance) the lamps come on.</summary>
    public const float DarkBelow = 0.8f;

    public static readonly Color WindowGlow = new(1f, 0.78f, 0.42f);
    public static readonly Color LampGlow = new(1f, 0.86f, 0.55f);

    /// <summary>The window panes: dark glass by day, lit from inside at night.</summary>
    public Material? Windows;

    /// <summary>The street lamps' heads.</summary>
    public Material? Lamps;

    /// <summary>Shown only at night (the pools of lamp light on the streets).</summary>
    public GameObject?[] NightOnly = [];

    private static readonly Color Glass = new(0.2f, 0.24f, 0.3f);
    private static readonly Color LampOff = new(0.7f, 0.7f, 0.66f);
    private bool _applied;

    /// <summary>Whether the scene is dark now.</summary>
    public bool IsNight { get; private set; }

    /// <summary>The one in the running scene, if any.</summary>
    public static NightLights? InScene() => GameObject.FindObjectOfType<NightLights>();

    /// <summary>How much light the scene has: the ambient and the sun (while it shines), by luminance.</summary>
    public static float LightLevel(RenderSettings s)
    {
        static float Luma(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        float level = Luma(s.AmbientLight) * s.AmbientIntensity;
        if (s.Sun is { IsActiveAndEnabled: true } sun) level += Luma(sun.Color) * sun.Intensity;
        return level;
    }

    protected override void Start() => Apply(LightLevel(GameObject.Engine.RenderSettings) < DarkBelow);

    protected override void FixedUpdate()
    {
        bool night = LightLevel(GameObject.Engine.RenderSettings) < DarkBelow;
        if (night != IsNight || !_applied) Apply(night);
    }

    private void Apply(bool night)
    {
        _applied = true;
        IsNight = night;
        if (Windows != null)
        {
            Windows.Unlit = night;
            Windows.Color = night ? WindowGlow : Glass;
            Windows.Emission = night ? WindowGlow : Color.Black;
        }
        if (Lamps != null)
        {
            Lamps.Unlit = night;
            Lamps.Color = night ? LampGlow : LampOff;
            Lamps.Emission = night ? LampGlow : Color.Black;
        }
        foreach (var o in NightOnly) o?.SetActive(night);
    }
}
