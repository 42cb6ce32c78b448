/*
 * Turns SDL's pad events into the seats, buttons and axes that PadInputs hands to the game. Poll
 * empties the event queue: added and removed pads change the seat table, while button and axis
 * events find their seat by SDL id and go to PadInputs, whose merged axes are written once at the
 * end. The per-seat arrays share one zero-based index, and logs and PadNumber count from 1. The
 * pad that last pressed a button is remembered, and it decides the button face shown and which pad
 * rumbles.
 */
using Quorbel.Game.Controls;
using Quorbel.Platform;
using SDL;

namespace Quorbel.Desktop.Input;

/// <summary>
/// Game controllers through SDL's gamepad layer: SDL's own controller database (and the
/// player's lines in SDL_GAMECONTROLLERCONFIG, which SDL reads itself) names every button, so
/// pads unknown to the window library work too, and SDL drives their rumble. Pads come and go
/// as SDL reports them; each takes the lowest free number 1..8 and keeps it while connected.
/// Events are read in order, so a press and release between two polls still reach the game as
/// a tap. <see cref="PadInputs"/> says what reaches the game.
/// </summary>
public sealed class SdlGamepadReader : IGamepadReader
{
    public const int MaxPads = PadInputs.MaxPads;

    /// <summary>A trigger pulled past its middle also reads as the trigger's button.</summary>
    private const short TriggerClickValue = 16384;

    /// <summary>
    /// Maps 32767 to 1; the lowest reading, -32768, lands just below -1, which is why Axis clamps
    /// the result.
    /// </summary>
    private const float AxisScale = 1f / 32767f;

    private readonly ISdlGamepads sdl;
    private readonly ILogSink log;
    private readonly PadInputs pads = new();
    /// <summary>
    /// An entry counts only while connected is true for the same seat; Remove leaves the old id in
    /// place.
    /// </summary>
    private readonly uint[] ids = new uint[MaxPads];
    private readonly bool[] connected = new bool[MaxPads];
    private readonly bool[] canRumble = new bool[MaxPads];
    private readonly PadFace[] faces = new PadFace[MaxPads];
    /// <summary>
    /// Zero-based seat of the last button press, or -1 before the first one. It can point at a seat
    /// that has since emptied, so read it through InUse.
    /// </summary>
    private int padInUse = -1;

    public SdlGamepadReader(ISdlGamepads sdl, ILogSink log)
    {
        this.sdl = sdl;
        this.log = log;
    }

    public int connectedCount { get; private set; }

    /// <summary>
    /// Counts the pads removed during the latest Poll only, since the next Poll sets it back to 0.
    /// </summary>
    public int padsLost { get; private set; }

    public bool rumbleAvailable
    {
        // True if any connected pad can rumble, yet Rumble drives only the pad in use and can
        // still answer NoRumble.
        get
        {
            for (int pad = 0; pad < MaxPads; pad++)
            {
                if (connected[pad] && canRumble[pad])
                {
                    return true;
                }
            }
            return false;
        }
    }

    public PadFace face => InUse() is int pad and >= 0 ? faces[pad] : PadFace.Letters;

    public int PadNumber(int rank) => GamepadSeats.Rank(connected, rank);

    /// <summary>
    /// With deliver false the queue is still drained, so seats, stick values and the pad in use
    /// stay current, but presses, trigger clicks and axes do not reach the game. A removed pad
    /// queues its releases either way.
    /// </summary>
    public void Poll(InputState input, bool deliver)
    {
        padsLost = 0;
        while (sdl.NextEvent(out PadEvent e))
        {
            switch (e.kind)
            {
                case PadEventKind.Added:
                    Add(e.pad);
                    break;
                case PadEventKind.Removed:
                    Remove(input, e.pad);
                    break;
                case PadEventKind.ButtonDown or PadEventKind.ButtonUp:
                    Button(input, e, deliver);
                    break;
                case PadEventKind.Axis:
                    Axis(input, e, deliver);
                    break;
            }
        }
        // Written after the whole queue is read, so several moves of one stick in a poll show only
        // the last, whereas each button change is queued on its own.
        if (deliver)
        {
            pads.WriteAxes(input, connected);
        }
    }

    /// <summary>
    /// Clears the held buttons only; seats and stick values stay, because SDL reports an axis when
    /// it changes and would not repeat a stick held still.
    /// </summary>
    public void Forget() => pads.Forget();

    public RumbleResult Rumble(float strength, int milliseconds)
    {
        int pad = InUse();
        if (pad < 0)
        {
            return RumbleResult.NoPad;
        }
        if (!canRumble[pad])
        {
            return RumbleResult.NoRumble;
        }
        // Strength is clamped and scaled to SDL's 16-bit range, the same for both motors: 0.5
        // gives 32767.5, which rounds to 32768. A negative duration becomes 0.
        ushort motor = (ushort)Math.Round(Math.Clamp(strength, 0f, 1f) * ushort.MaxValue);
        return sdl.Rumble(ids[pad], motor, motor, (uint)Math.Max(0, milliseconds)) ? RumbleResult.Rumbled : RumbleResult.NoRumble;
    }

    /// <summary>
    /// Falls back to the first connected pad when no button was pressed yet or that pad has left.
    /// PadNumber counts from 1, so the result is below 0 when it finds none.
    /// </summary>
    private int InUse()
    {
        if (padInUse >= 0 && connected[padInUse])
        {
            return padInUse;
        }
        return PadNumber(0) - 1;
    }

    private int Slot(uint id)
    {
        for (int pad = 0; pad < MaxPads; pad++)
        {
            // The connected test keeps an id left over in an emptied seat from matching.
            if (connected[pad] && ids[pad] == id)
            {
                return pad;
            }
        }
        return -1;
    }

    private void Add(uint id)
    {
        // A pad that already has a seat is left alone, so a repeated report neither opens it twice
        // nor raises the count.
        if (Slot(id) >= 0)
        {
            return;
        }
        int pad = Array.IndexOf(connected, false);
        if (pad < 0)
        {
            log.Write(LogLevel.Info, $"Gamepad {sdl.Name(id)} connected, but {MaxPads} are in use already; it is not read.");
            return;
        }
        // Opening comes before any seat data is written, so a failure leaves the seat free.
        // CanRumble below also needs the pad open, as SdlGamepads looks it up among its open pads.
        if (!sdl.Open(id))
        {
            log.Write(LogLevel.Warning, $"Gamepad {sdl.Name(id)} connected but could not be opened; it is not read.");
            return;
        }
        ids[pad] = id;
        connected[pad] = true;
        canRumble[pad] = sdl.CanRumble(id);
        faces[pad] = FaceOf(sdl.Type(id));
        // Triggers rest at -1, not 0: a 0 left in the array would read as a half-pulled trigger
        // until the first axis event.
        pads.RestSticks(pad);
        connectedCount++;
        string name = sdl.Name(id);
        log.Write(LogLevel.Info, $"Gamepad {pad + 1} connected: {name} ({faces[pad]} buttons).");
        if (!canRumble[pad])
        {
            log.Write(LogLevel.Info, $"Gamepad {pad + 1} ({name}) has no rumble; vibration is not felt on it.");
        }
    }

    private void Remove(InputState input, uint id)
    {
        int pad = Slot(id);
        if (pad < 0)
        {
            return;
        }
        // Queues a release for each button still held, so neither this pad's codes nor the shared
        // any-pad codes stay down after it is gone.
        pads.ReleasePad(input, pad);
        connected[pad] = false;
        connectedCount--;
        padsLost++;
        sdl.Close(id);
        log.Write(LogLevel.Info, $"Gamepad {pad + 1} disconnected; its buttons are released.");
    }

    private void Button(InputState input, PadEvent e, bool deliver)
    {
        int pad = Slot(e.pad);
        int slot = SlotOf((SDL_GamepadButton)e.control);
        if (pad < 0 || slot < 0)
        {
            return;
        }
        bool down = e.kind == PadEventKind.ButtonDown;
        // Only a button press makes a pad the one in use, even when input is not delivered; sticks
        // and triggers do not, so a drifting stick cannot take over the rumble.
        if (down)
        {
            padInUse = pad;
        }
        if (deliver)
        {
            pads.SetButton(input, pad, slot, down);
        }
    }

    private void Axis(InputState input, PadEvent e, bool deliver)
    {
        int pad = Slot(e.pad);
        // The control number becomes an array index in PadInputs, so a number outside SDL's axes
        // is dropped here, as are events from pads without a seat.
        if (pad < 0 || e.control is < 0 or >= (int)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_COUNT)
        {
            return;
        }
        SDL_GamepadAxis axis = (SDL_GamepadAxis)e.control;
        bool trigger = axis is SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFT_TRIGGER or SDL_GamepadAxis.SDL_GAMEPAD_AXIS_RIGHT_TRIGGER;
        float value = Math.Clamp(e.value * AxisScale, -1f, 1f);
        // SDL's triggers run 0 released to 1 pulled; the game's raw trigger axes run from -1.
        pads.SetStick(pad, (int)axis, trigger ? value * 2f - 1f : value);
        // A trigger sends many events during one pull, but SetButton ignores an unchanged state,
        // so the click is queued once: 16383 is still up, 16384 is down.
        if (trigger && deliver)
        {
            int slot = axis == SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFT_TRIGGER ? PadInputs.LeftTriggerSlot : PadInputs.RightTriggerSlot;
            pads.SetButton(input, pad, slot, e.value >= TriggerClickValue);
        }
    }

    /// <summary>SDL's buttons in the usual order of <see cref="PadInputs"/>; the extra paddles and the touchpad are not read.</summary>
    private static int SlotOf(SDL_GamepadButton button) => button switch
    {
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH => PadInputs.AButtonSlot,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST => PadInputs.BButtonSlot,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_WEST => 2,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_NORTH => 3,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_SHOULDER => 4,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER => 5,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_BACK => 6,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_START => PadInputs.StartButtonSlot,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_STICK => 8,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_STICK => 9,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_GUIDE => 10,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP => PadInputs.DpadUpSlot,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT => PadInputs.DpadRightSlot,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN => PadInputs.DpadDownSlot,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT => PadInputs.DpadLeftSlot,
        _ => -1,
    };

    /// <summary>SDL reports buttons by place; the face says what the pad prints on them.</summary>
    private static PadFace FaceOf(SDL_GamepadType type) => type switch
    {
        SDL_GamepadType.SDL_GAMEPAD_TYPE_PS3 or SDL_GamepadType.SDL_GAMEPAD_TYPE_PS4 or SDL_GamepadType.SDL_GAMEPAD_TYPE_PS5 => PadFace.PlayStation,
        SDL_GamepadType.SDL_GAMEPAD_TYPE_NINTENDO_SWITCH_PRO or SDL_GamepadType.SDL_GAMEPAD_TYPE_NINTENDO_SWITCH_JOYCON_LEFT
            or SDL_GamepadType.SDL_GAMEPAD_TYPE_NINTENDO_SWITCH_JOYCON_RIGHT or SDL_GamepadType.SDL_GAMEPAD_TYPE_NINTENDO_SWITCH_JOYCON_PAIR => PadFace.Nintendo,
        _ => PadFace.Letters,
    };
}
