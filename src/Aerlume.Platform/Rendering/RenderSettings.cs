using Aerlume.Platform.Core;

namespace Aerlume.Platform.Rendering;

/// <summary>One engine's scene-wide look: sky, sun, ambient light and fog.</summary>
public sealed class RenderSettings
{
    public SkyMaterial? Skybox { get; set; }

    /// <summary>The light the sky draws its sun toward; the first enabled directional light when unset.</summary>
    public Light? Sun { get; set; }

    public Color AmbientLight { get; set; } = new(0.4f, 0.42f, 0.45f);

    public float AmbientIntensity { get; set; } = 1f;

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = new(0.7f, 0.78f, 0.85f);

    /// <summary>Exponential fog density per metre: visibility falls to 1/e at 1/density.</summary>
    public float FogDensity { get; set; } = 0.0004f;
}
