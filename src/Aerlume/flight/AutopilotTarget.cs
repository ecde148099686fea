using System.Numerics;

namespace Aerlume.Flight;

/// <summary>The checkpoint to fly through next.</summary>
/// <param name="Center">The middle of its ring.</param>
/// <param name="Facing">The way its ring faces (either side may be flown through).</param>
/// <param name="Kind">Its tag: every kind is passed by flying through the ring.</param>
/// <param name="Next">The checkpoint after it, when there is one: the line-up leaves room to turn for it.</param>
public readonly record struct AutopilotTarget(Vector3 Center, Vector3 Facing, string Kind, Vector3? Next = null);
