using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Bench;

/// <summary>
/// The player of the busy cases: holds a solo round at its most crowded. It never presses, so
/// the ship rests at the end of its track, held at its size instead of swelling and out of the
/// enemies' reach (its volume is off: a split pair's halves reach the track's ends); the score
/// is past the last threshold so that every enemy kind comes, and enemies come more often than
/// in any real round. Some 45 enemies then cross at once for as long as the run lasts, with
/// their wakes, sparks and bursts at the far side.
/// </summary>
public sealed class BusyRoundPlayer
{
    /// <summary>A score past every kind's threshold.</summary>
    public const int EveryKindScore = 120;
    public const float ShortestSpawnInterval = 0.1f;
    public const float LongestSpawnInterval = 0.2f;

    private Gameplay? gameplay;
    private Collider2D? shipVolume;

    /// <summary>Enemies on the arena after the last step (shown copies only).</summary>
    public int enemies { get; private set; }

    /// <summary>Called before each step of the game.</summary>
    public void BeforeStep()
    {
        gameplay ??= GameObject.Find("Gameplay")?.GetComponent<Gameplay>();
        if (gameplay == null || !Gameplay.gameOn)
        {
            return;
        }
        shipVolume ??= gameplay.playerCircle.GetComponent<Collider2D>();
        if (shipVolume != null)
        {
            shipVolume.enabled = false;
        }
        gameplay.growSpeed = float.PositiveInfinity;
        if (Gameplay.playerScore < EveryKindScore)
        {
            Gameplay.playerScore = EveryKindScore;
        }
        gameplay.spawnRateMin = ShortestSpawnInterval;
        gameplay.spawnRateMax = LongestSpawnInterval;
    }

    /// <summary>Counts the enemies on the arena; not for every frame (it walks the scene).</summary>
    public int CountEnemies(Scene scene)
    {
        int count = 0;
        foreach (GameObject o in scene.Objects)
        {
            if (o.transform.parent == null && o.name.StartsWith("EnemySquare", StringComparison.Ordinal) && o.activeSelf && !o.destroyed)
            {
                count++;
            }
        }
        enemies = count;
        return count;
    }
}
