using Aerlume.Platform.Rendering;

namespace Aerlume.Platform.UI;

/// <summary>A named picture for UI images: a whole texture.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture)
    {
        Name = name;
        Texture = texture;
    }

    public string Name { get; }

    public Texture Texture { get; }
}
