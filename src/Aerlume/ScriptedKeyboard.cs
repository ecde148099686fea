using Aerlume.Platform.Input;

namespace Aerlume;

/// <summary>Plays the command line's key taps and holds on top of the machine's own device, in the frames they were scripted for.</summary>
public sealed class ScriptedKeyboard : IInputDevice
{
    private readonly IInputDevice _device;
    private readonly IReadOnlyList<ScriptedKey> _script;
    private int _frame;

    public ScriptedKeyboard(IInputDevice device, IReadOnlyList<ScriptedKey> script)
    {
        _device = device;
        _script = script;
    }

    public void Vibrate(float strength, float seconds) => _device.Vibrate(strength, seconds);

    public void Poll(InputState state)
    {
        _device.Poll(state);
        foreach (var press in _script)
        {
            if (press.Frame == _frame) state.SetKey(press.Key, true);
            else if (!press.Held && press.Frame + ScriptedKey.TapFrames == _frame) state.SetKey(press.Key, false);
        }
        _frame++;
    }
}
