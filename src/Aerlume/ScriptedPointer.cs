using System.Numerics;
using Aerlume.Platform.Input;

namespace Aerlume;

/// <summary>
/// Plays the command line's clicks and presses on top of the machine's own device, inside the
/// device poll where a real mouse's changes land, so the UI sees a press in the frame it was
/// scripted for. Once the script has moved the pointer it keeps it there, as a player's hand
/// resting on the mouse would.
/// </summary>
public sealed class ScriptedPointer : IInputDevice
{
    private readonly IInputDevice _device;
    private readonly List<ScriptedClick> _script;
    private int _frame;
    private int _next;
    private int _releaseFrame = -1;
    private Vector2? _pointer;
    private bool _held;

    public ScriptedPointer(IInputDevice device, IEnumerable<ScriptedClick> script)
    {
        _device = device;
        _script = ScriptedClick.Sequence(script);
    }

    public void Vibrate(float strength, float seconds) => _device.Vibrate(strength, seconds);

    public void Poll(InputState state)
    {
        _device.Poll(state);
        if (_next < _script.Count && _script[_next].Frame == _frame)
        {
            var press = _script[_next++];
            _pointer = new Vector2(press.X, press.Y);
            _held = true;
            _releaseFrame = press.Held ? -1 : _frame + ScriptedClick.ClickFrames;
        }
        else if (_held && _frame == _releaseFrame)
        {
            _held = false;
        }
        _frame++;
        if (_pointer is not { } at) return;
        state.HasPointer = true;
        if (state.MousePosition != at)
        {
            state.MouseDelta = at - state.MousePosition;
            state.MousePosition = at;
        }
        state.SetMouseButton(0, _held);
    }
}
