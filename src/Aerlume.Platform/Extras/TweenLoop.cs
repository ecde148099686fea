namespace Aerlume.Platform.Extras;

public enum TweenLoop
{
    /// <summary>Play once and stop at the end value.</summary>
    Once,

    /// <summary>Jump back to the start value and play again.</summary>
    Restart,

    /// <summary>Play forwards, then backwards, and so on.</summary>
    PingPong,
}
