/*
 * Each test plays several program starts in a row: a new GlyphCache on the same path stands for a
 * new start, and a GlyphAtlas built on it shows through drawnCount how many letters had to be
 * drawn instead of read back. Rebuild is what fills the cache file, so a test first builds one
 * atlas and then looks at what a later one finds. The tests then damage the file, change a font or
 * forget the faces in between. All files live in a scratch folder of the test's own.
 */
using Quorbel.Desktop.Storage;
using Quorbel.Desktop.Text;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.WindowTests.Rendering;

/// <summary>The letters kept between starts: taken back only for the same fonts, and a bad file costs a redraw, never the game. Headless.</summary>
public sealed class GlyphCacheTests : IDisposable
{
    private const string Letters = "QUORBEL @kestrova 中文 日本語 한국어 Ñandú ЁЖ";

    private readonly RecordingLog log = new();
    private readonly List<FontFaceSource> systemFaces;
    private readonly string scratch = Directory.CreateTempSubdirectory("quorbel-glyphs-").FullName;

    public GlyphCacheTests()
    {
        systemFaces = FontLocator.SystemFaces(new FontConfig(log));
    }

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    private string CachePath => Path.Combine(scratch, GlyphCache.FileName);

    /// <summary>
    /// A fresh object on each call, so nothing can be carried over in memory and whatever a later
    /// cache knows must have come from the file.
    /// </summary>
    private GlyphCache Cache() => new(CachePath, log, (path, content) => AtomicFile.Write(path, content));

    private FontChain Chain(List<FontFaceSource>? faces = null)
    {
        Skip.If(systemFaces.Count == 0, "fontconfig finds no faces on this machine");
        return FontChain.Load(faces ?? systemFaces, log);
    }

    /// <summary>
    /// Request and Rebuild run before the atlas is returned, so drawnCount is final and new letters
    /// have already been handed to the cache.
    /// </summary>
    private GlyphAtlas Atlas(FontChain chain, string text, GlyphCache cache, string? requestedFace = null)
    {
        GlyphAtlas atlas = new(chain, log, cache, requestedFace);
        atlas.RequestText(text);
        atlas.Rebuild();
        return atlas;
    }

    [SkippableFact]
    public void ALaterStartTakesEveryLetterFromTheCacheAndPacksTheSameAtlas()
    {
        using FontChain chain = Chain();
        GlyphAtlas first = Atlas(chain, Letters, Cache());
        // Guards the comparison below: if the first start had drawn hardly anything, zero letters
        // drawn by the second would prove little.
        Assert.True(first.drawnCount > 20);

        GlyphAtlas second = Atlas(chain, Letters, Cache());

        Assert.Equal(0, second.drawnCount);
        Assert.Equal(first.glyphCount, second.glyphCount);
        Assert.Equal(first.pixels, second.pixels);
    }

    [SkippableFact]
    public void OnlyLettersTheCacheLacksAreDrawn()
    {
        using FontChain chain = Chain();
        Atlas(chain, "ABC", Cache());

        GlyphAtlas later = Atlas(chain, "ABCxyz", Cache());

        Assert.Equal(3, later.drawnCount);
        // All six letters now come from the file, so the second start saved x, y and z beside A, B
        // and C and did not replace them. The reversed text shows that the order of request does
        // not matter.
        Assert.Equal(0, Atlas(chain, "zyxCBA", Cache()).drawnCount);
    }

    public static TheoryData<string> DamagedFiles => ["garbage", "empty", "truncated", "absurd count", "folder"];

    [SkippableTheory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedCacheIsDrawnAgainAndWrittenAnew(string damage)
    {
        using FontChain chain = Chain();
        Atlas(chain, Letters, Cache());
        byte[] good = File.ReadAllBytes(CachePath);
        // The file must go before the switch, because the folder case creates a directory of the
        // same name, which fails while a file stands there.
        File.Delete(CachePath);
        switch (damage)
        {
            case "garbage":
                File.WriteAllBytes(CachePath, [.. Enumerable.Range(0, 5000).Select(i => (byte)(i * 37))]);
                break;
            case "empty":
                File.WriteAllBytes(CachePath, []);
                break;
            case "truncated":
                File.WriteAllBytes(CachePath, good[..(good.Length / 2)]);
                break;
            case "absurd count":
                // The letter count follows the header; a count past any real file must not allocate it.
                byte[] absurd = [.. good];
                int countAt = IndexOfLetterCount(good);
                // Only these four bytes change; header and letters stay good, so the reader gets
                // as far as the count and must reject it there.
                BitConverter.GetBytes(int.MaxValue).CopyTo(absurd, countAt);
                File.WriteAllBytes(CachePath, absurd);
                break;
            case "folder":
                Directory.CreateDirectory(CachePath);
                break;
        }
        // The baseline: a path with no file and a writer that does nothing, so every drawable
        // letter is drawn. The damaged cache must cost exactly as many.
        int expected = Atlas(chain, Letters, new GlyphCache(Path.Combine(scratch, "fresh.cache"), log, (_, _) => { })).drawnCount;

        // A folder cannot be replaced by a file, so that case gets a writer that does nothing, and
        // the check for a rewritten file below leaves it out.
        GlyphAtlas redrawn = Atlas(chain, Letters, damage == "folder" ? new GlyphCache(CachePath, log, (_, _) => { }) : Cache());

        Assert.Equal(expected, redrawn.drawnCount);
        Assert.Contains(log.lines, l => l.level == LogLevel.Warning && l.message.Contains("glyph cache"));
        if (damage != "folder")
        {
            Assert.Equal(0, Atlas(chain, Letters, Cache()).drawnCount);
        }
    }

    [SkippableFact]
    public void TheFacesAreRememberedUntilAFontFileChanges()
    {
        // Needed here although Chain skips as well, because systemFaces[0] is read before Chain is
        // called.
        Skip.If(systemFaces.Count == 0, "fontconfig finds no faces on this machine");
        string copy = Path.Combine(scratch, "face.ttf");
        File.Copy(systemFaces[0].path, copy);
        List<FontFaceSource> faces = [new(copy, systemFaces[0].index)];
        using (FontChain chain = Chain(faces))
        {
            Atlas(chain, "Quorbel", Cache());
        }
        Assert.Equal(faces, Cache().RememberedFaces(null));
        // The faces are kept together with the face the player asked for. The atlas above was
        // built with none, so a request for another name finds nothing.
        Assert.Null(Cache().RememberedFaces("Some Other Face"));

        // The bytes stay the same and the time moves back three days, so an older file must count
        // as changed too, not just a newer one.
        File.SetLastWriteTimeUtc(copy, DateTime.UtcNow.AddDays(-3));

        Assert.Null(Cache().RememberedFaces(null));
        using FontChain changed = Chain(faces);
        Assert.True(Atlas(changed, "Quorbel", Cache()).drawnCount > 0);
    }

    [SkippableFact]
    public void ForgottenFacesAreAskedForAgainAtTheNextStart()
    {
        using FontChain chain = Chain();
        GlyphCache cache = Cache();
        Atlas(chain, Letters, cache);
        // Shows that the faces were stored before, so the null at the end comes from Forget and
        // not from a cache that never had them.
        Assert.NotNull(Cache().RememberedFaces(null));

        cache.Forget();
        // A letter drawn after the forgetting must not bring the old faces back.
        cache.Store([('@', new GlyphBitmap(1f, 0, 0, 0, 0, null))]);

        Assert.Null(Cache().RememberedFaces(null));
    }

    /// <summary>Where the letter count stands: after the magic, version, request, faces and field size.</summary>
    private static int IndexOfLetterCount(byte[] file)
    {
        using BinaryReader reader = new(new MemoryStream(file));
        // The strings are of varying length, so the place of the count can only be found by
        // reading every field before it. These reads must match the order and types in which the
        // cache file is written.
        reader.ReadString();
        reader.ReadInt32();
        reader.ReadString();
        int faces = reader.ReadInt32();
        for (int i = 0; i < faces; i++)
        {
            reader.ReadString();
            reader.ReadInt32();
            reader.ReadString();
        }
        reader.ReadString();
        // BinaryReader takes just the bytes each value needs, so the stream now stands on the
        // first byte of the count.
        return (int)reader.BaseStream.Position;
    }
}
