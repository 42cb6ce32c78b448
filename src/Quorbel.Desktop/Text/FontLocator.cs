using Quorbel.Platform;

namespace Quorbel.Desktop.Text;

/// <summary>
/// Decides which faces the text chain tries, in order: the player's own face if one was given,
/// then a Latin and Cyrillic face, then faces for Simplified Chinese, Japanese and Korean, so the
/// ten languages of the menus all find their letters.
/// </summary>
public static class FontLocator
{
    /// <summary>The fontconfig patterns, in chain order; the first one serves Latin and Cyrillic.</summary>
    private static readonly string[] languages = ["ru", "zh-cn", "ja", "ko"];

    public static List<FontFaceSource> SystemFaces(FontConfig fontConfig)
    {
        // Each question is a process of its own, a few tens of milliseconds at start-up: they
        // are asked side by side, and the answers are taken in chain order.
        Task<FontFaceSource?>[] answers = new Task<FontFaceSource?>[languages.Length];
        for (int i = 0; i < languages.Length; i++)
        {
            string language = languages[i];
            answers[i] = Task.Run(() => BestFor(fontConfig, language));
        }
        List<FontFaceSource> faces = [];
        foreach (Task<FontFaceSource?> answer in answers)
        {
            if (answer.Result is { } face && !faces.Contains(face))
            {
                faces.Add(face);
            }
        }
        return faces;
    }

    private static FontFaceSource? BestFor(FontConfig fontConfig, string language)
    {
        // fc-match picks the face the desktop prefers for the language; when it has no answer
        // (an odd configuration) the plain list of faces that cover the language stands in.
        FontFaceSource? best = fontConfig.Match("sans-serif:lang=" + language);
        if (best == null)
        {
            List<FontFaceSource> covering = fontConfig.ListForLanguage(language);
            best = covering.Count > 0 ? covering[0] : null;
        }
        return best;
    }

    /// <summary>
    /// The player's face as a file path or a fontconfig name; null when it names nothing usable,
    /// after one log line saying the system's faces are used instead.
    /// </summary>
    public static FontFaceSource? PlayerFace(string? requested, FontConfig fontConfig, ILogSink log)
    {
        if (string.IsNullOrWhiteSpace(requested))
        {
            return null;
        }
        if (File.Exists(requested))
        {
            return new FontFaceSource(Path.GetFullPath(requested), 0);
        }
        if (LooksLikePath(requested))
        {
            log.Write(LogLevel.Warning, $"Text: font face \"{requested}\" cannot be loaded (no such file); using the system's faces.");
            return null;
        }
        FontFaceSource? match = fontConfig.Match(requested);
        if (match == null)
        {
            log.Write(LogLevel.Warning, $"Text: fontconfig knows no face \"{requested}\"; using the system's faces.");
        }
        return match;
    }

    private static bool LooksLikePath(string text) =>
        text.Contains('/') || text.Contains('\\')
        || text.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)
        || text.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)
        || text.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase);
}
