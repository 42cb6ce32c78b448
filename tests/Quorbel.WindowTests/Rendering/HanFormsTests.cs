/*
 * Han characters share code points across languages but differ in shape, and these tests follow
 * the choice of shape from end to end. HanFormsChoice turns a font family, a language number or a
 * caption into a HanForms value; FontChain.Find uses that value to prefer a regional face;
 * TextLayout passes it on, so that the atlas keeps one picture for each shape. The first two
 * theories need no fonts, while the others are skipped unless Japanese, Korean and Simplified
 * Chinese faces are installed. The host supplies the log and the scene for the label.
 */
using Quorbel.Desktop.Text;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.WindowTests.Rendering;

/// <summary>
/// Japanese captions in Japanese shapes, Korean in Korean, Chinese in Chinese: which face draws a
/// Chinese character for each language. Headless, on the system's faces.
/// </summary>
[Collection("Window")]
public sealed class HanFormsTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly FontChain chain;

    public HanFormsTests()
    {
        chain = FontChain.Load(FontLocator.SystemFaces(new FontConfig(host.log)), host.log);
    }

    public void Dispose()
    {
        // The chain goes first, since it was given the host's log.
        chain.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// FaceFor gives a negative index when no loaded face belongs to a region. One missing region
    /// is enough to skip, because Find could then return the same face for two of them.
    /// </summary>
    private void SkipWithoutRegionalFaces() =>
        Skip.If(chain.FaceFor(HanForms.Japanese) < 0 || chain.FaceFor(HanForms.Korean) < 0 || chain.FaceFor(HanForms.SimplifiedChinese) < 0,
            "this machine has no Japanese, Korean and Chinese faces of their own");

    /// <summary>
    /// The region is read from a whole word such as JP, K or Japanese; the J in DejaVu or Jomhuria
    /// must not make a face Japanese. HK counts as Traditional Chinese.
    /// </summary>
    [Theory]
    [InlineData("Noto Sans CJK JP", HanForms.Japanese)]
    [InlineData("Noto Sans CJK KR", HanForms.Korean)]
    [InlineData("Noto Sans CJK SC", HanForms.SimplifiedChinese)]
    [InlineData("Noto Sans CJK TC", HanForms.TraditionalChinese)]
    [InlineData("Source Han Sans K", HanForms.Korean)]
    [InlineData("Droid Sans Japanese", HanForms.Japanese)]
    [InlineData("Noto Sans Mono CJK HK", HanForms.TraditionalChinese)]
    [InlineData("Noto Sans", HanForms.ChainOrder)]
    [InlineData("DejaVu Sans", HanForms.ChainOrder)]
    [InlineData("Jomhuria", HanForms.ChainOrder)]
    [InlineData("", HanForms.ChainOrder)]
    public void AFaceIsTakenForTheRegionItsFamilyNames(string family, HanForms expected)
    {
        Assert.Equal(expected, HanFormsChoice.OfFamily(family));
    }

    /// <summary>
    /// The language gives a first answer and the letters may overrule it: kana under language 3
    /// gives Japanese, Hangul under language 8 gives Korean. Han characters alone decide nothing,
    /// so under language 1 they stay with the chain's order, as does the unknown language 99.
    /// </summary>
    [Theory]
    [InlineData("開始", 8, HanForms.Japanese)]
    [InlineData("開始", 9, HanForms.Korean)]
    [InlineData("开始", 3, HanForms.SimplifiedChinese)]
    [InlineData("START", 0, HanForms.ChainOrder)]
    [InlineData("最近のラウンド", 3, HanForms.Japanese)]
    [InlineData("최근 라운드", 8, HanForms.Korean)]
    [InlineData("直角 骨", 1, HanForms.ChainOrder)]
    [InlineData("", 99, HanForms.ChainOrder)]
    public void ACaptionTakesItsLanguagesFormsUnlessKanaOrHangulSayOtherwise(string text, int language, HanForms expected)
    {
        Assert.Equal(expected, HanFormsChoice.OfText(text, HanFormsChoice.OfLanguage(language)));
    }

    [SkippableFact]
    public void EachRegionFindsItsOwnFaceAndThatFaceIsNamedForIt()
    {
        SkipWithoutRegionalFaces();
        HanForms[] regions = [HanForms.Japanese, HanForms.Korean, HanForms.SimplifiedChinese];
        HashSet<int> faces = [];
        foreach (HanForms region in regions)
        {
            (int face, int glyph) = chain.Find('直', region);
            Assert.NotEqual(0, glyph);
            Assert.Equal(region, chain.Faces[face].hanForms);
            faces.Add(face);
        }
        // The set drops repeats, so a count of three means that no two regions share a face.
        Assert.Equal(regions.Length, faces.Count);
        // Latin letters and Hangul keep the chain's order whatever the region asks for.
        Assert.Equal(chain.Find('A'), chain.Find('A', HanForms.Japanese));
        Assert.Equal(chain.Find('한'), chain.Find('한', HanForms.SimplifiedChinese));
    }

    [SkippableTheory]
    [InlineData('直')]
    [InlineData('骨')]
    [InlineData('角')]
    public void TheJapaneseAndChineseShapesOfACharacterAreDifferentPictures(char letter)
    {
        SkipWithoutRegionalFaces();
        // Both pictures are made at the same size and padding, so a difference can only come from
        // the glyph.
        GlyphBitmap Draw(HanForms region)
        {
            (int face, int glyph) = chain.Find(letter, region);
            return chain.Faces[face].RenderSdf(glyph, 48f, GlyphAtlas.Padding);
        }
        GlyphBitmap japanese = Draw(HanForms.Japanese);
        GlyphBitmap chinese = Draw(HanForms.SimplifiedChinese);
        // Without these checks a missing picture on one side would differ from the other and let
        // the test pass.
        Assert.NotNull(japanese.pixels);
        Assert.NotNull(chinese.pixels);
        // Sizes are compared as well as bytes, since equal bytes laid out at another width would
        // be another picture.
        bool same = japanese.width == chinese.width && japanese.height == chinese.height
            && japanese.pixels!.AsSpan().SequenceEqual(chinese.pixels);
        Assert.False(same, $"{letter} is drawn alike in Japanese and Chinese");
    }

    [SkippableFact]
    public void OneLabelLaidOutInJapaneseAndInChineseUsesTwoAtlasLettersAndLatinStaysShared()
    {
        SkipWithoutRegionalFaces();
        GlyphAtlas atlas = new(chain, host.log);
        TextLabel label = new GameObject("label").Add(new TextLabel { text = "A直", characterSize = 1f });
        TextLayout layout = new();
        LayoutQuad[] Lay(HanForms language)
        {
            // The first Build requests the letters the atlas lacks. If Rebuild then draws some,
            // the atlas has a new version and letters may have new places, so the layout must be
            // built again to have valid quads.
            layout.Build(label, atlas, language);
            if (atlas.Rebuild())
            {
                layout.Build(label, atlas, language);
            }
            Assert.True(layout.IsCurrent(label, atlas.version, language));
            // Copied, because the next call builds the same layout object anew for another
            // language.
            return layout.Quads.ToArray();
        }
        LayoutQuad[] japanese = Lay(HanForms.Japanese);
        LayoutQuad[] chinese = Lay(HanForms.SimplifiedChinese);
        Assert.False(layout.IsCurrent(label, atlas.version, HanForms.Japanese), "a change of language must lay the label out again");
        // Laid out again because drawing the Chinese letter may have repacked the atlas. The first
        // Japanese coordinates could be out of date, and both sets must refer to the same atlas to
        // be compared.
        japanese = Lay(HanForms.Japanese);
        Assert.Equal(2, japanese.Length);
        Assert.Equal(2, chinese.Length);
        // Quads follow the text: index 0 is A, which both languages share, and index 1 is the Han
        // character, which needs a place of its own for each.
        Assert.Equal((japanese[0].u0, japanese[0].v0), (chinese[0].u0, chinese[0].v0));
        Assert.NotEqual((japanese[1].u0, japanese[1].v0), (chinese[1].u0, chinese[1].v0));
    }
}
