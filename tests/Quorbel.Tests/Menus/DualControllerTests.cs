using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Tests.Menus;

/// <summary>
/// The dual inputs of a controller, as the README gives them: A and the left trigger launch the
/// left ship, B and the right trigger the right one, and the d-pad, which steps the menus the way
/// it points, launches the other way round: right for the left ship, left for the right one.
/// </summary>
[Collection("Scene")]
public class DualControllerTests
{
    /// <summary>A dual round reached through ship select, its ships kept from bursting.</summary>
    private static SceneFixture InADualRound()
    {
        SceneFixture game = SceneFixture.AtShipSelect();
        SaveManager.currentMode = 2;
        game.Press("MainPlayButton");
        game.host.RunUntil(() => Gameplay.gameOn && SceneFixture.MenusFree, 400);
        GameObject.Find("Gameplay")!.GetComponent<Gameplay>()!.growSpeed = float.PositiveInfinity;
        return game;
    }

    [Theory]
    [InlineData("A button", true)]
    [InlineData("B button", false)]
    [InlineData("left trigger", true)]
    [InlineData("right trigger", false)]
    [InlineData("d-pad right", true)]
    [InlineData("d-pad left", false)]
    public void EachControllerInputLaunchesItsShipOfTheDualRound(string input, bool leftShip)
    {
        using SceneFixture game = InADualRound();
        Gameplay round = GameObject.Find("Gameplay")!.GetComponent<Gameplay>()!;
        float leftY = round.playerCircleA.transform.position.Y;
        float rightY = round.playerCircleB.transform.position.Y;

        switch (input)
        {
            case "A button": game.host.TapButton(InputNames.AButton); break;
            case "B button": game.host.TapButton(InputNames.BButton); break;
            case "left trigger": game.host.SetAxis(InputNames.LeftTrigger, 1f); break;
            case "right trigger": game.host.SetAxis(InputNames.RightTrigger, 1f); break;
            case "d-pad right": game.host.SetAxis(InputNames.HorizontalDpad, 1f); break;
            default: game.host.SetAxis(InputNames.HorizontalDpad, -1f); break;
        }
        game.host.Steps(3);

        Assert.Equal(leftShip, round.playerCircleA.transform.position.Y != leftY);
        Assert.Equal(!leftShip, round.playerCircleB.transform.position.Y != rightY);
    }

    [Fact]
    public void TheDpadStepsTheMenusTheWayItPoints()
    {
        using SceneFixture game = SceneFixture.AtShipSelect();
        SaveManager.currentPlayer = 5;
        game.host.Steps(15);

        game.host.SetAxis(InputNames.HorizontalDpad, 1f);
        game.host.Step();
        game.host.SetAxis(InputNames.HorizontalDpad, 0f);
        game.host.Steps(15);
        Assert.Equal(6, SaveManager.currentPlayer);

        game.host.SetAxis(InputNames.HorizontalDpad, -1f);
        game.host.Step();
        game.host.SetAxis(InputNames.HorizontalDpad, 0f);
        game.host.Steps(2);
        Assert.Equal(5, SaveManager.currentPlayer);
    }
}
