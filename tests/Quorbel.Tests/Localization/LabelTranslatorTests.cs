/*
 * Exercises the three translator components, which write a caption into their text labels
 * according to the static SaveManager.language and, for TranslateMode, SaveManager.currentMode. A
 * test calls NewHost for a clean start, builds labels and a translator with the small factories,
 * sets the static fields, steps the host so the translator runs, and reads the labels back.
 * Translators carry their own texts in fields, so the expected words come from the arrays here and
 * not from TextTable. Several tests check the opposite case: where no text fits, the label must
 * keep what it already shows.
 */
using Quorbel.Game.Localization;
using Quorbel.Game.State;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Localization;

/// <summary>
/// Language and mode are static state, and xUnit runs classes of one collection one after another,
/// so no other class of the "Scene" collection can change them during a test.
/// </summary>
[Collection("Scene")]
public class LabelTranslatorTests
{
    /// <summary>
    /// The last language for which TranslateButtonInstruct and the per-language captions of
    /// TranslateMode have a text; Japanese and Korean lie beyond it.
    /// </summary>
    private const int Portuguese = 7;
    private const int Japanese = 8;
    private const int Korean = 9;

    /// <summary>
    /// Indexed by language number, 0 to 9. The words all differ, so a translator that reads the
    /// wrong field fails the comparison.
    /// </summary>
    private static readonly string[] Words =
        ["PLAY", "ИГРАТЬ", "SPIELEN", "游戏", "JUGAR", "JOUER", "GIOCA", "JOGAR", "プレイ", "플레이"];

    /// <summary>
    /// Indexed by language number, 0 to 7 only. The suffixes keep entries apart that could
    /// otherwise read alike, such as English and German.
    /// </summary>
    private static readonly string[] Solo =
        ["SOLO", "ОДИН", "SOLO-DE", "单人", "SOLO-ES", "SOLO-FR", "SOLO-IT", "SOLO-PT"];

    private static readonly string[] Dual =
        ["DUAL", "ДВОЕ", "DUAL-DE", "双人", "DUAL-ES", "DUAL-FR", "DUAL-IT", "DUAL-PT"];

    /// <summary>
    /// Static fields outlive a test, so language and mode are reset here before a translator can
    /// read them. The caller owns the host and disposes it.
    /// </summary>
    private static TestHost NewHost()
    {
        TestHost host = new();
        SaveManager.ResetClassState();
        return host;
    }

    /// <summary>
    /// The starting text matters: while a label still shows it, no translator has written a
    /// different one.
    /// </summary>
    private static TextLabel Label(string sceneText) => new GameObject(sceneText).Add(new TextLabel { text = sceneText });

    /// <summary>
    /// Either label may be null. With flasher set, the second label belongs to another writer and
    /// the button must leave it alone.
    /// </summary>
    private static TranslateButton Button(TextLabel? first, TextLabel? second, bool flasher = false) =>
        new GameObject("TranslateButton").Add(new TranslateButton
        {
            button01 = first,
            button02 = second,
            buttonFlasher = flasher,
            english = Words[0],
            russian = Words[1],
            german = Words[2],
            chinesesimp = Words[3],
            spanish = Words[4],
            french = Words[5],
            italian = Words[6],
            portuguese = Words[7],
            japanese = Words[8],
            korean = Words[9],
        });

    /// <summary>
    /// Sets eight texts where Button sets ten, so languages 8 and 9 have nothing to show.
    /// </summary>
    private static TranslateButtonInstruct Instruct(TextLabel label) =>
        new GameObject("TranslateButtonInstruct").Add(new TranslateButtonInstruct
        {
            button01 = label,
            english = Words[0],
            russian = Words[1],
            german = Words[2],
            chinesesimp = Words[3],
            spanish = Words[4],
            french = Words[5],
            italian = Words[6],
            portuguese = Words[7],
        });

    /// <summary>
    /// The fields ending in 1 serve mode 1 and those ending in 2 serve mode 2, in eight languages
    /// each; mode 3 has a single text for all languages.
    /// </summary>
    private static TranslateMode Mode(TextLabel first, TextLabel second) =>
        new GameObject("TranslateMode").Add(new TranslateMode
        {
            button01 = first,
            button02 = second,
            english1 = Solo[0],
            russian1 = Solo[1],
            german1 = Solo[2],
            chinesesimp1 = Solo[3],
            spanish1 = Solo[4],
            french1 = Solo[5],
            italian1 = Solo[6],
            portuguese1 = Solo[7],
            english2 = Dual[0],
            russian2 = Dual[1],
            german2 = Dual[2],
            chinesesimp2 = Dual[3],
            spanish2 = Dual[4],
            french2 = Dual[5],
            italian2 = Dual[6],
            portuguese2 = Dual[7],
            mode3 = "∞",
        });

    [Fact]
    public void TranslateButtonShowsEachLanguagesOwnFieldOnBothLabels()
    {
        using TestHost host = NewHost();
        TextLabel first = Label("scene"), second = Label("scene");
        Button(first, second);
        // One button lives through the whole loop, so each pass also shows that a change of
        // language reaches both labels within one step.
        for (int language = 0; language < TextTable.LanguageCount; language++)
        {
            SaveManager.language = language;
            host.Step();
            Assert.Equal((Words[language], Words[language]), (first.text, second.text));
        }
    }

    [Fact]
    public void AFlashingSecondLabelIsLeftToItsOwner()
    {
        using TestHost host = NewHost();
        TextLabel first = Label("scene"), flash = Label("flash");
        Button(first, flash, flasher: true);
        SaveManager.language = 5;
        host.Step();
        // Written by hand after the translator has already run. Two further steps would overwrite
        // it with JOUER if the button still wrote to the second label.
        flash.text = "set by the flasher";
        host.Steps(2);
        Assert.Equal(("JOUER", "set by the flasher"), (first.text, flash.text));
    }

    [Fact]
    public void TranslateButtonWithOneLabelOrAMissingTextKeepsGoing()
    {
        using TestHost host = NewHost();
        TextLabel only = Label("scene");
        TranslateButton button = Button(only, null);
        // Portuguese is shown first, so a missing Korean text must leave JOGAR standing instead of
        // blanking the label or throwing; the null second label must not throw either.
        button.korean = null;
        SaveManager.language = Portuguese;
        host.Step();
        SaveManager.language = Korean;
        host.Steps(2);
        Assert.Equal("JOGAR", only.text);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    [InlineData(int.MaxValue)]
    public void TranslatorsWriteNothingForAnIndexOutsideTheTenLanguages(int language)
    {
        using TestHost host = NewHost();
        TextLabel button = Label("button"), instruct = Label("instruct"), modeA = Label("mode a"), modeB = Label("mode b");
        Button(button, null);
        Instruct(instruct);
        Mode(modeA, modeB);
        // German first gives each label a known translation, so any later write, even a blank one,
        // would show. The expected SOLO-DE also relies on the reset leaving the mode at 1.
        SaveManager.language = 2;
        host.Step();

        SaveManager.language = language;
        host.Steps(2);
        Assert.Equal(("SPIELEN", "SPIELEN", "SOLO-DE"), (button.text, instruct.text, modeA.text));
    }

    [Fact]
    public void AnInstructionKeepsTheLastEightLanguageTextInJapaneseAndKorean()
    {
        using TestHost host = NewHost();
        TextLabel label = Label("scene");
        Instruct(label);
        SaveManager.language = Portuguese;
        host.Step();
        Assert.Equal("JOGAR", label.text);
        // Neither language has a text here, so the label stays at JOGAR, the last one written.
        foreach (int language in new[] { Japanese, Korean })
        {
            SaveManager.language = language;
            host.Step();
            Assert.Equal("JOGAR", label.text);
        }
        // A return to a language that has a text must be picked up, so the two skipped languages
        // may not stop the translator.
        SaveManager.language = 3;
        host.Step();
        Assert.Equal("游戏", label.text);
    }

    [Fact]
    public void AnInstructionStartedInJapaneseShowsItsSceneText()
    {
        using TestHost host = NewHost();
        // Set before the translator exists, so there is no earlier translation to keep and the
        // text from the scene remains.
        SaveManager.language = Japanese;
        TextLabel label = Label("scene text");
        Instruct(label);
        host.Steps(2);
        Assert.Equal("scene text", label.text);
    }

    [Fact]
    public void TheInfiniteModeCaptionIsTheSameInEveryLanguage()
    {
        using TestHost host = NewHost();
        TextLabel first = Label("a"), second = Label("b");
        Mode(first, second);
        SaveManager.currentMode = 3;
        // Runs through all ten languages, including 8 and 9, for which modes 1 and 2 have no
        // caption.
        for (int language = 0; language < TextTable.LanguageCount; language++)
        {
            SaveManager.language = language;
            host.Step();
            Assert.Equal(("∞", "∞"), (first.text, second.text));
        }
    }

    [Theory]
    [InlineData(1, 0, "SOLO")]
    [InlineData(1, 3, "单人")]
    [InlineData(1, 7, "SOLO-PT")]
    [InlineData(2, 1, "ДВОЕ")]
    [InlineData(2, 6, "DUAL-IT")]
    public void TheModeCaptionFollowsModeAndLanguage(int mode, int language, string expected)
    {
        using TestHost host = NewHost();
        TextLabel first = Label("a"), second = Label("b");
        Mode(first, second);
        // Lets the translator write once with the reset values, so the next step has to notice
        // that mode and language changed afterwards.
        host.Step();
        SaveManager.currentMode = mode;
        SaveManager.language = language;
        host.Step();
        Assert.Equal((expected, expected), (first.text, second.text));
    }

    /// <summary>
    /// Two ways to have no caption: modes 1 and 2 in Korean or Japanese, and modes 0 and 4, which
    /// do not exist. Each case starts from a mode that does have one, so the kept text is known.
    /// </summary>
    [Theory]
    [InlineData(3, Korean, 1, "∞")]
    [InlineData(3, Japanese, 2, "∞")]
    [InlineData(2, 0, 0, "DUAL")]
    [InlineData(2, 0, 4, "DUAL")]
    public void WhereNoCaptionFitsTheModeCaptionStays(int fromMode, int language, int toMode, string kept)
    {
        using TestHost host = NewHost();
        TextLabel first = Label("a"), second = Label("b");
        Mode(first, second);
        SaveManager.currentMode = fromMode;
        SaveManager.language = language;
        host.Step();
        SaveManager.currentMode = toMode;
        host.Steps(2);
        Assert.Equal((kept, kept), (first.text, second.text));
    }

    [Fact]
    public void TranslatorsWriteBeforeTheirFirstFrame()
    {
        using TestHost host = NewHost();
        SaveManager.language = 4;
        TextLabel button = Label("button"), instruct = Label("instruct"), mode = Label("mode");
        TranslateButton b = Button(button, null);
        TranslateButtonInstruct i = Instruct(instruct);
        TranslateMode m = Mode(mode, Label("other"));
        // Start is called directly and the host is never stepped, so the texts can only come from
        // Start itself.
        b.Start();
        i.Start();
        m.Start();
        Assert.Equal(("JUGAR", "JUGAR", "SOLO-ES"), (button.text, instruct.text, mode.text));
    }

    [Fact]
    public void AHiddenTranslatorCatchesUpWhenShown()
    {
        using TestHost host = NewHost();
        TextLabel label = Label("scene");
        TranslateButton button = Button(label, null);
        host.Step();
        button.gameObject.SetActive(false);
        SaveManager.language = 1;
        // A hidden object is not updated, so the label still reads PLAY after the language
        // changed; one step after it is shown again must be enough.
        host.Steps(2);
        Assert.Equal("PLAY", label.text);
        button.gameObject.SetActive(true);
        host.Step();
        Assert.Equal("ИГРАТЬ", label.text);
    }
}
