using System.Numerics;
using Aerlume.Platform.Core;

namespace Aerlume.Mission.Classic;

/// <summary>
/// A classic level's way, on its scenery group: the waypoint rings in flying order and the finish
/// zone, as the ground crew would brief it. The autopilot flies by it; nothing else reads it.
/// </summary>
public sealed class ClassicCourse : Component
{
    public Vector3[] Waypoints = [];

    /// <summary>The centre of the finish zone at the height to circle it.</summary>
    public Vector3 Finish;

    /// <summary>Half the width of the finish zone.</summary>
    public float FinishRadius;
}
