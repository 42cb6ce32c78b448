using System.Numerics;
using Quorbel.Game;
using Quorbel.Platform;

namespace Quorbel.Tests.Menus;

/// <summary>Mouse and touch on the real menus: press, hold, slide off, release, hover.</summary>
[Collection("Scene")]
public class PointerTests
{
    /// <summary>A moving mouse keeps the pointer shown, which hover needs.</summary>
    private static void KeepMouseMoving(NavigationFixture game) => game.host.SetAxis(InputNames.MouseX, 0.2f);

    [Fact]
    public void AClickOnAButtonRunsItsActionOnRelease()
    {
        using NavigationFixture game = new();
        game.PointAt(game.Button("Options"));
        game.host.PointerDown();
        game.host.Step();
        Assert.True(InputManager.mouseDown);
        Assert.True(ButtonActivators.optionsFlash2);
        Assert.False(GUIManager.openOptions);

        game.host.PointerUp();
        game.host.Step();
        Assert.False(InputManager.mouseDown);
        Assert.False(ButtonActivators.optionsFlash2);
        Assert.True(GUIManager.openOptions);
    }

    [Fact]
    public void AWholeClickBetweenTwoStepsStillActsOnce()
    {
        using NavigationFixture game = new();
        game.PointAt(game.Button("Options"));
        game.host.Click();
        game.host.Step();

        Assert.True(GUIManager.openOptions);
        Assert.False(InputManager.mouseDown);
        Assert.Equal(1, game.ScreenChangesPending());
        game.WaitForMenus();
        Assert.True(game.menus.optionsMenu.activeSelf);
    }

    [Fact]
    public void AReleaseAndANewPressInOneStepEndTheFirstClickBeforeTheSecond()
    {
        using NavigationFixture game = new();
        game.PointAt(game.Button("Options"));
        game.host.PointerDown();
        game.host.Step();
        game.host.PointerUp();
        game.host.PointerDown();
        game.host.Step();

        Assert.True(GUIManager.openOptions);
        Assert.True(InputManager.mouseDown);
    }

    [Fact]
    public void PressedSlidOffAndReleasedDoesNothing()
    {
        using NavigationFixture game = new();
        game.PointAt(game.Button("Options"));
        game.host.PointerDown();
        game.host.Step();
        Assert.True(ButtonActivators.optionsFlash2);

        game.PointAtNothing();
        game.host.Step();
        Assert.False(ButtonActivators.optionsFlash2);
        Assert.False(GUIManager.disableTouch);

        // Coming back onto the button does not press it again.
        game.PointAt(game.Button("Options"));
        game.host.Step();
        game.host.PointerUp();
        game.host.Step();

        Assert.False(game.AnyScreenChangePending);
        Assert.False(TransitionSystem.startTransition);
        game.host.RunSeconds(1f);
        Assert.True(game.menus.mainMenu.activeSelf);
    }

    [Fact]
    public void SlidingFromOneButtonOntoAnotherCancelsThePress()
    {
        using NavigationFixture game = new();
        game.PointAt(game.Button("Options"));
        game.host.PointerDown();
        game.host.Step();
        game.PointAt(game.Button("Tutorial"));
        game.host.Step();
        game.host.PointerUp();
        game.host.Step();

        Assert.False(game.AnyScreenChangePending);
    }

    [Fact]
    public void AHeldBackLightsTheBackOfEveryScreenItStandsOn()
    {
        using NavigationFixture game = NavigationFixture.AtShipSelect();
        game.PointAt(game.Button("Back"));
        game.host.PointerDown();
        game.host.Step();
        Assert.True(ButtonActivators.playerSelectBackFlash2 && ButtonActivators.optionsBackFlash2 && ButtonActivators.gameplayBack2);
        game.host.Step();
        Assert.True(game.menus.playerSelectBack!.transform.GetChild(1).gameObject.activeSelf);

        game.host.PointerUp();
        game.host.Step();
        Assert.False(ButtonActivators.playerSelectBackFlash2 || ButtonActivators.optionsBackFlash2 || ButtonActivators.gameplayBack2);
        Assert.True(GUIManager.backMenu);
    }

    [Fact]
    public void APressOnEmptySpaceOrDuringAScreenChangeIsIgnoredButTheButtonStateFollows()
    {
        using NavigationFixture game = new();
        game.PointAtNothing();
        game.host.PointerDown();
        game.host.Step();
        Assert.True(InputManager.mouseDown);
        Assert.False(GUIManager.disableTouch);
        game.host.PointerUp();
        game.host.Step();

        game.Press("Options");
        game.host.Steps(3);
        game.PointAt(game.Button("Tutorial"));
        game.host.PointerDown();
        game.host.Step();
        Assert.True(InputManager.mouseDown);
        Assert.False(ButtonActivators.tutorialFlash2);
        game.host.PointerUp();
        game.host.Step();
        Assert.False(InputManager.mouseDown);
        Assert.False(GUIManager.startTutorial);
    }

    [Theory]
    [InlineData("MainPlayButton", 1f)]
    [InlineData("Tutorial", 2f)]
    [InlineData("Options", 3f)]
    [InlineData("ExitToThanks", 4f)]
    public void HoveringTheMainMenuMovesItsSelection(string button, float selection)
    {
        using NavigationFixture game = new();
        KeepMouseMoving(game);
        game.PointAt(game.Button(button));
        game.host.Step();
        Assert.Equal(selection, GUIManager.mainMenuSelected);
    }

    [Fact]
    public void HoveringBackSetsTheBackRowOfEveryScreen()
    {
        using NavigationFixture game = NavigationFixture.AtShipSelect();
        KeepMouseMoving(game);
        game.PointAt(game.Button("Back"));
        game.host.Step();

        Assert.Equal(3f, GUIManager.playerSelectSelected);
        Assert.Equal(7f, GUIManager.optionsMenuSelected);
        Assert.Equal(5f, GUIManager.videoMenuSelected);
        Assert.Equal(3f, GUIManager.controlsMenuSelected);
        Assert.Equal(4f, GUIManager.gameplayMenuSelected);
    }

    [Fact]
    public void HoverWaitsWhileTheMouseIsStillOrAButtonIsHeld()
    {
        using NavigationFixture game = new();
        game.host.SetAxis(InputNames.MouseX, 0f);
        game.host.RunSeconds(3.1f);
        Assert.False(GUIManager.mouseVisible);
        game.PointAt(game.Button("Options"));
        game.host.Step();
        Assert.Equal(1f, GUIManager.mainMenuSelected);

        KeepMouseMoving(game);
        game.PointAt(game.Button("Tutorial"));
        game.host.PointerDown();
        game.host.Step();
        game.PointAt(game.Button("ExitToThanks"));
        game.host.Step();
        Assert.NotEqual(4f, GUIManager.mainMenuSelected);
    }

    [Fact]
    public void TouchesPressAndReleaseOnlyWithTheFingerThatPressed()
    {
        using NavigationFixture game = new();
        game.host.scene.Objects.Select(o => o.GetComponent<InputManager>()).Single(i => i != null)!.useTouch = true;
        Vector2 options = Screen(game.Button("Options"));
        Vector2 tutorial = Screen(game.Button("Tutorial"));

        game.host.Touches(new Touch(1, options, TouchPhase.Began));
        game.host.Step();
        game.host.Touches(new Touch(1, options, TouchPhase.Stationary), new Touch(2, tutorial, TouchPhase.Began));
        game.host.Step();
        Assert.False(ButtonActivators.tutorialFlash2);
        game.host.Touches(new Touch(1, options, TouchPhase.Stationary), new Touch(2, tutorial, TouchPhase.Ended));
        game.host.Step();
        Assert.False(game.AnyScreenChangePending);
        Assert.True(InputManager.mouseDown);
        Assert.True(ButtonActivators.optionsFlash2);

        game.host.Touches(new Touch(1, options, TouchPhase.Ended));
        game.host.Step();
        game.host.Touches();
        game.host.Step();
        Assert.True(GUIManager.openOptions);
        Assert.Equal(1, game.ScreenChangesPending());
        Assert.False(InputManager.mouseDown);
    }

    [Fact]
    public void ATouchThatMovesOffOrIsTakenAwayDoesNotAct()
    {
        using NavigationFixture game = new();
        game.host.scene.Objects.Select(o => o.GetComponent<InputManager>()).Single(i => i != null)!.useTouch = true;
        Vector2 options = Screen(game.Button("Options"));

        game.host.Touches(new Touch(1, options, TouchPhase.Began));
        game.host.Step();
        game.host.Touches(new Touch(1, new Vector2(5f, 5f), TouchPhase.Moved));
        game.host.Step();
        Assert.False(ButtonActivators.optionsFlash2);
        game.host.Touches(new Touch(1, new Vector2(5f, 5f), TouchPhase.Ended));
        game.host.Step();

        game.host.Touches(new Touch(2, options, TouchPhase.Began));
        game.host.Step();
        game.host.Touches(new Touch(2, options, TouchPhase.Canceled));
        game.host.Step();
        game.host.Touches();
        game.host.Step();

        Assert.False(game.AnyScreenChangePending);
    }

    private static Vector2 Screen(GameObject button)
    {
        Vector3 point = Camera.main!.WorldToScreenPoint(button.transform.position);
        return new Vector2(point.X, point.Y);
    }
}
