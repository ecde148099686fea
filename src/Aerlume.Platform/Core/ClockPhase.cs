namespace Aerlume.Platform.Core;

/// <summary>
/// The engine's clock between two frames: scaled and fixed time, real time, the frame count, the
/// part of a fixed step not yet taken and the time scale.
/// </summary>
public readonly record struct ClockPhase(double FrameTime, double FixedTime, double RealtimeSinceStartup, long FrameCount, double Accumulator, float TimeScale);
