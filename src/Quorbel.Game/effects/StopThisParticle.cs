using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// A particle effect that belongs to the round: it plays while a round is on and stops between
/// rounds, letting its last particles finish their lives.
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
            if (toStop.isStopped)
            {
                toStop.Play();
            }
        }
        else if (toStop.isPlaying)
        {
            toStop.Stop();
        }
    }
}
