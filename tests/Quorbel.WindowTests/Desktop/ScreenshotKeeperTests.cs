/*
 * Checks how ScreenshotKeeper brings pictures from its staging folder into the screenshots folder
 * under names made from the time, and how RaylibLogBridge finds the path in Raylib's log line. A
 * test announces a picture with Taken, then calls Update, after which the final path must have
 * been reported through the callback, here kept.Add. The clock stands still, so names collide and
 * the counter has to separate them.
 */
using Quorbel.Desktop.Host;
using Quorbel.Desktop.Logging;

namespace Quorbel.WindowTests.Desktop;

public sealed class ScreenshotKeeperTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 3, 14, 12, 0, 5);
    private readonly TempFolder folder = new();
    private readonly LogRecorder log = new();
    private readonly List<string> kept = [];
    private readonly ScreenshotKeeper keeper;

    public ScreenshotKeeperTests()
    {
        // The staging path comes from the keeper, so the folder can be created only after it;
        // Taken below writes into it.
        keeper = new ScreenshotKeeper(folder.path, log, kept.Add, () => Noon);
        Directory.CreateDirectory(keeper.stagingFolder);
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Follows Raylib's order: the file is on disk before its path is announced.
    /// </summary>
    private string Taken(string name, string content)
    {
        string path = Path.Combine(keeper.stagingFolder, name);
        File.WriteAllText(path, content);
        keeper.Taken(path);
        return path;
    }

    [Fact]
    public void EveryPictureOfOneSecondGetsANameOfItsOwnAndNoneIsReplaced()
    {
        // Takes the plain name in advance, so the first new picture must already move on to -2.
        File.WriteAllText(folder.File("quorbel-2026-03-14_12-00-05.png"), "from an earlier run");
        // Raylib's own counter starts again in every run: the same raylib name comes twice.
        Taken("screenshot000.png", "first");
        keeper.Update();
        Taken("screenshot000.png", "second");
        // Two pictures now wait for one Update, which must handle both, in the order they were
        // taken.
        Taken("screenshot001.png", "third");
        keeper.Update();

        Assert.Equal("from an earlier run", File.ReadAllText(folder.File("quorbel-2026-03-14_12-00-05.png")));
        Assert.Equal([folder.File("quorbel-2026-03-14_12-00-05-2.png"), folder.File("quorbel-2026-03-14_12-00-05-3.png"),
            folder.File("quorbel-2026-03-14_12-00-05-4.png")], kept);
        Assert.Equal(["first", "second", "third"], kept.Select(File.ReadAllText));
        Assert.Empty(Directory.GetFileSystemEntries(keeper.stagingFolder));
    }

    [Fact]
    public void APictureOutsideTheStagingFolderStaysWhereRaylibPutIt()
    {
        string elsewhere = folder.File("screenshot000.png");
        File.WriteAllText(elsewhere, "picture");
        keeper.Taken(elsewhere);

        keeper.Update();

        // The reported path is the one announced: the picture was neither moved nor renamed.
        Assert.Equal([elsewhere], kept);
        Assert.True(File.Exists(elsewhere));
    }

    [Fact]
    public void APictureThatCannotBeMovedIsStillReportedWhereItIs()
    {
        // This file is never created, so moving it has to fail.
        string missing = Path.Combine(keeper.stagingFolder, "screenshot007.png");
        keeper.Taken(missing);

        keeper.Update();

        Assert.Equal([missing], kept);
        Assert.Contains(log.Lines, line => line.message.Contains("stays where it is"));
    }

    /// <summary>
    /// The first picture of a second has no suffix; after that the suffix is the index plus one, so
    /// index 9 gives -10.
    /// </summary>
    [Theory]
    [InlineData(0, "quorbel-2026-03-14_12-00-05.png")]
    [InlineData(1, "quorbel-2026-03-14_12-00-05-2.png")]
    [InlineData(9, "quorbel-2026-03-14_12-00-05-10.png")]
    public void NamesSortByTimeAndCountWithinASecond(int sameSecond, string name) =>
        Assert.Equal(name, ScreenshotKeeper.NameFor(Noon, sameSecond));

    /// <summary>
    /// A folder name may itself contain "] ", so the path cannot end at the first bracket. A failed
    /// save, an empty path and other bracketed lines give null.
    /// </summary>
    [Theory]
    [InlineData("SYSTEM: [/data/screenshots/.taking/screenshot000.png] Screenshot taken successfully", "/data/screenshots/.taking/screenshot000.png")]
    [InlineData("SYSTEM: [/a folder/with] brackets/screenshot001.png] Screenshot taken successfully", "/a folder/with] brackets/screenshot001.png")]
    [InlineData("SYSTEM: [/x/screenshot000.png] Screenshot could not be saved", null)]
    [InlineData("SYSTEM: [] Screenshot taken successfully", null)]
    [InlineData("TEXTURE: [ID 3] Texture loaded successfully", null)]
    public void RaylibsScreenshotLineGivesThePathItWrote(string line, string? path) =>
        Assert.Equal(path, RaylibLogBridge.ScreenshotPath(line));
}
