/*
 * Font faces found by fontconfig are loaded into a FontChain, which is asked which face and glyph
 * serve a code point, and a GlyphAtlas on top of it is checked for how it requests and reports
 * letters. Damaged and missing files are made up in a scratch folder that Dispose deletes. One
 * RecordingLog is shared by locator, chain and atlas, so the tests count only warnings that
 * contain the path or code point at issue. Tests that need a real face are skipped on a machine
 * without one.
 */
using Quorbel.Desktop.Scenes;
using Quorbel.Desktop.Text;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.WindowTests.Rendering;

/// <summary>Which face serves which letter, and what happens when faces are missing or damaged. Headless.</summary>
public sealed class FontChainTests : IDisposable
{
    private readonly RecordingLog log = new();
    private readonly List<FontFaceSource> systemFaces;
    private readonly string scratch = Directory.CreateTempSubdirectory("quorbel-fonts-").FullName;

    public FontChainTests()
    {
        // xUnit makes a new instance for each test case, so the faces are looked up afresh and the
        // log holds lines of one case only.
        systemFaces = FontLocator.SystemFaces(new FontConfig(log));
    }

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    private FontChain SystemChain()
    {
        // Skip.If throws to leave the test, so callers must be marked SkippableFact or
        // SkippableTheory; under a plain Fact the skip would count as a failure.
        Skip.If(systemFaces.Count == 0, "fontconfig finds no faces on this machine");
        return FontChain.Load(systemFaces, log);
    }

    [SkippableFact]
    public void EveryLetterOfTheTenLanguagesAndTheSeedExtrasHasAFace()
    {
        using FontChain chain = SystemChain();
        List<string> unserved = [];
        foreach (string text in TestCard.Captions.Append("ẞ∞ÀÿĀžЁё"))
        {
            for (int i = 0; i < text.Length; i++)
            {
                // The index goes in by reference so that a surrogate pair can be taken as one code
                // point; the loop's own step then moves on to the next letter.
                int codepoint = GlyphAtlas.CodepointAt(text, ref i);
                if (chain.Find(codepoint).face < 0)
                {
                    unserved.Add($"U+{codepoint:X4} of {text}");
                }
            }
        }
        Assert.Empty(unserved);
    }

    [SkippableTheory]
    [InlineData('A', true)]
    [InlineData('Я', true)]
    [InlineData('ñ', true)]
    [InlineData('中', false)]
    [InlineData('한', false)]
    public void LatinAndCyrillicComeFromTheFirstFaceAndCjkFromALaterOne(char letter, bool fromFirstFace)
    {
        using FontChain chain = SystemChain();
        Skip.If(chain.Faces.Count < 2, "only one face is installed");
        (int face, int glyph) = chain.Find(letter);
        // This check must come with the next one: a letter that no face has gives face -1 and
        // glyph 0, and -1 would pass as "not the first face" for the CJK rows.
        Assert.True(glyph != 0, $"no face has {letter}");
        Assert.Equal(fromFirstFace, face == 0);
    }

    [SkippableFact]
    public void AMissingFaceCostsOneLineAndTheRestOfTheChainServes()
    {
        Skip.If(systemFaces.Count == 0, "fontconfig finds no faces on this machine");
        string gone = Path.Combine(scratch, "gone.ttf");
        using FontChain chain = FontChain.Load([new FontFaceSource(gone, 0), systemFaces[0]], log);
        // Only loaded faces get an index. The missing file stands first in the list, yet the real
        // face behind it becomes face 0, as the lookup of A shows.
        Assert.Single(chain.Faces);
        Assert.Single(log.lines, l => l.level == LogLevel.Warning && l.message.Contains(gone));
        Assert.Equal(0, chain.Find('A').face);
    }

    public static TheoryData<string, int> DamagedFiles => new()
    {
        { "empty", 0 },
        { "text", 0 },
        { "truncated", 0 },
        { "collection face out of range", 99 },
    };

    [SkippableTheory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFaceIsLeftOutWithOneLine(string damage, int index)
    {
        Skip.If(systemFaces.Count == 0, "fontconfig finds no faces on this machine");
        byte[] real = File.ReadAllBytes(systemFaces[0].path);
        // The last case keeps the whole good file, so only the face index 99 can make it fail.
        // Math.Min keeps the slice in range when the real font is shorter than 4096 bytes.
        byte[] bytes = damage switch
        {
            "empty" => [],
            "text" => "this is not a font, it is a note"u8.ToArray(),
            "truncated" => real[..Math.Min(real.Length, 4096)],
            _ => real,
        };
        string path = Path.Combine(scratch, damage + ".ttf");
        File.WriteAllBytes(path, bytes);
        using FontChain chain = FontChain.Load([new FontFaceSource(path, index)], log);
        Assert.Empty(chain.Faces);
        Assert.Single(log.lines, l => l.level == LogLevel.Warning && l.message.Contains(path));
        // Face -1 with glyph 0 is the answer for "not found"; an empty chain gives it too instead
        // of throwing.
        Assert.Equal((-1, 0), chain.Find('A'));
    }

    [Theory]
    [InlineData("/no/such/dir/face.ttf")]
    [InlineData("missing-face.otf")]
    public void APlayerFaceThatIsNoFileFallsBackToTheSystemFacesWithOneLine(string requested)
    {
        Assert.Null(FontLocator.PlayerFace(requested, new FontConfig(log), log));
        Assert.Single(log.lines, l => l.level == LogLevel.Warning && l.message.Contains(requested));
    }

    [SkippableFact]
    public void ALetterNoFaceHasIsReportedOnceAndNotAskedForAgain()
    {
        using FontChain chain = SystemChain();
        GlyphAtlas atlas = new(chain, log);
        // A private-use code point beyond the 16-bit range: it takes two chars in the string, and
        // fonts are not expected to draw it.
        const int privateUse = 0x10FFFD;
        string text = "A" + char.ConvertFromUtf32(privateUse);
        atlas.RequestText(text);
        // The rebuild reports a change because A was new, even though the other letter could not
        // be drawn.
        Assert.True(atlas.Rebuild());
        Assert.True(atlas.IsMissing(privateUse));
        Assert.True(atlas.TryGetGlyph('A', out _));
        Assert.False(atlas.TryGetGlyph(privateUse, out _));
        // The failed lookup just above must not queue the letter again. Otherwise each frame that
        // shows it would cause another rebuild and another warning.
        Assert.False(atlas.hasPending);
        Assert.False(atlas.Rebuild());
        Assert.Single(log.lines, l => l.level == LogLevel.Warning && l.message.Contains("U+10FFFD"));
    }

    [SkippableFact]
    public void ANewLetterJoinsTheAtlasInOneRebuildAndKeepsTheOldOnes()
    {
        using FontChain chain = SystemChain();
        GlyphAtlas atlas = new(chain, log);
        atlas.RequestText("AB");
        atlas.Rebuild();
        int version = atlas.version;
        // Looking up a letter the atlas lacks also requests it: RequestText is not called for
        // these two, yet the next Rebuild draws both. The version then rises by one for the
        // rebuild, not by one for each letter.
        Assert.False(atlas.TryGetGlyph('中', out _));
        Assert.False(atlas.TryGetGlyph('文', out _));
        Assert.True(atlas.Rebuild());
        Assert.Equal(version + 1, atlas.version);
        Assert.False(atlas.Rebuild());
        foreach (char letter in "AB中文")
        {
            Assert.True(atlas.TryGetGlyph(letter, out Glyph glyph));
            Assert.True(glyph.hasQuad);
            Assert.InRange(glyph.u1, glyph.u0, 1f);
            Assert.InRange(glyph.v1, glyph.v0, 1f);
        }
    }
}
