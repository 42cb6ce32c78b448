/*
 * Turns polled pad state into the game's input: a delivered poll walks the pad numbers, notices
 * who came or went, copies buttons and sticks into the shared PadInputs, then writes the axes for
 * all pads together. The connected array is the common memory behind the counts, the ranking and
 * the axis writing. Rumble is reported as unavailable, so callers get the same answer whatever pad
 * is plugged in.
 */
using Quorbel.Game.Controls;
using Quorbel.Platform;
using Raylib_cs;

namespace Quorbel.Desktop.Input;

/// <summary>
/// Game controllers through raylib, the fallback when SDL cannot be had. Up to eight pads are
/// watched by polling; one that appears or goes away is logged, and whatever a vanished pad
/// held is released at once. <see cref="PadInputs"/> says what reaches the game.
/// </summary>
public sealed class GamepadReader : IGamepadReader
{
    public const int MaxPads = PadInputs.MaxPads;

    /// <summary>The raylib button behind each slot of the usual order.</summary>
    private static readonly GamepadButton[] slotButtons =
    [
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
        GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1, GamepadButton.MiddleLeft, GamepadButton.MiddleRight,
        GamepadButton.LeftThumb, GamepadButton.RightThumb, GamepadButton.Middle, GamepadButton.LeftTrigger2,
        GamepadButton.RightTrigger2, GamepadButton.LeftFaceUp, GamepadButton.LeftFaceRight, GamepadButton.LeftFaceDown,
        GamepadButton.LeftFaceLeft,
    ];

    private readonly IGamepadDevice device;
    private readonly ILogSink log;
    private readonly bool[] connected = new bool[MaxPads];
    private readonly PadInputs pads = new();

    public GamepadReader(IGamepadDevice device, ILogSink log)
    {
        this.device = device;
        this.log = log;
    }

    public int connectedCount { get; private set; }

    public int padsLost { get; private set; }

    public bool rumbleAvailable => false;

    public PadFace face => PadFace.Letters;

    /// <summary>
    /// Counts only connected pads: with indexes 0 and 2 connected, rank 1 gives number 3, and rank
    /// 2 gives 0.
    /// </summary>
    public int PadNumber(int rank) => GamepadSeats.Rank(connected, rank);

    public void Poll(InputState input, bool deliver)
    {
        // Cleared ahead of the early return, so one loss is not reported again by the next poll.
        padsLost = 0;
        if (!deliver)
        {
            return;
        }
        for (int pad = 0; pad < MaxPads; pad++)
        {
            if (!TrackConnection(input, pad))
            {
                continue;
            }
            for (int slot = 0; slot < slotButtons.Length; slot++)
            {
                pads.SetButton(input, pad, slot, device.IsButtonDown(pad, (int)slotButtons[slot]));
            }
            pads.SetSticks(pad,
                device.Axis(pad, (int)GamepadAxis.LeftX), device.Axis(pad, (int)GamepadAxis.LeftY),
                device.Axis(pad, (int)GamepadAxis.RightX), device.Axis(pad, (int)GamepadAxis.RightY),
                device.Axis(pad, (int)GamepadAxis.LeftTrigger), device.Axis(pad, (int)GamepadAxis.RightTrigger));
        }
        // Runs after the loop, when the sticks of each connected pad are fresh from this poll.
        pads.WriteAxes(input, connected);
    }

    /// <summary>
    /// Clears held input only; the connected flags stay, so a pad still plugged in is not logged or
    /// counted again.
    /// </summary>
    public void Forget() => pads.Forget();

    public RumbleResult Rumble(float strength, int milliseconds) => RumbleResult.NoPad;

    private bool TrackConnection(InputState input, int pad)
    {
        bool available = device.IsAvailable(pad);
        // Only a change goes further, which keeps connectedCount in step with the flags and logs
        // each change once.
        if (available == connected[pad])
        {
            return available;
        }
        connected[pad] = available;
        if (available)
        {
            connectedCount++;
            log.Write(LogLevel.Info, $"Gamepad {pad + 1} connected: {device.Name(pad)}");
        }
        else
        {
            connectedCount--;
            padsLost++;
            // The caller skips an absent pad's buttons, so without this release a held one would
            // stay down.
            pads.ReleasePad(input, pad);
            log.Write(LogLevel.Info, $"Gamepad {pad + 1} disconnected; its buttons are released.");
        }
        return available;
    }
}
