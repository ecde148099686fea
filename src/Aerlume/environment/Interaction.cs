using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.UI;

namespace Aerlume.Environment;

/// <summary>
/// Day and night from the HUD: the switch swaps the sky and turns the sun off and on, the sun toggle
/// sets its animation's "Daytime" parameter (the sun moving along its arc), and the slider sets its
/// intensity. The controls are read every physics step; by night the sun's own two are greyed out.
/// </summary>
public sealed class Interaction : Behaviour
{
    public const string SunName = "Directional Light";
    public const string DaytimeParameter = "Daytime";

    private Animator? anim;
    public SkyMaterial? daySky;
    public SkyMaterial? nightSky;
    public Toggle? dayNightSwitch;
    public Toggle? dayNight;
    public Slider? dirIntensity;
    private Light? dirLight;

    protected override void Start()
    {
        Debugger();
        Initialize();
    }

    private void Debugger()
    {
        var sun = GameObject.Find(SunName);
        dirLight = sun?.GetComponent<Light>();
        if (sun == null) Debug.LogError("Directional Light gameobject not found in scene! Interaction class breaks execution");
        if (dayNight == null) Debug.LogError("Toggle gameobject (Canvas child) not in scene or deactivated. RequiredComponents class breaks execution");
        if (dayNightSwitch == null) Debug.LogError("Toggle 1 gameobject (Canvas child) not in scene or deactivated. RequiredComponents class breaks execution");
    }

    private void Initialize()
    {
        var sun = GameObject.Find(SunName);
        dirLight = sun?.GetComponent<Light>();
        anim = sun?.GetComponent<Animator>();
    }

    protected override void FixedUpdate()
    {
        var light = dirLight;
        if (light == null || light.IsDestroyed) return;
        if (dayNightSwitch != null)
        {
            bool day = dayNightSwitch.IsOn;
            RequiredSceneObjects.isDayTime = day;
            GameObject.Engine.RenderSettings.Skybox = day ? daySky : nightSky;
            light.Enabled = day;
        }
        bool usable = RequiredSceneObjects.isDayTime;
        if (dayNight != null)
        {
            dayNight.Interactable = usable;
            anim?.SetBool(DaytimeParameter, dayNight.IsOn);
        }
        if (dirIntensity != null)
        {
            dirIntensity.Interactable = usable;
            light.Intensity = dirIntensity.Value;
        }
    }
}
