using System.Numerics;

namespace Aerlume.Platform.Input;

/// <summary>
/// Device tilt for machines without a sensor: the lean keys (arrows and WASD unless the game
/// names others) or the left stick lean the "device", smoothed so it swings like a hand-held
/// screen. On in the window; off headless, where scripts set the acceleration themselves.
/// </summary>
public sealed class TiltEmulation
{
    private Vector2 _tilt;

    public bool Enabled { get; set; } = true;

    /// <summary>Tilt at full deflection, in units of gravity.</summary>
    public float MaxTilt { get; set; } = 1f;

    /// <summary>Keys that lean the device's top away (tilt y +1), towards the player, left and right; two each, <see cref="Key.None"/> for none.</summary>
    public (Key A, Key B) Away { get; set; } = (Key.W, Key.Up);
    public (Key A, Key B) Towards { get; set; } = (Key.S, Key.Down);
    public (Key A, Key B) Left { get; set; } = (Key.A, Key.Left);
    public (Key A, Key B) Right { get; set; } = (Key.D, Key.Right);

    /// <summary>Time constant of the easing toward the asked tilt, in seconds.</summary>
    public float Smoothing { get; set; } = 0.12f;

    internal void Apply(InputState s, float dt)
    {
        if (!Enabled || s.HasAccelerometer) return;
        var pad = s.Gamepad;
        float x = Held(s, Right) - Held(s, Left) + pad.LeftStick.X;
        float y = Held(s, Away) - Held(s, Towards) - pad.LeftStick.Y;
        var target = new Vector2(Math.Clamp(x, -1f, 1f), Math.Clamp(y, -1f, 1f)) * MaxTilt;
        float k = Smoothing > 0f ? 1f - MathF.Exp(-dt / Smoothing) : 1f;
        _tilt += (target - _tilt) * k;
        float z = -MathF.Sqrt(MathF.Max(0f, 1f - _tilt.LengthSquared()));
        s.Acceleration = new Vector3(_tilt.X, _tilt.Y, z);
    }

    private static float Held(InputState s, (Key A, Key B) keys) =>
        keys.A != Key.None && s.GetKey(keys.A) || keys.B != Key.None && s.GetKey(keys.B) ? 1f : 0f;
}
