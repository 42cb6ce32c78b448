/*
 * Checks which window mode a start uses and when a run stores its mode. The three theories call
 * WindowModeMemory directly, with an in-memory store wherever one is needed. The last test runs
 * the real program four times through Run, and those runs share one data folder, so each start
 * sees what the earlier ones kept. xUnit builds a new instance for every test case, so no stored
 * choice passes from one case to another.
 */
using Quorbel.Desktop.Host;
using Quorbel.Platform;
using Quorbel.WindowTests.Support;

namespace Quorbel.WindowTests.Desktop;

/// <summary>The window mode at start: the command line, else the player's last choice, else what fits the monitor.</summary>
[Collection("Window")]
public sealed class WindowModeMemoryTests : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(null, null, true, false)]
    [InlineData(null, null, false, true)]
    [InlineData(null, true, true, true)]
    [InlineData(null, false, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, true, true)]
    public void TheCommandLineWinsThenTheKeptChoiceThenTheMonitor(bool? commandLine, bool? remembered, bool windowFits, bool fullScreen)
    {
        Assert.Equal(fullScreen, WindowModeMemory.StartFullScreen(commandLine, remembered, windowFits));
    }

    /// <summary>
    /// A mode is written only when the run ends in another mode than it started in: windowed to
    /// full screen stores 1, full screen to windowed stores 0. With equal modes the key must stay
    /// absent, which the assertion reads as null.
    /// </summary>
    [Theory]
    [InlineData(false, false, null)]
    [InlineData(true, true, null)]
    [InlineData(false, true, 1)]
    [InlineData(true, false, 0)]
    public void OnlyARunThatChangedTheModeKeepsIt(bool started, bool ends, int? kept)
    {
        MemoryPreferenceStore preferences = new();

        WindowModeMemory.Remember(preferences, started, ends);

        Assert.Equal(kept, preferences.HasKey(WindowModeMemory.Key) ? preferences.GetInt(WindowModeMemory.Key) : null);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(7, null)]
    [InlineData(-1, null)]
    public void AKeptValueThatIsNeitherModeIsNoChoice(int stored, bool? remembered)
    {
        MemoryPreferenceStore preferences = new();
        preferences.SetInt(WindowModeMemory.Key, stored);

        // Only 1 and 0 count as a choice; a stored 7 or -1 reads as null, the same answer an empty
        // store gives below.
        Assert.Equal(remembered, WindowModeMemory.Remembered(preferences));
        Assert.Null(WindowModeMemory.Remembered(new MemoryPreferenceStore()));
    }

    [SkippableFact]
    public void FullScreenChosenInTheGameIsTheModeOfTheNextStartAndACommandLineRunLeavesTheChoice()
    {
        // A monitor the 1280x720 window fits inside: a first start opens a window.
        using XvfbServer display = new(1920, 1080);
        Skip.IfNot(display.Available && Tools.Exists("xdotool"), "needs Xvfb and xdotool");

        // The order matters. The first run starts windowed and F11 makes it end full screen, so
        // that is kept; the second start shows it. The third is windowed by its argument and never
        // changes mode, so it writes nothing, and the fourth is full screen again.
        Assert.Contains("Window 1280x720 on a 1920x1080 monitor", Run(display, [], pressF11: true));
        Assert.Contains(", full screen on a 1920x1080 monitor", Run(display, [], pressF11: false));
        Assert.Contains("Window 1280x720 on a 1920x1080 monitor", Run(display, ["--windowed"], pressF11: false));
        Assert.Contains(", full screen on a 1920x1080 monitor", Run(display, [], pressF11: false));
    }

    /// <summary>One run on the test's data folder, ended by SIGTERM; its log.</summary>
    private string Run(XvfbServer display, string[] args, bool pressF11)
    {
        // The folder outlives each run, so the previous log has to go: its lines could otherwise
        // satisfy the waits below at once. Deleting a file that is not there, as on the first run,
        // does nothing.
        File.Delete(folder.File("quorbel.log"));
        using ProgramRunner program = new(args, display, folder.path);
        Assert.True(program.WaitUntil(() => program.Log.Contains(DesktopHost.RunningMessage), StartTimeout), program.Errors);
        if (pressF11)
        {
            string window = display.XDoTool("search", "--name", "^Quorbel$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
            // Held across frames: the key is read by comparing two polls.
            display.XDoTool("keydown", "--window", window, "F11");
            Thread.Sleep(300);
            display.XDoTool("keyup", "--window", window, "F11");
            // The switch must have happened before the signal, or the run could end in the mode it
            // started in and keep nothing.
            Assert.True(program.WaitUntil(() => program.Log.Contains("Display: full screen"), StartTimeout), program.Log);
        }
        program.Signal(15);
        Assert.Equal(0, program.WaitForExit(StartTimeout));
        return program.Log;
    }
}
