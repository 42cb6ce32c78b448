/*
 * Starts the real program as a separate process under a missing display, a quit signal or a
 * manipulated PATH, and judges it by exit code, error output, log and data folder. One test calls
 * the display check directly instead. xUnit builds a new instance for each case, so each gets its
 * own X server, which Dispose shuts down; cases that need that server are skipped where Xvfb is
 * not available.
 */
using System.Text.Json;
using Quorbel.Desktop;
using Quorbel.Desktop.Host;
using Quorbel.WindowTests.Support;

namespace Quorbel.WindowTests.Desktop;

/// <summary>How the real program starts and ends when its surroundings are not what it hopes for.</summary>
[Collection("Window")]
public sealed class ProgramEndTests : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    private readonly XvfbServer display = new();

    public void Dispose() => display.Dispose();

    public static TheoryData<string, string?> MissingDisplays => new()
    {
        { "DISPLAY is not set", null },
        { "DISPLAY is empty", "" },
        { "nobody serves DISPLAY", $":{DeadDisplayNumber()}" },
    };

    /// <summary>
    /// WAYLAND_DISPLAY is cleared in each case too, so a Wayland session on the developer's machine
    /// can't supply the display that the case wants missing.
    /// </summary>
    [Theory]
    [MemberData(nameof(MissingDisplays))]
    public void WithoutADisplayTheProgramSaysSoInOneLineAndEndsWithItsOwnCode(string why, string? value)
    {
        using ProgramRunner program = new(["--seed", "1"], null, null, ("DISPLAY", value), ("WAYLAND_DISPLAY", null));

        Assert.Equal(Program.NoDisplay, program.WaitForExit(StartTimeout));
        string[] lines = program.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Uses Assert.True so that a failure names the case and shows the full error output.
        Assert.True(lines.Length == 1, why + ": " + program.Errors);
        Assert.StartsWith("quorbel: no display", lines[0]);
        Assert.Contains("DISPLAY", lines[0]);
    }

    [SkippableFact]
    public void TheDisplayCheckPassesOnAServerThatAnswers()
    {
        Skip.IfNot(display.Available, "needs Xvfb");

        Assert.Null(DisplayConnection.X11Problem(display.Display));
    }

    /// <summary>
    /// The numbers are the Unix signal numbers that belong to the names, and the log must mention
    /// the name.
    /// </summary>
    [SkippableTheory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    public void ASignalToQuitSavesFinishesTheWritesAndEndsWithZero(int signal, string name)
    {
        Skip.IfNot(display.Available, "needs Xvfb");
        using ProgramRunner program = new(signalsAtDefault: true, ["--windowed", "--seed", "3"], display);
        string profile = Path.Combine(program.dataDirectory, "dat01.quorbel");
        // Waits for the profile as well as the message, so the signal arrives after the first save
        // and the later checks have a file to read.
        Assert.True(program.WaitUntil(() => program.Log.Contains(DesktopHost.RunningMessage) && File.Exists(profile), StartTimeout), program.Errors);

        program.Signal(signal);

        Assert.Equal(0, program.WaitForExit(StartTimeout));
        Assert.Contains("Quitting on " + name, program.Log);
        Assert.Contains("Quorbel ends after", program.Log);
        Assert.True(File.Exists(Path.Combine(program.dataDirectory, "preferences.json")), "the exit's preference save is missing");
        using JsonDocument saved = JsonDocument.Parse(File.ReadAllBytes(profile));
        // The start is counted and saved at once; the count is in the file whole.
        Assert.Equal(1, saved.RootElement.GetProperty("values").GetProperty("dat04").GetProperty("int").GetInt32());
        // A remaining temporary file would mean that a write was cut off by the exit.
        Assert.Empty(Directory.GetFiles(program.dataDirectory, "*.tmp*"));
    }

    [SkippableFact]
    public void HelperProgramsPlantedInTheWorkingFolderOrARelativePathEntryNeverRun()
    {
        Skip.IfNot(display.Available && !OperatingSystem.IsWindows(), "needs Xvfb on a Unix system");
        using TempFolder folder = new();
        string screenshots = folder.File("screenshots");
        Directory.CreateDirectory(screenshots);
        // Each planted script appends its own name here, so the file's existence proves a run and
        // its content tells which helper it was.
        string marker = folder.File("planted-program-ran");
        foreach (string tool in (string[])["fc-match", "fc-list", "xdg-open"])
        {
            ProgramFolders.Executable(screenshots, tool, $"echo {tool} >> '{marker}'");
        }
        // Gives ":.:screenshots:" followed by the real PATH. A Unix path search takes an empty
        // entry and "." as the working folder, and these entries come first, so a plain lookup
        // would try them before the system's folders.
        string path = string.Join(':', "", ".", "screenshots", Environment.GetEnvironmentVariable("PATH"));

        using ProgramRunner program = new(["--frames", "60", "--seed", "2"], display, folder.path, ("PATH", path));

        Assert.Equal(0, program.WaitForExit(StartTimeout));
        Assert.False(File.Exists(marker), "a planted helper ran: " + (File.Exists(marker) ? File.ReadAllText(marker) : ""));
    }

    /// <summary>
    /// Counts up from 4711 until neither a socket nor a lock file exists for the number: if X4711
    /// is taken, 4712 is tried next.
    /// </summary>
    private static int DeadDisplayNumber()
    {
        int number = 4711;
        while (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock"))
        {
            number++;
        }
        return number;
    }
}
