using Quorbel.Platform;

namespace Quorbel.Game.Effects;

/// <summary>
/// A slow alpha breath of a decoration, on game time, or on unscaled time when
/// <see cref="unscaled"/> is set (for objects that must keep breathing during the pause). On
/// unscaled time the turn points are exact: a long frame after the pause could otherwise throw
/// the alpha far past a mark.
/// </summary>
public sealed class FadeInOut : Behaviour
{
    public GameObject? border;
    public Color color;
    public bool goDown = true;
    public bool goUp;
    public float speed = 1f;
    public float colorLow = 0.5f;
    public float colorHigh = 1f;
    public bool startA;
    public float startingA = 1f;
    public bool unscaled;

    private Renderer? shown;

    public override void Start()
    {
        border = gameObject;
        shown = EffectTargets.RendererOf(this);
        if (shown != null)
        {
            color = shown.material.color.WithAlpha(startA ? startingA : 1f);
        }
    }

    public override void Update()
    {
        if (shown == null)
        {
            return;
        }
        shown.material.color = color;
        if (unscaled)
        {
            color.a = AlphaBreath.StepExact(color.a, ref goDown, ref goUp, colorLow, colorHigh, Time.unscaledDeltaTime / speed);
        }
        else
        {
            color.a = AlphaBreath.Step(color.a, ref goDown, ref goUp, colorLow, colorHigh, Time.deltaTime / speed);
        }
    }
}
