using Aerlume.Platform.Core;

namespace Aerlume.Platform.Rendering;

/// <summary>A procedural sky: a vertical gradient with a sun disc and glow toward the main light.</summary>
public sealed class SkyMaterial
{
    public SkyMaterial(string name) => Name = name;

    public string Name { get; }

    public Color Zenith { get; set; } = new(0.25f, 0.45f, 0.85f);

    public Color Horizon { get; set; } = new(0.7f, 0.82f, 0.95f);

    public Color Ground { get; set; } = new(0.35f, 0.38f, 0.4f);

    public Color SunColor { get; set; } = new(1f, 0.95f, 0.8f);

    /// <summary>Angular radius of the sun disc in degrees; 0 hides it.</summary>
    public float SunSize { get; set; } = 1.5f;
}
