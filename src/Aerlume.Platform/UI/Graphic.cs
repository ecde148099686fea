using Aerlume.Platform.Core;

namespace Aerlume.Platform.UI;

/// <summary>Anything a canvas draws. A graphic that is a raycast target takes the pointer from what lies below it.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;
}
