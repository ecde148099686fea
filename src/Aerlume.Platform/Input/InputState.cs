using System.Numerics;

namespace Aerlume.Platform.Input;

/// <summary>
/// One engine's input for the current frame: device state read at the frame's input poll, and the
/// named virtual axes and buttons that on-screen controls, desktop devices and the autopilot feed.
/// </summary>
/// <remarks>
/// How an axis combines: a value set with <see cref="SetAxis"/> holds until set again; devices and
/// on-screen controls feed their share afresh every poll (<see cref="FeedAxis"/>), and what the game
/// reads is the held value plus the sum of this frame's feeds, clamped to -1..1. So a held key and
/// a joystick push add up, releasing either leaves only the other, and a script that sets an axis
/// is not undone by the next poll. A button is held while it is set held or any feed holds it.
/// </remarks>
public sealed class InputState
{
    private sealed class AxisSlot
    {
        public float Held;
        public float Fed;
    }

    private sealed class ButtonSlot
    {
        public bool Held;
        public bool Fed;
        public bool Was;
        public bool Down;
        public bool Up;
    }

    private readonly Dictionary<string, AxisSlot> _axes = new();
    private readonly Dictionary<string, ButtonSlot> _buttons = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _up = new();
    private readonly bool[] _mouseHeld = new bool[3];
    private readonly bool[] _mouseDown = new bool[3];
    private readonly bool[] _mouseUp = new bool[3];

    /// <summary>Pointer position in window pixels from the top-left corner.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>
    /// There is a pointer to route: always in a window; in a headless run once its script has placed
    /// the pointer or pressed a button. Without one nothing is hovered or pressed, and the UI is not searched.
    /// </summary>
    public bool HasPointer { get; set; }

    /// <summary>Pointer movement since the last poll, in window pixels.</summary>
    public Vector2 MouseDelta { get; set; }

    /// <summary>Wheel movement this frame in notches, positive away from the player.</summary>
    public float MouseWheel { get; set; }

    /// <summary>Device tilt in units of gravity (x right, y toward the top of the screen).</summary>
    public Vector3 Acceleration { get; set; }

    /// <summary>The machine has a tilt sensor; without one the tilt is emulated from keys and stick.</summary>
    public bool HasAccelerometer { get; set; }

    public GamepadState Gamepad { get; } = new();

    public float GetAxis(string name)
    {
        if (!_axes.TryGetValue(name, out var slot)) return 0f;
        return Math.Clamp(slot.Held + slot.Fed, -1f, 1f);
    }

    /// <summary>The value held by scripts, without this frame's device feeds.</summary>
    public float GetHeldAxis(string name) => _axes.TryGetValue(name, out var slot) ? slot.Held : 0f;

    /// <summary>Sets a virtual axis; the value holds until set again.</summary>
    public void SetAxis(string name, float value) => Axis(name).Held = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    /// <summary>Adds a device's or an on-screen control's share for this frame only.</summary>
    public void FeedAxis(string name, float value)
    {
        if (float.IsFinite(value) && value != 0f) Axis(name).Fed += value;
    }

    /// <summary>Multiplies what has been fed into the axis so far this poll.</summary>
    public void ScaleFed(string name, float scale)
    {
        if (_axes.TryGetValue(name, out var slot)) slot.Fed *= scale;
    }

    public bool GetButton(string name) => _buttons.TryGetValue(name, out var slot) && (slot.Held || slot.Fed);

    /// <summary>The button went down at this frame's poll.</summary>
    public bool GetButtonDown(string name) => _buttons.TryGetValue(name, out var slot) && slot.Down;

    public bool GetButtonUp(string name) => _buttons.TryGetValue(name, out var slot) && slot.Up;

    /// <summary>Holds or releases a virtual button until set again.</summary>
    public void SetButton(string name, bool held) => Button(name).Held = held;

    /// <summary>Holds a button for this frame only.</summary>
    public void FeedButton(string name)
    {
        Button(name).Fed = true;
    }

    public bool GetKey(Key key) => _held.Contains(key);

    public bool GetKeyDown(Key key) => _down.Contains(key);

    public bool GetKeyUp(Key key) => _up.Contains(key);

    public bool GetMouseButton(int button) => (uint)button < 3 && _mouseHeld[button];

    public bool GetMouseButtonDown(int button) => (uint)button < 3 && _mouseDown[button];

    public bool GetMouseButtonUp(int button) => (uint)button < 3 && _mouseUp[button];

    /// <summary>Starts a frame: clears the edges and feeds of the last one.</summary>
    public void BeginFrame()
    {
        _down.Clear();
        _up.Clear();
        Array.Clear(_mouseDown);
        Array.Clear(_mouseUp);
        MouseWheel = 0f;
        MouseDelta = Vector2.Zero;
        foreach (var slot in _axes.Values) slot.Fed = 0f;
        foreach (var slot in _buttons.Values) slot.Fed = false;
    }

    /// <summary>Ends the poll: button edges compare this frame's state with the last one's.</summary>
    public void EndPoll()
    {
        foreach (var slot in _buttons.Values)
        {
            bool now = slot.Held || slot.Fed;
            slot.Down = now && !slot.Was;
            slot.Up = !now && slot.Was;
            slot.Was = now;
        }
    }

    public void SetKey(Key key, bool held)
    {
        if (held && _held.Add(key)) _down.Add(key);
        else if (!held && _held.Remove(key)) _up.Add(key);
    }

    public void SetMouseButton(int button, bool held)
    {
        if ((uint)button >= 3 || _mouseHeld[button] == held) return;
        _mouseHeld[button] = held;
        if (held) _mouseDown[button] = true;
        else _mouseUp[button] = true;
    }

    private AxisSlot Axis(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_axes.TryGetValue(name, out var slot)) _axes[name] = slot = new AxisSlot();
        return slot;
    }

    private ButtonSlot Button(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_buttons.TryGetValue(name, out var slot)) _buttons[name] = slot = new ButtonSlot();
        return slot;
    }
}
