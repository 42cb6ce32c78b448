/*
 * Plays keyboard, mouse, touch and pad at once, answering from public collections that a test
 * fills before it polls. Pressed keys and typed characters are queues used up by reading, whereas
 * held keys, buttons, touches and axes stay until the test changes them. Nothing links the two
 * kinds: a key queued as pressed is not down unless it is also in keysDown.
 */
using System.Numerics;
using Quorbel.Desktop.Input;

namespace Quorbel.WindowTests.Desktop;

/// <summary>Scripted devices: what raylib would report between two polls.</summary>
public sealed class FakeDevices : IKeyboardDevice, IMouseDevice, ITouchDevice, IGamepadDevice
{
    public readonly Queue<int> pressedKeys = new();
    public readonly HashSet<int> keysDown = [];
    public readonly Queue<int> typed = new();
    public readonly bool[] mouseDown = new bool[3];
    public readonly bool[] mousePressed = new bool[3];
    public readonly List<(int id, Vector2 position)> touches = [];
    public readonly bool[] padAvailable = new bool[8];
    public readonly HashSet<(int pad, int button)> padButtons = [];
    public readonly Dictionary<(int pad, int axis), float> padAxes = [];
    public readonly List<bool> cursorChanges = [];

    /// <summary>
    /// Returns 0 once the queue is empty, as raylib does, so a caller can read until 0.
    /// </summary>
    public int NextPressedKey() => pressedKeys.TryDequeue(out int key) ? key : 0;
    public bool IsKeyDown(int key) => keysDown.Contains(key);
    public int NextTypedCodepoint() => typed.TryDequeue(out int c) ? c : 0;

    public Vector2 position { get; set; }
    public Vector2 delta { get; set; }
    public bool IsButtonDown(int button) => mouseDown[button];
    public bool IsButtonPressed(int button) => mousePressed[button];
    public bool IsButtonReleased(int button) => false;
    public void SetCursorVisible(bool visible) => cursorChanges.Add(visible);

    public int pointCount => touches.Count;
    public int PointId(int index) => touches[index].id;
    public Vector2 PointPosition(int index) => touches[index].position;

    public bool IsAvailable(int pad) => padAvailable[pad];
    public string Name(int pad) => "Test Pad " + pad;
    public bool IsButtonDown(int pad, int button) => padButtons.Contains((pad, button));
    /// <summary>
    /// Axes not set report their rest position: 0 for 0 to 3, and -1 from 4 up, where raylib has
    /// the triggers.
    /// </summary>
    public float Axis(int pad, int axis) => padAxes.GetValueOrDefault((pad, axis), axis >= 4 ? -1f : 0f);
}
