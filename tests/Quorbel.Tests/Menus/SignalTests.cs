using Quorbel.Game.Audio;
using Quorbel.Game.Menus;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Tests.Menus;

/// <summary>
/// Requests between the game's parts are flags, not queues: a request raised twice before its
/// owner runs is served once, and one raised while its owner is not in the scene waits for it.
/// </summary>
[Collection("Scene")]
public class SignalTests
{
    private static int Clicks(SceneFixture game) =>
        game.host.sound.plays.Count(e => e.clip == AudioManager.Instance.Clip(Sound.MenuClick)!.name);

    [Theory]
    [InlineData("ChangePlayerRight", 6)]
    [InlineData("ChangePlayerLeft", 4)]
    public void AShipChangeAskedForTwiceInOneStepIsServedOnce(string arrow, int shown)
    {
        using SceneFixture game = SceneFixture.AtShipSelect();
        SaveManager.currentPlayer = 5;
        int clicks = Clicks(game);

        game.Press(arrow);
        game.Press(arrow);
        game.host.Steps(3);

        Assert.Equal(shown, SaveManager.currentPlayer);
        Assert.Equal(clicks + 1, Clicks(game));
    }

    [Fact]
    public void AShipChangeAskedForWhileShipSelectIsAwayWaitsForItToOpen()
    {
        using SceneFixture game = SceneFixture.FirstRunOnMainMenu();
        SaveManager.gamesPlayed = 1;
        Assert.False(game.menus.playerSelectMenu.activeSelf);

        PlayerSelectMenu.changePlayerRight = true;
        game.host.RunSeconds(2f);
        Assert.True(PlayerSelectMenu.changePlayerRight);
        Assert.Equal(1, SaveManager.currentPlayer);

        game.Press("MainPlayButton");
        game.WaitForMenus();

        Assert.False(PlayerSelectMenu.changePlayerRight);
        Assert.Equal(2, SaveManager.currentPlayer);
    }
}
