using Lanesplit.Engine;

namespace Lanesplit.Game.Shared;

/// <summary>What a key or pad button is called on screen: letters and F-keys as printed on the cap, the rest in the player's language.</summary>
public static class KeyNames
{
    // Only the names that are the same in every language are kept; the rest are looked up each time.
    static readonly string?[] printed = new string?[(int)KeyCode.Count];

    public static string Of(KeyCode key)
    {
        if (key <= KeyCode.None || key >= KeyCode.Count) return "–";
        string term = Term(key);
        return term.Length > 0 ? Localization.Get(term) : printed[(int)key] ??= Printed(key);
    }

    static string Printed(KeyCode key)
    {
        if (key >= KeyCode.A && key <= KeyCode.Z) return ((char)('A' + (key - KeyCode.A))).ToString();
        if (key >= KeyCode.Alpha0 && key <= KeyCode.Alpha9) return ((char)('0' + (key - KeyCode.Alpha0))).ToString();
        if (key >= KeyCode.F1 && key <= KeyCode.F12) return "F" + (1 + (key - KeyCode.F1)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return key switch
        {
            KeyCode.UpArrow => "↑",
            KeyCode.DownArrow => "↓",
            KeyCode.LeftArrow => "←",
            KeyCode.RightArrow => "→",
            KeyCode.Minus => "-",
            KeyCode.Equals => "=",
            KeyCode.Comma => ",",
            KeyCode.Period => ".",
            KeyCode.PadSouth => "A",
            KeyCode.PadEast => "B",
            KeyCode.PadWest => "X",
            KeyCode.PadNorth => "Y",
            KeyCode.PadLeftShoulder => "LB",
            KeyCode.PadRightShoulder => "RB",
            KeyCode.PadLeftStick => "L3",
            KeyCode.PadRightStick => "R3",
            _ => key.ToString(),
        };
    }

    /// <summary>The term of a key whose name differs by language.</summary>
    public static string Term(KeyCode key) => key switch
    {
        KeyCode.Space => "key_space",
        KeyCode.Escape => "key_escape",
        KeyCode.Return => "key_return",
        KeyCode.Backspace => "key_backspace",
        KeyCode.Tab => "key_tab",
        KeyCode.Delete => "key_delete",
        KeyCode.Home => "key_home",
        KeyCode.End => "key_end",
        KeyCode.PageUp => "key_pageup",
        KeyCode.PageDown => "key_pagedown",
        KeyCode.LeftShift => "key_shift",
        KeyCode.RightShift => "key_rightshift",
        KeyCode.LeftControl => "key_ctrl",
        KeyCode.RightControl => "key_rightctrl",
        KeyCode.LeftAlt => "key_alt",
        KeyCode.RightAlt => "key_rightalt",
        KeyCode.PadLeftTrigger => "pad_lt",
        KeyCode.PadRightTrigger => "pad_rt",
        KeyCode.PadBack => "pad_back",
        KeyCode.PadStart => "pad_start",
        KeyCode.PadUp => "pad_up",
        KeyCode.PadDown => "pad_down",
        KeyCode.PadLeft => "pad_left",
        KeyCode.PadRight => "pad_right",
        _ => "",
    };
}
