using Quorbel.Game.Round;
using Quorbel.Game.State;

namespace Quorbel.Tests.Scoring;

/// <summary>The latest rounds of each mode, as the round end notes them for the leaderboard panel.</summary>
[Collection("Scene")]
public class RecentRoundsTests
{
    /// <summary>Plays a round that has fully begun (walls open) to its end with the given result.</summary>
    private static void PlayRound(SceneFixture game, int score, int bonus)
    {
        game.host.RunUntil(() => Gameplay.gameOn && !SceneFixture.Busy, 5 * SceneFixture.StepsPerSecond);
        Gameplay.playerScore = score;
        Gameplay.mode03BonusPoints = bonus;
        game.PlayRoundToItsEnd();
        Assert.True(game.EndOfRoundMenuShows);
    }

    [Theory]
    [InlineData(1, 7, 0, 7)]
    [InlineData(2, 5, 0, 5)]
    [InlineData(3, 5, 4, 9)]
    public void EachRoundIsNotedOnceWithTheResultItShowsNewestFirst(int mode, int score, int bonus, int result)
    {
        using SceneFixture game = SceneFixture.OnMainMenu(prepareProfile: () => SaveManager.currentMode = mode);
        game.PressAndSettle("MainPlayButton");
        game.Press("MainPlayButton");
        PlayRound(game, 0, 0);
        game.Press("MainPlayButton");
        PlayRound(game, score, bonus);

        Assert.Equal(2, RecentRounds.Count(mode));
        Assert.Equal(result, RecentRounds.Score(mode, 0));
        Assert.Equal(0, RecentRounds.Score(mode, 1));
        Assert.Equal(0, RecentRounds.Count(mode % 3 + 1));

        // Leaving for the menus settles the round's panel once more; it is not another round.
        game.PressAndSettle("Back");
        Assert.Equal(2, RecentRounds.Count(mode));
    }

    [Fact]
    public void OnlyTheLatestFiveOfAModeAreKeptAndAnUnknownModeHasNone()
    {
        for (int round = 1; round <= 8; round++)
        {
            RecentRounds.Add(2, round * 10);
        }
        RecentRounds.Add(0, 1);
        RecentRounds.Add(4, 1);

        Assert.Equal(RecentRounds.Kept, RecentRounds.Count(2));
        Assert.Equal([80, 70, 60, 50, 40], Enumerable.Range(0, RecentRounds.Kept).Select(i => RecentRounds.Score(2, i)));
        Assert.Equal(0, RecentRounds.Count(0));
        Assert.Equal(0, RecentRounds.Count(4));
        RecentRounds.ResetClassState();
        Assert.Equal(0, RecentRounds.Count(2));
    }
}
