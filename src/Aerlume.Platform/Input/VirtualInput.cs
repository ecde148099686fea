using Aerlume.Platform.Core;

namespace Aerlume.Platform.Input;

/// <summary>
/// The named virtual axes and buttons ("Mouse X", "Mouse Y", "Horizontal", "Mouse ScrollWheel",
/// "Fire1", ...) that on-screen controls and desktop devices feed and the game reads. See
/// <see cref="InputState"/> for how held values and device feeds combine.
/// </summary>
public static class VirtualInput
{
    private static InputState State => Engine.Require().Input;

    public static float GetAxis(string name) => State.GetAxis(name);

    public static void SetAxis(string name, float value) => State.SetAxis(name, value);

    public static bool GetButton(string name) => State.GetButton(name);

    public static bool GetButtonDown(string name) => State.GetButtonDown(name);

    public static bool GetButtonUp(string name) => State.GetButtonUp(name);

    public static void SetButton(string name, bool held) => State.SetButton(name, held);

    /// <summary>The back key (Escape, or a gamepad's back button) went down this frame.</summary>
    public static bool BackPressed => State.GetButtonDown(InputNames.Back);
}
