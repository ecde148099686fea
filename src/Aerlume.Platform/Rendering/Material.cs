using Aerlume.Platform.Core;

namespace Aerlume.Platform.Rendering;

/// <summary>Surface look for the lit shader. Materials are shared by reference between renderers.</summary>
public sealed class Material
{
    public Material(string name = "Material") => Name = name;

    public string Name { get; set; }

    public Color Color { get; set; } = Color.White;

    public Texture? Texture { get; set; }

    public Color Emission { get; set; } = Color.Black;

    /// <summary>Drawn after opaque geometry, blended by the colour's alpha.</summary>
    public bool Transparent { get; set; }

    /// <summary>Ignores lights and fog (beacons, glows).</summary>
    public bool Unlit { get; set; }

    /// <summary>Lit by point lights (lamps) that reach it; off for what flies far above them, such as clouds.</summary>
    public bool PointLights { get; set; } = true;
}
