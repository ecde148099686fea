using Aerlume.Platform.Core;

namespace Aerlume.Platform.UI;

/// <summary>A widget the pointer can hover, press and use while interactable.</summary>
public abstract class Selectable : Behaviour
{
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; the image on the same object when unset.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;
}
