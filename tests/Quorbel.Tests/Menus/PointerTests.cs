/*
 * Drives the real menu scene through a simulated host: a test points at a button, queues a press,
 * release or touch, and then steps the host, since the queued input reaches the menus only when a
 * step runs. Outcomes are read from static state: the open and selection values of GUIManager,
 * InputManager.mouseDown and the held looks in ButtonActivators. That state is shared by the whole
 * process, so each test builds and disposes its own fixture, and the Scene collection keeps these
 * tests from running in parallel with others in it. Two tables, for hover and for held looks, are
 * checked by renaming one probe object to each button name in turn.
 */
using System.Numerics;
using Quorbel.Game.Menus;
using Quorbel.Platform;

namespace Quorbel.Tests.Menus;

/// <summary>Mouse and touch on the real menus: press, hold, slide off, release, hover.</summary>
[Collection("Scene")]
public class PointerTests
{
    /// <summary>A moving mouse keeps the pointer shown, which hover needs.</summary>
    private static void KeepMouseMoving(SceneFixture game) => game.host.SetAxis(InputNames.MouseX, 0.2f);

    /// <summary>
    /// Press and release get a step each, so the state between them can be seen: the held look is
    /// lit while openOptions is still false, and only the release step sets it.
    /// </summary>
    [Fact]
    public void AClickOnAButtonRunsItsActionOnRelease()
    {
        using SceneFixture game = SceneFixture.FirstRunOnMainMenu();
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
        using SceneFixture game = SceneFixture.FirstRunOnMainMenu();
        game.PointAt(game.Button("Options"));
        // Press and release are both queued before the single step, so by its end the button is
        // already up. The test holds only if the press is still noticed, the release still acts,
        // and exactly one screen change results.
        game.host.Click();
        game.host.Step();

        Assert.True(GUIManager.openOptions);
        Assert.False(InputManager.mouseDown);
        Assert.Equal(1, game.ScreenChangesPending());
        // openOptions is only the request. The options screen itself becomes active later, once
        // the menus have gone through the change, so the wait has to come before the check.
        game.WaitForMenus();
        Assert.True(game.menus.optionsMenu.activeSelf);
    }

    [Fact]
    public void AReleaseAndANewPressInOneStepEndTheFirstClickBeforeTheSecond()
    {
        using SceneFixture game = SceneFixture.FirstRunOnMainMenu();
        game.PointAt(game.Button("Options"));
        game.host.PointerDown();
        game.host.Step();
        // The order of these two calls is the point: the release belongs to the first click and
        // must run its action, while the press after it must leave the button down at the end of
        // the same step. Swallowing either one fails one of the two checks below.
        game.host.PointerUp();
        game.host.PointerDown();
        game.host.Step();

        Assert.True(GUIManager.openOptions);
        Assert.True(InputManager.mouseDown);
    }

    [Fact]
    public void PressedSlidOffAndReleasedDoesNothing()
    {
        using SceneFixture game = SceneFixture.FirstRunOnMainMenu();
        game.PointAt(game.Button("Options"));
        game.host.PointerDown();
        game.host.Step();
        Assert.True(ButtonActivators.optionsFlash2);

        // Leaving the button with the press still held puts its look out at once, and disableTouch
        // staying false shows that the cancelled press did not lock the menus.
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
        // A further second of steps would bring out a change that starts late, which the two flags
        // above could miss.
        game.host.RunSeconds(1f);
        Assert.True(game.menus.mainMenu.activeSelf);
    }

    [Fact]
    public void SlidingFromOneButtonOntoAnotherCancelsThePress()
    {
        using SceneFixture game = SceneFixture.FirstRunOnMainMenu();
        game.PointAt(game.Button("Options"));
        game.host.PointerDown();
        game.host.Step();
        // The release comes over Tutorial but the press began on Options, so neither may act: a
        // click needs both ends on the same button.
        game.PointAt(game.Button("Tutorial"));
        game.host.Step();
        game.host.PointerUp();
        game.host.Step();

        Assert.False(game.AnyScreenChangePending);
    }

    [Fact]
    public void AHeldBackLightsTheBackOfEveryScreenItStandsOn()
    {
        using SceneFixture game = SceneFixture.AtShipSelect();
        game.PointAt(game.Button("Back"));
        game.host.PointerDown();
        game.host.Step();
        // The held look goes by the button's name, and Back is the name on several screens, so all
        // three flags light although only ship select is showing.
        Assert.True(ButtonActivators.playerSelectBackFlash2 && ButtonActivators.optionsBackFlash2 && ButtonActivators.gameplayBack2);
        // The flags are set in the step of the press; the lit child of the Back button is checked
        // one step later, when the menus have had a step to show it.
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
        using SceneFixture game = SceneFixture.FirstRunOnMainMenu();
        // With nothing under the pointer, mouseDown still follows the button, but no action runs
        // and the menus stay unlocked.
        game.PointAtNothing();
        game.host.PointerDown();
        game.host.Step();
        Assert.True(InputManager.mouseDown);
        Assert.False(GUIManager.disableTouch);
        game.host.PointerUp();
        game.host.Step();

        game.Press("Options");
        // Three steps after the press on Options its screen change is still under way. The press
        // on Tutorial that follows must not light or act, yet mouseDown has to go true and then
        // false again, or a button would seem held once the change is over.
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

    /// <summary>
    /// The hover table of every screen: the selections a button's name moves when the mouse rests
    /// on it. Play and Back stand on several screens, so their names move several selections;
    /// a name missing here moves none.
    /// </summary>
    private static readonly (string name, string moves)[] HoverTable =
    [
        ("MainPlayButton", "main=1 ship=1 round=3"),
        ("Tutorial", "main=2"),
        ("Options", "main=3"),
        ("ExitToThanks", "main=4"),
        ("ChangePlayerLeft", "ship=0"),
        ("ChangePlayerRight", "ship=0"),
        ("UnlockPlayer", "ship=1"),
        ("ChangeMode", "ship=2"),
        ("ChangeModeLeft", "ship=2"),
        ("ChangeModeRight", "ship=2"),
        ("Back", "ship=3 options=7 video=5 controls=3 round=4"),
        ("PauseMenuResume", "pause=1"),
        ("PauseMenuEndRound", "pause=2"),
        ("Language", "options=0"),
        ("AudioEnabler", "options=1"),
        ("SFX_ArrowLeft", "options=1"),
        ("SFX_ArrowRight", "options=1"),
        ("MusicEnabler", "options=2"),
        ("Music_ArrowLeft", "options=2"),
        ("Music_ArrowRight", "options=2"),
        ("VibrateToggle", "options=3"),
        ("VideoMenu", "options=4"),
        ("CustomControls", "options=6"),
        ("PrivacyPolicy", "options=8"),
        ("ResArrowL", "video=2"),
        ("ResArrowR", "video=2"),
        ("ApplyButton", "video=2"),
        ("Windowed", "video=3"),
        ("Vsync", "video=4"),
        ("SetControls", "controls=1"),
        ("SetToDefault", "controls=2"),
        ("TweetScore", "round=1"),
        ("LeaderBoards", "round=2"),
        ("Thx_Twitter", "thanks=1"),
        ("Thx_OtherProjects", "thanks=2"),
        ("Thx_Website", "thanks=3"),
        ("ExitGame", "thanks=4"),
        ("Lang_ArrowLeft", ""),
        ("Lang_ArrowRight", ""),
        ("TwitterKestrova", ""),
        ("DiscordKestrova", ""),
        ("RateKestrova", ""),
        ("BackgroundEffects", ""),
    ];

    /// <summary>
    /// The hover table uses selections from 0 to 8, so -1 cannot be taken for a value that a hover
    /// set.
    /// </summary>
    private const float Untouched = -1f;

    /// <summary>
    /// Has to cover the same selections that MovedSelections reads. One left out here would keep
    /// its value from the previous name and be reported as moved.
    /// </summary>
    private static void SetEverySelection(float value)
    {
        GUIManager.mainMenuSelected = value;
        GUIManager.playerSelectSelected = value;
        GUIManager.optionsMenuSelected = value;
        GUIManager.videoMenuSelected = value;
        GUIManager.controlsMenuSelected = value;
        GUIManager.gameplayMenuSelected = value;
        GUIManager.pauseMenuSelected = value;
        GUIManager.thanksMenuSelected = value;
    }

    /// <summary>The selections that differ from the untouched mark, in the table's words.</summary>
    private static string MovedSelections()
    {
        (string screen, float value)[] all =
        [
            ("main", GUIManager.mainMenuSelected), ("ship", GUIManager.playerSelectSelected),
            ("options", GUIManager.optionsMenuSelected), ("video", GUIManager.videoMenuSelected),
            ("controls", GUIManager.controlsMenuSelected), ("round", GUIManager.gameplayMenuSelected),
            ("pause", GUIManager.pauseMenuSelected), ("thanks", GUIManager.thanksMenuSelected),
        ];
        // The words come out in the order of the array above, so a table row that moves several
        // selections must list them in that order: Back gives "ship=3 options=7 video=5 controls=3
        // round=4". Whole floats print without decimals, and when nothing moved the result is the
        // empty string, which matches the rows with no moves.
        return string.Join(" ", all.Where(s => s.value != Untouched).Select(s => $"{s.screen}={s.value}"));
    }

    [Fact]
    public void HoveringAButtonMovesTheSelectionsOfItsHoverRow()
    {
        using SceneFixture game = SceneFixture.FirstRunOnMainMenu();
        // Without this the pointer would be hidden after a while and hovering would stop moving
        // selections partway through the table.
        KeepMouseMoving(game);
        // A button of each name in turn, where no other collider lies.
        GameObject probe = new("Probe") { tag = "Button" };
        probe.transform.position = new Vector3(-7.5f, -4.6f, 0f);
        probe.Add(new BoxCollider2D { size = new Vector2(0.5f, 0.5f) });
        game.PointAt(probe);
        // Mismatches are gathered instead of asserted one by one, so a single run names every row
        // that disagrees.
        List<string> wrong = [];

        foreach ((string name, string moves) in HoverTable)
        {
            // The probe stays where it is under the pointer and only its name changes. The reset
            // must come before the step, so that what differs afterwards was moved by this name
            // alone.
            probe.name = name;
            SetEverySelection(Untouched);
            game.host.Step();
            string moved = MovedSelections();
            if (moved != moves)
            {
                wrong.Add($"{name}: moved \"{moved}\", the table says \"{moves}\"");
            }
        }

        Assert.Empty(wrong);
    }

    /// <summary>
    /// The held looks a press of each name lights on the main menu, where Play is the main
    /// menu's own. Back lights the Back of every screen it stands on; a name missing here lights
    /// none.
    /// </summary>
    private static readonly (string name, string lit)[] HeldLookTable =
    [
        ("MainPlayButton", "mainPlay"),
        ("Tutorial", "tutorial"),
        ("Options", "options"),
        ("ExitToThanks", "exit"),
        ("ChangeMode", "shipMode"),
        ("Back", "shipBack optionsBack roundBack"),
        ("TweetScore", "roundTweet"),
        ("LeaderBoards", "roundLeaders"),
        ("PauseMenuResume", "pauseResume"),
        ("PauseMenuEndRound", "pauseEndRound"),
        ("ExitGame", "thanksExit"),
        ("ChangeModeLeft", ""),
        ("UnlockPlayer", ""),
        ("VibrateToggle", ""),
    ];

    /// <summary>The held looks shown, in the table's words.</summary>
    private static string LitHeldLooks()
    {
        (string look, bool held)[] all =
        [
            ("mainPlay", ButtonActivators.mainPlayButtonFlash2), ("tutorial", ButtonActivators.tutorialFlash2),
            ("options", ButtonActivators.optionsFlash2), ("exit", ButtonActivators.exitFlash2),
            ("shipMode", ButtonActivators.playerSelectModeFlash2), ("shipPlay", ButtonActivators.playerSelectPlayFlash2),
            ("shipBack", ButtonActivators.playerSelectBackFlash2), ("optionsBack", ButtonActivators.optionsBackFlash2),
            ("roundTweet", ButtonActivators.gameplayTweetscore2), ("roundLeaders", ButtonActivators.gameplayLeaderboards2),
            ("roundPlay", ButtonActivators.gameplayPlay2), ("roundBack", ButtonActivators.gameplayBack2),
            ("pauseResume", ButtonActivators.pauseResume2), ("pauseEndRound", ButtonActivators.pauseEndRound2),
            ("thanksExit", ButtonActivators.thanksMenuExit2),
        ];
        // Follows the order of the array, as the rows must: Back reads "shipBack optionsBack
        // roundBack". shipPlay and roundPlay stand in no row, so either of them lighting on the
        // main menu shows up as a mismatch.
        return string.Join(" ", all.Where(l => l.held).Select(l => l.look));
    }

    [Fact]
    public void HoldingAButtonLightsTheHeldLooksOfItsNameAndLeavingItPutsThemOut()
    {
        using SceneFixture game = SceneFixture.FirstRunOnMainMenu();
        GameObject probe = new("Probe") { tag = "Button" };
        probe.transform.position = new Vector3(-7.5f, -4.6f, 0f);
        probe.Add(new BoxCollider2D { size = new Vector2(0.5f, 0.5f) });
        // Has a position to point at but no collider, so the pointer there is on no button.
        GameObject elsewhere = new("Elsewhere");
        elsewhere.transform.position = new Vector3(7.5f, -4.6f, 0f);
        List<string> wrong = [];

        foreach ((string name, string lit) in HeldLookTable)
        {
            // Each name goes through a whole cycle of press, slide off and release, so the button
            // is up again before the next name and its press counts as a new one.
            probe.name = name;
            game.PointAt(probe);
            game.host.PointerDown();
            game.host.Step();
            string held = LitHeldLooks();
            // Sliding off cancels the press: the looks go out and the button does not act.
            game.PointAt(elsewhere);
            game.host.Step();
            string left = LitHeldLooks();
            game.host.PointerUp();
            game.host.Step();
            // Both halves must hold: the press lit exactly the looks of the row, and sliding off
            // left none lit. A name with an empty row has to stay dark in both.
            if (held != lit || left != "")
            {
                wrong.Add($"{name}: held \"{held}\", left \"{left}\", the table says \"{lit}\"");
            }
        }

        Assert.Empty(wrong);
        Assert.False(game.AnyScreenChangePending);
    }

    [Fact]
    public void HoveringARealButtonMovesItsScreensSelection()
    {
        using SceneFixture game = SceneFixture.AtShipSelect();
        // Checks two rows of the hover table, ChangeMode with ship=2 and Back with ship=3, on the
        // scene's own buttons instead of the probe.
        KeepMouseMoving(game);
        game.PointAt(game.Button("ChangeMode"));
        game.host.Step();
        Assert.Equal(2f, GUIManager.playerSelectSelected);
        game.PointAt(game.Button("Back"));
        game.host.Step();
        Assert.Equal(3f, GUIManager.playerSelectSelected);
    }

    [Fact]
    public void HoverWaitsWhileTheMouseIsStillOrAButtonIsHeld()
    {
        using SceneFixture game = SceneFixture.FirstRunOnMainMenu();
        game.host.SetAxis(InputNames.MouseX, 0f);
        // Just over three seconds without movement hides the mouse. Pointing at Options then
        // leaves the selection at 1, where a working hover would make it 3.
        game.host.RunSeconds(3.1f);
        Assert.False(GUIManager.mouseVisible);
        game.PointAt(game.Button("Options"));
        game.host.Step();
        Assert.Equal(1f, GUIManager.mainMenuSelected);

        KeepMouseMoving(game);
        game.PointAt(game.Button("Tutorial"));
        // The mouse is moving again here, so only the held button can keep hover from acting.
        // Passing onto ExitToThanks would otherwise set the selection to 4.
        game.host.PointerDown();
        game.host.Step();
        game.PointAt(game.Button("ExitToThanks"));
        game.host.Step();
        Assert.NotEqual(4f, GUIManager.mainMenuSelected);
    }

    [Fact]
    public void TouchesPressAndReleaseOnlyWithTheFingerThatPressed()
    {
        using SceneFixture game = SceneFixture.FirstRunOnMainMenu();
        // Switches the scene's input over to touches. Single throws unless exactly one object
        // carries an InputManager, so the test cannot quietly set the wrong one.
        game.host.scene.Objects.Select(o => o.GetComponent<InputManager>()).Single(i => i != null)!.useTouch = true;
        Vector2 options = Screen(game.Button("Options"));
        Vector2 tutorial = Screen(game.Button("Tutorial"));

        game.host.Touches(new Touch(1, options, TouchPhase.Began));
        game.host.Step();
        // Finger 1 is listed again as stationary beside the new finger 2, since it is still
        // resting on Options. The second finger must not take over the press, so Tutorial stays
        // unlit.
        game.host.Touches(new Touch(1, options, TouchPhase.Stationary), new Touch(2, tutorial, TouchPhase.Began));
        game.host.Step();
        Assert.False(ButtonActivators.tutorialFlash2);
        // Finger 2 lifts over Tutorial while finger 1 stays down: nothing acts, and the press on
        // Options is still held and lit.
        game.host.Touches(new Touch(1, options, TouchPhase.Stationary), new Touch(2, tutorial, TouchPhase.Ended));
        game.host.Step();
        Assert.False(game.AnyScreenChangePending);
        Assert.True(InputManager.mouseDown);
        Assert.True(ButtonActivators.optionsFlash2);

        game.host.Touches(new Touch(1, options, TouchPhase.Ended));
        game.host.Step();
        // A step with no touches follows the lift, and the count of one below shows that the ended
        // touch did not act a second time.
        game.host.Touches();
        game.host.Step();
        Assert.True(GUIManager.openOptions);
        Assert.Equal(1, game.ScreenChangesPending());
        Assert.False(InputManager.mouseDown);
    }

    [Fact]
    public void ATouchThatMovesOffOrIsTakenAwayDoesNotAct()
    {
        using SceneFixture game = SceneFixture.FirstRunOnMainMenu();
        game.host.scene.Objects.Select(o => o.GetComponent<InputManager>()).Single(i => i != null)!.useTouch = true;
        Vector2 options = Screen(game.Button("Options"));

        game.host.Touches(new Touch(1, options, TouchPhase.Began));
        game.host.Step();
        // The finger slides to a point off the button, which cancels its press; lifting it there
        // in the next step must do nothing.
        game.host.Touches(new Touch(1, new Vector2(5f, 5f), TouchPhase.Moved));
        game.host.Step();
        Assert.False(ButtonActivators.optionsFlash2);
        game.host.Touches(new Touch(1, new Vector2(5f, 5f), TouchPhase.Ended));
        game.host.Step();

        game.host.Touches(new Touch(2, options, TouchPhase.Began));
        game.host.Step();
        // This finger never leaves Options, but its touch is cancelled, not ended. That has to
        // drop the press without running the action.
        game.host.Touches(new Touch(2, options, TouchPhase.Canceled));
        game.host.Step();
        game.host.Touches();
        game.host.Step();

        Assert.False(game.AnyScreenChangePending);
    }

    /// <summary>
    /// Projects the button's world position through the main camera and drops the depth, because a
    /// Touch takes a screen point where PointAt takes the object itself. It needs a main camera in
    /// the scene.
    /// </summary>
    private static Vector2 Screen(GameObject button)
    {
        Vector3 point = Camera.main!.WorldToScreenPoint(button.transform.position);
        return new Vector2(point.X, point.Y);
    }
}
