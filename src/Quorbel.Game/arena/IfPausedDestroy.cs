using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Game.Arena;

/// <summary>Removes an effect the moment the game pauses, so nothing hangs frozen over the pause menu.</summary>
public sealed class IfPausedDestroy : Behaviour
{
    public override void Update()
    {
        if (Gameplay.gamePause)
        {
            Destroy(gameObject);
        }
    }
}
