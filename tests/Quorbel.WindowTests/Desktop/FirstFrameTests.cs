using Quorbel.Desktop.Host;
using Quorbel.Desktop.Logging;
using Quorbel.Platform;
using Quorbel.WindowTests.Road;
using Quorbel.WindowTests.Support;

namespace Quorbel.WindowTests.Desktop;

/// <summary>
/// The program's host run in this process on a private X server, watched through its frame
/// observer: the first frame it presents is the splash, drawn before the game is built.
/// </summary>
[Collection("Window")]
public sealed class FirstFrameTests
{
    private const int Width = 1280;
    private const int Height = 720;

    [SkippableTheory]
    [InlineData("first start")]
    [InlineData("later start")]
    public void TheFirstPresentedFrameIsTheSplashDrawnBeforeTheGameIsBuilt(string start)
    {
        using XvfbServer server = new(Width, Height);
        Skip.IfNot(server.Available && Tools.Exists("import"), "needs Xvfb and ImageMagick");
        NativeEnvironment.Set("DISPLAY", server.Display);
        using TempFolder folder = new();
        if (start == "later start")
        {
            // The glyph cache and the remembered faces of an earlier start are in the folder.
            Assert.True(RunHost(folder.path, server, _ => { }) == 0, File.ReadAllText(Path.Combine(folder.path, "quorbel.log")));
        }
        Picture? first = null;
        Picture? firstOfTheGame = null;
        long firstFrame = -1;
        int firstGameSteps = -1;
        bool gameBuilt = true;

        int exitCode = RunHost(folder.path, server, timing =>
        {
            string name = start.Replace(' ', '-');
            if (first == null)
            {
                firstFrame = timing.frame;
                gameBuilt = GameObject.Find("GUIManager") != null;
                first = Picture.Capture(server.Display, Width, Height, Tools.ArtifactPath($"first-frame-{name}.png"));
            }
            else if (firstOfTheGame == null && timing.frame == 1)
            {
                // The card hands over to the game's own splash without a frame of anything else.
                firstGameSteps = timing.steps;
                firstOfTheGame = Picture.Capture(server.Display, Width, Height, Tools.ArtifactPath($"first-game-frame-{name}.png"));
            }
        });

        Assert.True(exitCode == 0, File.ReadAllText(Path.Combine(folder.path, "quorbel.log")));
        Assert.NotNull(first);
        first.Save();
        Assert.Equal(0, firstFrame);
        Assert.False(gameBuilt, "the game was built before the first frame was presented");
        Assert.True(ScreenLook.Splash.Matches(first), ScreenLook.Splash.Describe(first));
        Assert.NotNull(firstOfTheGame);
        firstOfTheGame.Save();
        Assert.True(firstGameSteps >= 1, "the game's first frame ran no step");
        Assert.True(ScreenLook.Splash.Matches(firstOfTheGame), ScreenLook.Splash.Describe(firstOfTheGame));
    }

    [SkippableFact]
    public void ADirectStartShowsTheCardWhileItsRoundIsBuiltAndThenPlaysTheRound()
    {
        using XvfbServer server = new(Width, Height);
        Skip.IfNot(server.Available && Tools.Exists("import"), "needs Xvfb and ImageMagick");
        NativeEnvironment.Set("DISPLAY", server.Display);
        using TempFolder folder = new();
        Picture? first = null;
        bool gameBuiltAtFirstFrame = true;
        bool roundOnAtFrameOne = false;

        int exitCode = RunHost(folder.path, server, timing =>
        {
            if (first == null)
            {
                gameBuiltAtFirstFrame = GameObject.Find("GUIManager") != null;
                first = Picture.Capture(server.Display, Width, Height, Tools.ArtifactPath("first-frame-direct-start.png"));
            }
            else if (timing.frame == 1)
            {
                roundOnAtFrameOne = Quorbel.Game.Round.Gameplay.gameOn;
            }
        }, "--mode", "1");

        Assert.True(exitCode == 0, File.ReadAllText(Path.Combine(folder.path, "quorbel.log")));
        Assert.NotNull(first);
        first.Save();
        Assert.False(gameBuiltAtFirstFrame, "the round was built before the first frame was presented");
        Assert.True(ScreenLook.Splash.Matches(first), ScreenLook.Splash.Describe(first));
        // The card hands over to the round itself: a direct start has no splash of the game's.
        Assert.True(roundOnAtFrameOne, "the round was not on at the game's first frame");
    }

    private static int RunHost(string dataFolder, XvfbServer server, Action<FrameTiming> observer, params string[] extra)
    {
        CommandLineOptions options = CommandLineOptions.Parse(
            ["--size", $"{Width}x{Height}", "--frames", "3", "--seed", "1", "--data-dir", dataFolder, .. extra], out string? error)
            ?? throw new InvalidOperationException(error);
        string workingFolder = Environment.CurrentDirectory;
        try
        {
            return new DesktopHost(options, new DesktopLog(TextWriter.Null)) { frameObserver = observer }.Run();
        }
        finally
        {
            // The host works in its screenshot folder; the test runner goes on where it was.
            Directory.SetCurrentDirectory(workingFolder);
        }
    }
}
