/*
 * Defines the key codes that input is stored under and turns key names into them. KeyNames.Parse
 * wraps TryParse and throws where that returns false. Both TryParse and InputState compute codes
 * by adding an offset to a first member, so the letters, digits, mouse buttons and joystick
 * buttons must each stay consecutive.
 */
namespace Engine;

/// <summary>The engine's one key-code table: keyboard keys, mouse buttons and gamepad buttons 0 to 19.</summary>
public enum Key
{
    None = 0,
    Backspace = 8, Tab = 9, Return = 13, Pause = 19, Escape = 27, Space = 32,
    /// <summary>
    /// A member without a number is one more than the member before it, so Alpha9 is 57; inserting
    /// a name inside such a run shifts the codes after it.
    /// </summary>
    Alpha0 = 48, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    A = 97, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Delete = 127,
    KeypadEnter = 271,
    UpArrow = 273, DownArrow = 274, RightArrow = 275, LeftArrow = 276,
    Insert = 277, Home = 278, End = 279, PageUp = 280, PageDown = 281,
    F1 = 282, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    RightShift = 303, LeftShift = 304, RightControl = 305, LeftControl = 306, RightAlt = 307, LeftAlt = 308,
    Menu = 319,
    Mouse0 = 323, Mouse1, Mouse2,
    JoystickButton0 = 330, JoystickButton1, JoystickButton2, JoystickButton3, JoystickButton4,
    JoystickButton5, JoystickButton6, JoystickButton7, JoystickButton8, JoystickButton9,
    JoystickButton10, JoystickButton11, JoystickButton12, JoystickButton13, JoystickButton14,
    JoystickButton15, JoystickButton16, JoystickButton17, JoystickButton18, JoystickButton19,
}

public static class KeyNames
{
    /// <summary>Parses a key name ("Return", "joystick button 3", "a"); an unknown name is a clear error.</summary>
    public static Key Parse(string name)
    {
        if (TryParse(name, out var k)) return k;
        throw new ArgumentException($"'{name}' is not a key name of the engine's key table.", nameof(name));
    }

    public static bool TryParse(string? name, out Key key)
    {
        key = Key.None;
        if (string.IsNullOrWhiteSpace(name)) return false;
        var n = name.Trim();
        // The prefix is 16 characters long, hence the span start. "joystick button 3" gives 330 +
        // 3 = 333; number 20 fails the range test and ends as unknown below.
        if (n.StartsWith("joystick button ", StringComparison.OrdinalIgnoreCase) &&
            int.TryParse(n.AsSpan(16), out int b) && b is >= 0 and <= 19)
        {
            key = Key.JoystickButton0 + b;
            return true;
        }
        if (n.Length == 1 && char.IsAsciiLetter(n[0])) { key = Key.A + (char.ToLowerInvariant(n[0]) - 'a'); return true; }
        // Must come before Enum.TryParse, which also accepts numeric text: "9" would become Tab
        // there, not Alpha9.
        if (n.Length == 1 && char.IsAsciiDigit(n[0])) { key = Key.Alpha0 + (n[0] - '0'); return true; }
        n = n switch
        {
            "enter" => "Return",
            "escape" or "esc" => "Escape",
            "space" => "Space",
            "up" => "UpArrow",
            "down" => "DownArrow",
            "left" => "LeftArrow",
            "right" => "RightArrow",
            _ => n,
        };
        // IsDefined is needed because Enum.TryParse accepts any number that fits, such as "400".
        // "None" is refused too. Use key only when the result is true.
        return Enum.TryParse(n, ignoreCase: true, out key) && Enum.IsDefined(key) && key != Key.None;
    }
}
