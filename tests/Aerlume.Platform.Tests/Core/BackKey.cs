using Aerlume.Platform.Input;

namespace Aerlume.Tests.Core;

/// <summary>One press and release of the back key: Escape, or a pad button when one is named.</summary>
internal static class BackKey
{
    public static void Press(EngineFixture f, GamepadButton? button = null)
    {
        if (button is { } b) f.Engine.Input.Gamepad.Buttons = b;
        else f.Engine.ScriptedInput!.Press(Key.Escape);
        f.Frames(1);
        if (button != null) f.Engine.Input.Gamepad.Buttons = GamepadButton.None;
        else f.Engine.ScriptedInput!.Release(Key.Escape);
        f.Frames(1);
    }
}
