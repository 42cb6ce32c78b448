/*
 * Drives rounds on the built scene by raising Gameplay's static flags, such as collided,
 * roundStart and gamePause, and then stepping the host so that the game takes them up. Results are
 * read from those flags, the scene's objects, the save count and the sound log. Times are counted
 * in steps, 60 to the second. The state is static, so the tests share the "Scene" collection,
 * which keeps them from running in parallel with one another.
 */
using Quorbel.Game.Audio;
using Quorbel.Game.Display;
using Quorbel.Game.Menus;
using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Tests.Round;

[Collection("Scene")]
public class RoundLifecycleTests
{
    /// <summary>Seconds from the step before the collision to the given step.</summary>
    private static float SecondsAfter(long collisionStep, long step) => (step - (collisionStep - 1)) / 60f;

    [Fact]
    public void ACollisionRunsItsTimelineOnceEvenWhenRaisedAgain()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode: 1);
        round.KeepShip();
        round.Steps(30);
        // The flag is raised between two steps, so the next step is the first that can see it.
        long collision = round.host.stepsRun + 1;
        Gameplay.collided = true;

        List<long> wallsClose = [], wallsOpen = [], saves = [];
        int savesBefore = round.host.preferences.saveCount;
        int burstsAtCollision = -1;
        // Six seconds is long enough to expose a second timeline. If the raise at two seconds
        // started one, its walls would close at about 3.25 seconds and open at about 5, and both
        // lists would hold two entries.
        for (int i = 0; i < 60 * 6; i++)
        {
            // Two seconds in, after the wait has ended, something raises the collision again.
            if (round.host.stepsRun + 1 == collision + 120)
            {
                Gameplay.collided = true;
            }
            round.Step();
            if (round.host.stepsRun == collision)
            {
                burstsAtCollision = round.CountLive("PlayerExplode");
            }
            // The walls' owner takes each request as it comes.
            if (TransitionSystem.startTransition)
            {
                wallsClose.Add(round.host.stepsRun);
                // Taken down here so that one request gives one entry; left raised, it would be
                // recorded again in the following step.
                TransitionSystem.startTransition = false;
                // Taking the request away from the walls ends their transition too.
                TransitionSystem.transitionActive = false;
            }
            if (TransitionSystem.moveUnPause)
            {
                wallsOpen.Add(round.host.stepsRun);
                TransitionSystem.moveUnPause = false;
            }
            // Compares with the saves already recorded, so two saves in one step are not missed:
            // from 5 to 7, this step adds one entry and the next step adds the other, and
            // Assert.Single fails.
            if (round.host.preferences.saveCount > savesBefore + saves.Count)
            {
                saves.Add(round.host.stepsRun);
            }
        }

        Assert.False(Gameplay.gameOn);
        long close = Assert.Single(wallsClose);
        long settle = Assert.Single(saves);
        long open = Assert.Single(wallsOpen);
        // The slack allows for waits that end only on whole steps. Counted from the step before
        // the collision, the walls close on step 75 or 76, the result is saved on 105 to 107, and
        // the walls open on 180 to 183.
        Assert.InRange(SecondsAfter(collision, close), 1.25f, 1.25f + 1.5f / 60f);
        Assert.InRange(SecondsAfter(collision, settle), 1.75f, 1.75f + 2.5f / 60f);
        Assert.InRange(SecondsAfter(collision, open), 3.0f, 3.0f + 3.5f / 60f);
        // One burst at the collision, cleared with the round's leftovers; the late raise made no other.
        Assert.Equal(1, burstsAtCollision);
        Assert.Equal(0, round.CountLive("PlayerExplode"));
        Assert.False(Gameplay.collided);
        Assert.False(GUIManager.disableTouch);
    }

    [Fact]
    public void TheFirstFrameOfACollisionStopsPlayBurstsTheShipAndHidesItsTrail()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode: 1);
        round.Steps(10);
        Gameplay.collided = true;
        round.Step();

        Assert.False(Gameplay.gameOn);
        Assert.True(GUIManager.disableTouch);
        Assert.True(round.gameplay.slowMusic);
        // The ship is hidden by shrinking it to nothing, so whatever is attached to it is scaled
        // too; the next round has to bring it back.
        Assert.Equal(0f, round.ShipScale);
        Assert.Equal(1, round.CountLive("PlayerExplode"));
        Assert.False(round.gameplay.playerCurrentTrail[SaveManager.currentPlayer].activeSelf);
    }

    [Fact]
    public void AModeTheGameDoesNotHaveLeavesTheRoundEngineInert()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode: 4);
        round.Steps(120);

        // After two seconds the request still stands, and neither a round nor a collision has come
        // of it.
        Assert.True(Gameplay.roundStart);
        Assert.False(Gameplay.gameOn);
        Assert.False(Gameplay.collided);
    }

    [Fact]
    public void TheShipsBurstIsFiredAgainRoundAfterRoundRatherThanBuiltAgain()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode: 1);
        List<ParticleEffect> bursts = [];
        for (int i = 0; i < 3; i++)
        {
            round.Steps(40);
            Gameplay.collided = true;
            round.Step();
            // Copies kept for reuse stay in the scene while inactive, so only a live burst may be
            // picked.
            GameObject burst = round.host.scene.Objects.Last(o => o.name == "PlayerExplode" && o.activeSelf && !o.destroyed);
            bursts.Add(burst.GetComponent<ParticleEffect>()!);
            round.Steps(60 * 4);
            Gameplay.roundStart = true;
            round.Step();
        }

        // The list holds one entry per round, three in all; a single distinct one means the same
        // component was fired each time.
        Assert.Single(bursts.Distinct());
        // Each round's burst has its own sparks, not the leftovers of the last.
        round.Steps(40);
        // A fourth firing of the same effect. The lower bound shows that it emitted again, the
        // upper one that sparks do not pile up from round to round.
        Gameplay.collided = true;
        round.Steps(2);
        Assert.InRange(bursts[0].particleCount, 1, 48);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ANewRoundPutsEverythingBackAfterTheLastOne(int mode)
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode);
        round.Steps(40);
        Gameplay.collided = true;
        round.Steps(60 * 4);
        // The arena must be off here, or finding it on after the restart would prove nothing.
        Assert.False(round.gameplay.arena.activeSelf);

        Gameplay.roundStart = true;
        round.Step();

        Assert.True(Gameplay.gameOn);
        Assert.True(round.gameplay.arena.activeSelf);
        Assert.Equal(0, Gameplay.playerScore);
        Assert.Equal(mode == 3 ? 0.075f : 0.05f, Gameplay.enemySpeed);
        Assert.Equal(mode == 2, round.gameplay.mode02.activeSelf);
        Assert.Equal(mode != 2, round.gameplay.mode01.activeSelf);
        Assert.Equal(mode == 3, round.gameplay.moveWithCamera.activeSelf);
        Assert.Equal(mode == 3, round.gameplay.screenBoundsBottom.activeSelf);
        Assert.Equal(mode != 3, round.gameplay.topHeader.activeSelf);
        Assert.True(ScreenBoundsDefine.screenBoundsRefresh);
        Assert.Equal(0f, round.CameraY);
        int ship = SaveManager.currentPlayer;
        // Mode 2 flies its ships from separate sets of objects, so the A set is read there and the
        // plain set in modes 1 and 3.
        GameObject[] trails = mode == 2 ? round.gameplay.playerCurrentTrailA : round.gameplay.playerCurrentTrail;
        GameObject[] looks = mode == 2 ? round.gameplay.playerCurrentA : round.gameplay.playerCurrent;
        GameObject shipObject = mode == 2 ? round.gameplay.playerCircleA : round.gameplay.playerCircle;
        Assert.True(trails[ship].activeSelf);
        // The burst left the ship at zero scale for a while; its look is still right on it.
        Assert.Equal(System.Numerics.Vector3.Zero, looks[ship].transform.localPosition);
        // A zero local position would hold under any parent; equal world positions show that the
        // look sits on this ship.
        Assert.Equal(shipObject.transform.position, looks[ship].transform.position);
    }

    [Theory]
    [InlineData(1, 0.5f, 1.25f, 1.75f, 10, 0.175f)]
    [InlineData(2, 0.5f, 1.25f, 1.75f, 10, 0.175f)]
    [InlineData(3, 1f, 0.6f, 0.8f, 25, 0.025f)]
    public void EachModeStartsItsClockAndSpeedsFromItsOwnValues(int mode, float spawnWait, float rateMin, float rateMax, int pickupAfter, float shipSpeed)
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode);
        Gameplay g = round.gameplay;
        round.Steps(30);
        // As a long round leaves them.
        g.enemySpawnTime = 7f;
        // These values differ from the start values of all three modes, so a field that RoundReset
        // leaves alone fails its check.
        g.spawnRateMin = 0.2f;
        g.spawnRateMax = 0.45f;
        g.point2countRandom = 60;
        g.playerSpeed = 0.3f;
        Gameplay.enemySpeed = 0.2f;

        // Called directly, with no step afterwards, so the clock and speeds can be compared
        // exactly before play moves them.
        g.RoundReset();

        // Mode 3 is the one that scrolls: the camera follows, the scrolling score and background
        // replace the fixed background, and the top bound is off.
        bool infinite = mode == 3;
        Assert.Equal(spawnWait, g.enemySpawnTime);
        Assert.Equal(rateMin, g.spawnRateMin);
        Assert.Equal(rateMax, g.spawnRateMax);
        Assert.Equal(pickupAfter, g.point2countRandom);
        Assert.Equal(shipSpeed, g.playerSpeed);
        Assert.Equal(infinite ? 0.075f : 0.05f, Gameplay.enemySpeed);
        Assert.Equal(infinite, g.startSlow);
        Assert.Equal(infinite, g.cameraFollowing);
        Assert.Equal(infinite, g.scoreScrolling.activeSelf);
        Assert.Equal(infinite, g.backgroundScrolling.activeSelf);
        Assert.Equal(!infinite, g.mode01and02Background.activeSelf);
        Assert.Equal(!infinite, g.screenBoundsTop.activeSelf);
    }

    [Fact]
    public void PausingStopsTimeAndResumingRampsItBackWithTheMusic()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode: 1);
        round.KeepShip();
        Gameplay.gamePause = true;
        round.Steps(30);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(round.gameplay.resetPowers);
        // Half a second into the pause the pitch is part of the way down, which gives the resume
        // below something to climb back from.
        Assert.InRange(round.gameplay.musicPitch, 0.5f, 0.75f);
        float shipY = round.ShipPosition.Y;

        Gameplay.gameUnPause = true;
        int steps = 0;
        // The limit of 600 steps, ten seconds, turns a resume that never finishes into a failed
        // assertion instead of a hang. A climb of 0.3 at 0.4 a second takes about 45 steps.
        while (Gameplay.gamePause && steps++ < 600)
        {
            round.Step();
        }

        Assert.False(Gameplay.gameUnPause);
        Assert.Equal(1f, Time.timeScale);
        // The resume ends once the pitch has passed 1; later in that frame it is put back on 1.
        Assert.Equal(1f, round.gameplay.musicPitch);
        // From about 0.7 back past 1 at 0.4 a second.
        Assert.InRange(steps / 60f, 0.5f, 1.1f);
        Assert.Equal(shipY, round.ShipPosition.Y);
        Assert.True(Gameplay.gameOn);
    }

    [Fact]
    public void EndingTheRoundFromThePauseGoesThroughTheCollisionAtFullSpeed()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode: 1);
        Gameplay.gamePause = true;
        round.Steps(5);
        // Both flags are raised before the step, so the resume finds endRound already set. It then
        // skips the slow ramp: time is back at full speed and the pause is over after one step.
        GUIManager.endRound = true;
        Gameplay.gameUnPause = true;

        round.Step();
        Assert.True(Gameplay.collided);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Gameplay.gamePause);
        // The collision step ran before the resume in that frame; it begins in the next.
        Assert.True(Gameplay.gameOn);

        round.Step();
        Assert.False(Gameplay.gameOn);
        Assert.True(round.gameplay.roundendTransition);
    }

    [Fact]
    public void LeavingTheEndOfRoundScreenSettlesAgainAndAnswers()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode: 1);
        Gameplay.collided = true;
        round.Steps(60 * 4);
        // Counted after the round's own save, so the one further save below belongs to leaving the
        // screen.
        int saves = round.host.preferences.saveCount;

        Gameplay.exitGameplayToMenuStart = true;
        round.Step();

        // The two flags form a request and its answer: the start flag is taken down as the
        // complete flag goes up, and the answer stands until the next round starts.
        Assert.True(Gameplay.exitGameplayToMenuComplete);
        Assert.False(Gameplay.exitGameplayToMenuStart);
        Assert.True(round.gameplay.mode01and02Background.activeSelf);
        Assert.Equal(saves + 1, round.host.preferences.saveCount);

        Gameplay.roundStart = true;
        round.Step();
        Assert.False(Gameplay.exitGameplayToMenuComplete);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void ARoundAsksForItsMusicOnlyWhileMusicIsOn(int musicEnabled, bool asked)
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode: 2);
        // The sound manager would serve the requests at once; held still, they show as raised.
        round.host.scene.Objects.First(o => o.name == "AudioManager").GetComponent<AudioManager>()!.enabled = false;
        // Clears the request left by the first round's start, so that a raised flag at the end can
        // only come from the second.
        AudioManager.musicGameGo = false;
        SaveManager.musicEnabled = musicEnabled;
        Gameplay.collided = true;
        round.Steps(60 * 4);
        Assert.Equal(asked, AudioManager.musicShortGo);

        Gameplay.roundStart = true;
        round.Step();

        Assert.Equal(asked, AudioManager.musicGameGo);
        Assert.Equal(1f, round.gameplay.musicPitch);
    }

    [Fact]
    public void AfterACollisionTheMusicWindsDownThenStops()
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode: 1);
        // With the sound manager held still, musicShortGo stays raised long enough to be checked.
        round.host.scene.Objects.First(o => o.name == "AudioManager").GetComponent<AudioManager>()!.enabled = false;
        Gameplay.collided = true;
        round.Steps(30);
        Assert.Equal(1f - 0.6f * 30 / 60f, round.gameplay.musicPitch, 2);
        Assert.True(round.gameplay.slowMusic);

        // From 1 to 0.1 at 0.6 a second, then the round music stops and the pitch is put back.
        round.Steps(58);
        // 88 steps after the collision the pitch is about 1 - 0.6 * 88 / 60 = 0.12, just above the
        // limit of 0.1. Four steps later it would be 0.08, so the wind-down has ended by then.
        Assert.True(round.gameplay.slowMusic);
        round.Steps(4);
        Assert.False(round.gameplay.slowMusic);
        Assert.True(AudioManager.musicShortGo);
        Assert.Equal(1f, round.gameplay.musicPitch);
        Assert.Contains(round.host.sound.events, e => e.action == "stop" && e.source == "GameMusicPlayer");
    }
}
