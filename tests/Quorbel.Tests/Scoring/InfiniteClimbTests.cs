/*
 * Checks what makes the infinite climb endless: four score lines and two background tiles that
 * jump ahead as the ship and camera rise, and a floor that ends the round. A line moves when the
 * static Mode03ScoreScrolling.moveBottom is set, by a crossing ship or by the test itself, and the
 * next step carries the request out. Other tests move the camera or the ship directly and step
 * once to see the result.
 */
using System.Numerics;
using Quorbel.Game.Arena;
using Quorbel.Game.Effects;
using Quorbel.Game.Round;
using Quorbel.Platform;
using Xunit;

namespace Quorbel.Tests.Scoring;

[Collection("Scene")]
public sealed class InfiniteClimbTests
{
    [Fact]
    public void EachPointMovesTheLowestLineFourSpacingsUpAndTheFifthTakesLine01Again()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(3);
        round.NoSpawns();
        round.Step();
        Mode03ScoreScrolling lines = round.gameplay.scoreScrolling.GetComponent<Mode03ScoreScrolling>()!;
        GameObject[] byNumber = [lines.roundScore01, lines.roundScore02, lines.roundScore03, lines.roundScore04];
        // Keep the ship below the lines, so only the requests move them.
        round.gameplay.playerCircle.transform.position = new Vector3(0f, -40f, 0f);
        float[] expected = [14.912f, 18.162f, 21.412f, 24.662f, 27.912f];

        for (int point = 0; point < expected.Length; point++)
        {
            Mode03ScoreScrolling.moveBottom = true;
            round.Step();
            Assert.Equal(expected[point], byNumber[point % 4].transform.position.Y, 3);
        }
        Assert.Equal(2, lines.whichToMove);
        Assert.Equal(5, round.CountLive("LineScoreParticle"));
    }

    [Fact]
    public void TheRequestToMoveALineIsAFlagNotACounter()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(3);
        round.NoSpawns();
        round.Step();
        Mode03ScoreScrolling lines = round.gameplay.scoreScrolling.GetComponent<Mode03ScoreScrolling>()!;
        round.gameplay.playerCircle.transform.position = new Vector3(0f, -40f, 0f);

        Mode03ScoreScrolling.moveBottom = true;
        Mode03ScoreScrolling.moveBottom = true;
        round.Step();

        Assert.Equal(14.912f, lines.roundScore01.transform.position.Y, 3);
        Assert.Equal(5.162f, lines.roundScore02.transform.position.Y, 3);
    }

    [Fact]
    public void TheClimbingShipScoresEachLineItCrossesAndTheLineMovesOnAboveIt()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(3);
        round.NoSpawns();
        round.KeepShip();
        Mode03ScoreScrolling lines = round.gameplay.scoreScrolling.GetComponent<Mode03ScoreScrolling>()!;

        round.host.RunUntil(() => Gameplay.playerScore == 2, 60 * 10);
        // The score can change before the text and the lines have followed, so two more steps let
        // them catch up.
        round.Steps(2);

        Assert.Equal("2", round.gameplay.playerScoreTextMode03.text);
        Assert.Equal(14.912f, lines.roundScore01.transform.position.Y, 3);
        Assert.Equal(18.162f, lines.roundScore02.transform.position.Y, 3);
        Assert.True(round.gameplay.playerCircle.transform.position.Y < lines.roundScore03.transform.position.Y);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AScoreLineGivesNothingOutsideTheInfiniteMode(int mode)
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode);
        round.NoSpawns();
        Mode03ScoreLine line = round.gameplay.scoreScrolling.transform.GetChild(0).gameObject.GetComponent<Mode03ScoreLine>()!;

        // The trigger is called directly with the ship's own collider, so the mode alone can be
        // the reason that nothing is scored.
        line.OnTriggerEnter(round.Ship.GetComponent<Collider2D>()!);

        Assert.Equal(0, Gameplay.playerScore);
        Assert.False(Gameplay.mode03RaiseEnemySpeed);
    }

    [Fact]
    public void ATileAFullViewBelowTheScreenJumpsTwoTilesUpAndTheEndOfTheRoundPutsThemBack()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(3);
        round.NoSpawns();
        Mode03BackgroundScrolling tiles = round.gameplay.backgroundScrolling.GetComponent<Mode03BackgroundScrolling>()!;
        Transform camera = round.gameplay.mainCamera.transform;

        // The marker stands one view height (10) below the view's bottom edge: camera y - 15.
        camera.position = new Vector3(0f, 15f, camera.position.Z);
        round.Step();
        // With the camera at 15 the marker is at 0, level with the first tile, which jumps two
        // tile heights of 14 to 28. The second tile, at 14, is still above the marker and stays.
        Assert.Equal(28f, tiles.background01.transform.position.Y, 4);
        Assert.Equal(14f, tiles.background02.transform.position.Y, 4);

        // The marker is now at 14.5, just past the second tile at 14, which therefore jumps to 42.
        camera.position = new Vector3(0f, 29.5f, camera.position.Z);
        round.Step();
        Assert.Equal(42f, tiles.background02.transform.position.Y, 4);

        round.EndRound();
        round.Step();
        Assert.Equal(0f, tiles.background01.transform.position.Y);
        Assert.Equal(14f, tiles.background02.transform.position.Y);
    }

    [Fact]
    public void TheFloorEndsTheRoundEvenDuringTheBoost()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(3);
        round.NoSpawns();
        round.Collect("Power03");
        Vector3 floor = round.gameplay.screenBoundsBottom.transform.GetChild(0).position;

        // The ship is put half a unit below the floor object, so a single step is enough to meet
        // it.
        round.gameplay.playerCircle.transform.position = new Vector3(0f, floor.Y - 0.5f, 0f);
        round.Step();

        Assert.True(Gameplay.collided || !Gameplay.gameOn);
        // The shake may still be requested or already running after that step, so either flag will
        // do.
        Assert.True(CameraShakeNew.shakeBig || CameraShakeNew.shaking);
    }
}
