/*
 * Translates key numbers through one array, built when the class is first used and only read
 * afterwards. The builder fills the consecutive runs (letters, digits, function keys) by offset
 * and the remaining keys from a list of pairs. Both lookups end in the same bounds-checked read,
 * so an unknown number yields None instead of an exception.
 */
using Quorbel.Platform;
using Raylib_cs;

namespace Quorbel.Desktop.Input;

/// <summary>
/// Raylib's keys (GLFW key numbers) to the game's key codes. Letters, digits, the keypad,
/// arrows, modifiers, F1 to F15 and punctuation all have a code; keys the game has no code
/// for (media keys, Android's back and volume keys) map to None and are ignored.
/// </summary>
public static class KeyboardMap
{
    /// <summary>One past the highest GLFW key number.</summary>
    public const int RaylibKeyLimit = 349;

    /// <summary>GLFW numbers F13 to F15, which raylib's enumeration does not name.</summary>
    private const int RaylibF13 = 302;

    private static readonly KeyCode[] table = BuildTable();

    /// <summary>
    /// The range test must come before the indexing: -1 and 349 both give None, while 348 is the
    /// last number read from the table.
    /// </summary>
    public static KeyCode ToKeyCode(int raylibKey) =>
        raylibKey is >= 0 and < RaylibKeyLimit ? table[raylibKey] : KeyCode.None;

    public static KeyCode ToKeyCode(KeyboardKey key) => ToKeyCode((int)key);

    private static KeyCode[] BuildTable()
    {
        // Entries that nothing below fills keep the enum's default value, which is how a key
        // without a code comes out as None.
        KeyCode[] map = new KeyCode[RaylibKeyLimit];
        // Works by offset because both enums number their letters in an unbroken run: i = 2 maps C
        // to C.
        for (int i = 0; i < 26; i++)
        {
            map[(int)KeyboardKey.A + i] = KeyCode.A + i;
        }
        // The top row and the keypad keep separate codes: i = 7 sets Alpha7 from one and Keypad7
        // from the other.
        for (int i = 0; i < 10; i++)
        {
            map[(int)KeyboardKey.Zero + i] = KeyCode.Alpha0 + i;
            map[(int)KeyboardKey.Kp0 + i] = KeyCode.Keypad0 + i;
        }
        for (int i = 0; i < 12; i++)
        {
            map[(int)KeyboardKey.F1 + i] = KeyCode.F1 + i;
        }
        // Fills 302, 303 and 304 with F13, F14 and F15.
        for (int i = 0; i < 3; i++)
        {
            map[RaylibF13 + i] = KeyCode.F13 + i;
        }
        // The system is asked once, while the table is built; it decides only whether the two
        // Super keys become Command or Windows keys.
        bool mac = OperatingSystem.IsMacOS();
        (KeyboardKey key, KeyCode code)[] named =
        [
            (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Apostrophe, KeyCode.Quote), (KeyboardKey.Comma, KeyCode.Comma),
            (KeyboardKey.Minus, KeyCode.Minus), (KeyboardKey.Period, KeyCode.Period), (KeyboardKey.Slash, KeyCode.Slash),
            (KeyboardKey.Semicolon, KeyCode.Semicolon), (KeyboardKey.Equal, KeyCode.Equals),
            (KeyboardKey.LeftBracket, KeyCode.LeftBracket), (KeyboardKey.Backslash, KeyCode.Backslash),
            (KeyboardKey.RightBracket, KeyCode.RightBracket), (KeyboardKey.Grave, KeyCode.BackQuote),
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Enter, KeyCode.Return), (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Insert, KeyCode.Insert), (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Right, KeyCode.RightArrow), (KeyboardKey.Left, KeyCode.LeftArrow),
            (KeyboardKey.Down, KeyCode.DownArrow), (KeyboardKey.Up, KeyCode.UpArrow),
            (KeyboardKey.PageUp, KeyCode.PageUp), (KeyboardKey.PageDown, KeyCode.PageDown),
            (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.CapsLock, KeyCode.CapsLock), (KeyboardKey.ScrollLock, KeyCode.ScrollLock),
            (KeyboardKey.NumLock, KeyCode.Numlock), (KeyboardKey.PrintScreen, KeyCode.Print), (KeyboardKey.Pause, KeyCode.Pause),
            (KeyboardKey.KpDecimal, KeyCode.KeypadPeriod), (KeyboardKey.KpDivide, KeyCode.KeypadDivide),
            (KeyboardKey.KpMultiply, KeyCode.KeypadMultiply), (KeyboardKey.KpSubtract, KeyCode.KeypadMinus),
            (KeyboardKey.KpAdd, KeyCode.KeypadPlus), (KeyboardKey.KpEnter, KeyCode.KeypadEnter),
            (KeyboardKey.KpEqual, KeyCode.KeypadEquals),
            (KeyboardKey.LeftShift, KeyCode.LeftShift), (KeyboardKey.LeftControl, KeyCode.LeftControl),
            (KeyboardKey.LeftAlt, KeyCode.LeftAlt), (KeyboardKey.LeftSuper, mac ? KeyCode.LeftCommand : KeyCode.LeftWindows),
            (KeyboardKey.RightShift, KeyCode.RightShift), (KeyboardKey.RightControl, KeyCode.RightControl),
            (KeyboardKey.RightAlt, KeyCode.RightAlt), (KeyboardKey.RightSuper, mac ? KeyCode.RightCommand : KeyCode.RightWindows),
            (KeyboardKey.KeyboardMenu, KeyCode.Menu),
        ];
        // A key added to the list must have a number below RaylibKeyLimit, or this write throws
        // and the class fails to initialise. The pairs are written last, so one that names a key
        // from the runs above would replace its code.
        foreach ((KeyboardKey key, KeyCode code) in named)
        {
            map[(int)key] = code;
        }
        return map;
    }
}
