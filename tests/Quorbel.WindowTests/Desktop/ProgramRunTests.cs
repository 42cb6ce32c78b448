/*
 * Starts the real program with various command lines and checks it from outside, through its exit
 * code, output, log file, window and data folder. Tests that need a window wait for the running
 * message in the log, then act on the private X server with xdotool or a screenshot, and are
 * skipped where a tool is missing. Runs with a frame limit and runs that only print or export end
 * by themselves, so those tests wait for the exit code first and inspect files and output
 * afterwards.
 */
using Quorbel.Desktop.Host;
using Quorbel.WindowTests.Support;

namespace Quorbel.WindowTests.Desktop;

/// <summary>The real program, started as a player would, on a private X server.</summary>
[Collection("Window")]
public sealed class ProgramRunTests : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    private readonly XvfbServer display = new();

    public void Dispose() => display.Dispose();

    [SkippableFact]
    public void StartsWithAnEmptyDataFolderOpensItsWindowAndKeepsRunningWithoutSurprises()
    {
        Skip.IfNot(display.Available && Tools.Exists("xdotool"), "needs Xvfb and xdotool");
        using ProgramRunner program = new(["--windowed", "--seed", "5"], display);

        // Both conditions are needed: the log line comes from the program alone, while the window
        // search shows that the X server has the window too.
        Assert.True(program.WaitUntil(() => program.Log.Contains(DesktopHost.RunningMessage) && WindowIds().Length > 0, StartTimeout),
            "no window named Quorbel appeared.\n" + program.Errors);
        // Gives a late crash or warning time to show before the checks below.
        Thread.Sleep(3000);

        Assert.False(program.HasExited, "the program ended on its own.\n" + program.Errors);
        Assert.True(File.Exists(program.LogPath));
        Assert.Contains("data folder " + program.dataDirectory, program.Log);
        Assert.DoesNotContain("UNEXPECTED WARNING", program.Log);
        // The spaces make this match ERROR as a word of its own and not as part of a longer one.
        Assert.DoesNotContain(" ERROR ", program.Log);
        Assert.True(Directory.Exists(Path.Combine(program.dataDirectory, "screenshots")));
    }

    /// <summary>
    /// Full screen, because the screenshot takes in the whole display and not just one window.
    /// </summary>
    [SkippableFact]
    public void TheTestCardIsDrawnIntoTheWindow()
    {
        Skip.IfNot(display.Available && Tools.Exists("import"), "needs Xvfb and ImageMagick");
        using ProgramRunner program = new(["--scene", "test-card", "--fullscreen"], display);
        Assert.True(program.WaitUntil(() => program.Log.Contains(DesktopHost.RunningMessage), StartTimeout), program.Errors);
        // The running message may precede the first finished picture, so drawing gets a second
        // before the shot.
        Thread.Sleep(1000);

        string shot = Tools.ArtifactPath("desktop-test-card.png");
        display.Screenshot(shot);

        Assert.False(program.HasExited, program.Errors);
        // An empty or black screen counts as 1 colour. The test asks only for more than that and
        // does not compare the card itself.
        Assert.True(DistinctColours(shot) > 1, "the screenshot is one flat colour");
    }

    [SkippableFact]
    public void F12SavesItsScreenshotIntoTheDataFolderNotTheStartingFolder()
    {
        Skip.IfNot(display.Available && Tools.Exists("xdotool"), "needs Xvfb and xdotool");
        using ProgramRunner program = new(["--windowed"], display);
        Assert.True(program.WaitUntil(() => program.Log.Contains(DesktopHost.RunningMessage) && WindowIds().Length > 0, StartTimeout), program.Errors);

        // Raylib looks for F12 by comparing two polls, so the key is held across several frames.
        string window = WindowIds()[0];
        display.XDoTool("keydown", "--window", window, "F12");
        Thread.Sleep(300);
        display.XDoTool("keyup", "--window", window, "F12");

        string screenshots = Path.Combine(program.dataDirectory, "screenshots");
        // The file is written some time after the key press, so the folder is polled, for at most
        // 20 seconds.
        Assert.True(program.WaitUntil(() => Directory.GetFiles(screenshots, "*.png").Length > 0, TimeSpan.FromSeconds(20)),
            "no screenshot in " + screenshots + "\n" + program.Log);
        Assert.Empty(Directory.GetFiles(AppContext.BaseDirectory, "screenshot*.png"));
    }

    /// <summary>
    /// No signal is sent: reaching frame 30 has to end the program by itself, with code 0 and the
    /// preferences on disk.
    /// </summary>
    [SkippableFact]
    public void FrameLimitEndsTheRunCleanlyAndWritesTheProfile()
    {
        Skip.IfNot(display.Available, "needs Xvfb");
        using ProgramRunner program = new(["--frames", "30", "--mode", "1"], display);

        Assert.Equal(0, program.WaitForExit(StartTimeout));
        Assert.Contains("ends after 30 frames", program.Log);
        Assert.True(File.Exists(Path.Combine(program.dataDirectory, "preferences.json")));
    }

    /// <summary>
    /// Damages the profile and the preferences together, so neither file can help the other to
    /// load. Both must be set aside and the program must still reach its frame limit.
    /// </summary>
    [SkippableFact]
    public void DamagedSaveFileIsKeptAsideAndTheGameStillStarts()
    {
        Skip.IfNot(display.Available, "needs Xvfb");
        string folder = Path.Combine(Path.GetTempPath(), "quorbel-damaged-" + Guid.NewGuid().ToString("N"));
        // The folder is made and filled before the start, since the program has to find the
        // damaged files when it loads.
        Directory.CreateDirectory(folder);
        // The runner is declared inside the try, so it is disposed before the finally block
        // deletes the folder it works in, even when an assertion fails.
        try
        {
            byte[] damaged = "{\"format\":\"quorbel-save\",\"version\":1,\"values\":{\"dat01\":{\"int\":"u8.ToArray();
            File.WriteAllBytes(Path.Combine(folder, "dat01.quorbel"), damaged);
            File.WriteAllText(Path.Combine(folder, "preferences.json"), "not json at all");
            using ProgramRunner program = new(["--frames", "20"], display, folder);

            Assert.Equal(0, program.WaitForExit(StartTimeout));
            string[] aside = Directory.GetFiles(folder, "dat01.quorbel.damaged-*");
            Assert.Single(aside);
            // Equal bytes show that the player's file was kept as it was, with nothing repaired or
            // shortened.
            Assert.Equal(damaged, File.ReadAllBytes(aside[0]));
            Assert.Single(Directory.GetFiles(folder, "preferences.json.damaged-*"));
            Assert.Contains("kept aside", program.Log);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void HelpListsEveryOptionAndSucceeds()
    {
        using ProgramRunner program = new(["--help"]);

        Assert.Equal(0, program.WaitForExit(StartTimeout));
        // Walks the program's own option table, so an option added there without a help text fails
        // here with no change to the test.
        foreach ((string option, string _, string _) in CommandLineOptions.Options)
        {
            Assert.Contains(option, program.Output);
        }
    }

    [Fact]
    public void ExportSoundsWritesEverySoundOfTheGameAsAWaveFileAndQuits()
    {
        using TempFolder folder = new();
        string target = folder.File("sounds");
        using ProgramRunner program = new(["--export-sounds", target]);

        Assert.Equal(0, program.WaitForExit(StartTimeout));
        string[] files = Directory.GetFiles(target, "*.wav");
        // Compares with the number of enum values, so a sound added to the enum must also be
        // exported.
        Assert.Equal(Enum.GetValues<Quorbel.Game.Audio.Sound>().Length, files.Length);
        foreach (string file in files)
        {
            // A wave file starts with "RIFF" at bytes 0 to 3, a size at 4 to 7 and "WAVE" at 8 to
            // 11, hence the 12 bytes and the offsets 0 and 8.
            byte[] head = File.ReadAllBytes(file).AsSpan(0, 12).ToArray();
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(head, 0, 4));
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(head, 8, 4));
            // A header without samples would be far shorter than 1000 bytes.
            Assert.True(new FileInfo(file).Length > 1000, $"{file} is nearly empty");
        }
    }

    /// <summary>
    /// Four kinds of mistake: an unknown option, a number out of range, an unknown scene name and
    /// an option whose value is missing.
    /// </summary>
    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--mode", "4")]
    [InlineData("--scene", "credits")]
    [InlineData("--frames")]
    public void BadCommandLineSaysWhatIsWrongShowsTheHelpAndExitsWithTwo(params string[] args)
    {
        using ProgramRunner program = new(args);

        Assert.Equal(2, program.WaitForExit(StartTimeout));
        string[] lines = program.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("quorbel: ", lines[0]);
        // This option is in none of the bad command lines, so its name can only come from the
        // help, which must go to the error output here.
        Assert.Contains("--data-dir", program.Errors);
    }

    [Fact]
    public void VersionPrintsTheProgramVersion()
    {
        using ProgramRunner program = new(["--version"]);

        Assert.Equal(0, program.WaitForExit(StartTimeout));
        Assert.Matches(@"^quorbel \d+\.\d+", program.Output);
    }

    /// <summary>
    /// Returns an empty array while there is no match, so WaitUntil can call it again and again
    /// until the window appears. The anchored pattern leaves out windows that merely contain the
    /// name.
    /// </summary>
    private string[] WindowIds()
    {
        try
        {
            return display.XDoTool("search", "--name", "^Quorbel$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        }
        catch (InvalidOperationException)
        {
            // xdotool search fails while no window matches.
            return [];
        }
    }

    /// <summary>
    /// ImageMagick's %k prints the number of different colours in the image; the output is trimmed
    /// before parsing because of its surrounding white space.
    /// </summary>
    private static int DistinctColours(string png)
    {
        string count = Tools.Run("identify", ["-format", "%k", png], TimeSpan.FromSeconds(20));
        return int.Parse(count.Trim(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
