using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Tests.Menus;

/// <summary>
/// Once a press has started a change of screen, Back waits for the walls like every other input:
/// a second change behind the same walls put the main menu over the round it started.
/// </summary>
[Collection("Scene")]
public class BackDuringAChangeTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void BackRightAfterPlayOnShipSelectLeavesTheRoundAlone(int stepsLater)
    {
        using SceneFixture game = SceneFixture.OnMainMenu();
        game.PressAndSettle("MainPlayButton");
        Assert.Equal("PlayerSelectMenu", game.Shown);

        game.host.PointerAtWorld(game.menus.playerSelectStart!.transform.position);
        game.host.Click();
        game.host.Steps(stepsLater);
        game.host.TapButton(InputNames.BButton);
        game.host.RunUntil(() => Gameplay.gameOn, 3 * 60);
        game.Settle();

        Assert.True(Gameplay.gameOn);
        Assert.Equal("GameGUI", game.Shown);
    }
}
