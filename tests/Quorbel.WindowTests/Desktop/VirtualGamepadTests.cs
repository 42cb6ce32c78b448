using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quorbel.Desktop.Host;
using Quorbel.Desktop.Logging;
using Quorbel.Game.Controls;
using Quorbel.Game.Menus;
using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;
using Quorbel.WindowTests.Support;
using SDL;
using static SDL.SDL3;

namespace Quorbel.WindowTests.Desktop;

/// <summary>
/// The real program in this process on a private X server, played with SDL's virtual gamepad:
/// a PlayStation pad with motors is plugged in while the game runs, its cross walks the menus
/// into a round and launches the ship, the game's vibration reaches its motors, and
/// unplugging it pauses the round.
/// </summary>
[Collection("Window")]
public sealed unsafe class VirtualGamepadTests
{
    private const int Width = 960;
    private const int Height = 540;

    private static int rumbles;
    private static int strongestRumble;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static SDLBool Rumble(IntPtr userdata, ushort low, ushort high)
    {
        rumbles++;
        strongestRumble = Math.Max(strongestRumble, Math.Max(low, high));
        return true;
    }

    [SkippableFact]
    public void APlugInPadPlaysARoundRumblesAndPausesItWhenUnplugged()
    {
        using XvfbServer server = new(Width, Height);
        Skip.IfNot(server.Available, "needs Xvfb");
        NativeEnvironment.Set("DISPLAY", server.Display);
        using TempFolder folder = new();
        rumbles = 0;
        strongestRumble = 0;

        SDL_JoystickID pad = 0;
        SDL_Joystick* joystick = null;
        byte* name = (byte*)Marshal.StringToHGlobalAnsi("Virtual test pad");
        long pressedAt = -1;
        long unpluggedAt = -1;
        float restingY = float.NaN;
        float yAfterPress = float.NaN;
        bool roundOnAtPress = false;
        bool pausedBeforeUnplug = true;
        bool pausedAfterUnplug = false;
        bool pauseShown = false;
        int connectedSeen = 0;
        int menuPresses = 0;
        SDL_GamepadButton menuButton = SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH;
        PadFace faceSeen = PadFace.Letters;
        string? failure = null;

        int exitCode;
        try
        {
            exitCode = RunHost(folder.path, timing =>
            {
                try
                {
                    Gameplay? round = GameObject.Find("Gameplay")?.GetComponent<Gameplay>();
                    if (round == null)
                    {
                        return;
                    }
                    if (pad == 0 && timing.frame == 5)
                    {
                        // A player who has played before: Play leads to ship select, not the tutorial.
                        SaveManager.gamesPlayed = Math.Max(1, SaveManager.gamesPlayed);
                        // Without a window manager the window under the pointer has the focus, and
                        // the game hears no pad while its window is away: the pointer rests on it.
                        server.XDoTool("mousemove", (Width / 2).ToString(CultureInfo.InvariantCulture), (Height / 2).ToString(CultureInfo.InvariantCulture));
                        pad = Attach(name);
                        joystick = SDL_OpenJoystick(pad);
                        return;
                    }
                    if (joystick == null)
                    {
                        return;
                    }
                    connectedSeen = Math.Max(connectedSeen, Gamepads.connected);
                    if (!Gameplay.gameOn && pressedAt < 0)
                    {
                        // Through the menus by the pad as a player goes: the cross on the main
                        // menu's START; ship select opens on its ship row, where the cross does
                        // nothing, so down to Play first (before, the test leaned on the pointer
                        // resting over Play, which counts only while the pointer shows).
                        bool onShipRow = GameObject.Find("PlayerSelectMenu")?.activeInHierarchy == true && GUIManager.playerSelectSelected == 0f;
                        SDL_GamepadButton next = onShipRow ? SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN : SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH;
                        if (timing.frame % 45 == 0)
                        {
                            menuButton = next;
                            SDL_SetJoystickVirtualButton(joystick, (int)menuButton, true);
                            menuPresses++;
                        }
                        else if (timing.frame % 45 == 3)
                        {
                            SDL_SetJoystickVirtualButton(joystick, (int)menuButton, false);
                        }
                        return;
                    }
                    if (pressedAt < 0 && Gameplay.gameOn && !GUIManager.disableTouch && Gamepads.connected == 1)
                    {
                        SDL_SetJoystickVirtualButton(joystick, (int)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, false);
                        round.growSpeed = float.PositiveInfinity;
                        restingY = round.playerCircle.transform.position.Y;
                        roundOnAtPress = Gameplay.gameOn;
                        SDL_SetJoystickVirtualButton(joystick, (int)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, true);
                        pressedAt = timing.frame;
                        // The game's vibration, as a point or a crash asks for it, with vibration on.
                        SaveManager.vibrate = 1;
                        ControllerVibrate.vibrate = true;
                    }
                    else if (pressedAt > 0 && timing.frame == pressedAt + 3)
                    {
                        SDL_SetJoystickVirtualButton(joystick, (int)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH, false);
                    }
                    else if (pressedAt > 0 && timing.frame == pressedAt + 12)
                    {
                        yAfterPress = round.playerCircle.transform.position.Y;
                        faceSeen = Gamepads.face;
                        pausedBeforeUnplug = Gameplay.gamePause;
                        SDL_CloseJoystick(joystick);
                        SDL_DetachVirtualJoystick(pad);
                        unpluggedAt = timing.frame;
                    }
                    else if (unpluggedAt > 0 && timing.frame == unpluggedAt + 30)
                    {
                        pausedAfterUnplug = Gameplay.gamePause && Gameplay.gameOn;
                        pauseShown = GameObject.Find("GUIManager")?.GetComponent<GUIManager>()?.pauseMenu.activeSelf == true;
                        server.Screenshot(Tools.ArtifactPath("virtual-pad-unplugged-pause.png"));
                        Engine.Current.application.Quit();
                    }
                }
                catch (Exception e)
                {
                    failure ??= e.ToString();
                }
            });
        }
        finally
        {
            Marshal.FreeHGlobal((IntPtr)name);
        }

        string log = File.ReadAllText(Path.Combine(folder.path, "quorbel.log"));
        Assert.True(exitCode == 0, log);
        Assert.Null(failure);
        Assert.Contains("Gamepads: read through SDL", log);
        Assert.True(pad != 0, "the virtual pad was not attached: " + SDL_GetError());
        Assert.Equal(1, connectedSeen);
        Assert.True(pressedAt > 0, $"the round never began under the pad ({menuPresses} presses): " + log);
        Assert.True(menuPresses >= 2, "the menus were not walked by the pad");
        Assert.True(roundOnAtPress);
        Assert.True(yAfterPress < restingY, $"the ship did not leave the top on the cross: {restingY} then {yAfterPress}");
        Assert.Equal(PadFace.PlayStation, faceSeen);
        Assert.True(rumbles >= 1, "the game's vibration did not reach the pad's motors");
        Assert.Equal(ushort.MaxValue, strongestRumble);
        Assert.False(pausedBeforeUnplug);
        Assert.True(pausedAfterUnplug, "unplugging the pad did not pause the round: " + log);
        Assert.True(pauseShown, "the pause menu is not shown");
        Assert.Contains("Gamepad 1 connected: Virtual test pad", log);
        Assert.Contains("Gamepad 1 disconnected", log);
    }

    private static SDL_JoystickID Attach(byte* name)
    {
        SDL_VirtualJoystickDesc desc = default;
        desc.version = (uint)sizeof(SDL_VirtualJoystickDesc);
        desc.type = (ushort)SDL_JoystickType.SDL_JOYSTICK_TYPE_GAMEPAD;
        desc.naxes = (ushort)SDL_GamepadAxis.SDL_GAMEPAD_AXIS_COUNT;
        desc.nbuttons = (ushort)SDL_GamepadButton.SDL_GAMEPAD_BUTTON_COUNT;
        // Sony's vendor and a DualSense product: SDL reports the pad as a PlayStation 5 pad.
        desc.vendor_id = 0x054c;
        desc.product_id = 0x0ce6;
        desc.name = name;
        desc.Rumble = &Rumble;
        return SDL_AttachVirtualJoystick(&desc);
    }

    private static int RunHost(string dataFolder, Action<FrameTiming> observer)
    {
        CommandLineOptions options = CommandLineOptions.Parse(
            // The frame limit is only a safety net (the test quits the game itself once it has
            // seen the pause): Xvfb has no vertical sync, so frames can run several times faster
            // than the steps, and 2,400 of them were once too few for the walk to the round.
            ["--size", $"{Width}x{Height}", "--frames", "20000", "--seed", "1", "--data-dir", dataFolder], out string? error)
            ?? throw new InvalidOperationException(error);
        string workingFolder = Environment.CurrentDirectory;
        try
        {
            return new DesktopHost(options, new DesktopLog(TextWriter.Null)) { frameObserver = observer }.Run();
        }
        finally
        {
            Directory.SetCurrentDirectory(workingFolder);
        }
    }
}
