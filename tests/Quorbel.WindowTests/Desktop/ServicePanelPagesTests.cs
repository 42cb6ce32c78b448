/*
 * Drives the services panel, LeaderboardScreen, on a headless scene and reads it back through
 * named game objects. The constructor wires the panel's callbacks to the fields here, so a test
 * fills rounds, progress, dates or modesWithReplays, calls Open and then sends input. Input is
 * queued on screen.input and takes effect in screen.Update. The pages are 0 for the leaderboard, 1
 * for the history and 2 for the achievements; confirming on page 0 where a replay is kept leaves a
 * request that TakeWatchRequest hands out.
 */
using System.Numerics;
using Quorbel.Desktop.Services;
using Quorbel.Desktop.Storage;
using Quorbel.Game.PlatformIds;
using Quorbel.Game.State;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.WindowTests.Desktop;

/// <summary>The services panel's pages: turned by keys, pad, pointer and touch; the history chart; the achievements list.</summary>
[Collection("Window")]
public sealed class ServicePanelPagesTests : IDisposable
{
    private static readonly DateTime Day = new(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly TestHost host = new();
    private readonly LeaderboardScreen screen = new();
    private readonly Dictionary<string, double> progress = [];
    private readonly Dictionary<string, string> dates = [];
    private readonly HashSet<int> modesWithReplays = [];
    private List<HistoryEntry> rounds = [];
    /// <summary>
    /// The mode the panel last asked rounds for, which shows how it translated the board's id.
    /// </summary>
    private int askedMode;

    public ServicePanelPagesTests()
    {
        OverlayScene.Start(new Vector3(0f, 0f, -35f));
        // Reads the field at the time of the call, so a test may replace the rounds list after
        // construction.
        screen.roundsOf = mode =>
        {
            askedMode = mode;
            return rounds;
        };
        screen.achievementProgress = () => progress;
        screen.unlockDates = () => dates;
        // Bound to this one set, so tests add modes to it instead of replacing it.
        screen.bestReplayKept = modesWithReplays.Contains;
    }

    public void Dispose() => host.Dispose();

    private static GameObject? Find(string name) => GameObject.Find(name);

    private static string Text(string name) => Find(name)!.GetComponent<TextLabel>()!.text;

    /// <summary>
    /// The default board belongs to mode 2, the solo board to mode 1; the chart tests check this
    /// through askedMode.
    /// </summary>
    private void Open(string board = gpgs.leaderboard_highest_scores_dual) => screen.Show(board, new Dictionary<string, long>(), host.engine.input);

    /// <summary>One press (and its release) read by the panel.</summary>
    private void Turn(Action<InputState> press, Action<InputState> release)
    {
        // Press and release get an Update each, so the next Turn with the same key starts from a
        // key that is up and counts as a new press.
        press(screen.input);
        screen.Update();
        release(screen.input);
        screen.Update();
    }

    /// <summary>The pixel of a world point of the panel, in the fixed 1280 x 720 test display.</summary>
    private static Vector2 Pixel(float x, float y) => new((x / (10f * 1280f / 720f) + 0.5f) * 1280f, (y / 10f + 0.5f) * 720f);

    /// <summary>
    /// These labels must match the cases in Step; one that matches none would silently run as
    /// touch.
    /// </summary>
    public static TheoryData<string> Turners => new() { "arrow keys", "A and D", "pad", "click", "touch" };

    [Theory]
    [MemberData(nameof(Turners))]
    public void EveryDeviceTurnsThePagesBothWaysRoundAndRound(string how)
    {
        Open();
        Assert.Equal(0, screen.page);
        Assert.True(Find("LeaderboardPage")!.activeSelf);
        // The second piece of the label, split at spaces, is the page number; it counts from 1
        // while screen.page counts from 0.
        Assert.Equal("1", Text("LeaderboardPages").Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);

        // Turns one page with the device under test: 1 goes forward, -1 back.
        void Step(int way)
        {
            switch (how)
            {
                case "arrow keys":
                    KeyCode arrow = way > 0 ? KeyCode.RightArrow : KeyCode.LeftArrow;
                    Turn(i => i.QueueKey(arrow, true), i => i.QueueKey(arrow, false));
                    break;
                case "A and D":
                    KeyCode letter = way > 0 ? KeyCode.D : KeyCode.A;
                    Turn(i => i.QueueKey(letter, true), i => i.QueueKey(letter, false));
                    break;
                case "pad":
                    // The axis goes back to 0 afterwards, so that a second step the same way is a
                    // new push and not one long hold.
                    Turn(i => i.SetAxis(InputNames.HorizontalDpad, way), i => i.SetAxis(InputNames.HorizontalDpad, 0f));
                    break;
                case "click":
                    Turn(i =>
                    {
                        // The arrows lie 1.1 to either side of the centre. For the right one Pixel
                        // gives x = (1.1 / 17.78 + 0.5) * 1280, about 719, and y = (-0.3 + 0.5) *
                        // 720 = 144, measured from the bottom.
                        i.mousePosition = Pixel(way * 1.1f, -3.0f);
                        i.QueueMouseButton(0, true);
                    }, i => i.QueueMouseButton(0, false));
                    break;
                default:
                    Turn(i => i.SetTouches([new Touch(0, Pixel(way * 1.1f, -3.0f), TouchPhase.Began)]), i => i.SetTouches([]));
                    break;
            }
        }

        // Three steps forward go 0, 1, 2 and round to 0; one step back from there lands on 2.
        Step(1);
        Assert.Equal(1, screen.page);
        Assert.True(Find("HistoryPage")!.activeSelf);
        Assert.Null(Find("LeaderboardPage"));
        Step(1);
        Assert.Equal(2, screen.page);
        Assert.True(Find("AchievementsPage")!.activeSelf);
        Step(1);
        Assert.Equal(0, screen.page);
        Step(-1);
        Assert.Equal(2, screen.page);
        Assert.True(screen.showing, "turning the pages does not close the panel");
        // Any other press still closes it.
        screen.input.QueueKey(KeyCode.Return, true);
        screen.Update();
        Assert.False(screen.showing);
    }

    [Fact]
    public void AClickAwayFromTheArrowsClosesThePanel()
    {
        Open();
        // The same height as the arrows but midway between them, so it hits neither.
        screen.input.mousePosition = Pixel(0f, -3.0f);
        screen.input.QueueMouseButton(0, true);
        screen.Update();
        Assert.False(screen.showing);
    }

    /// <summary>
    /// Twelve rounds, with the best, 30, just outside the last ten: it must set the scale of the
    /// chart without entering the average, (0 + 9 * 8) / 10 = 7.2.
    /// </summary>
    private static readonly int[] ChartScores = [4, 30, 0, 8, 8, 8, 8, 8, 8, 8, 8, 8];

    [Fact]
    public void TheChartShowsTheModesRoundsWithTheBestMarkedAndTheAverageOfTheLastTen()
    {
        SaveManager.language = 2;
        rounds = [.. ChartScores.Select((score, i) => new HistoryEntry(2, 1, score, 5f, Day.AddMinutes(i)))];
        Open();
        Turn(i => i.QueueKey(KeyCode.RightArrow, true), i => i.QueueKey(KeyCode.RightArrow, false));

        Assert.Equal(2, askedMode);
        Assert.StartsWith("DEINE RUNDEN", Text("LeaderboardTitle"), StringComparison.Ordinal);
        // Asks for as many bars as the chart can hold; OfType drops the nulls of those not drawn,
        // leaving one transform per round.
        Transform[] bars = [.. Enumerable.Range(0, HistoryChart.Bars).Select(i => Find("HistoryBar" + i)?.transform).OfType<Transform>()];
        Assert.Equal(rounds.Count, bars.Length);
        // Heights follow the scores; the best is the tallest and the only gold one; a 0 still shows.
        Assert.Equal(HistoryChart.Height, bars[1].localScale.Y, 3);
        // The best score fills the full height, so a score of 8 gets 8/30 of it.
        Assert.Equal(HistoryChart.Height * 8f / 30f, bars[5].localScale.Y, 3);
        Assert.True(bars[2].localScale.Y > 0f);
        // The colour is taken from the best bar itself, so the test needs no colour value and only
        // demands that no other bar shares it.
        Color gold = bars[1].gameObject.GetComponent<SpriteRenderer>()!.color;
        Assert.Single(bars, b => b.gameObject.GetComponent<SpriteRenderer>()!.color == gold);
        Assert.True(bars[0].localPosition.X < bars[1].localPosition.X, "the oldest round is on the left");
        Assert.Equal("BESTWERT 30", Text("HistoryBest"));
        // The last ten: 0 and nine 8s.
        Assert.Equal(7.2f, HistoryChart.AverageOfLastTen(rounds), 3);
        // The decimal point stays a point even in the German text.
        Assert.Equal("SCHNITT DER LETZTEN 10: 7.2", Text("HistoryAverageText"));
        float lineY = Find("HistoryAverage")!.transform.localPosition.Y;
        // A bar's position is its centre, so its foot lies half its height lower; the average line
        // is measured from there on the same scale as the bars.
        float barBottom = bars[5].localPosition.Y - bars[5].localScale.Y / 2f;
        Assert.Equal(barBottom + HistoryChart.Height * 7.2f / 30f, lineY, 3);
    }

    [Fact]
    public void AModeWithoutRoundsSaysSo()
    {
        Open(gpgs.leaderboard_highestscores_solo);
        Turn(i => i.QueueKey(KeyCode.RightArrow, true), i => i.QueueKey(KeyCode.RightArrow, false));

        // rounds is still the empty list here, so the message replaces both the bars and the
        // average line.
        Assert.Equal(1, askedMode);
        Assert.Equal("NO ROUNDS YET", Text("HistoryEmpty"));
        Assert.Null(Find("HistoryBar0"));
        Assert.Null(Find("HistoryAverage"));
    }

    [Fact]
    public void TheAchievementsAreListedInThePlayersLanguageLitWhenUnlockedWithProgressWhereCounted()
    {
        SaveManager.language = 1;
        // The counted achievements take their numbers from these SaveManager totals, not from the
        // progress dictionary.
        SaveManager.actualTotalPoints = 412;
        SaveManager.nearMisses = 17;
        progress[gpgs.achievement_10points] = 100;
        progress[gpgs.achievement_yellowneon] = 100;
        // Halfway is not unlocked: this is entry 1 of the list, which has to be dim below.
        progress[gpgs.achievement_20points] = 50;
        Open();
        // One page back from the leaderboard wraps round to the achievements.
        Turn(i => i.QueueKey(KeyCode.LeftArrow, true), i => i.QueueKey(KeyCode.LeftArrow, false));

        Assert.Equal("ДОСТИЖЕНИЯ", Text("LeaderboardTitle"));
        Assert.Equal(21, AchievementList.Order.Distinct().Count());
        // Sorting both sides compares them regardless of display order. A new achievement
        // therefore needs a title, a place in Order and a higher count in the line above.
        Assert.Equal(AchievementTitles.Identifiers.Order(), AchievementList.Order.Order());
        for (int i = 0; i < AchievementList.Order.Length; i++)
        {
            Assert.Equal(AchievementTitles.Of(AchievementList.Order[i], 1), Text("Achievement" + i));
        }
        Color lit = Find("Achievement0")!.GetComponent<TextLabel>()!.color;
        Color dim = Find("Achievement1")!.GetComponent<TextLabel>()!.color;
        Assert.NotEqual(lit, dim);
        Assert.True(lit.a > dim.a);
        int yellow = Array.IndexOf(AchievementList.Order, gpgs.achievement_yellowneon);
        Assert.Equal(lit, Find("Achievement" + yellow)!.GetComponent<TextLabel>()!.color);
        Assert.Equal("412 / 1500", Text("AchievementState" + Array.IndexOf(AchievementList.Order, gpgs.achievement_over1500)));
        Assert.Equal("17 / 50", Text("AchievementState" + Array.IndexOf(AchievementList.Order, gpgs.achievement_thatwasclose)));
        // Partly reached but without a running total to show, so its state stays empty.
        Assert.Equal("", Text("AchievementState1"));
    }

    [Fact]
    public void UnlockedAchievementsShowTheirDateWhereItIsKnown()
    {
        // Three cases in list order: unlocked with a date, unlocked without one, and not unlocked
        // at 60.
        progress[gpgs.achievement_10points] = 100;
        progress[gpgs.achievement_20points] = 100;
        progress[gpgs.achievement_30points] = 60;
        dates[gpgs.achievement_10points] = "2026-12-24";
        Open();
        Turn(i => i.QueueKey(KeyCode.LeftArrow, true), i => i.QueueKey(KeyCode.LeftArrow, false));

        Assert.Equal("✓  2026-12-24", Text("AchievementState0"));
        Assert.Equal("✓", Text("AchievementState1"));
        Assert.Equal("", Text("AchievementState2"));
    }

    /// <summary>
    /// The labels for AskToWatch; as with Turners, one without a case would run as touch.
    /// </summary>
    public static TheoryData<string> Watchers => new() { "Enter", "Space", "pad A", "click", "touch" };

    private void AskToWatch(string how)
    {
        switch (how)
        {
            case "Enter":
                Turn(i => i.QueueKey(KeyCode.Return, true), i => i.QueueKey(KeyCode.Return, false));
                break;
            case "Space":
                Turn(i => i.QueueKey(KeyCode.Space, true), i => i.QueueKey(KeyCode.Space, false));
                break;
            case "pad A":
                Turn(i => i.QueueButton(InputNames.AButton, true), i => i.QueueButton(InputNames.AButton, false));
                break;
            case "click":
                Turn(i =>
                {
                    // The click lands right of the centre and the touch below left of it, so both
                    // halves of the prompt must react.
                    i.mousePosition = Pixel(0.8f, -1.95f);
                    i.QueueMouseButton(0, true);
                }, i => i.QueueMouseButton(0, false));
                break;
            default:
                Turn(i => i.SetTouches([new Touch(0, Pixel(-0.8f, -1.95f), TouchPhase.Began)]), i => i.SetTouches([]));
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Watchers))]
    public void EveryDeviceAsksToWatchTheModesBestRoundFromTheLeaderboardPage(string how)
    {
        modesWithReplays.Add(2);
        Open();
        Assert.Equal("▶  WATCH THE BEST ROUND", Text("LeaderboardWatch"));

        AskToWatch(how);

        Assert.False(screen.showing);
        Assert.False(screen.takesInput, "the press is let go before the host switches to the watched round");
        // Taking the request also clears it, so the same confirmation cannot start the round
        // twice.
        Assert.Equal(2, screen.TakeWatchRequest());
        Assert.Null(screen.TakeWatchRequest());
    }

    [Theory]
    [InlineData("no replay kept", 0)]
    [InlineData("history page", 1)]
    [InlineData("achievements page", 2)]
    public void WithoutAReplayOrOnAnotherPageConfirmingOnlyClosesThePanel(string where, int turns)
    {
        // The two other cases do have a replay, so there it is the page alone that keeps the
        // request from being made.
        if (where != "no replay kept")
        {
            modesWithReplays.Add(2);
        }
        Open();
        for (int i = 0; i < turns; i++)
        {
            Turn(input => input.QueueKey(KeyCode.RightArrow, true), input => input.QueueKey(KeyCode.RightArrow, false));
        }
        if (where == "no replay kept")
        {
            Assert.Equal("", Text("LeaderboardWatch"));
        }

        AskToWatch("Enter");

        // Enter then acts like any other press: the panel closes and no request is left.
        Assert.False(screen.showing);
        Assert.Null(screen.TakeWatchRequest());
    }

    [Fact]
    public void ReopenedAfterWatchingThePanelIgnoresTheHeldBackUntilLetGo()
    {
        modesWithReplays.Add(2);
        Open();
        AskToWatch("Enter");
        // Clears the first request, so the null check at the end speaks for the reopened panel
        // alone.
        _ = screen.TakeWatchRequest();
        // The back that ended the watched round is still held as the panel comes back.
        screen.input.QueueKey(KeyCode.Escape, true);
        screen.Reopen(host.engine.input);

        // Updated twice, since the held key must be ignored for as long as it is down and not just
        // in the first frame.
        screen.Update();
        screen.Update();
        Assert.True(screen.showing);
        Assert.Equal(0, screen.page);
        Assert.Equal("▶  WATCH THE BEST ROUND", Text("LeaderboardWatch"));
        screen.input.QueueKey(KeyCode.Escape, false);
        screen.Update();
        // Letting go does not close the panel either; it takes a new press, made below.
        Assert.True(screen.showing);

        Turn(i => i.QueueKey(KeyCode.Escape, true), i => i.QueueKey(KeyCode.Escape, false));
        Assert.False(screen.showing);
        Assert.Null(screen.TakeWatchRequest());
    }
}
