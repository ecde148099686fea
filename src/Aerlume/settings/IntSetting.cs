using System.Globalization;

namespace Aerlume.Settings;

/// <summary>
/// One stored player setting: its key, its default and the values it may take (a switch takes 0
/// and 1). A stored value outside them reads as the default with one warning.
/// </summary>
public sealed class IntSetting
{
    public IntSetting(string key, string caption, int defaultValue, int[] choices, Func<int, string>? format = null)
    {
        Key = key;
        Caption = caption;
        Default = defaultValue;
        Choices = choices;
        _format = format;
    }

    private readonly Func<int, string>? _format;

    public string Key { get; }

    /// <summary>The row's name on its settings screen.</summary>
    public string Caption { get; }

    public int Default { get; }

    public IReadOnlyList<int> Choices { get; }

    public bool IsSwitch => Choices.Count == 2 && Choices[0] == 0 && Choices[1] == 1;

    public bool Allows(int value)
    {
        foreach (var c in Choices)
            if (c == value) return true;
        return false;
    }

    /// <summary>The value as its row shows it.</summary>
    public string Format(int value) =>
        _format != null ? _format(value) : IsSwitch ? (value == 1 ? "ON" : "OFF") : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The choice <paramref name="steps"/> along from <paramref name="value"/>, stopping at the ends (a switch flips).</summary>
    public int Step(int value, int steps)
    {
        if (IsSwitch) return steps == 0 ? value : 1 - (value == 1 ? 1 : 0);
        int i = 0;
        for (int k = 0; k < Choices.Count; k++)
            if (Choices[k] == value) i = k;
        return Choices[Math.Clamp(i + steps, 0, Choices.Count - 1)];
    }

    /// <summary>The next choice, wrapping round: what a click on the value does.</summary>
    public int Next(int value)
    {
        int i = -1;
        for (int k = 0; k < Choices.Count; k++)
            if (Choices[k] == value) i = k;
        return Choices[(i + 1) % Choices.Count];
    }

    public override string ToString() => Key;
}
