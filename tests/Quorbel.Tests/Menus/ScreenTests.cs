/*
 * Drives the menus through presses, key taps and mouse axes on a stepped host, then checks the
 * screen shown and the static state in GUIManager, SaveManager, Gameplay and the platform classes.
 * Tests of start-up begin on the splash, because their settings must be in place before the first
 * step; the others begin at rest on the main menu. Profile values given through prepareProfile go
 * through loading, while values assigned later change the running game directly.
 */
using Quorbel.Game.Audio;
using Quorbel.Game.Menus;
using Quorbel.Game.PlatformIds;
using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Tests.Menus;

/// <summary>
/// The screens and their changes: what is ignored while a change runs, the button table's
/// unknown and empty names, the end-of-round menu without leaderboards, ship 16's overlay,
/// vertical sync at start-up, the way out through the thanks screen, a damaged mode.
/// </summary>
[Collection("Scene")]
public class ScreenTests
{
    /// <summary>
    /// Floods a running change with buttons and keys that would each do something at rest, then
    /// checks that only the first press took effect.
    /// </summary>
    [Fact]
    public void InputsDuringAScreenChangeAreIgnored()
    {
        using SceneFixture game = SceneFixture.OnMainMenu();
        game.Press("Options");
        game.host.Step();

        int changeSteps = 0;
        // Busy is read before each flood, so nothing is pressed once the menus take input again.
        // The cap of 240 steps ends the loop if the change never finishes.
        while (SceneFixture.Busy && changeSteps++ < 240)
        {
            foreach (string name in new[] { "Tutorial", "ExitToThanks", "MainPlayButton", "Back", "Lang_ArrowRight", "SFX_ArrowLeft" })
            {
                game.Press(name);
            }
            game.host.TapKey(KeyCode.Escape);
            game.host.TapKey(KeyCode.Return);
            game.host.Step();
        }

        Assert.Equal("OptionsMenu", game.Shown);
        // Language 0 and volume 1 are the starting values, which the two arrow buttons would have
        // moved.
        Assert.Equal(0, SaveManager.language);
        Assert.Equal(1f, SaveManager.audioVolume);
        // A flag left up here would mean an ignored press had been stored and would start its
        // change later.
        Assert.False(GUIManager.startTutorial || GUIManager.exitToThanks || GUIManager.openPlayerSelect || GUIManager.backMenu);
    }

    /// <summary>
    /// Covers an unknown name, a real name in the wrong case (matching is case-sensitive), empty,
    /// null, and two names that have no action.
    /// </summary>
    [Theory]
    [InlineData("NoSuchButton")]
    [InlineData("mainplaybutton")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("BackgroundEffects")]
    [InlineData("Language")]
    public void NamesWithoutAnActionChangeNothing(string? name)
    {
        using SceneFixture game = SceneFixture.OnMainMenu();

        game.menus.ButtonPressed(name);
        // Long enough to expose a wrongly started change: a screen swaps half a second after its
        // press.
        game.host.Steps(60);

        Assert.Equal("MainMenu", game.Shown);
        Assert.False(SceneFixture.Busy);
        Assert.Empty(game.host.browser.opened);
    }

    /// <summary>
    /// No step runs between the press and the check, so the page must open within the press itself.
    /// </summary>
    [Theory]
    [InlineData("PrivacyPolicy", WebAddresses.PrivacyPolicy)]
    [InlineData("Thx_Website", WebAddresses.StorePage)]
    [InlineData("RateKestrova", WebAddresses.StorePage)]
    [InlineData("TwitterKestrova", WebAddresses.SocialPage)]
    [InlineData("DiscordKestrova", WebAddresses.ChatInvitation)]
    public void TheLinkButtonsOpenTheirPages(string name, string address)
    {
        using SceneFixture game = SceneFixture.OnMainMenu();

        game.Press(name);

        Assert.Equal([address], game.host.browser.opened);
        Assert.StartsWith("https://", address, StringComparison.Ordinal);
    }

    /// <summary>
    /// The signed-in row is the control: the leaderboard button must be missing because of the
    /// failed sign-in and not for some other reason.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFailedSignInTakesTheLeaderboardsOffTheEndOfRoundMenu(bool signedIn)
    {
        using SceneFixture game = SceneFixture.OnSplash();
        // Set on the splash before the first step, so the answer is in place when the game asks to
        // sign in.
        game.host.gameServices.signInSucceeds = signedIn;
        game.host.Step();
        game.Settle();
        game.PressAndSettle("MainPlayButton");
        // The first press leads to the ship select, the second into the round that is then played
        // out.
        game.PressAndSettle("MainPlayButton");

        game.PlayRoundToItsEnd();

        Assert.True(game.EndOfRoundMenuShows);
        Assert.Equal(signedIn, game.menus.gameplayMenuLeaders!.activeInHierarchy);
        Assert.True(game.menus.gameplayMenuTweet!.activeInHierarchy);
        Assert.True(game.menus.gameplayMenuPlay!.activeInHierarchy);
        Assert.True(game.menus.gameplayMenuBack!.activeInHierarchy);
    }

    /// <summary>
    /// Follows the overlay through main menu (off), ship select (on), round (on), ship select again
    /// (on), a change of ship (off and on) and back to the main menu (off).
    /// </summary>
    [Fact]
    public void Ship16sBlackAndWhiteOverlayStaysThroughItsRoundsAndGoesWithAnotherShipOrTheMainMenu()
    {
        using SceneFixture game = SceneFixture.OnMainMenu(prepareProfile: () =>
        {
            SaveManager.currentPlayer = 16;
            SaveManager.player16 = 1;
        });
        // Ship 16 is already chosen, yet the main menu shows no overlay.
        Assert.False(game.menus.blackAndWhite.activeSelf);

        game.PressAndSettle("MainPlayButton");
        Assert.True(game.menus.blackAndWhite.activeSelf);
        game.PressAndSettle("MainPlayButton");
        Assert.True(Gameplay.gameOn);
        Assert.True(game.menus.blackAndWhite.activeSelf, "on through the round");
        game.PlayRoundToItsEnd();
        game.PressAndSettle("Back");
        Assert.True(game.menus.blackAndWhite.activeSelf);

        // The overlay follows currentPlayer within one step, without any change of screen.
        SaveManager.currentPlayer = 15;
        game.host.Step();
        Assert.False(game.menus.blackAndWhite.activeSelf);
        SaveManager.currentPlayer = 16;
        game.host.Step();
        Assert.True(game.menus.blackAndWhite.activeSelf);
        game.PressAndSettle("Back");
        Assert.False(game.menus.blackAndWhite.activeSelf);
    }

    /// <summary>
    /// Columns: saved setting, expected sync count, expected frame rate target. A rate of 60 is set
    /// only when sync is off; with it on the target is -1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, -1)]
    [InlineData(0, 0, 60)]
    public void VerticalSyncFromTheProfileIsAppliedAtStartUp(int saved, int vSyncCount, int targetFrameRate)
    {
        using SceneFixture game = SceneFixture.OnSplash(prepareProfile: () => SaveManager.verticalSync = saved);
        game.host.Step();

        Assert.Equal(vSyncCount, QualitySettings.vSyncCount);
        Assert.Equal(targetFrameRate, Application.targetFrameRate);
    }

    [Fact]
    public void TheWayOutSavesOnTheWayToTheThanksAndQuitsTwoSecondsAfterExit()
    {
        using SceneFixture game = SceneFixture.OnMainMenu();
        // Assigned after start-up, so the value can be in the save file only if the way out writes
        // it.
        SaveManager.totalPoints = 31;

        game.PressAndSettle("ExitToThanks");
        Assert.Equal("Thanks", game.Shown);
        // Reads the stored entry itself, because the static field would hold 31 even without a
        // save.
        Assert.True(game.host.saves.TryLoadInt(SaveManager.SaveFile, "dat06", out int savedPoints));
        Assert.Equal(31, savedPoints);
        Assert.False(game.host.application.quitRequested);

        game.Press("ExitGame");
        // Read after the press, so the difference counts only the steps until the quit request.
        long pressed = game.host.stepsRun;
        game.host.RunUntil(() => game.host.application.quitRequested, 3 * SceneFixture.StepsPerSecond);

        float seconds = (game.host.stepsRun - pressed) / 60f;
        // At 60 steps a second this accepts 117 to 123 steps around the expected 120.
        Assert.InRange(seconds, 1.95f, 2.05f);
        // By the time of the quit no screen is left, only the exit background.
        Assert.Equal("", game.Shown);
        TransitionSystem walls = game.transition;
        Assert.True(walls.exitBackground.activeSelf);
    }

    /// <summary>
    /// One value below the modes 1 to 3 and one above.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void AModeOutsideTheThreeStaysAsItIsAndBreaksNothing(int damaged)
    {
        using SceneFixture game = SceneFixture.OnMainMenu();
        game.PressAndSettle("MainPlayButton");
        // Set once the ship select is open, because start-up replaces an out-of-range mode with 1.
        SaveManager.currentMode = damaged;

        foreach (string name in new[] { "ChangeMode", "ChangeModeLeft", "ChangeModeRight" })
        {
            game.Press(name);
            game.host.Steps(2);
        }

        // The value must not even step: 7 becomes neither 6 nor 8, and 0 does not slip into range
        // as 1.
        Assert.Equal(damaged, SaveManager.currentMode);
        Assert.Equal("PlayerSelectMenu", game.Shown);
    }

    /// <summary>
    /// Saves both bad values before the game loads them, then checks that the repaired values are
    /// also the ones in use.
    /// </summary>
    [Fact]
    public void ALanguageAndModeOutOfRangeInTheSaveFileStartTheGameInEnglishSolo()
    {
        using SceneFixture game = SceneFixture.OnSplash(prepareProfile: () =>
        {
            SaveManager.language = 42;
            SaveManager.currentMode = 9;
        });
        game.host.Step();
        game.Settle();

        Assert.Equal("MainMenu", game.Shown);
        Assert.Equal(0, SaveManager.language);
        Assert.Equal(1, SaveManager.currentMode);
        // The caption proves that the language reached the labels and not just the setting.
        TextLabel start = game.menus.mainMenuPlay!.transform.Find("MainPlayButtonCaption")!.gameObject.GetComponent<TextLabel>()!;
        Assert.Equal("START", start.text);
        game.PressAndSettle("MainPlayButton");
        Assert.Equal("PlayerSelectMenu", game.Shown);
    }

    [Fact]
    public void AStillMouseHidesItsPointerAfterThreeSecondsAndAMoveBringsItBack()
    {
        using SceneFixture game = SceneFixture.OnMainMenu();
        // A single step of movement, then stillness, which starts the three seconds afresh.
        game.host.SetAxis(InputNames.MouseX, 0.4f);
        game.host.Step();
        game.host.SetAxis(InputNames.MouseX, 0f);
        Assert.True(Cursor.visible);
        Assert.True(GUIManager.mouseVisible);

        // Brackets the limit: still visible after 2.9 s, hidden after 3.1 s.
        game.host.RunSeconds(2.9f);
        Assert.True(Cursor.visible);
        game.host.RunSeconds(0.2f);
        Assert.False(Cursor.visible);
        Assert.False(GUIManager.mouseVisible);

        // The other axis and a negative value, so movement counts in either direction on both
        // axes.
        game.host.SetAxis(InputNames.MouseY, -1f);
        game.host.Step();
        Assert.True(Cursor.visible);
        Assert.True(GUIManager.mouseVisible);
    }

    /// <summary>
    /// Left and Return are the counter-examples: a key press alone does not bring the controller
    /// look.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.DownArrow, true)]
    [InlineData(KeyCode.UpArrow, true)]
    [InlineData(KeyCode.LeftArrow, false)]
    [InlineData(KeyCode.Return, false)]
    public void OnlyAnUpOrDownStepSwitchesTheMenusToTheControllerLookForTwentySeconds(KeyCode key, bool switches)
    {
        using SceneFixture game = SceneFixture.OnMainMenu();
        Assert.False(GUIManager.usingController);

        game.host.TapKey(key);
        game.host.Step();

        Assert.Equal(switches, GUIManager.usingController);
        if (switches)
        {
            Assert.False(Cursor.visible);
            // With no further input the look is still on at 19.5 s and gone at 20.5 s, which
            // brackets the twenty seconds.
            game.host.RunSeconds(19.5f);
            Assert.True(GUIManager.usingController);
            game.host.RunSeconds(1f);
            Assert.False(GUIManager.usingController);
        }
    }

    [Fact]
    public void OnATelevisionTheControllerLookIsOnFromTheFirstFrameAndStays()
    {
        using SceneFixture game = SceneFixture.OnSplash();
        // Must be set before the first step, which is when the assertions below expect it to have
        // been read.
        game.host.television.answer = true;
        game.host.Step();

        Assert.True(GUIManager.androidTV);
        Assert.True(GUIManager.usingController);
        // Holds the mouse moving for 25 s, past the twenty-second limit; elsewhere either of these
        // would end the look or bring the pointer back.
        game.host.SetAxis(InputNames.MouseX, 1f);
        game.host.RunSeconds(25f);
        Assert.True(GUIManager.usingController);
        Assert.False(Cursor.visible);
    }

    /// <summary>
    /// Counterpart of the television test: with the host's answer left as it starts, the first step
    /// must leave both flags down.
    /// </summary>
    [Fact]
    public void TheDesktopIsNoTelevision()
    {
        using SceneFixture game = SceneFixture.OnSplash();
        game.host.Step();

        Assert.False(GUIManager.androidTV);
        Assert.False(GUIManager.usingController);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void TheMenuMusicIsAskedForOnceAtOneAndAHalfSecondsWhenMusicIsOn(int musicEnabled, bool asked)
    {
        using SceneFixture game = SceneFixture.OnSplash();
        // A setting of the run, not of the save file.
        SaveManager.musicEnabled = musicEnabled;
        // Records the step number each time the flag is seen up, so a flag that stays up for two
        // steps counts twice and fails the single-request check.
        List<long> requests = [];
        // Four seconds run well past the expected moment, so a late or repeated request is caught
        // too.
        for (int i = 0; i < 4 * SceneFixture.StepsPerSecond; i++)
        {
            game.host.Step();
            if (AudioManager.musicShortGo)
            {
                requests.Add(game.host.stepsRun);
            }
        }

        if (asked)
        {
            long step = Assert.Single(requests);
            // At 60 steps a second 1.5 s is step 90; one step more is allowed.
            Assert.InRange(step, 90, 91);
        }
        else
        {
            Assert.Empty(requests);
        }
    }
}
