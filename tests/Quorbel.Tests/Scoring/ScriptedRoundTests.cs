using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;
using Xunit;

namespace Quorbel.Tests.Scoring;

/// <summary>
/// Whole rounds played with the keys, as a player plays them, from the start to the walls
/// opening on the end-of-round screen and on back to the menus; then the profile is read back
/// from the save file.
/// </summary>
[Collection("Scene")]
public sealed class ScriptedRoundTests
{
    private static void Profile()
    {
        SaveManager.bestScore = 3;
        SaveManager.bestScore2 = 3;
        SaveManager.bestScore3 = 3;
        SaveManager.totalPoints = 10;
        SaveManager.actualTotalPoints = 100;
        SaveManager.gamesPlayed = 2;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ATrackRoundSavesItsScoreAsBestAndInBothTotalsAndCountsOneGame(int mode)
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode, beforeRound: Profile);
        round.NoSpawns();

        // Four crossings, a press every 50 steps; then the player waits until the ship bursts.
        for (int press = 0; press < 4; press++)
        {
            round.host.TapKey(mode == 1 ? KeyCode.Space : press % 2 == 0 ? KeyCode.A : KeyCode.D);
            round.Steps(50);
        }
        Assert.Equal(4, Gameplay.playerScore);
        PlayOutAndLeave(round);

        SaveManager.ResetClassState();
        SaveManager.LoadData();
        Assert.Equal(4, mode == 1 ? SaveManager.bestScore : SaveManager.bestScore2);
        Assert.Equal(3, mode == 1 ? SaveManager.bestScore2 : SaveManager.bestScore);
        Assert.Equal(14, SaveManager.totalPoints);
        Assert.Equal(104, SaveManager.actualTotalPoints);
        Assert.Equal(3, SaveManager.gamesPlayed);
    }

    [Fact]
    public void AnInfiniteRoundSavesTheTotalAsBestButOnlyTheLinesInThePoints()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(3, beforeRound: Profile);
        round.NoSpawns();

        round.host.RunUntil(() => Gameplay.playerScore == 2, 60 * 10);
        round.Collect("Point2");
        // Turn and fall until the rising floor catches the ship.
        round.host.TapKey(KeyCode.Space);
        round.host.RunUntil(() => Gameplay.collided, 60 * 20);
        int lines = Gameplay.playerScore;
        Assert.Equal(5, Gameplay.mode03BonusPoints);
        PlayOutAndLeave(round);

        SaveManager.ResetClassState();
        SaveManager.LoadData();
        Assert.Equal(lines + 5, SaveManager.bestScore3);
        Assert.Equal(10 + lines, SaveManager.totalPoints);
        Assert.Equal(100 + lines, SaveManager.actualTotalPoints);
        Assert.Equal(3, SaveManager.gamesPlayed);
    }

    [Fact]
    public void TwoRoundsInARowCountTwoGames()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(1, beforeRound: Profile);
        round.NoSpawns();
        round.EndRound();
        Gameplay.roundStart = true;
        round.Step();
        round.NoSpawns();
        round.EndRound();
        Gameplay.exitGameplayToMenuStart = true;
        round.Step();

        Assert.Equal(4, SaveManager.gamesPlayed);
    }

    /// <summary>The round runs out by itself; on the end-of-round screen the player goes back to the menus.</summary>
    private static void PlayOutAndLeave(SceneFixture round)
    {
        round.host.RunUntil(() => Gameplay.collided, 60 * 10);
        round.host.RunUntil(() => !Gameplay.collided && !round.gameplay.roundendTransition, 60 * 10);
        Assert.True(round.gameplay.endRoundScore.activeSelf);
        Gameplay.exitGameplayToMenuStart = true;
        round.Steps(2);
        Assert.True(Gameplay.exitGameplayToMenuComplete);
    }
}
