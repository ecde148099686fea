using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.UI;
using Aerlume.Settings;

namespace Aerlume.Frontend;

/// <summary>
/// The CONTROLS screen's binding grid: one button per action and slot (two keys, one pad input)
/// showing what is bound. Pressing one waits for the next key (or pad input, for the pad column):
/// Escape, or the pad's B, cancels; Backspace clears the slot; anything else is bound under the
/// rebinding rules, and the status line says what happened (a swap or a move names the action that
/// lost the input). While it waits, the arrows and the d-pad stop moving between buttons, so they
/// can be bound too.
/// </summary>
public sealed class BindingCapture : Behaviour
{
    public const int PadSlot = -1;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    /// <summary>The slot buttons' captions, by action and slot (0, 1 keys, 2 the pad).</summary>
    public Text[,] Captions = new Text[ControlActions.Count, 3];

    public Text? Status;

    public string IdleStatus = "PICK A SLOT TO REBIND IT";

    private int _version = -1;
    private long _startedFrame;
    private long _endedFrame = -10;
    private bool _padReleased;
    private bool _navigationWas;

    public bool Active { get; private set; }

    public ControlAction Action { get; private set; }

    /// <summary>0 or 1 for a key slot, <see cref="PadSlot"/> for the pad.</summary>
    public int Slot { get; private set; }

    /// <summary>Capturing now, or it ended this very frame: the back key's press belonged to it.</summary>
    public bool Busy => Active || _endedFrame == Time.FrameCount;

    /// <summary>Starts waiting for the slot's new input.</summary>
    public void Begin(ControlAction action, int slot)
    {
        if (!Active) _navigationWas = GameObject.Engine.Ui.Navigation.DirectionalKeys;
        Active = true;
        Action = action;
        Slot = slot;
        _startedFrame = Time.FrameCount;
        _padReleased = false;
        GameObject.Engine.Ui.Navigation.DirectionalKeys = false;
        SetStatus(slot == PadSlot
            ? $"PUSH A PAD BUTTON, TRIGGER OR STICK FOR {action.Caption()}   (B OR ESC CANCELS, BACKSPACE CLEARS)"
            : $"PRESS A KEY FOR {action.Caption()}   (ESC CANCELS, BACKSPACE CLEARS)");
        _version = -1;
        Refresh();
    }

    /// <summary>Stops waiting without a change.</summary>
    public void Cancel() => End("CANCELLED: " + Action.Caption() + " KEEPS ITS BINDING");

    protected override void OnDisable()
    {
        if (Active) End(IdleStatus);
    }

    protected override void Update()
    {
        if (Active && Time.FrameCount > _startedFrame) Listen();
        Refresh();
    }

    private void Listen()
    {
        var input = GameObject.Engine.Input;
        var bindings = PlayerSettings.Current.Bindings;
        if (input.GetKeyDown(Key.Escape))
        {
            Cancel();
            return;
        }
        if (input.GetKeyDown(Key.Backspace))
        {
            End(bindings.Clear(Action, Slot).Message);
            return;
        }
        if (Slot == PadSlot)
        {
            var pad = input.Gamepad;
            // The press that opened the capture (A on this button) must be let go first.
            var pushed = PadControls.Pushed(pad, Action.TakesWholeStick());
            if (!_padReleased)
            {
                _padReleased = pushed == PadControl.None && !pad.IsDown(GamepadButton.East);
                return;
            }
            if (pad.IsDown(GamepadButton.East))
            {
                Cancel();
                return;
            }
            if (pushed != PadControl.None) End(bindings.BindPad(Action, pushed).Message);
            return;
        }
        foreach (var key in AllKeys)
        {
            if (key == Key.None || !input.GetKeyDown(key)) continue;
            var result = bindings.BindKey(Action, Slot, key);
            // A refused key keeps the capture open for another go.
            if (result.Outcome == BindOutcome.Refused) SetStatus(result.Message + "   (ESC CANCELS)");
            else End(result.Message);
            return;
        }
    }

    private void End(string status)
    {
        Active = false;
        _endedFrame = Time.FrameCount;
        GameObject.Engine.Ui.Navigation.DirectionalKeys = _navigationWas;
        SetStatus(status);
        _version = -1;
    }

    private void SetStatus(string text)
    {
        if (Status != null) Status.Value = text;
    }

    private void Refresh()
    {
        var bindings = PlayerSettings.Current.Bindings;
        if (bindings.Version == _version) return;
        _version = bindings.Version;
        for (int a = 0; a < ControlActions.Count; a++)
        {
            var b = bindings[(ControlAction)a];
            for (int slot = 0; slot < 3; slot++)
            {
                var caption = Captions[a, slot];
                if (caption == null) continue;
                bool waiting = Active && (int)Action == a && (slot == 2 ? Slot == PadSlot : Slot == slot);
                caption.Value = waiting ? "..." : slot == 2 ? (b.Pad == PadControl.None ? "" : b.Pad.Caption()) : (b.Key(slot) == Key.None ? "" : b.Key(slot).Caption());
            }
        }
    }
}
