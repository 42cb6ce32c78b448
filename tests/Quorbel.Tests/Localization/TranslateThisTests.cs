/*
 * Drives a TranslateThis component through a test host and checks which text its labels show as
 * the language, the mode and the flags change. The component has a public BUTTON_ flag and a
 * public TRANSLATE_ list per TextKey, which the tests reach by reflection so that one loop can
 * cover the whole enum. A test builds a Fixture, fills lists through Show, sets the static
 * SaveManager.language or currentMode, steps the host and reads the labels. The Fixture
 * constructor resets SaveManager, so settings must be made after it. The shared "Scene" collection
 * keeps xUnit from running these tests in parallel with others that use the same statics.
 */
using System.Reflection;
using Quorbel.Game.Localization;
using Quorbel.Game.State;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Localization;

[Collection("Scene")]
public class TranslateThisTests
{
    private const int English = 0;
    private const int Russian = 1;
    private const int French = 5;
    private const int Japanese = 8;
    private const int Korean = 9;

    /// <summary>A table object in the scene and the labels it was given, key by key.</summary>
    private sealed class Fixture
    {
        /// <summary>
        /// Field initialisers run in textual order, so the host is built before the holder object;
        /// keep it first.
        /// </summary>
        public readonly TestHost host = new();
        public readonly TranslateThis table;
        public readonly GameObject holder = new("Captions");

        public Fixture()
        {
            // The language and mode are static and outlive a test, so they are reset before the
            // table joins the scene. Several tests then count on the resulting English without
            // setting it.
            SaveManager.ResetClassState();
            table = holder.Add(new TranslateThis());
        }

        /// <summary>Flags the key and puts fresh labels (or the given ones) in its list.</summary>
        public TextLabel[] Show(TextKey key, params TextLabel[] labels)
        {
            // Without labels of its own, a key START gets two, reading "START a" and "START b", so
            // a caption that was never written can be told from a translated one.
            if (labels.Length == 0)
            {
                labels = [Label(key + " a"), Label(key + " b")];
            }
            // The flag and the list are independent: setting the flag makes the table handle the
            // key, while AddRange appends, so labels already listed under the key stay.
            Field(key, "BUTTON_").SetValue(table, true);
            List(key).AddRange(labels);
            return labels;
        }

        /// <summary>
        /// GetValue hands back the reference held by the table, so adding to this list changes what
        /// the table works on.
        /// </summary>
        public List<TextLabel> List(TextKey key) => (List<TextLabel>)Field(key, "TRANSLATE_").GetValue(table)!;

        /// <summary>
        /// Labels are children of the holder, so deactivating the holder hides them together with
        /// the table.
        /// </summary>
        public TextLabel Label(string sceneText) => new GameObject(sceneText, holder.transform).Add(new TextLabel { text = sceneText });
    }

    /// <summary>
    /// A key without its field fails here with the field's name, such as BUTTON_START, instead of a
    /// null reference later on.
    /// </summary>
    private static FieldInfo Field(TextKey key, string prefix) =>
        typeof(TranslateThis).GetField(prefix + key, BindingFlags.Public | BindingFlags.Instance)
        ?? throw new MissingFieldException(nameof(TranslateThis), prefix + key);

    /// <summary>
    /// The mode is read at the moment of the call, so the expected text matches only if the mode
    /// has not changed since the last step.
    /// </summary>
    private static string Text(TextKey key, int language) => TextTable.Text(key, language, SaveManager.currentMode);

    [Fact]
    public void EveryKeyHasAFlagAndAListOfLabels()
    {
        foreach (TextKey key in Enum.GetValues<TextKey>())
        {
            Assert.Equal(typeof(bool), Field(key, "BUTTON_").FieldType);
            Assert.Equal(typeof(List<TextLabel>), Field(key, "TRANSLATE_").FieldType);
        }
        // Two fields per key make 122 for 61 keys, and a new key with its pair would make 124.
        // DeclaredOnly leaves inherited fields out of the count.
        Assert.Equal(122, typeof(TranslateThis).GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly).Length);
    }

    [Fact]
    public void EveryFlaggedLabelShowsTheLanguageFromTheFirstStep()
    {
        Fixture f = new();
        // Set after the Fixture, whose constructor resets the language, and before the first step,
        // so no English pass comes in between.
        SaveManager.language = Japanese;
        Dictionary<TextKey, TextLabel[]> shown = [];
        foreach (TextKey key in Enum.GetValues<TextKey>())
        {
            shown[key] = f.Show(key);
        }
        f.host.Step();
        foreach ((TextKey key, TextLabel[] labels) in shown)
        {
            Assert.All(labels, l => Assert.Equal(Text(key, Japanese), l.text));
        }
    }

    [Fact]
    public void ALanguageChangeReachesEveryLabelInTheNextStep()
    {
        Fixture f = new();
        Dictionary<TextKey, TextLabel[]> shown = [];
        foreach (TextKey key in Enum.GetValues<TextKey>())
        {
            // Three labels per key show that a change is written to the whole list and not just to
            // the label at its head.
            shown[key] = f.Show(key, f.Label("x"), f.Label("y"), f.Label("z"));
        }
        // Settling in English first means the later step has to notice a change, not merely fill
        // labels for the first time.
        f.host.Steps(3);
        Assert.Equal("ENGLISH", shown[TextKey.LANGUAGE][2].text);

        SaveManager.language = Russian;
        f.host.Step();
        foreach ((TextKey key, TextLabel[] labels) in shown)
        {
            Assert.All(labels, l => Assert.Equal(Text(key, Russian), l.text));
        }
        Assert.Equal("РУССКИЙ", shown[TextKey.LANGUAGE][0].text);
    }

    /// <summary>
    /// The expected strings are written out here instead of being read from TextTable, so a wrong
    /// entry in the table, or a shifted language index, fails too.
    /// </summary>
    [Theory]
    [InlineData(Korean, TextKey.LANGUAGE, "한국어")]
    [InlineData(Korean, TextKey.QUIT, "중지")]
    [InlineData(Japanese, TextKey.TROSKINSTRUCT01, "1111111")]
    [InlineData(Russian, TextKey.TROSKINSTRUCT01, "")]
    [InlineData(2, TextKey.CLOSECALLS, "BEINAHEZUSAMMENSTÖẞE:")]
    public void ALabelShowsItsKeysTextInTheChosenLanguage(int language, TextKey key, string expected)
    {
        Fixture f = new();
        TextLabel[] labels = f.Show(key);
        SaveManager.language = language;
        f.host.Step();
        Assert.All(labels, l => Assert.Equal(expected, l.text));
    }

    /// <summary>
    /// Valid indexes run from 0 to 9. The rows take the nearest value on either side, -1 and 10,
    /// and the two int extremes, where index arithmetic could overflow.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(10)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void AnIndexOutsideTheTenLanguagesChangesNoCaption(int language)
    {
        Fixture f = new();
        TextLabel[] start = f.Show(TextKey.START);
        TextLabel[] mode = f.Show(TextKey.QUORBELMODE);
        // A valid language goes first, so the captions hold French text that a fallback to another
        // language would visibly replace.
        SaveManager.language = French;
        f.host.Step();

        SaveManager.language = language;
        // The mode changes along with the bad index: its caption must stay "UN" and not become the
        // "∞" of mode 3, so an invalid language stops mode updates as well.
        SaveManager.currentMode = 3;
        f.host.Steps(2);
        Assert.All(start, l => Assert.Equal("COMMENCER", l.text));
        Assert.All(mode, l => Assert.Equal("UN", l.text));

        // A label added while the index is invalid has no earlier translation to keep, so its
        // scene text has to survive.
        TextLabel fresh = f.Show(TextKey.BACK, f.Label("scene text"))[0];
        f.host.Step();
        Assert.Equal("scene text", fresh.text);
    }

    [Theory]
    [InlineData(-3)]
    [InlineData(10)]
    [InlineData(1000)]
    public void ADamagedLanguageInTheSaveFileLeavesTheCaptionsAsTheSceneHasThem(int stored)
    {
        Fixture f = new();
        SaveManager.SaveData();
        // The order matters: SaveData creates the file, this overwrites its stored language with
        // an out-of-range number, and LoadData then reads the damaged value back.
        f.host.saves.Files[SaveManager.SaveFile].Set("dat03", SaveValueKind.Integer, stored);
        SaveManager.LoadData();
        TextLabel play = f.Show(TextKey.START, f.Label("START"))[0];
        TextLabel title = f.Show(TextKey.QUORBEL, f.Label("QUORBEL"))[0];
        f.host.Steps(3);
        Assert.Equal(("START", "QUORBEL"), (play.text, title.text));

        // The options' arrows bring the player back to a real language.
        SaveManager.language = Russian;
        f.host.Step();
        Assert.Equal("НАЧАТЬ", play.text);
    }

    [Fact]
    public void TheModeCaptionFollowsTheModeAndEmptiesForAnUnknownMode()
    {
        Fixture f = new();
        TextLabel[] labels = f.Show(TextKey.QUORBELMODE);
        SaveManager.currentMode = 3;
        for (int language = 0; language < TextTable.LanguageCount; language++)
        {
            SaveManager.language = language;
            f.host.Step();
            // Mode 3 shows the same sign in all ten languages, so this loop proves that a language
            // change does not disturb it.
            Assert.All(labels, l => Assert.Equal("∞", l.text));
        }
        SaveManager.language = French;
        SaveManager.currentMode = 2;
        f.host.Step();
        Assert.All(labels, l => Assert.Equal("DEUX", l.text));

        // An unknown mode differs from an unknown language: the caption is cleared here, whereas a
        // bad language index leaves the old text standing.
        SaveManager.currentMode = 7;
        f.host.Step();
        Assert.All(labels, l => Assert.Equal("", l.text));
    }

    [Fact]
    public void ALabelInTwoListsEndsWithTheLaterKeysText()
    {
        Fixture f = new();
        // One label sits in three lists. Each key writes its own text in turn, and QUORBELMODE has
        // the last word, with "DUAL" for mode 2 in English.
        TextLabel shared = f.Label("shared");
        f.Show(TextKey.BESTSCORE, shared);
        f.Show(TextKey.START, shared);
        f.Show(TextKey.QUORBELMODE, shared);
        SaveManager.currentMode = 2;
        f.host.Step();
        Assert.Equal("DUAL", shared.text);
        // Further steps must end on the same text, although the earlier keys find a label that
        // does not match theirs.
        f.host.Steps(2);
        Assert.Equal("DUAL", shared.text);
    }

    [Fact]
    public void OnlyTheFirstLabelOfAListIsCompared()
    {
        Fixture f = new();
        TextLabel[] labels = f.Show(TextKey.OPTIONS, f.Label("1"), f.Label("2"), f.Label("3"));
        f.host.Step();

        // A mismatch in the first label makes the table rewrite the list, which restores this one.
        labels[0].text = "rewritten";
        f.host.Step();
        Assert.All(labels, l => Assert.Equal("OPTIONS", l.text));

        // The first label still matches, so the list counts as current and the altered third label
        // stays as it is. Code that writes to a later label itself cannot rely on the table to
        // correct it.
        labels[2].text = "rewritten";
        f.host.Steps(2);
        Assert.Equal(["OPTIONS", "OPTIONS", "rewritten"], labels.Select(l => l.text));
    }

    [Fact]
    public void AKeyThatIsNotFlaggedLeavesItsLabelsAlone()
    {
        Fixture f = new();
        TextLabel listed = f.Label("listed but not flagged");
        f.List(TextKey.PAUSED).Add(listed);
        TextLabel[] flagged = f.Show(TextKey.RESUME);
        f.Show(TextKey.RESTART);
        // Show has just raised this flag, so it is lowered afterwards: the labels are listed, but
        // the key is off when the step runs.
        Field(TextKey.RESTART, "BUTTON_").SetValue(f.table, false);
        TextLabel empty = f.Label("no labels");
        // NEXT is flagged with an empty list, so the table must cope with having no first label to
        // compare.
        Field(TextKey.NEXT, "BUTTON_").SetValue(f.table, true);
        SaveManager.language = Russian;
        f.host.Steps(2);
        Assert.Equal("listed but not flagged", listed.text);
        // The labels began as "RESTART a" and "RESTART b"; the Russian caption would not start
        // with the key's name.
        Assert.All(f.List(TextKey.RESTART), l => Assert.StartsWith("RESTART", l.text));
        Assert.All(flagged, l => Assert.Equal("ПРОДОЛЖИТЬ", l.text));
        Assert.Equal("no labels", empty.text);
    }

    [Fact]
    public void AHiddenScreenCatchesUpWhenItIsShownAgain()
    {
        Fixture f = new();
        TextLabel[] labels = f.Show(TextKey.PAUSED);
        f.host.Step();
        // The table sits on the holder too, so the steps that follow do not update it, and the
        // labels keep their English text through the language change.
        f.holder.SetActive(false);
        SaveManager.language = Korean;
        f.host.Steps(3);
        Assert.All(labels, l => Assert.Equal("PAUSED", l.text));

        // The labels are current before the next step, so the first frame drawn shows them.
        f.holder.SetActive(true);
        Assert.All(labels, l => Assert.Equal("일시 정지", l.text));
    }

    [Fact]
    public void HandlingAKeyFlagsThatKeyAloneAndItsLabelFollowsTheLanguage()
    {
        foreach (TextKey key in Enum.GetValues<TextKey>())
        {
            // A new fixture per key starts with flags and lists untouched by the previous key, so
            // a flag raised by mistake cannot hide behind an earlier one.
            Fixture f = new();
            SaveManager.language = French;
            TextLabel label = f.Label("scene text");

            f.table.Handle(key, label);
            f.host.Step();

            foreach (TextKey other in Enum.GetValues<TextKey>())
            {
                // This reads as (other == key) == flag: the flag must be up for the handled key
                // and down for the rest.
                Assert.True(other == key == (bool)Field(other, "BUTTON_").GetValue(f.table)!, $"{key} handled, {other} flag");
                Assert.Equal(other == key ? [label] : [], f.List(other));
            }
            Assert.Equal(Text(key, French), label.text);
            f.host.Dispose();
        }
    }
}
