/*
 * Takes rounds of the three modes to their end and checks what is settled there: best score, point
 * totals, games played, the score report, the panel's texts and the arena's return to its starting
 * state. Profile values are set in the beforeRound callback, and the round's result is written
 * straight into Gameplay before EndRound. The outcome is then read from SaveManager's static
 * fields, the recorded game service calls and the scene. Leaving for the menus settles the same
 * round a second time, which must not count it again.
 */
using System.Numerics;
using Quorbel.Game.Menus;
using Quorbel.Game.PlatformIds;
using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;
using Xunit;

namespace Quorbel.Tests.Scoring;

[Collection("Scene")]
public sealed class RoundEndTests
{
    /// <summary>
    /// The first two rows take both sides of the comparison: 20 against a best of 50 reports 50,
    /// while 60 beats it and is reported itself. The other rows show that each mode has its own
    /// leaderboard.
    /// </summary>
    [Theory]
    [InlineData(1, 20, 50, 50, gpgs.leaderboard_highestscores_solo)]
    [InlineData(1, 60, 50, 60, gpgs.leaderboard_highestscores_solo)]
    [InlineData(2, 3, 9, 9, gpgs.leaderboard_highest_scores_dual)]
    [InlineData(3, 14, 30, 30, gpgs.leaderboard_highest_scores_infinite)]
    public void TheReportSendsTheModesBestScoreNotTheRounds(int mode, int score, int best, int reported, string leaderboard)
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode, beforeRound: () =>
        {
            // Each mode has its own best score; setting all three spares the test from choosing
            // the one the mode reads.
            SaveManager.bestScore = best;
            SaveManager.bestScore2 = best;
            SaveManager.bestScore3 = best;
        });
        round.NoSpawns();
        // The infinite mode's climb scores lines of its own, so the scrolling score is switched
        // off to keep the score set below exact.
        round.gameplay.scoreScrolling.SetActive(false);
        // Without a sign-in nothing is reported, so this has to come before the round ends.
        round.SignIn();
        Gameplay.playerScore = score;

        round.EndRound();

        // The whole list is compared, so a second report fails as well as a wrong board or value.
        Assert.Equal([new Quorbel.Testing.ServiceCall("score", leaderboard, reported)], round.host.gameServices.scores);
    }

    /// <summary>
    /// The limits are inclusive: 2500 is still sent in mode 1 and 5000 in mode 2, one more is not.
    /// For the infinite mode only a refused value is tried.
    /// </summary>
    [Theory]
    [InlineData(1, 2500, true)]
    [InlineData(1, 2501, false)]
    [InlineData(2, 5000, true)]
    [InlineData(2, 5001, false)]
    [InlineData(3, 5001, false)]
    public void ABestScoreAboveTheModesLimitIsKeptButNeverSent(int mode, int best, bool sent)
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode, beforeRound: () =>
        {
            SaveManager.bestScore = best;
            SaveManager.bestScore2 = best;
            SaveManager.bestScore3 = best;
        });
        round.NoSpawns();
        round.SignIn();

        round.EndRound();

        Assert.Equal(sent ? 1 : 0, round.host.gameServices.scores.Count());
        // The panel shows the best score whether or not it was sent.
        Assert.Equal(best.ToString(), round.gameplay.topScore01.text);
    }

    [Fact]
    public void NothingIsSentWhileThePlayerIsNotSignedIn()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(1);
        round.NoSpawns();
        Gameplay.playerScore = 4;
        round.EndRound();

        Assert.Empty(round.host.gameServices.scores);
        // The best score is still kept locally, so that part of settling does not depend on the
        // sign-in.
        Assert.Equal(4, SaveManager.bestScore);
    }

    [Fact]
    public void InTheInfiniteModeTheBestScoreCountsTheBonusAndThePointTotalsDoNot()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(3, beforeRound: () =>
        {
            // The two totals start from different values, so mixing them up would show in the
            // results.
            SaveManager.totalPoints = 100;
            SaveManager.actualTotalPoints = 400;
        });
        round.NoSpawns();
        round.gameplay.scoreScrolling.SetActive(false);
        Gameplay.playerScore = 30;
        Gameplay.mode03BonusPoints = 12;

        round.EndRound();

        // The best score takes 30 + 12 = 42, while the totals grow by the 30 alone, to 130 and
        // 430.
        Assert.Equal(42, SaveManager.bestScore3);
        Assert.Equal(130, SaveManager.totalPoints);
        Assert.Equal(430, SaveManager.actualTotalPoints);
        Assert.Equal("42", round.gameplay.playerLastRoundText.text);
        Assert.Equal("(30 + 12)", round.gameplay.playerLastRoundTextMode03.text);
        Assert.Equal("42", round.gameplay.topScore01.text);
        // Both counters are back at zero after settling, though the panel's texts still show the
        // result.
        Assert.Equal(0, Gameplay.playerScore);
        Assert.Equal(0, Gameplay.mode03BonusPoints);
    }

    /// <summary>The point totals stop at the largest value they hold instead of turning negative.</summary>
    [Theory]
    [InlineData(1, int.MaxValue - 2, 5, int.MaxValue)]
    [InlineData(1, int.MaxValue, 1, int.MaxValue)]
    [InlineData(1, int.MaxValue - 5, 5, int.MaxValue)]
    [InlineData(1, int.MaxValue - 6, 5, int.MaxValue - 1)]
    [InlineData(3, int.MaxValue - 2, 5, int.MaxValue)]
    public void ThePointTotalsSaturateAtTheirLimit(int mode, int before, int score, int after)
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode, beforeRound: () =>
        {
            SaveManager.totalPoints = before;
            SaveManager.actualTotalPoints = before;
        });
        round.NoSpawns();
        round.gameplay.scoreScrolling.SetActive(false);
        Gameplay.playerScore = score;

        round.EndRound();

        // MaxValue - 2 plus 5 would pass the limit by 3 and wrap to a negative number in plain int
        // arithmetic, so it stops at MaxValue. MaxValue - 6 plus 5 still fits and must come out
        // exact, as MaxValue - 1.
        Assert.Equal(after, SaveManager.totalPoints);
        Assert.Equal(after, SaveManager.actualTotalPoints);
        // Read back from the save file, so the limited value is known to be stored and not only
        // held in memory.
        Assert.True(round.host.saves.TryLoadInt(SaveManager.SaveFile, "dat06", out int saved));
        Assert.Equal(after, saved);
    }

    [Fact]
    public void SettlingTheSameRoundTwiceCountsOneGameAndChangesNoTotal()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(1, beforeRound: () => SaveManager.gamesPlayed = 7);
        round.NoSpawns();
        round.SignIn();
        Gameplay.playerScore = 9;
        round.EndRound();
        // The first settling takes the count from 7 to 8 and adds the 9 points; the same numbers
        // must stand after the second.
        Assert.Equal(8, SaveManager.gamesPlayed);
        Assert.Equal(9, SaveManager.totalPoints);

        // The player leaves the end-of-round screen for the menus.
        Gameplay.exitGameplayToMenuStart = true;
        // This step serves the exit and settles again. The score is zero by now, so adding it
        // changes no total, but the count of games would rise to 9 if the round were counted
        // twice.
        round.Step();

        Assert.True(Gameplay.exitGameplayToMenuComplete);
        Assert.Equal(8, SaveManager.gamesPlayed);
        Assert.Equal(9, SaveManager.totalPoints);
        Assert.Equal(9, SaveManager.actualTotalPoints);
        Assert.Equal(9, SaveManager.bestScore);
        // The second settling rewrites the text from the cleared score, which is why it no longer
        // shows 9.
        Assert.Equal("0", round.gameplay.playerLastRoundText.text);
        // The rest of the second run goes on as before: the best score is sent again, the profile saved.
        Assert.Equal(2, round.host.gameServices.scores.Count());
        // The static values are cleared before loading, so the 8 below can only come from the
        // saved profile.
        SaveManager.ResetClassState();
        SaveManager.LoadData();
        Assert.Equal(8, SaveManager.gamesPlayed);
    }

    [Fact]
    public void TheEndOfARoundShowsThePanelAndTheRoundsLength()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(2);
        round.NoSpawns();
        // 119 steps at 60 a second make 1.98 seconds; the 2.00 expected on the panel means that
        // one further step counts towards the round.
        round.Steps(119);
        Gameplay.playerScore = 6;

        round.EndRound();

        Assert.True(round.gameplay.endRoundScore.activeSelf);
        Assert.False(round.gameplay.arena.activeSelf);
        Assert.Equal("6", round.gameplay.playerLastRoundText.text);
        // The split into score and bonus belongs to the infinite mode, so it stays empty here.
        Assert.Equal("", round.gameplay.playerLastRoundTextMode03.text);
        Assert.Equal("2.00", round.gameplay.roundTimeText.text);
        Assert.Equal(3f, GUIManager.gameplayMenuSelected);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void BehindTheWallsEachModesArenaIsPutBackForItsNextRound(int mode)
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode);
        round.NoSpawns();
        round.KeepShip();
        Gameplay g = round.gameplay;
        if (mode == 2)
        {
            // As the tracks stand once they have drifted apart.
            g.leftTrack.transform.position = new Vector3(-2f, 0f, 0f);
            g.rightTrack.transform.position = new Vector3(2f, 0f, 0f);
        }
        // Six seconds of play move things away from their start, above all the infinite mode's
        // camera, so that the return has something to undo.
        round.Steps(60 * 6);
        if (mode == 3)
        {
            Assert.True(g.mainCamera.transform.position.Y > 1f, "the climb took the camera up");
        }

        round.EndRound();

        bool infinite = mode == 3;
        if (mode == 1)
        {
            Assert.Equal(new Vector3(0f, Gameplay.TrackTop, 0f), g.playerCircle.transform.position);
        }
        else if (mode == 2)
        {
            // The tracks come back from -2 and 2 to half a unit either side of the centre, with
            // one ship at the top of the left track and the other at the bottom of the right.
            Assert.Equal(new Vector3(-0.5f, 0f, 0f), g.leftTrack.transform.position);
            Assert.Equal(new Vector3(0.5f, 0f, 0f), g.rightTrack.transform.position);
            Assert.Equal(new Vector3(-0.5f, Gameplay.TrackTop, 0f), g.playerCircleA.transform.position);
            Assert.Equal(new Vector3(0.5f, Gameplay.TrackBottom, 0f), g.playerCircleB.transform.position);
        }
        else
        {
            Assert.Equal(new Vector3(0f, Gameplay.TrackBottom, 0f), g.playerCircle.transform.position);
            // Camera, screen bounds and the group that moves with the camera must all return to
            // height 0; one left behind would be out of line with the others in the next round.
            Assert.Equal(0f, g.mainCamera.transform.position.Y);
            Assert.Equal(0f, g.screenBoundsLeft.transform.position.Y);
            Assert.Equal(0f, g.moveWithCamera.transform.position.Y);
        }
        // From here on the checks hold for every mode, apart from the choice of backdrop.
        Assert.False(g.moveWithCamera.activeSelf);
        Assert.False(g.screenBoundsBottom.activeSelf);
        Assert.False(g.scoreScrolling.activeSelf);
        // The climb's backdrop stays behind the infinite mode's panel; the track modes show their own.
        Assert.Equal(infinite, g.backgroundScrolling.activeSelf);
        Assert.Equal(!infinite, g.mode01and02Background.activeSelf);
        Assert.False(g.cameraFollowing);
        Assert.False(Input.multiTouchEnabled);
    }

    [Fact]
    public void TheEndOfAnInfiniteRoundStopsTheTopSparksWithOneLogLine()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(3);
        round.NoSpawns();
        // A ship above the 65 % line lights the sparks; they are still on when the round ends.
        round.gameplay.playerCircle.transform.position = new System.Numerics.Vector3(0f, 3f, 0f);
        // One step lets the round notice the ship's height and light the sparks; the check after
        // it makes sure there is something to stop.
        round.Step();
        Assert.True(round.gameplay.topParticle.isEmitting);
        Gameplay.playerScore = 2;
        Gameplay.collided = true;
        // Runs until the panel shows, with three seconds as the limit, so the whole end of the
        // round is covered.
        round.host.RunUntil(() => round.gameplay.endRoundScore.activeSelf, 60 * 3);

        Assert.False(round.gameplay.topParticle.isEmitting);
        // Exactly one line: a stop repeated in each step of the ending would log more, and a stop
        // that was never called would log none.
        Assert.Single(round.host.log.messages, m => m == "STOP");
    }
}
