using Quorbel.Desktop.Host;
using Quorbel.Game.Localization;
using Quorbel.Game.State;

namespace Quorbel.WindowTests.Desktop;

/// <summary>
/// Which captions' letters are drawn ahead: at the start those of every language that needs no
/// East Asian face, the East Asian ones once the menus are in Chinese, Japanese or Korean.
/// </summary>
public sealed class LetterPreloadTests : IDisposable
{
    private const int English = 0;
    private const int Russian = 1;
    private const int SimplifiedChinese = 3;
    private const int Japanese = 8;
    private const int Korean = 9;

    private readonly int languageBefore = SaveManager.language;
    private readonly List<List<string>> preloads = [];

    public void Dispose() => SaveManager.language = languageBefore;

    private LetterPreload Preload() => new(texts => preloads.Add([.. texts]), TextTable.AllTexts);

    [Theory]
    [InlineData(English)]
    [InlineData(Russian)]
    public void AStartInAWesternLanguageLeavesTheEastAsianCaptionsUntilTheMenusChangeToOne(int language)
    {
        SaveManager.language = language;
        LetterPreload letters = Preload();

        letters.AtStart();
        letters.Check();

        List<string> atStart = Assert.Single(preloads);
        Assert.Contains(TextTable.Text(TextKey.START, language, 1), atStart);
        Assert.Contains(TextTable.Text(TextKey.START, Russian, 1), atStart);
        Assert.DoesNotContain(TextTable.Text(TextKey.START, Japanese, 1), atStart);
        Assert.DoesNotContain(TextTable.Text(TextKey.START, Korean, 1), atStart);

        SaveManager.language = Japanese;
        letters.Check();
        letters.Check();
        SaveManager.language = Korean;
        letters.Check();

        // One more preload, with everything: Korean finds its letters drawn with Japanese's.
        Assert.Equal(2, preloads.Count);
        Assert.Equal(TextTable.AllTexts(), preloads[1]);
    }

    [Theory]
    [InlineData(SimplifiedChinese)]
    [InlineData(Japanese)]
    [InlineData(Korean)]
    public void AStartInAnEastAsianLanguageDrawsEveryCaptionAtOnce(int language)
    {
        SaveManager.language = language;
        LetterPreload letters = Preload();

        letters.AtStart();
        SaveManager.language = English;
        letters.Check();
        SaveManager.language = Japanese;
        letters.Check();

        Assert.Equal(TextTable.AllTexts(), Assert.Single(preloads));
    }
}
