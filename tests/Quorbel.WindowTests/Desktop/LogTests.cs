/*
 * Tests how log lines are graded and where they end up. RaylibLogBridge and RaylibWarnings are
 * asked directly what level a raylib message gets, whether a warning was expected, whether it is a
 * detail and which sound backend it names. DesktopLog is run with a StringWriter as its console
 * and a temporary folder for its file, and the tests then compare the two. The file is read after
 * the log is disposed, so nothing is still open or waiting to be written.
 */
using Quorbel.Desktop.Logging;
using Quorbel.Platform;
using Raylib_cs;

namespace Quorbel.WindowTests.Desktop;

public sealed class LogTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Fatal becomes Error, as LogLevel is expected to carry it. The mark is for warnings alone:
    /// the failed file open is an error and stays unmarked, while the texture warning, which is not
    /// on the list, gets the prefix.
    /// </summary>
    [Theory]
    [InlineData(TraceLogLevel.Warning, "AUDIO: Failed to initialize playback device", LogLevel.Warning, false)]
    [InlineData(TraceLogLevel.Warning, "TEXTURE: Failed to load texture", LogLevel.Warning, true)]
    [InlineData(TraceLogLevel.Warning, "SHADER: [ID 4] Failed to compile", LogLevel.Warning, true)]
    [InlineData(TraceLogLevel.Info, "DISPLAY: Device initialized successfully", LogLevel.Info, false)]
    [InlineData(TraceLogLevel.Error, "FILEIO: Failed to open file", LogLevel.Error, false)]
    [InlineData(TraceLogLevel.Fatal, "GL: out of memory", LogLevel.Error, false)]
    public void OnlyWarningsOffTheExpectedListAreMarkedUnexpected(TraceLogLevel raylibLevel, string message, LogLevel level, bool unexpected)
    {
        (LogLevel logged, string text) = RaylibLogBridge.Translate(raylibLevel, message);

        Assert.Equal(level, logged);
        Assert.Contains(message, text);
        Assert.Equal(unexpected, text.StartsWith(RaylibWarnings.UnexpectedPrefix, StringComparison.Ordinal));
    }

    [Fact]
    public void EachExpectedWarningCarriesItsReason()
    {
        Assert.True(RaylibWarnings.IsExpected("AUDIO: Failed to initialize playback device", out string reason));
        Assert.NotEmpty(reason);
        // The same words in lower case are not recognised: the list is matched with regard to
        // case, so an entry must be spelled as raylib prints it.
        Assert.False(RaylibWarnings.IsExpected("audio: failed to initialize playback device", out _));
    }

    [Fact]
    public void LinesGoToTheConsoleAndTheFileAndThePreviousRunIsKept()
    {
        StringWriter console = new();
        using (DesktopLog first = new(console))
        {
            first.AttachFile(folder.path);
            first.Write(LogLevel.Info, "first run");
        }
        // The first log has to be closed before this one attaches to the same folder, since
        // attaching moves the old file to PreviousFileName and starts a new one.
        using (DesktopLog second = new(new StringWriter()))
        {
            second.AttachFile(folder.path);
            second.Write(LogLevel.Warning, "second run");
        }

        // A StringWriter still gives its text after it has been closed, so reading it after the
        // using block works.
        Assert.Contains("INFO first run", console.ToString());
        Assert.Contains("first run", File.ReadAllText(folder.File(DesktopLog.PreviousFileName)));
        string current = File.ReadAllText(folder.File(DesktopLog.FileName));
        Assert.Contains("WARNING second run", current);
        Assert.DoesNotContain("first run", current);
    }

    [Fact]
    public void AnUnwritableLogFileLeavesTheConsoleLogWorking()
    {
        StringWriter console = new();
        using DesktopLog log = new(console);
        // A folder that bears the log file's name cannot be opened as a file, whatever rights the
        // test runs with. It must exist before AttachFile is called.
        Directory.CreateDirectory(folder.File(DesktopLog.FileName));

        log.AttachFile(folder.path);
        log.Write(LogLevel.Info, "still here");

        // A null filePath is how a caller can tell that the log goes to the console alone.
        // AttachFile does not throw, and it says so on the console.
        Assert.Null(log.filePath);
        Assert.Contains("still here", console.ToString());
        Assert.Contains("console only", console.ToString());
    }

    /// <summary>
    /// Names the call that the quiet log test makes: Write with three levels, Announce, or
    /// WriteDetail with two. It is public because a public test method takes it as a parameter.
    /// </summary>
    public enum Line
    {
        Information,
        Warning,
        Error,
        Announcement,
        DetailInformation,
        DetailWarning,
    }

    [Theory]
    // A quiet log with a file: the terminal gets what a player should see, the file everything.
    [InlineData(true, true, Line.Information, false)]
    [InlineData(true, true, Line.Warning, true)]
    [InlineData(true, true, Line.Error, true)]
    [InlineData(true, true, Line.Announcement, true)]
    [InlineData(true, true, Line.DetailInformation, false)]
    [InlineData(true, true, Line.DetailWarning, false)]
    // Verbose: every line on the terminal.
    [InlineData(false, true, Line.Information, true)]
    [InlineData(false, true, Line.DetailInformation, true)]
    [InlineData(false, true, Line.DetailWarning, true)]
    // Quiet but without a file (it could not be written): the terminal is all there is.
    [InlineData(true, false, Line.Information, true)]
    [InlineData(true, false, Line.DetailInformation, true)]
    public void AQuietLogKeepsDetailsOffTheTerminalButNeverLosesThem(bool quiet, bool withFile, Line kind, bool onTerminal)
    {
        StringWriter console = new();
        string text = "line of kind " + kind;
        using (DesktopLog log = new(console, quiet))
        {
            if (withFile)
            {
                log.AttachFile(folder.path);
            }
            else
            {
                // Without a file means an attach that failed, not one that was left out: the
                // folder blocks the file name as in the test above. Clearing the console drops
                // what the failed attach printed.
                Directory.CreateDirectory(folder.File(DesktopLog.FileName));
                log.AttachFile(folder.path);
                console.GetStringBuilder().Clear();
            }
            switch (kind)
            {
                case Line.Information: log.Write(LogLevel.Info, text); break;
                case Line.Warning: log.Write(LogLevel.Warning, text); break;
                case Line.Error: log.Write(LogLevel.Error, text); break;
                case Line.Announcement: log.Announce(text); break;
                case Line.DetailInformation: log.WriteDetail(LogLevel.Info, text); break;
                default: log.WriteDetail(LogLevel.Warning, text); break;
            }
        }

        // Holds for both values: a line that should stay off the terminal fails the test when it
        // shows up there.
        Assert.Equal(onTerminal, console.ToString().Contains(text));
        if (withFile)
        {
            // The file names a detail at information level DEBUG, so it can be told from a plain
            // INFO line, while a detail warning stays WARNING. The level must stand right before
            // the text, as in " DEBUG line of kind DetailInformation".
            string level = kind switch
            {
                Line.Warning or Line.DetailWarning => "WARNING",
                Line.Error => "ERROR",
                Line.DetailInformation => "DEBUG",
                _ => "INFO",
            };
            Assert.Contains(" " + level + " " + text, File.ReadAllText(folder.File(DesktopLog.FileName)));
        }
    }

    /// <summary>
    /// A warning is a detail when it is one of the expected ones; errors and fatal messages are not
    /// details.
    /// </summary>
    [Theory]
    [InlineData(TraceLogLevel.Info, "DISPLAY: Device initialized successfully", true)]
    [InlineData(TraceLogLevel.Warning, "AUDIO: Failed to initialize playback device", true)]
    [InlineData(TraceLogLevel.Warning, "TEXTURE: Failed to load texture", false)]
    [InlineData(TraceLogLevel.Error, "FILEIO: Failed to open file", false)]
    [InlineData(TraceLogLevel.Fatal, "GL: out of memory", false)]
    public void RaylibsInformationAndHarmlessWarningsAreDetailsTheRestReachesThePlayer(TraceLogLevel level, string message, bool detail)
    {
        Assert.Equal(detail, RaylibLogBridge.IsDetail(level, message));
    }

    /// <summary>
    /// The name is what follows the bar, or the colon when there is no bar, as with "&gt; Backend:
    /// WASAPI". Nothing after the bar gives null, and so does a line that is not about the backend.
    /// </summary>
    [Theory]
    [InlineData("    > Backend:       miniaudio | PulseAudio", "PulseAudio")]
    [InlineData("    > Backend:       miniaudio | ALSA", "ALSA")]
    [InlineData("> Backend: WASAPI", "WASAPI")]
    [InlineData("    > Backend:       miniaudio | ", null)]
    [InlineData("    > Format:        32-bit IEEE Floating Point -> 16-bit Signed Integer", null)]
    [InlineData("AUDIO: Device initialized successfully", null)]
    public void TheSoundBackendIsReadFromRaylibsDeviceLines(string message, string? backend)
    {
        Assert.Equal(backend, RaylibLogBridge.SoundBackendName(message));
    }
}
