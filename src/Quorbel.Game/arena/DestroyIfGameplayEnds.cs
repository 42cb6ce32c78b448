using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Game.Arena;

/// <summary>Removes a round's marker as soon as no round is in play.</summary>
public sealed class DestroyIfGameplayEnds : Behaviour
{
    public override void Update()
    {
        if (!Gameplay.gameOn)
        {
            Destroy(gameObject);
        }
    }
}
