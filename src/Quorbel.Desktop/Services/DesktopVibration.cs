using Quorbel.Desktop.Input;
using Quorbel.Platform;

namespace Quorbel.Desktop.Services;

/// <summary>
/// The game's vibration as a rumble of the controller in use. The game asks for one vibration
/// at a time, each a jolt of its own (a point, a crash, vibration switched on); a quarter of a
/// second at full strength is felt as a jolt and is over before the next one normally comes.
/// When it cannot be felt (no pad, or a pad without motors), the first such request says so in
/// the log and the rest are quiet.
/// </summary>
public sealed class DesktopVibration(ILogSink log, IGamepadReader? gamepads) : IVibration
{
    public const int RumbleMilliseconds = 250;
    public const float RumbleStrength = 1f;

    private bool reported;

    public void Vibrate()
    {
        RumbleResult result = gamepads?.Rumble(RumbleStrength, RumbleMilliseconds) ?? RumbleResult.NoPad;
        if (result == RumbleResult.Rumbled || reported)
        {
            return;
        }
        reported = true;
        log.Write(LogLevel.Info, result == RumbleResult.NoRumble
            ? "Vibration: the controller in use has no rumble; vibration requests are not felt."
            : "Vibration: no controller is connected; vibration requests are not felt.");
    }
}
