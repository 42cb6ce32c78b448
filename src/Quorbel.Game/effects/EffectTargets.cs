using Quorbel.Platform;

namespace Quorbel.Game.Effects;

/// <summary>
/// Finds the renderer or label an effect works on, on the effect's own object. A scene object
/// that lacks it gets one clear line in the log and an effect that does nothing: a missing
/// decoration must never stop the game.
/// </summary>
public static class EffectTargets
{
    public static Renderer? RendererOf(Behaviour effect) => Require(effect, effect.GetComponent<Renderer>(), "renderer");

    public static SpriteRenderer? SpriteOf(Behaviour effect) => Require(effect, effect.GetComponent<SpriteRenderer>(), "sprite renderer");

    public static TextLabel? LabelOf(Behaviour effect) => Require(effect, effect.GetComponent<TextLabel>(), "text label");

    private static T? Require<T>(Behaviour effect, T? found, string what) where T : class
    {
        if (found == null)
        {
            Debug.LogWarning($"{effect.GetType().Name} on {effect.gameObject.name} has no {what} to work on and does nothing.");
        }
        return found;
    }
}
