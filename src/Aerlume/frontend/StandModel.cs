using Aerlume.Platform.Core;

namespace Aerlume.Frontend;

/// <summary>
/// A plane's place on the menu's stand: the plane's display model is built the first time the place
/// shows, so the menu opens with the plane on show built instead of every plane of the hangar.
/// </summary>
public sealed class StandModel : Behaviour
{
    public int Plane;

    private bool _built;

    protected override void OnEnable()
    {
        if (_built) return;
        _built = true;
        PlaneModels.AddModel(GameObject, Plane);
    }
}
