using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quorbel.Platform;

namespace Quorbel.Desktop.Logging;

/// <summary>
/// Linux's sound library, libasound, prints its errors straight onto stderr: on a machine
/// without a sound card, opening the sound device fills the terminal with some forty lines
/// about cards it cannot find. It lets a program take those messages with its own handler;
/// this one puts them in the log as details. Where libasound is not installed (or not Linux)
/// nothing happens: the sound library then has no ALSA to complain through either.
///
/// The library is loaded here and kept loaded, so the handler is still in place when the
/// sound library opens it by name later: both get the same copy.
/// </summary>
public static class AlsaErrorBridge
{
    public const string LibraryName = "libasound.so.2";

    private static DesktopLog? log;
    private static bool installed;

    /// <summary>Routes libasound's errors into the log; false when there is no libasound to route.</summary>
    public static unsafe bool Install(DesktopLog target)
    {
        log = target;
        if (installed)
        {
            return true;
        }
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad(LibraryName, out IntPtr library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out IntPtr setHandler))
        {
            return false;
        }
        var setErrorHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler;
        installed = setErrorHandler(&OnAlsaError) == 0;
        return installed;
    }

    /// <summary>The log line for one libasound error: where it arose, its message (its format, unfilled) and the error number.</summary>
    public static string Describe(string? file, int line, string? function, int error, string? format)
    {
        string where = function is { Length: > 0 } ? function : "?";
        string text = "ALSA: " + where + (file is { Length: > 0 } ? $" ({file}:{line})" : "") + ": " + (format ?? "").Trim();
        return error != 0 ? text + $" (error {error})" : text;
    }

    // libasound declares its handler with printf-style variable arguments after these five. On
    // the Linux calling conventions of x64 and arm64 the fixed ones arrive in the same registers
    // either way, and a handler that does not read the rest may ignore them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void OnAlsaError(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        // An exception must never unwind into native code: that ends the process.
        try
        {
            log?.WriteDetail(LogLevel.Info, Describe(Text(file), line, Text(function), error, Text(format)));
        }
        catch (Exception)
        {
            // A lost line of the sound library's is not worth more than that.
        }
    }

    private static unsafe string? Text(sbyte* text) => text == null ? null : Marshal.PtrToStringUTF8((IntPtr)text);
}
