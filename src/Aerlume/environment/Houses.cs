using Aerlume.Platform.Core;
using Aerlume.Platform.Rendering;
using Aerlume.Platform.UI;

namespace Aerlume.Environment;

/// <summary>A house the player can pick: its picture for the overlay and the colour it shows while picked by day.</summary>
public abstract class Houses : Behaviour
{
    public bool selected;

    public Sprite? houseSprite;

    protected Color originalColor;

    private readonly Color selectedColor = new(0f, 1f, 0f, 1f);

    protected MeshRenderer? r;

    /// <summary>Green while picked in daylight; its own colour otherwise, so no house is lit up at night.</summary>
    protected void Selecting()
    {
        var material = r?.Material;
        if (material == null) return;
        var wanted = RequiredSceneObjects.isDayTime && selected ? selectedColor : originalColor;
        if (material.Color != wanted) material.Color = wanted;
    }
}
