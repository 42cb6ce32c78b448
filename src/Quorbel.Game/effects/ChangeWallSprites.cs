using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Effects;

/// <summary>
/// Gives the transition walls the sprites of the current ship. Ships 1 to 21 have wall art of
/// their own; the two hidden ships (22 and 23) leave the walls as they were, so their secret is
/// not given away on the walls.
/// </summary>
public sealed class ChangeWallSprites : Behaviour
{
    public static bool changeWallSprite;

    /// <summary>The last ship with wall art of its own.</summary>
    public const int LastShipWithWalls = 21;

    public List<SpriteRenderer> walls = [];

    /// <summary>Entry n is the wall sprite of ship n; entry 0 is never shown. Read only when a change is asked for, so pictures drawn on demand are drawn for the ships that show.</summary>
    public IReadOnlyList<Sprite?> wallSprites = [];

    private bool reportedMissingSprite;

    static ChangeWallSprites() => ResetClassState();

    /// <summary>The values of a fresh program start.</summary>
    public static void ResetClassState()
    {
        changeWallSprite = false;
    }

    public override void Update()
    {
        if (!changeWallSprite)
        {
            return;
        }
        int ship = SaveManager.currentPlayer;
        if (ship >= 1 && ship <= LastShipWithWalls)
        {
            Sprite? sprite = ship < wallSprites.Count ? wallSprites[ship] : null;
            if (sprite != null)
            {
                for (int i = 0; i < walls.Count; i++)
                {
                    walls[i].sprite = sprite;
                }
            }
            else if (!reportedMissingSprite)
            {
                reportedMissingSprite = true;
                Debug.LogWarning($"ChangeWallSprites has no wall sprite for ship {ship}; the walls keep theirs.");
            }
        }
        changeWallSprite = false;
    }
}
