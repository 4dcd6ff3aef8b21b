/*
 * Turns a key or pad button into its short label through two independent, stateless lookups. Each
 * lists the exceptions and lets everything else fall back to the enum member's own name, so
 * renaming an unlisted member changes the label on screen.
 */
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>Short names of keys and pad buttons, as the key caps and the controls page print them.</summary>
public static class KeyNames
{
    /// <summary>
    /// None gives empty text rather than the word "None". The digit arm subtracts Alpha0, so Alpha7
    /// gives 7 and prints "7" instead of "Alpha7"; this relies on the ten digit members having
    /// consecutive values in order.
    /// </summary>
    public static string Key(KeyCode k) => k switch
    {
        KeyCode.None => "",
        KeyCode.Return => "Enter",
        KeyCode.KeypadEnter => "Num Enter",
        KeyCode.Escape => "Esc",
        KeyCode.Backspace => "Bksp",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.PageUp => "PgUp",
        KeyCode.PageDown => "PgDn",
        KeyCode.Delete => "Del",
        KeyCode.Insert => "Ins",
        KeyCode.LeftShift => "L Shift",
        KeyCode.RightShift => "R Shift",
        KeyCode.LeftControl => "L Ctrl",
        KeyCode.RightControl => "R Ctrl",
        KeyCode.LeftAlt => "L Alt",
        KeyCode.RightAlt => "R Alt",
        KeyCode.Minus => "-",
        KeyCode.Equals => "=",
        KeyCode.LeftBracket => "[",
        KeyCode.RightBracket => "]",
        KeyCode.Semicolon => ";",
        KeyCode.Quote => "'",
        KeyCode.Comma => ",",
        KeyCode.Period => ".",
        KeyCode.Slash => "/",
        KeyCode.Backslash => "\\",
        KeyCode.Backquote => "`",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(k - KeyCode.Alpha0)).ToString(),
        _ => k.ToString(),
    };

    /// <summary>
    /// As with keys, None gives empty text, and a button without an arm here prints its member name
    /// unchanged.
    /// </summary>
    public static string Pad(GamepadButton b) => b switch
    {
        GamepadButton.None => "",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.DPadUp => "D-Up",
        GamepadButton.DPadDown => "D-Down",
        GamepadButton.DPadLeft => "D-Left",
        GamepadButton.DPadRight => "D-Right",
        GamepadButton.LeftStick => "L Stick",
        GamepadButton.RightStick => "R Stick",
        _ => b.ToString(),
    };
}
