using Quorbel.Game.Menus;
using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Tests.Menus;

/// <summary>
/// No round starts with a locked ship, however the press comes: an arrow and Play in the same
/// step, or play again with a current ship that is not the player's.
/// </summary>
[Collection("Scene")]
public class LockedShipStartTests
{
    private static void SettleWithoutARound(SceneFixture game)
    {
        game.host.RunSeconds(2f);
        game.Settle();
    }

    private static void AssertOnShipSelectShowing(SceneFixture game, int ship)
    {
        Assert.False(Gameplay.gameOn);
        Assert.False(Gameplay.roundStart);
        Assert.Equal("PlayerSelectMenu", game.Shown);
        Assert.Equal(ship, SaveManager.currentPlayer);
        Assert.False(PlayerSelectMenu.ableToPlay);
        Assert.True(game.menus.playerSelectUnlock!.activeSelf);
        Assert.False(game.menus.playerSelectStart!.activeSelf);
    }

    [Theory]
    [InlineData("ChangePlayerRight", "buttons", 2)]
    [InlineData("ChangePlayerLeft", "buttons", 23)]
    [InlineData("RightArrow", "the key and a click on play", 2)]
    [InlineData("LeftArrow", "the key and a click on play", 23)]
    public void AShipChangeAndPlayInOneStepStartNoRoundWithTheLockedShipItBringsUp(string arrow, string how, int lockedShip)
    {
        using SceneFixture game = SceneFixture.OnMainMenu();
        game.PressAndSettle("MainPlayButton");
        Assert.Equal(1, SaveManager.currentPlayer);
        Assert.True(PlayerSelectMenu.ableToPlay);
        int roundsBefore = SaveManager.gamesPlayed;

        if (how == "buttons")
        {
            game.Press(arrow);
            game.Press("MainPlayButton");
        }
        else
        {
            // The ship row takes the key while the click lands on Play, in the same step.
            Assert.Equal(0f, GUIManager.playerSelectSelected);
            game.host.Steps(15);
            game.host.PointerAtWorld(game.menus.playerSelectStart!.transform.position);
            game.host.Click();
            game.host.TapKey(Enum.Parse<KeyCode>(arrow));
        }
        game.host.Step();
        SettleWithoutARound(game);

        AssertOnShipSelectShowing(game, lockedShip);
        Assert.Equal(roundsBefore, SaveManager.gamesPlayed);
        // The player can go on from here: Play now asks to buy the shown ship.
        game.Press("MainPlayButton");
        Assert.True(PlayerSelectMenu.unlockPlayer);
    }

    [Fact]
    public void PlayAgainWithALockedCurrentShipLeadsToShipSelectInsteadOfARound()
    {
        using SceneFixture game = SceneFixture.OnMainMenu();
        game.PressAndSettle("MainPlayButton");
        game.PressAndSettle("MainPlayButton");
        game.PlayRoundToItsEnd();
        Assert.True(game.EndOfRoundMenuShows);
        int roundsBefore = SaveManager.gamesPlayed;
        // A profile may name a locked ship as the current one.
        SaveManager.currentPlayer = 5;

        game.Press("MainPlayButton");
        game.host.Step();
        SettleWithoutARound(game);

        AssertOnShipSelectShowing(game, 5);
        Assert.Equal(roundsBefore, SaveManager.gamesPlayed);
    }
}
