using Quorbel.Game.Menus;
using Quorbel.Game.Round;
using Quorbel.Game.SceneBuild;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests;

/// <summary>
/// The one place a scene test starts from: a headless host, brought by one of the starts below
/// to where the test begins, and the moves tests make there, grouped by the part of the game
/// they touch (one file each: menus, round, scoring, arena, sound, effects, storage).
///
/// Starts: <see cref="RoundInPlay"/> and <see cref="QuietArena"/> (a round of a mode),
/// <see cref="OnSplash"/> and <see cref="OnMainMenu"/> (the program's start from a profile the
/// test prepares), <see cref="FirstRunOnMainMenu"/>, <see cref="AtShipSelect"/> and
/// <see cref="AtTutorial"/> (a first run, reached as a player does), <see cref="SoundOnly"/>
/// (the sound objects alone) and <see cref="Bare"/> (a host with the class state reset, for
/// objects built by hand).
/// </summary>
internal sealed partial class SceneFixture : IDisposable
{
    public const int StepsPerSecond = 60;

    private Gameplay? foundGameplay;
    private GUIManager? foundMenus;
    private TransitionSystem? foundTransition;

    private SceneFixture(TestHost host) => this.host = host;

    public TestHost host { get; }

    public Gameplay gameplay => foundGameplay ?? throw NotBuilt();
    public GUIManager menus => foundMenus ?? throw NotBuilt();
    public TransitionSystem transition => foundTransition ?? throw NotBuilt();

    public void Step() => host.Step();

    public void Steps(int count) => host.Steps(count);

    /// <summary>Live objects of this name in the scene.</summary>
    public int CountLive(string name)
    {
        int count = 0;
        foreach (GameObject o in host.scene.Objects)
        {
            // A copy its template keeps hidden for the next spawn is not live.
            if (o.name == name && !o.destroyed && o.activeSelf)
            {
                count++;
            }
        }
        return count;
    }

    public void Dispose()
    {
        Time.timeScale = 1f;
        host.Dispose();
    }

    /// <summary>Builds the whole scene as the program does, without a direct start, and finds its three controllers.</summary>
    private void BuildScene()
    {
        GameScene.DirectStartMode = null;
        GameScene.Build();
        foundGameplay = GameObject.Find("Gameplay")!.GetComponent<Gameplay>()!;
        foundMenus = GameObject.Find("GUIManager")!.GetComponent<GUIManager>()!;
        foundTransition = GameObject.Find("TransitionSystem")!.GetComponent<TransitionSystem>()!;
    }

    private static InvalidOperationException NotBuilt() =>
        new("This start does not build the whole scene; start from a round or the menus.");
}
