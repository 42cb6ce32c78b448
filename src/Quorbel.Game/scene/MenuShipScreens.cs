using System.Numerics;
using Quorbel.Game.Effects;
using Quorbel.Game.Localization;
using Quorbel.Game.Menus;
using Quorbel.Platform;

namespace Quorbel.Game.SceneBuild;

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

        // A portrait window shows the ship larger (its name and number stay where they are, inside
        // the row's frame) and gives the buttons under it room to breathe.
        Transform content = screen.transform.Find("PlayerSelectContent")!;
        PortraitPlaces places = screen.Add(new PortraitPlaces());
        Transform showcase = content.Find("ShipShowcase")!;
        for (int i = 0; i < showcase.childCount; i++)
        {
            Transform ship = showcase.GetChild(i);
            places.Move(ship.Find("ShipLook")!, 0f, PortraitShipGrowth);
            Lower(places, ship.Find("ShipNumber")!);
        }
        Transform locked = content.Find("ShipLocked")!;
        Lower(places, locked.Find("LockIcon")!);
        Lower(places, locked.Find("UnlockCost")!);
        places.Move(locked.Find("LockVeil")!, 0f, PortraitShipGrowth)
            .Move(menus.playerSelectStart.transform, PlayY - 0.3f)
            .Move(menus.playerSelectUnlock.transform, PlayY - 0.3f)
            .Move(menus.playerSelectMode.transform, ModeY - 0.55f)
            .Move(menus.playerSelectModeArrows.transform, ModeY - 0.55f)
            .Move(menus.playerSelectBack.transform, BackY - 0.75f);
    }

    /// <summary>How much larger the shown ship is in a portrait window.</summary>
    public const float PortraitShipGrowth = 1.15f;

    /// <summary>The captions under the larger ship step down as far as it grew.</summary>
    private static void Lower(PortraitPlaces places, Transform caption) =>
        places.Move(caption, caption.localPosition.Y - 0.1f);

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
