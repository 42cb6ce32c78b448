using Quorbel.Desktop.Logging;
using Quorbel.Platform;
using Raylib_cs;

namespace Quorbel.WindowTests.Desktop;

public sealed class LogTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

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
        using (DesktopLog second = new(new StringWriter()))
        {
            second.AttachFile(folder.path);
            second.Write(LogLevel.Warning, "second run");
        }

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
        Directory.CreateDirectory(folder.File(DesktopLog.FileName));

        log.AttachFile(folder.path);
        log.Write(LogLevel.Info, "still here");

        Assert.Null(log.filePath);
        Assert.Contains("still here", console.ToString());
        Assert.Contains("console only", console.ToString());
    }
}
