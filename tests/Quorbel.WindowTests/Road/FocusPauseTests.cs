using Xunit.Abstractions;

namespace Quorbel.WindowTests.Road;

/// <summary>
/// A player who switches to another window in the middle of a round finds it paused on coming
/// back, and it stays paused until they resume it.
/// </summary>
[Collection("Window")]
public sealed class FocusPauseTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void SwitchingAwayPausesTheRoundAndOnlyThePlayerResumesIt()
    {
        using RoadSession game = new(output, "focus-pause", 1280, 720);
        Skip.IfNot(game.Available && Support.Tools.Exists("xmessage"), "needs Xvfb, xdotool, ImageMagick and xmessage");
        game.Start();
        game.Expect(ScreenLook.MainMenu, "main-menu");
        game.Settle();
        game.OpenTheFirstTutorialWithKeys();
        RoundPlay.Enter(game, () => game.Key("Return"), () => game.Key("space"), "round");

        game.FocusElsewhere();
        game.Expect(ScreenLook.Pause, "paused-while-away", wallsOpen: false);
        game.FocusGame();
        Thread.Sleep(1500);
        game.Expect(ScreenLook.Pause, "still-paused-on-return", changedFromPrevious: false, wallsOpen: false);
        Assert.Equal(0, game.RoundsEnded);

        game.Key("Escape");
        game.Expect(ScreenLook.Round, "resumed", wallsOpen: false);
        game.AssertHealthy();
    }
}
