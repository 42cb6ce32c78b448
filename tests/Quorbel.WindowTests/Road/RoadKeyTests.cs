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
        game.StartOnMainMenu();

        game.OpenTheFirstTutorialWithKeys();

        RoundPlay.Enter(game, () => game.Key("Return"), Cross(game), "round-1");
        RoundPlay.UntilTheShipBursts(game, 1, Cross(game));
        game.Expect(ScreenLook.EndOfRound, "end-of-round-1");
        game.Settle();

        // The end-of-round menu starts on play again.
        RoundPlay.Enter(game, () => game.Key("Return"), Cross(game), "round-2");
        RoundPlay.UntilTheShipBursts(game, 2, Cross(game));
        game.Expect(ScreenLook.EndOfRound, "end-of-round-2");
        game.Settle();

        game.Key("Escape");
        game.Expect(ScreenLook.ShipSelect, "ship-select");
        game.Settle();
        game.Key("Escape");
        game.Expect(ScreenLook.MainMenu, "main-menu-again");
        game.AssertHealthy();
    }

    /// <summary>The play key of a round.</summary>
    private static Action Cross(RoadSession game) => () => game.Key("space");
}
