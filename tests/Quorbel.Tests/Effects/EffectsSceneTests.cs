/*
 * Builds the arena, lays the effects scene over it and checks what stands there: the lights on the
 * four screen edges, the side walls and the glow round each ship. A test makes a Built, looks
 * objects up by name, steps the fixture's host and then reads positions, sprites and particle
 * counts. The build order matters, because EffectsScene.Build takes the Gameplay that
 * ArenaScene.Build returns.
 */
using System.Numerics;
using Quorbel.Game.Effects;
using Quorbel.Game.Round;
using Quorbel.Game.SceneBuild;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Tests.Effects;

/// <summary>
/// The tests write static state such as Time.timeScale and SaveManager.currentPlayer. xUnit runs
/// the classes of one collection one after another, so they don't change each other's values
/// midway.
/// </summary>
[Collection("Scene")]
public class EffectsSceneTests
{
    /// <summary>The arena with its ships and the effects scene on top, as the game scene builds them.</summary>
    private sealed class Built
    {
        /// <summary>
        /// A field initialiser runs before the constructor body, so the host stands before the
        /// first GameObject is made.
        /// </summary>
        public readonly SceneFixture f = SceneFixture.Bare(seed: 4);
        public readonly Gameplay gameplay;

        public Built()
        {
            GameObject eye = new("Main Camera") { tag = "MainCamera" };
            eye.transform.position = new Vector3(0f, 0f, -35f);
            Camera camera = eye.Add(new Camera());
            gameplay = ArenaScene.Build(camera);
            EffectsScene.Build(gameplay);
        }

        public ParticleEffect Emitter(string name) => Find(name).GetComponent<ParticleEffect>()!;

        /// <summary>
        /// A missing object fails here with its name, not later as a null reference.
        /// </summary>
        public static GameObject Find(string name) => GameObject.Find(name) ?? throw new InvalidOperationException($"no {name}");
    }

    [Fact]
    public void TheBackgroundLightIsThereFromTheFirstFrameOnTheFourEdges()
    {
        Built b = new();
        string[] edges = ["BackgroundParticleLeft", "BackgroundParticleRight", "BackgroundParticleBottom", "BackgroundParticleTop"];
        // Counted before the first step, so these particles must come from the build and not from
        // emission over time.
        Assert.All(edges, e => Assert.True(b.Emitter(e).particleCount > 10, $"{e} is not prewarmed"));

        b.f.host.Step();

        // The view reaches 5 units up and down, so at 1280 by 720 it reaches 5 * 1280 / 720 = 8.89
        // units to each side.
        float halfWidth = 5f * 1280f / 720f;
        Vector3[] middles = [new(-halfWidth, 0f, 0f), new(halfWidth, 0f, 0f), new(0f, -5f, 0f), new(0f, 5f, 0f)];
        for (int i = 0; i < edges.Length; i++)
        {
            Assert.True(Vector3.Distance(middles[i], Built.Find(edges[i]).transform.position) < 1e-3f, edges[i]);
            Assert.Equal(BlendMode.Additive, b.Emitter(edges[i]).material.blend);
        }
    }

    [Fact]
    public void TheBackgroundLightGoesOnThroughThePause()
    {
        Built b = new();
        b.f.host.Steps(5);
        Time.timeScale = 0f;
        ParticleEffect left = b.Emitter("BackgroundParticleLeft");
        ParticleEffect sparks = Built.Find("BackgroundParticleLeftSparks").GetComponent<ParticleEffect>()!;
        (float, float) before = (left.time, sparks.time);

        b.f.host.Steps(60);

        // Sixty steps are one second of real time; on game time, stopped here, neither clock would
        // have moved.
        Assert.Equal(before.Item1 + 1f, left.time, 2);
        Assert.Equal(before.Item2 + 1f, sparks.time, 2);
    }

    [Fact]
    public void TheWallsWaitOpenBeyondTheViewAndWearTheShipsPattern()
    {
        Built b = new();
        GameObject left = Built.Find(EffectsScene.LeftBumperName);
        GameObject right = Built.Find(EffectsScene.RightBumperName);
        SpriteRenderer leftPicture = left.GetComponentInChildren<SpriteRenderer>()!;
        SpriteRenderer rightPicture = right.GetComponentInChildren<SpriteRenderer>()!;
        // A 21:9 screen is 11.7 units wide each side of the middle.
        Assert.True(left.transform.position.X < -11.7f && right.transform.position.X > 11.7f);
        Assert.True(leftPicture.transform.position.X < left.transform.position.X);
        Assert.True(rightPicture.transform.position.X > right.transform.position.X && rightPicture.flipX);
        Assert.Same(WallArt.WallSprites[1], leftPicture.sprite);
        // The scene hands the walls the shared gallery itself: a copy of it would draw every picture at start.
        Assert.Same(WallArt.WallSprites, Built.Find("Walls").GetComponent<ChangeWallSprites>()!.wallSprites);

        // The player number picks the picture, so 5 must give WallSprites[5] on both walls. The
        // colour may be any of the palette, but the two walls must agree on it.
        SaveManager.currentPlayer = 5;
        ChangeWallSprites.changeWallSprite = true;
        b.f.host.Steps(30);

        Assert.Same(WallArt.WallSprites[5], leftPicture.sprite);
        Assert.Same(WallArt.WallSprites[5], rightPicture.sprite);
        Assert.Contains(WallColors.currentColor, EffectsScene.WallPalette);
        Assert.Equal(leftPicture.color, rightPicture.color);
        Assert.True(leftPicture.sortingOrder > 100, "closed walls draw over everything");
    }

    [Fact]
    public void EveryShipWearsExactlyOneLookOfItsGlow()
    {
        Built b = new();

        b.f.host.Step();

        foreach (GameObject ship in new[] { b.gameplay.playerCircle, b.gameplay.playerCircleA, b.gameplay.playerCircleB })
        {
            bool soft = ship.transform.Find("GlowCircleSoft")!.gameObject.activeSelf;
            bool ring = ship.transform.Find("GlowCircleRing")!.gameObject.activeSelf;
            // The exclusive or fails when both looks are on and also when both are off.
            Assert.True(soft ^ ring, $"{ship.name}: soft {soft}, ring {ring}");
        }
    }
}
