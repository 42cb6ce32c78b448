using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// The round engine. One object carries it for the whole run; its class-wide fields are the
/// state of the round in play, read and raised by every arena object, the menus and the effects.
/// </summary>
public sealed partial class Gameplay : Behaviour
{
    public static bool gameOn;
    public static bool collided;
    public static int playerScore;
    public static bool roundStart;
    public static bool exitGameplayToMenuStart;
    public static bool exitGameplayToMenuComplete;
    public static bool gamePause;
    public static bool gameUnPause;
    public static float roundTime;
    public static bool lowerSpawnTime;
    public static float enemy7Lx;
    public static float enemy7Rx;
    public static bool power01;
    public static bool power03;
    public static bool atTop;
    public static bool atBottom;
    public static bool playerMoving;
    public static bool atTopA;
    public static bool atBottomA;
    public static bool playerMovingA;
    public static bool atTopB;
    public static bool atBottomB;
    public static bool playerMovingB;
    public static float enemySpeed;
    public static float powerTimeLeft01;
    public static float powerTimeLeft03;
    public static float nearMissWatcher;
    public static int mode03BonusPoints;
    public static bool mode03RaiseEnemySpeed;
    public static bool mode03RaiseEnemySpeed5;

    static Gameplay() => ResetClassState();

    /// <summary>The round state of a fresh program start: no round, ships resting at their start ends.</summary>
    public static void ResetClassState()
    {
        gameOn = false;
        collided = false;
        playerScore = 0;
        roundStart = false;
        exitGameplayToMenuStart = false;
        exitGameplayToMenuComplete = false;
        gamePause = false;
        gameUnPause = false;
        roundTime = 0f;
        lowerSpawnTime = false;
        enemy7Lx = 0f;
        enemy7Rx = 0f;
        power01 = false;
        power03 = false;
        atTop = false;
        atBottom = true;
        playerMoving = false;
        atTopA = false;
        atBottomA = true;
        playerMovingA = false;
        atTopB = false;
        atBottomB = true;
        playerMovingB = false;
        enemySpeed = 0.05f;
        powerTimeLeft01 = 0f;
        powerTimeLeft03 = 0f;
        nearMissWatcher = 0f;
        mode03BonusPoints = 0;
        mode03RaiseEnemySpeed = false;
        mode03RaiseEnemySpeed5 = false;
    }
}
