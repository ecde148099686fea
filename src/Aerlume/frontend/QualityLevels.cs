using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;

namespace Aerlume.Frontend;

/// <summary>
/// The game's graphics quality levels, 0 (lowest) to 5. The menu offers 2 to 5 by name; the two
/// below exist for machines that struggle even with "Simple".
/// </summary>
public static class QualityLevels
{
    public readonly record struct Level(string Name, float ViewDistance, int MsaaSamples, float ParticleDensity, float DetailDensity, float SoftwareRenderScale);

    // Fog hides the map's far edge at every level; the distances keep checkpoints kilometres ahead in view
    // from "Good" up, and "Fantastic" leaves each camera's own far plane alone. Detail density scales how
    // far the ground's small detail reaches (hedgerows, bales, tractors), particle density the smoke,
    // fire and spray: "Simple" has half of both, "Fantastic" more than the authored amount. Without a
    // GPU the lowest levels draw the 3D view smaller and stretch it (the UI stays sharp): every pixel
    // costs CPU time there.
    public static readonly Level[] All =
    [
        new("Fastest", 1500f, 0, 0.25f, 0.25f, 0.5f),
        new("Fast", 2000f, 0, 0.4f, 0.4f, 0.5f),
        new("Simple", 3000f, 0, 0.5f, 0.5f, 0.6f),
        new("Good", 5000f, 2, 0.75f, 0.75f, 1f),
        new("Beautiful", 8000f, 4, 1f, 1f, 1f),
        new("Fantastic", float.PositiveInfinity, 8, 1.25f, 1.5f, 1f),
    ];

    /// <summary>
    /// Applies a level to the engine's render settings. Anti-aliasing needs the frame buffers rebuilt,
    /// so it only changes when expensive changes are allowed.
    /// </summary>
    public static void Apply(RenderSettings settings, int level, bool applyExpensiveChanges)
    {
        if (level < 0 || level >= All.Length)
            throw new ArgumentOutOfRangeException(nameof(level), level, $"Quality level must be 0 to {All.Length - 1}.");
        var l = All[level];
        settings.QualityLevel = level;
        settings.ViewDistance = l.ViewDistance;
        settings.ParticleDensity = l.ParticleDensity;
        settings.DetailDensity = l.DetailDensity;
        settings.SoftwareRenderScale = l.SoftwareRenderScale;
        if (applyExpensiveChanges) settings.MsaaSamples = l.MsaaSamples;
    }

    public static void Apply(int level, bool applyExpensiveChanges) =>
        Apply(Engine.Require().RenderSettings, level, applyExpensiveChanges);
}
