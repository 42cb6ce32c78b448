using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>Builds the one scene of the game on the current engine.</summary>
public static class GameScene
{
    public static void Build()
    {
        GameObject eye = new("Main Camera") { tag = "MainCamera" };
        eye.Add(new Camera());
        eye.transform.position = new Vector3(0f, 0f, -35f);
        GameObject title = new("Title");
        title.Add(new TextLabel { text = "QUORBEL", characterSize = 1f, color = new Color(0.54f, 0.88f, 0.9f) });
    }
}
