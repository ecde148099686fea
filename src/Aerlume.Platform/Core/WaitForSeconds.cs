namespace Aerlume.Platform.Core;

/// <summary>Yield from a routine to wait this many seconds of scaled game time (frozen at time scale 0).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds)
    {
        if (float.IsNaN(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A wait needs a number of seconds.");
        Seconds = seconds;
    }

    public float Seconds { get; }
}
