using Aerlume.Platform.Rendering;

namespace Aerlume.Environment;

/// <summary>A dwelling of the town; the only kind of house the player's tap selects.</summary>
public sealed class Residential : Houses
{
    protected override void Start()
    {
        r = GetComponent<MeshRenderer>();
        if (r?.Material != null) originalColor = r.Material.Color;
    }

    protected override void Update() => Selecting();
}
