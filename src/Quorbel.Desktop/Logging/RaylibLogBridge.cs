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
    private static ILogSink? sink;

    public static unsafe void Install(ILogSink target)
    {
        sink = target;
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
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("raylib log line lost: " + e.Message);
        }
    }
}
