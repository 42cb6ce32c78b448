using Quorbel.Game.Menus;
using Quorbel.Game.Round;
using Quorbel.Game.SceneBuild;
using Quorbel.Game.State;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Menus;

/// <summary>
/// The real scene on a headless host, started as the program starts it: on the splash, with the
/// profile the test saved beforehand. Helpers run the menus to rest after a change and tell
/// which screen shows.
/// </summary>
internal sealed class ScreenFixture : IDisposable
{
    public const int StepsPerSecond = 60;

    private ScreenFixture(int gamesPlayed, Action? prepareProfile, int seed)
    {
        host = new TestHost(seed);
        GameScene.DirectStartMode = null;
        // The profile on disk is what the start-up loads: begin it from a fresh program's values.
        ClassState.ResetAll();
        SaveManager.gamesPlayed = gamesPlayed;
        prepareProfile?.Invoke();
        SaveManager.SaveData();
        GameScene.Build();
        menus = GameObject.Find("GUIManager")!.GetComponent<GUIManager>()!;
        gameplay = GameObject.Find("Gameplay")!.GetComponent<Gameplay>()!;
        transition = GameObject.Find("TransitionSystem")!.GetComponent<TransitionSystem>()!;
    }

    public TestHost host { get; }
    public GUIManager menus { get; }
    public Gameplay gameplay { get; }
    public TransitionSystem transition { get; }

    /// <summary>A fresh start; <paramref name="gamesPlayed"/> 0 is a player who has never played.</summary>
    public static ScreenFixture Start(int gamesPlayed = 1, Action? prepareProfile = null, int seed = 1) =>
        new(gamesPlayed, prepareProfile, seed);

    /// <summary>A fresh start run past the splash, resting on the main menu.</summary>
    public static ScreenFixture OnMainMenu(int gamesPlayed = 1, Action? prepareProfile = null)
    {
        ScreenFixture fixture = Start(gamesPlayed, prepareProfile);
        fixture.host.Step();
        fixture.Settle();
        return fixture;
    }

    /// <summary>True while a change of screen or the walls keep the menus busy.</summary>
    public static bool Busy =>
        GUIManager.disableTouch || TransitionSystem.startTransition || TransitionSystem.startTransitionExit
        || GUIManager.openOptions || GUIManager.openVideo || GUIManager.openControls || GUIManager.openPlayerSelect
        || GUIManager.startGame || GUIManager.startTutorial || GUIManager.backMenu || GUIManager.backOther
        || GUIManager.backGameplay || GUIManager.exitToThanks || GUIManager.endRound;

    /// <summary>Runs until the menus take input again; the number of steps it took.</summary>
    public int Settle(int maxSeconds = 10) => host.RunUntil(() => !Busy, maxSeconds * StepsPerSecond);

    public void Press(string name) => menus.ButtonPressed(name);

    /// <summary>Presses a button and runs until its change has finished.</summary>
    public void PressAndSettle(string name)
    {
        Press(name);
        host.Step();
        Settle();
    }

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

    /// <summary>Lets a running round end by itself (a resting ship bursts) and waits for the end-of-round menu.</summary>
    public void PlayRoundToItsEnd()
    {
        host.RunUntil(() => Gameplay.gameOn, 3 * StepsPerSecond);
        Gameplay.collided = true;
        host.RunUntil(() => !Gameplay.gameOn && !gameplay.roundendTransition && !Busy, 10 * StepsPerSecond);
    }

    public bool EndOfRoundMenuShows => menus.gameGUI.activeSelf && gameplay.endRoundUIButtons.activeInHierarchy;

    public void Dispose() => host.Dispose();
}
