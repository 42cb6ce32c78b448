using Quorbel.Game.PlatformIds;
using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Menus;

/// <summary>
/// The game-services side of the menus: the sign-in at start-up and the achievements. The
/// leaderboard and sharing the best score are the end of a round's buttons.
/// </summary>
public sealed partial class GUIManager
{
    /// <summary>
    /// Without a signed-in player there is no leaderboard to show: its button goes for the rest
    /// of the run. Achievements are still tried, as the platform may sign in later by itself.
    /// </summary>
    private void SignIn()
    {
        IGameServices services = Engine.Current.gameServices;
        services.SetDebugLog(true);
        services.Activate();
        services.Authenticate(signedIn =>
        {
            if (!signedIn)
            {
                gameplayMenuLeaders?.SetActive(false);
            }
        });
    }

    /// <summary>Achievements in the order they are checked; their conditions and flags follow the same order.</summary>
    private static readonly string[] AchievementIds = gpgs.achievements;

    /// <summary>What the lifetime-points and the close-call achievements ask for.</summary>
    public const int LifetimePointsGoal = 1500;
    public const int CloseCallsGoal = 50;

    private const int ScoreRules = 10;
    private const int LifetimeRule = 10;
    private const int CloseCallRule = 11;
    private const int FirstShipRule = 12;
    private const double Unlocked = 100.0;

    // Confirmed reports of this run; not saved, so a new run reports what holds once more.
    public bool ach10;
    public bool ach20;
    public bool ach30;
    public bool ach40;
    public bool ach50;
    public bool ach60;
    public bool ach70;
    public bool ach80;
    public bool ach90;
    public bool ach100;
    public bool achScoreTotal;
    public bool achNearMisses;
    public bool achplayer02;
    public bool achplayer03;
    public bool achplayer04;
    public bool achplayer05;
    public bool achplayer06;
    public bool achplayer07;
    public bool achplayer08;
    public bool achplayer09;
    public bool achplayer10;

    // One completion handler per achievement, made once: a platform that keeps refusing is asked
    // again at every check, and the checks come with every arrival of the ship.
    private Action<bool>[]? achievementConfirmations;

    /// <summary>
    /// Reports every achievement whose condition holds and that this run has not had confirmed.
    /// A refused report leaves its flag down, so the next check tries again.
    /// </summary>
    private void AchievementCheck()
    {
        achievementConfirmations ??= MakeAchievementConfirmations();
        IGameServices services = Engine.Current.gameServices;
        for (int rule = 0; rule < AchievementIds.Length; rule++)
        {
            if (!IsConfirmed(rule) && Holds(rule))
            {
                services.ReportProgress(AchievementIds[rule], Unlocked, achievementConfirmations[rule]);
            }
        }
    }

    private Action<bool>[] MakeAchievementConfirmations()
    {
        Action<bool>[] confirmations = new Action<bool>[AchievementIds.Length];
        for (int rule = 0; rule < confirmations.Length; rule++)
        {
            int confirmed = rule;
            confirmations[rule] = succeeded =>
            {
                if (succeeded)
                {
                    Confirm(confirmed);
                }
            };
        }
        return confirmations;
    }

    /// <summary>Score rules count the running round; the lifetime rule adds it to the points before it.</summary>
    private static bool Holds(int rule)
    {
        if (rule < ScoreRules)
        {
            return Gameplay.playerScore >= (rule + 1) * 10;
        }
        return rule switch
        {
            LifetimeRule => SaveManager.actualTotalPoints + Gameplay.playerScore >= LifetimePointsGoal,
            CloseCallRule => SaveManager.nearMisses >= CloseCallsGoal,
            _ => ShipFlag(rule - FirstShipRule + 2) == 1,
        };
    }

    private static int ShipFlag(int ship) => ship switch
    {
        2 => SaveManager.player02,
        3 => SaveManager.player03,
        4 => SaveManager.player04,
        5 => SaveManager.player05,
        6 => SaveManager.player06,
        7 => SaveManager.player07,
        8 => SaveManager.player08,
        9 => SaveManager.player09,
        _ => SaveManager.player10,
    };

    private bool IsConfirmed(int rule) => rule switch
    {
        0 => ach10,
        1 => ach20,
        2 => ach30,
        3 => ach40,
        4 => ach50,
        5 => ach60,
        6 => ach70,
        7 => ach80,
        8 => ach90,
        9 => ach100,
        10 => achScoreTotal,
        11 => achNearMisses,
        12 => achplayer02,
        13 => achplayer03,
        14 => achplayer04,
        15 => achplayer05,
        16 => achplayer06,
        17 => achplayer07,
        18 => achplayer08,
        19 => achplayer09,
        _ => achplayer10,
    };

    private void Confirm(int rule)
    {
        switch (rule)
        {
            case 0: ach10 = true; break;
            case 1: ach20 = true; break;
            case 2: ach30 = true; break;
            case 3: ach40 = true; break;
            case 4: ach50 = true; break;
            case 5: ach60 = true; break;
            case 6: ach70 = true; break;
            case 7: ach80 = true; break;
            case 8: ach90 = true; break;
            case 9: ach100 = true; break;
            case 10: achScoreTotal = true; break;
            case 11: achNearMisses = true; break;
            case 12: achplayer02 = true; break;
            case 13: achplayer03 = true; break;
            case 14: achplayer04 = true; break;
            case 15: achplayer05 = true; break;
            case 16: achplayer06 = true; break;
            case 17: achplayer07 = true; break;
            case 18: achplayer08 = true; break;
            case 19: achplayer09 = true; break;
            default: achplayer10 = true; break;
        }
    }
}
