using System.Text;
using Quorbel.Platform;
using Raylib_cs;

namespace Quorbel.Desktop.Input;

/// <summary>
/// Keyboard into the game's input queue without losing a tap. Raylib's "is pressed" test
/// compares two polls, so a key pressed and released between them vanishes; its pressed-key
/// queue keeps every press. Presses come from that queue, and a key we saw pressed is released
/// as soon as it is no longer down, in the same poll if need be. Alt+Enter and F11 belong to
/// the window (full screen) and do not reach the game.
/// </summary>
public sealed class KeyboardReader
{
    private const int MaxKeysPerPoll = 64;

    private readonly IKeyboardDevice device;
    private readonly bool[] held = new bool[KeyboardMap.RaylibKeyLimit];
    private readonly int[] heldList = new int[KeyboardMap.RaylibKeyLimit];
    private readonly char[] utf16 = new char[2];
    private int heldCount;

    public KeyboardReader(IKeyboardDevice device)
    {
        this.device = device;
    }

    /// <summary>Set by a poll that saw Alt+Enter or F11.</summary>
    public bool fullScreenToggleRequested { get; private set; }

    public void Poll(InputState input)
    {
        fullScreenToggleRequested = false;
        for (int n = 0; n < MaxKeysPerPoll; n++)
        {
            int key = device.NextPressedKey();
            if (key == 0)
            {
                break;
            }
            Press(input, key);
        }
        ReleaseLifted(input);
        for (int n = 0; n < MaxKeysPerPoll; n++)
        {
            int codepoint = device.NextTypedCodepoint();
            if (codepoint == 0)
            {
                break;
            }
            QueueTyped(input, codepoint);
        }
    }

    /// <summary>Forgets held keys without queueing releases (the caller released everything).</summary>
    public void Forget()
    {
        Array.Clear(held);
        heldCount = 0;
    }

    private void Press(InputState input, int key)
    {
        if (key is < 0 or >= KeyboardMap.RaylibKeyLimit)
        {
            return;
        }
        if (IsFullScreenChord(key))
        {
            fullScreenToggleRequested = true;
            return;
        }
        KeyCode code = KeyboardMap.ToKeyCode(key);
        if (code == KeyCode.None)
        {
            return;
        }
        input.QueueKey(code, true);
        if (!held[key])
        {
            held[key] = true;
            heldList[heldCount++] = key;
        }
    }

    private bool IsFullScreenChord(int key) =>
        key == (int)KeyboardKey.F11
        || (key is (int)KeyboardKey.Enter or (int)KeyboardKey.KpEnter
            && (device.IsKeyDown((int)KeyboardKey.LeftAlt) || device.IsKeyDown((int)KeyboardKey.RightAlt)));

    private void ReleaseLifted(InputState input)
    {
        for (int i = heldCount - 1; i >= 0; i--)
        {
            int key = heldList[i];
            if (device.IsKeyDown(key))
            {
                continue;
            }
            input.QueueKey(KeyboardMap.ToKeyCode(key), false);
            held[key] = false;
            heldList[i] = heldList[--heldCount];
        }
    }

    private void QueueTyped(InputState input, int codepoint)
    {
        if (!Rune.TryCreate(codepoint, out Rune rune) || Rune.IsControl(rune))
        {
            return;
        }
        int length = rune.EncodeToUtf16(utf16);
        for (int i = 0; i < length; i++)
        {
            input.QueueTyped(utf16[i]);
        }
    }
}
