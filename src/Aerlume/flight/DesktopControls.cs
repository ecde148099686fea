using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Settings;

namespace Aerlume.Flight;

/// <summary>
/// Keyboard, mouse and gamepad feeding the named axes and buttons through the player's bindings,
/// so a desktop player flies without the on-screen controls. Pitch up raises the nose (S, Down,
/// the stick pulled back by default); each device's pitch can be turned round on its own. The
/// mouse wheel always zooms and a right-button drag always looks around; the pad's B and Back always
/// go back. The one-shot actions (chase view, control scheme, skip, key caps, screenshot) are fed as
/// buttons of their own name for the components that answer them.
/// </summary>
public sealed class DesktopControls : IInputFeed
{
    public const string ChaseViewButton = "ChaseView";
    public const string ControlSchemeButton = "ControlScheme";
    public const string SkipCutSceneButton = "SkipCutScene";
    public const string HideKeyCapsButton = "HideKeyCaps";
    public const string ScreenshotButton = "Screenshot";

    /// <summary>The engine's keymap, added to its input feeds on first use: every engine the game runs on has one.</summary>
    public static DesktopControls Of(Engine engine)
    {
        foreach (var feed in engine.InputFeeds)
            if (feed is DesktopControls controls) return controls;
        var added = new DesktopControls(engine);
        engine.AddInputFeed(added);
        return added;
    }

    private readonly Engine _engine;
    private float _roll;
    private float _pitch;
    private float _yaw;
    private bool _worldDrag;
    private bool _leftWasHeld;
    private bool _brakeWasPressed;
    private bool _brakesOut;
    private bool _touchInverted;
    private int _bindingsVersion = -1;

    private DesktopControls(Engine engine) => _engine = engine;

    public bool Enabled { get; set; } = true;

    /// <summary>How fast a held key swings its axis, in full deflections per second.</summary>
    public float KeyRampPerSecond { get; set; } = 6f;

    /// <summary>Axis per wheel notch.</summary>
    public float WheelStep { get; set; } = 0.1f;

    /// <summary>Drag-camera axis per pixel of mouse drag.</summary>
    public float DragSensitivity { get; set; } = 0.1f;

    /// <summary>Drag-camera axis at full look-stick deflection.</summary>
    public float StickLookSpeed { get; set; } = 1f;

    /// <summary>Zoom axis per second while a zoom input is held.</summary>
    public float ShoulderZoomPerSecond { get; set; } = 1.5f;

    /// <summary>Whether the air brakes are out under the toggle setting.</summary>
    public bool BrakesToggledOut => _brakesOut;

    /// <summary>Feeds this frame's device shares; the pointer press on UI belongs to the UI, not to the drag camera.</summary>
    public void Feed(InputState s, bool pressOnUi, float dt)
    {
        var settings = PlayerSettings.Of(_engine.Prefs, _engine.Log);
        ApplyDeviceSettings(settings);
        if (!Enabled) return;
        var b = settings.Bindings;
        var pad = s.Gamepad;
        float curve = settings.Get(GameSettings.StickResponse) / 100f;

        float rollKeys = Key(b, ControlAction.RollRight, s) - Key(b, ControlAction.RollLeft, s);
        // The flight model's pitch axis is positive nose down.
        float pitchKeys = Key(b, ControlAction.PitchDown, s) - Key(b, ControlAction.PitchUp, s);
        if (settings.On(GameSettings.InvertPitchKeys)) pitchKeys = -pitchKeys;
        float yawKeys = Key(b, ControlAction.YawRight, s) - Key(b, ControlAction.YawLeft, s);
        _roll = Ramp(_roll, rollKeys, dt);
        _pitch = Ramp(_pitch, pitchKeys, dt);
        _yaw = Ramp(_yaw, yawKeys, dt);

        float rollPad = Pad(b, ControlAction.RollRight, pad, curve) - Pad(b, ControlAction.RollLeft, pad, curve);
        float pitchPad = Pad(b, ControlAction.PitchDown, pad, curve) - Pad(b, ControlAction.PitchUp, pad, curve);
        if (settings.On(GameSettings.InvertPitchPad)) pitchPad = -pitchPad;
        float yawPad = Pad(b, ControlAction.YawRight, pad, curve) - Pad(b, ControlAction.YawLeft, pad, curve);
        s.FeedAxis(InputNames.MouseX, _roll + rollPad);
        s.FeedAxis(InputNames.MouseY, _pitch + pitchPad);
        s.FeedAxis(InputNames.Horizontal, _yaw + yawPad);

        float throttle = (Held(b, ControlAction.ThrottleUp, s) ? 1f : 0f) - (Held(b, ControlAction.ThrottleDown, s) ? 1f : 0f);
        s.FeedAxis(InputNames.Throttle, throttle);

        float zoom = s.MouseWheel * WheelStep;
        if (Held(b, ControlAction.ZoomOut, s)) zoom += ShoulderZoomPerSecond * dt;
        if (Held(b, ControlAction.ZoomIn, s)) zoom -= ShoulderZoomPerSecond * dt;
        s.FeedAxis(InputNames.ScrollWheel, zoom);

        bool held = s.GetMouseButton(0);
        if (held && !_leftWasHeld) _worldDrag = !pressOnUi;
        if (!held) _worldDrag = false;
        _leftWasHeld = held;
        var stick = b[ControlAction.LookAround].Pad.StickVector(pad);
        var look = new Vector2(stick.X, -stick.Y) * StickLookSpeed;
        if (_worldDrag || s.GetMouseButton(1) || b.KeyHeld(ControlAction.LookAround, s))
            look += new Vector2(s.MouseDelta.X, -s.MouseDelta.Y) * DragSensitivity;
        s.FeedAxis(InputNames.MouseX1, look.X);
        s.FeedAxis(InputNames.MouseY1, look.Y);

        bool brake = Held(b, ControlAction.AirBrakes, s);
        if (settings.On(GameSettings.AirBrakeToggle))
        {
            if (brake && !_brakeWasPressed) _brakesOut = !_brakesOut;
            if (_brakesOut) s.FeedButton(InputNames.Fire1);
        }
        else
        {
            _brakesOut = false;
            if (brake) s.FeedButton(InputNames.Fire1);
        }
        _brakeWasPressed = brake;

        if (Held(b, ControlAction.PauseBack, s) || pad.IsDown(GamepadButton.East) || pad.IsDown(GamepadButton.Back)) s.FeedButton(InputNames.Back);
        FeedIfHeld(b, ControlAction.ChaseView, s, ChaseViewButton);
        FeedIfHeld(b, ControlAction.ControlScheme, s, ControlSchemeButton);
        FeedIfHeld(b, ControlAction.SkipCutScene, s, SkipCutSceneButton);
        FeedIfHeld(b, ControlAction.HideKeyCaps, s, HideKeyCapsButton);
        FeedIfHeld(b, ControlAction.Screenshot, s, ScreenshotButton);
    }

    /// <summary>Dead zones to the device, the on-screen pitch sign to the engine: both follow the settings at once.</summary>
    private void ApplyDeviceSettings(PlayerSettings settings)
    {
        var zones = _engine.GamepadDeadZones;
        zones.Stick = settings.Get(GameSettings.StickDeadZone) / 100f;
        zones.Trigger = settings.Get(GameSettings.TriggerDeadZone) / 100f;
        if (settings.Bindings.Version != _bindingsVersion)
        {
            _bindingsVersion = settings.Bindings.Version;
            var shot = settings.Bindings[ControlAction.Screenshot];
            _engine.ScreenshotKeys = new[] { shot.Key1, shot.Key2 }.Where(k => k != Platform.Input.Key.None).ToArray();
        }
        bool touchInverted = settings.On(GameSettings.InvertPitchTouch);
        if (touchInverted == _touchInverted) return;
        _touchInverted = touchInverted;
        _engine.SetOnScreenAxisScale(InputNames.MouseY, touchInverted ? -1f : 1f);
    }

    private static void FeedIfHeld(Bindings b, ControlAction action, InputState s, string button)
    {
        if (Held(b, action, s)) s.FeedButton(button);
    }

    private static float Key(Bindings b, ControlAction action, InputState s) => b.KeyHeld(action, s) ? 1f : 0f;

    private static bool Held(Bindings b, ControlAction action, InputState s) =>
        b.KeyHeld(action, s) || b[action].Pad.Pressed(s.Gamepad);

    /// <summary>The pad's share through the response curve: small pushes answer gently, a full push stays full.</summary>
    private static float Pad(Bindings b, ControlAction action, GamepadState pad, float curve)
    {
        float v = b.PadAmount(action, pad);
        return curve == 1f || v <= 0f ? v : MathF.Pow(v, curve);
    }

    private float Ramp(float current, float target, float dt)
    {
        target = Math.Clamp(target, -1f, 1f);
        // Reversing snaps through centre so a quick left-right flick answers at once.
        if (target != 0f && MathF.Sign(target) != MathF.Sign(current)) current = 0f;
        float step = KeyRampPerSecond * dt;
        if (float.IsInfinity(KeyRampPerSecond) || step >= MathF.Abs(target - current)) return target;
        return current + MathF.Sign(target - current) * step;
    }
}
