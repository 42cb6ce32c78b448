/*
 * Tests sign-in, leaderboards, achievements and unlock dates that are kept on the local machine in
 * one JSON file. A test opens LocalGameServices on its temporary folder, reports scores or
 * progress, then reads the result back, often through a second instance on the same folder that
 * plays the next run of the game. Completion callbacks do not run by themselves: they wait in the
 * posted queue until RunPosted is called. The clock and the day are handed in, so file names and
 * dates come out the same on any day the tests run.
 */
using Quorbel.Desktop.Services;

namespace Quorbel.WindowTests.Desktop;

public sealed class LocalGameServicesTests : IDisposable
{
    /// <summary>
    /// The time in the name of a damaged file set aside comes from this clock, hence
    /// 20250304T120000Z further down.
    /// </summary>
    private static readonly DateTime Noon = new(2025, 3, 4, 12, 0, 0, DateTimeKind.Utc);
    private readonly TempFolder folder = new();
    private readonly LogRecorder log = new();
    /// <summary>
    /// The services get Enqueue as their way to post a call, so completions pile up here. Tests
    /// that do not look at the answers leave them unrun.
    /// </summary>
    private readonly Queue<Action> posted = new();

    public void Dispose() => folder.Dispose();

    private LocalGameServices Open() => new(folder.path, log, posted.Enqueue, () => Noon);

    /// <summary>
    /// Drains until the queue is empty, in order of arrival, so a call that posts another one has
    /// that one run too.
    /// </summary>
    private void RunPosted()
    {
        while (posted.TryDequeue(out Action? call))
        {
            call();
        }
    }

    [Fact]
    public void CompletionsArriveOnlyWhenThePostedCallsRunNeverDuringTheCall()
    {
        LocalGameServices services = Open();
        List<string> answers = [];

        services.Authenticate(ok => answers.Add("signed in " + ok));
        services.ReportScore(10, "solo", ok => answers.Add("score " + ok));
        services.ReportProgress("first", 100, ok => answers.Add("progress " + ok));

        // Must be checked before RunPosted: the callbacks are still queued here, while
        // isAuthenticated is already true.
        Assert.Empty(answers);
        Assert.True(services.isAuthenticated);
        RunPosted();
        Assert.Equal(["signed in True", "score True", "progress True"], answers);
    }

    /// <summary>
    /// The last case starts from a board without a score: -4 has to be taken as the best, so a
    /// missing score must not count as 0.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 5, 3, 9, 9, 2 }, 9)]
    [InlineData(new long[] { 0 }, 0)]
    [InlineData(new long[] { -4, -7 }, -4)]
    public void EachLeaderboardKeepsTheBestScoreAcrossRuns(long[] scores, long best)
    {
        LocalGameServices first = Open();
        foreach (long score in scores)
        {
            first.ReportScore(score, "dual", _ => { });
        }
        // A much higher score on another board shows that the boards do not mix.
        first.ReportScore(1000, "solo", _ => { });

        // The first instance is neither closed nor are its posted calls run, so the scores must
        // already be in the file when ReportScore returns.
        LocalGameServices second = Open();

        Assert.Equal(best, second.BestScores["dual"]);
        Assert.Equal(1000, second.BestScores["solo"]);
    }

    /// <summary>
    /// 20, 50, 30 stays at 50 because the later 30 is lower; 150 is cut to 100; -5 and NaN both
    /// leave 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 20.0, 50.0, 30.0 }, 50.0)]
    [InlineData(new[] { 150.0 }, 100.0)]
    [InlineData(new[] { -5.0, double.NaN }, 0.0)]
    public void AchievementProgressOnlyRisesAndStaysInZeroToHundred(double[] steps, double expected)
    {
        LocalGameServices first = Open();
        foreach (double step in steps)
        {
            first.ReportProgress("ship", step, _ => { });
        }

        Assert.Equal(expected, Open().Progress["ship"]);
    }

    [Fact]
    public void AnAchievementIsAnnouncedOnceTheFirstTimeItIsCompleteEvenAcrossRuns()
    {
        List<string> announced = [];
        LocalGameServices first = new(folder.path, log, posted.Enqueue, () => Noon, achievementUnlocked: announced.Add);
        first.ReportProgress("close", 40, _ => { });
        first.ReportProgress("close", 100, _ => { });
        first.ReportProgress("close", 100, _ => { });
        first.ReportProgress("points", 100, _ => { });
        // RunPosted was not called, so an announcement is made during ReportProgress itself,
        // unlike the completion callbacks. The second 100 for "close" adds nothing.
        Assert.Equal(["close", "points"], announced);

        // A restart reports every achievement whose condition holds again: none is news.
        LocalGameServices second = new(folder.path, log, posted.Enqueue, () => Noon, achievementUnlocked: announced.Add);
        second.ReportProgress("close", 100, _ => { });
        second.ReportProgress("ship", 100, _ => { });
        Assert.Equal(["close", "points", "ship"], announced);
    }

    [Fact]
    public void ShowLeaderboardLogsOneLineWithTheBest()
    {
        LocalGameServices services = Open();
        services.ReportScore(77, "infinite", _ => { });

        services.ShowLeaderboard("infinite");

        Assert.Contains(log.Lines, line => line.message.Contains("\"infinite\"") && line.message.Contains("77"));
    }

    [Fact]
    public void DamagedServicesFileIsKeptAsideAndTheBoardsStartEmpty()
    {
        // This is well-formed JSON; what makes it damaged is the text "ten" where a score must be
        // a number.
        File.WriteAllText(folder.File(LocalGameServices.FileName), "{\"format\":\"quorbel-services\",\"version\":1,\"leaderboards\":{\"solo\":\"ten\"}}");

        LocalGameServices services = Open();

        Assert.Empty(services.BestScores);
        Assert.True(File.Exists(folder.File("services.json.damaged-20250304T120000Z")));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void WithoutAFolderEverythingWorksInMemory()
    {
        // With a null folder nothing can be saved, yet reports are still answered with true. The
        // temporary folder is there just to show that no file turns up in it.
        LocalGameServices services = new(null, log, posted.Enqueue);
        bool? answer = null;

        services.ReportScore(3, "solo", ok => answer = ok);
        RunPosted();

        Assert.True(answer);
        Assert.Equal(3, services.BestScores["solo"]);
        Assert.Empty(folder.Names());
    }

    /// <summary>
    /// The day is handed in apart from the clock: Noon lies in 2025, yet the dates expected below
    /// are those given here.
    /// </summary>
    private LocalGameServices OpenOn(DateOnly day) => new(folder.path, log, posted.Enqueue, () => Noon, today: () => day);

    [Fact]
    public void AnAchievementKeepsTheDayItFirstReachedAHundredAcrossRuns()
    {
        LocalGameServices first = OpenOn(new DateOnly(2026, 12, 24));
        first.ReportProgress("close", 40, _ => { });
        first.ReportProgress("first", 100, _ => { });
        Assert.Equal("2026-12-24", first.UnlockDates["first"]);
        Assert.False(first.UnlockDates.ContainsKey("close"), "an achievement under a hundred has no date");

        // Reported complete again on a later day, the first day stays.
        LocalGameServices later = OpenOn(new DateOnly(2027, 1, 3));
        Assert.Equal("2026-12-24", later.UnlockDates["first"]);
        // "first" is already at 100 in the file and keeps 24 December; "close" rises from the
        // stored 40 to 100 now and gets 3 January.
        later.ReportProgress("first", 100, _ => { });
        later.ReportProgress("close", 100, _ => { });

        LocalGameServices third = OpenOn(new DateOnly(2027, 2, 1));
        // Compares the whole dictionary, so a date too many fails as well as a wrong one.
        Assert.Equal(new Dictionary<string, string> { ["first"] = "2026-12-24", ["close"] = "2027-01-03" }, third.UnlockDates);
        Assert.Equal(100, third.Progress["close"]);
        string written = File.ReadAllText(folder.File(LocalGameServices.FileName));
        Assert.Contains("\"unlocked\"", written);
        Assert.Contains("\"leaderboards\"", written);
        Assert.Contains("\"achievements\"", written);
    }

    [Fact]
    public void AFileFromBeforeTheDatesLoadsWithEveryValueAndNoDates()
    {
        // The version is 1 as in the other files, but there is no "unlocked" part. Its absence
        // must not count as damage, or the player would lose scores and progress.
        File.WriteAllText(folder.File(LocalGameServices.FileName),
            "{\"format\":\"quorbel-services\",\"version\":1,\"leaderboards\":{\"solo\":42},\"achievements\":{\"first\":100,\"close\":30}}");

        LocalGameServices services = OpenOn(new DateOnly(2026, 12, 24));

        Assert.Empty(log.Lines);
        Assert.Equal(42, services.BestScores["solo"]);
        Assert.Equal(100, services.Progress["first"]);
        Assert.Equal(30, services.Progress["close"]);
        Assert.Empty(services.UnlockDates);
        // Already unlocked before dates were kept: no date is made up for it.
        services.ReportProgress("first", 100, _ => { });
        Assert.Empty(services.UnlockDates);
        Assert.DoesNotContain(folder.Names(), name => name.Contains("damaged", StringComparison.Ordinal));
    }

    /// <summary>
    /// The dates are pasted into the JSON as they stand, so the quotes belong to the data: a wrong
    /// order, a month 13, a number instead of text, and null.
    /// </summary>
    [Theory]
    [InlineData("\"24.12.2026\"")]
    [InlineData("\"2026-13-01\"")]
    [InlineData("20261224")]
    [InlineData("null")]
    public void AnUnreadableDateIsDroppedAndTheRestOfTheFileKept(string date)
    {
        File.WriteAllText(folder.File(LocalGameServices.FileName),
            "{\"format\":\"quorbel-services\",\"version\":1,\"leaderboards\":{\"solo\":42},\"achievements\":{\"first\":100,\"other\":100},"
            + "\"unlocked\":{\"first\":" + date + ",\"other\":\"2026-11-30\"}}");

        LocalGameServices services = OpenOn(new DateOnly(2026, 12, 24));

        // Unlike a bad score, which sets the whole file aside, a bad date costs just its own
        // entry: "first" keeps its 100 and loses the date, and "other" keeps both.
        Assert.Equal(42, services.BestScores["solo"]);
        Assert.Equal(100, services.Progress["first"]);
        Assert.Equal(new Dictionary<string, string> { ["other"] = "2026-11-30" }, services.UnlockDates);
        Assert.Contains(log.Lines, line => line.message.Contains("\"first\"", StringComparison.Ordinal));
    }
}
