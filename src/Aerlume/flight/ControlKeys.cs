using Aerlume.Platform.Input;

namespace Aerlume.Flight;

/// <summary>
/// The keys that press the button of a card the player reads before flying (the first level's HOW
/// TO FLY, the classic instruction card), and how the card names them. The flying keys are the
/// player's bindings; these two are fixed, as a window's OK is.
/// </summary>
public static class ControlKeys
{
    /// <summary>What presses the button of a card the player reads before flying.</summary>
    public const string CardButton = "Enter or Space";

    /// <summary>Enter or Space went down this frame.</summary>
    public static bool ClosesCard() => Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space);
}
