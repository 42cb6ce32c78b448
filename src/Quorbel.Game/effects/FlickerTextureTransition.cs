using Quorbel.Platform;

namespace Quorbel.Game.Effects;

/// <summary>
/// Several sprites that blink together at random intervals of game time. Each flips its own
/// state, so sprites that start opposite stay opposite: two frames of a picture swap places.
/// </summary>
public sealed class FlickerTextureTransition : Behaviour
{
    public List<SpriteRenderer> toFlicker = [];
    public float minTime;
    public float maxTime;
    public float time;
    public float timer;

    public override void Update()
    {
        if (!FlickerInterval.Elapsed(ref timer, ref time, minTime, maxTime, Time.deltaTime))
        {
            return;
        }
        for (int i = 0; i < toFlicker.Count; i++)
        {
            toFlicker[i].enabled = !toFlicker[i].enabled;
        }
    }
}
