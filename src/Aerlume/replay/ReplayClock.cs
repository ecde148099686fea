using Aerlume.Platform.Core;

namespace Aerlume.Replays;

/// <summary>Gives a replay's frames their recorded real deltas, in order; a 60th of a second once they run out.</summary>
public sealed class ReplayClock(double[] deltas) : IClock
{
    private int _next;

    public double NextFrameDelta() => _next < deltas.Length ? deltas[_next++] : 1.0 / 60.0;
}
