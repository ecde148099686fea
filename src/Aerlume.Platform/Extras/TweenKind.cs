namespace Aerlume.Platform.Extras;

/// <summary>What a tween animates on its object.</summary>
public enum TweenKind
{
    /// <summary>Local scale from <c>From</c> to <c>To</c> (a pulse when it loops back and forth).</summary>
    Scale,

    /// <summary>Local position from <c>From</c> to <c>To</c>.</summary>
    Move,

    /// <summary>Local Euler angles from <c>From</c> to <c>To</c>.</summary>
    Rotate,

    /// <summary>A value from <c>From.X</c> to <c>To.X</c> handed to <c>FadeTarget</c> (an alpha, say).</summary>
    Fade,
}
