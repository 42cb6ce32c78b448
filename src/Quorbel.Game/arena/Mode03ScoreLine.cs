using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Arena;

/// <summary>One of the infinite mode's score lines: the climbing ship that crosses it scores a point and speeds the climb up.</summary>
public sealed class Mode03ScoreLine : Behaviour
{
    public override void OnTriggerEnter(Collider2D other)
    {
        if (other.CompareTag("Player") && SaveManager.currentMode == 3)
        {
            Gameplay.playerScore++;
            Gameplay.mode03RaiseEnemySpeed = true;
        }
    }
}
