namespace Quorbel.Desktop.Logging;

/// <summary>
/// The raylib warnings this program knows it can cause, each with the reason it is harmless.
/// Any other warning is marked with <see cref="UnexpectedPrefix"/> in the log, so a smoke run
/// fails on it and someone looks.
/// </summary>
public static class RaylibWarnings
{
    public const string UnexpectedPrefix = "UNEXPECTED WARNING";

    private static readonly (string start, string reason)[] expected =
    [
        ("AUDIO: Failed to initialize playback device",
            "no sound device (servers, CI); the game runs silent and the audio backend says so"),
        ("AUDIO: Device could not be closed",
            "closing sound on a machine where it never opened"),
        ("GLFW: Error: 65548",
            "Wayland does not let a program place its window; raylib tries to centre it at start-up"),
    ];

    /// <summary>True when the warning is one of the known harmless ones; gives the reason.</summary>
    public static bool IsExpected(string message, out string reason)
    {
        foreach ((string start, string why) in expected)
        {
            if (message.StartsWith(start, StringComparison.Ordinal))
            {
                reason = why;
                return true;
            }
        }
        reason = "";
        return false;
    }
}
