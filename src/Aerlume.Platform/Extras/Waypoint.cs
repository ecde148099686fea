using System.Numerics;

namespace Aerlume.Platform.Extras;

/// <summary>
/// One point of a waypoint path. <see cref="Speed"/> (units per second) takes effect from this
/// waypoint on; 0 keeps the speed of the waypoint before. <see cref="Bank"/> scales how far a
/// follower leans into turns here: 1 leans fully, 0 stays level (a leg on the ground).
/// </summary>
public readonly record struct Waypoint(Vector3 Position, float Speed = 0f, float Bank = 1f);
