using Quorbel.Platform;

namespace Quorbel.Desktop.Services;

/// <summary>
/// Controller rumble. Raylib 5.5's gamepad vibration is an empty stub on the desktop, so there is
/// nothing to drive; the first request says so in the log and the rest are ignored quietly.
/// </summary>
public sealed class DesktopVibration(ILogSink log) : IVibration
{
    private bool reported;

    public void Vibrate()
    {
        if (reported)
        {
            return;
        }
        reported = true;
        log.Write(LogLevel.Info, "Vibration: controller rumble is not available in this desktop build; vibration requests are ignored.");
    }
}
