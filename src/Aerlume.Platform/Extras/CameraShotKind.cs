namespace Aerlume.Platform.Extras;

public enum CameraShotKind
{
    /// <summary>Behind and above the follow target, trailing it with a little lag.</summary>
    Chase,

    /// <summary>Standing where it was placed, turning and zooming to keep the look-at target framed.</summary>
    Fixed,

    /// <summary>Circling the look-at target at a radius and height.</summary>
    Orbit,
}
