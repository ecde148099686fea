namespace Aerlume.Settings;

/// <summary>
/// Texts that name the player's keys, made from the bindings: the HUD's key caps, its hints and the
/// take-off and tutorial steps. An action with no key names nothing.
/// </summary>
public static class KeyCapText
{
    /// <summary>The action's first key ("W"), or its second when the first slot is empty.</summary>
    public static string First(Bindings b, ControlAction action)
    {
        var binding = b[action];
        var key = binding.Key1 != Platform.Input.Key.None ? binding.Key1 : binding.Key2;
        return key == Platform.Input.Key.None ? "" : key.Caption();
    }

    /// <summary>Two actions' first keys: "R / F".</summary>
    public static string Pair(Bindings b, ControlAction first, ControlAction second) => Join(" / ", First(b, first), First(b, second));

    /// <summary>Pitch and roll by their first keys in the keyboard's order: "W A S D".</summary>
    public static string Steering(Bindings b) =>
        Join(" ", First(b, ControlAction.PitchDown), First(b, ControlAction.RollLeft), First(b, ControlAction.PitchUp), First(b, ControlAction.RollRight));

    /// <summary>Both key sets of the steering: "W A S D  OR  UP LEFT DOWN RIGHT".</summary>
    public static string SteeringBoth(Bindings b)
    {
        string second = Join(" ", Second(b, ControlAction.PitchDown), Second(b, ControlAction.RollLeft), Second(b, ControlAction.PitchUp), Second(b, ControlAction.RollRight));
        return Join("  OR  ", Steering(b), second);
    }

    /// <summary>The action's keys as a sentence says them: "S OR THE DOWN ARROW".</summary>
    public static string Spoken(Bindings b, ControlAction action, string or = " OR ") => b[action].KeysSpoken(or);

    private static string Second(Bindings b, ControlAction action)
    {
        var binding = b[action];
        return binding.Key1 != Platform.Input.Key.None && binding.Key2 != Platform.Input.Key.None ? binding.Key2.Caption() : "";
    }

    private static string Join(string between, params string[] parts)
    {
        var kept = parts.Where(p => p.Length > 0).ToArray();
        return string.Join(between, kept);
    }
}
