using Quorbel.Platform;

namespace Quorbel.Game.Effects;

/// <summary>
/// The breathing of a highlighted caption: like <see cref="SelectedFlashing"/>, on the label's
/// text colour. It starts from the caption's own colour as it is, without forcing it opaque.
/// </summary>
public sealed class SelectedFlashingText : Behaviour
{
    public bool goDown = true;
    public bool goUp;
    public float speed = 1f;
    public float colorLow = 0.5f;
    public float colorHigh = 1f;
    public GameObject? textMain;
    public Color textColor;

    private TextLabel? label;

    public override void Start()
    {
        textMain = gameObject;
        label = EffectTargets.LabelOf(this);
        if (label != null)
        {
            textColor = label.color;
        }
    }

    public override void Update()
    {
        if (label == null)
        {
            return;
        }
        if (AlphaBreath.TakeResetFlash())
        {
            textColor.a = 1f;
            label.color = textColor;
        }
        label.color = textColor;
        textColor.a = AlphaBreath.Step(textColor.a, ref goDown, ref goUp, colorLow, colorHigh, Time.deltaTime / speed);
    }
}
