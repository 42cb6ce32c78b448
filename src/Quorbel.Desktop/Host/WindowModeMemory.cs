using Quorbel.Platform;

namespace Quorbel.Desktop.Host;

/// <summary>
/// The window mode a player last chose in the game (Options → Video, F11, Alt+Enter) is the
/// mode of the next start. A run in which the mode never changed leaves the kept choice as it
/// was: the mode a start picked for itself (by the monitor or the command line) is no choice.
/// Kept in the preferences, as "windowFullScreen" (1 full screen, 0 a window).
/// </summary>
public static class WindowModeMemory
{
    public const string Key = "windowFullScreen";

    /// <summary>True for full screen, false for a window, null when the player has not chosen yet.</summary>
    public static bool? Remembered(IPreferenceStore preferences) =>
        preferences.HasKey(Key) ? preferences.GetInt(Key) switch { 0 => false, 1 => true, _ => null } : null;

    /// <summary>The mode of this start: the command line's, else the player's last choice, else full screen only where a window does not fit.</summary>
    public static bool StartFullScreen(bool? commandLine, bool? remembered, bool windowFits) => commandLine ?? remembered ?? !windowFits;

    /// <summary>At the end of a run: keeps the mode the window has when the run changed it.</summary>
    public static void Remember(IPreferenceStore preferences, bool startedFullScreen, bool endsFullScreen)
    {
        if (startedFullScreen != endsFullScreen)
        {
            preferences.SetInt(Key, endsFullScreen ? 1 : 0);
        }
    }
}
