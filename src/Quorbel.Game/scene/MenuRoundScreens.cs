using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// The round's screen with the end-of-round buttons, and the pause overlay over a running round.
/// </summary>
public static class MenuRoundScreens
{
    /// <summary>
    /// The round end shows and hides the round engine's panel holders; they hang under the round's
    /// screen here, so leaving for ship select takes them along.
    /// </summary>
    public static void BuildGameGUI(GUIManager menus, ButtonActivators flashes, Gameplay gameplay)
    {
        GameObject screen = MenuLayout.Screen("GameGUI");
        gameplay.endRoundScore.transform.SetParent(screen.transform, false);
        GameObject buttons = gameplay.endRoundUIButtons;
        buttons.transform.SetParent(screen.transform, false);
        TranslateThis captions = buttons.Add(new TranslateThis());

        // Under the round's score panel, which reaches down to about y = −2: play again wide, the
        // two sharing buttons side by side, then back, all inside the narrowest window's width.
        menus.gameplayMenuPlay = MenuLayout.CaptionButton(buttons.transform, "MainPlayButton", -2.6f, captions, TextKey.RESTART);
        menus.gameplayMenuTweet = MenuLayout.CaptionButton(buttons.transform, "TweetScore", new Vector3(-1.2f, -3.45f, 0f), captions, TextKey.TWEETSCORE, 2.3f, 0.34f);
        menus.gameplayMenuLeaders = MenuLayout.CaptionButton(buttons.transform, "LeaderBoards", new Vector3(1.2f, -3.45f, 0f), captions, TextKey.LEADERBOARD, 2.3f, 0.34f);
        menus.gameplayMenuBack = MenuLayout.CaptionButton(buttons.transform, "Back", -4.35f, captions, TextKey.BACK, 2.6f);
        flashes.GameplayMenu =
        [
            MenuLayout.PressedLook(menus.gameplayMenuTweet),
            MenuLayout.PressedLook(menus.gameplayMenuLeaders),
            MenuLayout.PressedLook(menus.gameplayMenuPlay),
            MenuLayout.PressedLook(menus.gameplayMenuBack),
        ];
        menus.gameGUI = screen;
    }

    /// <summary>The pause dims the frozen round behind it rather than hiding it.</summary>
    public static void BuildPause(GUIManager menus, ButtonActivators flashes)
    {
        GameObject screen = MenuLayout.Screen("PauseMenu");
        MenuLayout.Backdrop(screen.transform, "PauseDim", new Color(0f, 0f, 0f, 0.7f), MenuLayout.BackdropOrder);
        TranslateThis captions = screen.Add(new TranslateThis());
        captions.Show(TextKey.PAUSED, MenuLayout.Label(screen.transform, "PauseTitle", new Vector3(0f, 1.6f, 0f), 0.7f, MenuLayout.TitleColour));
        menus.pauseMenuResume = MenuLayout.PauseButton(screen.transform, "PauseMenuResume", 0.2f, captions, TextKey.RESUME);
        menus.pauseMenuEndRound = MenuLayout.PauseButton(screen.transform, "PauseMenuEndRound", -0.8f, captions, TextKey.ENDROUND);
        flashes.PauseMenu = [MenuLayout.PressedLook(menus.pauseMenuResume), MenuLayout.PressedLook(menus.pauseMenuEndRound)];
        menus.pauseMenu = screen;
    }
}
