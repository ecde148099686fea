using Aerlume.Platform.Core;
using Aerlume.Platform.Input;
using Aerlume.Platform.Storage;

namespace Aerlume.Settings;

/// <summary>
/// The player's bindings: for every action up to two keys and one gamepad input. Two actions that
/// can listen at the same moment never share an input: taking one that another action has swaps
/// this action's old input over to it, or moves it when there is nothing to give back, and is
/// refused when the other action would be left with no input at all. Each action is stored under
/// its own key ("bind" + its id) as "key|key|pad"; an action a save does not have yet (a newer
/// build) reads its default, and a value that does not parse reads its default with one warning.
/// </summary>
public sealed class Bindings
{
    public const string KeyPrefix = "bind";

    /// <summary>Keys that stay with the menus and the window: they cannot be bound.</summary>
    public static readonly IReadOnlyList<Key> ReservedKeys = [Key.Escape, Key.Backspace, Key.Tab, Key.Enter, Key.F11];

    private readonly Binding[] _table = new Binding[ControlActions.Count];
    private readonly IPreferenceStore? _store;

    private Bindings(IPreferenceStore? store)
    {
        _store = store;
        for (int i = 0; i < _table.Length; i++) _table[i] = Default((ControlAction)i);
    }

    /// <summary>Defaults only, kept nowhere.</summary>
    public static Bindings Defaults() => new(null);

    /// <summary>Goes up by one at every change, so a screen can tell its captions are stale without asking each action.</summary>
    public int Version { get; private set; }

    public Binding this[ControlAction action] => _table[(int)action];

    public static string StoreKey(ControlAction action) => KeyPrefix + action.Id();

    public static Binding Default(ControlAction action) => action switch
    {
        ControlAction.PitchUp => new(Key.S, Key.Down, PadControl.LeftStickDown),
        ControlAction.PitchDown => new(Key.W, Key.Up, PadControl.LeftStickUp),
        ControlAction.RollLeft => new(Key.A, Key.Left, PadControl.LeftStickLeft),
        ControlAction.RollRight => new(Key.D, Key.Right, PadControl.LeftStickRight),
        ControlAction.YawLeft => new(Key.Q, Key.None, PadControl.LeftTrigger),
        ControlAction.YawRight => new(Key.E, Key.None, PadControl.RightTrigger),
        ControlAction.ThrottleUp => new(Key.R, Key.LeftShift, PadControl.North),
        ControlAction.ThrottleDown => new(Key.F, Key.LeftControl, PadControl.West),
        ControlAction.AirBrakes => new(Key.Space, Key.None, PadControl.South),
        ControlAction.ZoomIn => new(Key.Equals, Key.None, PadControl.LeftShoulder),
        ControlAction.ZoomOut => new(Key.Minus, Key.None, PadControl.RightShoulder),
        ControlAction.LookAround => new(Key.None, Key.None, PadControl.RightStick),
        ControlAction.ChaseView => new(Key.V, Key.None, PadControl.DpadUp),
        ControlAction.ControlScheme => new(Key.C, Key.None, PadControl.DpadDown),
        ControlAction.PauseBack => new(Key.Escape, Key.P, PadControl.Start),
        ControlAction.SkipCutScene => new(Key.Space, Key.None, PadControl.South),
        ControlAction.Screenshot => new(Key.F12, Key.None, PadControl.None),
        _ => new(Key.F1, Key.None, PadControl.None),
    };

    /// <summary>Why a key cannot be bound, or null when it can.</summary>
    public static string? WhyReserved(Key key) => key switch
    {
        Key.None => "NO KEY",
        Key.Escape => "ESC CANCELS AND GOES BACK",
        Key.Backspace => "BACKSPACE CLEARS A BINDING",
        Key.Tab or Key.Enter => key.Caption() + " MOVES BETWEEN AND PRESSES BUTTONS",
        Key.F11 => "F11 SWITCHES FULLSCREEN",
        _ => null,
    };

    /// <summary>Why a pad input cannot be bound to the action, or null when it can.</summary>
    public static string? WhyRefused(ControlAction action, PadControl pad)
    {
        if (pad is PadControl.East or PadControl.Back) return pad.Caption() + " ALWAYS GOES BACK";
        if (pad == PadControl.None) return null;
        if (action.TakesWholeStick() && !pad.IsWholeStick()) return action.Caption() + " TAKES A STICK";
        if (!action.TakesWholeStick() && pad.IsWholeStick()) return action.Caption() + " TAKES A BUTTON, A TRIGGER OR ONE WAY OF A STICK";
        return null;
    }

    // ---- reading ----

    public bool KeyHeld(ControlAction action, InputState s)
    {
        var b = _table[(int)action];
        return (b.Key1 != Key.None && s.GetKey(b.Key1)) || (b.Key2 != Key.None && s.GetKey(b.Key2));
    }

    public bool KeyDown(ControlAction action, InputState s)
    {
        var b = _table[(int)action];
        return (b.Key1 != Key.None && s.GetKeyDown(b.Key1)) || (b.Key2 != Key.None && s.GetKeyDown(b.Key2));
    }

    /// <summary>The pad's share, 0 to 1.</summary>
    public float PadAmount(ControlAction action, GamepadState pad) => _table[(int)action].Pad.Value(pad);

    // ---- changing ----

    /// <summary>Binds a key into one of the action's two key slots (0 or 1).</summary>
    public BindResult BindKey(ControlAction action, int slot, Key key)
    {
        if (WhyReserved(key) is { } reserved) return new(BindOutcome.Refused, reserved + ": PICK ANOTHER KEY");
        var mine = _table[(int)action];
        if (mine.Key(slot) == key) return new(BindOutcome.Unchanged, $"{key.Caption()} IS ALREADY {action.Caption()}");
        if (mine.Key(1 - slot) == key) return new(BindOutcome.Unchanged, $"{key.Caption()} IS ALREADY {action.Caption()}'S OTHER KEY");

        var (other, otherSlot, count) = KeyUser(key, action, except: action);
        if (count > 1) return new(BindOutcome.Refused, $"{key.Caption()} IS USED BY MORE THAN ONE ACTION: FREE IT THERE FIRST");
        Key old = mine.Key(slot);
        if (count == 0)
        {
            Set(action, mine.WithKey(slot, key));
            return new(BindOutcome.Bound, $"{action.Caption()}: {key.Caption()}");
        }
        var theirs = _table[(int)other];
        // Give the old key back only where it would clash with nothing the other action listens with.
        if (old != Key.None && KeyUser(old, other, except: action).Count == 0)
        {
            Set(action, mine.WithKey(slot, key), other, theirs.WithKey(otherSlot, old));
            return new(BindOutcome.Swapped, $"{key.Caption()} WAS {other.Caption()}: IT TAKES {old.Caption()}");
        }
        if (theirs.InputCount <= 1)
            return new(BindOutcome.Refused, $"{key.Caption()} IS THE ONLY INPUT OF {other.Caption()}: BIND IT ANOTHER FIRST");
        Set(action, mine.WithKey(slot, key), other, theirs.WithKey(otherSlot, Key.None));
        return new(BindOutcome.Moved, $"{key.Caption()} MOVED FROM {other.Caption()}");
    }

    public BindResult BindPad(ControlAction action, PadControl pad)
    {
        if (pad == PadControl.None) return new(BindOutcome.Refused, "NO PAD INPUT");
        if (WhyRefused(action, pad) is { } refused) return new(BindOutcome.Refused, refused);
        var mine = _table[(int)action];
        if (mine.Pad == pad) return new(BindOutcome.Unchanged, $"{pad.Caption()} IS ALREADY {action.Caption()}");

        var (other, count) = PadUser(pad, action, except: action);
        if (count > 1) return new(BindOutcome.Refused, $"{pad.Caption()} IS USED BY MORE THAN ONE ACTION: FREE IT THERE FIRST");
        var old = mine.Pad;
        if (count == 0)
        {
            Set(action, mine with { Pad = pad });
            return new(BindOutcome.Bound, $"{action.Caption()}: {pad.Caption()}");
        }
        var theirs = _table[(int)other];
        if (old != PadControl.None && WhyRefused(other, old) == null && PadUser(old, other, except: action).Count == 0)
        {
            Set(action, mine with { Pad = pad }, other, theirs with { Pad = old });
            return new(BindOutcome.Swapped, $"{pad.Caption()} WAS {other.Caption()}: IT TAKES {old.Caption()}");
        }
        if (theirs.InputCount <= 1)
            return new(BindOutcome.Refused, $"{pad.Caption()} IS THE ONLY INPUT OF {other.Caption()}: BIND IT ANOTHER FIRST");
        Set(action, mine with { Pad = pad }, other, theirs with { Pad = PadControl.None });
        return new(BindOutcome.Moved, $"{pad.Caption()} MOVED FROM {other.Caption()}");
    }

    /// <summary>Empties one key slot (0 or 1), or the pad slot with -1.</summary>
    public BindResult Clear(ControlAction action, int slot)
    {
        var mine = _table[(int)action];
        var cleared = slot < 0 ? mine with { Pad = PadControl.None } : mine.WithKey(slot, Key.None);
        if (cleared == mine) return new(BindOutcome.Unchanged, $"{action.Caption()} HAS NOTHING THERE");
        Set(action, cleared);
        return new(BindOutcome.Bound, $"{action.Caption()}: CLEARED");
    }

    /// <summary>Every action's keys back to the defaults; the pad's stay.</summary>
    public void ResetKeys()
    {
        for (int i = 0; i < _table.Length; i++)
        {
            var d = Default((ControlAction)i);
            _table[i] = _table[i] with { Key1 = d.Key1, Key2 = d.Key2 };
        }
        SaveAll();
    }

    /// <summary>Every action's pad input back to the default; the keys stay.</summary>
    public void ResetPad()
    {
        for (int i = 0; i < _table.Length; i++) _table[i] = _table[i] with { Pad = Default((ControlAction)i).Pad };
        SaveAll();
    }

    private (ControlAction Action, int Slot, int Count) KeyUser(Key key, ControlAction listener, ControlAction except)
    {
        (ControlAction, int, int) found = (default, -1, 0);
        for (int i = 0; i < _table.Length; i++)
        {
            var a = (ControlAction)i;
            if (a == except || a == listener || !a.ListensWith(listener)) continue;
            int slot = _table[i].SlotOf(key);
            if (slot < 0) continue;
            found = (a, slot, found.Item3 + 1);
        }
        return found;
    }

    private (ControlAction Action, int Count) PadUser(PadControl pad, ControlAction listener, ControlAction except)
    {
        (ControlAction, int) found = (default, 0);
        for (int i = 0; i < _table.Length; i++)
        {
            var a = (ControlAction)i;
            if (a == except || a == listener || !a.ListensWith(listener)) continue;
            if (_table[i].Pad.Overlaps(pad)) found = (a, found.Item2 + 1);
        }
        return found;
    }

    private void Set(ControlAction action, Binding binding)
    {
        _table[(int)action] = binding;
        Save(action);
        Version++;
    }

    private void Set(ControlAction a, Binding ba, ControlAction b, Binding bb)
    {
        _table[(int)a] = ba;
        _table[(int)b] = bb;
        Save(a);
        Save(b);
        Version++;
    }

    private void SaveAll()
    {
        foreach (var a in ControlActions.All) Save(a);
        Version++;
    }

    private void Save(ControlAction action)
    {
        if (_store == null) return;
        var b = _table[(int)action];
        _store.SetString(StoreKey(action), $"{b.Key1}|{b.Key2}|{b.Pad}");
    }

    // ---- loading ----

    /// <summary>
    /// Reads every action's stored binding. Missing actions take their defaults silently; a value
    /// that does not parse, names a reserved input or clashes with an earlier action reads its
    /// default (or loses the clashing input) with one warning each.
    /// </summary>
    public static Bindings Load(IPreferenceStore store, Logger? log = null)
    {
        var bindings = new Bindings(store);
        foreach (var action in ControlActions.All)
        {
            string key = StoreKey(action);
            if (!store.HasKey(key)) continue;
            string text = store.GetString(key);
            if (TryParse(action, text, out var b)) bindings._table[(int)action] = b;
            else Warn(log, $"Stored \"{key}\" is \"{text}\", not a binding (key|key|pad); using {Describe(Default(action))}.");
        }
        bindings.DropClashes(log);
        return bindings;
    }

    private void DropClashes(Logger? log)
    {
        for (int i = 0; i < _table.Length; i++)
        {
            var a = (ControlAction)i;
            var b = _table[i];
            for (int slot = 0; slot < 2; slot++)
            {
                var k = b.Key(slot);
                if (k == Key.None || KeyUserBefore(k, a) is not { } earlier) continue;
                Warn(log, $"Stored \"{StoreKey(a)}\" gives {k} to {a} as well as {earlier}; {a} drops it.");
                b = b.WithKey(slot, Key.None);
            }
            for (int j = 0; j < i; j++)
            {
                var e = (ControlAction)j;
                if (b.Pad == PadControl.None || !e.ListensWith(a) || !_table[j].Pad.Overlaps(b.Pad)) continue;
                Warn(log, $"Stored \"{StoreKey(a)}\" gives {b.Pad} to {a} as well as {e}; {a} drops it.");
                b = b with { Pad = PadControl.None };
                break;
            }
            _table[i] = b;
        }
    }

    private ControlAction? KeyUserBefore(Key key, ControlAction action)
    {
        for (int j = 0; j < (int)action; j++)
        {
            var e = (ControlAction)j;
            if (e.ListensWith(action) && _table[j].Uses(key)) return e;
        }
        return null;
    }

    private static bool TryParse(ControlAction action, string text, out Binding binding)
    {
        binding = default;
        var parts = text.Split('|');
        if (parts.Length != 3) return false;
        if (!ParseKey(parts[0], out var k1) || !ParseKey(parts[1], out var k2)) return false;
        if (!Enum.TryParse<PadControl>(parts[2], ignoreCase: false, out var pad) || !Enum.IsDefined(pad) || char.IsDigit(parts[2][0])) return false;
        if (WhyRefused(action, pad) != null) return false;
        if (k1 != Key.None && k1 == k2) return false;
        binding = new Binding(k1, k2, pad);
        return true;
    }

    private static bool ParseKey(string text, out Key key)
    {
        key = Key.None;
        if (text.Length == 0 || char.IsDigit(text[0]) || text[0] == '-') return false;
        if (!Enum.TryParse(text, ignoreCase: false, out key) || !Enum.IsDefined(key)) return false;
        // Escape is the pause key's own default; the others never reach a binding.
        return key == Key.None || key == Key.Escape || WhyReserved(key) == null;
    }

    private static string Describe(Binding b) => $"{b.Key1}|{b.Key2}|{b.Pad}";

    private static void Warn(Logger? log, string message)
    {
        if (log != null) log.Warning(message);
        else Debug.LogWarning(message);
    }
}
