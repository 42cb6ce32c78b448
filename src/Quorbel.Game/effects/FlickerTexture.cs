using Quorbel.Platform;

namespace Quorbel.Game.Effects;

/// <summary>A sprite that blinks on and off at random intervals of game time.</summary>
public sealed class FlickerTexture : Behaviour
{
    public SpriteRenderer? toFlicker;
    public float minTime;
    public float maxTime;
    public float time;
    public float timer;

    public override void Start()
    {
        toFlicker = EffectTargets.SpriteOf(this);
    }

    public override void Update()
    {
        if (toFlicker != null && FlickerInterval.Elapsed(ref timer, ref time, minTime, maxTime, Time.deltaTime))
        {
            toFlicker.enabled = !toFlicker.enabled;
        }
    }
}
