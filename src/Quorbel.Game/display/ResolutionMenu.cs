using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// The video options: browsing and applying resolutions, window mode and vertical sync.
/// </summary>
public sealed class ResolutionMenu : Behaviour
{
    public static bool ResArrowLeftButton;
    public static bool ResArrowRightButton;
    public static bool ApplyButton;
    public static bool refreshAll;
    public static bool windowedToggle;
    public static bool verticalSyncToggle;
    public static bool setBackRes;

    static ResolutionMenu() => ResetClassState();

    /// <summary>Asks the video options to apply and redraw everything in their next update.</summary>
    public static void RefreshGFX() => refreshAll = true;

    /// <summary>Asks the video options to flip between full screen and a window in their next update.</summary>
    public static void WindowedToggle() => windowedToggle = true;

    /// <summary>The values of a fresh program start.</summary>
    public static void ResetClassState()
    {
        ResArrowLeftButton = false;
        ResArrowRightButton = false;
        ApplyButton = false;
        refreshAll = false;
        windowedToggle = false;
        verticalSyncToggle = false;
        setBackRes = false;
    }
}
