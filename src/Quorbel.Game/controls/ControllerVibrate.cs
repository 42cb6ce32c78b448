using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Controls;

/// <summary>
/// Vibrates the device once on request, when the player has vibration on.
/// </summary>
public sealed class ControllerVibrate : Behaviour
{
    public static bool vibrate;

    static ControllerVibrate() => ResetClassState();

    /// <summary>The values of a fresh program start.</summary>
    public static void ResetClassState()
    {
        vibrate = false;
    }

    public override void Start() => vibrate = false;

    /// <summary>Requests made in one step give one vibration; with vibration off a request waits until it is on.</summary>
    public override void Update()
    {
        if (SaveManager.vibrate == 1 && vibrate)
        {
            Device.Vibrate();
            vibrate = false;
        }
    }
}
