using Quorbel.Game.Menus;
using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Robustness;

/// <summary>
/// What must hold after every step, whatever the player pressed: a round that ended is settled
/// and saved within its timeline, the menus take input again soon after any change of screen,
/// the profile's counters never go backwards (points drop only by the price of a ship bought in
/// that step), a round starts only with an unlocked ship and plays with no menu screen over it
/// and ends only by its hit, time stands still only under the pause, the settings stay within
/// their tables, and the scene's object count stays bounded.
/// <see cref="Check"/> gives the first broken rule in words, or null.
/// </summary>
internal sealed class PlayInvariants
{
    /// <summary>
    /// Steps from the end of a round to its settlement: the timeline runs 3 s from the hit to
    /// the walls opening on the settled and saved score, at full speed; the rest is margin.
    /// </summary>
    public const int SettleSteps = 5 * 60;

    /// <summary>
    /// Steps the menus may refuse input outside a round. The longest wait a player meets is a
    /// round's end, from the hit to the settled score (5.5 s); screen changes take about a
    /// second, the splash three.
    /// </summary>
    public const int BlockedSteps = 8 * 60;

    /// <summary>
    /// Objects a scene may hold beyond those of its first step. Random play adds a few dozen at
    /// its busiest (a round's end bursts every enemy at once); a spawner that runs away passes
    /// this within seconds.
    /// </summary>
    public const int MaxExtraObjects = 500;

    private readonly TestHost host;
    private readonly Gameplay gameplay;
    private readonly GameObject[] menuScreens;
    private bool wasOn;
    private long endedAt = -1;
    private int gamesAtEnd;
    private long blockedSince = -1;
    private long slowSince = -1;
    private Counters last;
    private int firstObjects = -1;

    public PlayInvariants(TestHost host, Gameplay gameplay, GUIManager menus)
    {
        this.host = host;
        this.gameplay = gameplay;
        menuScreens = [menus.mainMenu, menus.playerSelectMenu, menus.instruct, menus.optionsMenu, menus.videoMenu, menus.controlsMenu, menus.thanks];
        last = Counters.Read();
    }

    public int roundsStarted { get; private set; }
    public int roundsSettled { get; private set; }
    public int mostObjects { get; private set; }
    public long mostObjectsAt { get; private set; }
    public long longestBlocked { get; private set; }
    public long slowestSettle { get; private set; }

    /// <summary>Takes the state after a step; the first rule it breaks, or null.</summary>
    public string? Check()
    {
        long step = host.stepsRun;
        string? broken = CheckRound(step) ?? CheckMenus(step) ?? CheckTime(step) ?? CheckCounters() ?? CheckSettings() ?? CheckObjects();
        wasOn = Gameplay.gameOn;
        return broken;
    }

    private string? CheckRound(long step)
    {
        if (Gameplay.gameOn && !wasOn)
        {
            roundsStarted++;
            int ship = SaveManager.currentPlayer;
            if (SaveManager.GetPlayerUnlock(ship) != 1)
            {
                return $"a round started with ship {ship}, which is locked (mode {SaveManager.currentMode})";
            }
        }
        if (!Gameplay.gameOn && wasOn)
        {
            endedAt = step;
            gamesAtEnd = last.gamesPlayed;
            // A round in play ends by its hit: an enemy, the burst, the floor or the pause menu's
            // end all go through the collision, which is still marked in the step it ends the round.
            if (!Gameplay.collided)
            {
                return $"a round in play ended without a hit (mode {SaveManager.currentMode}, games played {last.gamesPlayed} → {SaveManager.gamesPlayed}, "
                    + $"exit to the menus done {Gameplay.exitGameplayToMenuComplete})";
            }
        }
        if (Gameplay.gameOn)
        {
            foreach (GameObject screen in menuScreens)
            {
                if (screen.activeSelf)
                {
                    return $"the screen {screen.name} is shown over a round in play (mode {SaveManager.currentMode})";
                }
            }
        }
        if (endedAt < 0)
        {
            return null;
        }
        if (SaveManager.gamesPlayed > gamesAtEnd && !gameplay.roundendTransition && !Gameplay.collided && Saved())
        {
            slowestSettle = Math.Max(slowestSettle, step - endedAt);
            endedAt = -1;
            roundsSettled++;
            return null;
        }
        if (step - endedAt > SettleSteps)
        {
            return $"the round that ended at step {endedAt} was not settled and saved within {SettleSteps} steps "
                + $"(gamePause {Gameplay.gamePause}, time scale {Time.timeScale}, collided {Gameplay.collided}, "
                + $"timeline running {gameplay.roundendTransition}, games played {SaveManager.gamesPlayed} against {gamesAtEnd} at the end)";
        }
        return null;
    }

    private bool Saved() =>
        host.saves.TryLoadInt(SaveManager.SaveFile, "dat05", out int stored) && stored == SaveManager.gamesPlayed;

    private string? CheckMenus(long step)
    {
        bool blocked = !Gameplay.gameOn && (GUIManager.disableTouch || TransitionSystem.startTransition);
        if (!blocked)
        {
            blockedSince = -1;
            return null;
        }
        if (blockedSince < 0)
        {
            blockedSince = step;
        }
        longestBlocked = Math.Max(longestBlocked, step - blockedSince);
        if (step - blockedSince > BlockedSteps)
        {
            return $"the menus have refused input since step {blockedSince} "
                + $"(disableTouch {GUIManager.disableTouch}, walls moving {TransitionSystem.startTransition}, gamePause {Gameplay.gamePause})";
        }
        return null;
    }

    /// <summary>Time stands still only under the pause overlay, and runs again once it is gone.</summary>
    private string? CheckTime(long step)
    {
        if (Time.timeScale >= 1f || Gameplay.gamePause)
        {
            slowSince = -1;
            return null;
        }
        if (slowSince < 0)
        {
            slowSince = step;
        }
        return step - slowSince > BlockedSteps
            ? $"time has run at {Time.timeScale} since step {slowSince} with no pause (gameOn {Gameplay.gameOn}, gameUnPause {Gameplay.gameUnPause})"
            : null;
    }

    /// <summary>Every setting stays one the screens and tables have.</summary>
    private static string? CheckSettings()
    {
        if (SaveManager.language is < 0 or > 9)
        {
            return $"the language is {SaveManager.language}";
        }
        if (SaveManager.currentPlayer is < 1 or > 23 || SaveManager.currentMode is < 1 or > 3)
        {
            return $"the ship is {SaveManager.currentPlayer} and the mode {SaveManager.currentMode}";
        }
        if (!(SaveManager.audioVolume is >= 0f and <= 1f) || !(SaveManager.musicVolume is >= 0f and <= 1f))
        {
            return $"the volumes are {SaveManager.audioVolume} and {SaveManager.musicVolume}";
        }
        return null;
    }

    private string? CheckCounters()
    {
        Counters now = Counters.Read();
        string? broken = now.WentBackFrom(last);
        last = now;
        return broken;
    }

    private string? CheckObjects()
    {
        int count = host.scene.Objects.Count;
        if (firstObjects < 0)
        {
            firstObjects = count;
        }
        if (count > mostObjects)
        {
            mostObjects = count;
            mostObjectsAt = host.stepsRun;
        }
        return count > firstObjects + MaxExtraObjects
            ? $"the scene holds {count} objects, {count - firstObjects} more than at its start (at most {MaxExtraObjects} more are expected; "
                + $"gamePause {Gameplay.gamePause}, time scale {Time.timeScale}, collided {Gameplay.collided}, gameOn {Gameplay.gameOn})"
            : null;
    }

    /// <summary>The profile's figures that only grow, and the points that shrink only by a purchase.</summary>
    private readonly record struct Counters(
        int timesOpened, int gamesPlayed, int actualTotalPoints, int totalPoints,
        int bestScore, int bestScore2, int bestScore3, int nearMisses, int unlockedMask)
    {
        public static Counters Read()
        {
            int mask = 0;
            for (int ship = 1; ship <= 23; ship++)
            {
                if (SaveManager.GetPlayerUnlock(ship) == 1)
                {
                    mask |= 1 << ship;
                }
            }
            return new Counters(SaveManager.timesOpened, SaveManager.gamesPlayed, SaveManager.actualTotalPoints,
                SaveManager.totalPoints, SaveManager.bestScore, SaveManager.bestScore2, SaveManager.bestScore3,
                SaveManager.nearMisses, mask);
        }

        public string? WentBackFrom(Counters before)
        {
            string? broken =
                Back("timesOpened", before.timesOpened, timesOpened)
                ?? Back("gamesPlayed", before.gamesPlayed, gamesPlayed)
                ?? Back("actualTotalPoints", before.actualTotalPoints, actualTotalPoints)
                ?? Back("bestScore", before.bestScore, bestScore)
                ?? Back("bestScore2", before.bestScore2, bestScore2)
                ?? Back("bestScore3", before.bestScore3, bestScore3)
                ?? Back("nearMisses", before.nearMisses, nearMisses);
            if (broken != null)
            {
                return broken;
            }
            if ((before.unlockedMask & ~unlockedMask) != 0)
            {
                return $"a ship was locked again (unlocked ships {before.unlockedMask:x} became {unlockedMask:x})";
            }
            bool bought = (unlockedMask & ~before.unlockedMask) != 0;
            if (totalPoints < before.totalPoints && !bought)
            {
                return $"totalPoints went from {before.totalPoints} to {totalPoints} with no ship bought";
            }
            return null;
        }

        private static string? Back(string name, int before, int now) =>
            now < before ? $"{name} went back from {before} to {now}" : null;
    }
}
