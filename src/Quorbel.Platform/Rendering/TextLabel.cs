namespace Quorbel.Platform;

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>
/// A caption in the world: its text, colour and line height in world units, anchored at the
/// object's position. Lines break at "\n"; the host keeps it sharp at every size.
/// </summary>
public sealed class TextLabel : Renderer
{
    public string text = "";
    public Color color = Color.white;

    /// <summary>Height of one line in world units at scale 1.</summary>
    public float characterSize = 0.5f;

    public TextAnchor anchor = TextAnchor.MiddleCenter;
    public TextAlignment alignment = TextAlignment.Center;
    public float lineSpacing = 1f;

    /// <summary>Widest line in world units at scale 1; longer captions shrink to fit (0: no limit).</summary>
    public float maxWidth;

    /// <summary>Soft glow drawn behind the glyphs, 0 for none.</summary>
    public float glow;
}
