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

    /// <summary>The graphics quality level applied last (0 lowest to 5 highest); the settings below follow it.</summary>
    public int QualityLevel { get; set; } = 5;

    /// <summary>Farthest distance drawn, in metres: cameras clip at the nearer of this and their own far plane.</summary>
    public float ViewDistance { get; set; } = float.PositiveInfinity;

    /// <summary>Multisample anti-aliasing samples wanted, 0 for none; the window sets its samples when it opens.</summary>
    public int MsaaSamples { get; set; } = 4;

    /// <summary>
    /// Share of the window's width and height the 3D view is drawn at on a software renderer, which
    /// shades every pixel on the CPU; the UI is always drawn at full size. 1 draws at full size.
    /// </summary>
    public float SoftwareRenderScale { get; set; } = 1f;

    /// <summary>The player's own share for the software renderer, over the quality's; 0 leaves it to the quality.</summary>
    public float SoftwareRenderScaleOverride { get; set; }

    /// <summary>The share the software renderer draws at now.</summary>
    public float EffectiveSoftwareRenderScale => SoftwareRenderScaleOverride > 0f ? SoftwareRenderScaleOverride : SoftwareRenderScale;

    /// <summary>Share of each particle system's emission that is drawn, 0..1.</summary>
    public float ParticleDensity { get; set; } = 1f;

    /// <summary>Share of optional scenery detail (small props, clutter) that scenes build, 0..1.</summary>
    public float DetailDensity { get; set; } = 1f;
}
