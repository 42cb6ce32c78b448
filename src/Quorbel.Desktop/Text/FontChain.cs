using Quorbel.Platform;

namespace Quorbel.Desktop.Text;

/// <summary>
/// The faces text is drawn from, in order: each codepoint comes from the first face that has it,
/// so a caption mixing Latin, Cyrillic, Chinese and Hangul letters still reads as one line.
/// </summary>
public sealed class FontChain : IDisposable
{
    private readonly List<FontFace> faces;
    private readonly List<FontFile> files;

    // For each region, the first face drawn for it, or -1.
    private readonly int[] regionFaces = new int[Enum.GetValues<HanForms>().Length];

    /// <param name="files">The files the faces read from, kept open while the chain lives.</param>
    public FontChain(List<FontFace> faces, List<FontFile> files)
    {
        this.faces = faces;
        this.files = files;
        Array.Fill(regionFaces, -1);
        for (int i = faces.Count - 1; i >= 0; i--)
        {
            regionFaces[(int)faces[i].hanForms] = i;
        }
        regionFaces[(int)HanForms.ChainOrder] = -1;
    }

    public IReadOnlyList<FontFace> Faces => faces;

    /// <summary>Loads every face that can be read; each one that cannot costs one log line, never the game.</summary>
    public static FontChain Load(IEnumerable<FontFaceSource> sources, ILogSink log)
    {
        List<FontFace> loaded = [];
        HashSet<FontFaceSource> seen = [];
        // The CJK faces usually come from one collection of some 20 MB: mapped once.
        Dictionary<string, FontFile> files = [];
        foreach (FontFaceSource source in sources)
        {
            if (!seen.Add(source))
            {
                continue;
            }
            try
            {
                if (!files.TryGetValue(source.path, out FontFile? file))
                {
                    file = FontFile.Open(source.path);
                    files[source.path] = file;
                }
                FontFace face = FontFace.Load(source, file);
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
        return new FontChain(loaded, [.. files.Values]);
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

    /// <summary>
    /// Like <see cref="Find(int)"/>, but a Chinese character comes from the face drawn for the
    /// region when the chain has one that holds it.
    /// </summary>
    public (int face, int glyph) Find(int codepoint, HanForms forms)
    {
        int regional = FaceFor(forms);
        if (regional >= 0 && HanFormsChoice.DiffersByRegion(codepoint))
        {
            int glyph = faces[regional].GlyphIndexOf(codepoint);
            if (glyph != 0)
            {
                return (regional, glyph);
            }
        }
        return Find(codepoint);
    }

    /// <summary>The first face drawn for the region, or -1 when the chain has none (or for chain order).</summary>
    public int FaceFor(HanForms forms) => regionFaces[(int)forms];

    public void Dispose()
    {
        faces.Clear();
        foreach (FontFile file in files)
        {
            file.Dispose();
        }
        files.Clear();
    }
}
