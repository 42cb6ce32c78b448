using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quorbel.Platform;
using Raylib_cs;

namespace Quorbel.Desktop.Logging;

/// <summary>
/// Sends raylib's own log lines into the program's log, so the one file tells the whole story.
/// Raylib calls back from native code with a printf format and its arguments; Raylib-cs's
/// Logging helper formats them. Debug and trace lines are dropped; its information and the
/// warnings known to be harmless are details (the file only, unless the log is verbose).
/// </summary>
public static class RaylibLogBridge
{
    private const string ScreenshotStart = "SYSTEM: [";
    private const string ScreenshotEnd = "] Screenshot taken successfully";

    private const string SoundBackendLabel = "> Backend:";

    private static DesktopLog? sink;
    private static Action<string>? screenshotWritten;

    /// <param name="screenshotTaken">Told the path of each screenshot raylib has written (F12), from raylib's thread.</param>
    public static unsafe void Install(DesktopLog target, Action<string>? screenshotTaken = null)
    {
        sink = target;
        screenshotWritten = screenshotTaken;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&OnRaylibLog);
    }

    /// <summary>Turns one raylib line into the level and text the program logs.</summary>
    public static (LogLevel level, string text) Translate(TraceLogLevel level, string message)
    {
        switch (level)
        {
            case TraceLogLevel.Warning:
                return RaylibWarnings.IsExpected(message, out string reason)
                    ? (LogLevel.Warning, "raylib: " + message + " (expected: " + reason + ")")
                    : (LogLevel.Warning, RaylibWarnings.UnexpectedPrefix + " raylib: " + message);
            case TraceLogLevel.Error:
            case TraceLogLevel.Fatal:
                return (LogLevel.Error, "raylib: " + message);
            default:
                return (LogLevel.Info, "raylib: " + message);
        }
    }

    /// <summary>The sound backend raylib reported when its device opened (such as "PulseAudio"), or null before.</summary>
    public static string? soundBackend { get; private set; }

    /// <summary>True for a line that belongs in the file only: information, and the warnings known to be harmless.</summary>
    public static bool IsDetail(TraceLogLevel level, string message) =>
        level < TraceLogLevel.Warning || (level == TraceLogLevel.Warning && RaylibWarnings.IsExpected(message, out _));

    /// <summary>
    /// The system sound layer in raylib's line about its backend ("    > Backend: miniaudio | PulseAudio"
    /// gives "PulseAudio"), or null for any other line.
    /// </summary>
    public static string? SoundBackendName(string message)
    {
        string line = message.Trim();
        if (!line.StartsWith(SoundBackendLabel, StringComparison.Ordinal))
        {
            return null;
        }
        string backend = line[SoundBackendLabel.Length..];
        int bar = backend.LastIndexOf('|');
        backend = (bar >= 0 ? backend[(bar + 1)..] : backend).Trim();
        return backend.Length > 0 ? backend : null;
    }

    /// <summary>The path in raylib's line about a screenshot it has written, or null for any other line.</summary>
    public static string? ScreenshotPath(string message) =>
        message.StartsWith(ScreenshotStart, StringComparison.Ordinal) && message.EndsWith(ScreenshotEnd, StringComparison.Ordinal)
        && message.Length > ScreenshotStart.Length + ScreenshotEnd.Length
            ? message[ScreenshotStart.Length..^ScreenshotEnd.Length]
            : null;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void OnRaylibLog(int level, sbyte* format, sbyte* args)
    {
        // An exception must never unwind into native code: that ends the process.
        try
        {
            if (level < (int)TraceLogLevel.Info || sink == null)
            {
                return;
            }
            string message = Raylib_cs.Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
            (LogLevel logLevel, string text) = Translate((TraceLogLevel)level, message);
            if (IsDetail((TraceLogLevel)level, message))
            {
                sink.WriteDetail(logLevel, text);
            }
            else
            {
                sink.Write(logLevel, text);
            }
            if (SoundBackendName(message) is string backend)
            {
                soundBackend = backend;
            }
            if (screenshotWritten != null && ScreenshotPath(message) is string shot)
            {
                screenshotWritten(shot);
            }
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("raylib log line lost: " + e.Message);
        }
    }
}
