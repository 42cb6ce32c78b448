using System.Text;
using Quorbel.Desktop.Storage;
using Quorbel.Platform;

namespace Quorbel.Desktop.Text;

/// <summary>
/// The distance fields of every letter the game has drawn, kept in the data folder so that a
/// start draws only the letters it has never drawn before: drawing the few hundred letters of
/// the ten languages took a quarter of a second and some 80 MB of scratch at every start. The
/// file belongs to one font chain and one field size; when a font file changes (another face,
/// an update of the fonts package) or the file cannot be read as ours, its letters are drawn
/// again and the file is written anew. It is only ever a copy of what the fonts give, so a
/// damaged one is simply replaced.
/// </summary>
public sealed class GlyphCache
{
    public const string FileName = "glyphs.cache";

    private const string Magic = "quorbel-glyphs";
    private const int FormatVersion = 1;
    // Far above the ten languages' few thousand letters; a larger file is not ours.
    private const long MaxFileBytes = 64L * 1024 * 1024;
    private const int MaxEntries = 20_000;
    private const int MaxSide = 1024;

    private readonly string path;
    private readonly ILogSink log;
    private readonly Action<string, byte[]> write;
    private readonly Dictionary<int, GlyphBitmap> stored = [];
    private string key = "";

    /// <summary><paramref name="write"/> puts the new content in place (atomically, off the frame thread where the host can).</summary>
    public GlyphCache(string path, ILogSink log, Action<string, byte[]> write)
    {
        this.path = path;
        this.log = log;
        this.write = write;
    }

    public int count => stored.Count;

    /// <summary>
    /// Reads the file for the given chain and field size. Nothing usable (no file, other fonts,
    /// a damaged file) leaves the cache empty, with a log line for the last two.
    /// </summary>
    public void Open(FontChain chain, float pixelsPerEm, int padding)
    {
        key = KeyOf(chain, pixelsPerEm, padding);
        stored.Clear();
        PathKind kind = PathProbe.KindOf(path);
        if (kind == PathKind.Missing)
        {
            return;
        }
        try
        {
            if (kind != PathKind.RegularFile)
            {
                throw new InvalidDataException("it is not a regular file");
            }
            long length = new FileInfo(path).Length;
            if (length > MaxFileBytes)
            {
                throw new InvalidDataException($"it is {length} bytes long");
            }
            Read(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            stored.Clear();
            log.Write(LogLevel.Warning, $"Text: the glyph cache {path} cannot be used ({e.Message}); its letters are drawn again and the file is written anew.");
        }
    }

    public bool TryGet(int codepoint, out GlyphBitmap bitmap) => stored.TryGetValue(codepoint, out bitmap!);

    /// <summary>Keeps newly drawn letters and hands the whole file to be written; nothing new writes nothing.</summary>
    public void Store(IReadOnlyList<(int codepoint, GlyphBitmap bitmap)> drawn)
    {
        if (drawn.Count == 0)
        {
            return;
        }
        foreach ((int codepoint, GlyphBitmap bitmap) in drawn)
        {
            stored[codepoint] = bitmap;
        }
        write(path, Serialize());
    }

    private void Read(byte[] content)
    {
        using BinaryReader reader = new(new MemoryStream(content, writable: false), Encoding.UTF8);
        try
        {
            if (reader.ReadString() != Magic || reader.ReadInt32() != FormatVersion)
            {
                throw new InvalidDataException("it is not a glyph cache of this game");
            }
            if (reader.ReadString() != key)
            {
                log.Write(LogLevel.Info, "Text: the font files changed since the glyph cache was written; its letters are drawn again.");
                return;
            }
            int entries = reader.ReadInt32();
            if (entries < 0 || entries > MaxEntries)
            {
                throw new InvalidDataException($"it claims {entries} letters");
            }
            for (int i = 0; i < entries; i++)
            {
                int codepoint = reader.ReadInt32();
                float advance = reader.ReadSingle();
                int xOffset = reader.ReadInt32();
                int yOffset = reader.ReadInt32();
                int width = reader.ReadInt32();
                int height = reader.ReadInt32();
                bool hasPixels = reader.ReadBoolean();
                if (width < 0 || height < 0 || width > MaxSide || height > MaxSide || !float.IsFinite(advance))
                {
                    throw new InvalidDataException($"letter U+{codepoint:X4} has a size of {width}x{height}");
                }
                byte[]? pixels = hasPixels ? reader.ReadBytes(width * height) : null;
                if (pixels != null && pixels.Length != width * height)
                {
                    throw new InvalidDataException("it ends in the middle of a letter");
                }
                stored[codepoint] = new GlyphBitmap(advance, xOffset, yOffset, width, height, pixels);
            }
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("it ends early");
        }
    }

    private byte[] Serialize()
    {
        MemoryStream content = new();
        using (BinaryWriter writer = new(content, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(FormatVersion);
            writer.Write(key);
            writer.Write(stored.Count);
            foreach ((int codepoint, GlyphBitmap bitmap) in stored)
            {
                writer.Write(codepoint);
                writer.Write(bitmap.advance);
                writer.Write(bitmap.xOffset);
                writer.Write(bitmap.yOffset);
                writer.Write(bitmap.width);
                writer.Write(bitmap.height);
                writer.Write(bitmap.pixels != null);
                if (bitmap.pixels != null)
                {
                    writer.Write(bitmap.pixels);
                }
            }
        }
        return content.ToArray();
    }

    /// <summary>
    /// What the fields were drawn from: every face of the chain in order, each file by its path,
    /// length and time of change, and the field's size. Any change there makes other fields.
    /// </summary>
    public static string KeyOf(FontChain chain, float pixelsPerEm, int padding)
    {
        StringBuilder key = new();
        key.Append(pixelsPerEm.ToString("R", System.Globalization.CultureInfo.InvariantCulture)).Append('|').Append(padding);
        foreach (FontFace face in chain.Faces)
        {
            FileInfo file = new(face.source.path);
            long length = file.Exists ? file.Length : -1;
            long changed = file.Exists ? file.LastWriteTimeUtc.Ticks : 0;
            key.Append('|').Append(face.source.path).Append('#').Append(face.source.index)
                .Append(':').Append(length).Append(':').Append(changed);
        }
        return key.ToString();
    }
}
