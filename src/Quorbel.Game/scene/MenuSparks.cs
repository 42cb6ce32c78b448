using Quorbel.Game.Arena;
using Quorbel.Platform;

namespace Quorbel.Game.SceneBuild;

/// <summary>
/// The small bursts of light that drift over the main menu and mark a change of ship: a handful
/// of soft sparks that spread, fade and remove themselves. They come every fraction of a second
/// for as long as the menus show, so their templates keep the finished bursts and fire them
/// again, instead of building new objects each time.
/// </summary>
public static class MenuSparks
{
    private const float Lifetime = 1.6f;

    public static Template Template(string name, Color colour) => new(name, () => Make(name, colour), OneShotEffects.Refire);

    private static GameObject Make(string name, Color colour)
    {
        GameObject sparks = new(name);
        sparks.Add(new ParticleEffect
        {
            material = SceneArt.Glow(),
            looping = false,
            duration = 0.1f,
            emissionRate = 0f,
            bursts = [new ParticleBurst(0f, 10)],
            shape = EmitterShape.Circle,
            shapeRadius = 0.15f,
            startLifetimeMin = 0.8f,
            startLifetimeMax = Lifetime,
            startSpeedMin = 0.3f,
            startSpeedMax = 1.2f,
            startSizeMin = 0.08f,
            startSizeMax = 0.3f,
            endSizeFactor = 0.3f,
            startColor = colour.WithAlpha(0.8f),
            endColor = colour.WithAlpha(0f),
            drag = 0.8f,
            sortingOrder = MenuLayout.BackdropOrder - 5,
        });
        sparks.Add(new DestroyAfterTime { timer2 = Lifetime + 0.2f });
        return sparks;
    }
}
