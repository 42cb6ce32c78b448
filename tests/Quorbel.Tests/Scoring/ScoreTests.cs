/*
 * Checks what a score change sets off during a round and at its end: the new-best notice, the
 * score display's pop and flash, the infinite mode's two labels, the alternating note and the
 * unlocking of ship 17. Each test starts a round in one mode, writes the static
 * Gameplay.playerScore directly instead of playing for points, steps the scene so the game reacts,
 * and then reads labels, flags and live objects. Stored best scores are set through beforeRound,
 * ahead of the round's start. A further round begins by setting Gameplay.roundStart and stepping
 * once.
 */
using Quorbel.Game.Arena;
using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;
using Xunit;

namespace Quorbel.Tests.Scoring;

/// <summary>
/// The tests write static fields of Gameplay and SaveManager; xUnit runs the classes of one
/// collection one after another, so they cannot overwrite each other's values.
/// </summary>
[Collection("Scene")]
public sealed class ScoreTests
{
    /// <summary>
    /// Reaching the best is not enough: 10 against 10 stays silent and 11 is announced. A best of 0
    /// means the mode has none yet, so 5 against 0 gives no notice.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 10, false)]
    [InlineData(1, 10, 11, true)]
    [InlineData(1, 0, 5, false)]
    [InlineData(2, 7, 8, true)]
    [InlineData(2, 7, 7, false)]
    public void OnlyAResultAboveABestScoreTheModeAlreadyHasIsANewBest(int mode, int best, int score, bool notice)
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode, beforeRound: () =>
        {
            // Both fields get the value, so one setup serves the rows of either mode.
            SaveManager.bestScore = best;
            SaveManager.bestScore2 = best;
        });
        round.NoSpawns();
        round.KeepShip();

        Gameplay.playerScore = score;
        round.Steps(2);

        Assert.Equal(notice ? 1 : 0, round.CountLive("NewHighScore"));
        Assert.Equal(notice, round.gameplay.newHighScoreHit);
    }

    [Fact]
    public void ANewBestIsAnnouncedOnceARound()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(1, beforeRound: () => SaveManager.bestScore = 5);
        round.NoSpawns();
        round.KeepShip();
        // Scores 6 to 9 each beat the stored 5, yet only one notice may be live after the loop.
        for (int score = 6; score <= 9; score++)
        {
            Gameplay.playerScore = score;
            round.Steps(2);
        }
        Assert.Equal(1, round.CountLive("NewHighScore"));

        round.EndRound();
        Assert.Equal(9, SaveManager.bestScore);
        Gameplay.roundStart = true;
        round.Step();
        round.NoSpawns();
        // The round just ended raised the stored best to 9, so 10 is the lowest score that can be
        // announced now.
        Gameplay.playerScore = 10;
        round.Steps(2);
        Assert.True(round.gameplay.newHighScoreHit, "a new round may announce again");
    }

    /// <summary>
    /// The total has to be strictly above the best: 30 + 12 = 42 passes 40 but only equals 42, and
    /// without a bonus 30 passes 29.
    /// </summary>
    [Theory]
    [InlineData(30, 12, 40, true)]
    [InlineData(30, 12, 42, false)]
    [InlineData(30, 0, 29, true)]
    public void InTheInfiniteModeTheBestScoreIsPassedByTheTotalWithTheBonus(int score, int bonus, int best, bool notice)
    {
        using SceneFixture round = SceneFixture.RoundInPlay(3, beforeRound: () => SaveManager.bestScore3 = best);
        round.NoSpawns();
        round.gameplay.scoreScrolling.SetActive(false);
        Gameplay.playerScore = score;
        Gameplay.mode03BonusPoints = bonus;
        round.Steps(2);

        Assert.Equal(notice ? 1 : 0, round.CountLive("NewHighScore"));
        Assert.Equal(notice, round.gameplay.newHighScoreHit);
    }

    [Fact]
    public void ANewScorePopsTheDisplayAndFlashesIt()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(1);
        round.NoSpawns();
        round.KeepShip();
        Transform display = round.gameplay.inGameScore.transform;

        Gameplay.playerScore = 3;
        round.Step();
        Assert.Equal("3", round.gameplay.playerScoreText.text);
        Assert.Equal("3", round.gameplay.playerScoreTextFlash.text);
        Assert.Equal(1, round.CountLive("PointParticle"));
        Assert.InRange(round.gameplay.playerScoreTextFlash.color.a, 0.6f, 0.65f);

        // Starts at the resting scale, so a display that never grew would leave 1 here and fail
        // the lower bound of 1.15.
        float largest = 1f;
        for (int i = 0; i < 30; i++)
        {
            round.Step();
            largest = MathF.Max(largest, display.localScale.X);
        }
        // It grows until it has passed 1.15 (by at most one frame's step), is put on 1.15, then shrinks back.
        Assert.InRange(largest, 1.15f, 1.15f + 1f / 60f + 0.0001f);
        // Compared exactly: the shrinking has to end on 1 itself within the 30 steps, not merely
        // close to it.
        Assert.Equal(1f, display.localScale.X);
        Assert.True(round.gameplay.textFlashAlpha <= 0f);
    }

    [Fact]
    public void TheInfiniteModeShowsNothingUntilTheFirstPointAndItsBonusInGoldBeneath()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(3);
        round.NoSpawns();
        round.gameplay.scoreScrolling.SetActive(false);
        // Before the first point both labels must be empty rather than show a zero.
        round.Step();
        Assert.Equal("", round.gameplay.playerScoreTextMode03.text);
        Assert.Equal("", round.gameplay.mode03BonusPointTextActual.text);

        Gameplay.playerScore = 1;
        Gameplay.mode03BonusPoints = 15;
        round.Step();
        Assert.Equal("1", round.gameplay.playerScoreTextMode03.text);
        Assert.Equal("+15", round.gameplay.mode03BonusPointTextActual.text);
        // The lines are asked to move on; with them switched off here the request waits.
        Assert.True(Mode03ScoreScrolling.moveBottom);
    }

    [Fact]
    public void TheClimbRingsAlternatelyLowAndHighFromRoundToRound()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(3);
        round.NoSpawns();
        round.gameplay.scoreScrolling.SetActive(false);
        List<bool> dings = [];
        for (int point = 1; point <= 3; point++)
        {
            Gameplay.playerScore = point;
            round.Step();
            // Read after the step that handles the point, because that step flips the flag for the
            // next note.
            dings.Add(round.gameplay.ding);
        }
        // The first score after the start plays the low note and sets up the high one.
        Assert.Equal([true, false, true], dings);
    }

    /// <summary>
    /// The final score must equal 78: 77 and 79 unlock nothing, and mode 3 is left out even at 78.
    /// </summary>
    [Theory]
    [InlineData(1, 78, true)]
    [InlineData(2, 78, true)]
    [InlineData(1, 77, false)]
    [InlineData(1, 79, false)]
    [InlineData(3, 78, false)]
    public void ARoundEndingOnExactly78UnlocksShip17(int mode, int score, bool unlocked)
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode);
        round.NoSpawns();
        round.gameplay.scoreScrolling.SetActive(false);
        Gameplay.playerScore = score;

        round.EndRound();

        Assert.Equal(unlocked ? 1 : 0, SaveManager.player17);
        Assert.Equal(unlocked ? 1 : 0, round.CountLive("UnlockNotice17"));
        if (unlocked)
        {
            // Saved with the round.
            SaveManager.ResetClassState();
            // The reset just before dropped the value in memory, so a 1 after loading can only
            // come from what the round's end saved.
            SaveManager.LoadData();
            Assert.Equal(1, SaveManager.player17);
        }
    }

    [Fact]
    public void Ship17IsUnlockedOnceAndA78PassedOnTheWayDoesNotCount()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(1);
        round.NoSpawns();
        Gameplay.playerScore = 78;
        // The score stands at 78 for three steps, so an unlock decided during play would show; the
        // round then ends on 80 and must unlock nothing.
        round.Steps(3);
        Gameplay.playerScore = 80;
        round.EndRound();
        Assert.Equal(0, SaveManager.player17);

        Gameplay.roundStart = true;
        round.Step();
        round.NoSpawns();
        Gameplay.playerScore = 78;
        round.EndRound();
        Assert.Equal(1, SaveManager.player17);
        Assert.Equal(1, round.CountLive("UnlockNotice17"));
        // These 240 steps let the first notice disappear. Were it still live, the count of 0 at
        // the end could not show that a second 78 raises no new notice.
        round.Steps(60 * 4);
        Assert.Equal(0, round.CountLive("UnlockNotice17"));

        Gameplay.roundStart = true;
        round.Step();
        round.NoSpawns();
        Gameplay.playerScore = 78;
        round.EndRound();
        Assert.Equal(0, round.CountLive("UnlockNotice17"));
    }
}
