/*
 * Drives the game's menus with simulated keys, pad, stick and pointer, and checks which row is
 * selected, which highlight is lit and which screen change is asked for. A test takes a fixture
 * already standing on a screen, sets the static selection or save fields it needs, feeds input to
 * the host and then runs steps, since input takes effect only when a step runs. Results are read
 * back from static flags and from the active state of scene objects. Because that state is static
 * and shared, the class belongs to the "Scene" collection, whose tests xUnit does not run in
 * parallel with each other. Order matters throughout: the menus must be free before a key counts,
 * and a held or repeated direction counts again only after the repeat gap.
 */
using Quorbel.Game.Audio;
using Quorbel.Game.Controls;
using Quorbel.Game.Effects;
using Quorbel.Game.Menus;
using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Tests.Menus;

/// <summary>Keyboard and controller navigation of the real menus.</summary>
[Collection("Scene")]
public class NavigationTests
{
    /// <summary>
    /// Steps between two moves of a held direction. The tests count 60 steps to the second, so 12
    /// steps are 0.2 seconds, or five moves a second. Running exactly this many steps with a
    /// direction held gives one move, and twice as many gives two.
    /// </summary>
    private const int StepGapSteps = 12;

    /// <summary>
    /// Reads the button's first child, which must be its highlight object; a button without
    /// children makes this throw. It looks at the child's own active flag, so it can be true even
    /// while the button's screen is hidden.
    /// </summary>
    private static bool HighlightOn(GameObject? button) => button!.transform.GetChild(0).gameObject.activeSelf;

    /// <summary>Reaches a running round of mode 1 from ship select and lets the walls open.</summary>
    private static SceneFixture InARound()
    {
        SceneFixture game = SceneFixture.AtShipSelect();
        game.Press("MainPlayButton");
        // Both conditions are needed: the round must be running and the menus must be free, so
        // that a key tapped next by the caller is not swallowed by a screen change still under
        // way.
        game.host.RunUntil(() => Gameplay.gameOn && SceneFixture.MenusFree, 400);
        Gameplay.power03 = true;
        return game;
    }

    /// <summary>
    /// Holds the key for 60 steps and records each change with its step number, so both the order
    /// of the rows and the time between moves can be checked.
    /// </summary>
    [Fact]
    public void HoldingDownOnTheMainMenuStepsFiveTimesASecondAndWraps()
    {
        using SceneFixture game = SceneFixture.FirstRunOnMainMenu();
        List<(long step, float selection)> changes = [];
        float last = GUIManager.mainMenuSelected;
        game.host.PressKey(KeyCode.DownArrow);
        // Five gaps of 12 steps leave room for exactly five moves: one early in the window and
        // four more at 12 steps apart. A longer run would add a sixth entry and break the expected
        // list.
        for (int i = 0; i < 5 * StepGapSteps; i++)
        {
            game.host.Step();
            if (GUIManager.mainMenuSelected != last)
            {
                last = GUIManager.mainMenuSelected;
                changes.Add((game.host.stepsRun, last));
            }
        }

        // The selection starts at 1, so the moves give 2, 3, 4, then wrap from the last row to 1,
        // and end on 2.
        Assert.Equal([2f, 3f, 4f, 1f, 2f], changes.Select(c => c.selection));
        for (int i = 1; i < changes.Count; i++)
        {
            Assert.Equal(StepGapSteps, changes[i].step - changes[i - 1].step);
        }
        Assert.True(GUIManager.usingController);
        // The last move ended on row 2, so only the tutorial button, the second of the three, may
        // be lit.
        Assert.Equal((false, true, false), (HighlightOn(game.menus.mainMenuPlay), HighlightOn(game.menus.mainMenuTutorial), HighlightOn(game.menus.mainMenuOptions)));
    }

    /// <summary>
    /// The three inputs use different signs for the same direction: up is negative on the stick's
    /// axis but positive on the pad's.
    /// </summary>
    [Theory]
    [InlineData("up key")]
    [InlineData("stick up")]
    [InlineData("pad up")]
    public void EveryUpInputStepsTheMainMenuUpwards(string how)
    {
        using SceneFixture game = SceneFixture.FirstRunOnMainMenu();
        switch (how)
        {
            case "up key": game.host.PressKey(KeyCode.UpArrow); break;
            case "stick up": game.host.SetAxis(InputNames.JoystickVertical, -0.9f); break;
            default: game.host.SetAxis(InputNames.VerticalDpad, 1f); break;
        }
        // One gap allows a single move, from row 1 over the top to row 4. With more steps the held
        // input would move on to row 3.
        game.host.Steps(StepGapSteps);
        Assert.Equal(4f, GUIManager.mainMenuSelected);
    }

    /// <summary>
    /// Thirty steps are more than two repeat gaps, so a lean that counted as a direction would have
    /// moved the selection from its starting row well before the check.
    /// </summary>
    [Fact]
    public void AStickThatLeansOnlySlightlyDoesNotStep()
    {
        using SceneFixture game = SceneFixture.FirstRunOnMainMenu();
        game.host.SetAxis(InputNames.JoystickVertical, 0.8f);
        game.host.Steps(30);
        Assert.Equal(1f, GUIManager.mainMenuSelected);
    }

    /// <summary>
    /// Each row is paired with a different confirm key, so four cases cover the four rows and four
    /// keys, though not each key on each row.
    /// </summary>
    [Theory]
    [InlineData(1f, KeyCode.Return, "openPlayerSelect")]
    [InlineData(2f, KeyCode.KeypadEnter, "startTutorial")]
    [InlineData(3f, KeyCode.Space, "openOptions")]
    [InlineData(4f, KeyCode.A, "exitToThanks")]
    public void ConfirmRunsTheSelectedMainMenuRow(float selection, KeyCode key, string change)
    {
        using SceneFixture game = SceneFixture.FirstRunOnMainMenu();
        // Marks the profile as having played before, the state in which Play leads to ship select,
        // which the first case expects.
        SaveManager.gamesPlayed = 1;
        GUIManager.mainMenuSelected = selection;
        game.Tap(key);

        bool raised = change switch
        {
            "openPlayerSelect" => GUIManager.openPlayerSelect,
            "startTutorial" => GUIManager.startTutorial,
            "openOptions" => GUIManager.openOptions,
            _ => GUIManager.exitToThanks,
        };
        Assert.True(raised);
        // The switch only shows that the expected flag is up; the count shows that no other change
        // was raised beside it.
        Assert.Equal(1, game.ScreenChangesPending());
    }

    [Theory]
    [InlineData("main menu")]
    [InlineData("ship select")]
    public void AConfirmWhileTheMouseButtonIsDownDoesNothing(string screen)
    {
        using SceneFixture game = screen == "main menu" ? SceneFixture.FirstRunOnMainMenu() : SceneFixture.AtShipSelect();
        // Both selections are set so that one body serves both screens: row 3 is Options on the
        // main menu and Back on ship select.
        GUIManager.mainMenuSelected = 3f;
        GUIManager.playerSelectSelected = 3f;
        // The pointer rests away from the buttons, so holding the mouse button down cannot press
        // one and raise a change by itself.
        game.PointAtNothing();
        game.host.PointerDown();
        game.host.Step();
        game.Tap(KeyCode.Return);
        game.host.TapButton(InputNames.AButton);
        game.host.Step();
        Assert.False(game.AnyScreenChangePending);

        game.host.PointerUp();
        game.host.Step();
        // The same key on the same row works once the mouse button is up, which proves that the
        // held button was what blocked the earlier confirms.
        game.Tap(KeyCode.Return);
        Assert.True(screen == "main menu" ? GUIManager.openOptions : GUIManager.backMenu);
    }

    [Fact]
    public void EscapeOnTheMainMenuLeadsToTheThanksScreenAndThereToTheExit()
    {
        using SceneFixture game = SceneFixture.FirstRunOnMainMenu();
        game.Tap(KeyCode.Escape);
        Assert.True(GUIManager.exitToThanks);
        game.WaitForMenus();
        Assert.True(game.menus.thanks.activeSelf);

        // The pointer's hover may have left a link selected; any step lands on Exit.
        GUIManager.thanksMenuSelected = 2f;
        game.host.PressKey(KeyCode.DownArrow);
        game.host.Steps(StepGapSteps);
        game.host.ReleaseKey(KeyCode.DownArrow);
        Assert.Equal(4f, GUIManager.thanksMenuSelected);
        // The exit is not immediate: Escape first raises the Exit button's flag, and the quit
        // request is looked for only after 2.5 seconds have run.
        game.Tap(KeyCode.Escape);
        Assert.True(ButtonActivators.thanksMenuExit);
        game.host.RunSeconds(2.5f);
        Assert.True(game.host.application.quitRequested);
    }

    [Fact]
    public void LeftAndRightOnTheShipRowBrowseAndOnTheModeRowSwitchTheMode()
    {
        using SceneFixture game = SceneFixture.AtShipSelect();
        SaveManager.currentMode = 1;
        game.host.PressKey(KeyCode.RightArrow);
        // Two gaps give two moves, so the ship goes from 1 to 2 to 3. The key is released before
        // the row changes, or the held direction would carry over to the mode row.
        game.host.Steps(StepGapSteps * 2);
        game.host.ReleaseKey(KeyCode.RightArrow);
        game.host.Step();
        Assert.Equal(3, SaveManager.currentPlayer);

        GUIManager.playerSelectSelected = 2f;
        game.host.PressKey(KeyCode.LeftArrow);
        game.host.Steps(StepGapSteps);
        game.host.ReleaseKey(KeyCode.LeftArrow);
        game.host.Step();
        // One move left from mode 1 wraps to mode 3. The ship must still be 3, since the same key
        // browses ships only while the ship row is selected.
        Assert.Equal(3, SaveManager.currentMode);
        Assert.Equal(3, SaveManager.currentPlayer);
    }

    [Theory]
    [InlineData(0f, true, false, false)]
    [InlineData(1f, false, true, false)]
    [InlineData(2f, false, false, true)]
    [InlineData(3f, false, false, false)]
    public void InControllerModeOnlyTheSelectedShipSelectRowIsLit(float selection, bool shipRow, bool play, bool mode)
    {
        using SceneFixture game = SceneFixture.AtShipSelect();
        // One step of pad input puts the menus in controller mode. That input may also move the
        // selection, so the axis is reset and the row under test is written afterwards, before the
        // step that updates the highlights.
        game.host.SetAxis(InputNames.VerticalDpad, 1f);
        game.host.Step();
        game.host.SetAxis(InputNames.VerticalDpad, 0f);
        GUIManager.playerSelectSelected = selection;
        game.host.Step();

        Assert.Equal(shipRow, HighlightOn(game.menus.playerSelectSelect));
        Assert.Equal(play, HighlightOn(game.menus.playerSelectStart));
        Assert.Equal(mode, HighlightOn(game.menus.playerSelectMode));
        Assert.Equal(selection == 3f, HighlightOn(game.menus.playerSelectBack));
        // The browse arrows carry an animation component that must run only while the ship row is
        // selected, so it is checked along with the highlights.
        Assert.Equal(shipRow, game.menus.playerSelectArrows!.GetComponent<ExpandContract>()!.enabled);
    }

    [Fact]
    public void ConfirmOnPlayWithALockedShipTriesThePurchase()
    {
        using SceneFixture game = SceneFixture.AtShipSelect();
        SaveManager.totalPoints = 80;
        // The ship is set directly instead of being browsed to, so the screen is told to refresh
        // before the confirm is sent.
        SaveManager.currentPlayer = 6;
        game.shipSelect.RefreshCurrentPlayer();
        GUIManager.playerSelectSelected = 1f;
        game.host.TapButton(InputNames.AButton);
        game.host.Steps(2);

        // The purchase takes 75 points, which leaves 5 of the 80, and marks ship 6 as owned. The
        // same press must not also start a round, so startGame stays false.
        Assert.Equal(1, SaveManager.player06);
        Assert.Equal(5, SaveManager.totalPoints);
        Assert.False(GUIManager.startGame);
    }

    /// <summary>
    /// The time scale is zero here, so this guards the rule that menu repeat timing must not depend
    /// on scaled time. If it did, the held key would not repeat and the list would come up short.
    /// </summary>
    [Fact]
    public void ThePauseMenuStepsWhileTheRoundIsFrozen()
    {
        using SceneFixture game = InARound();
        game.Tap(KeyCode.P);
        game.host.Steps(3);
        Assert.True(Gameplay.gamePause);
        Assert.Equal(0f, Time.timeScale);

        List<float> selections = [];
        float last = GUIManager.pauseMenuSelected;
        game.host.PressKey(KeyCode.DownArrow);
        for (int i = 0; i < 3 * StepGapSteps; i++)
        {
            game.host.Step();
            if (last != GUIManager.pauseMenuSelected)
            {
                last = GUIManager.pauseMenuSelected;
                selections.Add(last);
            }
        }
        game.host.ReleaseKey(KeyCode.DownArrow);
        game.host.Step();

        // The menu has two rows and starts on 1, so three moves in 36 steps go to 2, wrap to 1 and
        // end on 2, the End Round row that Return then confirms.
        Assert.Equal([2f, 1f, 2f], selections);
        Assert.True(HighlightOn(game.menus.pauseMenuEndRound));
        Assert.False(HighlightOn(game.menus.pauseMenuResume));
        game.Tap(KeyCode.Return);
        Assert.True(GUIManager.endRound);
    }

    [Fact]
    public void BackOnThePauseMenuEndsTheRoundWhicheverItemIsSelected()
    {
        using SceneFixture game = InARound();
        game.Tap(KeyCode.P);
        game.host.Steps(3);
        // Resume is selected on purpose: if the B button acted as a confirm of the selected row,
        // the round would go on instead of ending.
        GUIManager.pauseMenuSelected = 1f;

        game.host.TapButton(InputNames.BButton);
        game.host.Step();

        // Right after the press the unpause may be either still requested or already carried out,
        // so both states are accepted; two steps later the menu must be gone and the round over.
        Assert.True(Gameplay.gameUnPause || !Gameplay.gamePause);
        Assert.True(GUIManager.endRound);
        game.host.Steps(2);
        Assert.False(game.menus.pauseMenu.activeSelf);
        Assert.False(Gameplay.gameOn);
    }

    [Fact]
    public void ATutorialPlayInputStartsTheRoundOnlyOnceItsStartButtonShows()
    {
        using SceneFixture game = SceneFixture.AtTutorial();
        // The menus are free before Return is tapped, so the key is refused because the tutorial
        // is not ready and not because a screen change is holding input.
        game.WaitForMenus();
        game.Tap(KeyCode.Return);
        Assert.False(GUIManager.startGame);

        game.host.RunUntil(() => Tutorial.readyToPlay, 600);
        game.host.TapButton(InputNames.StartButton);
        game.host.Step();
        Assert.True(GUIManager.startGame);
    }

    [Fact]
    public void EscapeLeavesTheTutorialForTheMainMenu()
    {
        using SceneFixture game = SceneFixture.AtTutorial();
        game.WaitForMenus();
        game.Tap(KeyCode.Escape);
        Assert.True(GUIManager.backMenu);
        game.WaitForMenus();
        Assert.True(game.menus.mainMenu.activeSelf);
        Assert.False(game.menus.instruct.activeSelf);
    }

    /// <summary>
    /// A click on Play, Return on the mode row, B for back and A for confirm arrive together. The
    /// test does not say which one wins, only that a single change is pending and a single screen
    /// shows afterwards.
    /// </summary>
    [Fact]
    public void InputsOnSeveralDevicesInOneStepStartOneChange()
    {
        using SceneFixture game = SceneFixture.AtShipSelect();
        GUIManager.playerSelectSelected = 2f;
        game.PointAt(game.Button("MainPlayButton"));
        game.host.Click();
        game.host.TapKey(KeyCode.Return);
        game.host.TapButton(InputNames.BButton);
        game.host.TapButton(InputNames.AButton);
        game.host.Step();
        game.host.Step();

        Assert.Equal(1, game.ScreenChangesPending());
        game.WaitForMenus();
        Assert.Equal(1, CountShownScreens(game));
    }

    [Fact]
    public void AConfirmAndASideStepInOneStepAreTakenOnce()
    {
        using SceneFixture game = SceneFixture.AtShipSelect();
        SaveManager.currentMode = 1;
        GUIManager.playerSelectSelected = 2f;
        // Lets the repeat gap pass first, so the side step is not refused merely because it comes
        // too early.
        game.host.Steps(StepGapSteps);
        game.host.TapKey(KeyCode.Return);
        game.host.PressKey(KeyCode.LeftArrow);
        game.host.Step();
        game.host.ReleaseKey(KeyCode.LeftArrow);
        game.host.Step();

        // From mode 1 the confirm alone gives 2, the left step alone gives 3, and both in turn
        // would lead back to 1. Ending on 2 shows that the confirm was taken and the side step
        // dropped.
        Assert.Equal(2, SaveManager.currentMode);
    }

    [Fact]
    public void MashingEveryInputAtRandomNeverRunsTwoChangesAtOnce()
    {
        using SceneFixture game = SceneFixture.FirstRunOnMainMenu();
        SaveManager.gamesPlayed = 1;
        // The fixed seed repeats the same sequence of draws, so a failure can be run again. Adding
        // a key, a button or another draw changes everything that follows it.
        Random mash = new(5);
        KeyCode[] keys = [KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Return, KeyCode.Space, KeyCode.Escape, KeyCode.B, KeyCode.A, KeyCode.P];
        string[] buttons = [InputNames.AButton, InputNames.BButton, InputNames.StartButton];
        for (int step = 0; step < 60 * 60; step++)
        {
            // Only the values 0 to 2 send input; 3 to 5 leave the step without new input, so about
            // half of the 3600 steps let earlier changes play on.
            switch (mash.Next(6))
            {
                case 0: game.host.TapKey(keys[mash.Next(keys.Length)]); break;
                case 1: game.host.TapButton(buttons[mash.Next(buttons.Length)]); break;
                case 2:
                    game.host.PointerAt(mash.Next(1280), mash.Next(720));
                    game.host.Click();
                    break;
            }
            game.host.Step();
            Assert.True(game.ScreenChangesPending() <= 1, $"Two screen changes at step {game.host.stepsRun}.");
            // One shown screen is demanded only at rest. During a change, while leaving the game
            // or in a running round the number of shown screens may differ, so those steps check
            // only the pending flags.
            if (SceneFixture.MenusFree && !game.AnyScreenChangePending && !game.menus.exitBool && !Gameplay.gameOn)
            {
                Assert.True(CountShownScreens(game) == 1, $"{CountShownScreens(game)} screens shown at step {game.host.stepsRun}.");
            }
            // Once the game is exiting there are no menus left to test, so the run ends early
            // instead of sending input to a closing game.
            if (game.menus.exitBool)
            {
                break;
            }
        }
    }

    [Fact]
    public void APressedFlashLastsHalfASecondAndAHeldButtonStaysLitWhileHeld()
    {
        using SceneFixture game = SceneFixture.FirstRunOnMainMenu();
        ButtonActivators flashes = GameObject.Find("ButtonActivators")!.GetComponent<ButtonActivators>()!;
        // The entries of the MainMenu array used here follow the rows from zero: 1 is the
        // tutorial's pressed look and 2 is that of the options.
        GameObject optionsLook = flashes.MainMenu[2]!;
        GameObject tutorialLook = flashes.MainMenu[1]!;

        game.Press("Options");
        int lit = 0;
        for (int i = 0; i < 60; i++)
        {
            game.host.Step();
            lit += optionsLook.activeSelf ? 1 : 0;
        }
        // Half a second is 30 steps; the range allows up to two more for the steps in which the
        // flash is switched on and off.
        Assert.InRange(lit, 30, 32);
        Assert.False(ButtonActivators.optionsFlash);
        Assert.Equal(0f, flashes.flashTimer);

        game.WaitForMenus();
        game.Press("Back");
        game.WaitForMenus();
        game.PointAt(game.Button("Tutorial"));
        game.host.PointerDown();
        game.host.Step();
        // Two seconds is four times the length of a flash, so a look that is still on is kept up
        // by the held button and not by the flash timer.
        game.host.RunSeconds(2f);
        Assert.True(tutorialLook.activeSelf);
        // The mouse button stays down while the pointer moves away, so the look must go out
        // because the button is no longer under the pointer, without any release.
        game.PointAtNothing();
        game.host.Step();
        game.host.Step();
        Assert.False(tutorialLook.activeSelf);
    }

    /// <summary>One tap of a direction once the repeat gap has passed.</summary>
    private static void StepOnce(SceneFixture game, KeyCode direction)
    {
        // Two steps more than the gap keep the tap clear of its edge, so an earlier move cannot
        // cause this one to be refused.
        game.host.Steps(StepGapSteps + 2);
        game.Tap(direction);
    }

    /// <summary>
    /// Going down, the rows run 0, 1, 2, 3, 4, 6, 7, 8 and back to 0. Row 5 is not in that order,
    /// so a selection of 5 stays put. On a television row 3, vibration, is left out in both
    /// directions: 2 leads to 4 and 4 to 2.
    /// </summary>
    [Theory]
    // from, down (true) or up, on a television, expected
    [InlineData(0f, true, false, 1f)]
    [InlineData(2f, true, false, 3f)]
    [InlineData(3f, true, false, 4f)]
    [InlineData(4f, true, false, 6f)]
    [InlineData(6f, true, false, 7f)]
    [InlineData(7f, true, false, 8f)]
    [InlineData(8f, true, false, 0f)]
    [InlineData(0f, false, false, 8f)]
    [InlineData(7f, false, false, 6f)]
    [InlineData(6f, false, false, 4f)]
    [InlineData(4f, false, false, 3f)]
    [InlineData(1f, false, false, 0f)]
    [InlineData(2f, true, true, 4f)]
    [InlineData(4f, false, true, 2f)]
    [InlineData(5f, true, false, 5f)]
    public void TheOptionsRowsStepInTheirOrderAndATelevisionSkipsVibration(float from, bool down, bool television, float expected)
    {
        using SceneFixture game = SceneFixture.FirstRunOnMainMenu();
        game.Press("Options");
        game.WaitForMenus();
        // Set after the screen has opened, so the steps run by StepOnce must both hide the
        // vibration button and change the stepping order.
        GUIManager.androidTV = television;
        GUIManager.optionsMenuSelected = from;

        StepOnce(game, down ? KeyCode.DownArrow : KeyCode.UpArrow);

        Assert.Equal(expected, GUIManager.optionsMenuSelected);
        Assert.Equal(!television, game.menus.optionsMenuVibrate!.activeSelf);
    }

    [Theory]
    [InlineData(4f, "video")]
    [InlineData(6f, "controls")]
    public void TheKeysOpenTheVideoOptionsAndTheControlsFromTheirRows(float row, string screen)
    {
        using SceneFixture game = SceneFixture.FirstRunOnMainMenu();
        game.Press("Options");
        game.WaitForMenus();
        GUIManager.optionsMenuSelected = row;

        game.host.Steps(StepGapSteps + 2);
        game.Tap(KeyCode.Return);
        game.WaitForMenus();

        GameObject shown = screen == "video" ? game.menus.videoMenu : game.menus.controlsMenu;
        Assert.True(shown.activeSelf, $"the {screen} screen did not open");
        Assert.False(game.menus.optionsMenu.activeSelf);
    }

    [Theory]
    // row, left (true) or right, the volume or language that changes
    [InlineData(1f, false, "sound")]
    [InlineData(2f, true, "music")]
    [InlineData(0f, false, "language")]
    public void LeftAndRightChangeTheValueOfAnOptionsRow(float row, bool left, string what)
    {
        using SceneFixture game = SceneFixture.FirstRunOnMainMenu();
        game.Press("Options");
        game.WaitForMenus();
        SaveManager.audioVolume = 0.5f;
        SaveManager.musicVolume = 0.5f;
        SaveManager.language = 0;
        GUIManager.optionsMenuSelected = row;

        StepOnce(game, left ? KeyCode.LeftArrow : KeyCode.RightArrow);

        float changed = what switch { "sound" => SaveManager.audioVolume, "music" => SaveManager.musicVolume, _ => SaveManager.language };
        float before = what == "language" ? 0f : 0.5f;
        Assert.NotEqual(before, changed);
        // Only the direction of the change is checked, not its size: left must lower the value and
        // right must raise it. Music at 0.5 going left has to end below 0.5, and language 0 going
        // right has to end above 0.
        Assert.Equal(left, changed < before);
    }

    /// <summary>
    /// The opener is the name of a button on the options screen, such as "VideoMenu". The second
    /// wait makes sure the inner screen is ready for input when the caller gets it.
    /// </summary>
    private static SceneFixture AtOptionsScreen(string opener)
    {
        SceneFixture game = SceneFixture.FirstRunOnMainMenu();
        game.Press("Options");
        game.WaitForMenus();
        game.Press(opener);
        game.WaitForMenus();
        return game;
    }

    [Fact]
    public void VideoOptionsStepBrowseTheResolutionAndTakeNoLetterAsConfirm()
    {
        using SceneFixture game = AtOptionsScreen("VideoMenu");
        Assert.Equal(5f, GUIManager.videoMenuSelected);
        StepOnce(game, KeyCode.DownArrow);
        Assert.Equal(2f, GUIManager.videoMenuSelected);
        Assert.True(game.menus.videoMenuArrows!.activeSelf);

        // The resolution arrows click as they browse (the flag itself is the video options' to take).
        string? click = AudioManager.Instance.Clip(Sound.MenuClick)?.name;
        // Counts the plays of the click clip before the key, so the check below compares the
        // difference and is not upset by clicks made on the way to this screen.
        int clicks = game.host.sound.plays.Count(p => p.clip == click);
        StepOnce(game, KeyCode.LeftArrow);
        Assert.Equal(clicks + 1, game.host.sound.plays.Count(p => p.clip == click));
        Assert.Equal(2f, GUIManager.videoMenuSelected);
        // Two steps left of the largest size is 800×600, smaller than the window.
        StepOnce(game, KeyCode.LeftArrow);
        game.Tap(KeyCode.A);
        game.host.Step();
        // Browsing only picks a size, and the letter A, which confirms on the main menu, must not
        // apply it here. The window keeps its width of 1280 until Return is tapped.
        Assert.Equal(1280, game.host.display.width);
        game.Tap(KeyCode.Return);
        game.host.Step();
        Assert.Equal(800, game.host.display.width);

        StepOnce(game, KeyCode.DownArrow);
        Assert.Equal(3f, GUIManager.videoMenuSelected);
        Assert.False(game.menus.videoMenuArrows!.activeSelf);
        Assert.True(HighlightOn(game.menus.videoMenuWindowed));

        GUIManager.videoMenuSelected = 5f;
        game.host.Steps(2);
        game.Tap(KeyCode.Return);
        Assert.True(GUIManager.backOther);
    }

    /// <summary>
    /// Rows 1 to 3 form a ring, so 3 leads down to 1 and 1 leads up to 3. Row 0 lies outside the
    /// ring and a step leaves it unchanged.
    /// </summary>
    [Theory]
    // from, down (true) or up, expected
    [InlineData(1f, true, 2f)]
    [InlineData(3f, true, 1f)]
    [InlineData(1f, false, 3f)]
    [InlineData(0f, true, 0f)]
    public void TheControlsRowsWrapAround(float from, bool down, float expected)
    {
        using SceneFixture game = AtOptionsScreen("CustomControls");
        GUIManager.controlsMenuSelected = from;
        StepOnce(game, down ? KeyCode.DownArrow : KeyCode.UpArrow);
        Assert.Equal(expected, GUIManager.controlsMenuSelected);
    }

    [Fact]
    public void WhileABindingIsCapturedTheControlsScreenTakesNoStepOrConfirm()
    {
        using SceneFixture game = AtOptionsScreen("CustomControls");
        // Raises the capture flag directly instead of starting a capture. Without it, Down would
        // wrap the selection from 3 to 1, so the unchanged 3 below shows that the step was
        // refused.
        CustomControls.customizing = true;
        StepOnce(game, KeyCode.DownArrow);
        game.Tap(KeyCode.Return);
        Assert.Equal(3f, GUIManager.controlsMenuSelected);
        Assert.False(GUIManager.backOther);
    }

    /// <summary>A round played and lost, with the walls open on the end-of-round menu.</summary>
    private static SceneFixture AtTheEndOfARound()
    {
        SceneFixture game = InARound();
        // Sets the collision flag by hand to lose the round. The wait then needs the flag cleared
        // again, the round over, the menus free and the round's own screen active, because any one
        // alone could hold too early.
        Gameplay.collided = true;
        game.host.RunUntil(() => !Gameplay.collided && !Gameplay.gameOn && SceneFixture.MenusFree && game.menus.gameGUI.activeSelf, 600);
        return game;
    }

    /// <summary>
    /// The full ring is 1, 2, 3, 4. With the leaderboards button hidden row 2 is passed over, so 1
    /// and 3 are neighbours; on a television only 3 and 4 remain and each leads to the other.
    /// </summary>
    [Theory]
    // from, down (true) or up, leaderboards hidden, on a television, expected
    [InlineData(1f, true, false, false, 2f)]
    [InlineData(2f, true, false, false, 3f)]
    [InlineData(4f, true, false, false, 1f)]
    [InlineData(1f, false, false, false, 4f)]
    [InlineData(3f, false, false, false, 2f)]
    [InlineData(1f, true, true, false, 3f)]
    [InlineData(3f, false, true, false, 1f)]
    [InlineData(3f, true, false, true, 4f)]
    [InlineData(4f, true, false, true, 3f)]
    [InlineData(3f, false, false, true, 4f)]
    public void TheEndOfRoundMenuStepsAroundItsHiddenButtons(float from, bool down, bool leadersHidden, bool television, float expected)
    {
        using SceneFixture game = AtTheEndOfARound();
        GUIManager.androidTV = television;
        if (leadersHidden)
        {
            // Hides the button itself, as the stepping is expected to follow what is shown and not
            // a separate setting.
            game.menus.gameplayMenuLeaders!.SetActive(false);
        }
        GUIManager.gameplayMenuSelected = from;

        StepOnce(game, down ? KeyCode.DownArrow : KeyCode.UpArrow);

        Assert.Equal(expected, GUIManager.gameplayMenuSelected);
        Assert.Equal(expected == 3f, HighlightOn(game.menus.gameplayMenuPlay));
        Assert.Equal(expected == 4f, HighlightOn(game.menus.gameplayMenuBack));
    }

    [Fact]
    public void ConfirmOnPlayAgainStartsTheNextRound()
    {
        using SceneFixture game = AtTheEndOfARound();
        // Play again must already be selected when the menu appears, so that a single Return
        // starts the next round.
        Assert.Equal(3f, GUIManager.gameplayMenuSelected);
        game.Tap(KeyCode.Return);
        Assert.True(GUIManager.startGame);
        game.host.RunUntil(() => Gameplay.gameOn, 200);
    }

    /// <summary>
    /// Counts the screens that may not show together. The pause menu is left out of the list, so
    /// this count says nothing about it.
    /// </summary>
    private static int CountShownScreens(SceneFixture game)
    {
        GUIManager m = game.menus;
        GameObject[] screens = [m.mainMenu, m.playerSelectMenu, m.optionsMenu, m.videoMenu, m.controlsMenu, m.instruct, m.gameGUI, m.thanks];
        return screens.Count(static s => s.activeSelf);
    }
}
