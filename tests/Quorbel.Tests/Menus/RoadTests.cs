using Quorbel.Game.Controls;
using Quorbel.Game.Menus;
using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Tests.Menus;

/// <summary>
/// The road of one round as a player walks it: from the splash to the main menu, ship select, a
/// round in the chosen mode, the end-of-round menu, another round, back to ship select and the
/// main menu, through the buttons and through the keyboard alone.
/// </summary>
[Collection("Scene")]
public class RoadTests
{
    [Fact]
    public void TheFirstPlayEverOpensTheTutorialInsteadOfShipSelect()
    {
        using SceneFixture game = SceneFixture.OnMainMenu(gamesPlayed: 0);

        game.PressAndSettle("MainPlayButton");

        Assert.Equal("Instruct", game.Shown);
        Assert.Equal(1, SaveManager.currentMode);
    }

    [Fact]
    public void TheTutorialPlaysOnlyOnceItsStartButtonShowsAndThenPlayLeadsToShipSelect()
    {
        using SceneFixture game = SceneFixture.OnMainMenu(gamesPlayed: 0, prepareProfile: () =>
        {
            SaveManager.currentMode = 3;
            SaveManager.currentPlayer = 5;
            SaveManager.player05 = 1;
        });
        game.PressAndSettle("Tutorial");
        Assert.Equal("Instruct", game.Shown);
        Assert.Equal(1, SaveManager.currentMode);
        Assert.Equal(1, SaveManager.currentPlayer);

        game.PressAndSettle("MainPlayButton");
        Assert.Equal("Instruct", game.Shown);
        Assert.False(Gameplay.gameOn);

        game.host.RunUntil(() => Tutorial.readyToPlay, 10 * SceneFixture.StepsPerSecond);
        game.PressAndSettle("MainPlayButton");
        Assert.Equal("GameGUI", game.Shown);
        Assert.True(Gameplay.gameOn);

        game.PlayRoundToItsEnd();
        game.PressAndSettle("Back");
        game.PressAndSettle("Back");
        Assert.Equal("MainMenu", game.Shown);
        game.PressAndSettle("MainPlayButton");
        Assert.Equal("PlayerSelectMenu", game.Shown);
    }

    [Fact]
    public void TheSplashGivesWayToTheMainMenuBehindTheWalls()
    {
        using SceneFixture game = SceneFixture.OnSplash(prepareProfile: () => SaveManager.timesOpened = 4);
        long wallsClose = 0;
        long mainMenuShows = 0;
        long menusFree = 0;
        for (int i = 0; i < 4 * SceneFixture.StepsPerSecond; i++)
        {
            game.host.Step();
            if (wallsClose == 0 && TransitionSystem.startTransition)
            {
                wallsClose = game.host.stepsRun;
            }
            if (mainMenuShows == 0 && game.menus.mainMenu.activeSelf)
            {
                mainMenuShows = game.host.stepsRun;
                Assert.Equal(0f, game.transition.leftBumper.transform.position.X);
            }
            if (menusFree == 0 && !SceneFixture.Busy)
            {
                menusFree = game.host.stepsRun;
            }
            if (menusFree == 0)
            {
                Assert.True(GUIManager.disableTouch, $"input was allowed at step {game.host.stepsRun}");
            }
        }

        // 2.0 s of sixtieths summed in single precision lands on the 120th or the 121st step.
        Assert.InRange(wallsClose, 120, 121);
        Assert.InRange(mainMenuShows, 156, 157);
        Assert.Equal("MainMenu", game.Shown);
        // The walls open from 3.0 s and take their own time to clear the view.
        Assert.InRange(menusFree, 181, 240);
        Assert.Equal(5, SaveManager.timesOpened);
        // Counted and saved at once, before the splash has gone.
        Assert.True(game.host.saves.TryLoadInt(SaveManager.SaveFile, "dat04", out int saved));
        Assert.Equal(5, saved);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheRoadOfOneRoundThroughTheButtons(int mode)
    {
        using SceneFixture game = SceneFixture.OnMainMenu();

        game.PressAndSettle("MainPlayButton");
        Assert.Equal("PlayerSelectMenu", game.Shown);
        while (SaveManager.currentMode != mode)
        {
            game.Press("ChangeModeRight");
            game.host.Step();
        }

        game.PressAndSettle("MainPlayButton");
        Assert.Equal("GameGUI", game.Shown);
        Assert.True(Gameplay.gameOn);
        Assert.Equal(mode, SaveManager.currentMode);

        game.PlayRoundToItsEnd();
        Assert.True(game.EndOfRoundMenuShows);

        game.PressAndSettle("MainPlayButton");
        Assert.True(Gameplay.gameOn, "play again starts the next round");
        game.PlayRoundToItsEnd();

        game.PressAndSettle("Back");
        Assert.Equal("PlayerSelectMenu", game.Shown);
        Assert.False(Gameplay.gameOn);

        game.PressAndSettle("Back");
        Assert.Equal("MainMenu", game.Shown);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheRoadOfOneRoundThroughTheKeys(int mode)
    {
        using SceneFixture game = SceneFixture.OnMainMenu();

        TapAndSettle(game, KeyCode.Return);
        Assert.Equal("PlayerSelectMenu", game.Shown);
        // The mode row, then right until the mode is the one wanted, then up to Play.
        TapAndSettle(game, KeyCode.DownArrow);
        TapAndSettle(game, KeyCode.DownArrow);
        for (int i = 0; i < 3 && SaveManager.currentMode != mode; i++)
        {
            TapAndSettle(game, KeyCode.RightArrow);
        }
        Assert.Equal(mode, SaveManager.currentMode);
        TapAndSettle(game, KeyCode.UpArrow);
        TapAndSettle(game, KeyCode.Return);
        Assert.Equal("GameGUI", game.Shown);
        Assert.True(Gameplay.gameOn);

        game.PlayRoundToItsEnd();
        Assert.True(game.EndOfRoundMenuShows);
        TapAndSettle(game, KeyCode.Return);
        Assert.True(Gameplay.gameOn, "the end-of-round menu starts on play again");
        game.PlayRoundToItsEnd();

        TapAndSettle(game, KeyCode.Escape);
        Assert.Equal("PlayerSelectMenu", game.Shown);
        TapAndSettle(game, KeyCode.Escape);
        Assert.Equal("MainMenu", game.Shown);
    }

    /// <summary>
    /// A key pressed in one step and let go in the next, then the menus left to rest. The pause
    /// before it outlasts the navigation's repeat gap, so every tap is one step.
    /// </summary>
    private static void TapAndSettle(SceneFixture game, KeyCode key)
    {
        game.host.Steps(15);
        game.host.PressKey(key);
        game.host.Step();
        game.host.ReleaseKey(key);
        game.host.Step();
        game.Settle();
    }
}
