using Quorbel.Game.Localization;
using Quorbel.Game.Menus;
using Quorbel.Platform;

namespace Quorbel.Game.SceneBuild;

/// <summary>
/// The splash on its own, in a scene of its own: what the program shows from its very first
/// frame while the game is built behind it. It is made by the very code of the game's splash
/// and seen through the same camera, so the change from the card to the game's splash does not
/// show, and the splash's timeline counts from the card's first frame.
/// </summary>
public static class SplashCard
{
    /// <summary>Builds the card into the current scene, which must be one of its own (the game's is built apart), and gives it back.</summary>
    public static Scene Build()
    {
        Scene card = Scene.Current;
        // The card stands on the menus' own night blue, so the game's backdrop does not jump in
        // behind the splash when the game takes over.
        GameScene.BuildCamera().backgroundColor = ArenaScene.BackdropColour;
        GameObject splash = MenuFrontScreens.BuildSplash();
        splash.SetActive(true);
        // The game's splash gets its title from the text table once it runs; the title is the
        // game's name in every language, so the card can show it at once.
        List<TextLabel> labels = [];
        splash.GetComponentsInChildren(labels);
        foreach (TextLabel label in labels)
        {
            if (label.gameObject.name == MenuFrontScreens.SplashTitleName)
            {
                label.text = TextTable.Text(TextKey.QUORBEL, 0, 1);
            }
        }
        return card;
    }

    /// <summary>
    /// The captions the card shows, known without building it, so that their letters can be
    /// drawn while the card itself is still being built.
    /// </summary>
    public static IReadOnlyList<string> Captions() => [TextTable.Text(TextKey.QUORBEL, 0, 1), MenuFrontScreens.SplashMakerTag];

    /// <summary>When the walls close over the splash, in seconds from its first frame.</summary>
    public const float WallsCloseAt = 2f;

    /// <summary>
    /// The game's splash stood as the card for the given time before the game's first step: its
    /// walls, main menu and music come when they would have had the game been there from the
    /// card's first frame. A build slower than that still shows the walls close over the
    /// splash, at the game's first step, rather than the main menu appearing without them.
    /// </summary>
    public static void CatchUp(float seconds)
    {
        GUIManager? menus = GameObject.Find("GUIManager")?.GetComponent<GUIManager>();
        if (menus == null || seconds <= 0f)
        {
            return;
        }
        float stood = MathF.Min(seconds, WallsCloseAt - Time.StepSeconds);
        menus.splashTimer += stood;
        menus.musicStartDelay += stood;
    }
}
