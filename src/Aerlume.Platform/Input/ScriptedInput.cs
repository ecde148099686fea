using System.Numerics;

namespace Aerlume.Platform.Input;

/// <summary>
/// The headless input device: tests and headless runs say what is pressed and where the pointer
/// is, and the next input poll applies it, so key and button edges show as they would from a
/// real device. What the script never touched is left as the state has it.
/// </summary>
public sealed class ScriptedInput : IInputDevice
{
    private readonly Dictionary<Key, bool> _keyChanges = new();
    private readonly Queue<(int Button, bool Held)> _buttonChanges = new();
    private Vector2 _pointer;
    private Vector2 _lastPointer;
    private bool _pointerMoved;
    private float _wheel;

    public void Press(Key key) => _keyChanges[key] = true;

    public void Release(Key key) => _keyChanges[key] = false;

    public void MovePointer(Vector2 windowPixels)
    {
        _pointer = windowPixels;
        _pointerMoved = true;
    }

    public void MovePointer(float x, float y) => MovePointer(new Vector2(x, y));

    /// <summary>Presses a mouse button at the next poll (each queued change takes one poll).</summary>
    public void PressButton(int button = 0) => _buttonChanges.Enqueue((button, true));

    public void ReleaseButton(int button = 0) => _buttonChanges.Enqueue((button, false));

    /// <summary>Moves there, presses at the next poll and releases at the one after.</summary>
    public void Click(Vector2 at)
    {
        MovePointer(at);
        PressButton();
        ReleaseButton();
    }

    public void Scroll(float notches) => _wheel += notches;

    /// <summary>The last vibration asked for (strength, seconds), or null: a test's view of the rumble.</summary>
    public (float Strength, float Seconds)? LastVibration { get; private set; }

    public int Vibrations { get; private set; }

    public void Vibrate(float strength, float seconds)
    {
        LastVibration = (strength, seconds);
        Vibrations++;
    }

    public void Poll(InputState state)
    {
        foreach (var (key, held) in _keyChanges) state.SetKey(key, held);
        _keyChanges.Clear();
        if (_pointerMoved)
        {
            state.MousePosition = _pointer;
            state.HasPointer = true;
            state.MouseDelta = _pointer - _lastPointer;
            _lastPointer = _pointer;
            _pointerMoved = false;
        }
        if (_wheel != 0f) state.MouseWheel = _wheel;
        _wheel = 0f;
        if (_buttonChanges.TryDequeue(out var change))
        {
            state.SetMouseButton(change.Button, change.Held);
            state.HasPointer = true;
        }
    }
}
