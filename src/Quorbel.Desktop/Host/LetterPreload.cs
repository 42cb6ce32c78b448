using Quorbel.Desktop.Text;

namespace Quorbel.Desktop.Host;

/// <summary>
/// The letters of every caption the game can show are drawn into the atlas before a screen
/// needs them, so that no caption waits a frame for its letters. The East Asian ones are most
/// of the atlas (some 800 of 1,000 letters at a first start) and are drawn only once the menus
/// are in Chinese, Japanese or Korean: a start in any other language draws a fifth of the
/// letters behind the splash and peaks some 25 to 30 MB lower. The change to such a language
/// draws all of them in one go, in the frame that shows its first captions (a fraction of a
/// second on a first start; later starts find them in the glyph cache).
/// </summary>
public sealed class LetterPreload
{
    private readonly Action<IEnumerable<string>> preload;
    private readonly Func<IEnumerable<string>> captions;
    private bool eastAsianDrawn;

    /// <param name="preload">Draws the letters of the texts given into the atlas, in one rebuild.</param>
    /// <param name="captions">Every caption the game can show, in every language.</param>
    public LetterPreload(Action<IEnumerable<string>> preload, Func<IEnumerable<string>> captions)
    {
        this.preload = preload;
        this.captions = captions;
    }

    /// <summary>Draws the letters of the menus' language, and every other that needs no East Asian face.</summary>
    public void AtStart()
    {
        eastAsianDrawn = MenusInEastAsianLanguage;
        preload(eastAsianDrawn ? captions() : captions().Where(caption => !HanFormsChoice.HasEastAsianLetters(caption)));
    }

    /// <summary>Called every frame before it is drawn: the menus may have changed language in its steps.</summary>
    public void Check()
    {
        if (!eastAsianDrawn && MenusInEastAsianLanguage)
        {
            eastAsianDrawn = true;
            preload(captions());
        }
    }

    private static bool MenusInEastAsianLanguage => HanFormsChoice.OfCurrentLanguage() != HanForms.ChainOrder;
}
