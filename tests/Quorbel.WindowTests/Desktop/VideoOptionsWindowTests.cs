using System.Text.RegularExpressions;
using Quorbel.Desktop.Host;
using Quorbel.WindowTests.Road;
using Quorbel.WindowTests.Support;
using Xunit.Abstractions;

namespace Quorbel.WindowTests.Desktop;

/// <summary>
/// The video options in the real window on a 1920×1080 monitor, driven by keys: a resolution
/// applied in a window gives the window that size; full screen covers the monitor and draws the
/// game at the chosen size between black bars, takes a newly applied size, hands the window the
/// chosen size on leaving, and clicks land where the scaled picture shows the buttons.
/// </summary>
[Collection("Window")]
public sealed partial class VideoOptionsWindowTests(ITestOutputHelper output) : IDisposable
{
    private const int MonitorWidth = 1920;
    private const int MonitorHeight = 1080;

    // The video screen's back button, in world units (10 units of height across the picture).
    private const float BackButtonY = -2.4f;

    private readonly XvfbServer display = new(MonitorWidth, MonitorHeight);
    private ProgramRunner? program;
    private string window = "";

    public void Dispose()
    {
        program?.Dispose();
        display.Dispose();
    }

    [SkippableFact]
    public void AppliedResolutionsTakeEffectInAWindowAndInFullScreen()
    {
        Skip.IfNot(display.Available && Tools.Exists("xdotool") && Tools.Exists("import"), "needs Xvfb, xdotool and ImageMagick");
        program = new ProgramRunner(["--windowed", "--size", "1280x720", "--seed", "4"], display);
        Assert.True(program.WaitUntil(() => program.Log.Contains(DesktopHost.RunningMessage) && FindWindow().Length > 0, TimeSpan.FromSeconds(90)),
            program.Errors + program.Log);
        window = FindWindow();
        display.XDoTool("windowfocus", "--sync", window);
        // The splash gives way to the main menu, which takes keys once its walls have opened.
        Thread.Sleep(5000);

        // Main menu: down twice to Options; the options open on Back, six rows above Video.
        Keys("Down", "Down", "Return");
        Thread.Sleep(1500);
        Keys("Down", "Down", "Down", "Down", "Down", "Down", "Return");
        Thread.Sleep(1500);

        // The list runs 640×480, 800×600, 1024×768, 1280×720, 1280×800, ... 1920×1080; browsing starts on the last.
        Keys("Down", "Right", "Right", "Right", "Return");
        AwaitLog("Display: window 1024x768.");
        AwaitGeometry(1024, 768);
        Shot("video-options-window-applied");

        Keys("Down", "Return");
        AwaitLog("Display: full screen at 1024x768 on the 1920x1080 monitor.");
        AwaitGeometry(MonitorWidth, MonitorHeight);
        // 4:3 scaled to the monitor's height is 1440 wide: 240 black columns on each side.
        AssertPictureBetweenBars(Shot("video-options-full-screen"), 240);

        Keys("Up", "Right", "Right", "Return");
        AwaitLog("Display: full screen at 1280x800 on the 1920x1080 monitor.");
        // 16:10 scaled to the monitor's height is 1728 wide.
        AssertPictureBetweenBars(Shot("video-options-full-screen-applied"), 96);

        Keys("Down", "Return");
        AwaitLog("Display: window 1280x800.");
        AwaitGeometry(1280, 800);

        Keys("Return");
        AwaitLog("Display: full screen at 1280x800 on the 1920x1080 monitor.", 2);
        Thread.Sleep(1000);
        Picture before = Shot("video-options-full-screen-again");
        // The back button's place in the picture, scaled by 1.35 and moved right by the 96-column bar.
        int x = (int)Math.Round(96 + 640 * 1.35), y = (int)Math.Round((400 - BackButtonY * 80) * 1.35);
        display.XDoTool("mousemove", x.ToString(), y.ToString());
        Thread.Sleep(200);
        display.XDoTool("mousedown", "1");
        Thread.Sleep(100);
        display.XDoTool("mouseup", "1");
        Thread.Sleep(2500);
        Picture after = Shot("options-after-clicking-back-in-full-screen");
        Assert.True(after.ChangedShare(before) > 0.01f, "the click on the scaled back button did not leave the video screen");
        Assert.DoesNotContain("UNEXPECTED WARNING", program.Log);
        Assert.DoesNotContain(" ERROR ", program.Log);
    }

    private void Keys(params string[] keys)
    {
        foreach (string key in keys)
        {
            output.WriteLine("key " + key);
            display.XDoTool("keydown", "--window", window, key);
            Thread.Sleep(100);
            display.XDoTool("keyup", "--window", window, key);
            // Longer than the menus' repeat gap, so each tap is a step of its own.
            Thread.Sleep(400);
        }
    }

    private void AwaitLog(string line, int times = 1)
    {
        Assert.True(program!.WaitUntil(() => Regex.Count(program.Log, Regex.Escape(line)) >= times, TimeSpan.FromSeconds(20)),
            $"the log never said \"{line}\" {times} time(s).\n{program.Log}");
    }

    private void AwaitGeometry(int width, int height)
    {
        string geometry = "";
        bool reached = program!.WaitUntil(() =>
        {
            geometry = GeometryPattern().Match(display.XDoTool("getwindowgeometry", window)).Value;
            return geometry == $"Geometry: {width}x{height}";
        }, TimeSpan.FromSeconds(20));
        Assert.True(reached, $"the window is {geometry}, not {width}x{height}");
    }

    private Picture Shot(string name)
    {
        Picture picture = Picture.Capture(display.Display, MonitorWidth, MonitorHeight, Tools.ArtifactPath($"video-{name}.png"));
        picture.Save();
        return picture;
    }

    /// <summary>The columns outside the scaled picture are black; the picture itself is drawn.</summary>
    private static void AssertPictureBetweenBars(Picture shot, int bar)
    {
        Assert.True(shot.BrightestInColumns(0, bar - 2) < 8, "the left bar is not black");
        Assert.True(shot.BrightestInColumns(MonitorWidth - bar + 2, MonitorWidth) < 8, "the right bar is not black");
        Assert.True(shot.BrightestInColumns(bar + 2, MonitorWidth - bar - 2) > 150, "nothing is drawn between the bars");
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
            return "";
        }
    }

    [GeneratedRegex(@"Geometry: \d+x\d+")]
    private static partial Regex GeometryPattern();
}
