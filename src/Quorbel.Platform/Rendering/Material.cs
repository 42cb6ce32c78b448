namespace Quorbel.Platform;

public enum BlendMode
{
    /// <summary>Ordinary see-through drawing.</summary>
    Alpha,

    /// <summary>Light adds up: the glow of the neon look.</summary>
    Additive,
}

/// <summary>
/// How a renderer is drawn: a colour that multiplies the renderer's own, the "_TintColor"
/// property that glow materials use, and the blend mode.
/// </summary>
public sealed class Material
{
    public const string TintColorProperty = "_TintColor";

    public Color color = Color.white;
    public Color tintColor = new(0.5f, 0.5f, 0.5f, 0.5f);
    public BlendMode blend = BlendMode.Alpha;

    /// <summary>True for glow materials, whose drawn colour is 2 × "_TintColor" (0.5 grey draws as is).</summary>
    public bool usesTint;

    /// <summary>
    /// A black-and-white filter: everything drawn before this renderer shows in grey and the
    /// renderer itself draws nothing. A host that cannot filter draws it as an ordinary sheet.
    /// </summary>
    public bool desaturatesBelow;

    public Material Clone() => (Material)MemberwiseClone();

    public void SetColor(string property, Color value)
    {
        if (property == TintColorProperty)
        {
            tintColor = value;
        }
        else
        {
            color = value;
        }
    }

    public Color GetColor(string property) => property == TintColorProperty ? tintColor : color;

    /// <summary>The colour factor the host multiplies into everything this material draws.</summary>
    public Color effectiveColor => usesTint ? color * (tintColor * 2f) : color;
}
