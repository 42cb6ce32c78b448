/*
 * Checks the camera shake from request to rest: its strength, its length, its behaviour in a pause
 * and its hold on enemy spawning. A test sets the static flag shakeBig or shakeSmall; the next
 * step serves it by setting the strength, and the step after that begins to move the view. While
 * the static flag shaking is true the strength falls by the decay, until the view is back at zero.
 * The shaker is found by name in the arena's scene, so each test builds the arena first.
 */
using System.Numerics;
using Quorbel.Game.Controls;
using Quorbel.Game.Effects;
using Quorbel.Game.Round;
using Quorbel.Game.SceneBuild;
using Quorbel.Platform;

namespace Quorbel.Tests.Effects;

[Collection("Scene")]
public class CameraShakeTests
{
    private static CameraShakeNew Shaker() => GameObject.Find("CameraShake")!.GetComponent<CameraShakeNew>()!;

    /// <summary>Frames in which the view is displaced, counted until it rests again.</summary>
    private static int ShakenFrames(SceneFixture arena, CameraShakeNew shaker, float bound)
    {
        int frames = 0;
        arena.Step();
        while (CameraShakeNew.shaking)
        {
            frames++;
            Assert.InRange(shaker.transform.position.Length(), 0f, bound);
            arena.Step();
            Assert.True(frames < 600, "the shake never ended");
        }
        return frames;
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1f)]
    [InlineData(true, 0.5f)]
    public void AShakeDecaysOverItsStrengthOverDecayFramesAndComesToRest(bool big, float timeScale)
    {
        using SceneFixture arena = SceneFixture.QuietArena();
        CameraShakeNew shaker = Shaker();
        float intensity = big ? CameraShakeScene.BigIntensity : CameraShakeScene.SmallIntensity;
        float decay = big ? CameraShakeScene.BigDecay : CameraShakeScene.SmallDecay;
        Time.timeScale = timeScale;
        if (big)
        {
            CameraShakeNew.shakeBig = true;
        }
        else
        {
            CameraShakeNew.shakeSmall = true;
        }

        arena.Step();
        Assert.Equal(intensity, shaker.shake_intensity);
        Assert.False(CameraShakeNew.shakeBig || CameraShakeNew.shakeSmall);
        int frames = ShakenFrames(arena, shaker, intensity);

        // The strength runs out after intensity / decay frames at normal speed, and at a time
        // scale of 0.5 it takes twice as many. One frame either way allows for rounding.
        float expected = intensity / decay / timeScale;
        Assert.InRange(frames, expected - 1f, expected + 1f);
        Assert.Equal(Vector3.Zero, shaker.transform.position);
        Assert.Equal(Quaternion.Identity, shaker.transform.rotation);
        // The camera must be back at its own place too, with no offset left over from the shake.
        Assert.Equal(new Vector3(0f, 0f, -35f), arena.gameplay.mainCamera.transform.position);
    }

    [Fact]
    public void ASmallAndABigRequestTogetherGiveTheBigShakeAndAVibration()
    {
        using SceneFixture arena = SceneFixture.QuietArena();
        CameraShakeNew shaker = Shaker();
        int vibrationsBefore = arena.host.vibration.count;
        CameraShakeNew.shakeSmall = true;
        CameraShakeNew.shakeBig = true;

        arena.Step();

        Assert.Equal(CameraShakeScene.BigIntensity, shaker.shake_intensity);
        Assert.Equal(CameraShakeScene.BigDecay, shaker.shake_decay);
        // The vibration request may still be waiting in its flag or may already have been served
        // within the same step, so either sign counts.
        Assert.True(ControllerVibrate.vibrate || arena.host.vibration.count > vibrationsBefore);
    }

    [Fact]
    public void APauseHoldsTheViewAtRestAndTheShakeResumesAfterIt()
    {
        using SceneFixture arena = SceneFixture.QuietArena();
        CameraShakeNew shaker = Shaker();
        CameraShakeNew.shakeBig = true;
        arena.Steps(5);
        Assert.True(CameraShakeNew.shaking);

        // Time stops during the first frame of the pause; from then on the strength holds.
        Gameplay.gamePause = true;
        arena.Step();
        float left = shaker.shake_intensity;
        arena.Steps(120);
        // During the pause shaking is false although strength is left, so that flag alone does not
        // tell that a shake is finished.
        Assert.False(CameraShakeNew.shaking);
        Assert.Equal(Vector3.Zero, shaker.transform.position);
        Assert.Equal(left, shaker.shake_intensity, 6);

        Gameplay.gamePause = false;
        // Time has to run again as well as the pause flag being cleared, since the decay follows
        // the time scale.
        Time.timeScale = 1f;
        arena.Step();
        Assert.True(CameraShakeNew.shaking);
        Assert.True(shaker.shake_intensity < left);
    }

    [Fact]
    public void NoEnemyComesWhileTheCrashShakes()
    {
        using SceneFixture arena = SceneFixture.QuietArena();
        // With no wait between spawns an enemy would be due at any moment, so a count that stays
        // level can only come from the shake.
        arena.gameplay.spawnRateMin = 0f;
        arena.gameplay.spawnRateMax = 0f;
        CameraShakeNew.shakeBig = true;
        // One frame to serve the request, one for the view to start moving.
        arena.Steps(2);
        Assert.True(CameraShakeNew.shaking);
        int before = arena.CountLive("EnemySquare01");

        while (CameraShakeNew.shaking)
        {
            arena.Step();
            Assert.Equal(before, arena.CountLive("EnemySquare01"));
        }
        // The loop ends on a step in which the shake stopped and still no enemy came; exactly one
        // must appear on the step after it.
        arena.Step();
        Assert.Equal(before + 1, arena.CountLive("EnemySquare01"));
    }
}
