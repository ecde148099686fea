using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;

namespace Aerlume.Flight;

/// <summary>
/// Keyboard, mouse and gamepad feeding the named axes, so a desktop player flies without the
/// on-screen controls: arrows/WASD pitch and roll, Q/E yaw, R/F or Shift/Ctrl throttle, Space air
/// brakes, wheel zoom, Escape back; left stick pitch and roll, triggers yaw, north/west face
/// buttons throttle, right stick look, shoulders zoom, south button air brakes, east, Back and
/// Start back. Up (W, stick forward) pushes the nose down, as a control column does.
/// </summary>
public sealed class DesktopControls : IInputFeed
{
    /// <summary>The engine's keymap, added to its input feeds on first use: every engine the game runs on has one.</summary>
    public static DesktopControls Of(Engine engine)
    {
        foreach (var feed in engine.InputFeeds)
            if (feed is DesktopControls controls) return controls;
        var added = new DesktopControls();
        engine.AddInputFeed(added);
        return added;
    }

    private float _roll;
    private float _pitch;
    private float _yaw;
    private bool _worldDrag;
    private bool _leftWasHeld;

    public bool Enabled { get; set; } = true;

    /// <summary>How fast a held key swings its axis, in full deflections per second.</summary>
    public float KeyRampPerSecond { get; set; } = 6f;

    /// <summary>Up pulls the nose up instead.</summary>
    public bool InvertPitch { get; set; }

    /// <summary>Axis per wheel notch.</summary>
    public float WheelStep { get; set; } = 0.1f;

    /// <summary>Drag-camera axis per pixel of mouse drag.</summary>
    public float DragSensitivity { get; set; } = 0.1f;

    /// <summary>Drag-camera axis at full right-stick deflection.</summary>
    public float StickLookSpeed { get; set; } = 1f;

    /// <summary>Zoom axis per second while a shoulder button is held.</summary>
    public float ShoulderZoomPerSecond { get; set; } = 1.5f;

    /// <summary>Feeds this frame's device shares; the pointer press on UI belongs to the UI, not to the drag camera.</summary>
    public void Feed(InputState s, bool pressOnUi, float dt)
    {
        if (!Enabled) return;
        var pad = s.Gamepad;

        float rollKeys = Held(s, Key.D, Key.Right) - Held(s, Key.A, Key.Left)
                         + (pad.IsDown(GamepadButton.DpadRight) ? 1f : 0f) - (pad.IsDown(GamepadButton.DpadLeft) ? 1f : 0f);
        float pitchKeys = Held(s, Key.W, Key.Up) - Held(s, Key.S, Key.Down)
                          + (pad.IsDown(GamepadButton.DpadUp) ? 1f : 0f) - (pad.IsDown(GamepadButton.DpadDown) ? 1f : 0f);
        float yawKeys = Held(s, Key.E, Key.E) - Held(s, Key.Q, Key.Q);
        _roll = Ramp(_roll, Math.Clamp(rollKeys, -1f, 1f), dt);
        _pitch = Ramp(_pitch, Math.Clamp(pitchKeys, -1f, 1f), dt);
        _yaw = Ramp(_yaw, Math.Clamp(yawKeys, -1f, 1f), dt);

        float pitchSign = InvertPitch ? -1f : 1f;
        s.FeedAxis(InputNames.MouseX, _roll + pad.LeftStick.X);
        s.FeedAxis(InputNames.MouseY, pitchSign * (_pitch - pad.LeftStick.Y));
        s.FeedAxis(InputNames.Horizontal, _yaw + pad.RightTrigger - pad.LeftTrigger);

        float throttle = (s.GetKey(Key.R) || s.GetKey(Key.LeftShift) || s.GetKey(Key.RightShift) || pad.IsDown(GamepadButton.North) ? 1f : 0f)
                         - (s.GetKey(Key.F) || s.GetKey(Key.LeftControl) || s.GetKey(Key.RightControl) || pad.IsDown(GamepadButton.West) ? 1f : 0f);
        s.FeedAxis(InputNames.Throttle, throttle);

        float zoom = s.MouseWheel * WheelStep;
        if (pad.IsDown(GamepadButton.RightShoulder)) zoom += ShoulderZoomPerSecond * dt;
        if (pad.IsDown(GamepadButton.LeftShoulder)) zoom -= ShoulderZoomPerSecond * dt;
        s.FeedAxis(InputNames.ScrollWheel, zoom);

        bool held = s.GetMouseButton(0);
        if (held && !_leftWasHeld) _worldDrag = !pressOnUi;
        if (!held) _worldDrag = false;
        _leftWasHeld = held;
        var look = new Vector2(pad.RightStick.X, -pad.RightStick.Y) * StickLookSpeed;
        if (_worldDrag || s.GetMouseButton(1)) look += new Vector2(s.MouseDelta.X, -s.MouseDelta.Y) * DragSensitivity;
        s.FeedAxis(InputNames.MouseX1, look.X);
        s.FeedAxis(InputNames.MouseY1, look.Y);

        if (s.GetKey(Key.Space) || pad.IsDown(GamepadButton.South)) s.FeedButton(InputNames.Fire1);
        if (s.GetKey(Key.Escape) || pad.IsDown(GamepadButton.East) || pad.IsDown(GamepadButton.Back) || pad.IsDown(GamepadButton.Start))
            s.FeedButton(InputNames.Back);
    }

    private static float Held(InputState s, Key a, Key b) => s.GetKey(a) || s.GetKey(b) ? 1f : 0f;

    private float Ramp(float current, float target, float dt)
    {
        // Reversing snaps through centre so a quick left-right flick answers at once.
        if (target != 0f && MathF.Sign(target) != MathF.Sign(current)) current = 0f;
        float step = KeyRampPerSecond * dt;
        if (float.IsInfinity(KeyRampPerSecond) || step >= MathF.Abs(target - current)) return target;
        return current + MathF.Sign(target - current) * step;
    }
}
