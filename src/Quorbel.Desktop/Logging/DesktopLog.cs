using System.Globalization;
using Quorbel.Platform;

namespace Quorbel.Desktop.Logging;

/// <summary>
/// The program's one log: every line goes to "quorbel.log" in the data folder once that is
/// known, and the previous run's log is kept as "quorbel.log.1" so a player who restarts after
/// a problem still has the run that showed it.
///
/// The terminal gets less. A quiet log shows there only what a player should see: the few
/// lines the program announces (where the log is, the sound device), and warnings and errors.
/// Details, such as the window and sound libraries' own chatter, go to the file only, marked
/// DEBUG. A log without a file (none attached yet, or it can't be written) shows everything
/// on the terminal, since the lines would be lost otherwise; so does a log that is not quiet
/// (--verbose).
/// </summary>
public sealed class DesktopLog : ILogSink, IDisposable
{
    public const string FileName = "quorbel.log";
    public const string PreviousFileName = "quorbel.log.1";

    private const string DetailLevelName = "DEBUG";

    private readonly object gate = new();
    private readonly TextWriter console;
    private StreamWriter? file;

    public DesktopLog(TextWriter? console = null, bool quiet = false)
    {
        this.console = console ?? Console.Error;
        this.quiet = quiet;
    }

    /// <summary>True when the terminal gets only announcements, warnings and errors while a file takes the rest.</summary>
    public bool quiet { get; }

    /// <summary>The log file in use, or null while the log goes to the terminal only.</summary>
    public string? filePath { get; private set; }

    /// <summary>Starts writing to the data folder's log file; on failure the log stays on the terminal.</summary>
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

    /// <summary>A line of the program's own; the terminal shows it unless it is only information in a quiet log.</summary>
    public void Write(LogLevel level, string message) => Put(LevelName(level), message, level != LogLevel.Info);

    /// <summary>A line the player sees on the terminal even in a quiet log: keep these few.</summary>
    public void Announce(string message) => Put(LevelName(LogLevel.Info), message, toQuietTerminal: true);

    /// <summary>
    /// A line for whoever reads the file after a problem, never on a quiet terminal: information
    /// is marked DEBUG, a warning or an error keeps its level.
    /// </summary>
    public void WriteDetail(LogLevel level, string message) =>
        Put(level == LogLevel.Info ? DetailLevelName : LevelName(level), message, toQuietTerminal: false);

    private void Put(string levelName, string message, bool toQuietTerminal)
    {
        string line = Format(DateTime.UtcNow, levelName, message);
        lock (gate)
        {
            if (toQuietTerminal || !quiet || file == null)
            {
                try
                {
                    console.WriteLine(line);
                }
                catch (IOException)
                {
                    // A closed stderr (the launcher went away) must not stop the game.
                }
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

    public static string Format(DateTime utc, LogLevel level, string message) => Format(utc, LevelName(level), message);

    private static string Format(DateTime utc, string levelName, string message) =>
        utc.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + levelName + " " + message;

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
