using System.Numerics;

namespace Aerlume.Platform.Input;

/// <summary>The first connected gamepad this frame: sticks -1..1 with y down as raylib reports, triggers 0..1, dead zones applied.</summary>
public sealed class GamepadState
{
    public bool Connected { get; set; }

    public Vector2 LeftStick { get; set; }

    public Vector2 RightStick { get; set; }

    public float LeftTrigger { get; set; }

    public float RightTrigger { get; set; }

    public GamepadButton Buttons { get; set; }

    public bool IsDown(GamepadButton button) => (Buttons & button) != 0;

    public void Clear()
    {
        Connected = false;
        LeftStick = RightStick = Vector2.Zero;
        LeftTrigger = RightTrigger = 0f;
        Buttons = GamepadButton.None;
    }

    /// <summary>A stick reading with a radial dead zone, rescaled so movement starts at 0 past it.</summary>
    public static Vector2 ApplyDeadZone(Vector2 stick, float deadZone)
    {
        float length = stick.Length();
        if (length <= deadZone || length == 0f) return Vector2.Zero;
        float scaled = Math.Min(1f, (length - deadZone) / (1f - deadZone));
        return stick / length * scaled;
    }

    public static float ApplyDeadZone(float value, float deadZone)
    {
        float a = MathF.Abs(value);
        if (a <= deadZone) return 0f;
        return MathF.Sign(value) * Math.Min(1f, (a - deadZone) / (1f - deadZone));
    }
}
