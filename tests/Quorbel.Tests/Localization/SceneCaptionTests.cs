/*
 * Checks captions in the built game instead of on single components. Each test starts a
 * SceneFixture with a callback that sets SaveManager.language, brings up a screen or a round, and
 * reads the text of the labels found there. One test sweeps whole screens for leftover English in
 * Russian; the others compare the fixed inputs and the words of a round with exact texts.
 */
using System.Text.RegularExpressions;
using Quorbel.Game.Arena;
using Quorbel.Game.Menus;
using Quorbel.Game.SceneBuild;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Tests.Localization;

/// <summary>The captions the scene shows follow the player's language, wherever they stand.</summary>
[Collection("Scene")]
public partial class SceneCaptionTests
{
    // Two Latin letters in a row: an English word, where Russian has none.
    [GeneratedRegex("[A-Za-z]{2}")]
    private static partial Regex LatinWord();

    /// <summary>
    /// Words that are the same in every language: the title, the maker's handle, names (the ships'
    /// among them) and the table's own abbreviation.
    /// </summary>
    private static readonly string[] Untranslated =
    [
        "QUORBEL", "kestrova", "TWITTER", "DISCORD", "VSYNC",
        .. Enumerable.Range(1, ShipLooks.ShipCount).Select(ship => ShipLooks.Of(ship).name),
    ];

    /// <summary>
    /// Russian suits this sweep because its script differs from the English one, so leftover Latin
    /// letters stand out.
    /// </summary>
    [Fact]
    public void InRussianNoScreenShowsAnEnglishWord()
    {
        using SceneFixture game = SceneFixture.OnMainMenu(prepareProfile: () => SaveManager.language = 1);
        GUIManager m = game.menus;
        GameObject[] screens = [m.mainMenu, m.playerSelectMenu, m.optionsMenu, m.videoMenu, m.controlsMenu, m.instruct, m.gameGUI, m.thanks];
        List<string> english = [];
        foreach (GameObject screen in screens)
        {
            // Screens are switched on directly, one at a time, and stepped twice so that their
            // translators can run before the labels are read.
            screen.SetActive(true);
            game.host.Steps(2);
            List<TextLabel> labels = [];
            screen.GetComponentsInChildren(labels);
            foreach (TextLabel label in labels)
            {
                // The allowed words are cut from a copy, so "VSYNC" leaves nothing to match. A
                // single letter, as in "ПРОБЕЛ · A", passes because the pattern needs two in a
                // row.
                string rest = label.text;
                foreach (string word in Untranslated)
                {
                    rest = rest.Replace(word, "", StringComparison.Ordinal);
                }
                if (label.isVisible && LatinWord().IsMatch(rest))
                {
                    // Collected instead of asserted at once, so one failing run names every
                    // offending label with its screen and full text.
                    english.Add($"{screen.name}/{label.gameObject.name}: \"{label.text}\"");
                }
            }
            screen.SetActive(false);
        }
        Assert.Empty(english);
    }

    [Theory]
    [InlineData(0, "SPACE · A · CLICK · (A)", "D · RIGHT CLICK · (B)")]
    [InlineData(1, "ПРОБЕЛ · A · ЩЕЛЧОК · (A)", "D · ПРАВЫЙ ЩЕЛЧОК · (B)")]
    [InlineData(8, "スペース · A · クリック · (A)", "D · 右クリック · (B)")]
    public void TheControlsScreensFixedInputsReadInThePlayersLanguage(int language, string first, string second)
    {
        using SceneFixture game = SceneFixture.OnMainMenu(prepareProfile: () => SaveManager.language = language);
        // The panel is reached through the menu buttons, in this order, and must be active before
        // its texts count as what the player sees.
        game.PressAndSettle("Options");
        game.PressAndSettle("CustomControls");
        Transform panel = game.menus.controlsMenu.transform.Find("DefaultControls")!;

        Assert.True(panel.gameObject.activeInHierarchy);
        Assert.Equal(first, panel.Find("DefaultButton01")!.Find("DefaultButton01Inputs")!.gameObject.GetComponent<TextLabel>()!.text);
        Assert.Equal(second, panel.Find("DefaultButton02")!.Find("DefaultButton02Inputs")!.gameObject.GetComponent<TextLabel>()!.text);
    }

    [Theory]
    [InlineData(0, "hop", "blip", "jump")]
    [InlineData(1, "хоп", "блип", "прыг")]
    [InlineData(8, "ホップ", "ピッ", "ジャンプ")]
    public void TheRoundsThreeWordsReadInThePlayersLanguage(int language, string hop, string blip, string jump)
    {
        using SceneFixture round = SceneFixture.RoundInPlay(1, beforeRound: () => SaveManager.language = language);
        round.NoSpawns();
        round.KeepShip();
        HopBlipJump words = GameObject.Find("HopBlipJump")!.GetComponent<HopBlipJump>()!;
        List<string> shown = [];
        // 900 steps, or 15 seconds at 60 steps a second, in which all three words have to appear.
        for (int step = 0; step < 60 * 15; step++)
        {
            round.Step();
            foreach (GameObject word in new[] { words.hop, words.blip, words.jump })
            {
                string text = word.GetComponent<TextLabel>()!.text;
                // A word stays up for many steps, so it is noted only when it differs from the
                // last one noted. A word that came back after another would be noted again, so the
                // final comparison fixes both the order and that each word has one turn.
                if (word.activeInHierarchy && (shown.Count == 0 || shown[^1] != text))
                {
                    shown.Add(text);
                }
            }
        }
        Assert.Equal([hop, blip, jump], shown);
    }
}
