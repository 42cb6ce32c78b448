/*
 * Raises HostPause.Request at different moments of a game and checks whether the round pauses. The
 * request is a static flag that the game takes up during a later step, so each test steps the host
 * between asking and asserting. InARound supplies a running round, while the tests about menus and
 * opening walls make their own way there so they can ask earlier.
 */
using Quorbel.Game.Menus;
using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Tests.Menus;

/// <summary>
/// The host's pause (the window lost focus or was minimised, a pad was unplugged): taken like
/// Escape's, never resumed by the host, waiting through the walls of a new round, dropped
/// outside a round.
/// </summary>
[Collection("Scene")]
public class HostPauseTests
{
    /// <summary>
    /// The infinite growSpeed keeps the ship from bursting, so the round cannot end by itself
    /// during the hundreds of steps a test may run.
    /// </summary>
    private static SceneFixture InARound()
    {
        SceneFixture game = SceneFixture.OnMainMenu();
        game.PressAndSettle("MainPlayButton");
        game.PressAndSettle("MainPlayButton");
        Assert.True(Gameplay.gameOn);
        game.gameplay.growSpeed = float.PositiveInfinity;
        return game;
    }

    [Theory]
    [InlineData("a pad unplugged", false)]
    [InlineData("the window away", true)]
    public void TheHostsRequestPausesTheRoundAsEscapeDoesAndOnlyThePlayerResumes(string reason, bool askedEveryStep)
    {
        using SceneFixture game = InARound();
        // Kept to show that the ship stands still for the whole pause; with time at zero the
        // position must match exactly.
        float shipY = game.gameplay.playerCircle.transform.position.Y;

        HostPause.Request();
        game.host.Step();
        for (int i = 0; i < 300; i++)
        {
            // Asking again on each step, as for a window that stays away, must not toggle the
            // pause off or raise the resume request.
            if (askedEveryStep)
            {
                HostPause.Request();
            }
            game.host.Step();
        }

        Assert.True(Gameplay.gamePause, reason);
        Assert.False(Gameplay.gameUnPause, reason);
        Assert.True(game.menus.pauseMenu.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(shipY, game.gameplay.playerCircle.transform.position.Y);
        Assert.True(Gameplay.gameOn);

        // Back at the game, the player's Escape resumes as from any pause.
        game.host.TapKey(KeyCode.Escape);
        // Resuming takes time, so up to 240 steps are allowed before the pause has to be over.
        game.host.Step();
        game.host.RunUntil(() => !Gameplay.gamePause, 240);
        Assert.False(Gameplay.gamePause);
        Assert.True(Gameplay.gameOn);
        Assert.False(game.menus.pauseMenu.activeSelf);
    }

    [Fact]
    public void ARequestOutsideARoundIsDroppedAndTheNextRoundRunsFree()
    {
        using SceneFixture game = SceneFixture.OnMainMenu();
        HostPause.Request();
        game.host.Steps(3);
        // The flag has to be cleared while no round runs; if it stayed up, the next round would
        // pause as soon as it began.
        Assert.False(HostPause.requested);

        game.PressAndSettle("MainPlayButton");
        game.PressAndSettle("MainPlayButton");
        game.host.Steps(10);
        Assert.True(Gameplay.gameOn);
        Assert.False(Gameplay.gamePause);
    }

    [Fact]
    public void ARequestWhileTheWallsOpenOnANewRoundPausesItOnceTheyAreOpen()
    {
        using SceneFixture game = SceneFixture.OnMainMenu();
        game.PressAndSettle("MainPlayButton");
        // Press is used without settling, because settling would wait until the walls are open and
        // miss the moment under test.
        game.Press("MainPlayButton");
        game.host.RunUntil(() => Gameplay.gameOn, 240);
        Assert.True(GUIManager.disableTouch, "the walls are still opening");
        game.gameplay.growSpeed = float.PositiveInfinity;

        HostPause.Request();
        // The request stays pending while input is locked; two further steps after the lock lifts
        // give the game time to act on it.
        game.host.RunUntil(() => !GUIManager.disableTouch, 240);
        game.host.Steps(2);

        Assert.True(Gameplay.gamePause);
        Assert.True(game.menus.pauseMenu.activeSelf);
    }

    [Fact]
    public void ARequestAfterACollisionDoesNotPauseTheEndingRound()
    {
        using SceneFixture game = InARound();
        // The collision is set by hand while the round is still on. The request must then be
        // discarded, not merely delayed, which the last assertion checks.
        Gameplay.collided = true;
        HostPause.Request();
        game.host.Steps(5);

        Assert.False(Gameplay.gamePause);
        Assert.False(game.menus.pauseMenu.activeSelf);
        Assert.False(HostPause.requested);
    }
}
