using Quorbel.Game.Effects;
using Quorbel.Game.Menus;
using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Arena;

/// <summary>The point pickup: five points on the score, or five bonus points that speed the climb up in the infinite mode.</summary>
public sealed class Point2 : Pickup
{
    public const int Reward = 5;

    protected override void Give()
    {
        int mode = SaveManager.currentMode;
        if (mode is 1 or 2)
        {
            Gameplay.playerScore += Reward;
        }
        else if (mode == 3)
        {
            Gameplay.mode03BonusPoints += Reward;
            Gameplay.mode03RaiseEnemySpeed5 = true;
        }
        Gameplay.lowerSpawnTime = true;
        CameraShakeNew.shakeSmall = true;
        GUIManager.achievementCheck = true;
    }
}
