/*
 * Builds real TextLayouts from labels and checks the quads, block size and staleness test they
 * give. The constructor loads one font face into a chain and fills a glyph atlas from it; every
 * test then goes through Label to make a label and Lay to build its layout on that shared atlas.
 * Font metrics differ between machines, so positions are checked within margins or against each
 * other, not against fixed glyph sizes.
 */
using Quorbel.Desktop.Text;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.WindowTests.Rendering;

/// <summary>Where a label's glyphs land for each anchor, alignment and width limit. Headless, on the system's first face.</summary>
[Collection("Window")]
public sealed class TextLayoutTests : IDisposable
{
    /// <summary>
    /// In world units, as are the quads and the block.
    /// </summary>
    private const float Tolerance = 0.02f;
    private readonly TestHost host = new();
    private readonly FontChain chain;
    private readonly GlyphAtlas atlas;

    /// <summary>
    /// The atlas draws on the chain, so the chain is loaded first, and the standard set is seeded
    /// before Rebuild so that the rebuild includes it. With no faces found the chain is empty, and
    /// Lay skips the test.
    /// </summary>
    public TextLayoutTests()
    {
        List<FontFaceSource> faces = FontLocator.SystemFaces(new FontConfig(host.log));
        chain = FontChain.Load(faces.Take(1), host.log);
        atlas = new GlyphAtlas(chain, host.log);
        atlas.SeedStandardSet();
        atlas.Rebuild();
    }

    public void Dispose()
    {
        chain.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Returns a new layout on each call, so a test can keep an earlier result and compare it with
    /// a later one.
    /// </summary>
    private TextLayout Lay(TextLabel label)
    {
        Skip.If(chain.Faces.Count == 0, "fontconfig finds no faces on this machine");
        TextLayout layout = new();
        layout.Build(label, atlas);
        return layout;
    }

    /// <summary>
    /// A character size of 1 makes a line one unit high, so the margins in the tests read as
    /// fractions of a line.
    /// </summary>
    private static TextLabel Label(string text, TextAnchor anchor = TextAnchor.MiddleCenter, TextAlignment alignment = TextAlignment.Center)
    {
        GameObject holder = new("label");
        return holder.Add(new TextLabel { text = text, anchor = anchor, alignment = alignment, characterSize = 1f });
    }

    /// <summary>
    /// Starts from inverted extremes so that the first quad sets all four sides. With no quads the
    /// extremes come back as they are and fail a range check.
    /// </summary>
    private static (float left, float bottom, float right, float top) Bounds(TextLayout layout)
    {
        float left = float.MaxValue, bottom = float.MaxValue, right = float.MinValue, top = float.MinValue;
        foreach (LayoutQuad q in layout.Quads)
        {
            left = MathF.Min(left, q.left);
            bottom = MathF.Min(bottom, q.bottom);
            right = MathF.Max(right, q.right);
            top = MathF.Max(top, q.top);
        }
        return (left, bottom, right, top);
    }

    [SkippableTheory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 0f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 0.5f)]
    [InlineData(TextAnchor.UpperRight, 1f, 1f)]
    public void TheAnchorPutsThatPointOfTheBlockOnTheObject(TextAnchor anchor, float acrossFraction, float upFraction)
    {
        // The fractions run from the block's left and from its bottom. UpperRight (1, 1) puts the
        // block from -blockWidth to 0 with its top at 0; LowerRight (1, 0) puts its top at
        // blockHeight.
        TextLayout layout = Lay(Label("HHHH", anchor));
        (float left, _, float right, _) = Bounds(layout);
        // The block spans from -acrossFraction to 1 - acrossFraction of its width around the object.
        float blockLeft = -acrossFraction * layout.blockWidth;
        float blockTop = (1f - upFraction) * layout.blockHeight;
        // Letters need not touch the edges of the block, so the glyph bounds get more slack than
        // Tolerance.
        Assert.InRange(left - blockLeft, -0.2f, 0.2f);
        Assert.InRange(right - (blockLeft + layout.blockWidth), -0.3f, 0.2f);
        foreach (LayoutQuad q in layout.Quads)
        {
            Assert.InRange(q.top, blockTop - layout.blockHeight - Tolerance, blockTop + 0.2f);
        }
    }

    [SkippableTheory]
    [InlineData(TextAlignment.Left)]
    [InlineData(TextAlignment.Center)]
    [InlineData(TextAlignment.Right)]
    public void AlignmentLinesUpTheShortLineWithTheLongOne(TextAlignment alignment)
    {
        TextLayout layout = Lay(Label("HHHHHH\nHH", TextAnchor.UpperLeft, alignment));
        ReadOnlySpan<LayoutQuad> quads = layout.Quads;
        // The line break makes no quad, so quads 0 to 5 are the long line and 6 and 7 the short
        // one.
        Assert.Equal(8, quads.Length);
        float longLeft = quads[0].left, longRight = quads[5].right;
        float shortLeft = quads[6].left, shortRight = quads[7].right;
        // The distance between the two lines' matching edges or middles, which should be close to
        // zero.
        float expected = alignment switch
        {
            TextAlignment.Left => longLeft - shortLeft,
            TextAlignment.Right => longRight - shortRight,
            _ => (longLeft + longRight) * 0.5f - (shortLeft + shortRight) * 0.5f,
        };
        Assert.InRange(expected, -Tolerance, Tolerance);
        Assert.True(quads[6].top < quads[0].bottom, "the second line must sit below the first");
    }

    [SkippableFact]
    public void LinesAreOneCharacterSizeApartAndTheBlockCountsThem()
    {
        TextLabel label = Label("H\nH\nH", TextAnchor.UpperLeft);
        label.characterSize = 0.5f;
        TextLayout layout = Lay(label);
        ReadOnlySpan<LayoutQuad> quads = layout.Quads;
        // Each line holds one letter, so quads 0 and 1 are the same glyph one line apart. Three
        // lines of 0.5 make the block 1.5 high.
        Assert.InRange(quads[0].bottom - quads[1].bottom, 0.5f - Tolerance, 0.5f + Tolerance);
        Assert.InRange(layout.blockHeight, 1.5f - Tolerance, 1.5f + Tolerance);
    }

    /// <summary>
    /// A limit of 0 means no limit, 100 is wider than the caption, and 2 is narrow enough to force
    /// shrinking.
    /// </summary>
    [SkippableTheory]
    [InlineData(0f, false)]
    [InlineData(100f, false)]
    [InlineData(2f, true)]
    public void ACaptionWiderThanItsLimitShrinksToFit(float maxWidth, bool shrinks)
    {
        TextLabel label = Label("A LONG CAPTION FOR A NARROW BUTTON");
        TextLayout wide = Lay(label);
        label.maxWidth = maxWidth;
        TextLayout limited = Lay(label);
        if (shrinks)
        {
            Assert.InRange(limited.blockWidth, maxWidth - Tolerance, maxWidth + Tolerance);
            // The height falls along with the width: the text is scaled down, not squeezed
            // sideways.
            Assert.True(limited.blockHeight < wide.blockHeight);
        }
        else
        {
            Assert.Equal(wide.blockWidth, limited.blockWidth);
        }
    }

    [SkippableFact]
    public void TheLayoutIsRedoneOnlyWhenTheLabelOrTheAtlasChanges()
    {
        TextLabel label = Label("SCORE 1");
        TextLayout layout = Lay(label);
        Assert.True(layout.IsCurrent(label, atlas.version));
        // Joining the number at run time makes a new string object with equal characters, so this
        // passes only if the text is compared by content.
        label.text = "SCORE " + 1;
        Assert.True(layout.IsCurrent(label, atlas.version));
        label.text = "SCORE 2";
        Assert.False(layout.IsCurrent(label, atlas.version));
        // Rebuilding makes the layout current again, so the next check fails only because of the
        // change that follows it.
        layout.Build(label, atlas);
        label.characterSize = 2f;
        Assert.False(layout.IsCurrent(label, atlas.version));
        layout.Build(label, atlas);
        // Stands in for an atlas that has changed since the build; the label itself is untouched.
        Assert.False(layout.IsCurrent(label, atlas.version + 1));
    }

    [SkippableFact]
    public void CharactersSetIntoTheLabelLayOutAsTheSameStringAndStayCurrentUntilTheyChange()
    {
        TextLabel fromString = Label("1024");
        TextLabel fromCharacters = Label("");
        fromCharacters.SetText("1024");
        TextLayout expected = Lay(fromString);
        TextLayout layout = Lay(fromCharacters);
        Assert.Equal(expected.Quads.ToArray(), layout.Quads.ToArray());
        Assert.True(layout.IsCurrent(fromCharacters, atlas.version));

        // Setting equal characters again must not make the layout stale; changing one digit must.
        fromCharacters.SetText("1024");
        Assert.True(layout.IsCurrent(fromCharacters, atlas.version));
        fromCharacters.SetText("1025");
        Assert.False(layout.IsCurrent(fromCharacters, atlas.version));
        layout.Build(fromCharacters, atlas);
        Assert.True(layout.IsCurrent(fromCharacters, atlas.version));
        // Switches from characters to a string with the same content, which must also leave the
        // layout current.
        fromCharacters.text = "1025";
        Assert.True(layout.IsCurrent(fromCharacters, atlas.version));
    }

    [SkippableFact]
    public void SpacesAndUnknownControlsMoveOrVanishWithoutQuads()
    {
        TextLayout layout = Lay(Label("A B\tC\r"));
        // Six characters go in, but the space, tab and carriage return make no quads, leaving A, B
        // and C.
        Assert.Equal(3, layout.Quads.Length);
    }
}
