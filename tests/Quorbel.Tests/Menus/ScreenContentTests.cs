/*
 * Checks that the built scene holds the objects the menu code relies on. Two tests inspect the
 * scene on the splash, without running a step: one looks up the names in GUIManager.ButtonNames
 * among the scene's objects, the other follows GUIManager's button fields to their first children.
 * The third presses main menu buttons and checks the matching entry of the ButtonActivators array.
 */
using Quorbel.Game.Effects;
using Quorbel.Game.Menus;
using Quorbel.Platform;

namespace Quorbel.Tests.Menus;

/// <summary>
/// The scene's side of the menus' contract: every name of the button table stands on a button
/// the pointer can hit, every controller highlight is its button's first child, and the pressed
/// looks are the ones their flashes show.
/// </summary>
[Collection("Scene")]
public class ScreenContentTests
{
    [Fact]
    public void EveryNameOfTheButtonTableIsAButtonThePointerCanHit()
    {
        using SceneFixture game = SceneFixture.OnSplash();
        // Gathers the absent names so that one failure lists them together.
        List<string> missing = [];

        foreach (string name in GUIManager.ButtonNames)
        {
            bool found = false;
            foreach (GameObject o in game.host.scene.Objects)
            {
                // Tag and collider must sit on the same object as the name. Another object may
                // share the name, since one match is enough.
                if (o.name == name && o.CompareTag("Button") && o.GetComponent<BoxCollider2D>() != null)
                {
                    found = true;
                }
            }
            if (!found)
            {
                missing.Add(name);
            }
        }

        Assert.Empty(missing);
        // Keeps the loop above from passing on an empty table. The set count catches a repeat: 38
        // entries with one name twice would give a set of 37.
        Assert.Equal(38, GUIManager.ButtonNames.Count);
        Assert.Equal(38, new HashSet<string>(GUIManager.ButtonNames).Count);
    }

    [Fact]
    public void EveryControllerHighlightIsItsButtonsFirstChildAndStartsOff()
    {
        using SceneFixture game = SceneFixture.OnSplash();
        GUIManager m = game.menus;
        // A button added to the menus is covered only once its field is listed here.
        GameObject?[] buttons =
        [
            m.mainMenuPlay, m.mainMenuTutorial, m.mainMenuOptions, m.mainMenuQuit,
            m.playerSelectSelect, m.playerSelectStart, m.playerSelectUnlock, m.playerSelectMode, m.playerSelectBack,
            m.optionsMenuLanguage, m.optionsMenuSFX, m.optionsMenuMusic, m.optionsMenuVibrate, m.optionsMenuVideo,
            m.optionsMenuControls, m.optionsMenuBack, m.optionsMenuPrivacy,
            m.videoMenuApply, m.videoMenuWindowed, m.videoMenuVsync, m.videoMenuBack,
            m.controlsMenuCustomize, m.controlsMenuDefaults, m.controlsMenuBack,
            m.gameplayMenuTweet, m.gameplayMenuLeaders, m.gameplayMenuPlay, m.gameplayMenuBack,
            m.pauseMenuResume, m.pauseMenuEndRound, m.thanksMenuWebsite, m.thanksMenuQuit,
        ];

        foreach (GameObject? button in buttons)
        {
            Assert.NotNull(button);
            // Taken by position, so placing another child ahead of the highlight in the scene
            // breaks this.
            Transform? first = button.transform.firstChild;
            Assert.NotNull(first);
            Assert.Equal("Highlight", first.gameObject.name);
            Assert.False(first.gameObject.activeSelf, $"{button.name}'s highlight starts off");
        }
        // The two arrow objects are checked for an ExpandContract component instead of a highlight
        // child.
        Assert.NotNull(m.playerSelectArrows!.GetComponent<ExpandContract>());
        Assert.NotNull(m.playerSelectModeArrows!.GetComponent<ExpandContract>());
    }

    /// <summary>
    /// The look is the index into ButtonActivators.MainMenu, whose order must agree with the
    /// buttons.
    /// </summary>
    [Theory]
    [InlineData("Tutorial", 1)]
    [InlineData("Options", 2)]
    [InlineData("ExitToThanks", 3)]
    public void AMainMenuButtonShowsItsPressedLookForAFlash(string name, int look)
    {
        using SceneFixture game = SceneFixture.OnMainMenu();
        ButtonActivators flashes = GameObject.Find("ButtonActivators")!.GetComponent<ButtonActivators>()!;
        GameObject pressed = flashes.MainMenu[look]!;
        // Ties the index to its button through the parent, so a reordered array fails here and not
        // as a missing flash.
        Assert.Same(pressed.transform.parent!.gameObject, look switch
        {
            1 => game.menus.mainMenuTutorial,
            2 => game.menus.mainMenuOptions,
            _ => game.menus.mainMenuQuit,
        });
        Assert.False(pressed.activeSelf);

        game.Press(name);
        // One step after the press is enough for the look to come on.
        game.host.Step();

        Assert.True(pressed.activeSelf);
    }
}
