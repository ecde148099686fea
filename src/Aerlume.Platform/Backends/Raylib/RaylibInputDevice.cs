/*
 * Turns raylib's polled device readings into writes on the engine's input state. Each poll
 * compares keys, mouse buttons and pointer with the readings of the poll before and writes the
 * differences, while the wheel and the gamepad are rewritten every time. The first poll with an
 * open window also loads extra gamepad mappings and writes every key and button once, to set a
 * baseline. Polling picks the active pad and remembers its slot, which vibration then uses. Static
 * tables pair raylib's key and button codes with the engine's.
 */
using System.Numerics;
using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Raylib_cs;
using GamepadButton = Aerlume.Platform.Input.GamepadButton;
using RlPad = Raylib_cs.GamepadButton;

namespace Aerlume.Platform.Backends.Raylib;

/// <summary>
/// Reads raylib's keyboard, mouse, wheel and first connected gamepad into the input state at the
/// frame's poll. Sticks and triggers get the dead zones of the desktop mapping. Silent until the
/// window exists, since raylib has no devices before that.
/// </summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    /// <summary>
    /// Built once per process; a key's position here is also its slot in _keyWas.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = BuildKeyTable();

    /// <summary>
    /// Face buttons are matched by position, not by printed letter. Only the upper shoulder buttons
    /// appear, because the lower triggers are read as axes. A button without a row here never
    /// reaches the state.
    /// </summary>
    private static readonly (RlPad Raylib, GamepadButton Ours)[] PadButtons =
    [
        (RlPad.RightFaceDown, GamepadButton.South),
        (RlPad.RightFaceRight, GamepadButton.East),
        (RlPad.RightFaceLeft, GamepadButton.West),
        (RlPad.RightFaceUp, GamepadButton.North),
        (RlPad.LeftTrigger1, GamepadButton.LeftShoulder),
        (RlPad.RightTrigger1, GamepadButton.RightShoulder),
        (RlPad.MiddleLeft, GamepadButton.Back),
        (RlPad.MiddleRight, GamepadButton.Start),
        (RlPad.LeftFaceUp, GamepadButton.DpadUp),
        (RlPad.LeftFaceDown, GamepadButton.DpadDown),
        (RlPad.LeftFaceLeft, GamepadButton.DpadLeft),
        (RlPad.LeftFaceRight, GamepadButton.DpadRight),
    ];

    private readonly Engine _engine;
    /// <summary>
    /// The device's own last readings, not the state's values: comparing with the state would undo
    /// a scripted press at the next poll.
    /// </summary>
    private readonly bool[] _keyWas = new bool[Keys.Length];
    private readonly bool[] _buttonWas = new bool[3];
    private Vector2 _pointerWas;
    /// <summary>
    /// Stays true until one poll has run to the end of the mouse buttons with a window open.
    /// </summary>
    private bool _first = true;
    /// <summary>
    /// Slot of the pad in use, or -1 for none; PollGamepad sets it.
    /// </summary>
    private int _reportedPad = -1;

    public RaylibInputDevice(Engine engine) => _engine = engine;

    public void Poll(InputState state)
    {
        // Returning before _first is cleared leaves the mappings and the baseline for the first
        // poll that has a window.
        if (!Raylib_cs.Raylib.IsWindowReady()) return;
        // Must come before PollGamepad, so that a pad known only through these mappings is found
        // in this same poll.
        if (_first) LoadExtraMappings();

        // Only what the devices changed is written, so a scripted press or pointer (a headless
        // click, an end-to-end test) holds until the real device moves.
        for (int i = 0; i < Keys.Length; i++)
        {
            bool down = Raylib_cs.Raylib.IsKeyDown(Keys[i].Raylib);
            if (_first || down != _keyWas[i]) state.SetKey(Keys[i].Key, down);
            _keyWas[i] = down;
        }

        var position = Raylib_cs.Raylib.GetMousePosition();
        if (_first || position != _pointerWas)
        {
            // The first position has nothing to be measured from, so it counts as no movement
            // rather than a jump. Later deltas start from the state's position, which a script may
            // have moved.
            state.MouseDelta = _first ? Vector2.Zero : position - state.MousePosition;
            state.MousePosition = position;
            state.HasPointer = true;
        }
        _pointerWas = position;
        // Written even when zero, so a scroll lasts one poll; a scripted wheel value does not hold
        // as a scripted key does.
        state.MouseWheel = Raylib_cs.Raylib.GetMouseWheelMove();
        for (int b = 0; b < 3; b++)
        {
            bool down = Raylib_cs.Raylib.IsMouseButtonDown((MouseButton)b);
            if (_first || down != _buttonWas[b]) state.SetMouseButton(b, down);
            _buttonWas[b] = down;
        }
        _first = false;

        PollGamepad(state.Gamepad);
    }

    /// <summary>
    /// Drives both motors equally on the pad the last poll chose, and does nothing before a pad has
    /// been seen. Strength is clamped to 0..1 and a negative duration becomes 0.
    /// </summary>
    public void Vibrate(float strength, float seconds)
    {
        if (_reportedPad < 0 || !Raylib_cs.Raylib.IsWindowReady()) return;
        float s = Math.Clamp(strength, 0f, 1f);
        Raylib_cs.Raylib.SetGamepadVibration(_reportedPad, s, s, Math.Max(0f, seconds));
    }

    private void PollGamepad(GamepadState pad)
    {
        // Clearing first means an unplugged pad leaves no button or stick held.
        pad.Clear();
        int index = -1;
        for (int i = 0; i < 4; i++)
        {
            if (!Raylib_cs.Raylib.IsGamepadAvailable(i)) continue;
            index = i;
            break;
        }
        // Logs only when the slot changes. If pads 0 and 1 are present and 0 is unplugged, the
        // index goes from 0 to 1 and pad 1 is announced; losing the last pad stores -1 silently.
        if (index != _reportedPad)
        {
            if (index >= 0) _engine.Log.Info($"Gamepad {index} connected: {Raylib_cs.Raylib.GetGamepadName_(index)}");
            _reportedPad = index;
        }
        if (index < 0) return;

        // Read on every poll, so a changed setting applies at the next one.
        var deadZones = _engine.GamepadDeadZones;
        pad.Connected = true;
        // Both axes go in as one vector, so the dead zone acts on the stick as a whole.
        pad.LeftStick = GamepadState.ApplyDeadZone(new Vector2(Axis(index, GamepadAxis.LeftX), Axis(index, GamepadAxis.LeftY)), deadZones.Stick);
        pad.RightStick = GamepadState.ApplyDeadZone(new Vector2(Axis(index, GamepadAxis.RightX), Axis(index, GamepadAxis.RightY)), deadZones.Stick);
        // Triggers rest at -1 and travel to +1.
        pad.LeftTrigger = GamepadState.ApplyDeadZone(Trigger(index, GamepadAxis.LeftTrigger), deadZones.Trigger);
        pad.RightTrigger = GamepadState.ApplyDeadZone(Trigger(index, GamepadAxis.RightTrigger), deadZones.Trigger);
        var buttons = GamepadButton.None;
        foreach (var (rl, ours) in PadButtons)
            if (Raylib_cs.Raylib.IsGamepadButtonDown(index, rl)) buttons |= ours;
        pad.Buttons = buttons;
    }

    /// <summary>
    /// Pads missing from raylib's built-in database show up as plain joysticks and are ignored;
    /// a player can add their mapping lines in gamecontrollerdb.txt in the data folder or in
    /// SDL_GAMECONTROLLERCONFIG.
    /// </summary>
    private void LoadExtraMappings()
    {
        // Each source is handed over separately, so the log can say which one was accepted or had
        // bad lines.
        var sources = new List<(string Where, string Text)>();
        var env = System.Environment.GetEnvironmentVariable("SDL_GAMECONTROLLERCONFIG");
        if (!string.IsNullOrWhiteSpace(env)) sources.Add(("SDL_GAMECONTROLLERCONFIG", env));
        var file = Path.Combine(AppPaths.DataDirectory, "gamecontrollerdb.txt");
        try
        {
            // A missing file is normal and passes silently. One that cannot be read only logs a
            // warning, and mappings from the environment variable still load.
            if (File.Exists(file)) sources.Add((file, File.ReadAllText(file)));
        }
        catch (IOException e)
        {
            _engine.Log.Warning($"Gamepad mappings in '{file}' could not be read: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            _engine.Log.Warning($"Gamepad mappings in '{file}' could not be read: {e.Message}");
        }
        foreach (var (where, text) in sources)
        {
            // The library takes any text and skips what it cannot read: only real mapping lines are given to it.
            var lines = GamepadMappings.Lines(text, out int ignored, out int? first);
            if (ignored > 0)
                _engine.Log.Warning($"Gamepad mappings from {where}: {ignored} line{(ignored == 1 ? " is" : "s are")} not a mapping (the first is line {first}) and {(ignored == 1 ? "is" : "are")} ignored; check the lines' format.");
            if (lines.Count == 0) continue;
            int result = Raylib_cs.Raylib.SetGamepadMappings(string.Join('\n', lines) + "\n");
            if (result > 0) _engine.Log.Info($"{lines.Count} gamepad mapping{(lines.Count == 1 ? "" : "s")} added from {where}.");
            else _engine.Log.Warning($"Gamepad mappings from {where} were not accepted; check the lines' format.");
        }
    }

    private static float Axis(int pad, GamepadAxis axis) => Raylib_cs.Raylib.GetGamepadAxisMovement(pad, axis);

    private static float Trigger(int pad, GamepadAxis axis)
    {
        // A pad that has no analogue triggers reads 0 here, which is half-pressed on the -1..1 scale.
        if (Raylib_cs.Raylib.GetGamepadAxisCount(pad) <= (int)axis) return 0f;
        // Shifts -1..1 to 0..1: rest at -1 gives 0, halfway at 0 gives 0.5, and a full pull at 1
        // gives 1. The caller applies the dead zone to this result.
        return Math.Clamp((Axis(pad, axis) + 1f) * 0.5f, 0f, 1f);
    }

    private static (Key, KeyboardKey)[] BuildKeyTable()
    {
        var list = new List<(Key, KeyboardKey)>();
        // Pairs by offset: Key.C is 2 past Key.A and so maps to KeyboardKey.A + 2. This, like the
        // other ranges, needs both enums to number the range consecutively in the same order.
        for (var k = Key.A; k <= Key.Z; k++) list.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Digit0; k <= Key.Digit9; k++) list.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        for (var k = Key.F1; k <= Key.F12; k++) list.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        list.AddRange([
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal),
            (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash),
            (Key.Semicolon, KeyboardKey.Semicolon), (Key.Apostrophe, KeyboardKey.Apostrophe),
            (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket),
            (Key.Backslash, KeyboardKey.Backslash), (Key.Grave, KeyboardKey.Grave),
            (Key.Insert, KeyboardKey.Insert), (Key.Delete, KeyboardKey.Delete),
        ]);
        for (var k = Key.Keypad0; k <= Key.Keypad9; k++) list.Add((k, KeyboardKey.Kp0 + (k - Key.Keypad0)));
        return list.ToArray();
    }
}
