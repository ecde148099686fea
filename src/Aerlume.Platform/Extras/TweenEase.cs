/*
 * Selects the curve that TweenAnimation applies to linear progress before interpolating.
 */
namespace Aerlume.Platform.Extras;

public enum TweenEase
{
    Linear,
    InOutSine,
    OutQuad,
    /// <summary>
    /// Overshoots, then settles: progress 0.5 gives about 1.09.
    /// </summary>
    OutBack,
}
