using System.Numerics;
using Quorbel.Game.Display;
using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.SceneBuild;

/// <summary>
/// Builds the one scene of the game on the current engine: one short call per area, in an order
/// that matters only where a builder says so.
/// </summary>
public static class GameScene
{
    /// <summary>
    /// A mode (1 solo, 2 dual, 3 infinite) to start a round in at once, skipping the menus; set by
    /// the program's --mode option before <see cref="Build"/>. Null: the game starts on its menus.
    /// </summary>
    public static int? DirectStartMode { get; set; }

    /// <summary>A recorded round to replay at once, skipping the menus; null: no replay.</summary>
    public static RecordedRound? Replay { get; set; }

    public static void Build()
    {
        ClassState.ResetAll();
        Camera camera = BuildCamera();
        SoundScene.Build();
        ManagersScene.Build();
        ScreenBoundsDefine edges = DisplayScene.BuildEdgeKeeper();
        Gameplay gameplay = ArenaScene.Build(camera);
        EnemyTemplates.Build(gameplay);
        DisplayScene.Build(gameplay, edges);
        CameraShakeScene.Build(camera);
        PickupTemplates.Build(gameplay);
        PowerUpScene.Build(gameplay);
        ScoreScene.Build(gameplay);
        ToastyScene.Build(gameplay);
        InfiniteScene.Build(gameplay);
        EffectsScene.Build(gameplay);
        MenuScene.Build(gameplay);
        // Last of all: the reserved copies' builders use what the areas above set up.
        Scene.Current.BuildReserves();
        DirectStartRounds.BuildIf(DirectStartMode, gameplay);
        ReplayRound.BuildIf(Replay);
    }

    internal static Camera BuildCamera()
    {
        GameObject eye = new("Main Camera") { tag = "MainCamera" };
        eye.transform.position = new Vector3(0f, 0f, -35f);
        return eye.Add(new Camera());
    }
}
