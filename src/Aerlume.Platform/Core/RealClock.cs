using System.Diagnostics;

namespace Aerlume.Platform.Core;

/// <summary>
/// The machine's clock, in whole ticks of 1/8192 s: each frame's delta is a short binary fraction,
/// so recorded frames stay small and sums of deltas are exact. What a frame rounds off is carried
/// to the next, so no time is lost.
/// </summary>
public sealed class RealClock : IClock
{
    public const double Tick = 1.0 / 8192.0;

    private long _last = Stopwatch.GetTimestamp();
    private double _carry;

    public double NextFrameDelta()
    {
        long now = Stopwatch.GetTimestamp();
        double delta = (now - _last) / (double)Stopwatch.Frequency + _carry;
        _last = now;
        double ticks = Math.Floor(delta / Tick);
        _carry = delta - ticks * Tick;
        return ticks * Tick;
    }
}
