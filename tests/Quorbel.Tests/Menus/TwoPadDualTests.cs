using Quorbel.Game.Controls;
using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Tests.Menus;

/// <summary>
/// Dual with two controllers: each player's A launches their own ship (the first pad's the left
/// one) and B launches nothing; with one pad A and B keep their two ships.
/// </summary>
[Collection("Scene")]
public class TwoPadDualTests
{
    private static SceneFixture InADualRound(int connected, int firstPad, int secondPad)
    {
        SceneFixture game = SceneFixture.AtShipSelect();
        SaveManager.currentMode = 2;
        game.Press("MainPlayButton");
        game.host.RunUntil(() => Gameplay.gameOn && SceneFixture.MenusFree, 400);
        GameObject.Find("Gameplay")!.GetComponent<Gameplay>()!.growSpeed = float.PositiveInfinity;
        Gamepads.connected = connected;
        Gamepads.firstPad = firstPad;
        Gamepads.secondPad = secondPad;
        return game;
    }

    /// <summary>What a pad's press and release queue: its own code, the any-pad code and the named button.</summary>
    private static void TapPadButton(SceneFixture game, int pad, int button)
    {
        KeyCode own = Gamepads.Button(pad, button);
        string name = button == 0 ? InputNames.AButton : InputNames.BButton;
        game.host.PressKey(own);
        game.host.PressKey(KeyCode.JoystickButton0 + button);
        game.host.PressButton(name);
        game.host.Step();
        game.host.ReleaseKey(own);
        game.host.ReleaseKey(KeyCode.JoystickButton0 + button);
        game.host.ReleaseButton(name);
    }

    [Theory]
    [InlineData(2, 1, 2, 1, 0, true, false)]
    [InlineData(2, 1, 2, 2, 0, false, true)]
    [InlineData(2, 1, 2, 1, 1, false, false)]
    [InlineData(2, 1, 2, 2, 1, false, false)]
    // Pad 1 unplugged: pads 2 and 3 are the first and the second.
    [InlineData(2, 2, 3, 2, 0, true, false)]
    [InlineData(2, 2, 3, 3, 0, false, true)]
    // One pad: A the left ship, B the right one, as ever.
    [InlineData(1, 1, 0, 1, 0, true, false)]
    [InlineData(1, 1, 0, 1, 1, false, true)]
    public void EachPadsButtonLaunchesItsPlayersShip(int connected, int firstPad, int secondPad, int pad, int button, bool leftMoves, bool rightMoves)
    {
        using SceneFixture game = InADualRound(connected, firstPad, secondPad);
        Gameplay round = GameObject.Find("Gameplay")!.GetComponent<Gameplay>()!;
        float leftY = round.playerCircleA.transform.position.Y;
        float rightY = round.playerCircleB.transform.position.Y;

        TapPadButton(game, pad, button);
        game.host.Steps(3);

        Assert.Equal(leftMoves, round.playerCircleA.transform.position.Y != leftY);
        Assert.Equal(rightMoves, round.playerCircleB.transform.position.Y != rightY);
    }
}
