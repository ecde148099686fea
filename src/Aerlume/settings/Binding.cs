using Aerlume.Platform.Input;

namespace Aerlume.Settings;

/// <summary>What one action answers to: up to two keys and one gamepad input.</summary>
public readonly record struct Binding(Key Key1, Key Key2, PadControl Pad)
{
    public Key Key(int slot) => slot == 0 ? Key1 : Key2;

    public Binding WithKey(int slot, Key key) => slot == 0 ? this with { Key1 = key } : this with { Key2 = key };

    public bool Uses(Key key) => key != Platform.Input.Key.None && (Key1 == key || Key2 == key);

    public int SlotOf(Key key) => key == Platform.Input.Key.None ? -1 : Key1 == key ? 0 : Key2 == key ? 1 : -1;

    /// <summary>How many inputs it has: a key or the pad.</summary>
    public int InputCount => (Key1 != Platform.Input.Key.None ? 1 : 0) + (Key2 != Platform.Input.Key.None ? 1 : 0) + (Pad != PadControl.None ? 1 : 0);

    /// <summary>The keys as the HUD's caps print them: "W / UP", "SPACE", or empty with none.</summary>
    public string KeysCaption
    {
        get
        {
            if (Key1 == Platform.Input.Key.None) return Key2 == Platform.Input.Key.None ? "" : Key2.Caption();
            return Key2 == Platform.Input.Key.None ? Key1.Caption() : Key1.Caption() + " / " + Key2.Caption();
        }
    }

    /// <summary>The keys as a hint says them: "THE UP ARROW OR W" (with the joining word given).</summary>
    public string KeysSpoken(string or = " OR ")
    {
        if (Key1 == Platform.Input.Key.None) return Key2 == Platform.Input.Key.None ? "" : Key2.Spoken();
        return Key2 == Platform.Input.Key.None ? Key1.Spoken() : Key1.Spoken() + or + Key2.Spoken();
    }
}
