namespace Aerlume.Platform.Core;

/// <summary>Every frame lasts the same real time: deterministic runs and tests.</summary>
public sealed class FixedClock : IClock
{
    public FixedClock(double frameSeconds = 1.0 / 60.0)
    {
        if (!(frameSeconds >= 0) || double.IsInfinity(frameSeconds))
            throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "A frame must last zero or more seconds.");
        FrameSeconds = frameSeconds;
    }

    /// <summary>Settable so a test can stretch one frame.</summary>
    public double FrameSeconds { get; set; }

    public double NextFrameDelta() => FrameSeconds;
}
