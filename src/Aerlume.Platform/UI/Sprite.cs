using System.Numerics;
using Aerlume.Platform.Rendering;

namespace Aerlume.Platform.UI;

/// <summary>
/// A named picture for UI images: a whole texture. A sprite with a border (left, bottom, right,
/// top, in texture pixels) stretches only its middle, so rounded corners keep their shape.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture)
    {
        Name = name;
        Texture = texture;
    }

    public string Name { get; }

    public Texture Texture { get; }

    public Vector4 Border { get; init; }

    public bool HasBorder => Border != Vector4.Zero;
}
