using Aerlume.Platform.Core;

namespace Aerlume.Environment;

/// <summary>
/// Dims the ambient light and the haze with the day/night switch, so a night sky is not seen
/// over day-lit ground: by day the level's own lighting, as it was when the switch took over.
/// </summary>
public sealed class NightAmbience : Behaviour
{
    public Color NightAmbient = new(0.16f, 0.2f, 0.34f);
    public float NightAmbientIntensity = 0.55f;
    public Color NightFog = new(0.03f, 0.05f, 0.1f);

    private Color _dayAmbient, _dayFog;
    private float _dayIntensity;
    private bool _night;

    protected override void Start()
    {
        var s = GameObject.Engine.RenderSettings;
        (_dayAmbient, _dayIntensity, _dayFog) = (s.AmbientLight, s.AmbientIntensity, s.FogColor);
    }

    protected override void FixedUpdate()
    {
        bool night = !RequiredSceneObjects.isDayTime;
        if (night == _night) return;
        _night = night;
        var s = GameObject.Engine.RenderSettings;
        s.AmbientLight = night ? NightAmbient : _dayAmbient;
        s.AmbientIntensity = night ? NightAmbientIntensity : _dayIntensity;
        s.FogColor = night ? NightFog : _dayFog;
    }
}
