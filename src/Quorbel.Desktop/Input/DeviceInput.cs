using Quorbel.Platform;

namespace Quorbel.Desktop.Input;

/// <summary>
/// Every input device into the engine's input, once per drawn frame. While the window has no
/// focus nothing is read, and on losing it everything held is released: a key let go in
/// another window would otherwise stay down in the game for ever.
/// </summary>
public sealed class DeviceInput
{
    private readonly KeyboardReader keyboard;
    private readonly MouseReader mouse;
    private readonly TouchReader touch;
    private readonly GamepadReader gamepads;
    private bool focused = true;

    public DeviceInput(RaylibDevices devices, ILogSink log)
    {
        keyboard = new KeyboardReader(devices);
        mouse = new MouseReader(devices);
        touch = new TouchReader(devices);
        gamepads = new GamepadReader(devices, log);
    }

    /// <summary>Alt+Enter or F11 came in this poll.</summary>
    public bool fullScreenToggleRequested { get; private set; }

    public void Poll(InputState input, bool windowFocused, int windowHeight)
    {
        fullScreenToggleRequested = false;
        if (!windowFocused)
        {
            if (focused)
            {
                input.ReleaseAll();
                keyboard.Forget();
                mouse.Forget();
                gamepads.Forget();
                focused = false;
            }
            return;
        }
        focused = true;
        keyboard.Poll(input);
        fullScreenToggleRequested = keyboard.fullScreenToggleRequested;
        mouse.Poll(input, windowHeight);
        touch.Poll(input, windowHeight);
        gamepads.Poll(input);
    }
}
