using System.Diagnostics;
using System.Numerics;
using Quorbel.Desktop.Host;
using Quorbel.WindowTests.Support;
using Xunit.Abstractions;

namespace Quorbel.WindowTests.Road;

/// <summary>
/// The real program in its own window on a private X server, played with real key and mouse
/// events the way a player plays it. Every wait is for something the player would see (a
/// screen's look) or the program would write (a log line), with limits generous enough for a
/// loaded machine; nothing here measures speed.
/// </summary>
public sealed class RoadSession : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan ScreenLimit = TimeSpan.FromSeconds(40);

    /// <summary>The walls part in about 0.45 s; a little more for a slow frame or two.</summary>
    private static readonly TimeSpan WallsOpeningTime = TimeSpan.FromSeconds(0.7);

    /// <summary>A round's end reports the score to the local game services; one line per round.</summary>
    public const string RoundEndLine = "Game services: score ";

    // A press held across at least one frame: a shorter one can fall between two polls.
    private const int HoldMilliseconds = 100;

    private readonly XvfbServer display;
    private readonly ITestOutputHelper output;
    private readonly string prefix;
    private ProgramRunner? program;
    private string window = "";
    private Picture? previous;
    private int shots;
    private Process? other;

    public RoadSession(ITestOutputHelper output, string prefix, int width, int height)
    {
        this.output = output;
        this.prefix = prefix;
        this.width = width;
        this.height = height;
        display = new XvfbServer(width, height);
    }

    public int width { get; }
    public int height { get; }

    public bool Available => display.Available && Tools.Exists("xdotool") && Tools.Exists("import") && Tools.Exists("convert");

    public ProgramRunner Program => program ?? throw new InvalidOperationException("The program has not been started.");

    /// <summary>
    /// Starts the program windowed at the display's size and focuses its window as soon as the
    /// splash is on screen: the splash's two seconds count from then, while the game is still
    /// being built behind it.
    /// </summary>
    public void Start()
    {
        program = new ProgramRunner(["--windowed", "--size", $"{width}x{height}"], display);
        Assert.True(program.WaitUntil(() => program.Log.Contains(DesktopHost.SplashShownMessage) && FindWindow().Length > 0, StartLimit),
            "the program did not come up with a window named Quorbel.\n" + program.Errors + program.Log);
        window = FindWindow();
        display.XDoTool("windowfocus", "--sync", window);
        // The pointer's arrival in the window reads as a move, and the menus select what a
        // moved pointer rests on; the splash now opens on the menus soon enough after that for
        // it to count, so the pointer rests where no button is, as the keys' road expects.
        MoveMouseAway();
    }

    /// <summary>
    /// Starts the program and waits through the splash to the main menu, at rest; a test on a
    /// machine without the tools is skipped.
    /// </summary>
    public void StartOnMainMenu()
    {
        Skip.IfNot(Available, "needs Xvfb, xdotool and ImageMagick");
        Start();
        Expect(ScreenLook.Splash, "splash");
        Expect(ScreenLook.MainMenu, "main-menu");
        Settle();
    }

    /// <summary>
    /// From a first run's main menu: Play opens the tutorial, since nothing has been played yet,
    /// and a press shows its start.
    /// </summary>
    public void OpenTheFirstTutorialWithKeys()
    {
        Key("Return");
        Expect(ScreenLook.Tutorial, "tutorial");
        Key("space");
        Expect(ScreenLook.TutorialReady, "tutorial-start-shown", changedFromPrevious: false);
    }

    private string FindWindow()
    {
        try
        {
            string[] ids = display.XDoTool("search", "--name", "^Quorbel$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
            return ids.Length > 0 ? ids[0] : "";
        }
        catch (InvalidOperationException)
        {
            // xdotool search fails while no window matches yet.
            return "";
        }
    }

    /// <summary>A key pressed, held over a frame and let go, as a finger does it.</summary>
    public void Key(string key)
    {
        output.WriteLine($"key {key}");
        display.XDoTool("keydown", "--window", window, key);
        Thread.Sleep(HoldMilliseconds);
        display.XDoTool("keyup", "--window", window, key);
    }

    /// <summary>A left click at a world point; the pointer rests there a moment first so the game sees it arrive.</summary>
    public void Click(Vector2 world)
    {
        (int x, int y) = Picture.PixelOf(world, width, height);
        output.WriteLine($"click at world ({world.X:0.##}, {world.Y:0.##}) = pixel ({x}, {y})");
        display.XDoTool("mousemove", "--window", window, x.ToString(), y.ToString());
        Thread.Sleep(HoldMilliseconds);
        display.XDoTool("mousedown", "1");
        Thread.Sleep(HoldMilliseconds);
        display.XDoTool("mouseup", "1");
    }

    public void Click(float x, float y) => Click(new Vector2(x, y));

    /// <summary>Moves the pointer to a world point and on by a pixel, so the game sees the mouse move and rest there.</summary>
    public void PointAt(Vector2 world)
    {
        (int x, int y) = Picture.PixelOf(world, width, height);
        display.XDoTool("mousemove", "--window", window, (x - 3).ToString(), y.ToString());
        Thread.Sleep(HoldMilliseconds);
        display.XDoTool("mousemove", "--window", window, x.ToString(), y.ToString());
        Thread.Sleep(HoldMilliseconds);
    }

    /// <summary>The window as it is now, kept under a telling name.</summary>
    public Picture Capture(string shotName)
    {
        AssertHealthy();
        Picture picture = Picture.Capture(display.Display, width, height, Tools.ArtifactPath($"{prefix}-{++shots:00}-{shotName}.png"));
        picture.Save();
        return picture;
    }

    /// <summary>
    /// Puts another program's window in front and gives it the focus, as a player who switches
    /// away does; <see cref="FocusGame"/> comes back. The other window stays until the session ends.
    /// </summary>
    public void FocusElsewhere()
    {
        other ??= Process.Start(new ProcessStartInfo("xmessage", ["-name", "elsewhere", "elsewhere"])
        {
            UseShellExecute = false,
            Environment = { ["DISPLAY"] = display.Display },
        });
        string found = "";
        DateTime deadline = DateTime.UtcNow + ScreenLimit;
        while (found.Length == 0 && DateTime.UtcNow < deadline)
        {
            try
            {
                found = display.XDoTool("search", "--name", "^elsewhere$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
            }
            catch (InvalidOperationException)
            {
                Thread.Sleep(100);
            }
        }
        Assert.True(found.Length > 0, "the other window did not appear");
        display.XDoTool("windowfocus", "--sync", found);
    }

    public void FocusGame() => display.XDoTool("windowfocus", "--sync", window);

    /// <summary>Parks the pointer in the window's corner, where it hovers over no button.</summary>
    public void MoveMouseAway() => display.XDoTool("mousemove", "--window", window, "1", "1");

    public int RoundsEnded => CountOf(Program.Log, RoundEndLine);

    /// <summary>Waits for the given number of rounds to have ended, by the program's own report.</summary>
    public void WaitForRoundsEnded(int rounds)
    {
        Assert.True(Program.WaitUntil(() => RoundsEnded >= rounds, TimeSpan.FromSeconds(90)),
            $"round {rounds} did not end.\n" + Program.Log);
    }

    /// <summary>
    /// Waits until the window shows the screen, keeps that screenshot under a telling name and
    /// checks that it changed from the last screen kept and that the program is well.
    /// </summary>
    /// <param name="wallsOpen">Wait also for the walls to have left the view; a round is checked at once instead, since its resting ship bursts within seconds.</param>
    public Picture Expect(ScreenLook look, string shotName, bool changedFromPrevious = true, bool wallsOpen = true)
    {
        string path = Tools.ArtifactPath($"{prefix}-{++shots:00}-{shotName}.png");
        Picture? last = null;
        DateTime deadline = DateTime.UtcNow + ScreenLimit;
        DateTime? firstSeen = null;
        while (true)
        {
            AssertHealthy();
            last = Picture.Capture(display.Display, width, height, path);
            bool matches = look.Matches(last);
            firstSeen ??= matches ? DateTime.UtcNow : null;
            // Near the middle the walls' edges hide among the buttons' own, so the edge check
            // alone passes a screen the walls have only begun to uncover: they also get the
            // time their opening takes.
            bool uncovered = !wallsOpen || (ScreenLook.WallsOpen(last) && DateTime.UtcNow - firstSeen >= WallsOpeningTime);
            if (matches && uncovered)
            {
                break;
            }
            if (DateTime.UtcNow > deadline)
            {
                last.Save();
                Assert.Fail($"the {look.name} did not show{(wallsOpen ? " with the walls open" : "")}.\n{look.Describe(last)}\n"
                    + $"walls open: {ScreenLook.WallsOpen(last)}\n{Program.Log}");
            }
            Thread.Sleep(50);
        }
        last.Save();
        if (changedFromPrevious && previous != null)
        {
            float changed = last.ChangedShare(previous);
            output.WriteLine($"{look.name}: {changed:P1} of the picture changed from {Path.GetFileName(previous.path)}");
            Assert.True(changed > 0.005f, $"{path} barely differs from {previous.path} ({changed:P2} changed)");
        }
        output.WriteLine(look.Describe(last));
        previous = last;
        return last;
    }

    /// <summary>
    /// Lets the wall transition finish and the menus take input again. The screen's look shows
    /// as soon as the walls part; the menus listen a little later, once they are fully open.
    /// </summary>
    public void Settle() => Thread.Sleep(1500);

    public void AssertHealthy()
    {
        Assert.False(Program.HasExited, "the program ended.\n" + Program.Errors + Program.Log);
        string log = Program.Log;
        Assert.DoesNotContain("UNEXPECTED WARNING", log);
        Assert.DoesNotContain(" ERROR ", log);
    }

    /// <summary>Waits for the program to quit on its own, as the thanks screen's exit makes it.</summary>
    public int WaitForQuit() => Program.WaitForExit(TimeSpan.FromSeconds(60));

    private static int CountOf(string text, string part)
    {
        int count = 0;
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal))
        {
            count++;
        }
        return count;
    }

    public void Dispose()
    {
        if (other is { HasExited: false })
        {
            other.Kill();
        }
        other?.Dispose();
        program?.Dispose();
        display.Dispose();
    }
}
