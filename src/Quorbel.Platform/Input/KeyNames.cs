namespace Quorbel.Platform;

/// <summary>
/// Turns names into key codes. Two vocabularies: the enumeration's own names, as stored in the
/// preference store ("LeftShift", "Joystick8Button19"), and the short key names that the game
/// asks by ("a", "left", "enter", "space"). Only defined names are taken: "13" is not a name.
/// </summary>
public static class KeyNames
{
    private static readonly Dictionary<string, KeyCode> enumNames = BuildEnumNames();
    private static readonly Dictionary<string, KeyCode> shortNames = BuildShortNames();
    private static readonly Dictionary<KeyCode, string> namesByCode = BuildNamesByCode();

    /// <summary>Parses an enumeration name exactly as written (case matters, numbers are refused).</summary>
    public static bool TryParseKeyCode(string? name, out KeyCode code)
    {
        code = KeyCode.None;
        return name != null && enumNames.TryGetValue(name, out code);
    }

    /// <summary>The enumeration name of a code, as stored; an undefined number has no name and gives "None".</summary>
    public static string NameOf(KeyCode code) => namesByCode.TryGetValue(code, out string? name) ? name : nameof(KeyCode.None);

    /// <summary>Parses a short key name such as "a", "left", "enter" or "space".</summary>
    public static bool TryParseKeyName(string? name, out KeyCode code)
    {
        code = KeyCode.None;
        return name != null && shortNames.TryGetValue(name, out code);
    }

    /// <summary>The short key name of a code, or null when it has none.</summary>
    public static string? ShortNameOf(KeyCode code)
    {
        foreach (KeyValuePair<string, KeyCode> entry in shortNames)
        {
            if (entry.Value == code)
            {
                return entry.Key;
            }
        }
        return null;
    }

    private static Dictionary<string, KeyCode> BuildEnumNames()
    {
        Dictionary<string, KeyCode> names = new(StringComparer.Ordinal);
        foreach (KeyCode code in Enum.GetValues<KeyCode>())
        {
            names[code.ToString()] = code;
        }
        return names;
    }

    private static Dictionary<KeyCode, string> BuildNamesByCode()
    {
        Dictionary<KeyCode, string> names = new();
        foreach (KeyCode code in Enum.GetValues<KeyCode>())
        {
            names[code] = code.ToString();
        }
        return names;
    }

    private static Dictionary<string, KeyCode> BuildShortNames()
    {
        Dictionary<string, KeyCode> names = new(StringComparer.Ordinal);
        for (char c = 'a'; c <= 'z'; c++)
        {
            names[c.ToString()] = KeyCode.A + (c - 'a');
        }
        for (int digit = 0; digit <= 9; digit++)
        {
            names[digit.ToString(System.Globalization.CultureInfo.InvariantCulture)] = KeyCode.Alpha0 + digit;
            names[$"[{digit}]"] = KeyCode.Keypad0 + digit;
        }
        for (int f = 1; f <= 15; f++)
        {
            names[$"f{f}"] = KeyCode.F1 + (f - 1);
        }
        (string, KeyCode)[] named =
        [
            ("left", KeyCode.LeftArrow), ("right", KeyCode.RightArrow), ("up", KeyCode.UpArrow), ("down", KeyCode.DownArrow),
            ("enter", KeyCode.KeypadEnter), ("return", KeyCode.Return), ("space", KeyCode.Space), ("escape", KeyCode.Escape),
            ("tab", KeyCode.Tab), ("backspace", KeyCode.Backspace), ("delete", KeyCode.Delete), ("insert", KeyCode.Insert),
            ("home", KeyCode.Home), ("end", KeyCode.End), ("page up", KeyCode.PageUp), ("page down", KeyCode.PageDown),
            ("left shift", KeyCode.LeftShift), ("right shift", KeyCode.RightShift),
            ("left ctrl", KeyCode.LeftControl), ("right ctrl", KeyCode.RightControl),
            ("left alt", KeyCode.LeftAlt), ("right alt", KeyCode.RightAlt),
            ("[+]", KeyCode.KeypadPlus), ("[-]", KeyCode.KeypadMinus), ("[*]", KeyCode.KeypadMultiply), ("[/]", KeyCode.KeypadDivide),
            ("[.]", KeyCode.KeypadPeriod), ("-", KeyCode.Minus), ("=", KeyCode.Equals), (",", KeyCode.Comma), (".", KeyCode.Period),
            ("/", KeyCode.Slash), (";", KeyCode.Semicolon), ("'", KeyCode.Quote), ("[", KeyCode.LeftBracket), ("]", KeyCode.RightBracket),
            ("\\", KeyCode.Backslash), ("`", KeyCode.BackQuote),
        ];
        foreach ((string name, KeyCode code) in named)
        {
            names[name] = code;
        }
        return names;
    }
}
