/*
 * Measures seconds between successive calls from Stopwatch timestamps; the first delta counts from
 * construction of the clock.
 */
using System.Diagnostics;

namespace Aerlume.Platform.Core;

public sealed class RealClock : IClock
{
    private long _last = Stopwatch.GetTimestamp();

    public double NextFrameDelta()
    {
        long now = Stopwatch.GetTimestamp();
        double delta = (now - _last) / (double)Stopwatch.Frequency;
        _last = now;
        return delta;
    }
}
