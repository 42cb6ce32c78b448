using Xunit.Abstractions;

namespace Quorbel.WindowTests.Road;

/// <summary>
/// The road of a first evening with the game, played on the keyboard alone in the real window:
/// the splash, the main menu, the tutorial that the first Play opens, a round, the end-of-round
/// menu, a second round, ship select and home again.
/// </summary>
[Collection("Window")]
public sealed class RoadKeyTests(ITestOutputHelper output)
{
    [SkippableTheory]
    [InlineData(1280, 720, "road-keys")]
    [InlineData(720, 1280, "road-keys-portrait")]
    public void TheRoadOfTwoRoundsWithKeysOnly(int width, int height, string prefix)
    {
        using RoadSession game = new(output, prefix, width, height);
        Skip.IfNot(game.Available, "needs Xvfb, xdotool and ImageMagick");
        game.Start();

        game.Expect(ScreenLook.Splash, "splash");
        game.Expect(ScreenLook.MainMenu, "main-menu");
        game.Settle();

        // Nothing has been played yet, so Play opens the tutorial rather than ship select.
        game.Key("Return");
        game.Expect(ScreenLook.Tutorial, "tutorial");
        game.Key("space");
        game.Expect(ScreenLook.TutorialReady, "tutorial-start-shown", changedFromPrevious: false);

        game.Key("Return");
        game.Expect(ScreenLook.Round, "round-1");
        PlayUntilTheShipBursts(game, 1);
        game.Expect(ScreenLook.EndOfRound, "end-of-round-1");
        game.Settle();

        // The end-of-round menu starts on play again.
        game.Key("Return");
        game.Expect(ScreenLook.Round, "round-2");
        PlayUntilTheShipBursts(game, 2);
        game.Expect(ScreenLook.EndOfRound, "end-of-round-2");
        game.Settle();

        game.Key("Escape");
        game.Expect(ScreenLook.ShipSelect, "ship-select");
        game.Settle();
        game.Key("Escape");
        game.Expect(ScreenLook.MainMenu, "main-menu-again");
        game.AssertHealthy();
    }

    /// <summary>
    /// A few crossings, then the ship is left to rest until it swells and bursts (or meets an
    /// enemy first). Space also confirms in the menus, so it is pressed only while the round is
    /// still on: a press on the end-of-round menu would start another round.
    /// </summary>
    private static void PlayUntilTheShipBursts(RoadSession game, int round)
    {
        for (int i = 0; i < 3 && game.RoundsEnded < round; i++)
        {
            game.Key("space");
            // A press while the ship runs is ignored: the next waits until it has arrived.
            Thread.Sleep(800);
        }
        game.WaitForRoundsEnded(round);
    }
}
