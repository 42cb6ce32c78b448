using Quorbel.Game.Effects;
using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Game.Arena;

/// <summary>
/// The infinite mode's rising floor: a ship it catches ends the round, boost or not, with the
/// same shake and sounds as a crash into an enemy. The round engine moves it.
/// </summary>
public sealed class mode03ScreenBoundsBottom : Behaviour
{
    public override void OnTriggerEnter(Collider2D other)
    {
        if (!other.CompareTag("Player"))
        {
            return;
        }
        Gameplay.collided = true;
        CameraShakeNew.shakeBig = true;
        EnemyCues.Crash();
    }
}
