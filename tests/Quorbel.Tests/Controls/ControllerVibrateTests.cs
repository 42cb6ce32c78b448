/*
 * Checks the static request flag ControllerVibrate.vibrate against the vibrations a headless host
 * counts. Game code raises the flag, and the component answers it in a later step if
 * SaveManager.vibrate is on. The order of raising the flag and starting the component matters, as
 * the last test shows.
 */
using Quorbel.Game.Controls;
using Quorbel.Game.State;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Controls;

[Collection("Scene")]
public class ControllerVibrateTests
{
    private static TestHost WithVibrationKeeper(int vibrationSetting)
    {
        TestHost host = new();
        ClassState.ResetAll();
        SaveManager.vibrate = vibrationSetting;
        new GameObject("ControllerVibrate").Add(new ControllerVibrate());
        // The component's start drops waiting requests, so it is stepped once before a test raises
        // its own.
        host.Step();
        return host;
    }

    [Fact]
    public void RequestsOfOneStepGiveOneVibration()
    {
        using TestHost host = WithVibrationKeeper(1);
        ControllerVibrate.vibrate = true;
        ControllerVibrate.vibrate = true;
        host.Steps(3);
        Assert.Equal(1, host.vibration.count);
        Assert.False(ControllerVibrate.vibrate);
    }

    [Fact]
    public void WithVibrationOffARequestWaitsAndIsServedOnceItIsOn()
    {
        using TestHost host = WithVibrationKeeper(0);
        ControllerVibrate.vibrate = true;
        host.Steps(5);
        Assert.Equal(0, host.vibration.count);
        // The flag stays raised while vibration is off, which is what lets the request be served
        // later.
        Assert.True(ControllerVibrate.vibrate);

        SaveManager.vibrate = 1;
        host.Step();
        Assert.Equal(1, host.vibration.count);
    }

    [Fact]
    public void ARequestLeftFromBeforeTheStartIsDropped()
    {
        using TestHost host = new();
        ClassState.ResetAll();
        SaveManager.vibrate = 1;
        // Raised before the component exists, so its start must clear the flag although vibration
        // is on.
        ControllerVibrate.vibrate = true;
        new GameObject("ControllerVibrate").Add(new ControllerVibrate());
        host.Steps(2);
        Assert.Equal(0, host.vibration.count);
    }
}
