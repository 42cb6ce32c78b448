using Quorbel.Platform;

namespace Quorbel.Game.Effects;

/// <summary>
/// The breathing of a highlighted caption on the pause screen: like <see cref="SelectedFlashingText"/>,
/// but on unscaled time, so it goes on breathing while the pause holds game time still. The
/// button's lit face, when it has one, breathes with the caption as one light.
/// </summary>
public sealed class SelectedFlashingSpecial : Behaviour
{
    public bool goDown = true;
    public bool goUp;
    public float speed = 1f;
    public float colorLow = 0.5f;
    public float colorHigh = 1f;
    public GameObject? textMain;
    public Color textColor;

    /// <summary>The material of the lit face and frame around the caption, or null.</summary>
    public Material? face;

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
        if (face != null)
        {
            face.color = face.color.WithAlpha(textColor.a);
        }
        textColor.a = AlphaBreath.Step(textColor.a, ref goDown, ref goUp, colorLow, colorHigh, Time.unscaledDeltaTime / speed);
    }
}
