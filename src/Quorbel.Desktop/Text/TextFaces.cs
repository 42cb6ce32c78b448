using Quorbel.Desktop.Rendering;
using Quorbel.Platform;

namespace Quorbel.Desktop.Text;

/// <summary>
/// The side of the text that needs no window: the faces found and read, and the atlas with the
/// first captions' letters drawn. It is made while the window opens, on a thread of its own, so
/// that the fontconfig processes, the font files and the first letters cost the first frame
/// nothing; the <see cref="TextDrawer"/> then only hands the atlas to the GPU.
/// </summary>
public sealed class TextFaces
{
    private TextFaces(FontChain chain, GlyphAtlas atlas, Task? faceCheck)
    {
        this.chain = chain;
        this.atlas = atlas;
        this.faceCheck = faceCheck;
    }

    public FontChain chain { get; }
    public GlyphAtlas atlas { get; }

    /// <summary>The check of remembered faces against fontconfig, when the faces were remembered.</summary>
    public Task? faceCheck { get; }

    /// <summary>
    /// Finds and reads the faces, then takes the options' captions (which may still be in the
    /// making on another thread: they are read only once the faces are in) into the atlas.
    /// </summary>
    public static TextFaces Make(RendererOptions options, ILogSink log)
    {
        // The faces of the last start spare this one the fontconfig processes; whether
        // fontconfig still gives the same is asked behind the first frames.
        List<FontFaceSource>? remembered = options.GlyphCache?.RememberedFaces(options.FontFace);
        int playerFaces = 0;
        List<FontFaceSource> sources = remembered ?? LocateFaces(options.FontFace, log, out playerFaces);
        FontChain chain = FontChain.Load(sources, log);
        if (remembered == null && playerFaces > 0 && (chain.Faces.Count == 0 || chain.Faces[0].source != sources[0]))
        {
            log.Write(LogLevel.Warning, $"Text: the chosen font face \"{options.FontFace}\" is not used; the system's faces are.");
        }
        GlyphAtlas atlas = new(chain, log, options.GlyphCache, options.FontFace);
        Task? faceCheck = null;
        if (remembered != null && options.GlyphCache is { } cache)
        {
            faceCheck = Task.Run(() =>
            {
                if (!LocateFaces(options.FontFace, log, out _).SequenceEqual(remembered))
                {
                    cache.Forget();
                }
            });
        }
        foreach (string text in options.PreloadTexts)
        {
            atlas.RequestText(text ?? "");
        }
        atlas.Rebuild();
        return new TextFaces(chain, atlas, faceCheck);
    }

    /// <summary>The player's face, if one was asked for and found, then the system's faces for every language.</summary>
    private static List<FontFaceSource> LocateFaces(string? requested, ILogSink log, out int playerFaces)
    {
        FontConfig fontConfig = new(log);
        List<FontFaceSource> sources = [];
        if (FontLocator.PlayerFace(requested, fontConfig, log) is { } own)
        {
            sources.Add(own);
        }
        playerFaces = sources.Count;
        sources.AddRange(FontLocator.SystemFaces(fontConfig));
        return sources;
    }
}
