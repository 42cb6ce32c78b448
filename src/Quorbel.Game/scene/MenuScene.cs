using System.Numerics;
using Quorbel.Game.Menus;
using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Game.SceneBuild;

/// <summary>
/// The menus of the game: the wall transition over the walls of the effects scene, and every
/// screen with its buttons, captions, highlights and pressed looks, handed to the one
/// <see cref="GUIManager"/>. The ship select and tutorial screens get their own content from
/// their builders; the end-of-round buttons go into the round's panel holder, which the round
/// end shows, kept under the round's screen so they leave with it.
///
/// Built only when the game starts on its menus; the direct start of rounds from the command
/// line keeps the walls and plays without screens.
/// </summary>
public static class MenuScene
{
    public static void Build(Gameplay gameplay)
    {
        BuildTransition();
        if (GameScene.DirectStartMode is 1 or 2 or 3 || GameScene.Replay != null)
        {
            return;
        }
        GUIManager menus = GameObject.Find("GUIManager")?.GetComponent<GUIManager>()
            ?? throw new InvalidOperationException("The menu scene needs the GUIManager object of the managers.");
        ButtonActivators flashes = new GameObject("ButtonActivators").Add(new ButtonActivators());
        InputManager pointer = new GameObject("InputManager").Add(new InputManager { guiManager = menus });
        HoverLights.Build(pointer);

        // The arena waits out of sight until the first round puts it back.
        gameplay.arena.SetActive(false);
        gameplay.topHeader.SetActive(false);
        menus.splash = MenuFrontScreens.BuildSplash();
        MenuFrontScreens.BuildMainMenu(menus, flashes);
        MenuFrontScreens.BuildThanks(menus, flashes);
        MenuShipScreens.BuildPlayerSelect(menus, flashes);
        RefusedPurchaseWords.Build(menus.playerSelectMenu);
        MenuShipScreens.BuildTutorial(menus);
        MenuOptionScreens.BuildOptions(menus, flashes);
        MenuOptionScreens.BuildVideo(menus);
        MenuOptionScreens.BuildControls(menus);
        MenuRoundScreens.BuildGameGUI(menus, flashes, gameplay);
        MenuRoundScreens.BuildPause(menus, flashes);
        menus.blackAndWhite = BuildBlackAndWhite();
        menus.menuParticle = [MenuSparks.Template("MenuParticleCyan", MenuLayout.Neon), MenuSparks.Template("MenuParticlePink", MenuLayout.Accent)];
        menus.playerSelectParticle = MenuSparks.Template("PlayerSelectParticle", MenuLayout.Neon);
    }

    /// <summary>The walls are the effects scene's; the transition adopts them by name.</summary>
    private static void BuildTransition()
    {
        GameObject left = GameObject.Find(EffectsScene.LeftBumperName)
            ?? throw new InvalidOperationException("The transition needs the walls of the effects scene.");
        GameObject right = GameObject.Find(EffectsScene.RightBumperName)
            ?? throw new InvalidOperationException("The transition needs the walls of the effects scene.");
        GameObject exitBackground = new("ExitBackground");
        MenuLayout.Backdrop(exitBackground.transform, "ExitBackdrop", Color.black, EffectsScene.WallOrder - 2);
        TextLabel farewell = MenuLayout.Label(exitBackground.transform, "ExitTitle", Vector3.Zero, 1.1f, MenuLayout.TitleColour.WithAlpha(0.5f), "QUORBEL");
        farewell.sortingOrder = EffectsScene.WallOrder - 1;
        new GameObject("TransitionSystem").Add(new TransitionSystem
        {
            leftBumper = left,
            rightBumper = right,
            emptyObject = new GameObject("TransitionPoint").transform,
            exitBackground = exitBackground,
        });
    }

    /// <summary>
    /// Ship 16 plays in black and white: the arena under this sheet is drawn in grey, the
    /// captions over it keep their colour so the score and the menus stay readable. Where the
    /// picture cannot be filtered, the sheet is a dark grey veil that drains most of the colour.
    /// </summary>
    private static GameObject BuildBlackAndWhite()
    {
        GameObject overlay = new("BlackAndWhite");
        GameObject sheet = MenuLayout.Backdrop(overlay.transform, "BlackAndWhiteSheet", new Color(0.2f, 0.2f, 0.2f, 0.65f), 45);
        sheet.GetComponent<SpriteRenderer>()!.material.desaturatesBelow = true;
        overlay.SetActive(false);
        return overlay;
    }
}
