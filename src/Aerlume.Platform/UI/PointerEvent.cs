using System.Numerics;

namespace Aerlume.Platform.UI;

/// <summary>What a pointer handler is told: positions in window pixels, y down from the top-left corner.</summary>
public sealed class PointerEvent
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Real seconds since the last frame, for handlers that smooth.</summary>
    public float DeltaTime { get; internal set; }
}
