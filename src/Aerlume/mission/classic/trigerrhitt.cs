using Aerlume.Platform.Core;
using Aerlume.Platform.Physics;

namespace Aerlume.Mission.Classic;

/// <summary>A waypoint hint along the route: its text shows from entry until the plane leaves.</summary>
public sealed class trigerrhitt : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => Gamemanagermain.Instance?.hitwaypointstxt?.SetActive(true);

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag != ClassicTags.Plane || Gamemanagermain.Instance is not { } gm) return;
        gm.hitwaypointstxt?.SetActive(false);
        Debug.Log("hit hit");
    }
}
