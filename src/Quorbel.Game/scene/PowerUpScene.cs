using System.Numerics;
using Quorbel.Game.Arena;
using Quorbel.Game.Effects;
using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Game.SceneBuild;

/// <summary>
/// What the two timed power-ups look like while they run: the seconds left, shown in the top
/// corners (the track modes show them on both sides, so neither hand hides them), and the
/// effect that marks each start: for the slow-down a blue ring closing in on the arena and a
/// drift of slow blue motes, for the boost white streaks rushing upwards.
/// </summary>
public static class PowerUpScene
{
    private const float LabelY = 4.25f;
    private const float LabelX = 1.9f;
    private const int LabelOrder = 52;
    private const int EffectOrder = 35;
    // The slow-down's ring starts round the whole arena and closes in.
    private const float SlowDownRingScale = 9f;

    private static readonly Color TimeLeftColour = new(0.85f, 0.95f, 1f, 0.9f);

    public static void Build(Gameplay gameplay)
    {
        gameplay.powerupTimeLeft = MakeLabel("PowerupTimeLeft", null, new Vector3(-LabelX, LabelY, 0f));
        gameplay.powerupTimeLeft2 = MakeLabel("PowerupTimeLeft2", null, new Vector3(LabelX, LabelY, 0f));
        gameplay.powerupTimeLeft3 = MakeLabel("PowerupTimeLeft3", gameplay.moveWithCamera.transform, new Vector3(LabelX, LabelY, 0f));

        gameplay.power01Particle = new Template("Power01Particle", MakeSlowDownStart, RenewSlowDownStart).Reserve(RoundReserves.RareEffects);
        gameplay.power01ParticleMode03 = new Template("Power01ParticleMode03", MakeSlowDownStart, RenewSlowDownStart).Reserve(RoundReserves.RareEffects);
        gameplay.power03Particle = new Template("Power03Particle", MakeBoostStart, OneShotEffects.Refire).Reserve(RoundReserves.RareEffects);
        gameplay.power03ParticleMode03 = new Template("Power03ParticleMode03", MakeBoostStart, OneShotEffects.Refire).Reserve(RoundReserves.RareEffects);
    }

    private static TextLabel MakeLabel(string name, Transform? parent, Vector3 localPosition)
    {
        GameObject label = new(name, parent);
        label.transform.localPosition = localPosition;
        return label.Add(new TextLabel { text = " ", characterSize = 0.5f, color = TimeLeftColour, glow = 0.4f, sortingOrder = LabelOrder });
    }

    private static GameObject MakeSlowDownStart()
    {
        GameObject start = new("Power01Particle") { tag = "Timer" };
        GameObject ring = new("SlowDownRing", start.transform);
        ring.transform.localScale = new Vector3(SlowDownRingScale);
        ring.Add(new SpriteRenderer { sprite = PickupArt.Ring, color = PickupTemplates.SlowDownColour.WithAlpha(0.7f), material = SceneArt.Glow(), sortingOrder = EffectOrder });
        ring.Add(new ExpandFadeDestroy { speed = -0.12f, growTo = 18f, fadeSpeed = 0.02f });
        start.Add(new ParticleEffect
        {
            sprite = EnemyTemplates.Spark,
            material = SceneArt.Glow(),
            looping = false,
            duration = 0.1f,
            emissionRate = 0f,
            bursts = [new ParticleBurst(0f, 60)],
            shape = EmitterShape.Box,
            shapeBox = new Vector2(16f, 9f),
            direction = Vector2.UnitY,
            startLifetimeMin = 1.5f,
            startLifetimeMax = 3f,
            startSpeedMin = 0.05f,
            startSpeedMax = 0.3f,
            startSizeMin = 0.08f,
            startSizeMax = 0.22f,
            fadeIn01 = 0.3f,
            startColor = PickupTemplates.SlowDownColour.WithAlpha(0.5f),
            endColor = PickupTemplates.SlowDownColour.WithAlpha(0f),
            sortingOrder = EffectOrder,
        });
        start.Add(new DestroyAfterTime { timer2 = 3.5f });
        return start;
    }

    /// <summary>A slow-down comes many times a run: its start is taken back, its closing ring wide and lit again.</summary>
    private static void RenewSlowDownStart(GameObject start)
    {
        OneShotEffects.Refire(start);
        OneShotEffects.RelightRing(start.transform.GetChild(0), SlowDownRingScale);
    }

    private static GameObject MakeBoostStart()
    {
        GameObject start = new("Power03Particle") { tag = "Timer" };
        start.Add(new ParticleEffect
        {
            sprite = EnemyTemplates.Spark,
            material = SceneArt.Glow(),
            looping = false,
            duration = 0.6f,
            emissionRate = 90f,
            shape = EmitterShape.Box,
            shapeBox = new Vector2(16f, 10f),
            direction = Vector2.UnitY,
            startLifetimeMin = 0.3f,
            startLifetimeMax = 0.6f,
            startSpeedMin = 8f,
            startSpeedMax = 14f,
            startSizeMin = 0.05f,
            startSizeMax = 0.12f,
            startColor = PickupTemplates.BoostColour.WithAlpha(0.7f),
            endColor = PickupTemplates.BoostColour.WithAlpha(0f),
            sortingOrder = EffectOrder,
        });
        start.Add(new DestroyAfterTime { timer2 = 1.5f });
        return start;
    }
}
