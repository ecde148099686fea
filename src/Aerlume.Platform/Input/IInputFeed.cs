namespace Aerlume.Platform.Input;

/// <summary>
/// Something that turns this frame's device state into named axes and buttons, as a game's keymap
/// does. The engine runs its feeds in every input poll, after the pointer has been routed to the UI
/// and the on-screen controls have fed, before tilt emulation.
/// </summary>
public interface IInputFeed
{
    /// <param name="input">This frame's device state, to feed axes and buttons into.</param>
    /// <param name="pressOnUi">The pointer press in progress began on a widget and belongs to the UI.</param>
    /// <param name="dt">Unscaled seconds since the last poll.</param>
    void Feed(InputState input, bool pressOnUi, float dt);
}
