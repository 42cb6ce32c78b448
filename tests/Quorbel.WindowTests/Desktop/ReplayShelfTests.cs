/*
 * Checks the replay file format and the shelf that stores replays, without starting the program.
 * Round supplies a sample whose mode and score a test chooses, and Shelf opens a shelf on a
 * temporary folder. Opening a second shelf on the same folder plays the next start of the game,
 * which has to learn the best scores from the files alone. The last two tests cover how the
 * command line takes the replay file.
 */
using Quorbel.Desktop.Host;
using Quorbel.Desktop.Storage;
using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.WindowTests.Desktop;

/// <summary>
/// Replay files read back as they were written; the shelf keeps the last round and each
/// mode's best; a damaged file is set aside and the game goes on; a file of another game
/// version is read but refused.
/// </summary>
public sealed class ReplayShelfTests
{
    private static readonly DateTime Now = new(2026, 12, 24, 18, 30, 0, DateTimeKind.Utc);

    /// <summary>
    /// Only mode and score vary. The other values are picked to strain the encoding: a negative
    /// seed, an empty axis name, fractions, a letter outside ASCII, an entry at -1 and three
    /// entries sharing the number 9.
    /// </summary>
    private static RecordedRound Round(int mode, int score) => new(
        seed: -12345,
        start: new RoundStartValues(mode, 7, 1, (int)KeyCode.J, "Joystick Axis 3", (int)KeyCode.K, "", 2, 0, 1, 10, 20, 30),
        displayWidth: 720,
        displayHeight: 1280,
        tape:
        [
            new TapeEntry(-1, TapeEntryKind.Held, (byte)InputEventKind.Key, (int)KeyCode.Space, 0f, 0f),
            new TapeEntry(0, TapeEntryKind.Press, (byte)InputEventKind.Button, 1, 0f, 0f),
            new TapeEntry(3, TapeEntryKind.Release, (byte)InputEventKind.Mouse, 0, 0f, 0f),
            new TapeEntry(4, TapeEntryKind.Axis, 0, 5, -0.75f, 0f),
            new TapeEntry(9, TapeEntryKind.Pointer, 0, 0, 640.5f, 12.25f),
            new TapeEntry(9, TapeEntryKind.Touches, 0, 1, 0f, 0f),
            new TapeEntry(9, TapeEntryKind.Finger, (byte)TouchPhase.Moved, 3, 100f, 200f),
            new TapeEntry(12, TapeEntryKind.Typed, 0, 'ä', 0f, 0f),
        ],
        steps: 700,
        score: score,
        roundTime: 11.5f,
        playedUtc: Now);

    /// <summary>
    /// Writes through the real AtomicFile, so the tests see true files, and takes a fixed time as
    /// the clock.
    /// </summary>
    private static ReplayShelf Shelf(TempFolder folder, LogRecorder log, string version = "1.2.3") =>
        new(folder.path, version, log, (path, content) => AtomicFile.Write(path, content), () => Now);

    [Fact]
    public void AReplayReadsBackExactlyAsItWasWritten()
    {
        RecordedRound round = Round(2, 41);

        (RecordedRound read, string version) = ReplayFile.Decode(ReplayFile.Encode(round, "1.2.3"));

        Assert.Equal("1.2.3", version);
        // The tape is compared entry by entry first. Record equality compares a collection member
        // by reference, so the next line puts the read tape into the original before comparing
        // everything else.
        Assert.Equal(round.tape, read.tape);
        Assert.Equal(round with { tape = read.tape }, read);
    }

    [Fact]
    public void TheLastRoundIsAlwaysKeptAndABestOnlyWhenItBeatsTheKeptOne()
    {
        using TempFolder folder = new();
        LogRecorder log = new();
        ReplayShelf shelf = Shelf(folder, log);

        // For mode 1 the 5 is kept as best and the 3 does not replace it; the 8 is the first of
        // mode 3. The last round is replaced each time and ends as the 8.
        shelf.Keep(Round(1, 5));
        shelf.Keep(Round(1, 3));
        shelf.Keep(Round(3, 8));

        Assert.Equal(8, shelf.Read(shelf.LastPath!).round!.score);
        Assert.Equal(5, shelf.Read(shelf.BestPath(1)!).round!.score);
        Assert.Equal(8, shelf.Read(shelf.BestPath(3)!).round!.score);
        Assert.False(File.Exists(shelf.BestPath(2)));
        // The next start knows the bests from the files.
        ReplayShelf next = Shelf(folder, log);
        Assert.Equal(5, next.BestScore(1));
        Assert.Null(next.BestScore(2));
        next.Keep(Round(1, 5));
        Assert.Equal(Now, next.Read(next.BestPath(1)!).round!.playedUtc);
        // 6 beats the 5 that this shelf knows only from the file, so the best is replaced.
        next.Keep(Round(1, 6));
        Assert.Equal(6, next.Read(next.BestPath(1)!).round!.score);
        Assert.DoesNotContain(log.Lines, l => l.level >= LogLevel.Warning);
    }

    /// <summary>
    /// Each function turns the bytes of a valid replay into one kind of damage. Those that change a
    /// single byte do so in a copy. The offsets follow the layout of the file: byte 4 comes right
    /// after the four-byte mark, and 4 + 2 + 1 + 5 + 12 = 24 reaches the mode, so a change of the
    /// header moves them.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages() => new()
    {
        { "empty", _ => [] },
        { "not a replay", b => [.. "PNG!"u8.ToArray(), .. b[4..]] },
        { "a format of the future", b => { byte[] c = [.. b]; c[4] = 2; return c; } },
        { "cut in its header", b => b[..20] },
        { "cut in its tape", b => b[..^5] },
        { "bytes past its end", b => [.. b, 0, 0, 0] },
        { "a mode no round has", b => { byte[] c = [.. b]; c[4 + 2 + 1 + 5 + 12] = 9; return c; } },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedReplayIsSetAsideAndTheGameGoesOn(string damage, Func<byte[], byte[]> spoil)
    {
        using TempFolder folder = new();
        LogRecorder log = new();
        ReplayShelf shelf = Shelf(folder, log);
        // Keeps a valid round first, so the damage is done to a file in the right place with the
        // right name.
        shelf.Keep(Round(1, 5));
        string best = shelf.BestPath(1)!;
        byte[] spoiled = spoil(File.ReadAllBytes(best));
        File.WriteAllBytes(best, spoiled);

        ReplayShelf next = Shelf(folder, log);

        // The unreadable file counts as no best at all, not as a best of 0.
        Assert.Null(next.BestScore(1));
        Assert.False(File.Exists(best), $"a replay with {damage} stays in place");
        string aside = Assert.Single(Directory.GetFiles(Path.Combine(folder.path, ReplayShelf.FolderName), "best-solo*" + AtomicFile.DamagedInfix + "*"));
        Assert.Equal(spoiled, File.ReadAllBytes(aside));
        Assert.Contains(log.Lines, l => l.level == LogLevel.Warning && l.message.Contains("kept aside", StringComparison.Ordinal));
        // The next round is kept as the mode's best again.
        next.Keep(Round(1, 1));
        // A score of 1 is enough although 5 was kept before, because the damaged file no longer
        // counts.
        Assert.Equal(1, next.Read(best).round!.score);
    }

    /// <summary>
    /// Another version is not damage: the round is decoded and its score can be shown, but it is
    /// marked as not playable and the file is not renamed.
    /// </summary>
    [Fact]
    public void AReplayOfAnotherVersionIsReadButRefusedAndLeftInPlace()
    {
        using TempFolder folder = new();
        LogRecorder log = new();
        Shelf(folder, log, "0.9.0").Keep(Round(2, 12));
        ReplayShelf shelf = Shelf(folder, log, "1.0.0");

        ReplayRead read = shelf.Read(shelf.LastPath!);

        Assert.False(read.playable);
        Assert.Equal(12, read.round!.score);
        Assert.Equal("0.9.0", read.gameVersion);
        Assert.Contains("0.9.0", read.problem, StringComparison.Ordinal);
        Assert.True(File.Exists(shelf.LastPath));
    }

    [Fact]
    public void ADamagedFileBroughtOnTheCommandLineIsLeftWhereItIs()
    {
        using TempFolder folder = new();
        LogRecorder log = new();
        string brought = folder.File("shared.qreplay");
        File.WriteAllBytes(brought, [1, 2, 3]);

        // With setAsideDamaged off the shelf leaves alone a file that lies outside its own folder,
        // but still logs the warning.
        ReplayRead read = Shelf(folder, log).Read(brought, setAsideDamaged: false);

        Assert.False(read.playable);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(brought));
        Assert.Contains(log.Lines, l => l.level == LogLevel.Warning);
    }

    [Fact]
    public void NoDataFolderKeepsNoReplays()
    {
        int writes = 0;
        // The writer only counts its calls, so a result of 0 shows that Keep returned without
        // trying to write.
        ReplayShelf shelf = new(null, "1.0.0", new LogRecorder(), (_, _) => writes++);

        shelf.Keep(Round(1, 3));

        Assert.Equal(0, writes);
        Assert.Null(shelf.BestPath(1));
    }

    /// <summary>
    /// Both spellings, with a space and with an equals sign, must give the same absolute path,
    /// built on the current folder.
    /// </summary>
    [Theory]
    [InlineData("--replay", "some/round.qreplay")]
    [InlineData("--replay=some/round.qreplay")]
    public void TheReplayOptionNamesAFileMadeAbsolute(params string[] args)
    {
        CommandLineOptions options = CommandLineOptions.Parse(args, out string? error)!;

        Assert.Null(error);
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "some", "round.qreplay"), options.replayFile);
        Assert.Contains("--replay FILE", CommandLineOptions.HelpText(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Parse returns null for a bad command line and puts the reason in error.
    /// </summary>
    [Fact]
    public void TheReplayOptionNeedsAFile()
    {
        Assert.Null(CommandLineOptions.Parse(["--replay"], out string? error));
        Assert.Contains("needs a value", error, StringComparison.Ordinal);
    }
}
