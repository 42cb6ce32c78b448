/*
 * Checks the components that blink a caption or sprites at random intervals. Toggles steps the
 * host and notes the steps at which a watched value changed, so the tests judge the gaps and the
 * number of changes, not exact moments. Captions are watched through their alpha and sprites
 * through their enabled flag. Setting Time.timeScale to 0 between two runs shows which of them go
 * on through a pause.
 */
using Quorbel.Game.Effects;
using Quorbel.Platform;

namespace Quorbel.Tests.Effects;

[Collection("Scene")]
public class FlickerTests
{
    /// <summary>Runs steps and lists the steps (1-based) in which the watched value changed.</summary>
    private static List<int> Toggles(SceneFixture f, int steps, Func<bool> shown)
    {
        List<int> at = [];
        // Read before the first step, so that a change in that step is listed as 1.
        bool before = shown();
        for (int i = 1; i <= steps; i++)
        {
            f.host.Step();
            bool now = shown();
            if (now != before)
            {
                at.Add(i);
            }
            before = now;
        }
        return at;
    }

    [Fact]
    public void FlickerTextTogglesAtRandomIntervalsWithinItsRange()
    {
        using SceneFixture f = SceneFixture.Bare(seed: 3);
        GameObject caption = f.Label("Caption", new Color(0.5f, 0.9f, 0.9f, 1f));
        caption.Add(new FlickerText { minTime = 0.1f, maxTime = 0.3f, textColor = new Color(0.5f, 0.9f, 0.9f, 1f) });

        // Ten seconds of steps give enough gaps to judge their spread; an alpha above 0.5 counts
        // as shown.
        List<int> toggles = Toggles(f, 600, () => SceneFixture.TextOf(caption).a > 0.5f);

        // The first toggle comes in the first frame; then every 6 to 19 frames (0.1 to 0.3 s,
        // counted until the interval is passed).
        Assert.Equal(1, toggles[0]);
        List<int> gaps = [];
        for (int i = 1; i < toggles.Count; i++)
        {
            gaps.Add(toggles[i] - toggles[i - 1]);
        }
        Assert.All(gaps, g => Assert.InRange(g, 6, 19));
        // Five different lengths among the 14 allowed rule out a fixed interval.
        Assert.True(gaps.Distinct().Count() >= 5, "the intervals should vary");
        // The flicker may change the alpha alone, so red, green and blue must still be the text
        // colour.
        Assert.Equal((0.5f, 0.9f, 0.9f), (SceneFixture.TextOf(caption).r, SceneFixture.TextOf(caption).g, SceneFixture.TextOf(caption).b));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void FlickerTextGoesOnDuringThePauseOnlyWhenSpecial(bool special, bool flickers)
    {
        using SceneFixture f = SceneFixture.Bare();
        GameObject caption = f.Label("Caption", Color.white);
        caption.Add(new FlickerText { minTime = 0.1f, maxTime = 0.2f, flickerTextSpecial = special });
        // These steps let the flicker get going, its first toggle included, before time stops.
        f.host.Steps(3);
        Time.timeScale = 0f;

        List<int> toggles = Toggles(f, 120, () => SceneFixture.TextOf(caption).a > 0.5f);

        // Intervals of 0.1 to 0.2 s are 6 to 13 frames, so 120 paused steps hold at least 9
        // toggles if the caption goes on.
        Assert.Equal(flickers, toggles.Count >= 8);
        if (!flickers)
        {
            // A count below 8 could still hide a few toggles; a caption that waits must show none.
            Assert.Empty(toggles);
        }
    }

    [Fact]
    public void FlickerTextureBlinksTheSpriteOnGameTime()
    {
        using SceneFixture f = SceneFixture.Bare();
        GameObject light = f.Sprite("Light", Color.white);
        SpriteRenderer sprite = light.GetComponent<SpriteRenderer>()!;
        light.Add(new FlickerTexture { minTime = 0.1f, maxTime = 0.2f });

        List<int> running = Toggles(f, 120, () => sprite.enabled);
        Time.timeScale = 0f;
        List<int> paused = Toggles(f, 120, () => sprite.enabled);

        Assert.InRange(running.Count, 9, 18);
        Assert.Empty(paused);
    }

    [Fact]
    public void FlickerTextureTransitionKeepsOppositeSpritesOpposite()
    {
        using SceneFixture f = SceneFixture.Bare();
        SpriteRenderer shown = f.Sprite("Shown", Color.white).GetComponent<SpriteRenderer>()!;
        SpriteRenderer hidden = f.Sprite("Hidden", Color.white).GetComponent<SpriteRenderer>()!;
        // The two start apart. They stay apart only if each sprite's own state is turned round;
        // giving both the same value would fail at the first toggle.
        hidden.enabled = false;
        new GameObject("Blinker").Add(new FlickerTextureTransition { toFlicker = [shown, hidden], minTime = 0.05f, maxTime = 0.1f });

        List<int> toggles = [];
        for (int i = 1; i <= 120; i++)
        {
            bool before = shown.enabled;
            f.host.Step();
            // Checked after each step, so the two may not agree even for one frame.
            Assert.NotEqual(shown.enabled, hidden.enabled);
            if (shown.enabled != before)
            {
                toggles.Add(i);
            }
        }

        // Gaps of 0.05 to 0.1 s are 3 to 7 frames, which makes some 17 to 40 toggles in 120 steps;
        // the lower bound leaves room.
        Assert.InRange(toggles.Count, 12, 40);
    }
}
