using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// The buttons of ship select and the tutorial. The ship on show, its price, the points and the
/// practice ship are those screens' own content (<see cref="PlayerSelectScene"/>,
/// <see cref="TutorialScene"/>); the buttons they switch are direct children of the screen,
/// under their button names.
/// </summary>
public static class MenuShipScreens
{
    private const float ShipRowY = 1.1f;
    private const float PlayY = -1.55f;
    private const float ModeY = -2.55f;
    private const float BackY = -3.6f;

    public static void BuildPlayerSelect(GUIManager menus, ButtonActivators flashes)
    {
        GameObject screen = MenuLayout.Screen("PlayerSelectMenu");
        TranslateThis captions = screen.Add(new TranslateThis());
        captions.Show(TextKey.SHIPSELECT, NeonHeading.Over(MenuLayout.Label(screen.transform, "PlayerSelectTitle", new Vector3(0f, 4.25f, 0f), 0.55f, MenuLayout.TitleColour)));

        menus.playerSelectSelect = ShipRow(screen.transform);
        menus.playerSelectArrows = ArrowPair(screen.transform, "PlayerSelectArrows", ShipRowY, "ChangePlayerLeft", "ChangePlayerRight");

        menus.playerSelectStart = MenuLayout.CaptionButton(screen.transform, "MainPlayButton", PlayY, captions, TextKey.START);
        menus.playerSelectUnlock = MenuLayout.CaptionButton(screen.transform, "UnlockPlayer", PlayY, captions, TextKey.UNLOCK);
        menus.playerSelectUnlock.SetActive(false);

        menus.playerSelectMode = MenuLayout.CaptionButton(screen.transform, "ChangeMode", ModeY, captions, TextKey.QUORBELMODE, 2.6f);
        menus.playerSelectModeArrows = ArrowPair(screen.transform, "PlayerSelectModeArrows", ModeY, "ChangeModeLeft", "ChangeModeRight");

        menus.playerSelectBack = MenuLayout.CaptionButton(screen.transform, "Back", BackY, captions, TextKey.BACK, 2.6f);
        flashes.PlayerSelectMenu =
        [
            MenuLayout.PressedLook(menus.playerSelectStart),
            MenuLayout.PressedLook(menus.playerSelectBack),
            MenuLayout.PressedLook(menus.playerSelectMode),
        ];
        menus.playerSelectMenu = screen;
        PlayerSelectScene.Build(screen);
    }

    /// <summary>
    /// The ship row is no button (the arrows are): only its highlight, a wide frame around the
    /// shown ship, as the first child.
    /// </summary>
    private static GameObject ShipRow(Transform screen)
    {
        GameObject row = new("PlayerSelectSelect", screen);
        row.transform.localPosition = new Vector3(0f, ShipRowY, 0f);
        MenuLayout.Highlight(row.transform, new Vector2(3.4f, 3.4f));
        return row;
    }

    /// <summary>Two arrows that pulse together while their row is the one to change.</summary>
    private static GameObject ArrowPair(Transform screen, string name, float y, string leftName, string rightName)
    {
        GameObject pair = new(name, screen);
        pair.transform.localPosition = new Vector3(0f, y, 0f);
        MenuLayout.ArrowButton(pair.transform, leftName, 0f, -1f);
        MenuLayout.ArrowButton(pair.transform, rightName, 0f, 1f);
        pair.Add(new ExpandContract { lowScale = 0.96f, highScale = 1.04f, speed = 0.002f });
        return pair;
    }

    /// <summary>The tutorial's own start button waits hidden until the tutorial has been shown long enough.</summary>
    public static void BuildTutorial(GUIManager menus)
    {
        GameObject screen = MenuLayout.Screen("Instruct");
        TranslateThis captions = screen.Add(new TranslateThis());
        GameObject start = MenuLayout.CaptionButton(screen.transform, "MainPlayButton", -4.35f, captions, TextKey.START, 2.6f);
        start.SetActive(false);
        menus.instruct = screen;
        TutorialScene.Build(screen);
    }
}
