/*
 * Checks three ways a sprite's alpha changes over time: fading out after a wait, fading in after a
 * wait, and fading out once a screen edge has been touched. The tests count fixed steps of a
 * sixtieth of a second and read the alpha from the sprite's material through
 * SceneFixture.MaterialOf. Touches are staged by moving a sign onto box colliders at set steps.
 */
using System.Numerics;
using Quorbel.Game.Effects;
using Quorbel.Platform;

namespace Quorbel.Tests.Effects;

[Collection("Scene")]
public class FadeTests
{
    /// <summary>
    /// An alpha of 0.6 tells the cases apart: a running FadeAfterTime shows 1 while it holds, while
    /// a sign that no fade has touched still shows 0.6.
    /// </summary>
    private static readonly Color Pink = new(1f, 0.3f, 0.8f, 0.6f);

    [Fact]
    public void FadeAfterTimeHoldsForItsTimeThenIsGoneAfterItsFade()
    {
        using SceneFixture f = SceneFixture.Bare();
        GameObject spark = f.Sprite("Spark", Pink);
        spark.Add(new FadeAfterTime { howLong = 2f, speed = 0.5f });

        // 119 steps are 1.98 s, just short of the 2 s wait.
        f.host.Steps(119);
        Assert.Equal(Pink.WithAlpha(1f), SceneFixture.MaterialOf(spark));
        // Now 145 steps, or 2.42 s, have passed. The fade lasts speed = 0.5 s, so 0.42 s into it
        // about 0.17 of the alpha is left; eight more steps reach 2.55 s, past its end.
        f.host.Steps(26);
        Assert.False(spark.destroyed);
        Assert.InRange(SceneFixture.MaterialOf(spark).a, 0.01f, 0.25f);

        f.host.Steps(8);
        Assert.True(spark.destroyed);
        Assert.DoesNotContain(spark, f.host.scene.Objects);
    }

    [Fact]
    public void FadeAfterTimeWaitsOnGameTime()
    {
        using SceneFixture f = SceneFixture.Bare();
        GameObject spark = f.Sprite("Spark", Pink);
        spark.Add(new FadeAfterTime { howLong = 0.5f, speed = 0.5f });
        f.host.Step();
        Time.timeScale = 0f;

        // Ten times the wait passes in real time, yet the game clock stands still.
        f.host.RunSeconds(5f);

        Assert.False(spark.destroyed);
        Assert.Equal(1f, SceneFixture.MaterialOf(spark).a);
    }

    [Fact]
    public void FadeInAfterTimeRisesAfterItsTimeAndStopsAtMostAtMax()
    {
        using SceneFixture f = SceneFixture.Bare();
        GameObject sign = f.Sprite("Sign", Pink);
        FadeInAfterTime fade = sign.Add(new FadeInAfterTime { howLong = 0.5f, speed = 1f, max = 0.8f });

        float[] alpha = f.Record(240, () => SceneFixture.MaterialOf(sign).a);

        Assert.Equal(0f, alpha[0]);
        // The wait of 0.5 s is 30 steps. lastRise is the first sample at the final alpha: one past
        // the last sample below it. Rising to 0.8 at 1 a second takes 48 steps.
        int firstLit = Array.FindIndex(alpha, a => a > 0f);
        int lastRise = Array.FindLastIndex(alpha, a => a < alpha[^1]) + 1;
        Assert.InRange(firstLit, 29, 31);
        Assert.InRange(lastRise - firstLit, 46, 49);
        Assert.True(alpha.Max() <= 0.8f, $"shown up to {alpha.Max()}");
        // The rise may stop up to one step's gain short of max, but must not pass it.
        Assert.InRange(alpha[^1], 0.8f - Time.StepSeconds - 1e-4f, 0.8f);
        Assert.True(fade.done);
        Assert.False(sign.destroyed);
    }

    /// <summary>A drifting decoration and the screen edge it may cross, with a second edge further on.</summary>
    private sealed class DriftingSign
    {
        public readonly GameObject sign;
        public readonly FadeOnceInScreen fade;

        public DriftingSign(SceneFixture f, string edgeTag)
        {
            // The edges stand at x 10 and 20, so a test touches one by moving the sign to the same
            // x.
            Edge("Edge", edgeTag, new Vector3(10f, 0f, 0f));
            Edge("FarEdge", edgeTag, new Vector3(20f, 0f, 0f));
            sign = f.Sprite("Sign", Pink);
            sign.Add(new BoxCollider2D());
            fade = sign.Add(new FadeOnceInScreen { howLongBeforeFadeStarts = 0.5f, howFastObjectFades = 0.5f });
        }

        public void MoveTo(float x) => sign.transform.position = new Vector3(x, 0f, 0f);

        private static void Edge(string name, string tag, Vector3 at)
        {
            GameObject edge = new(name) { tag = tag };
            edge.transform.position = at;
            edge.Add(new BoxCollider2D { size = new Vector2(1f, 20f) });
        }
    }

    [Fact]
    public void FadeOnceInScreenThatNeverTouchesAnEdgeStaysForever()
    {
        using SceneFixture f = SceneFixture.Bare();
        DriftingSign d = new(f, "ScreenBounds");

        f.host.RunSeconds(20f);

        Assert.False(d.sign.destroyed);
        Assert.False(d.fade.startFade);
        Assert.Equal(Pink, SceneFixture.MaterialOf(d.sign));
    }

    [Fact]
    public void FadeOnceInScreenIgnoresEdgesOfOtherTags()
    {
        using SceneFixture f = SceneFixture.Bare();
        DriftingSign d = new(f, "ScreenBoundsLeft");
        // The sign is put right on an edge, so only the tag can keep it from fading.
        f.host.At(5, _ => d.MoveTo(10f));

        f.host.RunSeconds(5f);

        Assert.False(d.sign.destroyed);
        Assert.True(d.sign.GetComponent<BoxCollider2D>()!.enabled);
    }

    /// <summary>
    /// From the first touch (step 10) it holds 0.5 s and fades 0.5 s; a second edge touched
    /// while it waits or fades changes nothing, so it goes in the same step either way.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    [InlineData(50)]
    public void FadeOnceInScreenFadesOnceFromItsFirstTouch(int secondTouchStep)
    {
        using SceneFixture f = SceneFixture.Bare();
        DriftingSign d = new(f, "ScreenBounds");
        f.host.At(10, _ => d.MoveTo(10f));
        f.host.At(12, _ => d.MoveTo(5f));
        // Zero means no second touch. Step 20 falls in the wait (steps 10 to 40) and step 50 in
        // the fade (40 to 70).
        if (secondTouchStep > 0)
        {
            f.host.At(secondTouchStep, _ => d.MoveTo(20f));
        }

        int gone = f.host.RunUntil(() => d.sign.destroyed, 300);

        // 10 steps to the touch, 30 of waiting and 30 of fading make 70, with a little room for
        // frame order.
        Assert.InRange(gone, 69, 73);
        Assert.False(d.sign.GetComponent<BoxCollider2D>()!.enabled);
        Assert.Same(d.sign.GetComponent<BoxCollider2D>(), d.fade.temp);
    }
}
