using System.Globalization;
using Aerlume.Platform.Input;

namespace Aerlume;

/// <summary>
/// The command line's gamepad button taps for window runs, over the machine's own pad: each
/// button goes down in its frame and is let go three frames later, as a connected pad's would.
/// </summary>
public sealed class ScriptedPad : IInputDevice
{
    private readonly IInputDevice _device;
    private readonly IReadOnlyList<(GamepadButton Button, int Frame)> _script;
    private int _frame;

    public ScriptedPad(IInputDevice device, IReadOnlyList<(GamepadButton Button, int Frame)> script)
    {
        _device = device;
        _script = script;
    }

    /// <summary>"South@40": a button by its name and the frame it goes down in.</summary>
    public static (GamepadButton Button, int Frame) Parse(string option, string text)
    {
        var at = text.Split('@');
        if (at.Length == 2 && Enum.TryParse<GamepadButton>(at[0], ignoreCase: true, out var button) && button != GamepadButton.None &&
            Enum.IsDefined(button) && !int.TryParse(at[0], NumberStyles.None, CultureInfo.InvariantCulture, out _) &&
            int.TryParse(at[1], NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
            return (button, frame);
        throw new ArgumentException($"Option '{option}' needs a pad button and a frame such as South@40 or DpadDown@12 (buttons: {string.Join(", ", Enum.GetNames<GamepadButton>().Skip(1))}), not '{text}'.");
    }

    public void Vibrate(float strength, float seconds) => _device.Vibrate(strength, seconds);

    public void Poll(InputState state)
    {
        _device.Poll(state);
        var pad = state.Gamepad;
        foreach (var (button, frame) in _script)
        {
            if (_frame < frame || _frame >= frame + ScriptedKey.TapFrames) continue;
            pad.Connected = true;
            pad.Buttons |= button;
        }
        _frame++;
    }
}
