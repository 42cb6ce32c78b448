/*
 * Measures changes of screen in host steps counted from the button press. From brings a scene to
 * the starting screen, a press raises a static GUIManager flag, and Pending reads that flag by
 * name until the change drops it. The theory runs a table of changes and notes when the screen
 * swaps, a round starts and the flag falls; the fact switches the Gameplay object off to show that
 * a change holds until it answers. Because the flags are static, the tests share them, and the
 * "Scene" collection keeps xUnit from running its tests side by side.
 */
using Quorbel.Game.Menus;
using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Tests.Menus;

/// <summary>
/// Every change of screen keeps its timetable behind the walls: the screens swap half a second
/// after the press, while the walls are shut, and the walls are let open at the change's end.
/// Leaving the end-of-round menu waits behind the shut walls for as long as the round engine
/// takes to answer.
/// </summary>
[Collection("Scene")]
public class ScreenChangeTimetableTests
{
    /// <summary>
    /// Seconds in one host step, which turns step counts into the times of the table.
    /// </summary>
    private const float Step = 1f / SceneFixture.StepsPerSecond;

    /// <summary>
    /// Hands the running scene to the caller, who must dispose of it.
    /// </summary>
    private static SceneFixture From(string screen)
    {
        SceneFixture game = SceneFixture.OnMainMenu();
        // "main menu" matches no case, so the scene is returned resting where OnMainMenu left it.
        switch (screen)
        {
            case "ship select":
                game.PressAndSettle("MainPlayButton");
                break;
            case "options":
                game.PressAndSettle("Options");
                break;
            case "video options":
                game.PressAndSettle("Options");
                game.PressAndSettle("VideoMenu");
                break;
            case "end of round":
                // The first press opens the ship select and the second, on the same button name,
                // starts the round.
                game.PressAndSettle("MainPlayButton");
                game.PressAndSettle("MainPlayButton");
                game.PlayRoundToItsEnd();
                Assert.True(game.EndOfRoundMenuShows);
                break;
        }
        return game;
    }

    /// <summary>
    /// Attribute arguments must be constants, so the table names a flag by string and this reads
    /// its present value. A name without an arm throws, so a new row with a new flag needs an arm
    /// here.
    /// </summary>
    private static bool Pending(string flag) => flag switch
    {
        "openOptions" => GUIManager.openOptions,
        "openVideo" => GUIManager.openVideo,
        "openControls" => GUIManager.openControls,
        "openPlayerSelect" => GUIManager.openPlayerSelect,
        "startGame" => GUIManager.startGame,
        "startTutorial" => GUIManager.startTutorial,
        "backMenu" => GUIManager.backMenu,
        "backOther" => GUIManager.backOther,
        "backGameplay" => GUIManager.backGameplay,
        "exitToThanks" => GUIManager.exitToThanks,
        _ => throw new ArgumentException(flag),
    };

    // A change whose swap waits for the round engine's answer may take a step or two more.
    private const float Slack = Step * 2.5f;

    /// <summary>
    /// Columns: starting screen, button, flag raised, screen shown at the end, and seconds from the
    /// press until the flag falls. "Back" raises backOther, backMenu or backGameplay depending on
    /// the screen it is pressed on.
    /// </summary>
    [Theory]
    [InlineData("main menu", "Options", "openOptions", "OptionsMenu", 0.75f)]
    [InlineData("main menu", "MainPlayButton", "openPlayerSelect", "PlayerSelectMenu", 0.75f)]
    [InlineData("main menu", "ExitToThanks", "exitToThanks", "Thanks", 0.75f)]
    [InlineData("main menu", "Tutorial", "startTutorial", "Instruct", 1.0f)]
    [InlineData("options", "VideoMenu", "openVideo", "VideoMenu", 0.75f)]
    [InlineData("options", "CustomControls", "openControls", "ControlsMenu", 0.75f)]
    [InlineData("options", "Back", "backMenu", "MainMenu", 1.5f)]
    [InlineData("video options", "Back", "backOther", "OptionsMenu", 0.75f)]
    [InlineData("ship select", "Back", "backMenu", "MainMenu", 1.5f)]
    [InlineData("ship select", "MainPlayButton", "startGame", "GameGUI", 1.15f)]
    [InlineData("end of round", "MainPlayButton", "startGame", "GameGUI", 1.15f)]
    [InlineData("end of round", "Back", "backGameplay", "PlayerSelectMenu", 1.5f)]
    public void TheScreensSwapAtHalfASecondBehindShutWallsThatOpenAtTheChangesEnd(string from, string button, string flag, string to, float end)
    {
        using SceneFixture game = From(from);
        // Play again keeps the round's screen: only the round's start shows the change.
        bool screenChanges = game.Shown != to;
        // Flag startGame covers both the first round and play again.
        bool roundStarts = flag == "startGame";

        game.Press(button);
        // The flag must be up before any step runs; otherwise the loop would take the first step
        // for the end of the change.
        Assert.True(Pending(flag));
        // A negative time means "not seen yet", so only the first sighting is kept, and an event
        // that never comes fails its range check below.
        float swapped = -1f;
        float roundStarted = -1f;
        float ended = -1f;
        // Three seconds is twice the longest end in the table, so a change that hangs ends the
        // loop with ended still negative.
        for (int step = 1; step <= 3 * SceneFixture.StepsPerSecond && ended < 0f; step++)
        {
            game.host.Step();
            float t = step * Step;
            if (swapped < 0f && screenChanges && game.Shown == to)
            {
                swapped = t;
                Assert.True(game.transition.movePause, $"the walls are shut at the swap ({t:0.000} s)");
            }
            if (roundStarted < 0f && Gameplay.gameOn)
            {
                roundStarted = t;
            }
            // Checked only while the flag is up, because the walls may be let open in the very
            // step that drops it.
            if (swapped >= 0f && Pending(flag))
            {
                Assert.True(game.transition.movePause, $"the walls stay shut until the change ends ({t:0.000} s)");
            }
            if (!Pending(flag))
            {
                ended = t;
            }
        }

        // For play again the target screen shows from the start, so swapped stays at -1 and has no
        // time to check.
        if (screenChanges)
        {
            Assert.InRange(swapped, 0.5f - Step / 2, 0.5f + Slack);
        }
        // Half a step below absorbs float rounding. At 60 steps a second an end of 0.75 s is step
        // 45, and steps 45, 46 and 47 pass.
        Assert.InRange(ended, end - Step / 2, end + Slack);
        Assert.Equal(to, game.Shown);
        // Also fails if a change that should only swap screens starts a round.
        Assert.Equal(roundStarts, roundStarted >= 0f);
        if (roundStarts)
        {
            Assert.InRange(roundStarted, 1f - Step / 2, 1f + Slack);
        }
        // Let open at the end, the walls part.
        game.host.RunUntil(() => !TransitionSystem.startTransition, SceneFixture.StepsPerSecond);
        Assert.False(game.transition.leftBumper.activeSelf);
    }

    /// <summary>
    /// Switches the round engine off, shows that nothing moves on, then switches it back on and
    /// times the rest of the change.
    /// </summary>
    [Fact]
    public void LeavingTheEndOfRoundMenuWaitsBehindShutWallsUntilTheRoundEngineAnswers()
    {
        using SceneFixture game = From("end of round");
        // The round engine is held off: its request stays raised, and the screens stay as they are.
        game.gameplay.gameObject.SetActive(false);

        game.Press("Back");
        // Twice the 1.5 s this change takes in the table, so only the missing answer can be
        // holding it.
        game.host.RunSeconds(3f);

        Assert.True(GUIManager.backGameplay);
        // Request raised and no completion reported: the change is stuck between the two, with the
        // old screen up and touch disabled.
        Assert.True(Gameplay.exitGameplayToMenuStart);
        Assert.False(Gameplay.exitGameplayToMenuComplete);
        Assert.True(game.transition.movePause);
        Assert.Equal("GameGUI", game.Shown);
        Assert.True(GUIManager.disableTouch);

        game.gameplay.gameObject.SetActive(true);
        int answered = game.host.RunUntil(() => game.menus.playerSelectMenu.activeSelf, 10);
        // Counted from the swap, not from the press: the table's 1.5 s end less its 0.5 s swap
        // leaves the 1 s expected below.
        int opened = game.host.RunUntil(() => !GUIManager.backGameplay, 2 * SceneFixture.StepsPerSecond);

        Assert.InRange(answered, 1, 2);
        Assert.Equal("PlayerSelectMenu", game.Shown);
        Assert.False(Gameplay.exitGameplayToMenuStart);
        Assert.InRange(opened * Step, 1f - Step / 2, 1f + Step * 1.5f);
    }
}
