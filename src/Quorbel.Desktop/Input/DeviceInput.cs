using Quorbel.Game.Controls;
using Quorbel.Game.Menus;
using Quorbel.Platform;

namespace Quorbel.Desktop.Input;

/// <summary>
/// Every input device into the engine's input, once per drawn frame. While the window has no
/// focus (or is minimised) nothing reaches the game, and on losing it everything held is
/// released: a key let go in another window would otherwise stay down in the game for ever.
/// Controllers are still followed meanwhile, so a pad plugged in or out is known at once.
///
/// A round the player cannot attend to is paused through the game's own pause: while the
/// window is away, and when a pad is unplugged. The game hears of the pads (how many, their
/// faces, whether one can rumble) before each step.
/// </summary>
public sealed class DeviceInput : IDisposable
{
    private readonly KeyboardReader keyboard;
    private readonly MouseReader mouse;
    private readonly TouchReader touch;
    private readonly IDisposable? gamepadLibrary;
    private bool focused = true;

    public DeviceInput(IKeyboardDevice keyboardDevice, IMouseDevice mouseDevice, ITouchDevice touchDevice, IGamepadReader gamepads, IDisposable? gamepadLibrary = null)
    {
        keyboard = new KeyboardReader(keyboardDevice);
        mouse = new MouseReader(mouseDevice);
        touch = new TouchReader(touchDevice);
        this.gamepads = gamepads;
        this.gamepadLibrary = gamepadLibrary;
    }

    /// <summary>Controllers through SDL where it starts, else through raylib.</summary>
    public static DeviceInput Create(RaylibDevices devices, ILogSink log)
    {
        SdlGamepads? sdl = SdlGamepads.TryStart(log);
        IGamepadReader gamepads = sdl != null ? new SdlGamepadReader(sdl, log) : new GamepadReader(devices, log);
        return new DeviceInput(devices, devices, devices, gamepads, sdl);
    }

    public IGamepadReader gamepads { get; }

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
            gamepads.Poll(input, deliver: false);
            TellTheGame();
            HostPause.Request();
            return;
        }
        focused = true;
        keyboard.Poll(input);
        fullScreenToggleRequested = keyboard.fullScreenToggleRequested;
        mouse.Poll(input, windowHeight);
        touch.Poll(input, windowHeight);
        gamepads.Poll(input, deliver: true);
        TellTheGame();
        if (gamepads.padsLost > 0)
        {
            HostPause.Request();
        }
    }

    private void TellTheGame()
    {
        Gamepads.connected = gamepads.connectedCount;
        Gamepads.firstPad = gamepads.PadNumber(0);
        Gamepads.secondPad = gamepads.PadNumber(1);
        Gamepads.rumbleAvailable = gamepads.rumbleAvailable;
        Gamepads.face = gamepads.face;
    }

    public void Dispose() => gamepadLibrary?.Dispose();
}
