using Quorbel.Platform;

namespace Quorbel.Game.Effects;

/// <summary>
/// A caption that blinks on and off at random intervals. With <see cref="flickerTextSpecial"/>
/// it runs on unscaled time, for captions that must keep blinking during the pause.
/// </summary>
public sealed class FlickerText : Behaviour
{
    public GameObject? toFlicker;
    public float minTime;
    public float maxTime;
    public float time;
    public float timer;

    /// <summary>The caption's colour; each toggle switches its alpha between opaque and clear.</summary>
    public Color textColor = Color.white;

    public bool flickerTextSpecial;

    private TextLabel? label;

    public override void Start()
    {
        toFlicker = gameObject;
        label = EffectTargets.LabelOf(this);
    }

    public override void Update()
    {
        float seconds = flickerTextSpecial ? Time.unscaledDeltaTime : Time.deltaTime;
        if (label == null || !FlickerInterval.Elapsed(ref timer, ref time, minTime, maxTime, seconds))
        {
            return;
        }
        textColor.a = textColor.a != 1f ? 1f : 0f;
        label.color = textColor;
    }
}
