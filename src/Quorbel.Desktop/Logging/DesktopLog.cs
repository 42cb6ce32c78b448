using System.Globalization;
using Quorbel.Platform;

namespace Quorbel.Desktop.Logging;

/// <summary>
/// The program's one log: every line goes to stderr and, once the data folder is known, to
/// "quorbel.log" there. The previous run's log is kept as "quorbel.log.1" so a player who
/// restarts after a problem still has the run that showed it.
/// </summary>
public sealed class DesktopLog : ILogSink, IDisposable
{
    public const string FileName = "quorbel.log";
    public const string PreviousFileName = "quorbel.log.1";

    private readonly object gate = new();
    private readonly TextWriter console;
    private StreamWriter? file;

    public DesktopLog(TextWriter? console = null)
    {
        this.console = console ?? Console.Error;
    }

    /// <summary>The log file in use, or null while the log goes to stderr only.</summary>
    public string? filePath { get; private set; }

    /// <summary>Starts writing to the data folder's log file; on failure the log stays on stderr.</summary>
    public void AttachFile(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            if (File.Exists(path))
            {
                File.Move(path, Path.Combine(folder, PreviousFileName), overwrite: true);
            }
            StreamWriter writer = new(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            lock (gate)
            {
                file?.Dispose();
                file = writer;
                filePath = path;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write(LogLevel.Warning, $"Log: cannot write {path} ({e.Message}); logging to the console only.");
        }
    }

    public void Write(LogLevel level, string message)
    {
        string line = Format(DateTime.UtcNow, level, message);
        lock (gate)
        {
            try
            {
                console.WriteLine(line);
            }
            catch (IOException)
            {
                // A closed stderr (the launcher went away) must not stop the game.
            }
            try
            {
                file?.WriteLine(line);
            }
            catch (IOException)
            {
                // A full disk loses log lines, never the game.
                file = null;
            }
        }
    }

    public static string Format(DateTime utc, LogLevel level, string message) =>
        utc.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + LevelName(level) + " " + message;

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARNING",
        LogLevel.Error => "ERROR",
        _ => "INFO",
    };

    public void Dispose()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
