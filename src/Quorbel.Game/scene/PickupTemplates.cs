using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// The pickups that come in place of every so many enemies: points, the slow-down, the bomb and
/// the boost, each a glowing circle of its own colour with a trigger volume. Their behaviours
/// are added to the matching builder below.
/// </summary>
public static class PickupTemplates
{
    private static readonly (string name, Color colour)[] Kinds =
    [
        ("Point2", new Color(1f, 0.95f, 0.5f)),
        ("Power01", new Color(0.3f, 0.6f, 1f)),
        ("Power02", new Color(1f, 0.3f, 0.2f)),
        ("Power03", new Color(1f, 1f, 1f)),
    ];

    public static void Build(Gameplay gameplay)
    {
        Template[] pickups = new Template[Kinds.Length];
        for (int i = 0; i < Kinds.Length; i++)
        {
            (string name, Color colour) = Kinds[i];
            pickups[i] = new Template(name, () => MakePickup(name, colour));
        }
        gameplay.point2 = pickups;
    }

    private static GameObject MakePickup(string name, Color colour)
    {
        GameObject pickup = new(name);
        pickup.transform.localScale = new Vector3(0.1f, 0.1f, 1f);
        pickup.Add(new SpriteRenderer { sprite = SceneArt.GlowCircle, color = colour, material = SceneArt.Glow(), sortingOrder = 12 });
        pickup.Add(new CircleCollider2D { radius = SceneArt.GlowCircleRimRadius });
        return pickup;
    }
}
