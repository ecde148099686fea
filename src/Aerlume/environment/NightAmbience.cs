using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Environment;

/// <summary>
/// Dims the ambient light and the haze with the day/night switch, so a night sky is not seen
/// over day-lit ground, and lets a moon take over from the sun: a moonlit night in which the
/// ground, the roads and the plane still read. By day the level's own lighting, as it was when
/// the switch took over.
/// </summary>
public sealed class NightAmbience : Behaviour
{
    public Color NightAmbient = new(0.34f, 0.42f, 0.62f);
    public float NightAmbientIntensity = 0.7f;
    public Color NightFog = new(0.07f, 0.1f, 0.19f);

    /// <summary>The moon, on only at night (the switch turns the sun off).</summary>
    public Light? Moon;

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
        if (Moon != null) Moon.Enabled = night;
    }
}
