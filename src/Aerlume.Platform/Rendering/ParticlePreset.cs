namespace Aerlume.Platform.Rendering;

/// <summary>Ready-made looks for a particle system's settings.</summary>
public enum ParticlePreset
{
    Fire,
    Smoke,
    Splash,
    Sparkles,
    WaterSpray,
}
