using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Game.Effects;

/// <summary>
/// A particle effect that belongs to the round: it plays while a round is on and stops between
/// rounds, letting its last particles finish their lives. It goes by emission, not by live
/// particles, so a round that starts while the last ones are still fading gets its effect at once.
/// </summary>
public sealed class StopThisParticle : Behaviour
{
    public ParticleEffect? toStop;

    public override void Start()
    {
        toStop = GetComponent<ParticleEffect>();
        if (toStop == null)
        {
            Debug.LogWarning($"StopThisParticle on {gameObject.name} has no particle effect to run.");
        }
    }

    public override void Update()
    {
        if (toStop == null)
        {
            return;
        }
        if (Gameplay.gameOn)
        {
            if (!toStop.isEmitting)
            {
                toStop.Play();
            }
        }
        else if (toStop.isEmitting)
        {
            toStop.Stop();
        }
    }
}
