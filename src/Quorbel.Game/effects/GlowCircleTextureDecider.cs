using Quorbel.Platform;

namespace Quorbel.Game.Effects;

/// <summary>
/// Gives the ship's glow one of its two looks, chosen once per program start, so the game looks
/// a little different from one session to the next.
/// </summary>
public sealed class GlowCircleTextureDecider : Behaviour
{
    /// <summary>The two looks; the chosen one is switched on, the other is left as the scene built it.</summary>
    public List<GameObject> glowCircles = [];

    public override void Start()
    {
        int roll = GameRandom.Range(0, 100);
        int chosen = roll >= 50 ? 0 : 1;
        if (chosen < glowCircles.Count)
        {
            glowCircles[chosen].SetActive(true);
        }
        else
        {
            Debug.LogWarning($"GlowCircleTextureDecider on {gameObject.name} has {glowCircles.Count} of its two looks; no glow is shown.");
        }
    }
}
