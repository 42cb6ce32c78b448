using Quorbel.Game.Menus;
using Quorbel.Platform;

namespace Quorbel.Tests.Menus;

/// <summary>The keys drive the shown screen, and a screen that is gone lets go of what its keys held.</summary>
[Collection("Scene")]
public class KeyScreenTests
{
    [Fact]
    public void StartHeldOnShipSelectCountsAsHeldOnlyWhileTheScreenShows()
    {
        using SceneFixture game = SceneFixture.AtShipSelect();
        game.host.PressButton(InputNames.StartButton);
        game.host.Step();
        Assert.True(PlayerSelectMenu.holdingStart);

        game.Press("Back");
        game.WaitForMenus();

        Assert.True(game.menus.mainMenu.activeSelf);
        Assert.False(game.menus.playerSelectMenu.activeSelf);
        Assert.False(PlayerSelectMenu.holdingStart);
    }
}
