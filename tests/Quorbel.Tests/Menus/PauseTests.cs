/*
 * Plays a solo round, pauses it and follows each way out of the pause menu. InARound starts the
 * round through the menus, and Tap or Press then delivers the input. Pausing sets
 * Gameplay.gamePause and stops Time.timeScale, while the menu goes on stepping. Leaving takes two
 * paths: resuming clears the pause after a short wait with the round still on, and ending switches
 * the round off and leads to the end-of-round menu once things have settled.
 */
using Quorbel.Game.Menus;
using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Tests.Menus;

/// <summary>The pause overlay over a running round: the pause keys, resuming and ending from the menu.</summary>
[Collection("Scene")]
public class PauseTests
{
    /// <summary>A solo round reached through the menus, its ship kept from bursting.</summary>
    private static SceneFixture InARound()
    {
        SceneFixture game = SceneFixture.OnMainMenu();
        // The first press leads from the main menu to ship select, the second starts the round, so
        // both have to settle in turn.
        game.PressAndSettle("MainPlayButton");
        game.PressAndSettle("MainPlayButton");
        Assert.True(Gameplay.gameOn);
        game.gameplay.growSpeed = float.PositiveInfinity;
        return game;
    }

    /// <summary>
    /// With inOneStep the press and the release reach the game within a single step; otherwise it
    /// sees the key down in one step and up in the next. Code that waits for only one of the two
    /// edges can behave differently in the two cases.
    /// </summary>
    private static void Tap(SceneFixture game, KeyCode key, bool inOneStep)
    {
        if (inOneStep)
        {
            game.host.TapKey(key);
            game.host.Step();
            return;
        }
        game.host.PressKey(key);
        game.host.Step();
        game.host.ReleaseKey(key);
        game.host.Step();
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.P)]
    public void APauseKeyFreezesTheRoundUnderTheOverlayAndTheMenuStillSteps(KeyCode key)
    {
        using SceneFixture game = InARound();

        Tap(game, key, inOneStep: false);
        // Time stops from the step after the one that took the key.
        game.host.Step();
        float roundTime = Gameplay.roundTime;
        float shipY = game.gameplay.playerCircle.transform.position.Y;
        game.host.Steps(30);

        Assert.True(Gameplay.gamePause);
        Assert.True(game.menus.pauseMenu.activeSelf);
        Assert.Equal("GameGUI", game.Shown);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(roundTime, Gameplay.roundTime);
        Assert.Equal(shipY, game.gameplay.playerCircle.transform.position.Y);
        Assert.True(Gameplay.gameOn);

        // The frozen round does not freeze the menu: its item changes by keys.
        game.host.PressKey(KeyCode.DownArrow);
        // The key is held for two steps but the selection moves by one item only, from 1 to 2, so
        // holding it does not repeat at once.
        game.host.Steps(2);
        game.host.ReleaseKey(KeyCode.DownArrow);
        game.host.Step();
        Assert.Equal(2f, GUIManager.pauseMenuSelected);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EscapeWhilePausedResumesTheRoundAndNeverEndsIt(bool inOneStep)
    {
        using SceneFixture game = InARound();
        Tap(game, KeyCode.Escape, inOneStep: false);
        // Lets the first Escape run its course, so that the second one meets a menu that is fully
        // open.
        game.host.Steps(20);
        Assert.True(Gameplay.gamePause);

        Tap(game, KeyCode.Escape, inOneStep);
        Assert.False(game.menus.pauseMenu.activeSelf);
        Assert.False(GUIManager.endRound);
        // Resuming is not immediate: the overlay is gone straight after the tap, but gamePause may
        // last up to 240 more steps before the round moves again.
        game.host.RunUntil(() => !Gameplay.gamePause, 240);

        Assert.True(Gameplay.gameOn, "the round goes on");
        Assert.False(Gameplay.collided);
        Assert.Equal(1f, Time.timeScale);
        // Its release was the resume's own: it did not pause again.
        game.host.Steps(10);
        Assert.False(Gameplay.gamePause);
    }

    /// <summary>The back inputs other than Escape: the pad's B and the "b" key end a paused round, pressed or tapped.</summary>
    [Theory]
    [InlineData("pad B", true)]
    [InlineData("pad B", false)]
    [InlineData("key b", true)]
    [InlineData("key b", false)]
    public void BackOnThePauseMenuEndsTheRound(string input, bool inOneStep)
    {
        using SceneFixture game = InARound();
        // The pause is opened with P, so neither back input under test has been used before it is
        // tried.
        Tap(game, KeyCode.P, inOneStep: true);
        game.host.Steps(10);
        Assert.True(Gameplay.gamePause);

        if (input == "pad B")
        {
            if (inOneStep)
            {
                game.host.TapButton(InputNames.BButton);
                game.host.Step();
            }
            else
            {
                game.host.PressButton(InputNames.BButton);
                game.host.Step();
                game.host.ReleaseButton(InputNames.BButton);
                game.host.Step();
            }
        }
        else
        {
            Tap(game, KeyCode.B, inOneStep);
        }
        game.host.Steps(2);

        Assert.False(game.menus.pauseMenu.activeSelf);
        Assert.False(Gameplay.gameOn);
        game.Settle();
        Assert.True(game.EndOfRoundMenuShows);
        Assert.Equal(1f, Time.timeScale);
        // The selection is back on the first item, ready for the next pause.
        Assert.Equal(1f, GUIManager.pauseMenuSelected);
    }

    [Fact]
    public void ThePauseOverlayShowsWhereTheClimbingCameraLooks()
    {
        using SceneFixture game = InARound();
        // Moved by hand, without a step in between, so the overlay has to take the camera's height
        // in the very step that opens it.
        Camera.main!.transform.position = new System.Numerics.Vector3(0f, 47.5f, -35f);

        Tap(game, KeyCode.P, inOneStep: true);

        Assert.True(game.menus.pauseMenu.activeSelf);
        Assert.Equal(47.5f, game.menus.pauseMenu.transform.position.Y);
    }

    [Fact]
    public void TheOverlayIsInThePlayersLanguageInTheStepThatOpensIt()
    {
        using SceneFixture game = InARound();
        // Set directly and not followed by a step, so the captions can only be right if opening
        // the overlay refreshes them.
        SaveManager.language = 1;

        Tap(game, KeyCode.P, inOneStep: true);

        // Nothing else has stepped: this is what the next drawn frame shows.
        Assert.Equal("ПАУЗА", Caption("PauseTitle"));
        Assert.Equal("ПРОДОЛЖИТЬ", Caption("PauseMenuResume"));
    }

    private static string Caption(string name) =>
        GameObject.Find(name)!.GetComponentInChildren<TextLabel>()!.text;

    [Fact]
    public void TheResumeItemResumesTheRound()
    {
        using SceneFixture game = InARound();
        Tap(game, KeyCode.P, inOneStep: true);
        game.host.Steps(10);

        game.Press("PauseMenuResume");
        game.host.RunUntil(() => !Gameplay.gamePause, 240);

        Assert.True(Gameplay.gameOn);
        Assert.False(game.menus.pauseMenu.activeSelf);
        Assert.Equal(1f, GUIManager.pauseMenuSelected);
    }

    [Fact]
    public void TheEndRoundItemHandsTheRoundToItsEndAndTheMenusWaitForIt()
    {
        using SceneFixture game = InARound();
        Tap(game, KeyCode.Escape, inOneStep: true);
        game.host.Steps(10);

        game.Press("PauseMenuEndRound");
        game.host.Steps(2);
        Assert.False(game.menus.pauseMenu.activeSelf);
        Assert.False(Gameplay.gameOn);
        // After 1.1 seconds the request to end the round has been taken and cleared, yet touch is
        // still disabled. The two flags end at different times, so a cleared endRound does not
        // mean the menus are free.
        game.host.RunSeconds(1.1f);
        Assert.False(GUIManager.endRound);
        Assert.True(GUIManager.disableTouch, "blocked until the round end has settled");

        game.Settle();
        Assert.True(game.EndOfRoundMenuShows);
        Assert.Equal(1f, Time.timeScale);
    }
}
