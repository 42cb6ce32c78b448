using Quorbel.Desktop.Host;
using Quorbel.Desktop.Storage;
using Quorbel.WindowTests.Support;

namespace Quorbel.WindowTests.Desktop;

/// <summary>
/// In the real program: a round played by keys from the menus ends on the end-of-round menu,
/// its leaderboard opens the panel, the panel's watch row plays the best round to its end and
/// the panel comes back; back closes it onto the end-of-round menu, and no stored file changed.
/// </summary>
[Collection("Window")]
public sealed class WatchBestRoundRunTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private const string LeaderboardShown = "Game services: leaderboard \"";
    private const string Watching = "Watching the best round of mode 1";
    private const string WatchedOver = "The watched round is over; back to the game.";
    private static readonly string[] StoredFiles = ["dat01.quorbel", "services.json", "history.json", "preferences.json"];

    [SkippableTheory]
    [InlineData(1280, 720, "landscape")]
    [InlineData(720, 1280, "portrait")]
    public void TheBestRoundIsWatchedFromThePanelToItsEndAndThePlayerIsBackWithNothingStoredChanged(int width, int height, string shape)
    {
        using XvfbServer display = new(Math.Max(width, height), Math.Max(width, height));
        Skip.IfNot(display.Available && Tools.Exists("xdotool") && Tools.Exists("import"), "needs Xvfb, xdotool and ImageMagick");
        using ProgramRunner game = new(["--windowed", "--size", $"{width}x{height}", "--seed", "3"], display);
        Assert.True(game.WaitUntil(() => game.Log.Contains(DesktopHost.RunningMessage), Timeout), game.Errors);
        string window = display.XDoTool("search", "--name", "^Quorbel$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        string best = Path.Combine(game.dataDirectory, ReplayShelf.FolderName, "best-solo" + ReplayFile.Extension);

        // Through the splash, the menus and the first-round lesson into a round; the ship that
        // is left alone bursts, and the round is kept as the mode's best.
        for (int press = 0; press < 40 && !File.Exists(best); press++)
        {
            Thread.Sleep(800);
            display.XDoTool("key", "--window", window, "Return");
        }
        Assert.True(game.WaitUntil(() => File.Exists(best), Timeout), "no best round was kept.\n" + game.Log);

        // The end-of-round menu's leaderboard button: the first click finds it, the next presses it.
        string x = (width / 2).ToString(System.Globalization.CultureInfo.InvariantCulture);
        string y = ((int)(height * 0.76f)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The button answers a moment after its press: each click waits for it before the next.
        for (int click = 0; click < 10 && !game.Log.Contains(LeaderboardShown); click++)
        {
            Click(display, window, x, y);
            game.WaitUntil(() => game.Log.Contains(LeaderboardShown), TimeSpan.FromSeconds(2));
        }
        Assert.True(game.WaitUntil(() => game.Log.Contains(LeaderboardShown), Timeout), "the panel did not open.\n" + game.Log);
        Thread.Sleep(800);
        display.Screenshot(Tools.ArtifactPath($"desktop-watch-row-{shape}.png"));
        Dictionary<string, byte[]> stored = StoredFiles.Where(name => File.Exists(Path.Combine(game.dataDirectory, name)))
            .ToDictionary(name => name, name => File.ReadAllBytes(Path.Combine(game.dataDirectory, name)));
        Assert.Contains("dat01.quorbel", stored.Keys);

        display.XDoTool("key", "--window", window, "Return");
        Assert.True(game.WaitUntil(() => game.Log.Contains(Watching), Timeout), "watching did not start.\n" + game.Log);
        Thread.Sleep(1000);
        display.Screenshot(Tools.ArtifactPath($"desktop-watched-round-{shape}.png"));
        Assert.True(game.WaitUntil(() => game.Log.Contains(WatchedOver), Timeout), "the watched round did not end.\n" + game.Log);
        Thread.Sleep(800);
        display.Screenshot(Tools.ArtifactPath($"desktop-watch-back-{shape}.png"));

        // Back closes the reopened panel; the end-of-round menu is there and takes the pointer again.
        display.XDoTool("key", "--window", window, "Escape");
        Thread.Sleep(800);
        int shown = Count(game.Log, LeaderboardShown);
        for (int click = 0; click < 10 && Count(game.Log, LeaderboardShown) == shown; click++)
        {
            Click(display, window, x, y);
            game.WaitUntil(() => Count(game.Log, LeaderboardShown) > shown, TimeSpan.FromSeconds(2));
        }
        Assert.True(Count(game.Log, LeaderboardShown) > shown, "the end-of-round menu did not answer after watching.\n" + game.Log);

        Assert.False(game.HasExited);
        Assert.DoesNotContain(" ERROR ", game.Log);
        foreach ((string name, byte[] content) in stored)
        {
            Assert.True(content.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(game.dataDirectory, name))), name + " changed while watching");
        }
        Assert.Single(Directory.GetFiles(Path.Combine(game.dataDirectory, ReplayShelf.FolderName), "best-*"));
    }

    /// <summary>A press held over a few frames: one quicker than a frame can go unseen.</summary>
    private static void Click(XvfbServer display, string window, string x, string y)
    {
        display.XDoTool("mousemove", "--window", window, x, y);
        Thread.Sleep(150);
        display.XDoTool("mousedown", "1");
        Thread.Sleep(150);
        display.XDoTool("mouseup", "1");
    }

    private static int Count(string text, string part)
    {
        int count = 0;
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal))
        {
            count++;
        }
        return count;
    }
}
