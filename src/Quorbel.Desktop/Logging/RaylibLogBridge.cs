using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quorbel.Platform;
using Raylib_cs;

namespace Quorbel.Desktop.Logging;

/// <summary>
/// Sends raylib's own log lines into the program's log, so the one file tells the whole story.
/// Raylib calls back from native code with a printf format and its arguments; Raylib-cs's
/// Logging helper formats them. Debug and trace lines are dropped.
/// </summary>
public static class RaylibLogBridge
{
    private const string ScreenshotStart = "SYSTEM: [";
    private const string ScreenshotEnd = "] Screenshot taken successfully";

    private static ILogSink? sink;
    private static Action<string>? screenshotWritten;

    /// <param name="screenshotTaken">Told the path of each screenshot raylib has written (F12), from raylib's thread.</param>
    public static unsafe void Install(ILogSink target, Action<string>? screenshotTaken = null)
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
            sink.Write(logLevel, text);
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
