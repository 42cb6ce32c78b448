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
    private const float RestartY = -3.45f;
    private const float EndOfRoundBackY = -4.3f;
    private const float ShipSelectBackY = -3.6f;

    [SkippableFact]
    public void TheRoadOfTwoRoundsWithClicksOnly()
    {
        using RoadSession game = new(output, "road-mouse", 1280, 720);
        game.StartOnMainMenu();

        game.Click(0f, MainMenuStartY);
        game.Expect(ScreenLook.Tutorial, "tutorial");
        game.Expect(ScreenLook.TutorialReady, "tutorial-start-shown", changedFromPrevious: false);
        RoundPlay.Enter(game, () => game.Click(0f, TutorialStartY), Cross(game), "round-1");
        RoundPlay.UntilTheShipBursts(game, 1, Cross(game));
        game.Expect(ScreenLook.EndOfRound, "end-of-round-1");
        game.Settle();

        RoundPlay.Enter(game, () => game.Click(0f, RestartY), Cross(game), "round-2");
        RoundPlay.UntilTheShipBursts(game, 2, Cross(game));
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
    /// A click sends the ship across; it aims at the middle of the score panel, where the
    /// end-of-round menu has no button.
    /// </summary>
    private static Action Cross(RoadSession game) => () => game.Click(0f, 0.5f);
}
