/*
 * Sets scores and profile values in static game state, triggers the menus, and reads what reached
 * the host's recorded game services and browser. Achievement tests go through Check, which raises
 * GUIManager.achievementCheck, and Reported, which lists the ids sent. The leaderboard and share
 * tests press a button and run the host past a short delay before looking at the recorded calls.
 */
using Quorbel.Game.Menus;
using Quorbel.Game.PlatformIds;
using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Menus;

/// <summary>
/// The game-services side of the menus: achievements reported once each when confirmed and
/// again when refused, the end-of-round menu's leaderboard and share buttons.
/// </summary>
[Collection("Scene")]
public class ScreenServicesTests
{
    /// <summary>
    /// Keeps the order and the repeats, so a comparison shows both which reports were sent and how
    /// often.
    /// </summary>
    private static List<string> Reported(SceneFixture game)
    {
        List<string> ids = [];
        foreach (ServiceCall call in game.host.gameServices.achievements)
        {
            ids.Add(call.id);
        }
        return ids;
    }

    /// <summary>
    /// Two steps let the answer to one check arrive before the next check; without the second, a
    /// confirmed achievement could still look unreported.
    /// </summary>
    private static void Check(SceneFixture game)
    {
        GUIManager.achievementCheck = true;
        // The check runs in this step; the platform's answers arrive at the start of the next.
        game.host.Steps(2);
    }

    /// <summary>
    /// A score of 35 passes 10, 20 and 30 but not 40. The second check repeats the score and the
    /// third raises it to 36, which crosses no new mark, so neither may add a report.
    /// </summary>
    [Fact]
    public void AScoreOf35ReportsTheFirstThreeScoreAchievementsOnceEach()
    {
        using SceneFixture game = SceneFixture.OnMainMenu();
        Gameplay.playerScore = 35;

        Check(game);
        Check(game);
        Gameplay.playerScore = 36;
        Check(game);

        Assert.Equal([gpgs.achievement_10points, gpgs.achievement_20points, gpgs.achievement_30points], Reported(game));
        Assert.True(game.menus.ach30);
        Assert.False(game.menus.ach40);
    }

    /// <summary>
    /// Four checks give three reports: two are refused, the third is accepted, and the fourth finds
    /// achplayer04 set and stays silent.
    /// </summary>
    [Fact]
    public void ARefusedReportIsTriedAgainAtTheNextCheck()
    {
        using SceneFixture game = SceneFixture.OnMainMenu();
        game.host.gameServices.reportsSucceed = false;
        SaveManager.player04 = 1;

        Check(game);
        Check(game);
        game.host.gameServices.reportsSucceed = true;
        Check(game);
        Check(game);

        Assert.Equal([gpgs.achievement_redneon, gpgs.achievement_redneon, gpgs.achievement_redneon], Reported(game));
        Assert.True(game.menus.achplayer04);
    }

    /// <summary>
    /// The mark is 1500 for saved points plus the current score: 1490 + 9 = 1499 falls short, 1490
    /// + 10 reaches it, and 1500 needs no score.
    /// </summary>
    [Theory]
    [InlineData(1490, 9, false)]
    [InlineData(1490, 10, true)]
    [InlineData(1500, 0, true)]
    public void TheLifetimeAchievementCountsTheRunningRound(int lifetime, int score, bool reported)
    {
        using SceneFixture game = SceneFixture.OnMainMenu();
        SaveManager.actualTotalPoints = lifetime;
        Gameplay.playerScore = score;

        Check(game);

        // Looks for this id alone, since the same score may earn other achievements.
        Assert.Equal(reported, Reported(game).Contains(gpgs.achievement_over1500));
    }

    [Theory]
    [InlineData(1, gpgs.leaderboard_highestscores_solo)]
    [InlineData(2, gpgs.leaderboard_highest_scores_dual)]
    [InlineData(3, gpgs.leaderboard_highest_scores_infinite)]
    public void TheLeaderboardsButtonShowsTheModesBoardAQuarterSecondLater(int mode, string board)
    {
        using SceneFixture game = SceneFixture.OnMainMenu();
        SaveManager.currentMode = mode;

        game.Press("LeaderBoards");
        Assert.True(ButtonActivators.gameplayLeaderboards);
        // Brackets the delay: at 60 steps a second nothing is shown by step 14 (0.233 s), and one
        // board is by step 16 (0.267 s).
        game.host.Steps(14);
        Assert.DoesNotContain(game.host.gameServices.calls, c => c.call == "show");
        game.host.Steps(2);

        ServiceCall shown = Assert.Single(game.host.gameServices.calls, c => c.call == "show");
        Assert.Equal(board, shown.id);
    }

    [Theory]
    [InlineData(1, 12, "My best solo mode score is 12 in Quorbel")]
    [InlineData(2, 0, "My best dual mode score is 0 in Quorbel")]
    [InlineData(3, 407, "My best infinite mode score is 407 in Quorbel")]
    public void SharingPostsTheModesSavedBestScore(int mode, int best, string opening)
    {
        using SceneFixture game = SceneFixture.OnMainMenu(prepareProfile: () =>
        {
            // Three different scores, so a text built from another mode's best cannot match. The
            // zero shows that an empty record is still posted as a number.
            SaveManager.bestScore = 12;
            SaveManager.bestScore2 = 0;
            SaveManager.bestScore3 = 407;
        });
        SaveManager.currentMode = mode;
        // Confirms that the profile's scores survived start-up and agree with the row before the
        // text is judged.
        Assert.Equal(best, mode switch { 1 => SaveManager.bestScore, 2 => SaveManager.bestScore2, _ => SaveManager.bestScore3 });

        game.Press("TweetScore");
        game.host.RunSeconds(0.3f);

        string address = Assert.Single(game.host.browser.opened);
        const string intent = "https://twitter.com/intent/tweet?text=";
        Assert.StartsWith(intent, address, StringComparison.Ordinal);
        // Decodes what follows the fixed prefix, so the comparison is with readable text.
        string text = Uri.UnescapeDataString(address[intent.Length..]);
        Assert.Equal(opening + "; the one button arcade score chaser by @kestrova " + WebAddresses.StorePage + " #indiegame #android #arcade", text);
        // The text contains spaces, so a raw one here would mean it was not escaped.
        Assert.DoesNotContain(' ', address);
    }
}
