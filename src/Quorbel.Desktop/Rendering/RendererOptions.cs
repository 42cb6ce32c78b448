namespace Quorbel.Desktop.Rendering;

/// <summary>What the program tells the renderer at start-up.</summary>
public sealed record RendererOptions
{
    public RendererOptions()
    {
    }

    public RendererOptions(string? fontFace, IEnumerable<string> preloadTexts)
    {
        FontFace = fontFace;
        PreloadTexts = preloadTexts;
    }

    /// <summary>A font file or a fontconfig name the player asked for, tried before the system's faces; null for none.</summary>
    public string? FontFace { get; init; }

    /// <summary>Captions the game knows it will show, so their letters are in the atlas before the first frame.</summary>
    public IEnumerable<string> PreloadTexts { get; init; } = [];

    /// <summary>Where letters drawn at an earlier start are kept; null draws every letter anew.</summary>
    public Text.GlyphCache? GlyphCache { get; init; }
}
