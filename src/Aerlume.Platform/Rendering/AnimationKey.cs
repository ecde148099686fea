using System.Numerics;

namespace Aerlume.Platform.Rendering;

/// <summary>A value at a time on a track; activation keys keep 1 or 0 in X.</summary>
public readonly record struct AnimationKey(float Time, Vector3 Value);
