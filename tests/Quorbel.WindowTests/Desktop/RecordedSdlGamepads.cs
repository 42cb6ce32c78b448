/*
 * Plays the part of SDL's gamepad calls in tests, without hardware. A test queues events with
 * Connect, Press, Move and the like; the code under test drains them through NextEvent and calls
 * back, and the test then reads the public collections.
 */
using Quorbel.Desktop.Input;
using SDL;

namespace Quorbel.WindowTests.Desktop;

/// <summary>SDL as a recording: the events a test lays down, the pads it describes, the rumbles asked of it.</summary>
public sealed class RecordedSdlGamepads : ISdlGamepads
{
    public readonly Queue<PadEvent> events = new();
    public readonly Dictionary<uint, (string name, SDL_GamepadType type, bool rumble)> pads = [];
    public readonly HashSet<uint> opened = [];
    public readonly List<uint> closed = [];
    public readonly List<(uint pad, ushort low, ushort high, uint milliseconds)> rumbles = [];

    /// <summary>
    /// Describes the pad before queueing its event, so Name and Type can answer once the event is
    /// read.
    /// </summary>
    public void Connect(uint id, SDL_GamepadType type = SDL_GamepadType.SDL_GAMEPAD_TYPE_XBOXONE, bool rumble = true, string name = "Recorded pad")
    {
        pads[id] = (name, type, rumble);
        events.Enqueue(new PadEvent(PadEventKind.Added, id));
    }

    /// <summary>
    /// Only queues the event: the pad stays described and open until the reader calls Close.
    /// </summary>
    public void Unplug(uint id) => events.Enqueue(new PadEvent(PadEventKind.Removed, id));

    public void Press(uint id, SDL_GamepadButton button) => events.Enqueue(new PadEvent(PadEventKind.ButtonDown, id, (int)button));

    public void Release(uint id, SDL_GamepadButton button) => events.Enqueue(new PadEvent(PadEventKind.ButtonUp, id, (int)button));

    public void Move(uint id, SDL_GamepadAxis axis, short value) => events.Enqueue(new PadEvent(PadEventKind.Axis, id, (int)axis, value));

    public bool NextEvent(out PadEvent padEvent) => events.TryDequeue(out padEvent);

    /// <summary>
    /// True once per opening: an unknown or already open pad gives false.
    /// </summary>
    public bool Open(uint pad) => pads.ContainsKey(pad) && opened.Add(pad);

    public void Close(uint pad)
    {
        opened.Remove(pad);
        closed.Add(pad);
    }

    public string Name(uint pad) => pads[pad].name;

    public SDL_GamepadType Type(uint pad) => pads[pad].type;

    public bool CanRumble(uint pad) => pads[pad].rumble;

    /// <summary>
    /// Records refused requests too; the result depends only on the pad being open, not on
    /// CanRumble.
    /// </summary>
    public bool Rumble(uint pad, ushort low, ushort high, uint milliseconds)
    {
        rumbles.Add((pad, low, high, milliseconds));
        return opened.Contains(pad);
    }
}
