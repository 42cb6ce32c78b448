/*
 * Checks PlayerShip.SetOff, which rewrites a ship's four position and direction flags through ref
 * parameters. One test calls it directly with a single flag set; the other taps the key in the
 * tutorial and compares the round's static signals before and after, since the practice ship keeps
 * its own flags.
 */
using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Tests.Round;

/// <summary>The one launch turn of every ship: the round's ships and the tutorial's practice ship.</summary>
[Collection("Scene")]
public class LaunchTurnTests
{
    [Theory]
    // at top, at bottom, going up, going down -> the same four after the turn
    [InlineData(true, false, false, false, false, false, false, true)]
    [InlineData(false, true, false, false, false, false, true, false)]
    [InlineData(false, false, true, false, false, false, true, false)]
    [InlineData(false, false, false, true, false, false, false, true)]
    public void ARestingShipHeadsForTheOtherEndAndATravellingOneKeepsItsWay(
        bool atTop, bool atBottom, bool goingUp, bool goingDown,
        bool atTopAfter, bool atBottomAfter, bool goingUpAfter, bool goingDownAfter)
    {
        // The arguments double as the result. A ship at the top, (true, false, false, false),
        // comes back as (false, false, false, true): off the end and going down.
        PlayerShip.SetOff(ref atTop, ref atBottom, ref goingUp, ref goingDown);

        Assert.Equal((atTopAfter, atBottomAfter, goingUpAfter, goingDownAfter), (atTop, atBottom, goingUp, goingDown));
    }

    /// <summary>
    /// Builds a new array on every call, so an earlier result stays a snapshot while the static
    /// signals change.
    /// </summary>
    private static bool[] RoundSignals() =>
    [
        Gameplay.atTop, Gameplay.atBottom, Gameplay.playerMoving,
        Gameplay.atTopA, Gameplay.atBottomA, Gameplay.playerMovingA,
        Gameplay.atTopB, Gameplay.atBottomB, Gameplay.playerMovingB,
    ];

    [Fact]
    public void ThePracticeShipTurnsAndArrivesWithoutTouchingTheRoundsSignals()
    {
        using SceneFixture game = SceneFixture.AtTutorial();
        game.host.Steps(2);
        bool[] before = RoundSignals();

        game.Tap(KeyCode.Space);
        Assert.True(game.tutorial.goingDown && game.tutorial.playerMoving && !game.tutorial.atTop);
        Assert.Equal(before, RoundSignals());

        game.host.RunUntil(() => game.tutorial.atBottom, 1200);
        Assert.False(game.tutorial.playerMoving);
        Assert.Equal(before, RoundSignals());
    }
}
