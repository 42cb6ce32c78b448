using System.Numerics;
using Quorbel.Game.Controls;
using Quorbel.Game.Menus;
using Quorbel.Game.SceneBuild;
using Quorbel.Game.State;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Menus;

/// <summary>
/// The real game on a headless host, started on its menus and run past the splash, with the
/// steps a player takes to reach a screen: through the buttons, the pointer and the keys.
/// </summary>
internal sealed class NavigationFixture : IDisposable
{
    private const int SplashSteps = 400;
    private const int ChangeSteps = 120;

    public NavigationFixture(int seed = 1)
    {
        host = new TestHost(seed);
        GameScene.DirectStartMode = null;
        GameScene.Build();
        menus = GameObject.Find("GUIManager")!.GetComponent<GUIManager>()!;
        host.RunUntil(() => menus.mainMenu.activeSelf && MenusFree, SplashSteps);
    }

    public TestHost host { get; }
    public GUIManager menus { get; }

    public PlayerSelectMenu shipSelect => menus.playerSelectMenu.GetComponentInChildren<PlayerSelectMenu>()!;
    public Tutorial tutorial => menus.instruct.GetComponentInChildren<Tutorial>()!;

    /// <summary>Ship select, as a player who has played before reaches it from the main menu.</summary>
    public static NavigationFixture AtShipSelect(int seed = 1)
    {
        NavigationFixture game = new(seed);
        SaveManager.gamesPlayed = 1;
        game.Press("MainPlayButton");
        game.WaitForMenus();
        return game;
    }

    /// <summary>The tutorial screen, opened from the main menu's tutorial entry.</summary>
    public static NavigationFixture AtTutorial(int seed = 1)
    {
        NavigationFixture game = new(seed);
        game.Press("Tutorial");
        game.host.RunUntil(() => game.menus.instruct.activeSelf, ChangeSteps);
        return game;
    }

    /// <summary>Runs a button's action the way a click's release does.</summary>
    public void Press(string buttonName) => menus.ButtonPressed(buttonName);

    /// <summary>Runs until no screen change or wall movement holds the menus.</summary>
    public void WaitForMenus()
    {
        host.Step();
        host.RunUntil(() => MenusFree, ChangeSteps * 2);
    }

    public static bool MenusFree => !GUIManager.disableTouch && !TransitionSystem.startTransition;

    /// <summary>The active button of this name on the shown screens.</summary>
    public GameObject Button(string name)
    {
        List<GameObject> buttons = [];
        GameObject.FindGameObjectsWithTag("Button", buttons);
        foreach (GameObject button in buttons)
        {
            if (button.name == name && button.activeInHierarchy)
            {
                return button;
            }
        }
        throw new InvalidOperationException($"No shown button is called {name}.");
    }

    public void PointAt(GameObject target) => host.PointerAtWorld(target.transform.position);

    /// <summary>A point of the arena where no menu button lies.</summary>
    public void PointAtNothing() => host.PointerAtWorld(new Vector3(-7.5f, -4.6f, 0f));

    /// <summary>Taps a key in the next step and runs that step.</summary>
    public void Tap(KeyCode key)
    {
        host.TapKey(key);
        host.Step();
    }

    public bool AnyScreenChangePending =>
        GUIManager.openOptions || GUIManager.openVideo || GUIManager.openControls || GUIManager.openPlayerSelect
        || GUIManager.startGame || GUIManager.startTutorial || GUIManager.backMenu || GUIManager.backOther
        || GUIManager.backGameplay || GUIManager.exitToThanks;

    public int ScreenChangesPending()
    {
        bool[] flags =
        [
            GUIManager.openOptions, GUIManager.openVideo, GUIManager.openControls, GUIManager.openPlayerSelect,
            GUIManager.startGame, GUIManager.startTutorial, GUIManager.backMenu, GUIManager.backOther,
            GUIManager.backGameplay, GUIManager.exitToThanks,
        ];
        return flags.Count(static f => f);
    }

    public void Dispose()
    {
        Time.timeScale = 1f;
        host.Dispose();
    }
}
