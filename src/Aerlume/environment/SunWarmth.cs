using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Environment;

/// <summary>Warms the sun's light as it sinks toward the horizon: its own colour high up, amber low down.</summary>
public sealed class SunWarmth : Behaviour
{
    /// <summary>Elevation in degrees above which the light keeps its own colour.</summary>
    public float HighSun = 30f;

    public Color Low = new(1f, 0.55f, 0.3f);

    private Light? _light;
    private Color _own;

    // After every start of the frame, so the level's lighting has been applied.
    protected override void LateUpdate()
    {
        if (_light == null)
        {
            _light = GetComponent<Light>();
            if (_light == null) return;
            _own = _light.Color;
        }
        float elevation = MathF.Asin(Math.Clamp(-Transform.Forward.Y, -1f, 1f)) * GameMath.Rad2Deg;
        float t = Math.Clamp(1f - elevation / HighSun, 0f, 1f);
        _light.Color = new Color(_own.R + (Low.R - _own.R) * t, _own.G + (Low.G - _own.G) * t, _own.B + (Low.B - _own.B) * t);
    }
}
