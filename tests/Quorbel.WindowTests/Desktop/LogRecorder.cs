using Quorbel.Platform;

namespace Quorbel.WindowTests.Desktop;

/// <summary>Keeps the log lines a test caused.</summary>
public sealed class LogRecorder : ILogSink
{
    public List<(LogLevel level, string message)> Lines { get; } = [];

    public void Write(LogLevel level, string message) => Lines.Add((level, message));
}
