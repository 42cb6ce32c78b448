using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>The content of the tutorial screen: the practice ship and the instruction lines.</summary>
public static class TutorialScene
{
    public static void Build(GameObject screen)
    {
    }
}
