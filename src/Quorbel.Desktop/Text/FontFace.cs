using System.Buffers.Binary;
using StbTrueTypeSharp;

namespace Quorbel.Desktop.Text;

/// <summary>
/// One face of a font file, read with StbTrueTypeSharp. The file stays mapped while the face
/// lives because stb keeps pointers into it. Files are checked before stb sees them: stb
/// trusts every offset, and a truncated download must not take the game down with it.
/// </summary>
public sealed unsafe class FontFace
{
    private readonly StbTrueType.stbtt_fontinfo info = new();
    private readonly float unitScale;

    private FontFace(FontFaceSource source, FontFile file, int offset)
    {
        this.source = source;
        if (StbTrueType.stbtt_InitFont(info, file.start, offset) == 0)
        {
            throw new InvalidDataException("the face's tables are incomplete");
        }
        unitScale = StbTrueType.stbtt_ScaleForMappingEmToPixels(info, 1f);
        int ascent, descent, lineGap;
        StbTrueType.stbtt_GetFontVMetrics(info, &ascent, &descent, &lineGap);
        ascentEm = ascent * unitScale;
        descentEm = descent * unitScale;
        if (ascentEm - descentEm <= 0.1f)
        {
            // Some symbol faces leave their vertical metrics empty; a plain em box keeps lines apart.
            ascentEm = 0.8f;
            descentEm = -0.2f;
        }
        family = ReadFamily();
        hanForms = HanFormsChoice.OfFamily(family);
    }

    /// <summary>The face's family name as its name table gives it ("Noto Sans CJK JP"); empty when it has none.</summary>
    public string family { get; }

    /// <summary>The region whose shapes this face gives the Chinese characters, as its family name says.</summary>
    public HanForms hanForms { get; }

    public FontFaceSource source { get; }

    /// <summary>Height above the baseline, in ems.</summary>
    public float ascentEm { get; }

    /// <summary>Depth below the baseline, in ems (negative).</summary>
    public float descentEm { get; }

    public float lineHeightEm => ascentEm - descentEm;

    /// <summary>A face of a mapped file, which its caller keeps open while the face lives; faces of one collection share one file. Throws InvalidDataException with a reason a log line can show.</summary>
    public static FontFace Load(FontFaceSource source, FontFile file)
    {
        int offset = FindFaceOffset(file.bytes, source.index);
        return new FontFace(source, file, offset);
    }

    /// <summary>The glyph number of a codepoint in this face, 0 when the face lacks it.</summary>
    public int GlyphIndexOf(int codepoint) => StbTrueType.stbtt_FindGlyphIndex(info, codepoint);

    /// <summary>
    /// A signed distance field of one glyph at the given em size: 128 on the outline, rising
    /// inside, falling to 0 at <paramref name="padding"/> pixels outside. Empty glyphs (spaces)
    /// give a null field. Offsets are from the pen on the baseline, y down. Outlines of straight
    /// and quadratic segments (TrueType) go to stb's field generator directly.
    /// </summary>
    public GlyphBitmap RenderSdf(int glyphIndex, float pixelsPerEm, int padding)
    {
        float scale = unitScale * pixelsPerEm;
        int advance, bearing;
        StbTrueType.stbtt_GetGlyphHMetrics(info, glyphIndex, &advance, &bearing);
        return HasCubicCurves(glyphIndex)
            ? FieldFromCoverage(glyphIndex, scale, padding, advance * scale)
            : FieldFromOutline(glyphIndex, scale, padding, advance * scale);
    }

    private GlyphBitmap FieldFromOutline(int glyphIndex, float scale, int padding, float advance)
    {
        int width, height, xOffset, yOffset;
        byte* field = StbTrueType.stbtt_GetGlyphSDF(info, scale, glyphIndex, padding, 128, 128f / padding,
            &width, &height, &xOffset, &yOffset);
        if (field == null)
        {
            return new GlyphBitmap(advance, 0, 0, 0, 0, null);
        }
        byte[]? pixels = null;
        if (width > 0 && height > 0)
        {
            pixels = new byte[width * height];
            new ReadOnlySpan<byte>(field, width * height).CopyTo(pixels);
        }
        StbTrueType.stbtt_FreeSDF(field, null);
        return pixels == null
            ? new GlyphBitmap(advance, 0, 0, 0, 0, null)
            : new GlyphBitmap(advance, xOffset, yOffset, width, height, pixels);
    }

    /// <summary>OpenType outlines with cubic curves go through a fine raster (see <see cref="CoverageDistanceField"/>).</summary>
    private GlyphBitmap FieldFromCoverage(int glyphIndex, float scale, int padding, float advance)
    {
        float fine = scale * CoverageDistanceField.Oversampling;
        int width, height, xOffset, yOffset;
        byte* coverage = StbTrueType.stbtt_GetGlyphBitmap(info, fine, fine, glyphIndex, &width, &height, &xOffset, &yOffset);
        if (coverage == null)
        {
            return new GlyphBitmap(advance, 0, 0, 0, 0, null);
        }
        var field = CoverageDistanceField.Build(new ReadOnlySpan<byte>(coverage, width * height), width, height, xOffset, yOffset, padding);
        StbTrueType.stbtt_FreeBitmap(coverage, null);
        return field is { } f
            ? new GlyphBitmap(advance, f.xOffset, f.yOffset, f.width, f.height, f.field)
            : new GlyphBitmap(advance, 0, 0, 0, 0, null);
    }

    private string ReadFamily()
    {
        // The Windows English name in UTF-16 first, then the old Macintosh Roman one.
        int length;
        sbyte* name = StbTrueType.stbtt_GetFontNameString(info, &length, 3, 1, 0x409, 1);
        if (name != null && length > 0)
        {
            return System.Text.Encoding.BigEndianUnicode.GetString((byte*)name, length & ~1);
        }
        name = StbTrueType.stbtt_GetFontNameString(info, &length, 1, 0, 0, 1);
        return name != null && length > 0 ? System.Text.Encoding.Latin1.GetString((byte*)name, length) : "";
    }

    private bool HasCubicCurves(int glyphIndex)
    {
        StbTrueType.stbtt_vertex* vertices = null;
        int count = StbTrueType.stbtt_GetGlyphShape(info, glyphIndex, &vertices);
        bool cubic = false;
        for (int i = 0; i < count && !cubic; i++)
        {
            cubic = vertices[i].type == StbTrueType.STBTT_vcubic;
        }
        if (vertices != null)
        {
            StbTrueType.stbtt_FreeShape(info, vertices);
        }
        return cubic;
    }

    /// <summary>Where the wanted face starts in the file, after checking that its tables lie inside it.</summary>
    internal static int FindFaceOffset(ReadOnlySpan<byte> file, int index)
    {
        if (file.Length < 12)
        {
            throw new InvalidDataException("the file is too short to be a font");
        }
        uint tag = BinaryPrimitives.ReadUInt32BigEndian(file);
        int offset = 0;
        if (tag == 0x74746366u)
        {
            // "ttcf": a collection, with a list of faces after its header.
            uint count = BinaryPrimitives.ReadUInt32BigEndian(file[8..]);
            if (count == 0 || count > 1024 || 12 + count * 4 > (uint)file.Length)
            {
                throw new InvalidDataException("the collection's face list is damaged");
            }
            if (index < 0 || index >= count)
            {
                throw new InvalidDataException($"the collection has {count} faces, not a face number {index}");
            }
            uint start = BinaryPrimitives.ReadUInt32BigEndian(file[(12 + index * 4)..]);
            if (start > (uint)file.Length - 12)
            {
                throw new InvalidDataException("the collection points past its end");
            }
            offset = (int)start;
            tag = BinaryPrimitives.ReadUInt32BigEndian(file[offset..]);
        }
        else if (index != 0)
        {
            throw new InvalidDataException($"the file holds one face, not a face number {index}");
        }
        if (tag != 0x00010000u && tag != 0x4F54544Fu && tag != 0x74727565u)
        {
            throw new InvalidDataException("the file is not a TrueType or OpenType font");
        }
        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[(offset + 4)..]);
        long directoryEnd = offset + 12L + tables * 16L;
        if (tables == 0 || directoryEnd > file.Length)
        {
            throw new InvalidDataException("the font's table directory is damaged");
        }
        for (int t = 0; t < tables; t++)
        {
            ReadOnlySpan<byte> record = file.Slice(offset + 12 + t * 16, 16);
            long tableStart = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long tableLength = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (tableStart + tableLength > file.Length)
            {
                throw new InvalidDataException("the font is cut short (a table lies past the end of the file)");
            }
        }
        return offset;
    }

    public override string ToString() => source.ToString();
}
