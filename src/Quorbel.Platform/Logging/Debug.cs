namespace Quorbel.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Where log lines go: the program's log file and console, or a test's recorder.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The engine's log. The game itself writes only a couple of lines to it.</summary>
public static class Debug
{
    private static ILogSink? sink;

    public static void SetSink(ILogSink? value) => sink = value;

    public static void Log(string message) => sink?.Write(LogLevel.Info, message);

    public static void LogWarning(string message) => sink?.Write(LogLevel.Warning, message);

    public static void LogError(string message) => sink?.Write(LogLevel.Error, message);
}
