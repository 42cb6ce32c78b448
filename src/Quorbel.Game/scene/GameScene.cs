using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>Builds the one scene of the game on the current engine.</summary>
public static class GameScene
{
    /// <summary>
    /// A mode (1 solo, 2 dual, 3 infinite) to start a round in at once, skipping the menus; set by
    /// the program's --mode option before <see cref="Build"/>. Null: the game starts on its menus.
    /// </summary>
    public static int? DirectStartMode { get; set; }

    public static void Build()
    {
        ClassState.ResetAll();
        GameObject eye = new("Main Camera") { tag = "MainCamera" };
        eye.Add(new Camera());
        eye.transform.position = new Vector3(0f, 0f, -35f);
        GameObject title = new("Title");
        title.Add(new TextLabel { text = "QUORBEL", characterSize = 1f, color = new Color(0.54f, 0.88f, 0.9f) });
    }
}
