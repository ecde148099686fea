namespace Aerlume.Cameras;

public enum ViewMountKind
{
    /// <summary>Just above and ahead of the canopy, looking where the plane points.</summary>
    Nose,

    /// <summary>Off the left wing tip, looking across at the plane.</summary>
    Side,
}
