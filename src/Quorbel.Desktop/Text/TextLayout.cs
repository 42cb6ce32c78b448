using Quorbel.Platform;

namespace Quorbel.Desktop.Text;

/// <summary>
/// The glyph quads of one label in the label's own world units, before its transform. Kept per
/// label and redone only when the text, its size or placement, or the atlas changes, so a caption
/// that stays the same costs nothing to lay out frame after frame.
/// </summary>
public sealed class TextLayout
{
    private readonly List<float> lineWidths = new(4);
    private LayoutQuad[] quads = new LayoutQuad[16];
    private int count;
    // A copy of the characters laid out: a label may show its characters from a buffer it reuses.
    private char[] text = [];
    private int textLength;
    private float characterSize;
    private TextAnchor anchor;
    private TextAlignment alignment;
    private float lineSpacing;
    private float maxWidth;
    private int atlasVersion = -1;
    private HanForms languageForms;
    private HanForms forms;

    public ReadOnlySpan<LayoutQuad> Quads => quads.AsSpan(0, count);

    /// <summary>Width and height of the laid-out block in the label's world units.</summary>
    public float blockWidth { get; private set; }

    public float blockHeight { get; private set; }

    /// <summary>True when this layout already shows the label's current text against this atlas.</summary>
    public bool IsCurrent(TextLabel label, int version, HanForms language = HanForms.ChainOrder) =>
        atlasVersion == version
        && languageForms == language
        && characterSize == label.characterSize
        && anchor == label.anchor
        && alignment == label.alignment
        && lineSpacing == label.lineSpacing
        && maxWidth == label.maxWidth
        && label.characters.SequenceEqual(text.AsSpan(0, textLength));

    /// <summary>Lays the label out; its Chinese characters take the forms of the language unless its own letters say otherwise.</summary>
    public void Build(TextLabel label, GlyphAtlas atlas, HanForms language = HanForms.ChainOrder)
    {
        ReadOnlySpan<char> source = label.characters;
        if (text.Length < source.Length)
        {
            text = new char[Math.Max(source.Length, 16)];
        }
        source.CopyTo(text);
        textLength = source.Length;
        languageForms = language;
        forms = HanFormsChoice.OfText(source, language);
        characterSize = label.characterSize;
        anchor = label.anchor;
        alignment = label.alignment;
        lineSpacing = label.lineSpacing;
        maxWidth = label.maxWidth;
        atlasVersion = atlas.version;
        count = 0;

        MeasureLines(source, atlas);
        float widest = 0f;
        for (int i = 0; i < lineWidths.Count; i++)
        {
            widest = MathF.Max(widest, lineWidths[i]);
        }
        float lines = lineWidths.Count;
        float heightInLines = (lines - 1f) * lineSpacing + 1f;
        float scale = characterSize;
        if (maxWidth > 0f && widest * scale > maxWidth)
        {
            scale = maxWidth / widest;
        }
        float left = anchor switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => 0f,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => -widest,
            _ => -widest * 0.5f,
        };
        float top = anchor switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => 0f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => heightInLines,
            _ => heightInLines * 0.5f,
        };
        float alignFactor = alignment switch
        {
            TextAlignment.Left => 0f,
            TextAlignment.Right => 1f,
            _ => 0.5f,
        };
        blockWidth = widest * scale;
        blockHeight = heightInLines * scale;

        int line = 0;
        float penX = left + (widest - lineWidths[0]) * alignFactor;
        float baseline = top - atlas.ascent;
        for (int i = 0; i < source.Length; i++)
        {
            int codepoint = GlyphAtlas.CodepointAt(source, ref i);
            if (codepoint == '\n')
            {
                line++;
                penX = left + (widest - lineWidths[line]) * alignFactor;
                baseline -= lineSpacing;
                continue;
            }
            if (codepoint < 0x20 || !atlas.TryGetGlyph(codepoint, forms, out Glyph glyph))
            {
                continue;
            }
            if (glyph.hasQuad)
            {
                Append(new LayoutQuad(
                    (penX + glyph.left) * scale,
                    (baseline + glyph.bottom) * scale,
                    (penX + glyph.right) * scale,
                    (baseline + glyph.top) * scale,
                    glyph.u0, glyph.v0, glyph.u1, glyph.v1));
            }
            penX += glyph.advance;
        }
    }

    private void MeasureLines(ReadOnlySpan<char> source, GlyphAtlas atlas)
    {
        lineWidths.Clear();
        float width = 0f;
        for (int i = 0; i < source.Length; i++)
        {
            int codepoint = GlyphAtlas.CodepointAt(source, ref i);
            if (codepoint == '\n')
            {
                lineWidths.Add(width);
                width = 0f;
                continue;
            }
            if (codepoint >= 0x20 && atlas.TryGetGlyph(codepoint, forms, out Glyph glyph))
            {
                width += glyph.advance;
            }
        }
        lineWidths.Add(width);
    }

    private void Append(in LayoutQuad quad)
    {
        if (count == quads.Length)
        {
            Array.Resize(ref quads, quads.Length * 2);
        }
        quads[count++] = quad;
    }
}

/// <summary>One glyph's rectangle (label units, y up) and its atlas corners (v down).</summary>
public readonly record struct LayoutQuad(float left, float bottom, float right, float top, float u0, float v0, float u1, float v1);
