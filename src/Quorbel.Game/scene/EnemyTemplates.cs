using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// The eight enemy kinds the round spawns, in the order the score unlocks them. Each is a
/// glowing square with a trigger volume, tagged for close calls; the movers that make each kind
/// behave its own way are added to the matching builder below.
/// </summary>
public static class EnemyTemplates
{
    public const int KindCount = 8;

    private static readonly Color[] KindColours =
    [
        new(1f, 0.25f, 0.35f), new(1f, 0.55f, 0.15f), new(1f, 0.9f, 0.2f), new(0.4f, 1f, 0.35f),
        new(0.25f, 0.9f, 1f), new(0.45f, 0.45f, 1f), new(0.85f, 0.35f, 1f), new(1f, 0.4f, 0.8f),
    ];

    public static void Build(Gameplay gameplay)
    {
        Template[] kinds = new Template[KindCount];
        for (int kind = 0; kind < KindCount; kind++)
        {
            int number = kind + 1;
            Color colour = KindColours[kind];
            kinds[kind] = new Template($"EnemySquare{number:00}", () => MakeSquare($"EnemySquare{number:00}", colour));
        }
        gameplay.enemyToSpawn = kinds;
    }

    private static GameObject MakeSquare(string name, Color colour)
    {
        GameObject square = new(name) { tag = "EnemySquare" };
        square.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        square.Add(new SpriteRenderer { sprite = SceneArt.GlowSquare, color = colour, material = SceneArt.Glow(), sortingOrder = 10 });
        square.Add(new BoxCollider2D { size = Vector2.One });
        return square;
    }
}
