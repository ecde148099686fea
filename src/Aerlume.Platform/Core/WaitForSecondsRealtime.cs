namespace Aerlume.Platform.Core;

/// <summary>Yield from a routine to wait this many real seconds; runs on while the game is paused.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds)
    {
        if (float.IsNaN(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A wait needs a number of seconds.");
        Seconds = seconds;
    }

    public float Seconds { get; }
}
