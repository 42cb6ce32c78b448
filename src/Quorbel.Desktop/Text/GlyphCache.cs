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
    private const int FormatVersion = 2;
    // Far above the ten languages' few thousand letters; a larger file is not ours.
    private const long MaxFileBytes = 64L * 1024 * 1024;
    private const int MaxEntries = 20_000;
    private const int MaxFaces = 64;
    private const int MaxSide = 1024;

    private readonly string path;
    private readonly ILogSink log;
    private readonly Action<string, byte[]> write;
    private readonly object gate = new();
    private Dictionary<int, GlyphBitmap> stored = [];
    private bool fileRead;
    // What the file says: the font option it was made for, the faces fontconfig gave then, and
    // the fields' size; the chain in use once one is open.
    private string fileRequest = "";
    private List<FontFaceSource> fileFaces = [];
    private string fileFields = "";
    private string request = "";
    private List<FontFaceSource> faces = [];
    private string fields = "";
    private bool forgotten;

    /// <summary><paramref name="write"/> puts the new content in place (atomically, off the frame thread where the host can).</summary>
    public GlyphCache(string path, ILogSink log, Action<string, byte[]> write)
    {
        this.path = path;
        this.log = log;
        this.write = write;
    }

    public int count => stored.Count;

    /// <summary>
    /// The faces the chain had when the file was written for the same font option, while every
    /// one of their files is still the same (path, length, time of change); null otherwise. They
    /// spare the start the fontconfig questions; <see cref="Forget"/> says they are out of date.
    /// </summary>
    public List<FontFaceSource>? RememberedFaces(string? requestedFace)
    {
        ReadOnce();
        if (fileFaces.Count == 0 || fileRequest != (requestedFace ?? ""))
        {
            return null;
        }
        return [.. fileFaces];
    }

    /// <summary>
    /// Takes the letters of the file that were drawn from this very chain at this field size;
    /// anything else is left out and drawn again.
    /// </summary>
    public void Open(FontChain chain, float pixelsPerEm, int padding, string? requestedFace = null)
    {
        ReadOnce();
        request = requestedFace ?? "";
        faces = [.. chain.Faces.Select(static face => face.source)];
        fields = FieldsOf(pixelsPerEm, padding);
        if (fileFields != fields || !fileFaces.SequenceEqual(faces))
        {
            if (stored.Count > 0)
            {
                log.Write(LogLevel.Info, "Text: the font faces differ from those of the glyph cache; its letters are drawn again.");
            }
            stored = [];
        }
    }

    /// <summary>
    /// Fontconfig now answers with other faces than the file remembers (fonts were installed or
    /// removed): the next start asks it again, and the letters are drawn from the new faces.
    /// </summary>
    public void Forget()
    {
        byte[] content;
        lock (gate)
        {
            forgotten = true;
            content = Serialize();
        }
        log.Write(LogLevel.Info, "Text: the system's font faces changed; the next start takes the new ones.");
        write(path, content);
    }

    public bool TryGet(int codepoint, out GlyphBitmap bitmap) => stored.TryGetValue(codepoint, out bitmap!);

    /// <summary>Keeps newly drawn letters and hands the whole file to be written; nothing new writes nothing.</summary>
    public void Store(IReadOnlyList<(int codepoint, GlyphBitmap bitmap)> drawn)
    {
        if (drawn.Count == 0)
        {
            return;
        }
        byte[] content;
        lock (gate)
        {
            foreach ((int codepoint, GlyphBitmap bitmap) in drawn)
            {
                stored[codepoint] = bitmap;
            }
            content = Serialize();
        }
        write(path, content);
    }

    private void ReadOnce()
    {
        if (fileRead)
        {
            return;
        }
        fileRead = true;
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
            stored = [];
            fileFaces = [];
            log.Write(LogLevel.Warning, $"Text: the glyph cache {path} cannot be used ({e.Message}); its letters are drawn again and the file is written anew.");
        }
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
            fileRequest = reader.ReadString();
            int faceCount = reader.ReadInt32();
            if (faceCount < 0 || faceCount > MaxFaces)
            {
                throw new InvalidDataException($"it claims {faceCount} font faces");
            }
            List<FontFaceSource> remembered = [];
            List<string> files = [];
            for (int i = 0; i < faceCount; i++)
            {
                remembered.Add(new FontFaceSource(reader.ReadString(), reader.ReadInt32()));
                files.Add(reader.ReadString());
            }
            fileFields = reader.ReadString();
            int entries = reader.ReadInt32();
            if (entries < 0 || entries > MaxEntries)
            {
                throw new InvalidDataException($"it claims {entries} letters");
            }
            Dictionary<int, GlyphBitmap> letters = new(entries);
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
                letters[codepoint] = new GlyphBitmap(advance, xOffset, yOffset, width, height, pixels);
            }
            // The files' stamps are what they were when written: a face whose file changed since
            // makes the whole file count for nothing.
            bool filesAsWritten = true;
            for (int i = 0; i < remembered.Count; i++)
            {
                filesAsWritten &= StampOf(remembered[i].path) == files[i];
            }
            if (!filesAsWritten)
            {
                log.Write(LogLevel.Info, "Text: the font files changed since the glyph cache was written; its letters are drawn again.");
            }
            fileFaces = filesAsWritten ? remembered : [];
            stored = filesAsWritten ? letters : [];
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
            writer.Write(request);
            // A forgotten chain is written with no faces: the next start asks fontconfig.
            List<FontFaceSource> kept = forgotten ? [] : faces;
            writer.Write(kept.Count);
            foreach (FontFaceSource face in kept)
            {
                writer.Write(face.path);
                writer.Write(face.index);
                writer.Write(StampOf(face.path));
            }
            writer.Write(fields);
            Dictionary<int, GlyphBitmap> letters = forgotten ? [] : stored;
            writer.Write(letters.Count);
            foreach ((int codepoint, GlyphBitmap bitmap) in letters)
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

    private static string FieldsOf(float pixelsPerEm, int padding) =>
        pixelsPerEm.ToString("R", System.Globalization.CultureInfo.InvariantCulture) + "|" + padding;

    /// <summary>A font file as it is now: its length and time of change; "-" when it is gone.</summary>
    private static string StampOf(string file)
    {
        FileInfo info = new(file);
        return info.Exists ? $"{info.Length}:{info.LastWriteTimeUtc.Ticks}" : "-";
    }
}
