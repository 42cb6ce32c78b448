using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>The content of the ship select screen: the shown ship, its price and the points.</summary>
public static class PlayerSelectScene
{
    public static void Build(GameObject screen)
    {
    }
}
