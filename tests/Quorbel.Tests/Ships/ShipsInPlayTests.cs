/*
 * Compares the ship objects, trails and bursts of a built scene with the data ShipLooks holds for
 * each ship number, and checks that the ships stay distinct. Trails and bursts have many settings,
 * so TrailRecipe and BurstRecipe write them out as text, and counting distinct texts shows whether
 * two are alike. The last test starts a round with a chosen ship and watches its turning part
 * move.
 */
using System.Numerics;
using Quorbel.Game.Effects;
using Quorbel.Game.Round;
using Quorbel.Game.SceneBuild;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Tests.Ships;

/// <summary>The ships as the round builds and shows them: looks, trails and bursts, ship by ship.</summary>
[Collection("Scene")]
public class ShipsInPlayTests
{
    /// <summary>
    /// Ship numbers start at 1 and index the look, trail and burst arrays directly, so slot 0 of
    /// those arrays is not read here.
    /// </summary>
    private static IEnumerable<int> Numbers => Enumerable.Range(1, ShipLooks.ShipCount);

    [Fact]
    public void EveryShipObjectCarriesEachShipsOwnLookAndTrail()
    {
        using SceneFixture game = SceneFixture.QuietArena();
        // The three ship objects each have their own looks and trails, two arrays that run in
        // step: entry n of both belongs to ship n.
        foreach ((GameObject[] looks, GameObject[] trails) in new[]
        {
            (game.gameplay.playerCurrent, game.gameplay.playerCurrentTrail),
            (game.gameplay.playerCurrentA, game.gameplay.playerCurrentTrailA),
            (game.gameplay.playerCurrentB, game.gameplay.playerCurrentTrailB),
        })
        {
            foreach (int n in Numbers)
            {
                ShipLook ship = ShipLooks.Of(n);
                SpriteRenderer body = looks[n].GetComponent<SpriteRenderer>()!;
                Assert.Same(ship.body, body.sprite);
                Assert.Equal(ship.colour, body.color);
                // For a ship without a turning part both sides are null, so a spinner that should
                // not be there fails as surely as a missing one.
                Assert.Equal(ship.spin, Spinner(looks[n])?.GetComponent<SpriteRenderer>()!.sprite);
                Trail trail = trails[n].GetComponent<Trail>()!;
                // The shape is rebuilt from the live trail and compared by value, so time and both
                // widths have to match together.
                Assert.Equal(ship.trail, new TrailShape(trail.time, trail.startWidth, trail.endWidth));
                Assert.Equal(ship.colour.WithAlpha(0.7f), trail.startColor);
            }
            // Counted within one ship object, since the same ship rightly has the same sprite on
            // all three.
            Assert.Equal(ShipLooks.ShipCount, Numbers.Select(n => looks[n].GetComponent<SpriteRenderer>()!.sprite).Distinct().Count());
            Assert.Equal(ShipLooks.ShipCount, Numbers.Select(n => TrailRecipe(trails[n].GetComponent<Trail>()!)).Distinct().Count());
        }
    }

    [Fact]
    public void EveryShipBurstsInItsOwnWay()
    {
        using SceneFixture game = SceneFixture.QuietArena();
        // Colours and sprite names count here, so ships sharing a kind of burst must still differ
        // in those.
        Dictionary<int, string> bursts = Numbers.ToDictionary(n => n, n => BurstRecipe(Behaviour.Instantiate(game.gameplay.playerCircleExplode[n], Vector3.Zero, Quaternion.Identity), withColours: true));
        Assert.Equal(ShipLooks.ShipCount, bursts.Values.Distinct().Count());
    }

    [Fact]
    public void EachKindOfBurstIsMadeDifferently()
    {
        using SceneFixture game = SceneFixture.QuietArena();
        // The shape of a burst without its colours and picture: one per kind, whichever ship bursts.
        Dictionary<BurstKind, string[]> shapes = Numbers
            .GroupBy(n => ShipLooks.Of(n).burst)
            .ToDictionary(g => g.Key, g => g.Select(n => BurstRecipe(Behaviour.Instantiate(game.gameplay.playerCircleExplode[n], Vector3.Zero, Quaternion.Identity), withColours: false)).Distinct().ToArray());
        // Ships with the same kind must reduce to a single text once colours and sprites are left
        // out; three ships of one kind give three equal recipes and one distinct entry.
        Assert.All(shapes.Values, s => Assert.Single(s));
        // Entry 0 can stand for its kind because the line above has shown it to be the only one.
        Assert.Equal(shapes.Count, shapes.Values.Select(s => s[0]).Distinct().Count());
        Assert.True(shapes.Count >= 6, $"only {shapes.Count} kinds of burst among the 23 ships");
    }

    /// <summary>
    /// Both ships need a turning part, as the test reads the spinner's rotation without allowing
    /// for null.
    /// </summary>
    [Theory]
    [InlineData(1, 11)]
    [InlineData(2, 21)]
    public void ARoundShowsTheChosenShipWithItsPartTurning(int mode, int ship)
    {
        using SceneFixture game = SceneFixture.QuietArena(mode);
        // The unlock and the choice come before roundStart, because the single step that follows
        // must already show this ship.
        SaveManager.SetPlayerUnlock(ship, 1);
        SaveManager.currentPlayer = ship;
        Gameplay.roundStart = true;
        game.Step();
        GameObject look = mode == 1 ? game.gameplay.playerCurrent[ship] : game.gameplay.playerCurrentB[ship];
        Assert.True(look.activeInHierarchy);
        Assert.Same(ShipLooks.Of(ship).body, look.GetComponent<SpriteRenderer>()!.sprite);
        GameObject spinner = Spinner(look)!;
        // Kept to show that turning the part neither adds nor removes children of the look.
        int children = look.transform.childCount;
        Quaternion before = spinner.transform.localRotation;

        game.host.Steps(20);

        Assert.NotEqual(before, spinner.transform.localRotation);
        Assert.Equal(children, look.transform.childCount);
    }

    /// <summary>
    /// Finds the turning part by its SimpleRotate component rather than by name. Only direct
    /// children are searched, the first match wins, and null means the ship has none.
    /// </summary>
    private static GameObject? Spinner(GameObject look)
    {
        for (int i = 0; i < look.transform.childCount; i++)
        {
            GameObject child = look.transform.GetChild(i).gameObject;
            if (child.GetComponent<SimpleRotate>() != null)
            {
                return child;
            }
        }
        return null;
    }

    /// <summary>
    /// Colours are part of the text, so two trails of equal shape still count as different when
    /// their colours differ.
    /// </summary>
    private static string TrailRecipe(Trail t) => $"{t.time} {t.startWidth} {t.endWidth} {t.startColor} {t.endColor}";

    /// <summary>
    /// Joins one entry per particle effect, in the order they are found. Speeds, sizes, lifetimes
    /// and drag are rounded to two decimals, so 1.001 and 1.002 read as the same; the particle
    /// count is the sum over the effect's bursts.
    /// </summary>
    private static string BurstRecipe(GameObject burst, bool withColours)
    {
        List<ParticleEffect> effects = [];
        burst.GetComponentsInChildren(effects);
        return string.Join(" | ", effects.Select(e =>
            $"{e.bursts.Sum(b => b.count)} {e.startSpeedMin:0.00}-{e.startSpeedMax:0.00} {e.startSizeMin:0.00}-{e.startSizeMax:0.00} " +
            $"{e.startLifetimeMin:0.00}-{e.startLifetimeMax:0.00} {e.gravity} {e.drag:0.00} {e.shape} {e.angularVelocityMax} {e.endSizeFactor}" +
            (withColours ? $" {e.startColor} {e.startColor2} {e.sprite?.name}" : "")));
    }
}
