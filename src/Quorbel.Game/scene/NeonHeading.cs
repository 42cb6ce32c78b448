using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Game.SceneBuild;

/// <summary>
/// A screen's heading as a neon sign like the title's, whenever its caption is a word of the
/// sign alphabet (the Latin languages); a caption it cannot set (Russian, Chinese, Japanese,
/// Korean) shows in the system's font with the sign's neon light around it. The caption stays
/// the heading's text either way: the translations write it, and the sign follows.
/// </summary>
public sealed class NeonHeading : Behaviour
{
    /// <summary>The sign's capitals stand as tall as the capitals of a caption of the same size.</summary>
    public const float CapitalsPerCaptionSize = 0.72f;

    /// <summary>The glow a heading in the system's font gets, stronger than a caption's.</summary>
    public const float FallbackGlow = 0.7f;

    public TextLabel? label;
    public GameObject? sign;
    private string? shown;
    private Color captionColour;

    /// <summary>Puts a heading's sign over the label and gives the label back.</summary>
    public static TextLabel Over(TextLabel label)
    {
        label.gameObject.Add(new NeonHeading { label = label, captionColour = label.color });
        return label;
    }

    public override void Start() => Follow();

    public override void Update() => Follow();

    private void Follow()
    {
        if (label == null || ReferenceEquals(label.text, shown))
        {
            return;
        }
        shown = label.text;
        if (sign != null)
        {
            Destroy(sign);
            sign = null;
        }
        if (NeonAlphabet.CanSet(shown))
        {
            sign = NeonSign.Build(transform, "HeadingSign", shown, Vector3.Zero,
                label.characterSize * CapitalsPerCaptionSize, label.sortingOrder, label.maxWidth);
            label.color = captionColour.WithAlpha(0f);
        }
        else
        {
            label.color = captionColour;
            label.glow = FallbackGlow;
        }
    }
}
