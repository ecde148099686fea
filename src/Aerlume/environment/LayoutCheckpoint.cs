using System.Numerics;

namespace Aerlume.Environment;

/// <summary>One checkpoint of a level's chain: its kind (tag) and the centre of its ring.</summary>
public sealed class LayoutCheckpoint
{
    public required string Kind { get; init; }

    public required Vector3 Position { get; init; }

    /// <summary>Ring facing in degrees (0 = north); when absent the ring faces along the route.</summary>
    public float? Heading { get; init; }
}
