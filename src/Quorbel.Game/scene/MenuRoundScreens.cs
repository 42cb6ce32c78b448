using System.Numerics;
using Quorbel.Game.Localization;
using Quorbel.Game.Menus;
using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Game.SceneBuild;

/// <summary>
/// The round's screen with the end-of-round buttons, and the pause overlay over a running round.
/// </summary>
public static class MenuRoundScreens
{
    /// <summary>How far the round's score panel stands above its place in the arena, to leave room for the buttons.</summary>
    private const float ScorePanelRaise = 0.85f;

    /// <summary>The end-of-round buttons from the top down, one row apart: share, leaderboards, play again, back.</summary>
    private const float FirstButtonY = -1.75f;
    private const float ButtonPitch = 0.85f;

    /// <summary>
    /// The round end shows and hides the round engine's panel holders; they hang under the round's
    /// screen here, so leaving for ship select takes them along.
    /// </summary>
    public static void BuildGameGUI(GUIManager menus, ButtonActivators flashes, Gameplay gameplay)
    {
        GameObject screen = MenuLayout.Screen("GameGUI");
        gameplay.endRoundScore.transform.SetParent(screen.transform, false);
        gameplay.endRoundScore.transform.localPosition = new Vector3(0f, ScorePanelRaise, 0f);
        GameObject buttons = gameplay.endRoundUIButtons;
        buttons.transform.SetParent(screen.transform, false);
        TranslateThis captions = buttons.Add(new TranslateThis());

        // One column under the score panel, in the order the keys and the pad step through it:
        // up from play again is the leaderboards, then sharing, then round to back at the foot.
        menus.gameplayMenuTweet = MenuLayout.CaptionButton(buttons.transform, "TweetScore", Row(0), captions, TextKey.TWEETSCORE, 3.0f, 0.36f);
        menus.gameplayMenuLeaders = MenuLayout.CaptionButton(buttons.transform, "LeaderBoards", Row(1), captions, TextKey.LEADERBOARD, 3.0f, 0.36f);
        menus.gameplayMenuPlay = MenuLayout.CaptionButton(buttons.transform, "MainPlayButton", Row(2), captions, TextKey.RESTART, MenuLayout.ButtonWidth, MenuLayout.CaptionSize);
        menus.gameplayMenuBack = MenuLayout.CaptionButton(buttons.transform, "Back", Row(3), captions, TextKey.BACK, 2.6f, MenuLayout.CaptionSize);
        flashes.GameplayMenu =
        [
            MenuLayout.PressedLook(menus.gameplayMenuTweet),
            MenuLayout.PressedLook(menus.gameplayMenuLeaders),
            MenuLayout.PressedLook(menus.gameplayMenuPlay),
            MenuLayout.PressedLook(menus.gameplayMenuBack),
        ];
        menus.gameGUI = screen;
    }

    private static Vector3 Row(int row) => new(0f, FirstButtonY - row * ButtonPitch, 0f);

    /// <summary>The pause dims the frozen round behind it rather than hiding it.</summary>
    public static void BuildPause(GUIManager menus, ButtonActivators flashes)
    {
        GameObject screen = MenuLayout.Screen("PauseMenu");
        MenuLayout.Backdrop(screen.transform, "PauseDim", new Color(0f, 0f, 0f, 0.7f), MenuLayout.BackdropOrder);
        TranslateThis captions = screen.Add(new TranslateThis());
        captions.Show(TextKey.PAUSED, NeonHeading.Over(MenuLayout.Label(screen.transform, "PauseTitle", new Vector3(0f, 1.6f, 0f), 0.7f, MenuLayout.TitleColour)));
        menus.pauseMenuResume = MenuLayout.PauseButton(screen.transform, "PauseMenuResume", 0.2f, captions, TextKey.RESUME);
        menus.pauseMenuEndRound = MenuLayout.PauseButton(screen.transform, "PauseMenuEndRound", -0.8f, captions, TextKey.ENDROUND);
        flashes.PauseMenu = [MenuLayout.PressedLook(menus.pauseMenuResume), MenuLayout.PressedLook(menus.pauseMenuEndRound)];
        menus.pauseMenu = screen;
    }
}
