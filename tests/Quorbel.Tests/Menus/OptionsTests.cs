/*
 * Drives the options screen through its real buttons and compares three things: the value in
 * SaveManager, what the screen shows for it, and the flags that tell the audio and vibration code
 * about a change. OnOptions opens the screen from the main menu, and each test then presses arrows
 * or toggles by name. Settings change in memory at once, while the save file is checked separately
 * and is written on the way back to the main menu.
 */
using Quorbel.Game.Audio;
using Quorbel.Game.Controls;
using Quorbel.Game.Menus;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Tests.Menus;

/// <summary>The options screen's settings: language, the two volumes with their bars, vibration.</summary>
[Collection("Scene")]
public class OptionsTests
{
    /// <summary>
    /// Values set in prepareProfile are in place before the menu opens, so a bar already shows them
    /// when the test begins. A test that needs a special starting volume must pass it here.
    /// </summary>
    private static SceneFixture OnOptions(Action? prepareProfile = null)
    {
        SceneFixture game = SceneFixture.OnMainMenu(prepareProfile: prepareProfile);
        game.PressAndSettle("Options");
        Assert.Equal("OptionsMenu", game.Shown);
        return game;
    }

    private static string LanguageCaption(SceneFixture game) =>
        game.menus.optionsMenuLanguage!.transform.Find("LanguageCaption")!.gameObject.GetComponent<TextLabel>()!.text;

    /// <summary>
    /// Ten languages form a ring from 0 to 9: right from 9 gives 0, and left from 0 gives 9.
    /// </summary>
    [Theory]
    [InlineData(9, "Lang_ArrowRight", 0, "ENGLISH")]
    [InlineData(0, "Lang_ArrowLeft", 9, "한국어")]
    [InlineData(0, "Lang_ArrowRight", 1, "РУССКИЙ")]
    [InlineData(5, "Lang_ArrowLeft", 4, "ESPAÑOL")]
    public void TheLanguageArrowsWrapAroundAndTheCaptionsFollow(int from, string arrow, int to, string caption)
    {
        using SceneFixture game = OnOptions();
        SaveManager.language = from;
        game.host.Step();

        game.Press(arrow);
        game.host.Step();

        Assert.Equal(to, SaveManager.language);
        Assert.Equal(caption, LanguageCaption(game));
    }

    /// <summary>
    /// A damaged number is not wrapped by remainder: right from 42 lands on 0, the first language,
    /// and left from -7 lands on 9, the last. Until an arrow is pressed the old caption stays.
    /// </summary>
    [Theory]
    [InlineData(42, "Lang_ArrowRight", 0)]
    [InlineData(-7, "Lang_ArrowLeft", 9)]
    public void ALanguageOutOfRangeChangesNoCaptionAndTheArrowsLeadBackIntoTheTen(int damaged, string arrow, int to)
    {
        using SceneFixture game = OnOptions();
        SaveManager.language = 2;
        game.host.Step();
        string german = LanguageCaption(game);

        SaveManager.language = damaged;
        game.host.Steps(5);
        Assert.Equal(german, LanguageCaption(game));

        game.Press(arrow);
        game.host.Step();
        Assert.Equal(to, SaveManager.language);
    }

    [Theory]
    [InlineData("SFX_ArrowLeft", "SFX_ArrowRight", true)]
    [InlineData("Music_ArrowLeft", "Music_ArrowRight", false)]
    public void TenStepsReachExactlyTheEndsAndTheBarFollowsEveryStep(string down, string up, bool sound)
    {
        using SceneFixture game = OnOptions();
        GameObject bar = sound ? game.menus.audioBar : game.menus.musicBar;
        float Volume() => sound ? SaveManager.audioVolume : SaveManager.musicVolume;
        Assert.Equal(1.0f, Volume());
        Assert.Equal(1.0f, bar.transform.localScale.X);

        // The comparison is exact, so each step must land on the float nearest to its tenth.
        // Adding 0.1f over and over would not do: ten additions from zero end at 1.0000001, not at
        // 1.
        for (int i = 9; i >= 0; i--)
        {
            game.Press(down);
            Assert.Equal(i / 10f, Volume());
            Assert.Equal(Volume(), bar.transform.localScale.X);
        }
        Assert.Equal(0.0f, Volume());

        for (int i = 1; i <= 10; i++)
        {
            game.Press(up);
            Assert.Equal(i / 10f, Volume());
        }
        Assert.Equal(1.0f, Volume());
        Assert.Equal(1.0f, bar.transform.localScale.X);
    }

    [Theory]
    [InlineData("SFX_ArrowRight", 1.0f)]
    [InlineData("SFX_ArrowLeft", 0.0f)]
    [InlineData("Music_ArrowRight", 1.0f)]
    [InlineData("Music_ArrowLeft", 0.0f)]
    public void AStepBeyondAnEndIsRefusedAndTouchesNothing(string arrow, float end)
    {
        using SceneFixture game = OnOptions(() =>
        {
            SaveManager.audioVolume = end;
            SaveManager.musicVolume = end;
        });
        bool sound = arrow.StartsWith("SFX", StringComparison.Ordinal);
        GameObject bar = sound ? game.menus.audioBar : game.menus.musicBar;
        Assert.Equal(end, bar.transform.localScale.X);
        // Cleared just before the press, so a raised flag afterwards can only come from the press
        // itself.
        AudioManager.setVol = false;

        game.Press(arrow);

        Assert.Equal(end, sound ? SaveManager.audioVolume : SaveManager.musicVolume);
        Assert.Equal(end, bar.transform.localScale.X);
        Assert.False(AudioManager.setVol);
    }

    /// <summary>
    /// A step goes to the next tenth in its direction, however near that is: 0.55 goes left to 0.5
    /// and right to 0.6. 0.30000004 goes left to 0.3 and not on to 0.2, and the smallest positive
    /// float goes right to 0.1 instead of being rounded to 0 first.
    /// </summary>
    [Theory]
    [InlineData("SFX_ArrowLeft", 0.55f, 0.5f)]
    [InlineData("SFX_ArrowRight", 0.55f, 0.6f)]
    [InlineData("SFX_ArrowLeft", 0.05f, 0.0f)]
    [InlineData("SFX_ArrowRight", 0.95f, 1.0f)]
    [InlineData("Music_ArrowLeft", 0.30000004f, 0.3f)]
    [InlineData("Music_ArrowRight", 0.29999998f, 0.3f)]
    [InlineData("Music_ArrowRight", float.Epsilon, 0.1f)]
    public void AVolumeOffTheGridStepsToItsNeighbourOnTheGrid(string arrow, float offGrid, float expected)
    {
        using SceneFixture game = OnOptions(() =>
        {
            SaveManager.audioVolume = offGrid;
            SaveManager.musicVolume = offGrid;
        });
        bool sound = arrow.StartsWith("SFX", StringComparison.Ordinal);
        GameObject bar = sound ? game.menus.audioBar : game.menus.musicBar;
        AudioManager.setVol = false;

        game.Press(arrow);

        Assert.Equal(expected, sound ? SaveManager.audioVolume : SaveManager.musicVolume);
        Assert.Equal(expected, bar.transform.localScale.X);
        Assert.True(AudioManager.setVol);
    }

    [Fact]
    public void VibrationTogglesItsCaptionColourAndBuzzesOnlyWhenTurnedOn()
    {
        using SceneFixture game = OnOptions(() => SaveManager.vibrate = 1);
        TextLabel caption = game.menus.optionsMenuVibrateText.GetComponent<TextLabel>()!;
        Assert.Equal(GUIManager.VibrateOnColour, caption.color);

        game.Press("VibrateToggle");
        Assert.Equal(0, SaveManager.vibrate);
        Assert.Equal(GUIManager.VibrateOffColour, caption.color);
        // The buzz request must still be down after switching off; only the second press, which
        // switches vibration on again, raises it.
        Assert.False(ControllerVibrate.vibrate);

        game.Press("VibrateToggle");
        Assert.Equal(1, SaveManager.vibrate);
        Assert.Equal(GUIManager.VibrateOnColour, caption.color);
        Assert.True(ControllerVibrate.vibrate);
    }

    [Fact]
    public void AChangedSettingReachesTheSaveFileOnlyWhenThePlayerGoesBack()
    {
        using SceneFixture game = OnOptions();
        game.Press("Music_ArrowLeft");
        game.Press("Lang_ArrowRight");
        game.host.Step();
        // The language in play has already moved from 0 to 1 here, but the file still holds the 0
        // that was there before the arrow was pressed.
        Assert.Equal(0, SavedInt(game, "dat03"));

        game.PressAndSettle("Back");

        Assert.Equal("MainMenu", game.Shown);
        Assert.Equal(1, SavedInt(game, "dat03"));
    }

    private static int SavedInt(SceneFixture game, string tag)
    {
        // A missing entry fails here, so it cannot pass for a stored 0.
        Assert.True(game.host.saves.TryLoadInt(SaveManager.SaveFile, tag, out int value));
        return value;
    }
}
