using Aerlume.Platform.Input;

namespace Aerlume.Flight;

/// <summary>
/// The desk keys as the hints name them, and the keys that press a card's button, in one place:
/// what <see cref="DesktopControls"/> reads, so a hint never names a key that does nothing.
/// </summary>
public static class ControlKeys
{
    /// <summary>Pushes the throttle lever open.</summary>
    public const string ThrottleUp = "R or Shift";

    /// <summary>Pulls the nose up (the column back).</summary>
    public const string PullBack = "S or Down";

    /// <summary>Pushes the nose down.</summary>
    public const string PushForward = "W or Up";

    /// <summary>What presses the button of a card the player reads before flying.</summary>
    public const string CardButton = "Enter or Space";

    /// <summary>Enter or Space went down this frame.</summary>
    public static bool ClosesCard() => Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space);
}
