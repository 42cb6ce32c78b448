using System.Runtime.InteropServices;

namespace Quorbel.Desktop.Host;

/// <summary>
/// Checks, before the window library is started, that there is a display to open a window on.
/// On Linux the window library speaks X11 only (a Wayland desktop offers it through XWayland)
/// and crashes the whole process when no X server answers, so the program asks the server
/// itself first and can say in its own words what is wrong. Other systems always have one.
/// </summary>
public static class DisplayConnection
{
    private const string X11Library = "libX11.so.6";

    /// <summary>Null when a window can be opened; otherwise one line that says why not.</summary>
    public static string? Problem() => OperatingSystem.IsLinux() ? X11Problem(Environment.GetEnvironmentVariable("DISPLAY")) : null;

    /// <summary>The check for one value of DISPLAY.</summary>
    public static string? X11Problem(string? display)
    {
        if (string.IsNullOrWhiteSpace(display))
        {
            return "no display: DISPLAY is not set, so there is no X server to open the window on (start the game from a desktop session, or set DISPLAY)";
        }
        if (!NativeLibrary.TryLoad(X11Library, out IntPtr library))
        {
            return $"no display: the X11 library ({X11Library}) is not installed, and the window needs it";
        }
        try
        {
            if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out IntPtr open)
                || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out IntPtr close))
            {
                return $"no display: {X11Library} lacks XOpenDisplay";
            }
            IntPtr name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                IntPtr connection = Open(open, name);
                if (connection == IntPtr.Zero)
                {
                    return $"no display: the X server of DISPLAY \"{display}\" does not answer (it is not running, or this user may not use it)";
                }
                Close(close, connection);
                return null;
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    private static unsafe IntPtr Open(IntPtr function, IntPtr name) =>
        ((delegate* unmanaged<IntPtr, IntPtr>)function)(name);

    private static unsafe void Close(IntPtr function, IntPtr connection) =>
        ((delegate* unmanaged<IntPtr, int>)function)(connection);
}
