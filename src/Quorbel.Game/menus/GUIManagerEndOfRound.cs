using Quorbel.Game.Audio;
using Quorbel.Game.PlatformIds;
using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Menus;

/// <summary>
/// The round's screen once a round has ended: sharing the best score (row 1), the leaderboard
/// (2), Play again (3) and Back to ship select (4). The two services buttons run their action a
/// quarter second after the press, so their pressed look is seen first. Every way into a round
/// (ship select, the tutorial, Play again) ends in this screen's change.
/// </summary>
public sealed partial class GUIManager
{
    // Buttons whose first child is the controller highlight; set in the scene.
    public GameObject? gameplayMenuTweet;
    public GameObject? gameplayMenuLeaders;
    public GameObject? gameplayMenuPlay;
    public GameObject? gameplayMenuBack;

    private static readonly HoverRows EndOfRoundHover = new(static row => gameplayMenuSelected = row,
        ("TweetScore", 1f), ("LeaderBoards", 2f), ("MainPlayButton", 3f), ("Back", 4f));

    private static readonly HeldLook[] EndOfRoundHeldLooks =
    [
        new("TweetScore", static held => ButtonActivators.gameplayTweetscore2 = held),
        new("LeaderBoards", static held => ButtonActivators.gameplayLeaderboards2 = held),
        new("MainPlayButton", static held => ButtonActivators.gameplayPlay2 = held, OnPlayScreen: PlayOfRound),
        new("Back", static held => ButtonActivators.gameplayBack2 = held),
    ];

    private const float RoundStartAt = 1f;
    private const float RoundChangeEnds = 1.15f;
    private const float ServiceCallDelay = 0.25f;
    private const float NoCallWaiting = -1f;
    private const string ShareAddress = "https://twitter.com/intent/tweet?text=";

    private float leaderBoardsDelay = NoCallWaiting;
    private float tweetScoreDelay = NoCallWaiting;

    private void EndOfRoundNavigation()
    {
        if (!NavigationFree)
        {
            return;
        }
        bool leadersHidden = gameplayMenuLeaders == null || !gameplayMenuLeaders.activeSelf;
        bool ready = StepReady(Time.deltaTime);
        if (ready && navUp)
        {
            gameplayMenuSelected = gameplayMenuSelected switch
            {
                1f => Step(4f),
                2f => Step(1f),
                3f => Step(androidTV ? 4f : leadersHidden ? 1f : 2f),
                4f => Step(3f),
                _ => gameplayMenuSelected,
            };
        }
        else if (ready && navDown)
        {
            gameplayMenuSelected = gameplayMenuSelected switch
            {
                1f => Step(leadersHidden ? 3f : 2f),
                2f => Step(3f),
                3f => Step(4f),
                4f => Step(androidTV ? 3f : 1f),
                _ => gameplayMenuSelected,
            };
        }
        if (!ConfirmTaken(navConfirm || navConfirmLetterA))
        {
            return;
        }
        switch (gameplayMenuSelected)
        {
            case 1f: Act("TweetScore"); break;
            case 2f: Act("LeaderBoards"); break;
            case 3f: Act("MainPlayButton"); break;
            case 4f: Act("Back"); break;
        }
    }

    private void EndOfRoundHighlights()
    {
        if (androidTV && ControllerLook)
        {
            // Sharing and the leaderboards need a phone's browser and sign-in.
            gameplayMenuTweet?.SetActive(false);
            gameplayMenuLeaders?.SetActive(false);
        }
        float selected = ControllerLook ? gameplayMenuSelected : -1f;
        Highlight(gameplayMenuTweet, selected == 1f);
        Highlight(gameplayMenuLeaders, selected == 2f);
        Highlight(gameplayMenuPlay, selected == 3f);
        // Once Back is chosen its highlight goes out while the round's screen is left.
        Highlight(gameplayMenuBack, selected == 4f && !backGameplay);
    }

    /// <summary>
    /// Play again with a ship that is not the player's leads to ship select, where it shows with
    /// its price.
    /// </summary>
    private void PlayAgain()
    {
        if (!PlayerSelectMenu.IsPlayable(SaveManager.currentPlayer))
        {
            Back();
            return;
        }
        AskForChange(ref startGame);
        ButtonActivators.gameplayPlay = true;
    }

    private void RunStartRound() => RunChange(ref startGame, RoundChangeEnds, static m => m.SwapToRoundOrStay());

    private void SwapToRoundOrStay()
    {
        if (PlayerSelectMenu.IsPlayable(SaveManager.currentPlayer))
        {
            SwapToRound();
        }
        else
        {
            StayOnShipSelect();
        }
    }

    private void SwapToRound()
    {
        mainMenu.SetActive(false);
        playerSelectMenu.SetActive(false);
        instruct.SetActive(false);
        gameGUI.SetActive(true);
        if (transitionTimer >= RoundStartAt && !Gameplay.gameOn)
        {
            Gameplay.roundStart = true;
        }
    }

    private void PressLeaderBoards()
    {
        ButtonActivators.gameplayLeaderboards = true;
        leaderBoardsDelay = ServiceCallDelay;
    }

    private void PressTweetScore()
    {
        ButtonActivators.gameplayTweetscore = true;
        tweetScoreDelay = ServiceCallDelay;
    }

    /// <summary>The delayed button actions count on scaled time, like the rest of the menus.</summary>
    private void RunDelayedCalls()
    {
        if (CountDown(ref leaderBoardsDelay))
        {
            LeaderBoards();
        }
        if (CountDown(ref tweetScoreDelay))
        {
            TweetScore();
        }
    }

    private static bool CountDown(ref float delay)
    {
        if (delay == NoCallWaiting)
        {
            return false;
        }
        delay -= Time.deltaTime;
        if (delay > 0f)
        {
            return false;
        }
        delay = NoCallWaiting;
        return true;
    }

    /// <summary>The platform's leaderboard of the mode being played.</summary>
    public void LeaderBoards()
    {
        string? board = gpgs.LeaderboardOf(SaveManager.currentMode);
        if (board != null)
        {
            Engine.Current.gameServices.ShowLeaderboard(board);
        }
    }

    /// <summary>
    /// Shares the saved best of the mode (not the last round's score) through the social
    /// network's post-composing page, with the store page's address in the text.
    /// </summary>
    public void TweetScore()
    {
        AudioManager.Instance.PlayMenuClick();
        string? boast = SaveManager.currentMode switch
        {
            1 => "My best solo mode score is " + SaveManager.bestScore.ToString(System.Globalization.CultureInfo.InvariantCulture),
            2 => "My best dual mode score is " + SaveManager.bestScore2.ToString(System.Globalization.CultureInfo.InvariantCulture),
            3 => "My best infinite mode score is " + SaveManager.bestScore3.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => null,
        };
        if (boast == null)
        {
            return;
        }
        string text = boast + " in Quorbel; the one button arcade score chaser by @kestrova " + WebAddresses.StorePage + " #indiegame #android #arcade";
        Application.OpenURL(ShareAddress + Application.EscapeURL(text));
    }
}
