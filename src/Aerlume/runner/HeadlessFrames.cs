using System.Globalization;
using Aerlume.Platform.Core;

namespace Aerlume;

/// <summary>
/// The frame clocks a headless run can fly on: a steady rate ("30", "60", "144") or "uneven" frames,
/// a long first frame (as after a level's build) and then seeded frame times between 1/240 s and 1/20 s,
/// in the window clock's ticks.
/// </summary>
public static class HeadlessFrames
{
    public const string Uneven = "uneven";

    /// <summary>The clock the name gives; null when the name is none of them.</summary>
    public static IClock? Parse(string name)
    {
        if (name == Uneven) return new UnevenClock(7);
        return int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int rate) && rate is >= 10 and <= 1000
            ? new FixedClock(1.0 / rate)
            : null;
    }

    private sealed class UnevenClock(int seed) : IClock
    {
        private readonly Random _random = new(seed);
        private bool _first = true;

        public double NextFrameDelta()
        {
            if (_first)
            {
                _first = false;
                return 0.25;
            }
            // In the window clock's ticks, as a real frame's time comes.
            double seconds = 1.0 / 240.0 + _random.NextDouble() * (1.0 / 20.0 - 1.0 / 240.0);
            return Math.Round(seconds / RealClock.Tick) * RealClock.Tick;
        }
    }
}
