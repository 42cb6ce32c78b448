using System.Text;
using Quorbel.Platform;

namespace Quorbel.Desktop.Text;

/// <summary>
/// One atlas of signed distance fields for every letter the game has shown or announced, taken
/// from the font chain. Letters the atlas lacks are collected while captions are laid out and
/// added together by <see cref="Rebuild"/>, which the renderer calls at most once per frame.
/// Pixels are grey and alpha pairs: white, with the distance in alpha, so that even without the
/// distance shader the letters come out as soft but readable shapes.
/// </summary>
public sealed class GlyphAtlas
{
    /// <summary>Atlas pixels per line of text: big enough for clean outlines, small enough for many letters.</summary>
    public const int PixelsPerLine = 48;

    /// <summary>Field pixels around each glyph: room for the edge ramp and the glow.</summary>
    public const int Padding = 6;

    private const int MaxSide = 8192;
    private const int MaxMissingNamed = 16;

    private readonly FontChain chain;
    private readonly ILogSink log;
    private readonly Dictionary<int, GlyphBitmap> bitmaps = new(1024);
    private readonly Dictionary<int, Glyph> glyphs = new(1024);
    private readonly HashSet<int> pending = new(256);
    private readonly HashSet<int> missing = [];
    private readonly float pixelsPerEm;
    private readonly GlyphCache? cache;

    /// <summary>With a cache, letters drawn at an earlier start are taken from it instead of drawn again.</summary>
    public GlyphAtlas(FontChain chain, ILogSink log, GlyphCache? cache = null, string? requestedFace = null)
    {
        this.chain = chain;
        this.log = log;
        FontFace? primary = chain.Faces.Count > 0 ? chain.Faces[0] : null;
        float lineEm = primary?.lineHeightEm ?? 1f;
        pixelsPerEm = PixelsPerLine / lineEm;
        ascent = primary == null ? 0.8f : primary.ascentEm / lineEm;
        if (cache != null && chain.Faces.Count > 0)
        {
            this.cache = cache;
            cache.Open(chain, pixelsPerEm, Padding, requestedFace);
        }
    }

    /// <summary>Letters drawn by this atlas so far (not taken from the cache).</summary>
    public int drawnCount { get; private set; }

    /// <summary>Distance from the top of a line down to its baseline, in line units.</summary>
    public float ascent { get; }

    /// <summary>Goes up with every rebuild; layouts made against an older atlas are redone.</summary>
    public int version { get; private set; }

    public int width { get; private set; }
    public int height { get; private set; }

    /// <summary>Grey and alpha bytes, two per pixel, rows from the top.</summary>
    public byte[] pixels { get; private set; } = [];

    public int glyphCount => glyphs.Count;
    public bool hasPending => pending.Count > 0;

    /// <summary>The letters every language of the menus needs, plus the sharp s capital and infinity.</summary>
    public void SeedStandardSet()
    {
        RequestRange(0x20, 0x7E);
        RequestRange(0xA0, 0xFF);
        RequestRange(0x100, 0x17F);
        RequestRange(0x400, 0x4FF);
        Request(0x1E9E);
        Request(0x221E);
    }

    public void RequestText(string text) => RequestText(text, HanForms.ChainOrder);

    /// <summary>Asks for the letters of a text, its Chinese characters in the region's forms.</summary>
    public void RequestText(string text, HanForms forms)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int codepoint = CodepointAt(text, ref i);
            if (codepoint >= 0x20)
            {
                Request(KeyOf(codepoint, forms));
            }
        }
    }

    public void Request(int codepoint)
    {
        if (codepoint >= 0x20 && !glyphs.ContainsKey(codepoint) && !missing.Contains(codepoint))
        {
            pending.Add(codepoint);
        }
    }

    /// <summary>The glyph of a codepoint; a codepoint not yet in the atlas is asked for and false comes back.</summary>
    public bool TryGetGlyph(int codepoint, out Glyph glyph) => TryGetGlyph(codepoint, HanForms.ChainOrder, out glyph);

    /// <summary>The glyph of a codepoint in the region's forms, asked for when the atlas lacks it.</summary>
    public bool TryGetGlyph(int codepoint, HanForms forms, out Glyph glyph)
    {
        int key = KeyOf(codepoint, forms);
        if (glyphs.TryGetValue(key, out glyph))
        {
            return true;
        }
        Request(key);
        return false;
    }

    /// <summary>
    /// Where a letter is kept in the atlas: its codepoint, or, for a Chinese character that the
    /// region's face draws in place of the chain's first choice, the codepoint with the region
    /// above the 21 bits of Unicode. A letter that looks the same everywhere is kept once.
    /// </summary>
    public int KeyOf(int codepoint, HanForms forms)
    {
        if (forms == HanForms.ChainOrder || !HanFormsChoice.DiffersByRegion(codepoint))
        {
            return codepoint;
        }
        int regional = chain.Find(codepoint, forms).face;
        return regional < 0 || regional == chain.Find(codepoint).face ? codepoint : codepoint | ((int)forms << FormsShift);
    }

    private const int FormsShift = 21;
    private const int CodepointMask = (1 << FormsShift) - 1;

    /// <summary>True once a codepoint has been looked for in every face and none had it.</summary>
    public bool IsMissing(int codepoint) => missing.Contains(codepoint);

    /// <summary>Draws the asked-for letters and repacks the atlas; false when nothing new was asked for.</summary>
    public bool Rebuild()
    {
        if (pending.Count == 0)
        {
            return false;
        }
        List<int> unserved = [];
        List<(int key, FontFace face, int glyph)> work = new(pending.Count);
        foreach (int key in pending)
        {
            int codepoint = key & CodepointMask;
            (int face, int glyph) = chain.Find(codepoint, (HanForms)(key >> FormsShift));
            if (face < 0)
            {
                missing.Add(key);
                unserved.Add(codepoint);
                continue;
            }
            if (cache != null && cache.TryGet(key, out GlyphBitmap kept))
            {
                bitmaps[key] = kept;
                continue;
            }
            work.Add((key, chain.Faces[face], glyph));
        }
        pending.Clear();
        DrawFields(work);
        ReportUnserved(unserved);
        Pack();
        version++;
        return true;
    }

    /// <summary>
    /// Drawing fields is the slow part of start-up (a CJK caption set has hundreds of letters).
    /// stb only reads a face's data while drawing, so the letters can be drawn side by side. A
    /// method of its own: the parallel body's closure must not be built on every frame's call
    /// of <see cref="Rebuild"/>.
    /// </summary>
    private void DrawFields(List<(int key, FontFace face, int glyph)> work)
    {
        GlyphBitmap[] drawn = new GlyphBitmap[work.Count];
        float size = pixelsPerEm;
        ParallelOptions spread = new() { MaxDegreeOfParallelism = work.Count >= 8 ? Environment.ProcessorCount : 1 };
        Parallel.For(0, work.Count, spread, i => drawn[i] = work[i].face.RenderSdf(work[i].glyph, size, Padding));
        List<(int codepoint, GlyphBitmap bitmap)> fresh = new(work.Count);
        for (int i = 0; i < work.Count; i++)
        {
            bitmaps[work[i].key] = drawn[i];
            fresh.Add((work[i].key, drawn[i]));
        }
        drawnCount += work.Count;
        cache?.Store(fresh);
    }

    /// <summary>Reads one codepoint at i (a surrogate pair moves i past both halves).</summary>
    public static int CodepointAt(ReadOnlySpan<char> text, ref int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, text[i]);
        }
        return c;
    }

    private void RequestRange(int first, int last)
    {
        for (int codepoint = first; codepoint <= last; codepoint++)
        {
            Request(codepoint);
        }
    }

    private void ReportUnserved(List<int> unserved)
    {
        // Latin-1 and the other seed ranges hold letters no face needs to have; only letters a
        // caption really uses deserve a line, and the seeded blocks are quietly skipped.
        unserved.RemoveAll(static c => IsSeeded(c));
        if (unserved.Count == 0 || chain.Faces.Count == 0)
        {
            return;
        }
        StringBuilder names = new();
        for (int i = 0; i < unserved.Count && i < MaxMissingNamed; i++)
        {
            names.Append(i == 0 ? "" : ", ").Append("U+").Append(unserved[i].ToString("X4"));
        }
        if (unserved.Count > MaxMissingNamed)
        {
            names.Append(" and ").Append(unserved.Count - MaxMissingNamed).Append(" more");
        }
        log.Write(LogLevel.Warning, $"Text: no font face has {names}; those letters are left out.");
    }

    private static bool IsSeeded(int c) =>
        c <= 0x17F || (c >= 0x400 && c <= 0x4FF) || c == 0x1E9E || c == 0x221E;

    private void Pack()
    {
        List<KeyValuePair<int, GlyphBitmap>> order = new(bitmaps);
        // Tallest first makes the shelves tight.
        order.Sort(static (a, b) => b.Value.height != a.Value.height
            ? b.Value.height.CompareTo(a.Value.height)
            : a.Key.CompareTo(b.Key));
        long area = 0;
        foreach (KeyValuePair<int, GlyphBitmap> entry in order)
        {
            area += (long)(entry.Value.width + 1) * (entry.Value.height + 1);
        }
        int side = 256;
        while (side < MaxSide && (long)side * side < area * 5 / 4)
        {
            side *= 2;
        }
        int atlasWidth = side;
        var places = new (int x, int y)[order.Count];
        int penX = 1;
        int penY = 1;
        int shelf = 0;
        int used = 1;
        for (int i = 0; i < order.Count; i++)
        {
            GlyphBitmap bitmap = order[i].Value;
            if (bitmap.pixels == null)
            {
                places[i] = (-1, -1);
                continue;
            }
            if (penX + bitmap.width + 1 > atlasWidth)
            {
                penX = 1;
                penY += shelf + 1;
                shelf = 0;
            }
            if (penY + bitmap.height + 1 > MaxSide)
            {
                places[i] = (-2, -2);
                continue;
            }
            places[i] = (penX, penY);
            penX += bitmap.width + 1;
            shelf = Math.Max(shelf, bitmap.height);
            used = Math.Max(used, penY + bitmap.height + 1);
        }
        int atlasHeight = Math.Max(4, (used + 3) / 4 * 4);
        byte[] image = new byte[atlasWidth * atlasHeight * 2];
        for (int p = 0; p < image.Length; p += 2)
        {
            image[p] = 255;
        }
        glyphs.Clear();
        int dropped = 0;
        for (int i = 0; i < order.Count; i++)
        {
            (int codepoint, GlyphBitmap bitmap) = order[i];
            (int x, int y) = places[i];
            if (x == -2)
            {
                dropped++;
                missing.Add(codepoint);
                bitmaps.Remove(codepoint);
                continue;
            }
            float advance = bitmap.advance / PixelsPerLine;
            if (x < 0 || bitmap.pixels == null)
            {
                glyphs[codepoint] = new Glyph(advance, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f);
                continue;
            }
            for (int row = 0; row < bitmap.height; row++)
            {
                int target = ((y + row) * atlasWidth + x) * 2 + 1;
                int source = row * bitmap.width;
                for (int col = 0; col < bitmap.width; col++)
                {
                    image[target + col * 2] = bitmap.pixels[source + col];
                }
            }
            glyphs[codepoint] = new Glyph(
                advance,
                bitmap.xOffset / (float)PixelsPerLine,
                -(bitmap.yOffset + bitmap.height) / (float)PixelsPerLine,
                (bitmap.xOffset + bitmap.width) / (float)PixelsPerLine,
                -bitmap.yOffset / (float)PixelsPerLine,
                x / (float)atlasWidth,
                y / (float)atlasHeight,
                (x + bitmap.width) / (float)atlasWidth,
                (y + bitmap.height) / (float)atlasHeight);
        }
        if (dropped > 0)
        {
            log.Write(LogLevel.Warning, $"Text: the glyph atlas is full; {dropped} letters are left out.");
        }
        width = atlasWidth;
        height = atlasHeight;
        pixels = image;
    }
}
