/*
 * Checks the two timed power-ups: Power01 slows the enemies and the music, Power03 speeds up the
 * ship, rings it and lets it smash an enemy. A test collects them in a running round and counts
 * fixed steps until the state changes. The static flags power01 and power03 tell that an effect is
 * running, while power01a and power03a stay raised until the music has come back to its normal
 * pitch. Waiting therefore happens in that order: first for the static flag to drop, then for the
 * other.
 */
using Quorbel.Game.Round;
using Quorbel.Platform;
using Xunit;

namespace Quorbel.Tests.Scoring;

[Collection("Scene")]
public sealed class PowerUpTests
{
    /// <summary>
    /// Turns seconds into the fixed steps the host runs, for waits, limits and measured times
    /// alike.
    /// </summary>
    private const int StepsPerSecond = 60;

    /// <summary>
    /// The length is the full time a pickup shows; the infinite mode gives both effects only 4
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData(1, "Power01", 7f)]
    [InlineData(2, "Power01", 7f)]
    [InlineData(3, "Power01", 4f)]
    [InlineData(1, "Power03", 6f)]
    [InlineData(3, "Power03", 4f)]
    public void ASecondPickupOfARunningPowerUpOnlyPutsTheShownTimeBack(int mode, string pickup, float length)
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode);
        round.NoSpawns();
        round.KeepShip();
        bool slowDown = pickup == "Power01";

        round.Collect(pickup);
        // Taken between the two pickups, so the measured time counts from the first one.
        long first = round.host.stepsRun;
        round.Steps(2 * StepsPerSecond);
        round.Collect(pickup);

        // For Power01 in mode 1 the shown time has run from 7 down to about 5 and is put back to
        // exactly 7.
        Assert.Equal(length, slowDown ? Gameplay.powerTimeLeft01 : Gameplay.powerTimeLeft03);
        // One point each; the infinite mode's climb scores lines of its own meanwhile.
        Assert.Equal(2, mode == 3 ? Gameplay.mode03BonusPoints : Gameplay.playerScore);

        // The effect keeps the clock of the first pickup and ends when that runs out.
        round.host.RunUntil(() => !(slowDown ? Gameplay.power01 : Gameplay.power03), 20 * StepsPerSecond);
        // The cast avoids whole-number division. Had the second pickup restarted the effect, a
        // length of 7 would measure about 9 here; the range allows only two steps over.
        float ranFor = (round.host.stepsRun - first) / (float)StepsPerSecond;
        Assert.InRange(ranFor, length, length + 2f / StepsPerSecond);
        Assert.Equal(0f, slowDown ? Gameplay.powerTimeLeft01 : Gameplay.powerTimeLeft03);

        // One more step gives the label time to follow the end of the effect; its blank text is a
        // single space, not an empty string.
        round.Step();
        TextLabel shown = mode == 3 ? round.gameplay.powerupTimeLeft3! : round.gameplay.powerupTimeLeft!;
        Assert.Equal(" ", shown.text);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void APauseCancelsEveryPowerUp(int mode)
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode);
        round.NoSpawns();
        round.KeepShip();
        round.Steps(90);
        round.Collect("Power01");
        round.Collect("Power03");
        // Half a second is far below the shortest length of 4, so both effects are still running
        // when the pause comes.
        round.Steps(30);
        Assert.True(round.gameplay.power03Object.activeSelf);

        Gameplay.gamePause = true;
        round.Steps(2);

        Assert.False(Gameplay.power01 || Gameplay.power03);
        Assert.False(round.gameplay.power01a || round.gameplay.power03a || round.gameplay.power03b);
        Assert.Equal(0f, Gameplay.powerTimeLeft01);
        Assert.Equal(0f, Gameplay.powerTimeLeft03);
        Assert.Equal(0.175f, round.gameplay.playerSpeed);
        Assert.False(round.gameplay.power03Object.activeSelf);
        // The track modes return to the fixed 0.05, but the infinite mode's speed changes during a
        // round, so it is compared with the value the round keeps as backup.
        Assert.Equal(mode == 3 ? round.gameplay.mode03BackupEnemySpeed : 0.05f, Gameplay.enemySpeed);
    }

    [Fact]
    public void WithBothEffectsRunningTheLabelsShowTheBoostsTimeLeft()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(1);
        round.NoSpawns();
        round.Collect("Power01");
        round.Steps(30);
        round.Collect("Power03");
        round.Steps(30);

        // About 7 - 1 = 6 seconds are left of the slow-down and 6 - 0.5 = 5.5 of the boost, a gap
        // wide enough for the one-decimal texts to differ.
        Assert.True(Gameplay.powerTimeLeft01 > Gameplay.powerTimeLeft03 + 0.4f);
        // Formatted with the invariant culture, so a machine that writes decimal commas gets the
        // same text.
        string boost = Gameplay.powerTimeLeft03.ToString("F1", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(boost, round.gameplay.powerupTimeLeft!.text);
        Assert.Equal(boost, round.gameplay.powerupTimeLeft2!.text);
    }

    [Fact]
    public void AfterAFullSlowDownTheMusicAndTheEnemiesComeBackToExactlyNormal()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(1);
        round.NoSpawns();
        round.KeepShip();
        round.Collect("Power01");
        round.Steps(StepsPerSecond);
        // Both values must be below normal here, or the recovery checked later would prove
        // nothing.
        Assert.True(Gameplay.enemySpeed < 0.05f);
        Assert.True(round.gameplay.musicPitch < 1f);

        round.host.RunUntil(() => !Gameplay.power01, 8 * StepsPerSecond);
        Assert.InRange(round.gameplay.musicPitch, 0.45f, 0.5f);
        Assert.Equal(round.gameplay.slowDownSpeed, Gameplay.enemySpeed, 2);

        // About a second to climb back at half a unit of pitch per second.
        int recovery = round.host.RunUntil(() => !round.gameplay.power01a, 3 * StepsPerSecond);
        // From a pitch between 0.45 and 0.5 up to 1 at 0.5 a second takes 1 to 1.1 seconds, which
        // is 60 to 66 steps.
        Assert.InRange(recovery, 55, 70);
        // Pitch and speed are compared without tolerance, so a climb that stops just short of
        // normal fails.
        Assert.Equal(1f, round.gameplay.musicPitch);
        Assert.Equal(0.05f, Gameplay.enemySpeed);
    }

    [Fact]
    public void TheBoostSpeedsTheShipUpRingsItAndBendsTheMusicUpThenLetsGo()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(1);
        round.NoSpawns();
        round.KeepShip();
        round.Collect("Power03");
        round.Step();

        Assert.Equal(0.175f * 1.25f, round.gameplay.playerSpeed, 5);
        Assert.True(round.gameplay.power03Object.activeSelf);
        round.Steps(3 * StepsPerSecond);
        Assert.True(round.gameplay.musicPitch > 1.1f);

        round.host.RunUntil(() => !Gameplay.power03, 4 * StepsPerSecond);
        // Speed and ring go back as soon as power03 drops, while the music is still bending down;
        // hence the second wait before its pitch is compared.
        Assert.Equal(0.175f, round.gameplay.playerSpeed);
        Assert.False(round.gameplay.power03Object.activeSelf);
        round.host.RunUntil(() => !round.gameplay.power03a, 4 * StepsPerSecond);
        Assert.Equal(1f, round.gameplay.musicPitch);
    }

    [Fact]
    public void TheBoostedShipSmashesAnEnemyForAPointInsteadOfEndingTheRound()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(1);
        round.NoSpawns();
        round.Collect("Power03");
        // The boost has to take hold before the enemy is put on the ship.
        round.Step();

        var enemy = round.OnShip(round.Enemy(0));
        round.Step();

        Assert.True(enemy.IsGone());
        Assert.True(Gameplay.gameOn);
        Assert.False(Gameplay.collided);
        // One point for the pickup and one for the smashed enemy.
        Assert.Equal(2, Gameplay.playerScore);
    }

    [Fact]
    public void ARoundThatEndsDuringAnEffectEndsTheEffectWithIt()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(1);
        round.NoSpawns();
        round.Collect("Power01");
        round.Collect("Power03");
        round.Steps(10);

        Gameplay.collided = true;
        round.Step();
        // The times and the ring must be cleared in the first step after the hit; the flags are
        // checked only once the whole end has run.
        Assert.Equal(0f, Gameplay.powerTimeLeft01);
        Assert.Equal(0f, Gameplay.powerTimeLeft03);
        Assert.False(round.gameplay.power03Object.activeSelf);
        round.EndRound();

        Assert.False(Gameplay.power01 || Gameplay.power03);
        Assert.False(round.gameplay.power01a || round.gameplay.power03a || round.gameplay.power03b);
        Assert.Equal(" ", round.gameplay.powerupTimeLeft!.text);
    }
}
