/*
 * Exercises the leaderboard sheet: its texts and colours, its place above the game, how it takes
 * over input, and how the local services pass it scores. A test shows the screen with a board, a
 * dictionary of bests and the game's input, then finds the drawn objects by name. Two inputs are
 * in play: the game's, advanced by host.Step, and the screen's own, advanced by screen.Update.
 * Static state such as the language, the recent rounds and GUIManager.keysInUse is set by the
 * tests that need it.
 */
using System.Numerics;
using Quorbel.Desktop.Services;
using Quorbel.Game.Localization;
using Quorbel.Game.Menus;
using Quorbel.Game.PlatformIds;
using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.WindowTests.Desktop;

/// <summary>The desktop's stand-in for a platform's leaderboard screen, on a headless scene.</summary>
[Collection("Window")]
public sealed class LeaderboardScreenTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the scene
    /// is started.
    /// </summary>
    private readonly TestHost host = new();
    private readonly LeaderboardScreen screen = new();

    public LeaderboardScreenTests() => OverlayScene.Start(new Vector3(0f, 12f, -35f));

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A missing object or component fails here with a null reference, so a test can't pass on a
    /// label that wasn't drawn.
    /// </summary>
    private static TextLabel Label(string name) => GameObject.Find(name)!.GetComponent<TextLabel>()!;

    private static string Text(string name) => Label(name).text;

    /// <summary>
    /// A mode left null gets no entry at all, which the screen shows as a dash; a best of 0 would
    /// be an entry of its own.
    /// </summary>
    private static Dictionary<string, long> Bests(long? solo = null, long? dual = null, long? infinite = null)
    {
        Dictionary<string, long> bests = [];
        if (solo is long s)
        {
            bests[gpgs.leaderboard_highestscores_solo] = s;
        }
        if (dual is long d)
        {
            bests[gpgs.leaderboard_highest_scores_dual] = d;
        }
        if (infinite is long i)
        {
            bests[gpgs.leaderboard_highest_scores_infinite] = i;
        }
        return bests;
    }

    [Fact]
    public void ItShowsTheBestOfEveryModeInThePlayersLanguageAndPicksOutTheOnePlayed()
    {
        SaveManager.language = 1;
        screen.Show(gpgs.leaderboard_highest_scores_dual, Bests(solo: 5, dual: 37), host.engine.input);

        Assert.True(screen.showing);
        Assert.Equal("РЕКОРДЫ", Text("LeaderboardTitle"));
        // The sheet is centred on the camera's x and y but lies at z = 0: a camera at (0, 12, -35)
        // puts it at (0, 12, 0).
        Assert.Equal(new Vector3(0f, 12f, 0f), GameObject.Find("LeaderboardScreen")!.transform.position);
        for (int mode = 1; mode <= 3; mode++)
        {
            Assert.Equal(TextTable.Text(TextKey.QUORBELMODE, 1, mode), Text("LeaderboardMode" + mode));
        }
        Assert.Equal(["5", "37", "-"], [Text("LeaderboardBest1"), Text("LeaderboardBest2"), Text("LeaderboardBest3")]);
        // The highlight is tested by comparison, not by a fixed colour: the played mode differs
        // from the others, the others match, and its name and its best share one colour.
        Color played = Label("LeaderboardBest2").color;
        Assert.NotEqual(played, Label("LeaderboardBest1").color);
        Assert.Equal(Label("LeaderboardBest1").color, Label("LeaderboardBest3").color);
        Assert.Equal(played, Label("LeaderboardMode2").color);

        // Shown again for another mode, the pick moves with it.
        screen.Show(gpgs.leaderboard_highest_scores_infinite, Bests(solo: 5, dual: 37, infinite: 80), host.engine.input);
        Assert.Equal("80", Text("LeaderboardBest3"));
        Assert.Equal(played, Label("LeaderboardBest3").color);
        Assert.NotEqual(played, Label("LeaderboardBest2").color);
    }

    /// <summary>
    /// Results are given oldest first and shown newest first. A result of 0 is still a round and is
    /// listed; the dash is for a mode without rounds.
    /// </summary>
    public static TheoryData<int, int[], string> RoundLists => new()
    {
        { 1, [], "-" },
        { 1, [12], "12" },
        { 2, [4, 9, 0], "0   9   4" },
        // Only the latest five stay.
        { 3, [1, 2, 3, 4, 5, 6, 7], "7   6   5   4   3" },
    };

    [Theory]
    [MemberData(nameof(RoundLists))]
    public void ItListsTheLatestRoundsOfTheModeNewestFirst(int mode, int[] results, string shown)
    {
        foreach (int result in results)
        {
            RecentRounds.Add(mode, result);
        }
        // Another mode's rounds never show in this mode's list.
        RecentRounds.Add(mode % 3 + 1, 999);

        screen.Show(gpgs.LeaderboardOf(mode)!, Bests(), host.engine.input);

        Assert.Equal(shown, Text("LeaderboardRounds"));
        Assert.Equal(TextTable.LastRounds(0), Text("LeaderboardRoundsHeading"));
    }

    [Fact]
    public void ItIsAnOpaqueSheetOverTheWholeViewAboveEverythingOfTheGame()
    {
        screen.Show(gpgs.leaderboard_highestscores_solo, Bests(solo: 3), host.engine.input);

        SpriteRenderer sheet = GameObject.Find("LeaderboardSheet")!.GetComponent<SpriteRenderer>()!;
        Assert.Equal(1f, sheet.color.a);
        Assert.Equal(BlendMode.Alpha, sheet.material.blend);
        // World scale serves as the size in units. At a view 10 units high, a 32:9 window is 10 *
        // 32 / 9, about 35.6 units wide.
        Vector3 size = sheet.transform.lossyScale;
        // Wider than the widest window shape, taller than the 10 units of view.
        Assert.True(size.X >= 10f * 32f / 9f && size.Y > 10f, $"the sheet is {size.X} x {size.Y}");
        List<Renderer> drawn = [];
        GameObject.Find("LeaderboardScreen")!.GetComponentsInChildren(drawn);
        // Pieces of the screen may share the sheet's order but not fall below it, or the sheet
        // would cover them; the sheet itself must be above 500.
        Assert.All(drawn, piece => Assert.True(piece.sortingOrder >= sheet.sortingOrder && sheet.sortingOrder > 500));
    }

    [Fact]
    public void APressClosesItAndTheGameHearsNothingUntilEverythingIsLetGo()
    {
        // Space goes down in the game before the screen opens, so there is a held key for Show to
        // release.
        host.engine.input.QueueKey(KeyCode.Space, true);
        host.Step();
        Assert.True(Input.GetKey(KeyCode.Space));

        screen.Show(gpgs.leaderboard_highestscores_solo, Bests(solo: 5), host.engine.input);
        host.Step();
        Assert.False(Input.GetKey(KeyCode.Space), "what the game held is let go, as when the window loses focus");
        Assert.True(screen.takesInput);

        // The closing key goes to the screen's own input, and screen.Update is what steps it. The
        // game's input isn't given the key at any point in this test.
        screen.input.QueueKey(KeyCode.Escape, true);
        screen.Update();
        Assert.False(screen.showing);
        Assert.Null(GameObject.Find("LeaderboardScreen"));
        // Hidden and finished are two states: takesInput stays true until the key is up, so the
        // press that closes the sheet can't act on the menu beneath it.
        Assert.True(screen.takesInput, "the closing press is still held");

        screen.input.QueueKey(KeyCode.Escape, false);
        screen.Update();
        Assert.False(screen.takesInput);
        host.Step();
        // The release was used up by the screen too, so the game sees no key up without a key
        // down.
        Assert.False(Input.GetKeyUp(KeyCode.Escape));
    }

    public static TheoryData<string, bool> Closers => new()
    {
        { "key", true },
        { "pad", true },
        { "click", false },
        { "touch", false },
    };

    /// <summary>A player who closes it with a key carries on with the keys' highlight; one who clicks, with the pointer.</summary>
    [Theory]
    [MemberData(nameof(Closers))]
    public void HowItWasClosedDecidesWhetherTheMenusShowTheKeysHighlight(string closer, bool keysHighlight)
    {
        // Starts from the opposite of the expected value, so the check fails unless closing the
        // screen sets it.
        GUIManager.keysInUse = !keysHighlight;
        screen.Show(gpgs.leaderboard_highestscores_solo, Bests(), host.engine.input);
        switch (closer)
        {
            case "key": screen.input.QueueKey(KeyCode.Return, true); break;
            case "pad": screen.input.QueueButton(InputNames.AButton, true); break;
            case "click": screen.input.QueueMouseButton(0, true); break;
            default: screen.input.SetTouches([new Touch(0, Vector2.Zero, TouchPhase.Began)]); break;
        }
        screen.Update();

        Assert.False(screen.showing);
        Assert.Equal(keysHighlight, GUIManager.keysInUse);
    }

    [Fact]
    public void LocalServicesHandItTheBestsTheyKeep()
    {
        List<(string board, Dictionary<string, long> bests)> shown = [];
        // Callbacks run at once, so reports and shows take effect in order. The dictionary is
        // copied on arrival, so a score reported later can't change what an earlier call is
        // recorded as having passed.
        LocalGameServices services = new(null, new LogRecorder(), call => call(),
            showLeaderboard: (b, s) => shown.Add((b, new Dictionary<string, long>(s))));

        services.ShowLeaderboard("solo");
        services.ReportScore(12, "solo", _ => { });
        services.ReportScore(30, "dual", _ => { });
        services.ShowLeaderboard("dual");

        // The first show comes before any report and must hand over an empty set, not skip the
        // call. The second gets both boards' bests, not just the one asked for.
        Assert.Equal("solo", shown[0].board);
        Assert.Empty(shown[0].bests);
        Assert.Equal("dual", shown[1].board);
        Assert.Equal(new Dictionary<string, long> { ["solo"] = 12, ["dual"] = 30 }, shown[1].bests);
    }
}
