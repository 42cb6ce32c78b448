using Xunit.Abstractions;

namespace Quorbel.WindowTests.Road;

/// <summary>
/// The same road as <see cref="RoadKeyTests"/> with the mouse alone: every step is a click on
/// the button's own place in the window, worked out from where the game lays the button out.
/// </summary>
[Collection("Window")]
public sealed class RoadMouseTests(ITestOutputHelper output)
{
    // Button centres in world units, as the menu screens place them.
    private const float MainMenuStartY = 1.0f;
    private const float TutorialStartY = -4.35f;
    private const float RestartY = -2.6f;
    private const float EndOfRoundBackY = -4.35f;
    private const float ShipSelectBackY = -3.6f;

    [SkippableFact]
    public void TheRoadOfTwoRoundsWithClicksOnly()
    {
        using RoadSession game = new(output, "road-mouse", 1280, 720);
        Skip.IfNot(game.Available, "needs Xvfb, xdotool and ImageMagick");
        game.Start();

        game.Expect(ScreenLook.Splash, "splash");
        game.Expect(ScreenLook.MainMenu, "main-menu");
        game.Settle();

        game.Click(0f, MainMenuStartY);
        game.Expect(ScreenLook.Tutorial, "tutorial");
        game.Expect(ScreenLook.TutorialReady, "tutorial-start-shown", changedFromPrevious: false);
        game.Click(0f, TutorialStartY);
        game.Expect(ScreenLook.Round, "round-1");
        PlayUntilTheShipBursts(game, 1);
        game.Expect(ScreenLook.EndOfRound, "end-of-round-1");
        game.Settle();

        game.Click(0f, RestartY);
        game.Expect(ScreenLook.Round, "round-2");
        PlayUntilTheShipBursts(game, 2);
        game.Expect(ScreenLook.EndOfRound, "end-of-round-2");
        game.Settle();

        game.Click(0f, EndOfRoundBackY);
        game.Expect(ScreenLook.ShipSelect, "ship-select");
        game.Settle();
        game.Click(0f, ShipSelectBackY);
        game.Expect(ScreenLook.MainMenu, "main-menu-again");
        game.AssertHealthy();
    }

    /// <summary>
    /// A few clicks send the ship across; they aim at the middle of the score panel, where the
    /// end-of-round menu has no button, should the round end between the check and the click.
    /// </summary>
    private static void PlayUntilTheShipBursts(RoadSession game, int round)
    {
        for (int i = 0; i < 3 && game.RoundsEnded < round; i++)
        {
            game.Click(0f, 0.5f);
            // A press while the ship runs is ignored: the next waits until it has arrived.
            Thread.Sleep(800);
        }
        game.WaitForRoundsEnded(round);
    }
}
