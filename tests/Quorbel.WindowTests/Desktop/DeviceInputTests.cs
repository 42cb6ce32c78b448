/*
 * Drives DeviceInput with scripted devices and a recorded SDL layer, then checks what it leaves in
 * InputState and in the static HostPause and Gamepads state. One FakeDevices object serves as
 * keyboard, mouse and touch, while pads arrive through SdlGamepadReader. Each test changes the
 * fakes, calls Poll and reads the outcome; buttons and keys are read from the input only after
 * BeginStep.
 */
using Quorbel.Desktop.Input;
using Quorbel.Game.Controls;
using Quorbel.Game.Menus;
using Quorbel.Platform;
using SDL;

namespace Quorbel.WindowTests.Desktop;

/// <summary>
/// What the devices tell the game beyond its input: the host's pause while the window is away
/// or when a pad is unplugged, and the pads' count, seats, face and rumble before each step.
/// </summary>
[Collection("Window")]
public sealed class DeviceInputTests : IDisposable
{
    private readonly FakeDevices devices = new();
    private readonly RecordedSdlGamepads sdl = new();
    private readonly InputState input = new();
    private readonly LogRecorder log = new();
    private readonly DeviceInput deviceInput;

    public DeviceInputTests()
    {
        // Static state outlives a test instance, so a pause or pad count left by another test
        // would be read here as this test's result.
        HostPause.ResetClassState();
        Gamepads.ResetClassState();
        deviceInput = new DeviceInput(devices, devices, devices, new SdlGamepadReader(sdl, log));
    }

    public void Dispose()
    {
        HostPause.ResetClassState();
        Gamepads.ResetClassState();
    }

    private void Poll(bool focused) => deviceInput.Poll(input, focused, 720);

    [Fact]
    public void WhileTheWindowIsAwayEveryPollAsksForThePauseAndNothingHeldStaysDown()
    {
        sdl.Connect(1);
        sdl.Press(1, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH);
        // The key is scripted twice because FakeDevices answers presses and held keys from
        // separate collections.
        devices.pressedKeys.Enqueue((int)Raylib_cs.KeyboardKey.Space);
        devices.keysDown.Add((int)Raylib_cs.KeyboardKey.Space);
        Poll(focused: true);
        input.BeginStep();
        Assert.False(HostPause.requested);
        Assert.True(input.GetButton(InputNames.AButton));

        for (int i = 0; i < 3; i++)
        {
            Poll(focused: false);
            input.BeginStep();
            Assert.True(HostPause.requested, $"poll {i} away did not ask for the pause");
            // Clearing the flag by hand proves that the next poll raises it anew, not that the
            // first request lingered.
            HostPause.requested = false;
        }
        Assert.False(input.GetButton(InputNames.AButton));
        Assert.False(input.GetKey(KeyCode.Space));

        Poll(focused: true);
        Assert.False(HostPause.requested);
    }

    [Fact]
    public void AnUnpluggedPadAsksForThePauseOnceAndAPluggedOneDoesNot()
    {
        sdl.Connect(1);
        Poll(focused: true);
        Assert.False(HostPause.requested);

        sdl.Unplug(1);
        Poll(focused: true);
        Assert.True(HostPause.requested);

        // The pad is still missing here, so a second request would mean the pause follows the
        // absence and not the moment of unplugging.
        HostPause.requested = false;
        Poll(focused: true);
        Assert.False(HostPause.requested);
    }

    [Fact]
    public void APadUnpluggedWhileAwayIsLetGoAtOnce()
    {
        sdl.Connect(1);
        Poll(focused: true);
        sdl.Unplug(1);
        // No focused poll follows, so the unplugging must be noticed while the window is away.
        Poll(focused: false);
        Assert.Equal(0, Gamepads.connected);
        Assert.Contains(log.Lines, line => line.message.Contains("disconnected"));
    }

    [Fact]
    public void TheGameHearsOfThePadsCountSeatsFaceAndRumble()
    {
        Poll(focused: true);
        Assert.Equal(0, Gamepads.connected);
        Assert.False(Gamepads.rumbleAvailable);
        Assert.False(Gamepads.twoPlayers);

        sdl.Connect(4, SDL_GamepadType.SDL_GAMEPAD_TYPE_XBOXONE, rumble: false);
        sdl.Connect(5, SDL_GamepadType.SDL_GAMEPAD_TYPE_NINTENDO_SWITCH_PRO, rumble: true);
        // Seats count from 1 in the order of connection, so SDL ids 4 and 5 take seats 1 and 2.
        // The face is expected from pad 5, the one with a button down, and rumble on one pad is
        // enough.
        sdl.Press(5, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH);
        Poll(focused: true);
        Assert.Equal(2, Gamepads.connected);
        Assert.Equal(1, Gamepads.firstPad);
        Assert.Equal(2, Gamepads.secondPad);
        Assert.True(Gamepads.twoPlayers);
        Assert.True(Gamepads.rumbleAvailable);
        Assert.Equal(PadFace.Nintendo, Gamepads.face);

        sdl.Unplug(4);
        Poll(focused: true);
        Assert.Equal(1, Gamepads.connected);
        // The remaining pad keeps seat 2 and becomes the first pad; 0 means that no pad fills the
        // role.
        Assert.Equal(2, Gamepads.firstPad);
        Assert.Equal(0, Gamepads.secondPad);
        Assert.False(Gamepads.twoPlayers);
    }
}
