using Quorbel.Platform;
using SDL;
using static SDL.SDL3;

namespace Quorbel.Desktop.Input;

/// <summary>
/// SDL's gamepad and joystick subsystems beside the raylib window: no SDL window, no SDL
/// video, only the pads. SDL takes SDL_GAMECONTROLLERCONFIG from the environment itself when
/// the gamepad subsystem starts. SDL must not take the process's signals (the program has its
/// own quit handling for Ctrl+C), so it is told to leave them alone.
/// </summary>
public sealed unsafe class SdlGamepads : ISdlGamepads, IDisposable
{
    private readonly Dictionary<uint, IntPtr> openPads = [];
    private bool disposed;

    private SdlGamepads()
    {
    }

    /// <summary>Starts SDL's pads, or says once why not and gives null: the caller reads pads through raylib then.</summary>
    public static SdlGamepads? TryStart(ILogSink log)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
            if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD))
            {
                log.Write(LogLevel.Warning, $"Gamepads: SDL could not start its gamepad layer ({SDL_GetError()}); pads are read through raylib, without rumble.");
                return null;
            }
            log.Write(LogLevel.Info, $"Gamepads: read through SDL {SdlVersion()} (started in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms).");
            ReportPlayersMappings(log);
            return new SdlGamepads();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Write(LogLevel.Warning, $"Gamepads: the SDL library could not be loaded ({FirstSentence(e.Message)}); pads are read through raylib, without rumble.");
            return null;
        }
    }

    public bool NextEvent(out PadEvent padEvent)
    {
        SDL_Event e;
        while (SDL_PollEvent(&e))
        {
            switch ((SDL_EventType)e.type)
            {
                case SDL_EventType.SDL_EVENT_GAMEPAD_ADDED:
                    padEvent = new PadEvent(PadEventKind.Added, (uint)e.gdevice.which);
                    return true;
                case SDL_EventType.SDL_EVENT_GAMEPAD_REMOVED:
                    padEvent = new PadEvent(PadEventKind.Removed, (uint)e.gdevice.which);
                    return true;
                case SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_DOWN or SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_UP:
                    padEvent = new PadEvent(e.gbutton.down ? PadEventKind.ButtonDown : PadEventKind.ButtonUp, (uint)e.gbutton.which, e.gbutton.button);
                    return true;
                case SDL_EventType.SDL_EVENT_GAMEPAD_AXIS_MOTION:
                    padEvent = new PadEvent(PadEventKind.Axis, (uint)e.gaxis.which, e.gaxis.axis, e.gaxis.value);
                    return true;
            }
        }
        padEvent = default;
        return false;
    }

    public bool Open(uint pad)
    {
        SDL_Gamepad* gamepad = SDL_OpenGamepad((SDL_JoystickID)pad);
        if (gamepad == null)
        {
            return false;
        }
        openPads[pad] = (IntPtr)gamepad;
        return true;
    }

    public void Close(uint pad)
    {
        if (openPads.Remove(pad, out IntPtr gamepad))
        {
            SDL_CloseGamepad((SDL_Gamepad*)gamepad);
        }
    }

    public string Name(uint pad) => SDL_GetGamepadNameForID((SDL_JoystickID)pad) ?? "a pad without a name";

    public SDL_GamepadType Type(uint pad) => SDL_GetGamepadTypeForID((SDL_JoystickID)pad);

    public bool CanRumble(uint pad) =>
        openPads.TryGetValue(pad, out IntPtr gamepad)
        && SDL_GetBooleanProperty(SDL_GetGamepadProperties((SDL_Gamepad*)gamepad), SDL_PROP_GAMEPAD_CAP_RUMBLE_BOOLEAN, false);

    public bool Rumble(uint pad, ushort low, ushort high, uint milliseconds) =>
        openPads.TryGetValue(pad, out IntPtr gamepad) && SDL_RumbleGamepad((SDL_Gamepad*)gamepad, low, high, milliseconds);

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        foreach (IntPtr gamepad in openPads.Values)
        {
            SDL_CloseGamepad((SDL_Gamepad*)gamepad);
        }
        openPads.Clear();
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);
    }

    /// <summary>
    /// SDL reads the player's own mappings itself and says nothing of them; the log tells the
    /// player how many it took, so a line SDL passed over (a typing error, another platform's
    /// line) is noticed.
    /// </summary>
    private static void ReportPlayersMappings(ILogSink log)
    {
        List<string> lines = GamepadMappings.ValidLines(Environment.GetEnvironmentVariable(GamepadMappings.EnvironmentVariable), out int dropped);
        if (lines.Count + dropped == 0)
        {
            return;
        }
        int taken = lines.Count(line => SDL_GetGamepadMappingForGUID(SDL_StringToGUID(line[..32])) != null);
        log.Write(taken == lines.Count + dropped ? LogLevel.Info : LogLevel.Warning,
            $"Gamepads: SDL took {taken} of the {lines.Count + dropped} line(s) of {GamepadMappings.EnvironmentVariable}.");
    }

    /// <summary>The runtime's load failures go on for lines about tools to try; the first sentence says what failed.</summary>
    private static string FirstSentence(string message)
    {
        int end = message.IndexOfAny(['\n', '\r']);
        string line = end < 0 ? message : message[..end];
        int stop = line.IndexOf(". ", StringComparison.Ordinal);
        return (stop < 0 ? line : line[..stop]).TrimEnd('.', ' ');
    }

    private static string SdlVersion()
    {
        int version = SDL_GetVersion();
        return $"{version / 1000000}.{version / 1000 % 1000}.{version % 1000}";
    }
}
