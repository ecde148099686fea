using System.Numerics;

namespace Aerlume.Platform.Input;

/// <summary>
/// Device tilt for machines without a sensor: arrows/WASD or the left stick lean the "device",
/// smoothed so it swings like a hand-held screen. On in the window; off headless, where scripts
/// set the acceleration themselves.
/// </summary>
public sealed class TiltEmulation
{
    private Vector2 _tilt;

    public bool Enabled { get; set; } = true;

    /// <summary>Tilt at full deflection, in units of gravity.</summary>
    public float MaxTilt { get; set; } = 1f;

    /// <summary>Time constant of the easing toward the asked tilt, in seconds.</summary>
    public float Smoothing { get; set; } = 0.12f;

    internal void Apply(InputState s, float dt)
    {
        if (!Enabled || s.HasAccelerometer) return;
        var pad = s.Gamepad;
        float x = Held(s, Key.D, Key.Right) - Held(s, Key.A, Key.Left) + pad.LeftStick.X;
        float y = Held(s, Key.W, Key.Up) - Held(s, Key.S, Key.Down) - pad.LeftStick.Y;
        var target = new Vector2(Math.Clamp(x, -1f, 1f), Math.Clamp(y, -1f, 1f)) * MaxTilt;
        float k = Smoothing > 0f ? 1f - MathF.Exp(-dt / Smoothing) : 1f;
        _tilt += (target - _tilt) * k;
        float z = -MathF.Sqrt(MathF.Max(0f, 1f - _tilt.LengthSquared()));
        s.Acceleration = new Vector3(_tilt.X, _tilt.Y, z);
    }

    private static float Held(InputState s, Key a, Key b) => s.GetKey(a) || s.GetKey(b) ? 1f : 0f;
}
