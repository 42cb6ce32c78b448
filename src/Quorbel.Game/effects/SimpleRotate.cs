using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Game.Effects;

/// <summary>
/// Spins its object about its own z axis, speed degrees per sixtieth of a second of game time.
/// It stands still during the slow-down power-up, like the rest of the frozen arena.
/// </summary>
public sealed class SimpleRotate : Behaviour
{
    public float speed;

    public override void Update()
    {
        if (!Gameplay.power01)
        {
            transform.Rotate(0f, 0f, speed * Time.deltaTime * 60f);
        }
    }
}
