using Quorbel.Game.Menus;
using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Tests.Menus;

/// <summary>
/// The keys' highlight shows whenever the keys or the pad are in use, not only after a vertical
/// step: a player who reached a screen with the mouse and then pressed a key sees where the keys are.
/// </summary>
[Collection("Scene")]
public class KeysHighlightTests
{
    private static bool Lit(GameObject? button) => button!.transform.GetChild(0).gameObject.activeSelf;

    /// <summary>The mouse moved and came to rest: the pointer leads and no highlight shows.</summary>
    private static void LeadWithTheMouse(SceneFixture game)
    {
        game.host.SetAxis(InputNames.MouseX, 0.3f);
        game.host.Step();
        game.host.SetAxis(InputNames.MouseX, 0f);
        game.host.Step();
        Assert.False(GUIManager.usingController);
    }

    public static TheoryData<string> SideInputs => new() { "left key", "right key", "pad left", "stick right" };

    [Theory]
    [MemberData(nameof(SideInputs))]
    public void AnyMenuInputOfTheKeysOrThePadShowsTheHighlightUntilTheMouseMoves(string input)
    {
        using SceneFixture game = SceneFixture.FirstRunOnMainMenu();
        game.PointAtNothing();
        LeadWithTheMouse(game);
        Assert.False(Lit(game.menus.mainMenuPlay));

        switch (input)
        {
            case "left key": game.Tap(KeyCode.LeftArrow); break;
            case "right key": game.Tap(KeyCode.RightArrow); break;
            case "pad left": game.host.SetAxis(InputNames.HorizontalDpad, -1f); game.host.Step(); break;
            default: game.host.SetAxis(InputNames.JoystickHorizontal, 1f); game.host.Step(); break;
        }
        game.host.SetAxis(InputNames.HorizontalDpad, 0f);
        game.host.SetAxis(InputNames.JoystickHorizontal, 0f);
        game.host.Steps(30);
        Assert.True(Lit(game.menus.mainMenuPlay), $"the selected row lights after {input}");
        Assert.False(Lit(game.menus.mainMenuTutorial));

        LeadWithTheMouse(game);
        Assert.False(Lit(game.menus.mainMenuPlay));
    }

    [Fact]
    public void ThePauseOpenedWithEscapeAfterPlayingWithTheMouseShowsItsHighlight()
    {
        using SceneFixture game = SceneFixture.AtShipSelect();
        game.Press("MainPlayButton");
        game.host.RunUntil(() => Gameplay.gameOn && SceneFixture.MenusFree, 400);
        Gameplay.power03 = true;
        game.PointAtNothing();
        LeadWithTheMouse(game);

        game.Tap(KeyCode.Escape);
        game.host.Steps(2);

        Assert.True(Gameplay.gamePause);
        Assert.True(game.menus.pauseMenu.activeSelf);
        Assert.True(Lit(game.menus.pauseMenuResume));
        Assert.False(Lit(game.menus.pauseMenuEndRound));
    }

    [Fact]
    public void TheEndOfRoundMenuShowsTheHighlightWhenTheLeaderboardWasClosedWithAKey()
    {
        using SceneFixture game = SceneFixture.OnMainMenu();
        game.PressAndSettle("MainPlayButton");
        game.Press("MainPlayButton");
        game.PlayRoundToItsEnd();
        Assert.True(game.EndOfRoundMenuShows);
        // The round's menu as the mouse left it, the leaderboards row selected under the pointer.
        game.host.SetAxis(InputNames.MouseX, 0.3f);
        game.host.Step();
        game.host.SetAxis(InputNames.MouseX, 0f);
        GUIManager.gameplayMenuSelected = 2f;
        game.host.Step();
        Assert.False(Lit(game.menus.gameplayMenuLeaders));

        // What the desktop's leaderboard panel does when a key closes it.
        GUIManager.keysInUse = true;
        game.host.Step();

        Assert.True(Lit(game.menus.gameplayMenuLeaders));
        Assert.False(Lit(game.menus.gameplayMenuPlay));
    }
}
