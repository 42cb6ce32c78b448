using Xunit.Abstractions;

namespace Quorbel.WindowTests.Road;

/// <summary>
/// Every screen of the game, reached from the main menu and left again, in English and after a
/// switch of the language on the options screen to a language in another script. Each screen
/// is kept as a screenshot named after its language for a person to look over.
/// </summary>
[Collection("Window")]
public sealed class RoadScreensTests(ITestOutputHelper output)
{
    // Rows of the main menu, as the keys walk them: down goes 1 → 2 → 3 → 4 → 1.
    private const int PlayRow = 1;
    private const int TutorialRow = 2;
    private const int OptionsRow = 3;
    private const int QuitRow = 4;

    // Rows of the options screen in the order down walks them, wrapping at the end; it opens on Back.
    private static readonly int[] OptionsRows = [0, 1, 2, 3, 4, 6, 7, 8];
    private const int LanguageRow = 0;
    private const int VideoRow = 4;
    private const int ControlsRow = 6;
    private const int OptionsBackRow = 7;

    private int mainMenuRow = PlayRow;
    private int optionsRow = OptionsBackRow;

    /// <param name="languageKey">The arrow that steps the language row from English, pressed <paramref name="languageSteps"/> times.</param>
    /// <param name="width">The window's size: a portrait one checks every screen's tall layout.</param>
    [SkippableTheory]
    [InlineData("en", "Right", 0, 1280, 720)]
    [InlineData("ru", "Right", 1, 1280, 720)]
    [InlineData("ja", "Left", 2, 1280, 720)]
    [InlineData("en", "Right", 0, 720, 1280)]
    public void EveryScreenIsReachedFromTheMainMenuAndLeadsBack(string language, string languageKey, int languageSteps, int width, int height)
    {
        string shape = width < height ? "-portrait" : "";
        using RoadSession game = new(output, $"screens-{language}{shape}", width, height);
        Skip.IfNot(game.Available, "needs Xvfb, xdotool and ImageMagick");
        game.Start();
        game.Expect(ScreenLook.Splash, "splash");
        game.Expect(ScreenLook.MainMenu, "main-menu");
        game.Settle();

        OpenOptions(game, "options");
        if (languageSteps > 0)
        {
            ChooseOptionsRow(game, LanguageRow);
            for (int i = 0; i < languageSteps; i++)
            {
                NavigationKey(game, languageKey);
            }
            game.Expect(ScreenLook.Options, "options-in-new-language", changedFromPrevious: false);
        }
        VisitTheOptionsScreens(game);
        game.Key("Escape");
        game.Expect(ScreenLook.MainMenu, "main-menu-from-options");
        game.Settle();

        ChooseMainMenuRow(game, TutorialRow);
        game.Key("Return");
        game.Expect(ScreenLook.Tutorial, "tutorial");
        game.Expect(ScreenLook.TutorialReady, "tutorial-start-shown", changedFromPrevious: false);
        game.Key("Escape");
        game.Expect(ScreenLook.MainMenu, "main-menu-from-tutorial");
        game.Settle();

        // Having seen the tutorial, Play leads to ship select.
        ChooseMainMenuRow(game, PlayRow);
        game.Key("Return");
        game.Expect(ScreenLook.ShipSelect, "ship-select");
        game.Settle();
        PlayARoundWithAPause(game);
        game.Key("Escape");
        game.Expect(ScreenLook.MainMenu, "main-menu-from-ship-select");
        game.Settle();

        // The thanks screen's way on is the way out of the game.
        ChooseMainMenuRow(game, QuitRow);
        game.Key("Return");
        game.Expect(ScreenLook.Thanks, "thanks");
        game.Settle();
        game.Key("Escape");
        Assert.Equal(0, game.WaitForQuit());
        Assert.Contains("Quorbel ends after", game.Program.Log);
        Assert.DoesNotContain("UNEXPECTED WARNING", game.Program.Log);
        Assert.DoesNotContain(" ERROR ", game.Program.Log);
    }

    private void OpenOptions(RoadSession game, string shotName)
    {
        ChooseMainMenuRow(game, OptionsRow);
        game.Key("Return");
        game.Expect(ScreenLook.Options, shotName);
        game.Settle();
    }

    private void VisitTheOptionsScreens(RoadSession game)
    {
        VisitFromOptions(game, VideoRow, ScreenLook.Video, "video-options", "options-from-video");
        VisitFromOptions(game, ControlsRow, ScreenLook.Controls, "controls", "options-from-controls");
    }

    /// <summary>Return on an options row opens its screen; Escape leads back to the options.</summary>
    private void VisitFromOptions(RoadSession game, int row, ScreenLook look, string shotName, string backShotName)
    {
        ChooseOptionsRow(game, row);
        game.Key("Return");
        game.Expect(look, shotName);
        game.Settle();
        game.Key("Escape");
        game.Expect(ScreenLook.Options, backShotName);
        game.Settle();
    }

    /// <summary>
    /// Down to Play, a round, Escape for the pause overlay and again to go on, then the ship is
    /// left to burst; Escape on the end-of-round menu goes back to ship select.
    /// </summary>
    private static void PlayARoundWithAPause(RoadSession game)
    {
        NavigationKey(game, "Down");
        // The pause key waits for the walls to have opened; the crossing keeps the ship whole meanwhile.
        RoundPlay.Enter(game, () => game.Key("Return"), () => game.Key("space"), "round", wallsOpen: true);
        // Sent off once more so that it is not near bursting when the pause comes; a press
        // while it still runs is ignored, which does as well.
        game.Key("space");
        game.Key("Escape");
        game.Expect(ScreenLook.Pause, "pause");
        game.Key("Escape");
        // No walls come back on resume, and the resting ship goes on swelling: the round is
        // checked as soon as it shows, before the ship bursts.
        game.Expect(ScreenLook.Round, "round-resumed", changedFromPrevious: false, wallsOpen: false);
        game.WaitForRoundsEnded(1);
        game.Expect(ScreenLook.EndOfRound, "end-of-round");
        game.Settle();
        game.Key("Escape");
        game.Expect(ScreenLook.ShipSelect, "ship-select-from-round");
        game.Settle();
    }

    private void ChooseMainMenuRow(RoadSession game, int row)
    {
        while (mainMenuRow != row)
        {
            NavigationKey(game, "Down");
            mainMenuRow = mainMenuRow % 4 + 1;
        }
    }

    private void ChooseOptionsRow(RoadSession game, int row)
    {
        while (optionsRow != row)
        {
            NavigationKey(game, "Down");
            optionsRow = OptionsRows[(Array.IndexOf(OptionsRows, optionsRow) + 1) % OptionsRows.Length];
        }
    }

    /// <summary>An arrow tap, then a pause longer than the menus' repeat gap so the next tap is a step of its own.</summary>
    private static void NavigationKey(RoadSession game, string key)
    {
        game.Key(key);
        Thread.Sleep(400);
    }
}
