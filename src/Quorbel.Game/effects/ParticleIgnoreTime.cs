using Quorbel.Platform;

namespace Quorbel.Game.Effects;

/// <summary>
/// Runs its object's particle effect, children included, on real time: it keeps moving while
/// the pause holds game time still and while time ramps back up after it.
/// </summary>
public sealed class ParticleIgnoreTime : Behaviour
{
    /// <summary>Real time of the previous frame, in seconds since start-up.</summary>
    public double lastTime;

    public ParticleEffect? particle;

    public override void Start()
    {
        particle ??= GetComponent<ParticleEffect>();
        if (particle == null)
        {
            Debug.LogWarning($"ParticleIgnoreTime on {gameObject.name} has no particle effect to run.");
        }
        lastTime = Time.realtimeSinceStartup;
    }

    public override void Update()
    {
        double now = Time.realtimeSinceStartup;
        particle?.Simulate((float)(now - lastTime), withChildren: true, restart: false);
        lastTime = now;
    }
}
