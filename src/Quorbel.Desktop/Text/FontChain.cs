using Quorbel.Platform;

namespace Quorbel.Desktop.Text;

/// <summary>
/// The faces text is drawn from, in order: each codepoint comes from the first face that has it,
/// so a caption mixing Latin, Cyrillic, Chinese and Hangul letters still reads as one line.
/// </summary>
public sealed class FontChain : IDisposable
{
    private readonly List<FontFace> faces;

    public FontChain(List<FontFace> faces) => this.faces = faces;

    public IReadOnlyList<FontFace> Faces => faces;

    /// <summary>Loads every face that can be read; each one that cannot costs one log line, never the game.</summary>
    public static FontChain Load(IEnumerable<FontFaceSource> sources, ILogSink log)
    {
        List<FontFace> loaded = [];
        HashSet<FontFaceSource> seen = [];
        // The CJK faces usually come from one collection of some 20 MB: read it once.
        Dictionary<string, byte[]> files = [];
        foreach (FontFaceSource source in sources)
        {
            if (!seen.Add(source))
            {
                continue;
            }
            try
            {
                if (!files.TryGetValue(source.path, out byte[]? bytes))
                {
                    bytes = File.ReadAllBytes(source.path);
                    files[source.path] = bytes;
                }
                FontFace face = FontFace.Load(source, bytes);
                loaded.Add(face);
                log.Write(LogLevel.Info, $"Text: font face {source} is face {loaded.Count} of the chain.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                log.Write(LogLevel.Warning, $"Text: font face {source} cannot be loaded ({e.Message}); it is left out.");
            }
        }
        if (loaded.Count == 0)
        {
            log.Write(LogLevel.Warning, "Text: no font face could be loaded; captions are not drawn.");
        }
        return new FontChain(loaded);
    }

    /// <summary>The face that serves the codepoint and the glyph's number there, or (-1, 0) when none has it.</summary>
    public (int face, int glyph) Find(int codepoint)
    {
        for (int i = 0; i < faces.Count; i++)
        {
            int glyph = faces[i].GlyphIndexOf(codepoint);
            if (glyph != 0)
            {
                return (i, glyph);
            }
        }
        return (-1, 0);
    }

    public void Dispose()
    {
        foreach (FontFace face in faces)
        {
            face.Dispose();
        }
        faces.Clear();
    }
}
