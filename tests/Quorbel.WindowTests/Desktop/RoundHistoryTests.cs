/*
 * Exercises RoundHistory against real files in a temporary folder, with a fixed clock and a
 * recorder for the log. The usual path adds rounds through one RoundHistory, builds a second one
 * on the same folder to play the next start, and compares what it read back. Other tests write the
 * history file by hand first, so that loading meets damaged content or entries with impossible
 * values.
 */
using Quorbel.Desktop.Storage;
using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.WindowTests.Desktop;

/// <summary>The history of rounds: kept across starts, bounded, damaged files set aside.</summary>
public sealed class RoundHistoryTests
{
    /// <summary>
    /// Fixed and in UTC, so that the date text in the file can be asserted literally.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 24, 18, 30, 5, DateTimeKind.Utc);

    /// <summary>
    /// The ship 4 and the time 12.345 are the same in all rounds made here; mode, score and the
    /// minutes after Now tell them apart.
    /// </summary>
    private static RecordedRound Round(int mode, int score, int minutes = 0) =>
        new(1, new RoundStartValues(mode, 4, 0, 0, "", 0, "", 3, 0, 0, 0, 0, 0), 1280, 720, [], 60, score, 12.345f, Now.AddMinutes(minutes));

    /// <summary>
    /// A second call on the same folder knows nothing of the first instance, so what it returns
    /// must have come from the disk.
    /// </summary>
    private static RoundHistory History(TempFolder folder, LogRecorder log) =>
        new(folder.path, log, (path, content) => AtomicFile.Write(path, content), () => Now);

    [Fact]
    public void RoundsAreKeptInOrderAcrossStartsAndEachModeHasItsLatest()
    {
        using TempFolder folder = new();
        LogRecorder log = new();
        RoundHistory history = History(folder, log);
        history.Add(Round(1, 5, 0));
        history.Add(Round(3, 40, 1));
        history.Add(Round(1, 7, 2));
        history.Add(Round(1, 2, 3));

        RoundHistory next = History(folder, log);

        Assert.Equal(history.Rounds.Select(r => (r.mode, r.score, r.playedUtc)), next.Rounds.Select(r => (r.mode, r.score, r.playedUtc)));
        // The second round added: its time went in as 12.345 and comes back as 12.35, rounded to
        // two decimals.
        Assert.Equal(new HistoryEntry(3, 4, 40, 12.35f, Now.AddMinutes(1)), next.Rounds[1]);
        // Mode 1 was played with 5, 7 and 2; the last two come back oldest first. Asking for more
        // than there are gives what there is.
        Assert.Equal([7, 2], next.Latest(1, 2).Select(r => r.score));
        Assert.Equal([40], next.Latest(3, 10).Select(r => r.score));
        Assert.Empty(next.Latest(2, 10));
        Assert.Contains("\"date\": \"2026-12-24T18:33:05Z\"", File.ReadAllText(folder.File(RoundHistory.FileName)));
        Assert.DoesNotContain(log.Lines, l => l.level >= LogLevel.Warning);
    }

    [Fact]
    public void OnlyTheLastThousandRoundsAreKept()
    {
        using TempFolder folder = new();
        RoundHistory history = History(folder, new LogRecorder());
        // The score is the loop index, so it tells which rounds survive: five too many push out 0
        // to 4, and 5 becomes the oldest.
        for (int i = 0; i < RoundHistory.Kept + 5; i++)
        {
            history.Add(Round(1, i));
        }

        RoundHistory next = History(folder, new LogRecorder());

        Assert.Equal(RoundHistory.Kept, next.Rounds.Count);
        Assert.Equal(5, next.Rounds[0].score);
        Assert.Equal(RoundHistory.Kept + 4, next.Rounds[^1].score);
    }

    [Theory]
    [InlineData("not json", "{ rounds: ")]
    [InlineData("another format", "{\"version\": 2, \"rounds\": []}")]
    [InlineData("no list", "{\"version\": 1, \"rounds\": 3}")]
    [InlineData("a list", "[1, 2]")]
    public void ADamagedHistoryIsSetAsideAndANewOneBegins(string damage, string content)
    {
        using TempFolder folder = new();
        File.WriteAllText(folder.File(RoundHistory.FileName), content);
        LogRecorder log = new();

        RoundHistory history = History(folder, log);
        history.Add(Round(2, 9));

        Assert.Single(history.Rounds);
        // The wildcard covers whatever follows the infix in the name; exactly one such copy may
        // exist, and it must hold the old content unchanged.
        string aside = Assert.Single(Directory.GetFiles(folder.path, RoundHistory.FileName + AtomicFile.DamagedInfix + "*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(log.Lines, l => l.level == LogLevel.Warning && l.message.Contains("kept aside", StringComparison.Ordinal));
        Assert.Single(RoundHistory.Decode(File.ReadAllBytes(folder.File(RoundHistory.FileName))));
        Assert.False(File.ReadAllText(folder.File(RoundHistory.FileName)).Contains(content, StringComparison.Ordinal), damage);
    }

    [Fact]
    public void RoundsWithValuesNoRoundHasAreLeftOutAndTheRestKept()
    {
        using TempFolder folder = new();
        // Only the first and last entries are valid. Those between fail on the mode, a score that
        // is text, a negative time and an unreadable date.
        File.WriteAllText(folder.File(RoundHistory.FileName), """
            {"version": 1, "rounds": [
              {"mode": 1, "ship": 2, "score": 4, "roundTime": 3.5, "date": "2026-01-02T03:04:05Z"},
              {"mode": 7, "ship": 2, "score": 4, "roundTime": 3.5, "date": "2026-01-02T03:04:05Z"},
              {"mode": 2, "ship": 2, "score": "many", "roundTime": 3.5, "date": "2026-01-02T03:04:05Z"},
              {"mode": 2, "ship": 2, "score": 4, "roundTime": -1, "date": "2026-01-02T03:04:05Z"},
              {"mode": 3, "ship": 2, "score": 4, "roundTime": 3.5, "date": "yesterday"},
              {"mode": 3, "ship": 1, "score": 8, "roundTime": 9, "date": "2026-01-02T03:04:06Z"}
            ]}
            """);

        RoundHistory history = History(folder, new LogRecorder());

        Assert.Equal([4, 8], history.Rounds.Select(r => r.score));
        // Leaving out single entries does not count as damage: no copy is set aside.
        Assert.Single(folder.Names());
    }
}
