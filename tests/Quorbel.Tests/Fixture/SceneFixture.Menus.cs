using System.Numerics;
using Quorbel.Game.Controls;
using Quorbel.Game.Menus;
using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests;

/// <summary>The menus: the program's start, reaching a screen as a player does, and what shows.</summary>
internal sealed partial class SceneFixture
{
    private const int SplashSteps = 400;
    private const int ChangeSteps = 120;

    /// <summary>
    /// The program's start, on the splash, from the profile the test saved beforehand:
    /// <paramref name="gamesPlayed"/> 0 is a player who has never played, and
    /// <paramref name="prepareProfile"/> sets more of the profile before it is saved.
    /// </summary>
    public static SceneFixture OnSplash(int gamesPlayed = 1, Action? prepareProfile = null, int seed = 1)
    {
        SceneFixture game = new(new TestHost(seed));
        // The profile on disk is what the start-up loads: begin it from a fresh program's values.
        ClassState.ResetAll();
        SaveManager.gamesPlayed = gamesPlayed;
        prepareProfile?.Invoke();
        SaveManager.SaveData();
        game.BuildScene();
        return game;
    }

    /// <summary>The start of <see cref="OnSplash"/> run past the splash, resting on the main menu.</summary>
    public static SceneFixture OnMainMenu(int gamesPlayed = 1, Action? prepareProfile = null)
    {
        SceneFixture game = OnSplash(gamesPlayed, prepareProfile);
        game.host.Step();
        game.Settle();
        return game;
    }

    /// <summary>A first run with nothing stored, past the splash and on the main menu as soon as it takes input.</summary>
    public static SceneFixture FirstRunOnMainMenu(int seed = 1)
    {
        SceneFixture game = new(new TestHost(seed));
        game.BuildScene();
        game.host.RunUntil(() => game.menus.mainMenu.activeSelf && MenusFree, SplashSteps);
        return game;
    }

    /// <summary>Ship select, as a player who has played before reaches it from the main menu.</summary>
    public static SceneFixture AtShipSelect(int seed = 1)
    {
        SceneFixture game = FirstRunOnMainMenu(seed);
        SaveManager.gamesPlayed = 1;
        game.Press("MainPlayButton");
        game.WaitForMenus();
        return game;
    }

    /// <summary>The tutorial screen, opened from the main menu's tutorial entry.</summary>
    public static SceneFixture AtTutorial(int seed = 1)
    {
        SceneFixture game = FirstRunOnMainMenu(seed);
        game.Press("Tutorial");
        game.host.RunUntil(() => game.menus.instruct.activeSelf, ChangeSteps);
        return game;
    }

    public PlayerSelectMenu shipSelect => menus.playerSelectMenu.GetComponentInChildren<PlayerSelectMenu>()!;
    public Tutorial tutorial => menus.instruct.GetComponentInChildren<Tutorial>()!;

    /// <summary>True while a change of screen or the walls keep the menus busy.</summary>
    public static bool Busy =>
        GUIManager.disableTouch || TransitionSystem.startTransition || TransitionSystem.startTransitionExit
        || GUIManager.openOptions || GUIManager.openVideo || GUIManager.openControls || GUIManager.openPlayerSelect
        || GUIManager.startGame || GUIManager.startTutorial || GUIManager.backMenu || GUIManager.backOther
        || GUIManager.backGameplay || GUIManager.exitToThanks || GUIManager.endRound;

    /// <summary>True once touch is taken again and the walls have stopped, even with a change still asked for.</summary>
    public static bool MenusFree => !GUIManager.disableTouch && !TransitionSystem.startTransition;

    /// <summary>Runs until the menus are no longer <see cref="Busy"/>; the number of steps it took.</summary>
    public int Settle(int maxSeconds = 10) => host.RunUntil(() => !Busy, maxSeconds * StepsPerSecond);

    /// <summary>One step, then runs until the menus are <see cref="MenusFree"/>.</summary>
    public void WaitForMenus()
    {
        host.Step();
        host.RunUntil(() => MenusFree, ChangeSteps * 2);
    }

    /// <summary>Runs a button's action the way a click's release does.</summary>
    public void Press(string buttonName) => menus.ButtonPressed(buttonName);

    /// <summary>Presses a button and runs until its change has finished.</summary>
    public void PressAndSettle(string name)
    {
        Press(name);
        host.Step();
        Settle();
    }

    /// <summary>Taps a key in the next step and runs that step.</summary>
    public void Tap(KeyCode key)
    {
        host.TapKey(key);
        host.Step();
    }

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

    /// <summary>The one screen shown (the pause overlay aside), by its object name; "" for none, "+" joined for several.</summary>
    public string Shown
    {
        get
        {
            List<string> shown = [];
            foreach (GameObject? screen in Screens)
            {
                if (screen != null && screen.activeSelf)
                {
                    shown.Add(screen.name);
                }
            }
            return string.Join("+", shown);
        }
    }

    private GameObject?[] Screens =>
    [
        menus.splash, menus.mainMenu, menus.playerSelectMenu, menus.optionsMenu, menus.videoMenu,
        menus.controlsMenu, menus.instruct, menus.gameGUI, menus.thanks,
    ];

    public bool AnyScreenChangePending => ScreenChangesPending() > 0;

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

    /// <summary>Lets a running round end by itself (a resting ship bursts) and waits for the end-of-round menu.</summary>
    public void PlayRoundToItsEnd()
    {
        host.RunUntil(() => Gameplay.gameOn, 3 * StepsPerSecond);
        Gameplay.collided = true;
        host.RunUntil(() => !Gameplay.gameOn && !gameplay.roundendTransition && !Busy, 10 * StepsPerSecond);
    }

    public bool EndOfRoundMenuShows => menus.gameGUI.activeSelf && gameplay.endRoundUIButtons.activeInHierarchy;
}
