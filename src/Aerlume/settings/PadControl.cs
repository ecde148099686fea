using Aerlume.Platform.Input;

namespace Aerlume.Settings;

/// <summary>One gamepad input a binding can name: a button, a trigger, one way of a stick, or a whole stick.</summary>
public enum PadControl
{
    None,
    South, East, West, North,
    LeftShoulder, RightShoulder,
    Back, Start,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftTrigger, RightTrigger,
    LeftStickUp, LeftStickDown, LeftStickLeft, LeftStickRight,
    RightStickUp, RightStickDown, RightStickLeft, RightStickRight,
    LeftStick, RightStick,
}

public static class PadControls
{
    /// <summary>How far a trigger or stick must travel for a button action to count as pressed.</summary>
    public const float PressedAt = 0.5f;

    public static bool IsWholeStick(this PadControl c) => c is PadControl.LeftStick or PadControl.RightStick;

    public static bool IsStickHalf(this PadControl c) => c is >= PadControl.LeftStickUp and <= PadControl.RightStickRight;

    /// <summary>The stick a half or a whole stick belongs to: 1 left, 2 right, 0 none.</summary>
    private static int Stick(this PadControl c) => c switch
    {
        PadControl.LeftStick or (>= PadControl.LeftStickUp and <= PadControl.LeftStickRight) => 1,
        PadControl.RightStick or (>= PadControl.RightStickUp and <= PadControl.RightStickRight) => 2,
        _ => 0,
    };

    /// <summary>Whether moving one would also move the other (a whole stick covers its four ways).</summary>
    public static bool Overlaps(this PadControl a, PadControl b)
    {
        if (a == PadControl.None || b == PadControl.None) return false;
        if (a == b) return true;
        return (a.IsWholeStick() || b.IsWholeStick()) && a.Stick() == b.Stick();
    }

    /// <summary>How far the control is pushed this frame, 0 to 1 (a whole stick reads its length).</summary>
    public static float Value(this PadControl c, GamepadState pad)
    {
        // A pad that is gone reads all zero (the device clears it). Sticks report y down, as raylib does: "up" is negative y.
        return c switch
        {
            PadControl.None => 0f,
            PadControl.LeftTrigger => pad.LeftTrigger,
            PadControl.RightTrigger => pad.RightTrigger,
            PadControl.LeftStickUp => MathF.Max(0f, -pad.LeftStick.Y),
            PadControl.LeftStickDown => MathF.Max(0f, pad.LeftStick.Y),
            PadControl.LeftStickLeft => MathF.Max(0f, -pad.LeftStick.X),
            PadControl.LeftStickRight => MathF.Max(0f, pad.LeftStick.X),
            PadControl.RightStickUp => MathF.Max(0f, -pad.RightStick.Y),
            PadControl.RightStickDown => MathF.Max(0f, pad.RightStick.Y),
            PadControl.RightStickLeft => MathF.Max(0f, -pad.RightStick.X),
            PadControl.RightStickRight => MathF.Max(0f, pad.RightStick.X),
            PadControl.LeftStick => MathF.Min(1f, pad.LeftStick.Length()),
            PadControl.RightStick => MathF.Min(1f, pad.RightStick.Length()),
            _ => pad.IsDown(Button(c)) ? 1f : 0f,
        };
    }

    /// <summary>The stick itself (x right, y down) for a whole-stick binding; zero for anything else.</summary>
    public static System.Numerics.Vector2 StickVector(this PadControl c, GamepadState pad) => c switch
    {
        PadControl.LeftStick => pad.LeftStick,
        PadControl.RightStick => pad.RightStick,
        _ => System.Numerics.Vector2.Zero,
    };

    public static bool Pressed(this PadControl c, GamepadState pad) => c.Value(pad) >= PressedAt;

    /// <summary>The pad input the player is pushing now, for capturing a binding; whole sticks only when asked for.</summary>
    public static PadControl Pushed(GamepadState pad, bool wholeStick)
    {
        for (var c = PadControl.South; c <= PadControl.RightStickRight; c++)
        {
            if (!c.Pressed(pad)) continue;
            if (!wholeStick || !c.IsStickHalf()) return c;
            return c <= PadControl.LeftStickRight ? PadControl.LeftStick : PadControl.RightStick;
        }
        return PadControl.None;
    }

    private static GamepadButton Button(PadControl c) => c switch
    {
        PadControl.South => GamepadButton.South,
        PadControl.East => GamepadButton.East,
        PadControl.West => GamepadButton.West,
        PadControl.North => GamepadButton.North,
        PadControl.LeftShoulder => GamepadButton.LeftShoulder,
        PadControl.RightShoulder => GamepadButton.RightShoulder,
        PadControl.Back => GamepadButton.Back,
        PadControl.Start => GamepadButton.Start,
        PadControl.DpadUp => GamepadButton.DpadUp,
        PadControl.DpadDown => GamepadButton.DpadDown,
        PadControl.DpadLeft => GamepadButton.DpadLeft,
        PadControl.DpadRight => GamepadButton.DpadRight,
        _ => GamepadButton.None,
    };

    /// <summary>The name printed on screen.</summary>
    public static string Caption(this PadControl c) => c switch
    {
        PadControl.None => "-",
        PadControl.South => "A / CROSS",
        PadControl.East => "B / CIRCLE",
        PadControl.West => "X / SQUARE",
        PadControl.North => "Y / TRIANGLE",
        PadControl.LeftShoulder => "LEFT SHOULDER",
        PadControl.RightShoulder => "RIGHT SHOULDER",
        PadControl.Back => "BACK",
        PadControl.Start => "START",
        PadControl.DpadUp => "D-PAD UP",
        PadControl.DpadDown => "D-PAD DOWN",
        PadControl.DpadLeft => "D-PAD LEFT",
        PadControl.DpadRight => "D-PAD RIGHT",
        PadControl.LeftTrigger => "LEFT TRIGGER",
        PadControl.RightTrigger => "RIGHT TRIGGER",
        PadControl.LeftStickUp => "LEFT STICK UP",
        PadControl.LeftStickDown => "LEFT STICK DOWN",
        PadControl.LeftStickLeft => "LEFT STICK LEFT",
        PadControl.LeftStickRight => "LEFT STICK RIGHT",
        PadControl.RightStickUp => "RIGHT STICK UP",
        PadControl.RightStickDown => "RIGHT STICK DOWN",
        PadControl.RightStickLeft => "RIGHT STICK LEFT",
        PadControl.RightStickRight => "RIGHT STICK RIGHT",
        PadControl.LeftStick => "LEFT STICK",
        _ => "RIGHT STICK",
    };
}
