using SDL;

namespace Quorbel.Desktop.Input;

/// <summary>
/// The few calls the SDL reader makes, so that it can be fed recorded events without SDL.
/// Pads are SDL's instance ids; buttons and axes are in SDL's gamepad numbering.
/// </summary>
public interface ISdlGamepads
{
    /// <summary>The next event since the last call, false when there is none.</summary>
    bool NextEvent(out PadEvent padEvent);

    /// <summary>Opens a pad that was added; false when SDL cannot.</summary>
    bool Open(uint pad);

    void Close(uint pad);

    string Name(uint pad);

    SDL_GamepadType Type(uint pad);

    bool CanRumble(uint pad);

    /// <summary>Both motors at these strengths (0..65535) for so long; false when SDL refused.</summary>
    bool Rumble(uint pad, ushort low, ushort high, uint milliseconds);
}

public enum PadEventKind
{
    Added,
    Removed,
    ButtonDown,
    ButtonUp,
    Axis,
}

/// <summary>One gamepad event: <see cref="control"/> is the button or axis, <see cref="value"/> the axis reading.</summary>
public readonly record struct PadEvent(PadEventKind kind, uint pad, int control = 0, short value = 0);
