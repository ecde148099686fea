using Aerlume.Platform.Core;

namespace Aerlume.Mission;

/// <summary>
/// One panel at a time: while any of the covering panels shows, the yielding ones step aside, and
/// when the covers go they come back as they were. The HOW TO FLY card yields to the pause and
/// outcome panels, the throttle hint to the HOW TO FLY card. Nothing is looked at but a few flags.
/// </summary>
public sealed class YieldsToPanels : Behaviour
{
    public GameObject?[] Yielding = [];
    public GameObject?[] Covers = [];

    private bool[] _held = [];

    protected override void LateUpdate()
    {
        if (_held.Length != Yielding.Length) _held = new bool[Yielding.Length];
        bool covered = false;
        for (int i = 0; i < Covers.Length && !covered; i++) covered = Covers[i] is { ActiveInHierarchy: true };
        for (int i = 0; i < Yielding.Length; i++)
        {
            var o = Yielding[i];
            if (o == null || o.IsDestroyed) continue;
            if (covered)
            {
                if (!o.ActiveSelf) continue;
                o.SetActive(false);
                _held[i] = true;
            }
            else if (_held[i])
            {
                _held[i] = false;
                o.SetActive(true);
            }
        }
    }
}
