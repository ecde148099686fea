using Aerlume.Platform.Input;

namespace Aerlume.Settings;

/// <summary>How a key is printed: short on the HUD's caps, spelt out in hints.</summary>
public static class KeyCaptions
{
    public static string Caption(this Key key) => key switch
    {
        Key.None => "-",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        >= Key.Keypad0 and <= Key.Keypad9 => "KEYPAD " + (char)('0' + (key - Key.Keypad0)),
        Key.Escape => "ESC",
        Key.LeftShift => "SHIFT",
        Key.RightShift => "RIGHT SHIFT",
        Key.LeftControl => "CTRL",
        Key.RightControl => "RIGHT CTRL",
        Key.LeftAlt => "ALT",
        Key.RightAlt => "RIGHT ALT",
        Key.PageUp => "PAGE UP",
        Key.PageDown => "PAGE DOWN",
        Key.Minus => "MINUS",
        Key.Equals => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Grave => "`",
        _ => key.ToString().ToUpperInvariant(),
    };

    /// <summary>The key as a hint says it: "THE UP ARROW", "W", "SPACE".</summary>
    public static string Spoken(this Key key) => key switch
    {
        Key.Up or Key.Down or Key.Left or Key.Right => "THE " + key.Caption() + " ARROW",
        _ => key.Caption(),
    };
}
