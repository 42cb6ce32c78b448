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
    // A caption is a string, or characters copied into the label's own buffer: a number that
    // changes many times a round (a score) is shown without a string for each of its values.
    private string? caption = "";
    private char[] shown = [];
    private int shownLength;

    /// <summary>The caption; one set through <see cref="SetText"/> becomes a string only when read here.</summary>
    public string text
    {
        get => caption ??= new string(shown, 0, shownLength);
        set => caption = value ?? "";
    }

    /// <summary>What the label shows, read without making a string.</summary>
    public ReadOnlySpan<char> characters => caption is null ? shown.AsSpan(0, shownLength) : caption.AsSpan();

    /// <summary>Shows these characters, copied into the label's buffer (grown only for a longer caption than any before).</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (shown.Length < value.Length)
        {
            shown = new char[Math.Max(value.Length, 16)];
        }
        value.CopyTo(shown);
        shownLength = value.Length;
        caption = null;
    }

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
