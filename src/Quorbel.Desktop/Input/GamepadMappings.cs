using System.Text;
using System.Text.RegularExpressions;
using Quorbel.Platform;
using Raylib_cs;

namespace Quorbel.Desktop.Input;

/// <summary>
/// Controller mappings in the SDL game-controller format. A pad without a mapping shows up with
/// no buttons at all, so a few common pads are mapped here (on top of the set built into
/// raylib's GLFW), and a player with an unusual pad can add lines through the environment
/// variable SDL_GAMECONTROLLERCONFIG, as with other SDL and GLFW games. Lines that are not in
/// the format are dropped with one log line instead of reaching GLFW, which would reject them.
/// </summary>
public static partial class GamepadMappings
{
    public const string EnvironmentVariable = "SDL_GAMECONTROLLERCONFIG";

    private const string XboxLayout =
        "a:b0,b:b1,x:b2,y:b3,leftshoulder:b4,rightshoulder:b5,back:b6,start:b7,guide:b8,leftstick:b9,rightstick:b10," +
        "leftx:a0,lefty:a1,lefttrigger:a2,rightx:a3,righty:a4,righttrigger:a5,dpup:h0.1,dpright:h0.2,dpdown:h0.4,dpleft:h0.8,";

    private const string PlayStationLayout =
        "a:b0,b:b1,x:b3,y:b2,leftshoulder:b4,rightshoulder:b5,back:b8,start:b9,guide:b10,leftstick:b11,rightstick:b12," +
        "leftx:a0,lefty:a1,lefttrigger:a2,rightx:a3,righty:a4,righttrigger:a5,dpup:h0.1,dpright:h0.2,dpdown:h0.4,dpleft:h0.8,";

    /// <summary>Common pads under Linux's own drivers (xpad, hid-sony, hid-playstation).</summary>
    public static readonly IReadOnlyList<string> BuiltIn =
    [
        "030000005e0400008e02000010010000,Xbox 360 Controller," + XboxLayout + "platform:Linux,",
        "030000005e0400008e02000014010000,Xbox 360 Controller," + XboxLayout + "platform:Linux,",
        "030000005e040000ea02000001030000,Xbox One Controller," + XboxLayout + "platform:Linux,",
        "050000005e040000e002000003090000,Xbox One Wireless Controller," + XboxLayout + "platform:Linux,",
        "030000004c050000c405000011810000,PS4 Controller," + PlayStationLayout + "platform:Linux,",
        "030000004c050000cc09000011810000,PS4 Controller," + PlayStationLayout + "platform:Linux,",
        "030000004c050000e60c000011810000,PS5 Controller," + PlayStationLayout + "platform:Linux,",
    ];

    /// <summary>Keeps the lines in the format (GUID of 32 hex digits, a name, then key:value fields).</summary>
    public static List<string> ValidLines(string? text, out int dropped)
    {
        List<string> lines = [];
        dropped = 0;
        if (string.IsNullOrWhiteSpace(text))
        {
            return lines;
        }
        foreach (string line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (line.StartsWith('#'))
            {
                continue;
            }
            if (MappingLine().IsMatch(line))
            {
                lines.Add(line);
            }
            else
            {
                dropped++;
            }
        }
        return lines;
    }

    /// <summary>Hands the built-in lines and the environment's to raylib; call after the window exists.</summary>
    public static void Load(ILogSink log)
    {
        List<string> lines = [.. BuiltIn];
        List<string> extra = ValidLines(Environment.GetEnvironmentVariable(EnvironmentVariable), out int dropped);
        lines.AddRange(extra);
        if (dropped > 0)
        {
            log.Write(LogLevel.Warning, $"Gamepads: {dropped} line(s) of {EnvironmentVariable} are not controller mappings and were ignored.");
        }
        StringBuilder all = new();
        foreach (string line in lines)
        {
            all.Append(line).Append('\n');
        }
        Raylib.SetGamepadMappings(all.ToString());
        log.Write(LogLevel.Info, $"Gamepads: {lines.Count} controller mappings loaded ({extra.Count} from {EnvironmentVariable}).");
    }

    [GeneratedRegex(@"^[0-9a-fA-F]{32},[^,]{1,127},([^,:]+:[^,:]*,)*([^,:]+:[^,:]*)?$")]
    private static partial Regex MappingLine();
}
