namespace Aerlume.Data;

/// <summary>The control schemes, by the value of the "control" key.</summary>
public enum ControlScheme
{
    Buttons = 0,
    Swipe = 1,
    Joystick = 2,
    Yoke = 3,
    Tilt = 4,
}

/// <summary>What the game shows and sends for each control scheme.</summary>
public static class ControlSchemes
{
    public const int Count = 5;

    /// <summary>Every scheme in the order of its value, the order of the menu's buttons and the HUD's switch.</summary>
    public static readonly IReadOnlyList<ControlScheme> All =
        [ControlScheme.Buttons, ControlScheme.Swipe, ControlScheme.Joystick, ControlScheme.Yoke, ControlScheme.Tilt];

    /// <summary>The name on the menu's scheme buttons and the HUD's switch.</summary>
    public static string Caption(this ControlScheme scheme) => scheme switch
    {
        ControlScheme.Swipe => "SWIPE",
        ControlScheme.Joystick => "JOYSTICK",
        ControlScheme.Yoke => "YOKE",
        ControlScheme.Tilt => "TILT",
        _ => "BUTTONS",
    };

    /// <summary>The id of the menu button that picks the scheme.</summary>
    public static string MenuButtonId(this ControlScheme scheme) => scheme switch
    {
        ControlScheme.Swipe => "swipe",
        ControlScheme.Joystick => "joy",
        ControlScheme.Yoke => "yak",
        ControlScheme.Tilt => "accelo",
        _ => "button",
    };

    /// <summary>The analytics event the menu logs when the scheme is picked.</summary>
    public static string SelectedEvent(this ControlScheme scheme) => scheme switch
    {
        ControlScheme.Swipe => "SwipeControlSelected",
        ControlScheme.Joystick => "JoystickControlSelected",
        ControlScheme.Yoke => "YokControlSelected",
        ControlScheme.Tilt => "AccelometerControlSelected",
        _ => "ArrowControlSelected",
    };

    /// <summary>The scheme whose menu button has this id, or null.</summary>
    public static ControlScheme? FromMenuButtonId(string id)
    {
        foreach (var scheme in All)
            if (scheme.MenuButtonId() == id) return scheme;
        return null;
    }

    /// <summary>The scheme the in-level switch moves to: the next one, tilt wrapping to the buttons.</summary>
    public static ControlScheme Next(this ControlScheme scheme) => scheme == ControlScheme.Tilt ? ControlScheme.Buttons : scheme + 1;

    /// <summary>A stored value as a scheme; anything outside the five is the buttons.</summary>
    public static ControlScheme FromStored(int value) => value is >= 0 and < Count ? (ControlScheme)value : ControlScheme.Buttons;
}
