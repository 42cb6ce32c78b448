/*
 * Runs real rounds through SceneFixture and checks what touching a pickup does to the score, the
 * infinite mode's bonus, the camera shake, the plus label and the enemies. A test starts its own
 * round, calls NoSpawns, places or collects pickups, and then reads the static fields of Gameplay,
 * GUIManager and CameraShakeNew. Where a later step would already use up a flag or pop the pickup,
 * the test steps only once or calls OnTriggerEnter by hand, so the order of setup, contact and
 * step matters.
 */
using System.Numerics;
using Quorbel.Game.Arena;
using Quorbel.Game.Effects;
using Quorbel.Game.Menus;
using Quorbel.Game.Round;
using Quorbel.Platform;
using Xunit;

namespace Quorbel.Tests.Scoring;

/// <summary>
/// The game keeps its state in static fields, so the class joins the Scene collection: xunit does
/// not run classes of one collection in parallel.
/// </summary>
[Collection("Scene")]
public sealed class PickupTests
{
    /// <summary>
    /// The infinite mode, 3, has no row here because it books a pickup's points as bonus instead of
    /// score.
    /// </summary>
    [Theory]
    [InlineData(1, "Point2", 5)]
    [InlineData(2, "Point2", 5)]
    [InlineData(1, "Power01", 1)]
    [InlineData(2, "Power02", 1)]
    [InlineData(1, "Power03", 1)]
    public void APickupAddsItsPointsToTheScoreInTheTrackModes(int mode, string pickup, int points)
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode);
        round.NoSpawns();

        round.Collect(pickup);

        Assert.Equal(points, Gameplay.playerScore);
        Assert.Equal(0, Gameplay.mode03BonusPoints);
        Assert.Equal(0, round.CountLive(pickup));
        Assert.True(GUIManager.achievementCheck);
    }

    [Theory]
    [InlineData("Point2", 5, false, true)]
    [InlineData("Power01", 1, true, false)]
    [InlineData("Power02", 1, true, false)]
    [InlineData("Power03", 1, true, false)]
    public void InTheInfiniteModeAPickupGivesBonusPointsAndSpeedsTheClimbUp(string pickup, int bonus, bool smallRaise, bool bigRaise)
    {
        using SceneFixture round = SceneFixture.RoundInPlay(3);
        round.NoSpawns();
        // The flags are static, so both are lowered first; one found raised afterwards comes from
        // this pickup.
        Gameplay.mode03RaiseEnemySpeed = false;
        Gameplay.mode03RaiseEnemySpeed5 = false;

        // Contact and exactly one step: that step books the bonus and raises the flag, while a
        // second would already serve it.
        round.OnShip(round.Pickup(pickup));
        round.Step();

        Assert.Equal(bonus, Gameplay.mode03BonusPoints);
        Assert.Equal(0, Gameplay.playerScore);
        // The raise is served in the next step; seen right after the collection it is still raised.
        Assert.Equal(smallRaise, Gameplay.mode03RaiseEnemySpeed);
        Assert.Equal(bigRaise, Gameplay.mode03RaiseEnemySpeed5);
    }

    [Theory]
    [InlineData("Point2", true, false)]
    [InlineData("Power01", false, true)]
    [InlineData("Power02", false, true)]
    [InlineData("Power03", false, true)]
    public void ThePointShakesTheCameraALittleAndThePowerUpsHard(string pickup, bool small, bool big)
    {
        using SceneFixture round = SceneFixture.RoundInPlay(1);
        round.NoSpawns();
        CameraShakeNew.shakeSmall = false;
        CameraShakeNew.shakeBig = false;
        // Met by hand, so the flags are seen before the camera serves them in the next step.
        GameObject taken = round.OnShip(round.Pickup(pickup));
        // Asking for the base type Behaviour reaches the pickup's own script, so one call serves
        // all four kinds.
        taken.GetComponent<Behaviour>()!.OnTriggerEnter(round.Ship.GetComponent<Collider2D>()!);

        Assert.Equal(small, CameraShakeNew.shakeSmall);
        Assert.Equal(big, CameraShakeNew.shakeBig);
    }

    [Theory]
    [InlineData("Point2")]
    [InlineData("Power01")]
    [InlineData("Power02")]
    [InlineData("Power03")]
    public void APickupTouchedAfterTheRoundHasStoppedIsNotCollected(string pickup)
    {
        using SceneFixture round = SceneFixture.RoundInPlay(1);
        round.NoSpawns();
        // A score other than zero tells "unchanged" from "reset"; a counted pickup would make it
        // 13 or 17.
        Gameplay.playerScore = 12;
        GameObject late = round.OnShip(round.Pickup(pickup));
        // Lowered after the pickup is placed and with no step before the contact, because a step
        // would let the pickup pop by itself.
        Gameplay.gameOn = false;

        late.GetComponent<Behaviour>()!.OnTriggerEnter(round.Ship.GetComponent<Collider2D>()!);

        Assert.Equal(12, Gameplay.playerScore);
        // Each check catches different pickups: the score any of them, the two flags Power01 and
        // Power03, and the live BombExplode the bomb of Power02.
        Assert.False(Gameplay.power01 || Gameplay.power03);
        Assert.Equal(0, round.CountLive("BombExplode"));
        Assert.False(late.IsGone(), "it pops in its own next step instead");
    }

    [Fact]
    public void PickupsCrossLikeEnemiesAndOnlyTheFarEdgeEndsThem()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(1);
        round.NoSpawns();
        GameObject fromLeft = Behaviour.Instantiate(round.Pickup("Power01"), new Vector3(-9f, 0f, 0f), Quaternion.Identity);
        // The position is noted after a first step, so the compared step is one of plain travel.
        round.Step();
        float x = fromLeft.transform.position.X;
        round.Step();
        Assert.Equal(x + Gameplay.enemySpeed, fromLeft.transform.position.X, 4);

        // A right-traveller passes the left edge it came in by.
        Collider2D left = round.gameplay.screenBoundsLeft.GetComponent<Collider2D>()!;
        Collider2D right = round.gameplay.screenBoundsRight.GetComponent<Collider2D>()!;
        // The left edge has to be tried first, since the right one ends the pickup.
        fromLeft.GetComponent<Behaviour>()!.OnTriggerEnter(left);
        Assert.False(fromLeft.IsGone());
        fromLeft.GetComponent<Behaviour>()!.OnTriggerEnter(right);
        Assert.True(fromLeft.IsGone());
    }

    [Fact]
    public void PickupsPopWhenTheRoundStops()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(1);
        round.NoSpawns();
        GameObject waiting = Behaviour.Instantiate(round.Pickup("Point2"), new Vector3(0f, -1f, 0f), Quaternion.Identity);
        // The pickup is seen alive while the round runs, so its end below can be put down to the
        // stop.
        round.Step();
        Assert.False(waiting.IsGone());

        Gameplay.collided = true;
        round.Steps(2);

        Assert.True(waiting.IsGone());
        // Popping is not collecting: the 5 points of Point2 are not added.
        Assert.Equal(0, Gameplay.playerScore);
    }

    [Fact]
    public void ThePlusLabelReadsForASecondAndIsGoneTwoSecondsAfterItAppeared()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(1);
        round.NoSpawns();
        round.KeepShip();
        round.Collect("Point2");
        // The label is looked up by its component among the active objects; First throws if none
        // is showing, which fails the test here.
        PointsText label = round.host.scene.Objects.Select(o => o.GetComponent<PointsText>()).First(p => p != null && p.gameObject.activeInHierarchy)!;
        TextLabel text = label.gameObject.GetComponent<TextLabel>()!;

        // At 60 steps a second this is just short of one second, and the 62 steps further down
        // bring the sum to 120, or two seconds.
        round.Steps(58);
        Assert.Equal("+5", label.pointsFront.text);
        Assert.Equal(1f, text.material.color.a);

        // Two seconds after it appeared nothing of it is left to see.
        round.Steps(62);
        Assert.InRange(text.material.color.a, 0f, 0.001f);
    }

    [Fact]
    public void TheBombBurstsEveryEnemyInViewWithItsOwnBurstAndScoresOnlyItsPoint()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(1);
        round.NoSpawns();
        round.KeepShip();
        // The three stand at different heights and off x = 0, where the solo ship is.
        Vector3[] places = [new(0.6f, -2.5f, 0f), new(-0.7f, 0f, 0f), new(0.5f, 2f, 0f)];
        List<GameObject> enemies = [];
        for (int i = 0; i < places.Length; i++)
        {
            // The middle enemy comes from another template than its neighbours, so the burst is
            // checked on two kinds.
            enemies.Add(Behaviour.Instantiate(round.Enemy(i == 1 ? 5 : 0), places[i], Quaternion.Identity));
        }
        round.Step();

        round.Collect("Power02");
        round.Steps(30);

        Assert.All(enemies, e => Assert.True(e.IsGone()));
        // The 1 is the pickup's own point; if the burst enemies scored a point each, it would be
        // 4.
        Assert.Equal(1, Gameplay.playerScore);
        Assert.Equal(0f, Gameplay.nearMissWatcher);
        Assert.Equal(3, round.CountLive("EnemyExplode"));

        // Once the wave has spread it is spent: a newcomer is safe from it.
        GameObject late = Behaviour.Instantiate(round.Enemy(0), new Vector3(0.7f, -1f, 0f), Quaternion.Identity);
        round.Steps(5);
        Assert.False(late.IsGone());
    }
}
